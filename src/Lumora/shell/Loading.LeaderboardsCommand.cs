using Common.Net.JsonLoader;
using Leaderboards;

namespace Lumora;

public partial class Loading
{
    /// <summary>
    /// "Leaderboards": gives the leaderboard request service its sign-in source, starts the leaderboards manager over
    /// it on every run (a soft restart brings a new social account to listen to) and binds it, binds the player pictures and the end-of-level popup's leaderboard strip. Completes at once;
    /// the server is reached in the background.
    /// </summary>
    public sealed class LoadingCmd_Leaderboards : GameLoadingCmd
    {
        public LoadingCmd_Leaderboards(ILoadingProgressObj? loadingProgress) : base(loadingProgress) { }

        protected override string GetName_w() => "Leaderboards";

        protected override void Exec_w()
        {
            var connect = DI.Get<IConf>()?.Leaderboards.Connect;
            if (WebRequestJsonLoader.Inst is { } loader && connect is not null && LeaderboardsRequest.Inst is { } request)
            {
                if (!request.IsInit) request.Init(new LeaderboardsAutenticator(loader, connect, () => SignInWithAppleManager.Inst));
                if (LeaderboardsManager.Inst is { } manager)
                {
                    manager.Init(request);
                    DI.Bind(manager);
                    DI.Bind<IEndLevelLeaderboardStrip>(new EndLevelLeaderboardStrip());
                }
            }
            if (AvatarManager.Inst is { } avatars) DI.Bind(avatars);
            CompleteCommand();
        }
    }
}
