using Lumora.Engine;

namespace Lumora;

/// <summary>
/// The game's sounds until real sound files exist: short tones, synthesised at build time (see
/// <see cref="BakedSounds"/>) and registered as audio clips under the names the game plays. A real file registered
/// under the same name replaces its tone.
/// </summary>
public static class BuiltInSounds
{
    public const int SampleRate = 22050;

    /// <summary>Each sound as notes of (frequency in Hz, seconds); a frequency of 0 is a rest.</summary>
    private static readonly (string Name, (float Hz, float Seconds)[] Notes)[] s_Sounds =
    {
        ("TapBtn", new[] { (1320f, 0.05f) }),
        ("button", new[] { (880f, 0.06f) }),
        ("LetsGo_1", new[] { (523f, 0.1f), (784f, 0.18f) }),
        ("LetsGo_2", new[] { (587f, 0.1f), (880f, 0.18f) }),
        ("BallDrain_406058", new[] { (392f, 0.12f), (262f, 0.25f) }),
        ("Fail", new[] { (330f, 0.15f), (247f, 0.15f), (196f, 0.3f) }),
        ("Ball_in_big_bawl_23905175", new[] { (659f, 0.08f), (988f, 0.16f) }),
        ("Ball_in_small_bawl_23905175", new[] { (784f, 0.1f) }),
        ("PlayBall", new[] { (523f, 0.08f), (659f, 0.08f), (784f, 0.16f) }),
        ("Yeah_1", new[] { (698f, 0.12f), (880f, 0.2f) }),
        ("Yeah_2", new[] { (740f, 0.12f), (932f, 0.2f) }),
        ("Yeah_3", new[] { (784f, 0.12f), (988f, 0.2f) }),
        ("Impressive_19569389", new[] { (523f, 0.1f), (659f, 0.1f), (1047f, 0.25f) }),
        ("Awesome_19567363", new[] { (587f, 0.1f), (740f, 0.1f), (1175f, 0.25f) }),
        ("Amazing_21356382", new[] { (659f, 0.1f), (831f, 0.1f), (1319f, 0.25f) }),
        ("Wonderful_21232322", new[] { (698f, 0.1f), (880f, 0.1f), (1397f, 0.3f) }),
        ("Theme_3", new[] { (440f, 0.15f), (554f, 0.15f), (659f, 0.15f), (554f, 0.15f) }),
        ("Start level_22100643", new[] { (262f, 0.4f), (330f, 0.4f), (392f, 0.4f), (330f, 0.4f), (294f, 0.4f), (349f, 0.4f), (440f, 0.4f), (349f, 0.4f) }),
        // The game's music: four bars of broken chords (C, Am, F, G) that end on the chord leading back to the first,
        // so the loop joins without a seam.
        ("GameLoop_1", new[]
        {
            (523f, 0.25f), (659f, 0.25f), (784f, 0.25f), (659f, 0.25f), (440f, 0.25f), (523f, 0.25f), (659f, 0.25f), (523f, 0.25f),
            (349f, 0.25f), (440f, 0.25f), (523f, 0.25f), (440f, 0.25f), (392f, 0.25f), (494f, 0.25f), (587f, 0.25f), (494f, 0.25f),
        }),
    };

    public static IEnumerable<string> Names => s_Sounds.Select(s => s.Name);

    /// <summary>Registers every tone whose name has no clip yet: the tones from the build, or synthesised now without them.</summary>
    public static void Register(Resources resources)
    {
        foreach (var clip in BakedSounds.Embedded() ?? All())
            if (resources.TryLoad<AudioClip>(clip.Name) is null) resources.RegisterAsset(clip.Name, clip);
    }

    /// <summary>Every tone, synthesised now.</summary>
    public static IEnumerable<AudioClip> All() => s_Sounds.Select(s => Synthesise(s.Name, s.Notes));

    private static AudioClip Synthesise(string name, (float Hz, float Seconds)[] notes)
    {
        var samples = new float[notes.Sum(n => (int)(n.Seconds * SampleRate))];
        var at = 0;
        foreach (var (hz, seconds) in notes)
        {
            var count = (int)(seconds * SampleRate);
            for (var i = 0; i < count && hz > 0; i++)
            {
                var t = i / (float)SampleRate;
                // A 5 ms attack and an exponential decay keep the notes free of clicks.
                var envelope = Math.Min(1f, t / 0.005f) * MathF.Exp(-4f * t / seconds) * Math.Min(1f, (count - i) / (0.005f * SampleRate));
                samples[at + i] = 0.4f * envelope * MathF.Sin(2f * MathF.PI * hz * t);
            }
            at += count;
        }
        return new AudioClip(name, samples, SampleRate);
    }
}
