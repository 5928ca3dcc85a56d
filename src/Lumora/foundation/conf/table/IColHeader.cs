namespace Common.Conf.Table;

/// <summary>One column of a configuration table.</summary>
public interface IColHeader
{
    string Key { get; }

    eType Type { get; }

    int Index { get; }

    bool IsUnique { get; }

    /// <summary>Whether <typeparamref name="T"/> is the key type an index over this column uses.</summary>
    bool ValidateType<T>();
}
