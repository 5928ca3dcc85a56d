/*
 * Drives the headless game through its scene changes: fatal errors, the soft restart, faded
 * changes and the return from the background. Each test builds a host, either starts the game or
 * registers small scenes of its own, then runs a set number of frames and reads the active scene,
 * the locks and the log. Several tests need a change that is refused. They push a mandatory
 * resource scene that cannot load and start one change, which then hangs, so that the next request
 * finds the loader busy.
 */
using System.Numerics;
using Lumora.Engine;
using Lumora.Error;

namespace Lumora.Tests;

public class SceneFlowTests
{
    /// <summary>"Main initialization" turns the log off unless the run keeps it; these tests read it.</summary>
    private static GameHost StartGame(int frames = 6)
    {
        // Six frames leave the game in the middle of start-up; a test that wants to run the frames
        // itself passes 0.
        var game = new GameHost(keepLog: true);
        GameSetup.Start(game.Runtime);
        game.RunFrames(frames);
        return game;
    }

    private static string ErrorText(GameHost game) => game.Runtime.FindObjectOfType<ErrorSceneInitializer>()!._text!.Text;

    /// <summary>
    /// The second string is the label's markup, the third what is drawn once the tags are taken
    /// out. Error 105 has no message, so its drawn text ends with the blank line; the spelling in
    /// 104 is the game's own text.
    /// </summary>
    [Theory]
    [InlineData(105, "<color=\"yellow\">:(\n\n<color=\"orange\"><b>Error #105</b>\n\n<alpha=#88><i></i>", ":(\n\nError #105\n\n")]
    [InlineData(104, "<color=\"yellow\">:(\n\n<color=\"orange\"><b>Error #104</b>\n\n<alpha=#88><i>Connectin error</i>", ":(\n\nError #104\n\nConnectin error")]
    public void A_fatal_error_during_start_up_shows_the_error_scene_with_its_code_and_message(int code, string text, string drawn)
    {
        using var game = StartGame();
        // Stopped game time and a foreign lock are set up on purpose: the error scene must appear
        // at time scale 0, leave the scale alone and release the lock.
        game.Runtime.Time.TimeScale = 0;
        InputLock.LockAll("shop", InputLock.eBackground.BACKGROUND_LOADING_ICON);
        ErrorManager.Error(StartupErrorRaiser.ErrorForCode(code)!);
        // Raising the error empties the command queue at once, before another frame runs.
        Xunit.Assert.Empty(LoadingManagerBase.QueuedCommands);
        game.RunFrames(1);

        Xunit.Assert.Equal("Error", game.Runtime.Scenes.ActiveScene.Name);
        Xunit.Assert.Equal(text, ErrorText(game));
        Xunit.Assert.Contains(game.Runtime.Rendering.LastFrame!.Items, i => i.Text == drawn);
        Xunit.Assert.Equal(0f, game.Runtime.Time.TimeScale);
        Xunit.Assert.True(InputLock.IsGuiEnabled());
        Xunit.Assert.DoesNotContain(ZNCore.Instances, c => c.m_Id == 1);
        // Further frames show that the interrupted start-up does not come back over the error
        // scene.
        game.RunFrames(30);
        Xunit.Assert.Null(game.Runtime.FindObjectOfType<Loading>());
        Xunit.Assert.Empty(game.Log.Asserts);
    }

    [Fact]
    public void Of_two_errors_in_one_frame_the_scene_shows_the_second_and_without_any_it_keeps_its_text()
    {
        using var game = StartGame();
        // Both errors are raised before a frame runs, so the scene is built once, with the later
        // error in place.
        ErrorManager.Error(new ErrorNoConnection());
        ErrorManager.Error(new ErrorSaveLoadProfile());
        game.RunFrames(1);
        Xunit.Assert.Contains("Error #105", ErrorText(game));

        // With the stored error dropped, the scene is loaded directly and has nothing to show: its
        // label keeps the ":(" it was built with, and exactly one assert is logged.
        ErrorContext.ResetInstance();
        game.Runtime.Scenes.LoadScene(ErrorScene.Name);
        game.RunFrames(1);
        Xunit.Assert.Equal(":(", ErrorText(game));
        Xunit.Assert.EndsWith(": Not found error", Xunit.Assert.Single(game.Log.Asserts));
    }

