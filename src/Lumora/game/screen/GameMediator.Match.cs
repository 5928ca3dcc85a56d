using Lumora.Profile;
using Lumora.Pvp;

namespace Lumora;

/// <summary>
/// The match branch of the game screen: the opponent search behind its popup, the charge of a paid match once a room
/// is ready, the players attached to the room, the match panel kept up to date while both play, the result popup and
/// the settlement when it closes.
/// </summary>
public sealed partial class GameMediator
{
    /// <summary>
    /// Searches for an opponent while the level-start window waits hidden behind the search popup. Without a room the
    /// window comes back and nothing is charged; with one, a paid match is charged and the match is shown.
    /// </summary>
    private void StartMatch(ILevel level, IStartLevelWindow window, bool paid, string betName)
    {
        if (_players.LocalPlayer is not { } me || _players.NetPlayer is not { } opponent)
        {
            App.Log.Warning("The game screen has no match players; the level start stays.");
            return;
        }
        window.Hide();
        var bet = DI.Get<IConf>()!.Bets.GetBet(betName);
        StartCoroutine(PvpGameFlow.PvPSearching(bet, found =>
        {
            if (IsDestroyed) return;
            if (!found)
            {
                window.Show();
                return;
            }
            window.Close();
            App.Log.Info("Search success");
            if (paid) PvpGameFlow.Charge(bet);
            PvpGameFlow.Attach(me, opponent);
            StartCoroutine(ShowLevel(level, bet, me, eGameType.PVP, [opponent]));
        }));
    }

    /// <summary>
    /// Shows both players on the panel, with the balls each really has: a plate starts at 5, which is wrong for the
    /// shorter games of a new player until the first drop.
    /// </summary>
    private void ShowMatchPanel()
    {
        if (DI.Get<IPvpUsersPanel>() is not { } panel || PvpSession.Inst.Room is not { Me: { } me, Opponent: { } opponent }) return;
        panel.Init(me, opponent);
        if (DI.Get<IGameLevel>() is { Player: { } own } level)
        {
            panel.SetBalls(own.ProgressLevel.BallCount, true);
            if (level.Opponents.Count > 0) panel.SetBalls(level.Opponents[0].ProgressLevel.BallCount, false);
        }
        panel.Show();
    }

    private void ShowMatchCredits(IPlayer player)
    {
        if (MatchLevel() is not { } level) return;
        DI.Get<IPvpUsersPanel>()?.SetCredits(player.ProgressLevel.Credits.Value, ReferenceEquals(player, level.Player));
    }

    private void ShowMatchBalls(IPlayer player)
    {
        if (MatchLevel() is not { } level) return;
        DI.Get<IPvpUsersPanel>()?.SetBalls(player.ProgressLevel.BallCount, ReferenceEquals(player, level.Player));
    }

    private static IGameLevel? MatchLevel() => DI.Get<IGameLevel>() is { GameType: not eGameType.SOLO } level ? level : null;

    /// <summary>
    /// The result popup with both players' level credits before the settlement. The settlement's outcome is saved
    /// before the popup shows, so a run closed or killed on the popup has the match paid as its result says; the
    /// players' own progress is settled when the popup closes.
    /// </summary>
    private void OpenMatchResult(IGameLevel level, ILocalPlayer own)
    {
        var room = PvpSession.Inst.Room;
        var opponent = level.Opponents.Count > 0 ? level.Opponents[0] : null;
        long theirs = opponent?.ProgressLevel.Credits.Value ?? 0;
        PlayerProgressSaver.Save(SettledCopy(own.ProgressLevel, opponent));
        PvPGameOverWindow.Create(room?.Me?.UserName ?? "", room?.Me?.FbId ?? "", own.ProgressLevel.Credits.Value,
            room?.Opponent?.UserName ?? "", room?.Opponent?.FbId ?? "", theirs, () => OnMatchResultClosed(own, opponent));
    }

    /// <summary>The own progress as the settlement leaves it, finished, on copies of both players' credits.</summary>
    private static ProgressLevel SettledCopy(IProgressLevel own, IPlayer? opponent)
    {
        var settled = Copy(own);
        if (opponent is not null) PvpSettlement.Settle(settled, Copy(opponent.ProgressLevel), BrokenAt(opponent));
        settled.SetFinished(true);
        return settled;
    }

    /// <summary>The opponent's credits when its drops stopped before the match was whole; null for a whole match.</summary>
    private static long? BrokenAt(IPlayer opponent) => opponent is NetPlayer net ? net.BrokenAtCredits : null;

    private static ProgressLevel Copy(IProgressLevel progress)
    {
        var copy = new ProgressLevel();
        copy.Bet.SetBet(progress.Bet.ConfBet);
        copy.AddCredit(progress.Credits.Value);
        copy.SetBallDown(progress.BallDown);
        return copy;
    }

    /// <summary>The settlement already saved, the players' progress follows it in memory only.</summary>
    private void OnMatchResultClosed(ILocalPlayer own, IPlayer? opponent)
    {
        if (IsDestroyed) return;
        if (opponent is not null) PvpSettlement.Settle(own.ProgressLevel, opponent.ProgressLevel, BrokenAt(opponent));
        own.ProgressLevel.SetFinished(true);
        opponent?.ProgressLevel.SetFinished(true);
        StartLevel();
    }
}
