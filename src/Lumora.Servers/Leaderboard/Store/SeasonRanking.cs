namespace Lumora.Servers.Leaderboard.Store;

/// <summary>One user's best of a season as the ranking orders it: higher score first, then who reached it first, then the lower user id.</summary>
public readonly record struct RankedScore(long UserId, long Score, long Reached)
{
    /// <summary>Whether this entry ranks ahead of <paramref name="other"/>; the same order as the stores' rank index.</summary>
    public bool Before(in RankedScore other) =>
        Score != other.Score ? Score > other.Score
        : Reached != other.Reached ? Reached < other.Reached
        : UserId < other.UserId;
}

/// <summary>
/// The ranks of one season in memory: a treap ordered as the rank index, each node counting its subtree, so that a
/// rank, a page at any offset and an update each cost a walk of logarithmic depth. The database stays the truth;
/// this only mirrors what is committed. Nodes live in one array, so a million users are a few arrays, not a million
/// objects. Safe for one caller at a time: the owner locks.
/// </summary>
public sealed class SeasonRanking
{
    private const int None = -1;

    private Node[] _nodes;
    private readonly Dictionary<long, int> _byUser;
    private readonly Stack<int> _free = new();
    private int _used;
    private int _root = None;
    private ulong _seed;

    private struct Node
    {
        public RankedScore Key;
        public int Left, Right, Size;
        public uint Priority;
    }

    /// <summary>Builds the ranking of entries already in rank order (as the rank index reads them) in linear time.</summary>
    public SeasonRanking(IReadOnlyList<RankedScore> ordered, ulong seed = 0x9E3779B97F4A7C15)
    {
        _seed = seed | 1;
        _nodes = new Node[Math.Max(16, ordered.Count + ordered.Count / 8)];
        _byUser = new Dictionary<long, int>(ordered.Count);
        // A Cartesian tree over the sorted keys: the right spine on a stack, each new key hung below the last node of
        // higher priority, so that the treap's shape is that of random inserts without a single rotation.
        var spine = new List<int>();
        for (int i = 0; i < ordered.Count; i++)
        {
            if (i > 0 && !ordered[i - 1].Before(ordered[i])) throw new ArgumentException("the entries are not in rank order", nameof(ordered));
            int node = NewNode(ordered[i]);
            int last = None;
            while (spine.Count > 0 && _nodes[spine[^1]].Priority < _nodes[node].Priority)
            {
                last = spine[^1];
                spine.RemoveAt(spine.Count - 1);
            }
            _nodes[node].Left = last;
            if (spine.Count > 0) _nodes[spine[^1]].Right = node;
            spine.Add(node);
        }
        _root = spine.Count > 0 ? spine[0] : None;
        FixSizes(_root);
    }

    public int Count => Size(_root);

    public bool TryGet(long userId, out RankedScore score)
    {
        if (_byUser.TryGetValue(userId, out var node))
        {
            score = _nodes[node].Key;
            return true;
        }
        score = default;
        return false;
    }

    /// <summary>The user's rank from 1; null without a score.</summary>
    public long? RankOf(long userId)
    {
        if (!_byUser.TryGetValue(userId, out var node)) return null;
        var key = _nodes[node].Key;
        long before = 0;
        for (int at = _root; at != None;)
        {
            ref var n = ref _nodes[at];
            if (n.Key.Before(key))
            {
                before += Size(n.Left) + 1;
                at = n.Right;
            }
            else at = n.Left;
        }
        return before + 1;
    }

    /// <summary>Up to <paramref name="rows"/> entries after the first <paramref name="offset"/>, best first.</summary>
    public List<RankedScore> Range(long offset, int rows)
    {
        var page = new List<RankedScore>(Math.Max(0, (int)Math.Min(rows, Math.Max(0, Count - offset))));
        if (offset >= Count || rows <= 0) return page;
        // Down to the entry at the offset, keeping the path of nodes whose right side is still to come.
        var path = new Stack<int>();
        long skip = offset;
        for (int at = _root; at != None;)
        {
            ref var n = ref _nodes[at];
            int left = Size(n.Left);
            if (skip < left)
            {
                path.Push(at);
                at = n.Left;
            }
            else if (skip == left)
            {
                path.Push(at);
                break;
            }
            else
            {
                skip -= left + 1;
                at = n.Right;
            }
        }
        // Then in order from there: each node, then the leftmost path of its right side.
        while (path.Count > 0 && page.Count < rows)
        {
            int at = path.Pop();
            page.Add(_nodes[at].Key);
            for (int next = _nodes[at].Right; next != None; next = _nodes[next].Left) path.Push(next);
        }
        return page;
    }