    [Fact]
    public void The_reload_button_restarts_softly_into_main_initialization_at_time_scale_one()
    {
        using var game = StartGame();
        game.Runtime.Time.TimeScale = 0;
        var error = new ErrorSaveLoadProfile();
        ErrorManager.Error(error);
        game.RunFrames(2);

        // The tap goes to the middle of the button's box on screen, so the press passes through
        // input handling instead of calling the handler.
        var button = game.Runtime.FindObjectOfType<ReloadButton>()!.GetComponent<UIRect>()!.ScreenBox;
        game.Host.Input.Tap(button.Center);
        game.RunFrames(1);
        // The time scale is back at 1 one frame after the tap, and the loading scene is active a
        // frame later.
        Xunit.Assert.Equal(1f, game.Runtime.Time.TimeScale);
        game.RunFrames(1);
        Xunit.Assert.Equal(LoadingScene.Name, game.Runtime.Scenes.ActiveScene.Name);

        // Stops at the frame in which all 20 commands are queued, so their names can be compared
        // in order before the queue drains.
        game.RunUntil(() => LoadingManagerBase.QueuedCommands.Count == 20, 5);
        Xunit.Assert.EndsWith(".45a1", GameVersion.Inst!.Text);
        Xunit.Assert.Equal(StartupTests.StartupCommandNames, LoadingManagerBase.QueuedCommands.Select(c => c.GetName()));
        // A soft restart keeps the last error, and it must not leave a second scene loader or
        // focus reloader beside the first.
        Xunit.Assert.Same(error, ErrorContext.Inst.LastError);
        Xunit.Assert.Single(game.Runtime.FindObjectsOfType<SceneLoader>());
        Xunit.Assert.Single(game.Runtime.FindObjectsOfType<LostFocusGameReloader>());
    }

