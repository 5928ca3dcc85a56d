namespace Lumora.Engine;

/// <summary>Writes lines to standard error with their level in front.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogLevel level, string message)
    {
        var tag = level switch
        {
            LogLevel.Warning => "WARN ",
            LogLevel.Error => "ERROR",
            _ => "INFO ",
        };
        Console.Error.WriteLine($"[{tag}] {message}");
    }
}
