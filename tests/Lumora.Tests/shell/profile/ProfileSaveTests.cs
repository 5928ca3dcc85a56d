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
        IProfileManager reader = new ProfileManager(game.Host.DataFolder);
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

    /// <summary>Drops the swinging ball and runs until it has landed and its bowl has paid.</summary>
    private static void PlayOneBall(GameHost game)
    {
        var landed = false;
        var mediator = DI.Get<IGameMediator>()!;
        void Down(IBowl? bowl) => landed = true;
        mediator.OnBallDown += Down;
        game.Host.Input.Tap(new System.Numerics.Vector2(game.Runtime.Screen.Width / 2f, game.Runtime.Screen.Height / 2f));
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
}
