using Lumora.Profile;

namespace Lumora;

/// <summary>What the effects read of the running game and how they write the profile.</summary>
internal static class EffectServices
{
    public static IConf Conf => DI.Get<IConf>() ?? throw new InvalidOperationException("No configuration is bound");

    public static IGameLevel? Level => DI.Get<IGameLevel>();

    /// <summary>The configured bet of the running game, or none before a game is prepared.</summary>
    public static IConfBet? Bet => Level?.Bet.ConfBet;

    /// <summary>True when the ball belongs to the running level's own player.</summary>
    public static bool IsOwn(IGameBall? ball) => ball is not null && Level?.Player is { } own && ReferenceEquals(ball.Player, own);

    /// <summary>The profile's count of finished games; 0 without a profile.</summary>
    public static long GameNumber => DI.Get<IProfileLevelManager>()?.GameNumber ?? 0;

    /// <summary>The effect's cell for the running bet; 0 without a bet.</summary>
    public static float BetValue(IConfEffect row) => Bet is { } bet ? Conf.Effects.Value(row, bet) : 0f;

    /// <summary>
    /// Runs <paramref name="change"/> inside one save transaction, which writes the profile when it is closed. Nothing
    /// happens without a profile manager or while another transaction is open (the manager reports that), nor in a
    /// designer's test game, which leaves the player's wallet, scores and experience as they are stored.
    /// </summary>
    public static void ChangeProfile(Action<IProfileTransaction> change)
    {
        if (Game.Editor.Profile.IEditorProfileLevelManager.IsTestGame) return;
        using var transaction = DI.Get<IProfileManager>()?.CreateSaveTransaction();
        if (transaction is null) return;
        change(transaction);
    }

    /// <summary>An end-of-game prize of this effect for the own player's progress.</summary>
    public static void AddOwnPrize(IBowlEffect effect, IGameBall? ball, int value, int multiplier, bool visible)
    {
        if (!IsOwn(ball)) return;
        ball!.Player.ProgressLevel.AddPrize(new EndGamePrize(effect.Name, value, multiplier, effect.Order, visible));
    }
}

/// <summary>
/// The score reward of an effect: every so many applications in a game (the score table's "need") earn the
/// player the table's score. A counter starting below 0 gives its first reward that many applications later.
/// </summary>
internal sealed class ScoreCounter(int start = 0)
{
    private int _scoreNeed = start;

    public void Count(IConfEffect row, IGameBall? ball)
    {
        var effects = EffectServices.Conf.Effects;
        _scoreNeed++;
        if (_scoreNeed < effects.ScoreNeed(row)) return;
        _scoreNeed = 0;
        var score = effects.Score(row);
        if (score > 0) ball?.Player.ProgressLevel.AddScore(score);
    }
}

/// <summary>An effect that sits on a bowl and knows it.</summary>
public abstract class BowlBoundEffect(string name) : BowlEffect(name), IEffectValueBowl
{
    public IBowl? Bowl { get; private set; }

    public void SetBowl(IBowl? bowl) => Bowl = bowl;
}
