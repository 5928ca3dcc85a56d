/*
 * Start-up commands that bring analytics up in stages: the attribution object, the analytics
 * client, then the dispatcher with its workers and destinations. "Main initialization" queues them
 * in that order and again on every soft restart, so each guards its one-time work: two with a
 * static flag that a registered reset clears, the last by asking the dispatcher whether it is
 * initialised. Each hands the queue on through CompleteCommand, and "TLAnalytics" does so only
 * once its client calls back.
 */
using Analytics.Broadcast;
using Analytics.Broadcast.Console;
using Analytics.Catchers;
using Analytics.Misc;
using Analytics.System;
using Analytics.Workers;
using TLAnalyticsSpace;

namespace Lumora;

public partial class Loading
{
    /// <summary>"Appsflyer": the first time in the process, makes the object that starts the attribution SDK.</summary>
    public sealed class LoadingCmd_Appsflyer : GameLoadingCmd
    {
        /// <summary>
        /// Static, so it outlives the command object, which is created anew for each start-up run.
        /// </summary>
        private static readonly RunLocal<bool> s_isCreatedRun = new();
        private static bool _isCreated { get => s_isCreatedRun.Value; set => s_isCreatedRun.Value = value; }

        static LoadingCmd_Appsflyer() => StaticState.RegisterReset(static () => _isCreated = false);

        public LoadingCmd_Appsflyer(ILoadingProgressObj? loadingProgress) : base(loadingProgress) { }

        protected override string GetName_w() => "Appsflyer";

        protected override void Exec_w()
        {
            // Without a runtime nothing is made and the flag stays false, so a later run tries
            // again; the command completes either way.
            if (!_isCreated && App.Runtime is { } runtime)
            {
                runtime.CreateObject("Appsflyer").AddComponent(new AppsflyerManager());
                _isCreated = true;
            }
            CompleteCommand();
        }
    }

    /// <summary>"TLAnalytics": starts the maker's analytics client once per process and waits until it has started.</summary>
    public sealed class LoadingCmd_TLAnalytics : LoadingCmd
    {
        /// <summary>
        /// Turns true only in the client's callback, so it means started, not merely requested.
        /// </summary>
        private static readonly RunLocal<bool> s_isCompleteRun = new();
        private static bool _isComplete { get => s_isCompleteRun.Value; set => s_isCompleteRun.Value = value; }

        static LoadingCmd_TLAnalytics() => StaticState.RegisterReset(static () => _isComplete = false);

        public LoadingCmd_TLAnalytics(ILoadingProgressObj? loadingProgress) : base(loadingProgress) { }

        protected override string GetName_w() => "TLAnalytics";

        protected override void Exec_w()
        {
            // After a soft restart the client is already running, so the command completes without
            // a second Init.
            if (_isComplete)
            {
                CompleteCommand();
                return;
            }
            // Completion rests on the callback: until it comes, this command stays open. An
            // exception thrown here instead reaches OnCommandFailed_w, which maps "TLAnalytics" to
            // the no-connection error.
            TLAnalytics.Inst.Init(CheatsDefine.TL_ANALYTICS_APP_ID, CheatsDefine.TL_ANALYTICS_SERVER_URL, CheatsDefine.TL_ANALYTICS_TOKEN,
                CheatsDefine.TL_ANALYTICS_HASH_PRIVATE_KEY, null, () =>
                {
                    _isComplete = true;
                    CompleteCommand();
                });
        }
    }

    /// <summary>
    /// "Analytics": binds the five catchers, then wires the workers and destinations on the dispatcher and initialises
    /// it with the session. The dispatcher outlives a soft restart; one that is wired already is left as it is, so
    /// every report is counted once.
    /// </summary>
    public sealed class LoadingCmd_Analytics : LoadingCmd
    {
        public LoadingCmd_Analytics(ILoadingProgressObj? loadingProgress) : base(loadingProgress) { }

        protected override string GetName_w() => "Analytics";

        protected override void Exec_w()
        {
            // "Main initialization" empties the service locator on every run, so the catchers are
            // bound again even when the dispatcher below is already wired. A catcher without an
            // instance is skipped.
            if (AnalyticsAdCatcher.Inst is { } ad) DI.Bind(ad);
            if (AnalyticsGameCatcher.Inst is { } game) DI.Bind(game);
            if (AnalyticsPurchaseCatcher.Inst is { } purchase) DI.Bind(purchase);
            if (AnalyticsSettingsCatcher.Inst is { } settings) DI.Bind(settings);
            if (AnalyticsLoadingCatcher.Inst is { } loading) DI.Bind(loading);
            var system = AnalyticsSystem.Inst;
            // If the session is missing, the dispatcher stays unwired while the command still
            // completes; a later run can wire it.
            if (system is not null && !system.IsInit && Session.Inst is { } session)
            {
                system.PushWorker(new WorkerBase());
                system.PushWorker(new WorkerAd());
                system.PushWorker(new WorkerGame());
                system.PushWorker(new WorkerSettings());
                system.PushWorker(new WorkerIAP());
                system.PushWorker(new WorkerLoading());
                // Destinations, like the workers above, are pushed before Init; pushing them
                // outside this guard would add them again on each restart.
                system.PushBroadcast(new TlAnalyticsBroadcast());
                system.PushBroadcast(new FBAnalyticsBroadcast());
                system.PushBroadcast(new FirebaseAnalyticsBroadcast());
                system.PushBroadcast(new AppsflyerAnalyticsBroadcast());
                system.PushBroadcast(new AmplitudeAnalyticsBroadcast());
                system.Init(session);
            }
            CompleteCommand();
        }
    }
}
