/*
 * Forwards the loading catcher's two notifications, the end of loading and a sign-in, as one event
 * each. OnInit attaches the handlers and OnDestroy detaches them; the worker keeps no state
 * between reports.
 */
using Analytics.Catchers;
using Analytics.Events;
using Lumora;

namespace Analytics.Workers;

/// <summary>The end of loading and the sign-ins.</summary>
public sealed class WorkerLoading : Worker
{
    private static readonly Dictionary<eLoginType, string> Texts = new()
    {
        [eLoginType.GUEST] = "guest",
        [eLoginType.FB] = "facebook",
        [eLoginType.APPLE] = "apple",
    };

    private readonly DIVar<IAnalyticsLoadingCatcher> _loading = new();

    public static string LoginTypeToString(eLoginType type) => CaseText(type, Texts);

    protected override void OnInit()
    {
        if (_loading.Value is not { } c) return;
        c.OnEndLoad += OnEndLoad;
        c.OnLogin += OnLogin;
    }

    protected override void OnDestroy()
    {
        if (_loading.Value is not { } c) return;
        c.OnEndLoad -= OnEndLoad;
        c.OnLogin -= OnLogin;
    }

    private void OnEndLoad() => Send(new EventEndLoad());

    /// <summary>
    /// Failed sign-ins are sent too, told apart by login_success. A type missing from Texts is
    /// reported by CaseText and goes out as "".
    /// </summary>
    private void OnLogin(eLoginType type, bool isSuccess) => Send(new EventLogin { login_type = LoginTypeToString(type), login_success = isSuccess });
}
