using System.Collections;
using System.Globalization;

namespace Lumora;

public partial class Loading
{
    /// <summary>The base of the start-up commands that belong to the game itself.</summary>
    public abstract class GameLoadingCmd : LoadingCmd
    {
        protected GameLoadingCmd(ILoadingProgressObj? loadingProgress) : base(loadingProgress) { }
    }

    /// <summary>
    /// "Main initialization": sets the process-wide options, clears the service locator and queues the
    /// start-up commands in their fixed order with their progress weights.
    /// </summary>
    public sealed class LoadingCmd_firstInit : GameLoadingCmd
    {
        public LoadingCmd_firstInit(ILoadingProgressObj? loadingProgress) : base(loadingProgress) { }

        /// <summary>The start-up commands: display name and progress weight, in queue order.</summary>
        public static readonly IReadOnlyList<(string Name, float Weight)> StartupCommands = new (string, float)[]
        {
            ("Fb", 1), ("WaitingStart", 1), ("SignInWithApple", 1), ("DataCacheManager", 1), ("Show Version", 1),
            ("Config", 1), ("Profile", 1), ("Tapjoy", 0), ("Appsflyer", 0), ("LostFocusReloader", 1),
            ("Base Binds", 1), ("Leaderboards", 1), ("InternalSystems", 1), ("TLAnalytics", 1), ("Analytics", 0),
            ("Local Notifications", 1), ("Purchases", 0), ("PvP", 0), ("WaitingEnd", 1), ("ShowButtons", 1),
        };

        protected override string GetName_w() => "Main initialization";

        protected override void Exec_w()
        {
            InputLock.UnLockAll_all();
            var runtime = App.Runtime;
            if (runtime is not null)
            {
                runtime.Time.TargetFrameRate = 60;
                runtime.Screen.SleepTimeout = Lumora.Engine.Screen.NeverSleep;
            }
            var culture = (CultureInfo)CultureInfo.CurrentCulture.Clone();
            culture.NumberFormat.NumberDecimalSeparator = ".";
            CultureInfo.CurrentCulture = culture;
            if (runtime is not null)
            {
                runtime.Log.Enabled = runtime.Options.KeepLog;
                // Lower texture resolution one step on small screens.
                if (runtime.Screen.Width < 1024 || runtime.Screen.Height < 1024) runtime.Rendering.MasterTextureLimit = 1;
            }
            DI.UnBindAll();
            ZNButton.DEFAULT_SOUND = "TapBtn";
            if (Common.RealTimeSystem.RealTimeSystemSimple.Inst is { } clock) Analytics.Misc.Session.Inst?.Init(clock);

            foreach (var (name, weight) in StartupCommands) LoadingManager!.PushCommand(Create(name, SetLoadingWeight(weight)));
            CompleteCommand();
        }

        private static ILoadingCmd Create(string name, ILoadingProgressObj part) => name switch
        {
            "Fb" => new LoadingCmd_Fb(part),
            "SignInWithApple" => new LoadingCmd_SignInWithApple(part),
            "Local Notifications" => new LoadingCmd_LocalNotifications(part),
            "Purchases" => new LoadingCmd_Purchases(part),
            "WaitingStart" => new WaitingCmd_start(part),
            "WaitingEnd" => new WaitingCmd_end(part),
            "LostFocusReloader" => new LoadingCmd_LostFocusReloader(part),
            "DataCacheManager" => new LoadingCmd_DataCacheManager(part),
            "Show Version" => new LoadingCmd_ShowVersion(part),
            "Config" => new LoadingCmd_Config(part),
            "Profile" => new LoadingCmd_Profile(part),
            "Tapjoy" => new LoadingCmd_Tapjoy(part),
            "Appsflyer" => new LoadingCmd_Appsflyer(part),
            "TLAnalytics" => new LoadingCmd_TLAnalytics(part),
            "Analytics" => new LoadingCmd_Analytics(part),
            "Base Binds" => new LoadingCmd_BaseBinds(part),
            "InternalSystems" => new LoadingCmd_InternalSystems(part),
            "ShowButtons" => new LoadingCmd_Login(part),
            "PvP" => new LoadingCmd_Pvp(part),
            "Leaderboards" => new LoadingCmd_Leaderboards(part),
            _ => new LoadingCmd_Instant(name, part),
        };
    }


    /// <summary>A start-up command that completes in its own step.</summary>
    public sealed class LoadingCmd_Instant : LoadingCmd
    {
        private readonly string _name;

        public LoadingCmd_Instant(string name, ILoadingProgressObj? loadingProgress) : base(loadingProgress) => _name = name;

        protected override string GetName_w() => _name;

        protected override void Exec_w() => CompleteCommand();
    }

    /// <summary>"Fb": no work; the social-network account is made by "Base Binds".</summary>
    public sealed class LoadingCmd_Fb : LoadingCmd
    {
        public LoadingCmd_Fb(ILoadingProgressObj? loadingProgress) : base(loadingProgress) { }

        protected override string GetName_w() => "Fb";

        protected override void Exec_w() => CompleteCommand();
    }

    /// <summary>"Tapjoy": no work; the offer wall's start-up is switched off in this build.</summary>
    public sealed class LoadingCmd_Tapjoy : GameLoadingCmd
    {
        public LoadingCmd_Tapjoy(ILoadingProgressObj? loadingProgress) : base(loadingProgress) { }

        protected override string GetName_w() => "Tapjoy";

        protected override void Exec_w() => CompleteCommand();
    }

    /// <summary>"InternalSystems": no work.</summary>
    public sealed class LoadingCmd_InternalSystems : LoadingCmd
    {
        public LoadingCmd_InternalSystems(ILoadingProgressObj? loadingProgress) : base(loadingProgress) { }

        protected override string GetName_w() => "InternalSystems";

        protected override void Exec_w() => CompleteCommand();
    }

    /// <summary>"WaitingStart": notes when the minimum loading time began.</summary>
    public sealed class WaitingCmd_start : GameLoadingCmd
    {
        /// <summary>Seconds of the monotonic clock when the command last ran.</summary>
        private static readonly RunLocal<double> s_startTimeRun = new();
        internal static double _startTime { get => s_startTimeRun.Value; set => s_startTimeRun.Value = value; }

        static WaitingCmd_start() => StaticState.RegisterReset(static () => _startTime = 0);

        public WaitingCmd_start(ILoadingProgressObj? loadingProgress) : base(loadingProgress) { }

        protected override string GetName_w() => "WaitingStart";

        protected override void Exec_w()
        {
            _startTime = App.Runtime?.RealClock.Seconds ?? 0;
            CompleteCommand();
        }
    }

    /// <summary>"WaitingEnd": holds the queue until at least two seconds have passed since "WaitingStart".</summary>
    public sealed class WaitingCmd_end : GameLoadingCmd
    {
        public const double WAITING_TIME = 2.0;

        public WaitingCmd_end(ILoadingProgressObj? loadingProgress) : base(loadingProgress) { }

        protected override string GetName_w() => "WaitingEnd";

        protected override void Exec_w() => LoadingManager!.GetCoroutineManager().StartCoroutine(Wait());

        private IEnumerator Wait()
        {
            // Measured on the monotonic clock, so a change of the wall clock cannot shorten or stretch it.
            while ((App.Runtime?.RealClock.Seconds ?? double.MaxValue) - WaitingCmd_start._startTime < WAITING_TIME) yield return null;
            CompleteCommand();
        }
    }
}
