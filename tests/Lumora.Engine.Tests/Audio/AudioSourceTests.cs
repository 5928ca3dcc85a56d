/*
 * Tests how an AudioSource keeps its own playing time and which calls it makes on a backend voice.
 * Setup builds a host with frames of 0.1 s and a source with a 1 s clip, so ten frames play it
 * once at pitch 1. Tests then start the source, run a number of frames and read IsPlaying and
 * Time. The recording backend and its voices share one list of calls, which shows the order in
 * which the source drives them.
 */
namespace Lumora.Engine.Tests;

public class AudioSourceTests
{
    private sealed class RecordingBackend : IAudioBackend
    {
        public List<string> Calls { get; } = new();
        public bool IsDeviceReady => true;
        public IAudioVoice CreateVoice() => new RecordingVoice(Calls);
    }

    private sealed class RecordingVoice(List<string> calls) : IAudioVoice
    {
        public void Play(AudioClip clip, bool loop) => calls.Add($"play {clip.Name}{(loop ? " loop" : "")}");
        public void Pause() => calls.Add("pause");
        public void Resume() => calls.Add("resume");
        public void Stop() => calls.Add("stop");
        /// <summary>
        /// Volume and pitch leave no entry, so the expected list holds only playback calls and does
        /// not depend on when these two are set.
        /// </summary>
        public void SetVolume(float volume) { }
        public void SetPitch(float pitch) { }
        public void Dispose() => calls.Add("dispose");
    }

    private static (HeadlessHost Host, AudioSource Source) Setup(bool loop = false, float pitch = 1f, float time = 0f, IAudioBackend? audio = null)
    {
        var host = new HeadlessHost(frameDelta: 0.1f, audio: audio);
        // The scale is 0 unless a test asks otherwise, so a source that counted scaled time would
        // never reach the end of its clip.
        host.Runtime.Time.TimeScale = time;
        var source = host.Runtime.CreateObject("speaker").AddComponent(new AudioSource());
        source.Clip = new AudioClip("tone", 1f);
        source.Loop = loop;
        source.Pitch = pitch;
        host.RunFrame();
        return (host, source);
    }

    [Theory]
    // Unscaled time runs even with the time scale at 0; a 1 s clip at pitch 2 lasts 0.5 s.
    [InlineData(1f, 9, true)]
    [InlineData(1f, 10, false)]
    [InlineData(2f, 4, true)]
    [InlineData(2f, 5, false)]
    public void A_clip_plays_for_its_length_over_the_pitch_in_unscaled_time(float pitch, int frames, bool playing)
    {
        var (host, source) = Setup(pitch: pitch);
        // Setup hands the host over undisposed, so each test has to dispose it.
        using var _ = host;
        source.Play();
        host.RunFrames(frames);
        Assert.Equal(playing, source.IsPlaying);
        if (!playing) Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void A_looping_clip_goes_on_and_its_time_wraps()
    {
        var (host, source) = Setup(loop: true);
        using var _ = host;
        source.Play();
        // 13 frames make 1.3 s; less one full pass of 1 s, the position is 0.3.
        host.RunFrames(13);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.3f, source.Time, 3);
    }

    [Fact]
    public void Pause_holds_the_position_and_unpause_goes_on_from_it()
    {
        var (host, source) = Setup();
        using var _ = host;
        source.Play();
        host.RunFrames(4);
        source.Pause();
        // 2 s of pause are longer than the whole clip, so time counted by mistake would show in
        // the position.
        host.RunFrames(20);
        Assert.False(source.IsPlaying);
        Assert.Equal(0.4f, source.Time, 3);
        source.UnPause();
        // 0.4 s before the pause and 0.5 s after it make 0.9, so the clip still plays; one more
        // frame reaches 1 s and ends it.
        host.RunFrames(5);
        Assert.True(source.IsPlaying);
        host.RunFrames(1);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void The_source_drives_a_voice_of_the_runtime_backend()
    {
        var backend = new RecordingBackend();
        var (host, source) = Setup(audio: backend);
        using var _ = host;
        source.Play();
        source.Pause();
        source.UnPause();
        source.Stop();
        host.Runtime.Destroy(source.GameObject);
        // The voice's dispose is checked after one more frame, so Destroy need not release it at
        // once.
        host.RunFrame();
        Assert.Equal(new[] { "play tone", "pause", "resume", "stop", "dispose" }, backend.Calls);
    }
}
