using Lumora.Profile;

namespace Lumora.Tapjoy;

public interface ITapjoyRewardsManager
{
    void TryToTakeRewards();
}

/// <summary>
/// Collects the rewards the polls find (each id once) and pays them. A reward is first written into the profile as
/// pending, then taken off the rewards server, and its credits go into the wallet, with the pending entry removed, in
/// one save transaction once the server confirmed the removal. A reward that cannot be written as pending (the
/// profile is busy) is left on the server for the next poll; a removal that failed pays nothing now and a later poll
/// finds the reward again. A pending reward that a poll no longer lists was taken off the server before the game
/// could pay it (a busy profile, a killed run) and is paid then. A reward paid in this run is never paid again.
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
    private readonly HashSet<ulong> _listed = new();
    private ITapjoyManager? _source;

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
        _listed.Add(credits.Id);
        if (_paid.Contains(credits.Id) || _taking.Contains(credits.Id)) return;
        foreach (var kept in _credits)
            if (kept.Id == credits.Id) return;
        _credits.Add(credits);
    }

    /// <summary>After a successful poll: pays the pending rewards the server no longer lists, then takes the new ones.</summary>
    internal void OnPolled()
    {
        PayPendingNotListed();
        _listed.Clear();
        TryToTakeRewards();
    }

    public void TryToTakeRewards()
    {
        var taken = _credits.ToArray();
        _credits.Clear();
        foreach (var credits in taken)
        {
            if (!WritePending(credits))
            {
                _credits.Add(credits);
                continue;
            }
            _taking.Add(credits.Id);
            credits.Take(removed =>
            {
                _taking.Remove(credits.Id);
                if (removed) Pay(credits.Id);
            });
        }
    }

    private void PayPendingNotListed()
    {
        var pending = _profileManager.Value?.Profile.OfferWall.Pending;
        if (pending is null) return;
        foreach (var id in pending.Keys)
            if (!_listed.Contains(id) && !_taking.Contains(id)) Pay(id);
    }

    /// <summary>Whether the reward is in the profile as pending, written now or by an earlier run.</summary>
    private bool WritePending(ITapjoyCredits credits)
    {
        var profiles = _profileManager.Value;
        if (profiles?.Profile.OfferWall.Pending.ContainsKey(credits.Id) == true) return true;
        using var transaction = profiles is { IsTransactionInProcess: false } ? profiles.CreateSaveTransaction() : null;
        if (transaction is null) return false;
        transaction.OfferWall.SetPending(credits.Id, credits.Count);
        return true;
    }

    /// <summary>Pays a pending reward the server no longer holds; a busy profile keeps it pending for the next poll.</summary>
    private void Pay(ulong id)
    {
        var profiles = _profileManager.Value;
        var wallet = _virtualGoodsManager.Value;
        if (profiles is null || !profiles.Profile.OfferWall.Pending.TryGetValue(id, out var count) || _paid.Contains(id)) return;
        if (wallet is null || profiles.IsTransactionInProcess)
        {
            App.Log.Warning("TapjoyRewardsManager: the profile is busy; the reward is paid after the next poll.");
            return;
        }
        using var transaction = profiles.CreateSaveTransaction();
        if (transaction is null) return;
        _paid.Add(id);
        transaction.OfferWall.RemovePending(id);
        if (count < 1) return;
        var credits = wallet.GetWritable(transaction).Credits;
        credits.Value = Add(credits.Value, count);
    }

    private static long Add(long a, long b) => a > long.MaxValue - b ? long.MaxValue : a + b;
}
