namespace Lumora.Tests;

/// <summary>The game's own start-up up to the game screen, as a guest without a network connection.</summary>
internal static class GuestStart
{
    /// <summary>Runs to the sign-in screen, presses the guest button and waits for the game screen.</summary>
    public static void StartAsGuest(this GameHost game)
    {
        AnalyticsPlatform.Device = AnalyticsFixture.Device(online: false);
        OrderedSdks.Install();
        GameSetup.Start(game.Runtime);
        game.RunUntil(() => LoadingManagerBase.QueuedCommands.Count == 0 && LoadingGuestBtn.Instances.Count == 1
            && LoadingGuestBtn.Instances.Single()._btn!.ActiveSelf, 2000);
        LoadingGuestBtn.Instances.Single()._btn!.GetComponent<ZNButton>()!.ForcedSendClick();
        game.RunUntil(() => game.Runtime.Scenes.ActiveScene.Name == GameScene.Name && DI.Get<IGameMediator>() is not null, 600);
    }
}
