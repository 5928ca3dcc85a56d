/*
 * Sets up the audio sources and drives them each frame. Awake claims the single instance, wraps
 * each AudioSource and deals the wrappers out by position to the music, looped and one-shot parts;
 * Update then advances the sources and the ducking level. When a sound ends or its source is taken
 * over, OnSimpleSoundStop removes its name from the ducking list so the music can rise again. The
 * instance and the event handlers are static state, which ResetStatics clears.
 */
using Lumora.Engine;

namespace Lumora;

/// <summary>
/// Every sound and all music of the game, on the audio sources of its own object: the first three are music
/// tracks that cross-fade, the next three looped sounds, the rest one-shot sounds. Reached through its static
/// entry points; the sound and music switches live in the preference store.
/// </summary>
public partial class SoundManager : Component
{
    /// <summary>
    /// In seconds, used for both starting and stopping music through the static calls.
    /// </summary>
    public const float FADE_SOUND_MUSIC_TIME = 1.0f;
    /// <summary>
    /// The lowest level ducking reaches; from full level, a frame of 0.25 seconds brings it to
    /// 0.75.
    /// </summary>
    public const float FADE_SOUND_MUSIC_VOMULE = 0.0f;
    public const string SoundKey = "SOUND_MANAGER_SOUND";
    public const string MusicKey = "SOUND_MANAGER_MUSIC";

    private static readonly RunLocal<Action<bool>?> s_OnChaneSoundActiveRun = new();
    private static Action<bool>? s_OnChaneSoundActive { get => s_OnChaneSoundActiveRun.Value; set => s_OnChaneSoundActiveRun.Value = value; }
    private static readonly RunLocal<Action<bool>?> s_OnChangeMusicActiveRun = new();
    private static Action<bool>? s_OnChangeMusicActive { get => s_OnChangeMusicActiveRun.Value; set => s_OnChangeMusicActiveRun.Value = value; }
    private static readonly RunLocal<SoundManager?> s_InstRun = new();
    private static SoundManager? m_Inst { get => s_InstRun.Value; set => s_InstRun.Value = value; }

    private readonly List<IZNSoundSource> m_Source = new();
    private readonly ISimpleSoundManager_internal m_SimpleSoundManager = new SimpleSoundManager_internal();
    private readonly ILoopedSoundManager_internal m_LoopedSoundManager = new LoopedSoundManager_internal();
    private readonly IMusicManager_internal m_MusicManager = new MusicManager_internal();
    private readonly IFadeInMusicManager m_FadeInMusicManager = new FadeInMusicManager();
    private readonly IMaxMusicVolume m_MaxMusicVolume = new MaxMusicVolume();
    private readonly GetAudioClipStrategyContainser m_GetAudioClipStrategyContainer = new(GetAudioClipFromName);

    /// <summary>
    /// Handlers are held statically, so they outlast the manager object and stay until removed or
    /// until ResetStatics runs.
    /// </summary>
    public static event Action<bool> ev_OnChaneSoundActive
    {
        add => s_OnChaneSoundActive += value;
        remove => s_OnChaneSoundActive -= value;
    }

    public static event Action<bool> ev_OnChangeMusicActive
    {
        add => s_OnChangeMusicActive += value;
        remove => s_OnChangeMusicActive -= value;
    }

    internal static SoundManager? Inst => m_Inst;

    internal static void ResetStatics()
    {
        m_Inst = null;
        s_OnChaneSoundActive = null;
        s_OnChangeMusicActive = null;
    }

    static SoundManager() => StaticState.RegisterReset(ResetStatics);

    /// <summary>The default lookup: the clip registered under the name, at full loudness. Unsafe names are refused.</summary>
    public static AudioClip? GetAudioClipFromName(string name, ref float maxVolumeCoef)
    {
        // Set before the name is checked, so a refused name also leaves a defined coefficient.
        maxVolumeCoef = 1f;
        if (!ResourceNames.IsSafe(name))
        {
            App.Log.Warning("SoundManager: refused the sound name [" + name + "]");
            return null;
        }
        return App.Runtime?.Resources.Load<AudioClip>(name);
    }

    protected override void Awake()
    {
        if (m_Inst is not null)
        {
            // A second manager removes its whole object, not just this component, and leaves the
            // first one in charge.
            Destroy(GameObject);
            return;
        }
        m_Inst = this;
        // The order in which the components are returned decides each source's role: with ten, 0
        // to 2 are music, 3 to 5 looped and 6 to 9 one-shot.
        foreach (var source in GameObject.GetComponents<AudioSource>())
            m_Source.Add(new ZNSoundSource(m_GetAudioClipStrategyContainer, source));
        Assert.Check(m_Source.Count > 7, "");
        if (m_Source.Count < 6) return;
        m_SimpleSoundManager.Init(m_Source.Skip(6).ToArray(), OnSimpleSoundStop);
        m_LoopedSoundManager.Init(m_Source.Skip(3).Take(3).ToArray(), OnSimpleSoundStop);
        m_MusicManager.Init(m_Source.Take(3).Select(s => (IZNMusicSource)new ZNMusicSource(s, m_MaxMusicVolume)).ToArray(), m_MaxMusicVolume);
        // Must follow the music Init, because SetActive reaches only the tracks already in the
        // list.
        ReInitMusicActive();
        m_FadeInMusicManager.Init(m_MusicManager);
    }

    protected override void Update()
    {
        // Unscaled time keeps fades at their real length when the game's time scale changes.
        var dt = Runtime.Time.UnscaledDeltaTime;
        foreach (var source in m_Source) source.Update(dt);
        m_FadeInMusicManager.Update(dt);
    }

    protected override void OnDestroy()
    {
        // A rejected duplicate is destroyed too, and must not clear the reference to the live
        // manager.
        if (m_Inst == this) m_Inst = null;
    }

    private void OnSimpleSoundStop(string name) => m_FadeInMusicManager.FadeOut(name);

    private void ReInitMusicActive() => m_MusicManager.SetActive(IsEnableMusic());
}
