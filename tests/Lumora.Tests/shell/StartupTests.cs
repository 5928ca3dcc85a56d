namespace Lumora.Tests;

public class StartupTests
{
    [Fact]
    public void A_cold_start_runs_the_start_up_queue_in_its_fixed_order_and_fills_the_bar()
    {
        using var game = new GameHost();
        GameSetup.Start(game.Runtime);
        game.RunFrames(2);
        var loading = game.Runtime.FindObjectOfType<Loading>()!;
        Xunit.Assert.NotNull(loading);

        var names = new List<string>();
        var seen = "";
        var frames = game.Host.RunUntil(() =>
        {
            var text = loading._commandText!.Text;
            if (text != seen) names.Add(seen = text);
            return text == "ShowButtons" && LoadingManagerBase.QueuedCommands.Count == 0 && loading._progressText!.Text == "100%";
        }, maxFrames: 1000);

        Xunit.Assert.Equal(
            new[] { "Main initialization" }.Concat(Loading.LoadingCmd_firstInit.StartupCommands.Select(c => c.Name)),
            names);
        // "WaitingEnd" holds the queue until two seconds have passed since "WaitingStart".
        Xunit.Assert.True(game.Runtime.Time.UnscaledTimeSinceStart >= 2.0);
        Xunit.Assert.True(frames > 100);
        Xunit.Assert.Equal(6f, loading._progressImg!.Size.X, 3);
        // "Config" built the configuration from the archive that "DataCacheManager" opened.
        Xunit.Assert.NotNull(DI.Get<Common.DataCache.IDataCacheManager>());
        Xunit.Assert.NotNull(DI.Get<IConf>());
        Xunit.Assert.Empty(game.Log.Asserts);
    }

    [Fact]
    public void Before_any_weighted_command_completes_the_bar_shows_its_minimum_width_and_zero()
    {
        using var game = new GameHost();
        GameSetup.Start(game.Runtime);
        game.RunFrames(4);
        var loading = game.Runtime.FindObjectOfType<Loading>()!;
        Xunit.Assert.Equal("0%", loading._progressText!.Text);
        Xunit.Assert.Equal(0.16f * 6f, loading._progressImg!.Size.X, 4);
    }
}
