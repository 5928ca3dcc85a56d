namespace Lumora;

public interface IMaxMusicVolume
{
    void SetMaxMusicVolume(float v);
    void SetMaxMusicVolume(string musicName, float v);
    float GetMaxMusicVolume(string musicName);
}

public partial class SoundManager
{
    /// <summary>The music caps: a track's own cap replaces the overall one, it is not combined with it.</summary>
    public sealed class MaxMusicVolume : IMaxMusicVolume
    {
        private float m_MaxMusicVolume_all = 1f;
        private readonly Dictionary<string, float> m_MaxMusicVolume = new(StringComparer.Ordinal);

        public void SetMaxMusicVolume(float v) => m_MaxMusicVolume_all = v;

        public void SetMaxMusicVolume(string musicName, float v) => m_MaxMusicVolume[musicName] = v;

        public float GetMaxMusicVolume(string musicName) =>
            m_MaxMusicVolume.TryGetValue(musicName, out var v) ? v : m_MaxMusicVolume_all;
    }
}
