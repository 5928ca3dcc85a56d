namespace Lumora;

public partial class InputLock
{
    /// <summary>One lock set: owner ids grouped by the backdrop they asked for.</summary>
    public interface ILockObj
    {
        int Count { get; }
        bool Contains(string key);
        void Add(string key, eBackground background);
        bool Remove(string key);
        void Clear();
        string[] ToArray();
        bool IsLockedWithBackground(eBackground background);
    }

    /// <summary>
    /// The ids of one set, one list per backdrop, the lists in the order in which each backdrop was first used.
    /// An id is in at most one list.
    /// </summary>
    public sealed class LockObj : ILockObj
    {
        private readonly List<KeyValuePair<eBackground, List<string>>> m_LockObjectsMap = new();

        // Asked every frame (the window manager, the interface's blocker), so plain loops: no enumerators, no delegates.
        public int Count
        {
            get
            {
                var n = 0;
                for (var i = 0; i < m_LockObjectsMap.Count; i++) n += m_LockObjectsMap[i].Value.Count;
                return n;
            }
        }

        public bool Contains(string key)
        {
            for (var i = 0; i < m_LockObjectsMap.Count; i++)
                if (m_LockObjectsMap[i].Value.Contains(key)) return true;
            return false;
        }

        public void Add(string key, eBackground background)
        {
            if (Contains(key)) return;
            var list = Find(background);
            if (list is null)
            {
                list = new List<string>();
                m_LockObjectsMap.Add(new(background, list));
            }
            list.Add(key);
        }

        public bool Remove(string key)
        {
            // A plain loop: the window manager asks every frame while another owner holds the gestures, so a
            // capturing predicate here would allocate in every frame of a tutorial talk or a pause.
            foreach (var (_, list) in m_LockObjectsMap)
            {
                for (var i = 0; i < list.Count; i++)
                {
                    if (!string.Equals(list[i], key, StringComparison.Ordinal)) continue;
                    list.RemoveAt(i);
                    return true;
                }
            }
            return false;
        }

        public void Clear()
        {
            foreach (var (_, list) in m_LockObjectsMap) list.Clear();
        }

        public string[] ToArray() => m_LockObjectsMap.SelectMany(p => p.Value).ToArray();

        public bool IsLockedWithBackground(eBackground background) => Find(background) is { Count: > 0 };

        private List<string>? Find(eBackground background)
        {
            for (var i = 0; i < m_LockObjectsMap.Count; i++)
                if (m_LockObjectsMap[i].Key == background) return m_LockObjectsMap[i].Value;
            return null;
        }
    }
}
