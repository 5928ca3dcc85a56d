using Lumora;

namespace Common.RealTimeSystem;

/// <summary>
/// Reads the device's UTC clock and raises <see cref="OnUpdateSec"/> in the first frame of a new second: at most
/// once per frame, once after a long pause, and not at all while the clock is behind the last announced second.
/// </summary>
public class RealTimeSystemSimple : SceneSingleton<RealTimeSystemSimple>, IRealTimeSystem
{
    private Action? _onUpdateSec;
    private long _lastEpochLong;

    public RealTimeSystemSimple() => _lastEpochLong = EpochLong;

    public static IRealTimeSystem? Inst => _inst;

    /// <summary>
    /// The current UTC time as whole seconds since 1970-01-01, the fraction dropped. Counted in whole ticks: seconds
    /// as a double round up in the last fraction of a microsecond before a new second.
    /// </summary>
    public static long EpochLong => (Now - DateTime.UnixEpoch).Ticks / TimeSpan.TicksPerSecond;

    public DateTime TimeUtc => Now;

    public event Action OnUpdateSec
    {
        add => _onUpdateSec += value;
        remove => _onUpdateSec -= value;
    }

    private static DateTime Now => App.Runtime?.UtcClock.UtcNow ?? DateTime.UnixEpoch;

    protected override void Update()
    {
        if (!IsInstance || _lastEpochLong >= EpochLong) return;
        _lastEpochLong = EpochLong;
        _onUpdateSec?.Invoke();
    }
}
