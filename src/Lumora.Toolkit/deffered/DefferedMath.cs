namespace Lumora;

/// <summary>The arithmetic a deferred value of one number type runs on; <see cref="Float"/> and <see cref="Int"/> are the two kinds.</summary>
internal abstract class DefferedMath<T>
{
    public abstract T Add(T a, T b);

    public abstract T Sub(T a, T b);

    /// <summary>Clamps to the bounds, the lower one tested first.</summary>
    public abstract T Normalize(T v, T min, T max);

    public abstract bool EqualZero(T v);

    /// <summary>The increase that survives the clamp: b - real, computed as (b - a) + v.</summary>
    public virtual T IncApplied(T real, T v, T a, T b) => Add(Sub(b, a), v);

    /// <summary>The decrease that survives the clamp: real - b, computed as v - (b - a).</summary>
    public virtual T DecApplied(T real, T v, T a, T b) => Sub(v, Sub(b, a));
}

/// <summary>The arithmetic of the float and int deferred values.</summary>
internal static class DefferedMath
{
    public static readonly DefferedMath<float> Float = new FloatMath();

    public static readonly DefferedMath<int> Int = new IntMath();

    private sealed class FloatMath : DefferedMath<float>
    {
        public override float Add(float a, float b) => a + b;
        public override float Sub(float a, float b) => a - b;
        public override float Normalize(float v, float min, float max) => v < min ? min : v > max ? max : v;
        public override bool EqualZero(float v) => v == 0f;
    }

    private sealed class IntMath : DefferedMath<int>
    {
        // Integer sums saturate instead of wrapping: a wrapped sum would land far below the bounds and collapse the
        // value to its minimum.
        public override int Add(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);
        public override int Sub(int a, int b) => (int)Math.Clamp((long)a - b, int.MinValue, int.MaxValue);
        public override int Normalize(int v, int min, int max) => v < min ? min : v > max ? max : v;
        public override bool EqualZero(int v) => v == 0;

        // With saturating sums the amount applied is taken straight from the clamped result.
        public override int IncApplied(int real, int v, int a, int b) => Sub(b, real);
        public override int DecApplied(int real, int v, int a, int b) => Sub(real, b);
    }
}
