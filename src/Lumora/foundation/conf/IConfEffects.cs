namespace Lumora;

/// <summary>The effects and the numbers behind jackpots, experience, line combos and scores.</summary>
public interface IConfEffects
{
    IReadOnlyList<IConfEffect> Effects { get; }
    IConfEffect GetEffect(string name);
    /// <summary>0 when the bet's table has no row for the effect.</summary>
    float EffectProbability(IConfBet bet, IConfEffect effect, int bowl);
    float Value(IConfEffect effect, IConfBet bet);
    /// <summary>0 when "scores" has no row for the effect.</summary>
    int Score(IConfEffect effect);
    int ScoreNeed(IConfEffect effect);
    float JackpotInitValue(IConfEffect effect, IConfBet bet);
    float JackpotInc(IConfEffect effect);
    bool EffectIsJackpot(IConfEffect effect);
    int XperiencesNeed(IConfEffect effect);
    int XperiencesValue(IConfEffect effect);
    bool EffectIsXperiences(IConfEffect effect);
    bool EffectIsCombo(IConfEffect effect);
    IReadOnlyList<int> ComboBowls(IConfEffect effect);
    int ComboValue(IConfEffect effect);
    bool EffectIsGameType(IConfEffect effect, eGameType gameType);
}

/// <summary>One row of "effects"; two effects are equal when their names are.</summary>
public interface IConfEffect : IEquatable<IConfEffect>
{
    string Name { get; }
    int Order { get; }
    bool Enable { get; }
    bool Dynamic { get; }
    bool Unique { get; }
    bool Global { get; }
    bool Analytics { get; }
}
