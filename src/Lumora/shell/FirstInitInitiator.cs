using Lumora.Engine;

namespace Lumora;

/// <summary>
/// The start-up trigger of the first scene: when created it queues "Main initialization", so every load of the
/// first scene (a fresh start or a soft restart) runs the start-up queue again. A second live trigger removes itself.
/// </summary>
public class FirstInitInitiator : Component
{
    private static FirstInitInitiator? m_Inst;

    internal static FirstInitInitiator? Inst => m_Inst;

    internal static void ResetInstance() => m_Inst = null;

    protected override void Awake()
    {
        if (m_Inst is not null && !m_Inst.IsDestroyed)
        {
            Destroy(GameObject);
            return;
        }
        m_Inst = this;
        Loading.StartFirstInitFromLoadingScene();
    }

    protected override void OnDestroy()
    {
        if (m_Inst == this) m_Inst = null;
    }
}
