using Lumora.Profile;

namespace Lumora.Tapjoy;

public interface ITapjoyRewardsManager
{
    void TryToTakeRewards();
}

/// <summary>
/// Collects the rewards the polls find (each id once) and pays them: every reward is taken off the rewards server
/// first, and its credits go into the wallet in one save transaction only once the server confirmed the removal. A
/// reward whose removal failed pays nothing now; a later poll finds it again. A reward paid in this run is never paid
/// again, even when a poll that crossed its removal still lists it.
/// </summary>
public sealed class TapjoyRewardsManager : ITapjoyRewardsManager
{
    private static readonly RunLocal<TapjoyRewardsManager?> s_instRun = new();
    private static TapjoyRewardsManager? _inst { get => s_instRun.Value; set => s_instRun.Value = value; }

    private readonly DIVar<IProfileManager> _profileManager = new();
    private readonly DIVar<IVirtualGoodsManager> _virtualGoodsManager = new();
    private readonly List<ITapjoyCredits> _credits = new();
    private readonly HashSet<ulong> _taking = new();
    private readonly HashSet<ulong> _paid = new();
    private ITapjoyManager? _source;

    /// <summary>Credits already taken off the server that could not be saved yet (another transaction was open).</summary>
    private long _owed;

    static TapjoyRewardsManager() => StaticState.RegisterReset(static () => _inst = null);

    public static TapjoyRewardsManager Inst => _inst ??= new TapjoyRewardsManager();

    internal void Listen(ITapjoyManager manager)
    {
        if (_source is not null) _source.OnTakeCredits -= OnTakeCredits;
        _source = manager;
        manager.OnTakeCredits += OnTakeCredits;
    }

    private void OnTakeCredits(ITapjoyCredits credits)
    {
        if (_paid.Contains(credits.Id) || _taking.Contains(credits.Id)) return;
        foreach (var kept in _credits)
            if (kept.Id == credits.Id) return;
        _credits.Add(credits);
    }

    public void TryToTakeRewards()
    {
        var taken = _credits.ToArray();
        _credits.Clear();
        foreach (var credits in taken)
        {
            _taking.Add(credits.Id);
            credits.Take(removed =>
            {
                _taking.Remove(credits.Id);
                if (!removed || !_paid.Add(credits.Id)) return;
                Pay(credits.Count);
            });
        }
    }

    private void Pay(long count)
    {
        if (count < 1 && _owed == 0) return;
        var sum = Add(_owed, Math.Max(count, 0));
        var wallet = _virtualGoodsManager.Value;
        using var transaction = _profileManager.Value?.CreateSaveTransaction();
        if (wallet is null || transaction is null)
        {
            _owed = sum;
            App.Log.Warning("TapjoyRewardsManager: the profile is busy; the credits are paid with the next reward.");
            return;
        }
        _owed = 0;
        var credits = wallet.GetWritable(transaction).Credits;
        credits.Value = Add(credits.Value, sum);
    }

    private static long Add(long a, long b) => a > long.MaxValue - b ? long.MaxValue : a + b;
}
