/*
 * Drives a cold start through the loading scene and checks what the player and the rest of the
 * program see of it. One test follows the command queue to the guest button and taps through into
 * the game scene. The others stop early, one to check the process options set by "Main
 * initialization", one to check the progress bar before it moves. The running command is read from
 * the end of the GameVersion text, where its code follows the last dot.
 */
using System.Globalization;
using Common.DataCache;
using Lumora.Engine;
using Common.RealTimeSystem;
using Lumora.Profile;

namespace Lumora.Tests;

public class StartupTests
{
    /// <summary>The twenty start-up commands in the order "Main initialization" queues them.</summary>
    internal static readonly string[] StartupCommandNames =
    [
        "Fb", "WaitingStart", "SignInWithApple", "DataCacheManager", "Show Version", "Config", "Profile", "Tapjoy",
        "Appsflyer", "LostFocusReloader", "Base Binds", "Leaderboards", "InternalSystems", "TLAnalytics", "Analytics",
        "Local Notifications", "Purchases", "PvP", "WaitingEnd", "ShowButtons",
    ];

    [Fact]
    public void A_cold_start_runs_the_queue_in_its_fixed_order_and_the_guest_button_leads_into_the_game_scene()
    {
        using var game = new GameHost();
        GameSetup.Start(game.Runtime);
        game.RunFrames(2);
        var loading = game.Runtime.FindObjectOfType<Loading>()!;
        var names = new[] { "Main initialization" }.Concat(StartupCommandNames).ToArray();
        // Maps codes back to names. ToDictionary throws on a repeated key, so two commands with
        // the same code would fail the test here.
        var byCode = names.ToDictionary(Loading.CommandCode);

        var seen = new List<string>();
        var frames = game.RunUntil(() =>
        {
            // Takes what follows the last dot: a text ending in ".6251" gives "6251". Dots inside
            // the version itself do no harm.
            var code = GameVersion.Inst!.Text[(GameVersion.Inst.Text.LastIndexOf('.') + 1)..];
            // Adds a name only when it differs from the last one, so a command that spans many
            // frames is listed once. A command has to be on display during at least one check to
            // be seen, and an unknown code throws.
            if (seen.Count == 0 || seen[^1] != byCode[code]) seen.Add(byCode[code]);
            return LoadingManagerBase.QueuedCommands.Count == 0 && LoadingGuestBtn.Instances.Single()._btn!.ActiveSelf;
        }, maxFrames: 1000);

        Xunit.Assert.Equal(names, seen);
        // "WaitingEnd" holds the queue until two seconds have passed since "WaitingStart".
        Xunit.Assert.True(game.Runtime.Time.UnscaledTimeSinceStart >= 2.0);
        Xunit.Assert.True(frames > 100);
        // The bar is read a little later than the button appears: by then it has its full width of
        // 6 and has faded to alpha 0.
        game.RunFrames(15);
        Xunit.Assert.Equal("100%", loading._progressText!.Text);
        Xunit.Assert.Equal(6f, loading._progressImg!.Size.X, 3);
        Xunit.Assert.Equal(0f, loading._progressImg.Color.A, 3);
        var archive = DI.Get<IDataCacheManager>()!;
        // The archive version stands in brackets once the archive is open; during "Fb", earlier in
        // the queue, the text is still without it.
        Xunit.Assert.Equal($"{GameVersion.AppVersion} ({archive.ArchiveVersion}).6251", GameVersion.Inst!.Text);

        // Every service the start-up builds by now is bound, the profile fresh with the configured credits.
        Xunit.Assert.NotNull(DI.Get<IConf>());
        Xunit.Assert.NotNull(DI.Get<IProfileManager>());
        Xunit.Assert.NotNull(DI.Get<IXperiencesManager>());
        Xunit.Assert.NotNull(DI.Get<IProfileLevelManager>());
        Xunit.Assert.NotNull(DI.Get<IRealTimeSystem>());
        Xunit.Assert.NotNull(DI.Get<IWideCoefManager>());
        Xunit.Assert.NotNull(DI.Get<IMusicMaxVolume>());
        // The bound profile must be the manager's own instance, or changes made through one would
        // not show in the other.
        Xunit.Assert.Same(DI.Get<IProfileManager>()!.Profile, DI.Get<IProfile>());
        Xunit.Assert.Equal(DI.Get<IConf>()!.LevelGlobals.InitCredits, DI.Get<IVirtualGoodsManager>()!.Credits.Value);

        var button = LoadingGuestBtn.Instances.Single()._btn!;
        var canvas = button.GetComponentInParent<Canvas>()!;
        // The tap goes through the input system at the button's screen position, so something
        // covering the button would make the test fail.
        game.Host.Input.Tap(canvas.CanvasToScreen(button.GetComponent<ZNButton>()!.pr_WorldPos));
        // Waits for the loading UI to go as well, since the game scene can be active while that UI
        // still exists.
        game.RunUntil(() => game.Runtime.Scenes.ActiveScene.Name == GameScene.Name && LoadingUI.Inst is null, maxFrames: 200);
        game.RunFrames(2);
        Xunit.Assert.Null(LoadingUI.Inst);
        Xunit.Assert.Null(GameVersion.Inst);
        Xunit.Assert.Empty(game.Log.Asserts);
    }

