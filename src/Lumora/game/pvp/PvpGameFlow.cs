using System.Collections;
using Lumora.Profile;
using Lumora.Pvp;

namespace Lumora;

/// <summary>
/// The steps of a match that the game screen strings together: the search behind its popup (with the room sent the
/// match's ball count and held as the current match room), the charge of a paid match once a room is ready, the
/// players' attachment to the room, and the settlement when the result popup closes.
/// </summary>
public static class PvpGameFlow
{
    /// <summary>
    /// Searches behind the search popup, polled once per frame; reports true with the room held by
    /// <see cref="PvpSession.Inst"/> and told the bet's ball count, false when the search ended without a room.
    /// </summary>
    public static IEnumerator PvPSearching(IConfBet bet, Action<bool> done)
    {
        if (MatchmakingManager.Inst is not { } matchmaking || DI.Get<IBallsSimulationPlayer>() is not { Count: > 0 })
        {
            // Without the recorded falls no match can be played; without matchmaking none can be found.
            App.Log.Warning("A match cannot start: " + (MatchmakingManager.Inst is null ? "no matchmaking" : "no recorded falls"));
            done(false);
            yield break;
        }
        var finder = matchmaking.Find();
        var window = SearchingWindow.Create(_ => finder.TrySkip());
        while (!finder.IsComplete) yield return null;
        window?.Close();
        if (finder.GameRoom is not { } room)
        {
            done(false);
            yield break;
        }
        room.Send(new PackageInitBallsCount(bet.Value), eSendMode.SYSTEM);
        PvpSession.Inst.PushRoom(room);
        done(true);
    }

    /// <summary>Takes a paid match's price from the wallet in one save transaction, as a 64-bit value; a designer's test game plays free.</summary>
    public static void Charge(IConfBet bet)
    {
        if (Game.Editor.Profile.IEditorProfileLevelManager.IsTestGame) return;
        using var transaction = DI.Get<IProfileManager>()?.CreateSaveTransaction();
        if (transaction is null || DI.Get<IVirtualGoodsManager>() is not { } wallet) return;
        var credits = wallet.GetWritable(transaction).Credits;
        credits.Value -= bet.Credits;
    }

    /// <summary>Attaches both players to the held room, own player first.</summary>
    public static void Attach(LocalPlayer me, NetPlayer opponent)
    {
        if (PvpSession.Inst.Room is not { } room) return;
        me.Init(room);
        opponent.Init(room);
    }
}
