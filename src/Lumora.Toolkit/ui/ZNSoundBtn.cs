using Lumora.Engine;

namespace Lumora;

/// <summary>Gives the button on its object its own click sound on the first frame.</summary>
public class ZNSoundBtn : Component
{
    public string m_SoundName = "button";

    protected override void Start() => GetComponent<ZNButton>()?.SetCustomSound(m_SoundName);
}
