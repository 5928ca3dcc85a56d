using System.Collections;
using System.Text.Json.Nodes;
using Lumora;
using Lumora.Engine;

namespace TLAnalyticsSpace;

/// <summary>The maker's analytics client as the start-up and the dispatcher use it.</summary>
public interface ITLAnalytics
{
    void CreateFakeBehaviour();

    bool IsInit { get; }

    void Init(string appId, string serverUrl, string token, string hashPrivateKey, string? customUserId, Action? onComplete);

    void LogEvent(string eventName, JsonObject? value);

    DateTime InstallTime { get; }

    int TotalInGameTimeSec { get; }

    int SessionNum { get; }

    int EventsCount { get; }
}

/// <summary>
/// The maker's own analytics client: turns each event into one line with the installation's, device's and app's
/// fields, stores it in an event file and uploads the files to the collector in the background. It logs "install"
/// once per installation and "launch" at every start and every return to the foreground, and counts play time in
/// scaled seconds. It lives for the whole run, across scene loads and soft restarts.
/// </summary>
public partial class TLAnalytics : Component, ITLAnalytics
{
    public const string PROFILE_PREFIX = "TL_ANALYTICS_";
    public const float TIME_TO_SAVE_SEC = 10.0f;
    public const string IN_GAME_TIME_KEY = PROFILE_PREFIX + "IN_GAME_TIME";

    /// <summary>How long the start waits for the advertising id, in real seconds.</summary>
    public const double AD_ID_WAIT_S = 2.0;

    public enum eState
    {
        NOT_INIT = 0,
        INIT_IN_PROCESS = 1,
        INIT_COMPLETE = 2,
    }

    private static readonly RunLocal<TLAnalytics?> s_instRun = new();
    private static TLAnalytics? _inst { get => s_instRun.Value; set => s_instRun.Value = value; }

    private float _inGameTime;
    private bool _isFakeBehaviour;
    private eState _state = eState.NOT_INIT;
    private bool _isUploaderRunning;
    private bool _isAdIdCallback;
    private string _appId = "";
    private string _userId = "";
    private string _adId = "";
    private ISession? _session;
    private IServerConnection? _serverConnection;
    private IEventsToFileSystemPacker? _eventsToFilesPacker;

    static TLAnalytics() => StaticState.RegisterReset(static () => _inst = null);

    /// <summary>The one client, made on first use on a scene object of its own that survives scene loads.</summary>
    public static ITLAnalytics Inst
    {
        get
        {
            if (_inst is not null && !_inst.IsDestroyed) return _inst;
            var runtime = App.Runtime ?? throw new InvalidOperationException("TLAnalytics needs a running engine.");
            var obj = runtime.CreateObject("TLAnalytics");
            _inst = obj.AddComponent(new TLAnalytics());
            runtime.DontDestroyOnLoad(obj);
            return _inst;
        }
    }

    public bool IsInit => _state == eState.INIT_COMPLETE;

    public eState State => _state;

    public DateTime InstallTime => _isFakeBehaviour || _session is null ? UtcNow : _session.FirstSessionTime;

    public int TotalInGameTimeSec => _isFakeBehaviour ? 0 : (Prefs?.GetInt(IN_GAME_TIME_KEY) ?? 0) + (int)_inGameTime;

    public int SessionNum => _isFakeBehaviour ? 0 : _session?.SessionNumber ?? 0;

    public int EventsCount => _isFakeBehaviour ? 0 : _session?.EventsCount ?? 0;

    public void CreateFakeBehaviour()
    {
        _state = eState.INIT_COMPLETE;
        _isFakeBehaviour = true;
    }

    public void Init(string appId, string serverUrl, string token, string hashPrivateKey, string? customUserId, Action? onComplete)
    {
        if (_isFakeBehaviour)
        {
            onComplete?.Invoke();
            return;
        }
        if (_state != eState.NOT_INIT)
        {
            Assert.Check(false, "TLAnalytics.Init: state " + _state);
            return;
        }
        _appId = appId;
        _state = eState.INIT_IN_PROCESS;
        _session = new Session(PROFILE_PREFIX);
        _serverConnection = new ServerConnection(serverUrl, token, hashPrivateKey);
        _eventsToFilesPacker = new EventsToFileSystemPacker(hashPrivateKey);
        _userId = customUserId ?? Runtime.DeviceUniqueIdentifier;
        AnalyticsPlatform.Device.RequestAdvertisingId((id, _, _) =>
        {
            if (string.IsNullOrEmpty(id)) return;
            _adId = id;
            _isAdIdCallback = true;
        });
        StartCoroutine(InitSequence(onComplete));
    }

    public void LogEvent(string eventName, JsonObject? value)
    {
        if (_isFakeBehaviour) return;
        if (_state != eState.INIT_COMPLETE || _eventsToFilesPacker is null || _session is null)
        {
            Assert.Check(false, "TLAnalytics.LogEvent: not initialized");
            return;
        }
        _eventsToFilesPacker.PushEvent(BuildEventLine(eventName, value));
        _session.IncEventsCount();
        if (!_isUploaderRunning) StartCoroutine(SendEventsToServer());
    }

    private IEnumerator InitSequence(Action? onComplete)
    {
        var start = Runtime.RealClock.Seconds;
        while (Runtime.RealClock.Seconds - start < AD_ID_WAIT_S && !_isAdIdCallback) yield return null;
        _state = eState.INIT_COMPLETE;
        if (_session is not null && !_session.IsInstallEventSent)
        {
            LogEvent("install", null);
            _session.IsInstallEventSent = true;
        }
        LogStartSession();
        if (!_isUploaderRunning) StartCoroutine(SendEventsToServer());
        onComplete?.Invoke();
    }

    private void LogStartSession() =>
        LogEvent("launch", new JsonObject { ["in_game_time"] = (double)TotalInGameTimeSec, ["session"] = (double)SessionNum });

    /// <summary>A return to the foreground is a new session.</summary>
    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus || _isFakeBehaviour || _session is null) return;
        _session.IncSessionNumber();
        LogStartSession();
    }

    protected override void Update()
    {
        _inGameTime += Runtime.Time.DeltaTime;
        if (_inGameTime <= TIME_TO_SAVE_SEC || Prefs is not { } prefs) return;
        var whole = (int)_inGameTime;
        prefs.SetInt(IN_GAME_TIME_KEY, prefs.GetInt(IN_GAME_TIME_KEY) + whole);
        _inGameTime -= whole;
        prefs.Save();
    }
}
