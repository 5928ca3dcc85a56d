using System.Globalization;
using Analytics.Broadcast;
using Analytics.Events;
using Analytics.Misc;
using Lumora;
using Lumora.Engine;
using Lumora.Profile;

namespace Analytics.Workers;

/// <summary>Turns one kind of report into events for the dispatcher.</summary>
public interface IWorker
{
    void Init(IBroadcast broadcast, ISession session);

    void Destroy();
}

/// <summary>
/// The base of the workers: sends an event wrapped with the seven common properties and counts it. The profile and
/// the configuration are looked up at each send, so a soft restart's fresh profile is the one reported.
/// </summary>
public abstract class Worker : IWorker
{
    public const string KEY_AD_VIEW = "worker_ad_view";
    public const string KEY_COUNT = "analytics_count";

    protected IBroadcast? _broadcast;
    protected ISession? _session;

    void IWorker.Init(IBroadcast broadcast, ISession session)
    {
        _broadcast = broadcast;
        _session = session;
        OnInit();
    }

    void IWorker.Destroy() => OnDestroy();

    protected abstract void OnInit();

    protected abstract void OnDestroy();

    protected ISession? SessionProp => _session;

    protected static IProfile? Profile => DI.Get<IProfile>();

    protected static PreferenceStore? Prefs => App.Runtime?.Preferences;

    /// <summary>Ad views so far; setting it writes the preference without saving the store.</summary>
    protected static int AdView
    {
        get => Prefs?.GetInt(KEY_AD_VIEW) ?? 0;
        set => Prefs?.SetInt(KEY_AD_VIEW, value);
    }

    public static string ListToString(IEnumerable<string> list) => string.Join(",", list);

    protected void Send(IEvent ev)
    {
        var prefs = Prefs;
        var n = prefs?.GetInt(KEY_COUNT) ?? 0;
        if (prefs is not null)
        {
            prefs.SetInt(KEY_COUNT, n + 1);
            prefs.Save();
        }
        var ab = DI.Get<IConf>()?.ABTestManager;
        var superProperties = new[]
        {
            new Param("count", n),
            new Param("in_game_time", _session?.TimeInGame ?? 0),
            new Param("ad_views", AdView),
            new Param("ab_tests", ListToString(ab?.ActiveABTests ?? Array.Empty<string>())),
            new Param("ab_test_groups", ListToString(ab?.UserGroups ?? Array.Empty<string>())),
            new Param("gold_balance", Profile?.ProfileUser.Credits ?? 0L),
            new Param("session", _session?.Session ?? 0),
        };
        _broadcast?.Send(new SuperProperties(ev, superProperties));
    }

    /// <summary>The text of an enumeration value from a table; a value outside it gives "" after a report.</summary>
    protected static string CaseText<T>(T value, IReadOnlyDictionary<T, string> texts) where T : struct, Enum
    {
        if (texts.TryGetValue(value, out var text)) return text;
        Assert.Check(false, string.Format(CultureInfo.InvariantCulture, "Not found case label {0}", value));
        return "";
    }
}
