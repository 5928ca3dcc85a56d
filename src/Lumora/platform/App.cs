using Lumora.Engine;

namespace Lumora;

/// <summary>
/// The game's way to the engine run it lives in, for the static entry points its design calls for
/// (<c>Assert</c>, scene singletons, the loading queue). The composition root and test fixtures set it.
/// </summary>
public static class App
{
    private static readonly Log s_fallbackLog = new();

    /// <summary>The engine run of this process; null before the host starts (or between tests).</summary>
    public static Runtime? Runtime { get; set; }

    /// <summary>The application's version, as the build gives it ("1.4.2").</summary>
    public static string Version { get; } = ReadVersion();

    /// <summary>The run's log, or a log of its own while no run exists.</summary>
    public static Log Log => Runtime?.Log ?? s_fallbackLog;

    private static string ReadVersion()
    {
        var assembly = typeof(App).Assembly;
        var text = System.Reflection.CustomAttributeExtensions
            .GetCustomAttribute<System.Reflection.AssemblyInformationalVersionAttribute>(assembly)?.InformationalVersion ?? "";
        // The build may append the source revision after a "+".
        var plus = text.IndexOf('+');
        return plus >= 0 ? text[..plus] : text;
    }
}
