using Lumora;

namespace Leaderboards;

public sealed partial class LeaderboardsManager
{
    /// <summary>The reward of season <paramref name="Session"/>'s winner.</summary>
    public sealed record Reward(uint Session, long Credits);

    private void TryGetReward(uint lastSeason, uint rank)
    {
        var worked = _prof.Value?.Leaderboards.WorkedSeason ?? 0;
        if (rank == 1 && worked < lastSeason)
        {
            // A season waits once: a second answer for it (after a sign-in, say) while its window waits adds nothing.
            foreach (var waiting in _rewards)
                if (waiting.Session == lastSeason) return;
            _rewards.Enqueue(new Reward(lastSeason, _conf.Value?.Leaderboards.Reward.Credits ?? 0));
            return;
        }
        if (lastSeason <= worked) return;
        using var transaction = _profileManager.Value?.CreateSaveTransaction();
        transaction?.Leaderboards.SetWorkedSeason(lastSeason);
    }

    private void TryGiveReward()
    {
        if (_rewards.Count == 0 || !IsRewardShowable()) return;
        GiveReward(_rewards.Dequeue());
    }

    // Apart from the test above: the closure's captured reward would be allocated on every call, also when none waits.
    private void GiveReward(Reward reward) => LeaderboardRewardWindow.Create(reward.Credits, () => Collect(reward));

    private static bool IsRewardShowable() => SceneLoader.Inst.pr_CurrentSceneName == REWARD_SCENE && InputLock.IsGuiEnabled();

    /// <summary>Pays the reward unless its season was worked already (a reward can reach the window twice only through a fault).</summary>
    private void Collect(Reward reward)
    {
        if ((_prof.Value?.Leaderboards.WorkedSeason ?? 0) >= reward.Session) return;
        using var transaction = _profileManager.Value?.CreateSaveTransaction();
        if (transaction is null)
        {
            App.Log.Error("LeaderboardsManager: no save transaction could be opened; the season reward is not paid.");
            return;
        }
        transaction.Leaderboards.SetWorkedSeason(reward.Session);
        var credits = _virtualGoodsManager.Value?.GetWritable(transaction).Credits;
        if (credits is not null) credits.Value += reward.Credits;
    }
}
