namespace Leaderboards.Manager.Tops;

/// <summary>
/// One open leaderboard: its rows by rank (from 1), loaded in pages as they are asked for, and the season's countdown.
/// Whoever opened it disposes it.
/// </summary>
public interface ITop : IDisposable
{
    /// <summary>True once the first answer has arrived.</summary>
    bool IsInit { get; }

    event Action OnInit;

    /// <summary>Whole seconds to the season's end.</summary>
    int TimeLeft_s { get; }

    /// <summary>Raised when <see cref="TimeLeft_s"/> changes.</summary>
    event Action OnTimeTick;

    bool IsSeasonComplete { get; }

    event Action OnSeasonComplete;

    /// <summary>The row of <paramref name="rank"/>; asking for a new rank queues it for loading.</summary>
    IUser this[int rank] { get; }

    /// <summary>Rows of the whole top; 0 until the first answer.</summary>
    int Count { get; }

    /// <summary>The player's own row, when the top holds one.</summary>
    IUser? TryGetMe();

    event Action OnUpdateMe;
}

/// <summary>What the leaderboards manager sees of a top: whether it is disposed, and its per-frame step.</summary>
public interface ITopInternal : ITop
{
    bool IsDispose { get; }

    void Update();
}
