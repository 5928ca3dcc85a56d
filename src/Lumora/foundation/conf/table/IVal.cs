namespace Common.Conf.Table;

/// <summary>
/// One typed cell. Every getter works on every kind: a getter of another kind reports the mismatch through
/// <c>Assert</c> and returns the converted value; none of them throws.
/// </summary>
public interface IVal
{
    eType Type { get; }

    bool IsEmpty { get; }

    int Int { get; }

    bool Bool { get; }

    string Str { get; }

    float Float { get; }

    DateTime DateTime { get; }

    IReadOnlyList<int> IntArr { get; }
}
