using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Text;

namespace Lumora;

/// <summary>
/// The one way the game reports a failed expectation: a warning line in the log, and the caller goes on.
/// The line is "[Assert ] ", the caller's frame with every "at" removed, ": " and the message.
/// </summary>
public static class Assert
{
    /// <summary>Gives the call-stack text, one frame per line, innermost (this class) first. Tests replace it.</summary>
    private static readonly RunLocal<Func<string>> s_StackTextRun = new(() => CaptureStackText);
    internal static Func<string> StackText { get => s_StackTextRun.Value; set => s_StackTextRun.Value = value; }

    /// <summary>
    /// Where the lines go. The toolkit routes them to the current run's log before any run can have a log to read;
    /// a server, which has no run log, leaves it empty and the lines are dropped. Process-wide on purpose: it only
    /// routes, and every run routes the same way.
    /// </summary>
    public static Action<string>? Warning { private get; set; }

    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void Check(bool condition, string? message)
    {
        if (condition) return;
        var pieces = StackText().Split('\n');
        var caller = pieces.Length < 2 ? "UNKNOWN" : pieces[1];
        caller = caller.Replace("at", "", StringComparison.Ordinal);
        Warning?.Invoke("[Assert ] " + caller + ": " + (message ?? ""));
    }

    /// <summary>Frames as "Namespace.Type:Method()"; the first line is <see cref="Check"/> itself.</summary>
    private static string CaptureStackText()
    {
        var trace = new StackTrace(2, false);
        var sb = new StringBuilder("Lumora.Assert:Check()");
        foreach (var frame in trace.GetFrames())
        {
            // Names only, which a trimmed build keeps; the method's full metadata may be gone.
            var method = DiagnosticMethodInfo.Create(frame);
            if (method is null) continue;
            sb.Append('\n').Append(method.DeclaringTypeName ?? "?").Append(':').Append(method.Name).Append("()");
        }
        return sb.ToString();
    }
}
