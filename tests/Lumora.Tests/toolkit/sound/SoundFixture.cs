using Lumora.Engine;

namespace Lumora.Tests;

/// <summary>A configured game with the sound object built, 0.1 s frames, and the plays recorded by frame.</summary>
public sealed class SoundFixture : IDisposable
{
    public SoundFixture()
    {
        Game.Host.FrameDelta = 0.1f;
        Rig = SoundRig.Build(Game.Runtime.Scenes.ActiveScene);
        Sources = Rig.GetComponents<AudioSource>().ToArray();
        Game.RunFrames(1);
        SoundManager.SetAudioClipStrategy((string name, ref float coef) =>
        {
            Plays.Add((Game.Runtime.Time.FrameCount, name));
            return SoundManager.GetAudioClipFromName(name, ref coef);
        });
    }

    public GameHost Game { get; } = new();

    public GameObject Rig { get; }

    public AudioSource[] Sources { get; }

    public List<(long Frame, string Name)> Plays { get; } = new();

    /// <summary>The music track's engine volume, found by the clip it holds.</summary>
    public float MusicVolume(string name) => Sources.Take(3).Single(s => s.Clip?.Name == name).Volume;

    public void Dispose() => Game.Dispose();
}

/// <summary>Runs an action in its per-frame call, once.</summary>
public sealed class OnUpdate : Component
{
    public Action? Once { get; set; }

    protected override void Update()
    {
        Once?.Invoke();
        Once = null;
    }
}
