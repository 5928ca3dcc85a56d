/*
 * Reports the start of a run from OnInit, then follows the session's focus events until OnDestroy
 * detaches the handlers. Without a session it sends nothing at start and attaches nothing.
 */
using Analytics.Events;

namespace Analytics.Workers;

/// <summary>Installation, launch, payer status and the foreground periods.</summary>
public sealed class WorkerBase : Worker
{
    protected override void OnInit()
    {
        if (_session is null) return;
        if (_session.Session == 1) Send(new EventInstall());
        Send(new EventLaunch());
        Send(new EventUserStatus { is_payer = Profile?.IsPayer == true ? 1 : 0 });
        _session.OnFocusSessionStart += OnFocusStart;
        _session.OnFocusSessionEnd += OnFocusEnd;
        // Called directly so that an app-start event goes out during init, without waiting for the
        // session to raise OnFocusSessionStart.
        OnFocusStart();
    }

    protected override void OnDestroy()
    {
        if (_session is null) return;
        _session.OnFocusSessionStart -= OnFocusStart;
        _session.OnFocusSessionEnd -= OnFocusEnd;
    }

    private void OnFocusStart() => Send(new EventCustomAppStart());

    private void OnFocusEnd()
    {
        Send(new EventCustomAppClosed { session_time = _session?.FocusSessionTime ?? 0 });
        Send(new EventSessionEnd { session_time = _session?.FocusSessionTime ?? 0 });
    }
}
