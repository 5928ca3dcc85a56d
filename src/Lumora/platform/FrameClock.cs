using Lumora.Engine;

namespace Lumora;

/// <summary>
/// A real clock that follows the run's own unscaled time. With a fixed step every frame is exactly 1/60 s,
/// so automated runs see the same waits whatever the machine's speed.
/// </summary>
public sealed class FrameClock : IMonotonicClock
{
    public Runtime? Runtime { get; set; }

    public double Seconds => Runtime?.Time.UnscaledTimeSinceStart ?? 0;
}
