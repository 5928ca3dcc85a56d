namespace Lumora.Profile;

/// <summary>The bet of the saved level, kept by its configured name.</summary>
public interface IBet
{
    /// <summary>The configured bet of the stored name; none for an empty name or one the configuration no longer has.</summary>
    IConfBet? ConfBet { get; }

    /// <summary>Stores the bet's name, or the empty text for none.</summary>
    void SetBet(IConfBet? value);
}

/// <summary>The saved level's bet: one member, "_bet", with the bet's name.</summary>
public sealed class Bet : ProfileSerialize, IBet
{
    private readonly IObfusVal<string> _bet = new ObfusString();

    public Bet() => Ins("_bet", _bet);

    /// <summary>
    /// A name the configuration no longer has (a bet removed by a newer configuration) gives no bet, so the saved
    /// game is not resumed, rather than failing the lookup.
    /// </summary>
    IConfBet? IBet.ConfBet
    {
        get
        {
            var name = _bet.Value;
            if (string.IsNullOrEmpty(name)) return null;
            var bets = DI.Get<IConf>()?.Bets.Bets;
            return bets?.FirstOrDefault(b => string.Equals(b.Name, name, StringComparison.Ordinal));
        }
    }

    void IBet.SetBet(IConfBet? value) => _bet.Value = value?.Name ?? "";
}
