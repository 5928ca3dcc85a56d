/*
 * Collects a server's warnings and errors for tests to read. Every logger it creates writes to one
 * concurrent queue, since server threads log while a test reads, and `Lines` gives a snapshot of
 * it.
 */
using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;

namespace LeaderboardServerTests;

/// <summary>Listens to a running server's own logger factory: every line at warning and above, with its exception.</summary>
public sealed class LogCapture : ILoggerProvider
{
    private readonly ConcurrentQueue<(string Text, Exception? Error)> _lines = new();

    public IReadOnlyList<(string Text, Exception? Error)> Lines => _lines.ToArray();

    public ILogger CreateLogger(string categoryName) => new Sink(_lines);

    public void Dispose() { }

    private sealed class Sink(ConcurrentQueue<(string, Exception?)> lines) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Warning;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            // Filters here as well, because a caller may log without asking `IsEnabled` first.
            if (IsEnabled(logLevel)) lines.Enqueue((formatter(state, exception), exception));
        }
    }
}
