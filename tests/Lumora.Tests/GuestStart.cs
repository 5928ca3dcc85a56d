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

    /// <summary>Waits for the consent window, ticks its box and accepts, as a new player does on the first game screen.</summary>
    public static void AcceptConsent(this GameHost game)
    {
        game.RunUntil(() => game.Runtime.FindObjectOfType<GDPRWindow>(includeInactive: false) is not null, 900);
        var consent = game.Runtime.FindObjectOfType<GDPRWindow>(includeInactive: false)!;
        consent._toggle!.SetActive(true, true);
        consent.OnAcceptClick();
    }
}
