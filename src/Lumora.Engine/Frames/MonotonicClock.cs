using System.Diagnostics;

namespace Lumora.Engine;

/// <summary>Real seconds that only ever grow; the zero point is arbitrary.</summary>
public interface IMonotonicClock
{
    double Seconds { get; }
}

/// <summary>The system's monotonic clock.</summary>
public sealed class SystemMonotonicClock : IMonotonicClock
{
#pragma warning disable RS0030 // This is the one place where the machine's monotonic clock is read.
    private readonly long _start = Stopwatch.GetTimestamp();

    public double Seconds => (Stopwatch.GetTimestamp() - _start) / (double)Stopwatch.Frequency;
#pragma warning restore RS0030
}

/// <summary>A clock that moves only when told to; the headless host advances it with every frame.</summary>
public sealed class ManualClock : IMonotonicClock
{
    public double Seconds { get; private set; }

    public void Advance(double seconds)
    {
        if (seconds > 0) Seconds += seconds;
    }
}
