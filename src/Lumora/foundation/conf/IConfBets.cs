namespace Lumora;

/// <summary>The bets of the table "bets".</summary>
public interface IConfBets
{
    /// <summary>A new list of new bet objects, in row order.</summary>
    IReadOnlyList<IConfBet> Bets { get; }

    IConfBet GetBet(string name);

    IConfBet GetBet(int idx);
}

/// <summary>One bet; two bets are equal when their names are.</summary>
public interface IConfBet : IEquatable<IConfBet>
{
    string Name { get; }

    /// <summary>What the bet costs in credits.</summary>
    int Credits { get; }

    /// <summary>The number of balls the bet gives.</summary>
    int Value { get; }

    bool IsGame(eGameType gameType);
}

/// <summary>The credits each bowl pays for a bet.</summary>
public interface IConfCredits
{
    /// <summary>-1 for no bet, -2 when the bet's table has no column for the bowl.</summary>
    int Value(int bowlNum, IConfBet? bet);
}
