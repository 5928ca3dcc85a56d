using System.Globalization;

namespace Lumora.Servers.Multiplayer.Tests;

/// <summary>
/// Bounds for every wait on the network or on a node: a wait that runs out fails the test and names what it waited
/// for, rather than holding the whole run. The bounds are generous (a loaded machine is slow, not stuck).
/// </summary>
public static class Bounded
{
    /// <summary>A connect, a write, or the next frame from the gateway.</summary>
    public static readonly TimeSpan Network = TimeSpan.FromSeconds(30);

    /// <summary>A node's start or stop.</summary>
    public static readonly TimeSpan Node = TimeSpan.FromSeconds(90);

    public static async Task Within(this Task task, TimeSpan limit, string what)
    {
        try
        {
            await task.WaitAsync(limit);
        }
        catch (TimeoutException) when (!task.IsCompleted)
        {
            throw new TimeoutException(what + " did not finish within " + Text(limit) + ".");
        }
    }

    /// <summary>"30 s".</summary>
    public static string Text(TimeSpan limit) => limit.TotalSeconds.ToString("0", CultureInfo.InvariantCulture) + " s";

    public static async Task<T> Within<T>(this Task<T> task, TimeSpan limit, string what)
    {
        await ((Task)task).Within(limit, what);
        return await task;
    }
}
