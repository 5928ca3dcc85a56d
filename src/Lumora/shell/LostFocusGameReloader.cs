using Lumora.Engine;

namespace Lumora;

/// <summary>Restarts the game softly after a long absence.</summary>
public interface ILostFocusGameReloader
{
    void Init(IMonotonicClock realTimeSystem, float timeToReload);
}

/// <summary>
/// Notes when the app loses focus and, on its return after more than the threshold, performs the soft restart.
/// Absence is measured on the monotonic clock, so a change of the device's wall clock cannot fake or hide one.
/// </summary>
public class LostFocusGameReloader : Component, ILostFocusGameReloader
{
    private static readonly ILostFocusGameReloader s_None = new NoReloader();
    private static LostFocusGameReloader? _inst;

    private IMonotonicClock? _realTimeSystem;
    private double? _lostFocusMarker;
    private float _timeToReload;

    /// <summary>The live reloader, or one that ignores <c>Init</c> while there is none.</summary>
    public static ILostFocusGameReloader Inst => _inst ?? s_None;

    internal static void ResetInstance() => _inst = null;

    public void Init(IMonotonicClock realTimeSystem, float timeToReload)
    {
        _realTimeSystem = realTimeSystem;
        _timeToReload = timeToReload;
    }

    protected override void Awake()
    {
        if (_inst is not null)
        {
            Destroy(GameObject);
            return;
        }
        _inst = this;
    }

    protected override void OnDestroy()
    {
        if (_inst == this) _inst = null;
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (_realTimeSystem is null) return;
        if (!hasFocus)
        {
            _lostFocusMarker = _realTimeSystem.Seconds;
            return;
        }
        // The marker stays: a later return without a loss in between measures from the same moment.
        if (_lostFocusMarker is { } marker && _realTimeSystem.Seconds - marker > (double)_timeToReload) Loading.ReloadGame();
    }

    private sealed class NoReloader : ILostFocusGameReloader
    {
        public void Init(IMonotonicClock realTimeSystem, float timeToReload) { }
    }
}