    [Fact]
    public void A_fatal_error_reaches_the_error_scene_while_a_scene_change_is_stuck()
    {
        using var game = StartGame();
        // A resource scene that can never load holds every change before it begins.
        ScenesResourcesManager.Inst.PushMandatoryResourceScene("Missing");
        var handle = SceneLoader.Inst.LoadScene(LoadingScene.Name, null);
        game.RunFrames(30);
        // Progress 0 with the loader's lock held shows that the change was accepted but has not
        // begun.
        Xunit.Assert.Equal(0f, handle.pr_Progress);
        Xunit.Assert.True(InputLock.IsGuiLockWith(SceneLoader.LOCK_ID));

        ErrorManager.Error(new ErrorSaveLoadProfile());
        game.RunFrames(1);
        Xunit.Assert.Equal("Error", game.Runtime.Scenes.ActiveScene.Name);
        Xunit.Assert.Contains("Error #105", ErrorText(game));
        Xunit.Assert.True(InputLock.IsGuiEnabled());
        // The error also has to free the loader: a new change is accepted although the earlier one
        // never finished.
        Xunit.Assert.False(SceneLoader.Inst.LoadScene(ErrorScene.Name, null).pr_IsRefused);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_faded_change_reveals_its_scene_and_a_refused_one_fades_back_without_its_callback(bool refused)
    {
        using var game = new GameHost(configure: false);
        // At this step the 40 frames below make 2 s, enough for the fade out and the fade back.
        game.Host.FrameDelta = 0.05f;
        var scenes = game.Runtime.Scenes;
        scenes.Register("A", 0, s =>
        {
            s.CreateObject("cam").AddComponent(new Camera());
            ToolkitObjects.Build(s);
        });
        scenes.Register("B", 1, s => s.CreateObject("b-root"));
        scenes.LoadScene("A");
        game.RunFrames(1);
        if (refused)
        {
            // A resource scene that can never load holds a running change before it begins.
            ScenesResourcesManager.Inst.PushMandatoryResourceScene("Missing");
            // This change hangs and keeps the loader busy, so the GoToScene below is the one
            // refused.
            SceneLoader.Inst.LoadScene("B", null);
        }

        // A counter rather than a flag, so a callback that ran twice would fail the test too.
        var moved = 0;
        Loading.GoToScene("B", () => moved++);
        game.RunFrames(40);
        Xunit.Assert.Equal(refused ? 0 : 1, moved);
        Xunit.Assert.Equal(refused ? "A" : "B", scenes.ActiveScene.Name);
        Xunit.Assert.False(game.Runtime.FindObjectOfType<CameraFade>()!.m_Cover!.GameObject.ActiveSelf);
        // In the refused case the one lock left is that of the hanging change; the fade and the
        // refused request leave none behind.
        Xunit.Assert.Equal(refused ? new[] { SceneLoader.LOCK_ID } : Array.Empty<string>(), InputLock.GetAllGuiLocks());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_guest_button_fades_into_the_game_and_a_refused_change_fades_back_and_unlocks(bool refused)
    {
        using var game = new GameHost();
        game.Host.FrameDelta = 0.05f;
        var scenes = game.Runtime.Scenes;
        scenes.Register("SignIn", 10, s =>
        {
            s.CreateObject("cam").AddComponent(new Camera());
            ToolkitObjects.Build(s);
        });
        scenes.LoadScene("SignIn");
        game.RunFrames(1);
        var guest = game.Runtime.CreateObject("Guest").AddComponent(new LoadingGuestBtn());
        if (refused)
        {
            // A resource scene that can never load holds a running change, so the button's change is refused.
            ScenesResourcesManager.Inst.PushMandatoryResourceScene("Missing");
            // The hanging change aims at the error scene, a different target from the button's, so
            // reaching the game scene could only be the button's doing.
            SceneLoader.Inst.LoadScene(ErrorScene.Name, null);
        }

        guest.OnClick();
        game.RunFrames(40);
        Xunit.Assert.Equal(refused ? "SignIn" : GameScene.Name, scenes.ActiveScene.Name);
        Xunit.Assert.False(game.Runtime.FindObjectOfType<CameraFade>()!.m_Cover!.GameObject.ActiveSelf);
        // Fade locks are matched by their prefix, so the check holds whatever follows it in the
        // name.
        Xunit.Assert.DoesNotContain(InputLock.GetAllGestureLocks(), l => l.StartsWith("CAMERA_FADE", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("minigames")]
    [InlineData("editor")]
    [InlineData("play test level")]
    [InlineData("back to the game")]
    public void A_scene_button_whose_change_is_refused_fades_back_and_unlocks(string button)
    {
        using var game = new GameHost();
        game.Host.FrameDelta = 0.05f;
        var scenes = game.Runtime.Scenes;
        scenes.Register("Screen", 10, s =>
        {
            s.CreateObject("cam").AddComponent(new Camera());
            ToolkitObjects.Build(s);
        });
        scenes.LoadScene("Screen");
        game.RunFrames(1);
        DI.Bind<Lumora.Profile.IProfileLevelManager>(new Lumora.Game.Editor.Profile.ProfileLevelManager());
        // Filled in inside the batch, which therefore has to run its action before it returns.
        Action press = null!;
        game.Runtime.Batch(() =>
        {
            var screen = game.Runtime.CreateObject("Buttons");
            var mediator = screen.AddComponent(new GameMediator());
            var panel = screen.AddComponent(new MainPanel());
            panel.Init(new LevelEditor());
            var minigames = screen.AddComponent(new MinigameMediator());
            // All three components are present in every case; only the handler pressed differs.
            press = button switch
            {
                "minigames" => mediator.OnMinigamesClick,
                "editor" => mediator.OnEditorExitClickBtn,
                "play test level" => panel.OnClickPlayBtn,
                _ => minigames.OnGameClick,
            };
        });
        // A resource scene that can never load holds a running change, so the button's change is refused.
        ScenesResourcesManager.Inst.PushMandatoryResourceScene("Missing");
        SceneLoader.Inst.LoadScene(ErrorScene.Name, null);

        press();
        game.RunFrames(40);
        // Staying on "Screen" shows that neither the hanging change nor the button's went through;
        // the checks below show the fade was undone.
        Xunit.Assert.Equal("Screen", scenes.ActiveScene.Name);
        Xunit.Assert.False(game.Runtime.FindObjectOfType<CameraFade>()!.m_Cover!.GameObject.ActiveSelf);
        Xunit.Assert.DoesNotContain(InputLock.GetAllGestureLocks(), l => l.StartsWith("CAMERA_FADE", StringComparison.Ordinal));
    }

    /// <summary>
    /// The absence must exceed the threshold: 61 s against 60 restarts, exactly 60 does not. In the
    /// last row 61 s is far below the limit set at start-up.
    /// </summary>
    [Theory]
    [InlineData(60f, 61.0, true)]
    [InlineData(60f, 60.0, false)]
    [InlineData(0f, 61.0, false)]
    public void Returning_after_more_than_the_threshold_on_the_monotonic_clock_restarts_softly(float threshold, double absence, bool reloads)
    {
        using var game = StartGame(frames: 0);
        game.RunUntil(() => LoadingManagerBase.QueuedCommands.Count == 0, 400);
        game.RunFrames(2);
        var clock = new ManualClock();
        // Threshold 0 keeps what start-up armed: the monotonic clock of the run and 2^31 s.
        if (threshold > 0) LostFocusGameReloader.Inst.Init(clock, threshold);
        var scene = game.Runtime.Scenes.ActiveScene;

        // The absence is measured between losing and regaining focus. Both clocks move by the same
        // amount, so it is equally long on whichever one the reloader reads.
        game.Runtime.SetFocus(false);
        clock.Advance(absence);
        game.Host.Clock.Advance(absence);
        game.Runtime.SetFocus(true);
        game.RunFrames(1);
        // A restart loads the loading scene again under the same name, so only the identity of the
        // scene object tells the two outcomes apart.
        Xunit.Assert.Equal(reloads, game.Runtime.Scenes.ActiveScene != scene);
        Xunit.Assert.Equal(LoadingScene.Name, game.Runtime.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void An_error_asked_for_on_start_shows_once_the_first_scene_has_started()
    {
        using var game = new GameHost();
        // Code 7 stands for no known error and is turned down; 103 is accepted and kept until the
        // game has started.
        Xunit.Assert.False(GameSetup.RaiseErrorOnStart(7));
        Xunit.Assert.True(GameSetup.RaiseErrorOnStart(103));
        GameSetup.Start(game.Runtime);
        game.RunFrames(2);
        Xunit.Assert.Equal("Error", game.Runtime.Scenes.ActiveScene.Name);
        Xunit.Assert.Contains("Error #103", ErrorText(game));
        Xunit.Assert.Empty(game.Log.Asserts);
    }
}
