/*
 * Offers the static calls the game uses and the instance methods, ending in _w, that do the work
 * on the one-shot, looped, music and ducking parts. With no live manager, requests to play, music
 * calls and volume caps raise an assertion, while stopping sounds, querying them and changing the
 * clip lookup quietly do nothing or return false. The two switches are read from and written to
 * the preferences, so they do not depend on a manager being alive.
 */
namespace Lumora;

public partial class SoundManager
{
    public static void PlaySound(string soundName, bool isLooped, bool isFadeInMusic)
    {
        if (m_Inst is null)
        {
            Assert.Check(false, soundName);
            return;
        }
        // The switch is tested here and not in PLaySound_w, which plays whatever the switch says.
        if (IsEnableSound()) m_Inst.PLaySound_w(soundName, isLooped, isFadeInMusic);
    }

    public static void StopSound(string soundName) => m_Inst?.StopSound_w(soundName);

    public static void StopAllSounds() => m_Inst?.StopAllSounds_w();

    public static bool IsSoundPlaying(string soundName) => m_Inst is not null && m_Inst.IsSoundPlaying_w(soundName);

    public static void PlayMusic(string musicName, bool isResetPos)
    {
        if (m_Inst is null) Assert.Check(false, musicName);
        else m_Inst.PlayMusic_w(musicName, isResetPos, FADE_SOUND_MUSIC_TIME);
    }

    public static void StopAllMusic()
    {
        if (m_Inst is null) Assert.Check(false, "");
        else m_Inst.StopAllMusic_w(FADE_SOUND_MUSIC_TIME);
    }

    public static string GetLastPlayedMusic()
    {
        if (m_Inst is not null) return m_Inst.GetLastPlayedMusic_w();
        Assert.Check(false, "GetLastPlayedMusic");
        return "";
    }

    public static void SetMaxMusicVolume(float v)
    {
        if (m_Inst is null) Assert.Check(false, "");
        else m_Inst.SetMaxMusicVolume_w(v);
    }

    public static void SetMaxMusicVolume(string musicName, float v)
    {
        if (m_Inst is null) Assert.Check(false, "");
        else m_Inst.SetMaxMusicVolume_w(musicName, v);
    }

    public static void SetAudioClipStrategy(dGetAudioClipFromName strategy) => m_Inst?.SetAudioClipStrategy_w(strategy);

    /// <summary>Stores the sound switch; switching off also stops the looped sounds, which would otherwise never end.</summary>
    public static void SetEnableSound(bool isEnable)
    {
        App.Runtime?.Preferences.SetInt(SoundKey, isEnable ? 1 : 0);
        // One-shot sounds are left to finish. GetPlayingSounds returns an array built beforehand,
        // so stopping sounds inside the loop does not affect the walk.
        if (!isEnable && m_Inst is not null)
            foreach (var name in m_Inst.m_LoopedSoundManager.GetPlayingSounds()) m_Inst.StopSound_w(name);
        // Raised on each call, even when the value stays the same, and after the new value is
        // stored, so handlers can read it back.
        s_OnChaneSoundActive?.Invoke(isEnable);
    }

    /// <summary>
    /// Sound counts as on when nothing is stored or there is no runtime; a stored number other than
    /// 1 counts as off.
    /// </summary>
    public static bool IsEnableSound() => (App.Runtime?.Preferences.GetInt(SoundKey, 1) ?? 1) == 1;

    public static void SetEnableMusic(bool isEnable)
    {
        App.Runtime?.Preferences.SetInt(MusicKey, isEnable ? 1 : 0);
        // Reads the switch back through IsEnableMusic, so the new value has to be stored first.
        m_Inst?.ReInitMusicActive();
        s_OnChangeMusicActive?.Invoke(isEnable);
    }

    public static bool IsEnableMusic() => (App.Runtime?.Preferences.GetInt(MusicKey, 1) ?? 1) == 1;

    public bool PLaySound_w(string soundName, bool isLooped, bool isFadeInMusic)
    {
        var started = isLooped ? m_LoopedSoundManager.PlaySoundLooped(soundName) : m_SimpleSoundManager.PlaySound(soundName);
        // Only a sound that started may duck the music: a dropped one has no end of its own that
        // would take its name off the ducking list.
        if (started && isFadeInMusic) m_FadeInMusicManager.FadeIn(soundName);
        return started;
    }

    public void StopSound_w(string soundName)
    {
        m_SimpleSoundManager.StopSound(soundName);
        m_LoopedSoundManager.StopSoundLooped(soundName);
        // Takes the name off the ducking list directly, whichever pool played it and even if
        // neither did.
        m_FadeInMusicManager.FadeOut(soundName);
    }

    public void StopAllSounds_w()
    {
        m_SimpleSoundManager.StopAllSounds();
        m_LoopedSoundManager.StopAllLoopedSounds();
        m_FadeInMusicManager.FadeOut_all();
    }

    public bool IsSoundPlaying_w(string soundName) =>
        m_SimpleSoundManager.IsSoundPlaying(soundName) || m_LoopedSoundManager.IsSoundPlaying(soundName);

    public void PlayMusic_w(string musicName, bool isResetPos, float fadeTime) => m_MusicManager.PlayMusic(musicName, isResetPos, fadeTime);

    public void StopAllMusic_w(float fadeTime) => m_MusicManager.StopAllMusic(fadeTime);

    public string GetLastPlayedMusic_w() => m_MusicManager.GetLastPlayedMusic();

    public void SetMaxMusicVolume_w(float v) => m_MaxMusicVolume.SetMaxMusicVolume(v);

    public void SetMaxMusicVolume_w(string musicName, float v) => m_MaxMusicVolume.SetMaxMusicVolume(musicName, v);

    /// <summary>The cap a track gets: its own when it has one, else the overall cap.</summary>
    internal float GetMaxMusicVolume_w(string musicName) => m_MaxMusicVolume.GetMaxMusicVolume(musicName);

    /// <summary>
    /// Only the field is replaced, because the sources were given the container itself in Awake.
    /// </summary>
    public void SetAudioClipStrategy_w(dGetAudioClipFromName strategy) => m_GetAudioClipStrategyContainer.m_Strategy = strategy;
}
