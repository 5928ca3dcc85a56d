namespace Lumora.Tests;

/// <summary>A sound cutter that records the requests it is given instead of playing them.</summary>
public sealed class RecordingCutter : SoundCutterBase, ISoundCutter
{
    public List<string> Requests { get; } = new();

    void ISoundCutter.PlaySound(string soundName, bool isLooped, bool isFadeInMusic) => Requests.Add(soundName);

    protected override void PushDeletePrincipes() { }
}
