using System.Globalization;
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

    /// <summary>
    /// The game screen reveals itself; a refused change fades back at once instead of staying black. A screen started
    /// on its own has no start-up behind it (no scene loader, no profile), so the way to the game is the start-up.
    /// </summary>
    public void OnGameClick()
    {
        if (SceneLoader.HasInstance) Loading.FadeThenLoad(GameScene.Name, 0.25f, null);
        else Runtime.Scenes.LoadScene(LoadingScene.Name);
    }

    /// <summary>
    /// A finished minigame is stopped and its prize is not paid. The screen says how it ended and that nothing was
    /// paid, until the next minigame starts: without it the game just vanished and left the player guessing.
    /// </summary>
    private static void Play(eMinigame minigame)
    {
        DI.Get<ISplashManager>()?.Hide();
        DI.Get<IMinigameManager>()?.Play(minigame, (played, prize) =>
        {
            played.Stop();
            ShowResult(played, prize);
        });
    }

    private static void ShowResult(IMinigame played, sMinigamePrize prize)
    {
        if (DI.Get<ISplashManager>() is not { } splash) return;
        var strings = StringManager.Inst;
        string Text(string id, string fallback) => strings?.GetString(id) ?? fallback;
        var result = played is PlatformMinigame platform
            ? Text("MG_RESULT_LANDED", "[n] / [m]")
                .Replace("[n]", platform.BallsCaught.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
                .Replace("[m]", platform.BallsTotal.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
            : Text("MG_RESULT_WON", "[n]").Replace("[n]", BigNumberFormatter.Format(prize.Credits), StringComparison.Ordinal);
        splash.Show("<color=#FFD54A><b>" + result + "</b></color>\n" + Text("MG_RESULT_NOT_PAID", ""));
    }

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
