namespace Lumora;

/// <summary>The game's sound cutter: no delete principles, so it only delays and de-duplicates.</summary>
public class SoundCutter : SoundCutterBase
{
    protected override void PushDeletePrincipes() { }
}
