using Lumora.Engine;

namespace Lumora;

/// <summary>The way buttons, windows and counters ask for a sound.</summary>
public interface ISoundCutter
{
    void PlaySound(string soundName, bool isLooped, bool isFadeInMusic);
}

/// <summary>
/// Holds sound requests for two late passes before they reach the sound manager: a repeated name replaces the
/// waiting request, and a game's delete principles let one sound cancel others still waiting. A burst of equal
/// requests in one or two frames thus gives one sound.
/// </summary>
public abstract class SoundCutterBase : Component, ISoundCutter
{
    public const int LiveIterations = 2;

    /// <summary>A waiting request.</summary>
    public sealed class sSounds
    {
        public string m_SoundName;
        public bool m_IsLooped;
        public bool m_IsFadeInMusic;
        public int m_LiveIterations;

        public sSounds(string soundName, bool isLoopoed, bool isFadeInMusic, int liveIterations)
        {
            m_SoundName = soundName;
            m_IsLooped = isLoopoed;
            m_IsFadeInMusic = isFadeInMusic;
            m_LiveIterations = liveIterations;
        }
    }

    /// <summary>A waiting <c>pr_BaseName</c> removes waiting requests of the names in <c>pr_SoundNames</c>.</summary>
    public sealed class DeletePrincipe
    {
        private readonly string m_BaseName;
        private readonly string[] m_SoundNames;

        public DeletePrincipe(string baseName, string[] soundNames)
        {
            m_BaseName = baseName;
            m_SoundNames = soundNames;
        }

        public string pr_BaseName => m_BaseName;

        public string[] pr_SoundNames => m_SoundNames;
    }

    private static readonly RunLocal<ISoundCutter?> s_InstRun = new();
    private static ISoundCutter? m_Inst { get => s_InstRun.Value; set => s_InstRun.Value = value; }

    private readonly List<DeletePrincipe> m_DeletePrincipes = new();
    private readonly List<sSounds> m_Sounds = new();

    /// <summary>The active cutter, or null.</summary>
    public static ISoundCutter? Inst => m_Inst;

    internal static void ResetInstance() => m_Inst = null;

    static SoundCutterBase() => StaticState.RegisterReset(ResetInstance);

    void ISoundCutter.PlaySound(string soundName, bool isLooped, bool isFadeInMusic)
    {
        var waiting = m_Sounds.FindIndex(s => s.m_SoundName == soundName);
        if (waiting >= 0) m_Sounds.RemoveAt(waiting);
        m_Sounds.Add(new sSounds(soundName, isLooped, isFadeInMusic, LiveIterations));
        foreach (var request in m_Sounds.ToArray())
        {
            var principe = m_DeletePrincipes.FirstOrDefault(p => p.pr_BaseName == request.m_SoundName);
            if (principe is null) continue;
            foreach (var name in principe.pr_SoundNames)
            {
                var index = m_Sounds.FindIndex(s => s.m_SoundName == name);
                if (index >= 0) m_Sounds.RemoveAt(index);
            }
        }
    }

    protected abstract void PushDeletePrincipes();

    protected void Push(string soundName, string[] deleteSoundNames) => m_DeletePrincipes.Add(new DeletePrincipe(soundName, deleteSoundNames));

    protected override void Awake()
    {
        if (m_Inst is not null) return;
        m_Inst = this;
        PushDeletePrincipes();
    }

    protected override void LateUpdate()
    {
        if (m_Inst != this) return;
        for (var i = 0; i < m_Sounds.Count;)
        {
            var request = m_Sounds[i];
            if (--request.m_LiveIterations > 0)
            {
                i++;
                continue;
            }
            m_Sounds.RemoveAt(i);
            SoundManager.PlaySound(request.m_SoundName, request.m_IsLooped, request.m_IsFadeInMusic);
        }
    }

    protected override void OnDestroy()
    {
        if (m_Inst == this) m_Inst = null;
    }
}
