/*
 * Checks the start-up log of a guest run: its 25 entries must come in a fixed order, from the
 * loading scene to the end of the fade-out. The test then splits each line into a frame number and
 * an event text.
 */
using System.Globalization;

namespace Lumora.Tests;

using Assert = Xunit.Assert;

public class StartupScheduleTests
{
    [Fact]
    public void With_the_log_on_a_guest_start_reports_each_command_scene_load_and_fade_end_with_its_frame()
    {
        using var game = new GameHost(keepLog: true);
        // Attached before Start, because the load of the 'Loading' scene in frame 1 must already
        // be reported.
        StartupSchedule.Attach(game.Runtime);
        GameSetup.EnterAsGuest(game.Runtime);
        GameSetup.Start(game.Runtime);
        game.RunUntil(() => game.Log.Messages.Any(m => m.EndsWith("fade-out ended", StringComparison.Ordinal)), maxFrames: 1000);

        var lines = game.Log.Messages.Where(m => m.StartsWith("Start-up: frame ", StringComparison.Ordinal)).ToList();
        // "Start-up: frame 12: ..." splits on spaces into "12:" at index 2, and TrimEnd drops the
        // colon.
        var frames = lines.Select(l => int.Parse(l.Split(' ')[2].TrimEnd(':'), CultureInfo.InvariantCulture)).ToList();
        // The event text starts after the first ": " from index 15 on, which skips the colon at
        // index 8.
        Assert.Equal(
        [
            "scene 'Loading' loaded", "command 'Main initialization'", "command 'Fb'", "command 'WaitingStart'",
            "command 'SignInWithApple'", "command 'DataCacheManager'", "command 'Show Version'", "command 'Config'",
            "command 'Profile'", "command 'Tapjoy'", "command 'Appsflyer'", "command 'LostFocusReloader'",
            "command 'Base Binds'", "command 'Leaderboards'", "command 'InternalSystems'", "command 'TLAnalytics'",
            "command 'Analytics'", "command 'Local Notifications'", "command 'Purchases'", "command 'PvP'",
            "command 'WaitingEnd'", "command 'ShowButtons'", "fade-in ended", "scene 'Game' loaded", "fade-out ended",
        ], lines.Select(l => l[(l.IndexOf(": ", 15, StringComparison.Ordinal) + 2)..]));
        Assert.Equal(1, frames[0]);
        // Equal neighbours pass, so several events may share a frame.
        Assert.Equal(frames.Order(), frames);
    }
}
