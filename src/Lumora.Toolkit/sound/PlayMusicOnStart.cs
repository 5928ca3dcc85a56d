using Lumora.Engine;

namespace Lumora;

/// <summary>Starts a music track from its beginning when the component starts.</summary>
public class PlayMusicOnStart : Component
{
    public string m_MusicName = "";

    protected override void Start() => SoundManager.PlayMusic(m_MusicName, true);
}
