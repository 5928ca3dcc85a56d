/*
 * Checks sound and music playback by running a simulated game in 0.1 s frames and reading back
 * engine volumes, playing flags and the log. SoundFixture builds the sound object, runs one frame
 * and then installs a clip strategy that notes the frame and name of each lookup. Tests issue
 * requests, advance a chosen number of frames and compare, so each frame count stands for a time:
 * ten frames are one second. The last test uses a bare GameHost to see the static entry points
 * with no manager.
 */
namespace Lumora.Tests;

public class SoundManagerTests
{
    /// <summary>
    /// Also serves as the lookup key: MusicVolume finds the track by the name of the clip it holds,
    /// so this must be the name of a clip that loads.
    /// </summary>
    private const string Music = "Start level_22100643";

    [Fact]
    public void Three_requests_in_one_frame_play_once_in_the_next_late_pass()
    {
        using var f = new SoundFixture();
        var requester = f.Rig.AddComponent(new OnUpdate());
        f.Game.RunFrames(1);
        var cutter = SoundCutterBase.Inst!;
        requester.Once = () =>
        {
            for (var i = 0; i < 3; i++) cutter.PlaySound("TapBtn", false, false);
        };
        // The number of the frame in which the requester's Update will run, taken before any frame
        // advances. The expected play is one frame later, and the three equal requests must have
        // merged into one by then.
        var frame = f.Game.Runtime.Time.FrameCount + 1;
        f.Game.RunFrames(4);
        Xunit.Assert.Equal(new[] { (frame + 1, "TapBtn") }, f.Plays);
        Xunit.Assert.Empty(f.Game.Log.Asserts);
    }

    /// <summary>
    /// The volume rises by 0.1 per frame: 5 frames give 0.5 and 10 give 1. The 20-frame case shows
    /// that it stops at 1.
    /// </summary>
    [Theory]
    [InlineData(5, 0.5f)]
    [InlineData(10, 1f)]
    [InlineData(20, 1f)]
    public void Music_fades_in_over_one_second(int frames, float volume)
    {
        using var f = new SoundFixture();
        SoundManager.PlayMusic(Music, false);
        f.Game.RunFrames(frames);
        Xunit.Assert.Equal(volume, f.MusicVolume(Music), 3);
    }

    [Fact]
    public void Stopped_music_fades_out_over_one_second_and_pauses()
    {
        using var f = new SoundFixture();
        SoundManager.PlayMusic(Music, false);
        // Brings the track to full volume first, so that the fade-out starts from 1 and half a
        // second leaves 0.5.
        f.Game.RunFrames(10);
        SoundManager.StopAllMusic();
        f.Game.RunFrames(5);
        Xunit.Assert.Equal(0.5f, f.MusicVolume(Music), 3);
        f.Game.RunFrames(5);
        Xunit.Assert.Equal(0f, f.MusicVolume(Music), 3);
        Xunit.Assert.DoesNotContain(f.Sources.Take(3), s => s.IsPlaying);
        Xunit.Assert.Equal("", SoundManager.GetLastPlayedMusic());
    }

    [Fact]
    public void A_ducking_sound_lowers_the_music_until_it_ends()
    {
        using var f = new SoundFixture();
        SoundManager.PlayMusic(Music, false);
        f.Game.RunFrames(10);
        SoundManager.PlaySound("Fail", false, true); // 0.6 s
        // After 0.5 s the 0.6 s sound is still running and the music has come down to 0.5. The
        // next 20 frames cover the remaining 0.1 s and the full second the music may need to
        // return.
        f.Game.RunFrames(5);
        Xunit.Assert.Equal(0.5f, f.MusicVolume(Music), 3);
        f.Game.RunFrames(20);
        Xunit.Assert.Equal(1f, f.MusicVolume(Music), 3);
    }

    [Fact]
    public void A_looped_ducking_sound_that_is_taken_over_gives_the_music_back()
    {
        using var f = new SoundFixture();
        SoundManager.PlayMusic(Music, false);
        // The ducking loop is started first, and two more loops follow. The fourth looped request
        // then takes over the place of Theme_3, which must also end its hold on the music.
        SoundManager.PlaySound("Theme_3", true, true);
        SoundManager.PlaySound("TapBtn", true, false);
        SoundManager.PlaySound("button", true, false);
        f.Game.RunFrames(10);
        // The music never rises while the loop holds it down, although ten frames would otherwise
        // bring it to 1.
        Xunit.Assert.Equal(0f, f.MusicVolume(Music), 3);
        SoundManager.PlaySound("PlayBall", true, false);
        f.Game.RunFrames(10);
        Xunit.Assert.False(SoundManager.IsSoundPlaying("Theme_3"));
        Xunit.Assert.Equal(1f, f.MusicVolume(Music), 3);
    }

    [Fact]
    public void Turning_sound_off_stops_looped_sounds_and_refuses_new_ones()
    {
        using var f = new SoundFixture();
        SoundManager.PlayMusic(Music, false);
        SoundManager.PlaySound("Theme_3", true, true);
        f.Game.RunFrames(3);
        SoundManager.SetEnableSound(false);
        SoundManager.PlaySound("TapBtn", false, false);
        f.Game.RunFrames(10);
        Xunit.Assert.False(SoundManager.IsSoundPlaying("Theme_3"));
        Xunit.Assert.False(SoundManager.IsSoundPlaying("TapBtn"));
        Xunit.Assert.Equal(1f, f.MusicVolume(Music), 3);
        // The default passed here is 1, so reading 0 proves that the switch was written to the
        // preferences.
        Xunit.Assert.Equal(0, f.Game.Runtime.Preferences.GetInt(SoundManager.SoundKey, 1));
    }

    /// <summary>
    /// Each name holds a path separator; the request must start no source and leave a log line
    /// quoting the name.
    /// </summary>
    [Theory]
    [InlineData("../strings_en")]
    [InlineData("a/b")]
    [InlineData("a\\b")]
    public void Sound_names_that_could_leave_their_folder_are_refused(string name)
    {
        using var f = new SoundFixture();
        SoundManager.PlaySound(name, false, false);
        Xunit.Assert.DoesNotContain(f.Sources, s => s.IsPlaying);
        Xunit.Assert.Contains("SoundManager: refused the sound name [" + name + "]", f.Game.Log.Messages);
    }

    [Fact]
    public void A_second_manager_removes_its_object_and_the_first_plays_on()
    {
        using var f = new SoundFixture();
        var second = SoundRig.Build(f.Game.Runtime.Scenes.ActiveScene);
        // The second object is removed during this frame, so the check has to come after it.
        f.Game.RunFrames(1);
        Xunit.Assert.True(second.IsDestroyed);
        SoundManager.PlaySound("Fail", false, false);
        Xunit.Assert.True(SoundManager.IsSoundPlaying("Fail"));
    }

    [Fact]
    public void Entry_points_without_a_manager_report_and_do_nothing()
    {
        using var game = new GameHost();
        SoundManager.PlaySound("TapBtn", false, false);
        SoundManager.StopAllMusic();
        Xunit.Assert.Equal("", SoundManager.GetLastPlayedMusic());
        // Each call reports once, in call order. StopAllMusic has no name to give, so its message
        // ends right after the colon and space.
        Xunit.Assert.Collection(game.Log.Asserts,
            m => Xunit.Assert.EndsWith(": TapBtn", m),
            m => Xunit.Assert.EndsWith(": ", m),
            m => Xunit.Assert.EndsWith(": GetLastPlayedMusic", m));
    }
}
