namespace Lumora;

/// <summary>A deferred float whose real value lives in its owner's store, reached through a getter and a setter, clamped to [min, max].</summary>
public sealed class FloatValueTarget<T> : BaseValueTarget<float, T>
{
    private readonly Func<float> m_OnGet;
    private readonly Action<float> m_OnSet;
    private readonly float m_MinValue;
    private readonly float m_MaxValue;

    /// <summary>The displayed value starts at the store's value as it is now (not clamped).</summary>
    public FloatValueTarget(Func<float> onGet, Action<float> onSet, float minValue, float maxValue) : base(onGet())
    {
        m_OnGet = onGet;
        m_OnSet = onSet;
        m_MinValue = minValue;
        m_MaxValue = maxValue;
    }

    protected override float pr_Value
    {
        get => m_OnGet();
        set => m_OnSet(value);
    }

    protected override float Normalize(float v) => DefferedMath.Normalize(v, m_MinValue, m_MaxValue);
    protected override float Add(float a, float b) => a + b;
    protected override float Sub(float a, float b) => a - b;
    protected override bool EqualZero(float v) => v == 0f;
}
