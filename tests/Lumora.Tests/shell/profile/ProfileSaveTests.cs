using Lumora.Engine;
using Lumora.Profile;

namespace Lumora.Tests;

using Assert = Xunit.Assert;

/// <summary>The real game as a guest: the saves of play reach the disk without holding up a frame, and a disk that fails them says so.</summary>
public sealed class ProfileSaveTests
{
    private static string SaveFile(GameHost game) => Path.Combine(game.Host.DataFolder, "profile.data");

    private static IProfile Saved(GameHost game)
    {
        IProfileManager reader = new ProfileManager(game.Host.DataFolder, null);
        reader.Load(null);
        return reader.Profile;
    }

    /// <summary>Accepts the consent, then runs until the field takes a tap, answering the mascot's prompts on the way.</summary>
    private static void ReachTheField(GameHost game)
    {
        game.AcceptConsent();
        var middle = new System.Numerics.Vector2(game.Runtime.Screen.Width / 2f, game.Runtime.Screen.Height / 2f);
        game.RunUntil(() =>
        {
            if (InputLock.IsGestureEnabled() && DI.Get<IGameTruck>() is GameTruck { State: eTruckState.MOVE, Ball: not null }) return true;
            if (game.Runtime.FindObjectOfType<Lumora.Tutorial.TapToContinue>() is { IsArmed: true }) game.Host.Input.Tap(middle);
            return false;
        }, 3000);
    }

    private static void DropTheBall(GameHost game) =>
        game.Host.Input.Tap(new System.Numerics.Vector2(game.Runtime.Screen.Width / 2f, game.Runtime.Screen.Height / 2f));

    /// <summary>Drops the swinging ball and runs until it has landed and its bowl has paid.</summary>
    private static void PlayOneBall(GameHost game)
    {
        var landed = false;
        var mediator = DI.Get<IGameMediator>()!;
        void Down(IBowl? bowl) => landed = true;
        mediator.OnBallDown += Down;
        DropTheBall(game);
        game.RunUntil(() => landed, 3000);
        game.RunFrames(180);
        mediator.OnBallDown -= Down;
    }

    [Fact]
    public void Frames_that_pay_a_ball_leave_the_save_file_alone_and_the_newest_profile_lands_afterwards()
    {
        using var game = new GameHost(httpClient: new RecordingHttpClient());
        game.StartAsGuest();
        ReachTheField(game);
        var rt = game.Runtime;
        rt.Writes.Flush();
        var onDisk = File.ReadAllBytes(SaveFile(game));

        using (rt.Writes.Hold())
        {
            PlayOneBall(game);
            Assert.Equal(onDisk, File.ReadAllBytes(SaveFile(game)));
        }
        rt.Writes.Flush();

        Assert.NotEqual(onDisk, File.ReadAllBytes(SaveFile(game)));
        var profile = DI.Get<IProfile>()!;
        var saved = Saved(game);
        Assert.Equal((profile.ProfileUser.Credits, profile.ProfileProgressLevel.BallCount),
            (saved.ProfileUser.Credits, saved.ProfileProgressLevel.BallCount));
    }

    /// <summary>
    /// A disk that fills up: while <see cref="Full"/> holds, every file the run replaces is written to /dev/full, so
    /// the write fails with the system's own "no space left on device".
    /// </summary>
    private sealed class FillingDisk
    {
        private volatile bool _full;

        public bool Full
        {
            get => _full;
            set => _full = value;
        }

        public void Write(string path, byte[] data)
        {
            if (!_full)
            {
                FileWriteQueue.AtomicWrite(path, data);
                return;
            }
            using var device = new FileStream("/dev/full", FileMode.Open, FileAccess.Write);
            device.Write(data);
            device.Flush(flushToDisk: true);
        }
    }

    [Fact]
    public void A_full_disk_shows_error_105_saying_so_keeps_the_last_save_and_logs_a_file_once_until_it_saves_again()
    {
        var disk = new FillingDisk();
        using var game = new GameHost(httpClient: new RecordingHttpClient(), keepLog: true, fileWriter: disk.Write);
        game.StartAsGuest();
        ReachTheField(game);
        var rt = game.Runtime;
        rt.Writes.Flush();
        var onDisk = File.ReadAllBytes(SaveFile(game));
        var preferences = rt.Preferences.FilePath;

        disk.Full = true;
        for (var i = 0; i < 3; i++)
        {
            rt.Preferences.SetInt("w3.probe", i);
            rt.Preferences.Save();
            game.RunFrames(1);
        }
        // The drop saves the ball the game has used.
        DropTheBall(game);
        game.RunUntil(() => rt.Scenes.ActiveScene.Name == ErrorScene.Name && rt.FindObjectOfType<ErrorSceneInitializer>() is { _text: not null }, 300);
        game.RunFrames(2);

        var text = rt.FindObjectOfType<ErrorSceneInitializer>()!._text!.Text;
        Assert.Contains("<b>Error #105</b>", text, StringComparison.Ordinal);
        Assert.EndsWith("<i>The disk is full: the game cannot be saved. Free some space, then reload.</i>", text, StringComparison.Ordinal);
        Assert.Equal(onDisk, File.ReadAllBytes(SaveFile(game)));
        Assert.Single(game.Log.Messages, m => m.Contains("Preferences could not be saved to '" + preferences + "': the disk is full.", StringComparison.Ordinal));
        Assert.Contains(game.Log.Messages, m => m.Contains("The profile could not be saved to '" + SaveFile(game) + "': the disk is full.", StringComparison.Ordinal));

        disk.Full = false;
        rt.Preferences.Save();
        game.RunFrames(1);
        Assert.Contains(game.Log.Messages, m => m.Contains("Preferences: saved to '" + preferences + "' again.", StringComparison.Ordinal));
        Assert.Equal(2, new PreferenceStore(game.Host.DataFolder, new Log()).GetInt("w3.probe"));
    }
}
