namespace Lumora;

/// <summary>
/// A stack of named lockers. While one is pushed, operations that consult the stack hold themselves in the most
/// recently pushed locker; popping a locker runs what it and every locker pushed after it hold, in push order.
/// </summary>
public sealed class DefferedCall : IDefferedCall, IDefferedCallInternal
{
    private bool m_IsForcedUnlock;
    private IDefferedCallContainer? m_ActiveLocker;
    private readonly Dictionary<string, IDefferedCallContainer> m_Container = new(StringComparer.Ordinal);
    private readonly List<string> m_LockersHierarchy = [];

    public IDefferedCall IDefferedCall => this;

    void IDefferedCall.PushLocker(string id)
    {
        if (m_Container.ContainsKey(id))
        {
            Assert.Check(false, "DefferedCall: Duplicated id: " + id);
            return;
        }
        var container = new DefferedCallContainer(id);
        m_ActiveLocker = container;
        m_Container.Add(id, container);
        m_LockersHierarchy.Add(id);
    }

    void IDefferedCall.PopLocker(string id)
    {
        int k = m_LockersHierarchy.IndexOf(id);
        if (k < 0) return;
        // The length is read again each step: a held call may push lockers of its own.
        for (int j = k; j < m_LockersHierarchy.Count; j++)
        {
            if (!m_Container.Remove(m_LockersHierarchy[j], out var container)) continue;
            m_IsForcedUnlock = true;
            try
            {
                container.Call();
            }
            finally
            {
                m_IsForcedUnlock = false;
            }
        }
        if (k < m_LockersHierarchy.Count) m_LockersHierarchy.RemoveRange(k, m_LockersHierarchy.Count - k);
        m_ActiveLocker = m_LockersHierarchy.Count > 0 && m_Container.TryGetValue(m_LockersHierarchy[^1], out var last) ? last : null;
    }

    IDefferedCall IDefferedCallInternal.GetIIDefferedCall() => this;

    /// <summary>False while a pop runs held calls, so that they do their work instead of being held again.</summary>
    bool IDefferedCallInternal.IsLock() => m_ActiveLocker is not null && !m_IsForcedUnlock;

    /// <summary>Holds the call in the active locker; without one the call is dropped.</summary>
    void IDefferedCallInternal.Push(IDefferedMethod callBack) => m_ActiveLocker?.Push(callBack);
}
