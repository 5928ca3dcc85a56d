namespace Lumora;

/// <summary>The arithmetic of the float and int deferred values.</summary>
internal static class DefferedMath
{
    public static float Normalize(float v, float min, float max) => v < min ? min : v > max ? max : v;

    public static int Normalize(int v, int min, int max) => v < min ? min : v > max ? max : v;

    // Integer sums saturate instead of wrapping: a wrapped sum would land far below the bounds and collapse the
    // value to its minimum.
    public static int Add(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);

    public static int Sub(int a, int b) => (int)Math.Clamp((long)a - b, int.MinValue, int.MaxValue);
}