    /// <summary>
    /// Takes the score when it beats the user's best, as the stores' write does (an equal score keeps the earlier
    /// time); true when the ranking changed.
    /// </summary>
    public bool Offer(long userId, long score, long reached)
    {
        if (_byUser.TryGetValue(userId, out var old))
        {
            if (score <= _nodes[old].Key.Score) return false;
            _root = Remove(_root, _nodes[old].Key);
            _free.Push(old);
            _byUser.Remove(userId);
        }
        int node = NewNode(new RankedScore(userId, score, reached));
        _root = Insert(_root, node);
        return true;
    }

    private int NewNode(RankedScore key)
    {
        int node;
        if (_free.Count > 0) node = _free.Pop();
        else
        {
            if (_used == _nodes.Length) Array.Resize(ref _nodes, _nodes.Length * 2);
            node = _used++;
        }
        _nodes[node] = new Node { Key = key, Left = None, Right = None, Size = 1, Priority = NextPriority() };
        _byUser[key.UserId] = node;
        return node;
    }

    /// <summary>xorshift64*: the treap's balance needs spread, not secrecy, and a fixed seed keeps shapes repeatable.</summary>
    private uint NextPriority()
    {
        _seed ^= _seed >> 12;
        _seed ^= _seed << 25;
        _seed ^= _seed >> 27;
        return (uint)((_seed * 0x2545F4914F6CDD1DUL) >> 32);
    }

    private int Size(int node) => node == None ? 0 : _nodes[node].Size;

    private void Update(int node) => _nodes[node].Size = Size(_nodes[node].Left) + Size(_nodes[node].Right) + 1;

    private int Insert(int root, int node)
    {
        if (root == None) return node;
        if (_nodes[node].Priority > _nodes[root].Priority)
        {
            Split(root, _nodes[node].Key, out var left, out var right);
            _nodes[node].Left = left;
            _nodes[node].Right = right;
            Update(node);
            return node;
        }
        if (_nodes[node].Key.Before(_nodes[root].Key)) _nodes[root].Left = Insert(_nodes[root].Left, node);
        else _nodes[root].Right = Insert(_nodes[root].Right, node);
        Update(root);
        return root;
    }

    private int Remove(int root, in RankedScore key)
    {
        if (root == None) return None;
        ref var n = ref _nodes[root];
        if (n.Key == key) return Merge(n.Left, n.Right);
        if (key.Before(n.Key)) n.Left = Remove(n.Left, key);
        else n.Right = Remove(n.Right, key);
        Update(root);
        return root;
    }

    /// <summary>Splits into the entries before <paramref name="key"/> and the rest.</summary>
    private void Split(int root, in RankedScore key, out int left, out int right)
    {
        if (root == None)
        {
            left = right = None;
            return;
        }
        if (_nodes[root].Key.Before(key))
        {
            Split(_nodes[root].Right, key, out var l, out right);
            _nodes[root].Right = l;
            left = root;
        }
        else
        {
            Split(_nodes[root].Left, key, out left, out var r);
            _nodes[root].Left = r;
            right = root;
        }
        Update(root);
    }

    private int Merge(int left, int right)
    {
        if (left == None) return right;
        if (right == None) return left;
        if (_nodes[left].Priority > _nodes[right].Priority)
        {
            _nodes[left].Right = Merge(_nodes[left].Right, right);
            Update(left);
            return left;
        }
        _nodes[right].Left = Merge(left, _nodes[right].Left);
        Update(right);
        return right;
    }

    /// <summary>Subtree sizes after the linear build, children before parents, without recursion.</summary>
    private void FixSizes(int root)
    {
        if (root == None) return;
        var order = new List<int>(_used);
        var todo = new Stack<int>();
        todo.Push(root);
        while (todo.Count > 0)
        {
            int at = todo.Pop();
            order.Add(at);
            if (_nodes[at].Left != None) todo.Push(_nodes[at].Left);
            if (_nodes[at].Right != None) todo.Push(_nodes[at].Right);
        }
        for (int i = order.Count - 1; i >= 0; i--) Update(order[i]);
    }
}
