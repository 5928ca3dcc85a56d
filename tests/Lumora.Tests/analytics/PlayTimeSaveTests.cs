using Lumora.Engine;
using TLAnalyticsSpace;

namespace Lumora.Tests;

using Assert = Xunit.Assert;

/// <summary>The play time analytics keeps every ten seconds goes to the disk without holding up a frame of play.</summary>
public sealed class PlayTimeSaveTests
{
    [Fact]
    public void Frames_that_save_the_play_time_leave_the_disk_alone_and_the_newest_total_lands_afterwards()
    {
        using var game = new GameHost(httpClient: new RecordingHttpClient());
        game.StartAsGuest();
        var rt = game.Runtime;
        rt.Writes.Flush();
        var onDisk = File.ReadAllBytes(rt.Preferences.FilePath);
        var played = rt.Preferences.GetInt(TLAnalytics.IN_GAME_TIME_KEY);

        using (rt.Writes.Hold())
        {
            // Two saves, ten seconds of play apart.
            game.RunUntil(() => rt.Preferences.GetInt(TLAnalytics.IN_GAME_TIME_KEY) >= played + 20, 1500);
            Assert.Equal(onDisk, File.ReadAllBytes(rt.Preferences.FilePath));
        }
        rt.Writes.Flush();

        var total = rt.Preferences.GetInt(TLAnalytics.IN_GAME_TIME_KEY);
        Assert.Equal(total, new PreferenceStore(game.Host.DataFolder, new Log()).GetInt(TLAnalytics.IN_GAME_TIME_KEY));
    }
}
