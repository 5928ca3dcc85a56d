using Common.RealTimeSystem;
using Lumora;

namespace Analytics.Misc;

/// <summary>The run number, the time spent in the game, and the foreground periods of the app.</summary>
public interface ISession
{
    /// <summary>The run number: 1 during the first run of an installation.</summary>
    int Session { get; }

    /// <summary>Whole seconds in the foreground across runs.</summary>
    int TimeInGame { get; }

    /// <summary>Whole seconds since the current foreground period began.</summary>
    int FocusSessionTime { get; }

    void Init(IRealTimeSystem realTimeSystem);

    event Action OnFocusSessionStart;

    event Action OnFocusSessionEnd;
}

/// <summary>
/// The analytics session: counts the runs and the game time in the preferences and raises the foreground periods.
/// The stored game time grows at each loss of focus by the foreground time since the later of the run's start and
/// the last focus gain; <see cref="TimeInGame"/> adds the running period while the app has focus.
/// </summary>
public class Session : SceneSingleton<Session>, ISession
{
    public const string SESSION = "SESSION";
    public const string TIME_IN_GAME = "TIME_IN_GAME";

    private IRealTimeSystem? _realTimeSystem;
    private DateTime _startSessionMarker;
    private DateTime _focusStartSessionMarker;
    private Action? _onFocusSessionStart;
    private Action? _onSessionEnd;
    private bool _isInit;
    private bool _inFocus = true;

    public static ISession? Inst => _inst;

    public event Action OnFocusSessionStart
    {
        add => _onFocusSessionStart += value;
        remove => _onFocusSessionStart -= value;
    }

    public event Action OnFocusSessionEnd
    {
        add => _onSessionEnd += value;
        remove => _onSessionEnd -= value;
    }

    int ISession.Session => Prefs?.GetInt(SESSION) ?? 0;

    /// <summary>When the current run's session began (UTC).</summary>
    public DateTime StartSessionMarker => _startSessionMarker;

    public int TimeInGame
    {
        get
        {
            var stored = Prefs?.GetInt(TIME_IN_GAME) ?? 0;
            return _isInit && _inFocus ? stored + WholeSeconds(_focusStartSessionMarker) : stored;
        }
    }

    public int FocusSessionTime => _isInit ? WholeSeconds(_focusStartSessionMarker) : 0;

    public void Init(IRealTimeSystem realTimeSystem)
    {
        _realTimeSystem = realTimeSystem;
        _startSessionMarker = realTimeSystem.TimeUtc;
        _focusStartSessionMarker = realTimeSystem.TimeUtc;
        _inFocus = true;
        if (Prefs is { } prefs)
        {
            prefs.SetInt(SESSION, prefs.GetInt(SESSION) + 1);
            prefs.Save();
        }
        _isInit = true;
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!_isInit || !IsInstance || _realTimeSystem is null) return;
        var now = _realTimeSystem.TimeUtc;
        if (hasFocus)
        {
            _focusStartSessionMarker = now;
            _inFocus = true;
            _onFocusSessionStart?.Invoke();
            return;
        }
        if (_inFocus && Prefs is { } prefs)
        {
            prefs.SetInt(TIME_IN_GAME, prefs.GetInt(TIME_IN_GAME) + WholeSeconds(_focusStartSessionMarker));
            prefs.Save();
        }
        _inFocus = false;
        _onSessionEnd?.Invoke();
    }

    private static Lumora.Engine.PreferenceStore? Prefs => App.Runtime?.Preferences;

    private int WholeSeconds(DateTime from)
    {
        var seconds = ((_realTimeSystem?.TimeUtc ?? from) - from).TotalSeconds;
        return seconds <= 0 ? 0 : (int)Math.Min(int.MaxValue, Math.Floor(seconds));
    }
}
