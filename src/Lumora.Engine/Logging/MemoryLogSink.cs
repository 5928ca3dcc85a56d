/*
 * Appends log lines to one list, locked on each access, and hands readers copies.
 */
namespace Lumora.Engine;

/// <summary>A sink that keeps every line, for tests to read.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Message)> _lines = new();

    public IReadOnlyList<(LogLevel Level, string Message)> Lines
    {
        // A copy, so enumerating it cannot collide with a later write.
        get { lock (_lines) return _lines.ToArray(); }
    }

    public IReadOnlyList<string> Messages => Lines.Select(l => l.Message).ToArray();

    public void Write(LogLevel level, string message)
    {
        lock (_lines) _lines.Add((level, message));
    }

    public void Clear()
    {
        // Snapshots already handed out keep their lines.
        lock (_lines) _lines.Clear();
    }
}
