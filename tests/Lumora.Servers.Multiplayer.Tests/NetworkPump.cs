using Lumora.Engine;

namespace Lumora.Servers.Multiplayer.Tests;

/// <summary>
/// Steps a headless host with its exact frame delta while a real server answers over loopback: before each frame it
/// waits (briefly) for the network to post something, so frames never outrun the server. Fails when the frame budget
/// runs out.
/// </summary>
public static class NetworkPump
{
    public static int PumpUntil(this HeadlessHost host, Func<bool> condition, int maxFrames = 3000)
    {
        for (int frame = 0; frame < maxFrames; frame++)
        {
            if (condition()) return frame;
            if (host.Runtime.SyncContext.Pending == 0)
                SpinWait.SpinUntil(() => host.Runtime.SyncContext.Pending > 0, TimeSpan.FromMilliseconds(20));
            host.RunFrame();
        }
        if (condition()) return maxFrames;
        throw new TimeoutException($"The condition did not hold within {maxFrames} frames.");
    }
}
