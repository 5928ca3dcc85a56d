namespace Lumora;

/// <summary>A deferred int whose real value lives in its owner's store, reached through a getter and a setter, clamped to [min, max].</summary>
public sealed class IntValueTarget<T> : BaseValueTarget<int, T>
{
    private readonly Func<int> m_OnGet;
    private readonly Action<int> m_OnSet;
    private readonly int m_MinValue;
    private readonly int m_MaxValue;

    /// <summary>The displayed value starts at the store's value as it is now (not clamped).</summary>
    public IntValueTarget(Func<int> onGet, Action<int> onSet, int minValue, int maxValue) : base(onGet())
    {
        m_OnGet = onGet;
        m_OnSet = onSet;
        m_MinValue = minValue;
        m_MaxValue = maxValue;
    }

    protected override int pr_Value
    {
        get => m_OnGet();
        set => m_OnSet(value);
    }

    protected override int Normalize(int v) => DefferedMath.Normalize(v, m_MinValue, m_MaxValue);
    protected override int Add(int a, int b) => DefferedMath.Add(a, b);
    protected override int Sub(int a, int b) => DefferedMath.Sub(a, b);
    protected override bool EqualZero(int v) => v == 0;

    // With saturating sums the amount applied is taken straight from the clamped result.
    protected override int IncApplied(int real, int v, int a, int b) => DefferedMath.Sub(b, real);
    protected override int DecApplied(int real, int v, int a, int b) => DefferedMath.Sub(real, b);
}
