namespace Lumora.Engine;

/// <summary>
/// A named piece of sound: mono samples in -1..1 at a sample rate. A clip without samples only has a length
/// (enough for the silent backend, which keeps time but plays nothing).
/// </summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Length = samples.Length / (float)sampleRate;
    }

    public AudioClip(string name, float lengthSeconds)
    {
        Name = name;
        Samples = Array.Empty<float>();
        Length = Math.Max(0f, lengthSeconds);
    }

    public string Name { get; }

    /// <summary>Seconds of sound at pitch 1.</summary>
    public float Length { get; }

    /// <summary>Mono samples in -1..1; empty for a clip that only has a length.</summary>
    public float[] Samples { get; }

    /// <summary>Samples per second; 0 for a clip without samples.</summary>
    public int SampleRate { get; }

    public override string ToString() => $"AudioClip({Name}, {Length:0.###} s)";
}
