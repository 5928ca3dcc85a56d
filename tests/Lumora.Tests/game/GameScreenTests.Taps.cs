using System.Numerics;
using Lumora.Engine;
using Lumora.Profile;

namespace Lumora.Tests;

using Assert = Xunit.Assert;

/// <summary>Presses by pointer on the real game screen: what the interface takes never reaches the field.</summary>
public sealed partial class GameScreenTests
{
    /// <summary>
    /// Enters a solo game that shows the head-up display's buttons (from game 2 on, through the level-start window's
    /// play) and runs until the ball swings and the field takes taps.
    /// </summary>
    private GameHost EnterGameWithButtons()
    {
        var game = EnterGame();
        using (var t = DI.Get<IProfileManager>()!.CreateSaveTransaction()!) t.ProfileUser.SetGameNumber(2);
        // From game 2 the bowls' prizes are drawn: a seeded draw gives every run the same level.
        var random = new ZNSimpleRandom();
        random.SetSeed(7, 3);
        GameLevelUtils.Random01 = () => random.GetUint() / (float)uint.MaxValue;
        AcceptConsent(game);
        game.RunUntil(() => StartLevelWindow.Inst is not null && InputLock.IsGuiEnabled(), 300);
        ((StartLevelWindow)StartLevelWindow.Inst!).OnPlayClick();
        var truck = (GameTruck)DI.Get<IGameTruck>()!;
        game.RunUntil(() => truck.Ball is not null && truck.State == eTruckState.MOVE && !WindowManager.Inst!.IsBusy(), 3000);
        WaitForTheField(game);
        return game;
    }

    /// <summary>A player's press: down on the middle of the object's box, held 7 frames (about 120 ms), up.</summary>
    private static void PressHeld(GameHost game, Vector2 at)
    {
        game.Host.Input.PointerDown(at);
        game.RunFrames(7);
        game.Host.Input.PointerUp();
        game.RunFrames(1);
    }

    /// <summary>The active, enabled button of that name once the interface takes presses again.</summary>
    private static ZNButton WaitForButton(GameHost game, string name)
    {
        ZNButton? found = null;
        game.RunUntil(() =>
        {
            found = game.Runtime.FindObjectsOfType<ZNButton>().LastOrDefault(b => b.GameObject.Name == name && !b.pr_IsDisabled);
            return found is not null && InputLock.IsGuiEnabled();
        }, 600);
        return found!;
    }

    public static TheoryData<string[]> InterfacePresses => new()
    {
        { ["PauseBtn", "PauseBtn"] },
        { ["MenuBtn", "Back"] },
        { ["MenuBtn", "SMW_PLAY"] },
        { ["MenuBtn", "SMW_JOY_PASS"] },
        { ["MenuBtn", "SMW_SETTINGS", "Close"] },
        { ["MenuBtn", "SMW_LEADERBOARDS", "Close"] },
        { ["MenuBtn", "SMW_FRIENDS", "Close"] },
        { ["MenuBtn", "SMW_BUY_CREDITS", "Close"] },
        { ["ShopBtn", "Close"] },
        { ["open BigWinWindow", "TapArea"] },
        { ["open GrondleWinWindow", "TapArea"] },
        { ["open MinorPrizeWindow", "TapArea"] },
        { ["open YouWinWindow", "TapArea"] },
    };

    [Theory]
    [MemberData(nameof(InterfacePresses))]
    public void Presses_on_the_buttons_popups_and_overlays_of_a_game_drop_no_ball_and_the_field_then_still_drops_one(string[] presses)
    {
        using var game = EnterGameWithButtons();
        var mediator = DI.Get<IGameMediator>()!;
        var truck = (GameTruck)DI.Get<IGameTruck>()!;
        var drops = 0;
        void Drop() => drops++;
        mediator.OnBallDrop += Drop;
        foreach (var press in presses)
        {
            switch (press)
            {
                case "open BigWinWindow": BigWinWindow.Create(500, null); break;
                case "open GrondleWinWindow": GrondleWinWindow.Create(2000, null); break;
                case "open MinorPrizeWindow": MinorPrizeWindow.Create(100, null); break;
                case "open YouWinWindow": YouWinWindow.Create(3, 40, YouWinWindow.eType.CREDIT, null); break;
                default: PressHeld(game, UILayout.ScreenBox(WaitForButton(game, press).GameObject).Center); break;
            }
        }
        game.RunUntil(() => !WindowManager.Inst!.IsBusy() && InputLock.IsGestureEnabled() && InputLock.IsGuiEnabled(), 900);
        var progress = DI.Get<IGameLevel>()!.Player!.ProgressLevel;
        Assert.Equal((0, 5, true, eTruckState.MOVE), (drops, progress.BallCount, truck.Ball is not null, truck.State));

        // The field under the same pointer still takes its press.
        PressHeld(game, Middle(game));
        Assert.Equal((1, 4), (drops, progress.BallCount));
        mediator.OnBallDrop -= Drop;
    }

    /// <summary>
    /// A press on a bowl, where the game camera draws it, reaches that bowl: its fish plays its tap. The scene's
    /// interface camera, the run's main camera, sees the bowl hundreds of units from there.
    /// </summary>
    [Fact]
    public void A_tap_on_a_bowl_where_the_game_camera_shows_it_plays_that_bowls_fish()
    {
        using var game = EnterGame();
        AcceptConsent(game);
        WaitForTheField(game);
        var camera = game.Runtime.FindObjectsOfType<Camera>().Single(c => c.GameObject.Name == "Game Camera");
        var bowls = game.Runtime.FindObjectsOfType<BowlView>().Where(b => b.FishView is not null).ToList();
        var bowl = bowls[bowls.Count / 2];
        var moods = new List<string>();
        foreach (var b in bowls) b.FishView!.OnStartAnim += (_, mood) => moods.Add((b == bowl ? "this " : "other ") + mood);
        var at = camera.WorldToScreenPoint(bowl._collider!.Transform.Position);
        PressHeld(game, new Vector2(at.X, at.Y));
        Assert.Equal(["this TAP", "this IDLE"], moods);
    }
}
