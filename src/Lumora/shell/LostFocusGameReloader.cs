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
public class LostFocusGameReloader : SceneSingleton<LostFocusGameReloader>, ILostFocusGameReloader
{
    private static readonly ILostFocusGameReloader s_None = new NoReloader();

    private IMonotonicClock? _realTimeSystem;
    private double? _lostFocusMarker;
    private float _timeToReload;

    /// <summary>The live reloader, or one that ignores <c>Init</c> while there is none.</summary>
    public static ILostFocusGameReloader Inst => _inst ?? s_None;

    public void Init(IMonotonicClock realTimeSystem, float timeToReload)
    {
        _realTimeSystem = realTimeSystem;
        _timeToReload = timeToReload;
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