    /// <summary>
    /// Either side below 1024 is enough to set the limit: 1024 by 1023 gives 1, and so does 800 by
    /// 1280 despite its height. Exactly 1024 by 1024 gives 0.
    /// </summary>
    [Theory]
    [InlineData(1024, 1023, 1)]
    [InlineData(800, 1280, 1)]
    [InlineData(1024, 1024, 0)]
    public void Main_initialization_sets_the_process_options_and_lowers_textures_only_on_small_screens(int width, int height, int textureLimit)
    {
        using var game = new GameHost();
        game.Runtime.Screen.SetSize(width, height);
        // The field is static and may hold a value from an earlier start in the same process;
        // clearing it proves that this start sets it.
        ZNButton.DEFAULT_SOUND = "";
        var before = CultureInfo.CurrentCulture;
        // InvariantCulture is read-only, so a clone is changed. With its comma, 1.5 would print as
        // "1,5" unless the start-up replaces the culture.
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        comma.NumberFormat.NumberDecimalSeparator = ",";
        CultureInfo.CurrentCulture = comma;
        try
        {
            GameSetup.Start(game.Runtime);
            // The code of "Fb" on display means that "Main initialization" has finished. While
            // GameVersion.Inst is null the comparison with true gives false, and the wait goes on.
            game.RunUntil(() => GameVersion.Inst?.Text.EndsWith("." + Loading.CommandCode("Fb"), StringComparison.Ordinal) == true, maxFrames: 10);
            Xunit.Assert.Equal(textureLimit, game.Runtime.Rendering.MasterTextureLimit);
            Xunit.Assert.Equal(60, game.Runtime.Time.TargetFrameRate);
            Xunit.Assert.Equal(Screen.NeverSleep, game.Runtime.Screen.SleepTimeout);
            Xunit.Assert.Equal("TapBtn", ZNButton.DEFAULT_SOUND);
            Xunit.Assert.Equal("1.5", string.Format(CultureInfo.CurrentCulture, "{0}", 1.5));
        }
        finally
        {
            // Restored even when an assertion throws, so the comma culture does not leak into
            // tests that later run on this thread.
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void Before_any_weighted_command_completes_the_bar_shows_its_minimum_width_and_zero()
    {
        using var game = new GameHost();
        GameSetup.Start(game.Runtime);
        game.RunFrames(4);
        var loading = game.Runtime.FindObjectOfType<Loading>()!;
        Xunit.Assert.Equal("0%", loading._progressText!.Text);
        // At 0% the bar is still 0.16 of its full width of 6, which is 0.96.
        Xunit.Assert.Equal(0.16f * 6f, loading._progressImg!.Size.X, 4);
        Xunit.Assert.Equal(GameVersion.AppVersion + "." + Loading.CommandCode("Fb"), GameVersion.Inst!.Text);
    }
}
