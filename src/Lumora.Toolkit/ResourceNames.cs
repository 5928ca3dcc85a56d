namespace Lumora;

/// <summary>
/// The check every outside-given name passes before it becomes part of a resource name (a language code, a sound
/// name): such names may later be looked up in an archive or on disk, so a name that could climb out of its folder
/// is refused here.
/// </summary>
public static class ResourceNames
{
    public const int MaxLength = 128;

    /// <summary>True for a non-empty name without "/", "\", "..", control characters, and at most <see cref="MaxLength"/> long.</summary>
    public static bool IsSafe(string? name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > MaxLength) return false;
        if (name.Contains("..", StringComparison.Ordinal)) return false;
        foreach (var ch in name)
            if (ch is '/' or '\\' || char.IsControl(ch)) return false;
        return true;
    }
}
