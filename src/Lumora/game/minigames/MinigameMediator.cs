using Lumora.Engine;

namespace Lumora;

/// <summary>
/// The minigame screen ("MinigameDebug"): starts any of the three minigames without paying their prizes, opens the
/// side menu and leads back to the game screen.
/// </summary>
public sealed class MinigameMediator : Component
{
    protected override void Start() => DI.Get<IMouseController>()?.SetActive(false);

    public void OnPlatformMinigameClick() => Play(eMinigame.PLATFORMS);

    public void OnWheelMinigameClick() => Play(eMinigame.WHEEL);

    public void OnPearlMinigameClick() => Play(eMinigame.PEARLS);

    public void OnShopClick() => DI.Get<IIAPShopManager>()?.BuyMoney(null);

    public void OnMainMenuClick() => SideMenuWindow.Create(OnSideMenu);

    /// <summary>The game screen reveals itself; a refused change fades back at once instead of staying black.</summary>
    public void OnGameClick() => Loading.FadeThenLoad(GameScene.Name, 0.25f, null);

    /// <summary>A finished minigame is stopped; its prize is neither paid nor shown.</summary>
    private static void Play(eMinigame minigame) => DI.Get<IMinigameManager>()?.Play(minigame, static (played, _) => played.Stop());

    private void OnSideMenu(SideMenuWindow.eResult result)
    {
        switch (result)
        {
            case SideMenuWindow.eResult.BUY_CREDITS: OnShopClick(); break;
            case SideMenuWindow.eResult.LEADEROARDS: LeaderboardsWindow.Create(); break;
            case SideMenuWindow.eResult.SETTINGS: SettingsWindow.Create(null); break;
            case SideMenuWindow.eResult.FACEBOOK: SideMenuAccounts.SocialNetwork(); break;
            case SideMenuWindow.eResult.SIGN_IN_APPLE: SideMenuAccounts.Apple(); break;
            case SideMenuWindow.eResult.JOY_PASS: SideMenuAccounts.JoyPass(); break;
        }
    }
}
