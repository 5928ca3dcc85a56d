using Lumora.Engine;

namespace Lumora;

/// <summary>
/// Opens one popup, with sample values, over the game screen once it has started, so that each popup can be looked
/// at on its own (launch option "--window NAME").
/// </summary>
public static class WindowDemo
{
    /// <summary>The popups that can be shown, by their class names.</summary>
    public static readonly IReadOnlyList<string> Names =
    [
        nameof(StartLevelWindow), nameof(EndLevelWindow), nameof(BigWinWindow), nameof(GrondleWinWindow), nameof(MinorPrizeWindow),
        nameof(MajorPrizeWindow), nameof(GrandPrizeWindow), nameof(MegaPrizeWindow), nameof(YouWinWindow), nameof(StreakBallPrizeWindow),
        nameof(LevelUpWindow), nameof(MadnessWindow), nameof(SoCloseWindow), nameof(SideMenuWindow), nameof(SettingsWindow),
        nameof(GameRulesWindow), nameof(GDPRWindow), nameof(LeaderboardsWindow), LeaderboardsDemo.SCROLLED, nameof(PreviousResultWindow),
        nameof(FriendsWindow), nameof(LeaderboardRewardWindow), nameof(ShopWindow), nameof(GetResourcesWindow),
        nameof(SuccessFBLoginWindow), nameof(EndMgWheelWindow), nameof(SearchingWindow), nameof(PvPGameOverWindow),
    ];

    /// <summary>
    /// Once the start-up has reached the scene "Game" (every service bound), goes on to the scene "Level", which
    /// shows a level as the game draws it, and opens <paramref name="name"/> over it half a second later.
    /// </summary>
    public static void ShowInGame(Runtime runtime, string name)
    {
        void OnLoaded(Scene scene, LoadSceneMode mode)
        {
            if (scene.Name == GameScene.Name)
            {
                scene.CreateObject("WindowDemo").AddComponent(new LevelHop());
                return;
            }
            if (scene.Name != LevelScene.Name) return;
            runtime.Scenes.SceneLoaded -= OnLoaded;
            scene.CreateObject("WindowDemo").AddComponent(new Opener { m_Name = name });
        }
        runtime.Scenes.SceneLoaded += OnLoaded;
    }

    private sealed class LevelHop : Component
    {
        protected override void Start() => SceneLoader.Inst.LoadSceneSync(LevelScene.Name, null);
    }

    /// <summary>Opens the named popup with its sample values; false for a name that is not a popup.</summary>
    public static bool Open(string name)
    {
        switch (name)
        {
            case nameof(StartLevelWindow): StartLevelWindow.Create(1, false, null); break;
            case nameof(EndLevelWindow):
                EndLevelWindow.Create(4200, 9800, 35, 1280,
                [
                    new EndGamePrize("big_win", 1500, 0, 7, true), new EndGamePrize("line_major", 900, 3, 12, true),
                    new EndGamePrize("hit", 5, 0, 9, false), new EndGamePrize("extraball", 1, 0, 5, true),
                ], null);
                break;
            case nameof(BigWinWindow): BigWinWindow.Create(1234567, null); break;
            case nameof(GrondleWinWindow): GrondleWinWindow.Create(20000, null); break;
            case nameof(MinorPrizeWindow): MinorPrizeWindow.Create(500, null); break;
            case nameof(MajorPrizeWindow): MajorPrizeWindow.Create(1500, null); break;
            case nameof(GrandPrizeWindow): GrandPrizeWindow.Create(5000, null); break;
            case nameof(MegaPrizeWindow): MegaPrizeWindow.Create(25000, null); break;
            case nameof(YouWinWindow): YouWinWindow.Create(4, 2500, YouWinWindow.eType.CREDIT, null); break;
            case nameof(StreakBallPrizeWindow): StreakBallPrizeWindow.Create(3, null); break;
            case nameof(LevelUpWindow): LevelUpWindow.Create(7, 1500, null); break;
            case nameof(MadnessWindow): MadnessWindow.Create(25000, 3, null); break;
            case nameof(SoCloseWindow): SoCloseWindow.Create(500, null); break;
            case nameof(SideMenuWindow): SideMenuWindow.Create(null); break;
            case nameof(SettingsWindow): SettingsWindow.Create(null); break;
            case nameof(GameRulesWindow): GameRulesWindow.Create(null); break;
            case nameof(GDPRWindow): GDPRWindow.Create(null); break;
            case nameof(LeaderboardsWindow): LeaderboardsWindow.Create(); break;
            case LeaderboardsDemo.SCROLLED: LeaderboardsDemo.OpenScrolled(); break;
            case nameof(PreviousResultWindow): PreviousResultWindow.Create(); break;
            case nameof(FriendsWindow): FriendsWindow.Create(); break;
            case nameof(EndMgWheelWindow): EndMgWheelWindow.Create(2500, null); break;
            case nameof(LeaderboardRewardWindow): LeaderboardRewardWindow.Create(1234567, () => { }); break;
            case nameof(ShopWindow): DI.Get<IIAPShopManager>()?.BuyMoney(null); break;
            case nameof(GetResourcesWindow):
                if (DI.Get<Shop.IShopManager>()?.GetShopItem("coins_large") is { } item) GetResourcesWindow.Create(item, null);
                break;
            case nameof(SuccessFBLoginWindow): SuccessFBLoginWindow.Create(null); break;
            case nameof(SearchingWindow): SearchingWindow.Create(_ => { }); break;
            case nameof(PvPGameOverWindow): PvPGameOverWindow.Create("You", "", 500, "Player 4821", "", 300, () => { }); break;
            default: return false;
        }
        return true;
    }

    private sealed class Opener : Component
    {
        public string m_Name = "";

        protected override void Start()
        {
            if (WindowManager.Inst is null) WindowCanvas.Build(GameObject.Scene);
            // The way in faded the screen to black; the level scene has no fade of its own to lift it.
            CameraFade.Inst.FadeOut(0.25f, null);
            StartCoroutine(OpenLater());
        }

        private System.Collections.IEnumerator OpenLater()
        {
            yield return new WaitForSeconds(0.5f);
            if (!Open(m_Name)) App.Log.Error("WindowDemo: no popup named '" + m_Name + "'.");
        }
    }
}
