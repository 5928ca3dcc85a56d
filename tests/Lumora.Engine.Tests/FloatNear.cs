namespace Lumora.Engine.Tests;

/// <summary>Compares floats within a tolerance, for sequence assertions.</summary>
public sealed class FloatNear(float tolerance = 1e-4f) : IEqualityComparer<float>
{
    public bool Equals(float a, float b) => MathF.Abs(a - b) < tolerance;
    public int GetHashCode(float f) => 0;
}
