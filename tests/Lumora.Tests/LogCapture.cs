using Lumora.Engine;

namespace Lumora.Tests;

/// <summary>Collects the lines written to the game's log while it is alive.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly Log _log;

    public LogCapture(Log? log = null)
    {
        _log = log ?? App.Log;
        _log.AddSink(Sink);
    }

    public MemoryLogSink Sink { get; } = new();

    public IReadOnlyList<string> Messages => Sink.Messages;

    /// <summary>The lines written through <c>Assert.Check</c>.</summary>
    public IReadOnlyList<string> Asserts => Sink.Messages.Where(m => m.StartsWith("[Assert ] ", StringComparison.Ordinal)).ToArray();

    public void Dispose() => _log.RemoveSink(Sink);
}
