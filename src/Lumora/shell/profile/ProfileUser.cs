namespace Lumora.Profile;

/// <summary>The player's totals.</summary>
public interface IProfileUser
{
    long GameNumber { get; }
    long Credits { get; }
    int BestCredits { get; }
    long Scores { get; }

    /// <summary>Experience inside the current player level.</summary>
    int Xperiences { get; }

    int Level { get; }

    /// <summary>How far the effect's jackpot has grown since it was last won; 0 when never recorded.</summary>
    long GainJackpot(IConfEffect effect);
}

/// <summary>The totals as the open save transaction writes them.</summary>
public interface IProfileUserWritable
{
    void SetGameNumber(long value);
    void SetCredits(long value);
    void SetBestCredits(int value);
    void SetScores(long value);
    void SetXperiences(int value);
    void SetLevel(int value);

    /// <summary>Adds the effect's entry at the end of the map when it is missing.</summary>
    void SetGainJackpot(IConfEffect effect, long value);
}

/// <summary>The player's totals; the wallet starts with the configured initial credits.</summary>
public sealed class ProfileUser : ProfileSerialize, IProfileUser
{
    private readonly IObfusVal<long> _gameNumber = new ObfusLong();
    private readonly IObfusVal<long> _credits;
    private readonly IObfusVal<int> _bestCredits = new ObfusInt();
    private readonly IObfusVal<long> _scores = new ObfusLong();
    private readonly IObfusVal<int> _xperiences = new ObfusInt();
    private readonly IObfusVal<int> _level = new ObfusInt();
    private readonly ObfusMapInt _gainJackpots = new();

    /// <summary>Reads the initial credits, so the configuration must be bound first.</summary>
    public ProfileUser()
    {
        _credits = new ObfusLong(DI.Get<IConf>()?.LevelGlobals.InitCredits ?? 0);
        Ins("_gameNumber", _gameNumber);
        Ins("_credits", _credits);
        Ins("_bestCredits", _bestCredits);
        Ins("_scores", _scores);
        Ins("_xperiences", _xperiences);
        Ins("_level", _level);
        Ins("_gainJackpots", _gainJackpots);
    }

    long IProfileUser.GameNumber => _gameNumber.Value;
    long IProfileUser.Credits => _credits.Value;
    int IProfileUser.BestCredits => _bestCredits.Value;
    long IProfileUser.Scores => _scores.Value;
    int IProfileUser.Xperiences => _xperiences.Value;
    int IProfileUser.Level => _level.Value;

    long IProfileUser.GainJackpot(IConfEffect effect) =>
        _gainJackpots.ContainsKey(effect.Name) ? _gainJackpots[effect.Name].Value : 0;

    /// <summary>The jackpot growth per effect name; a read makes each entry as a 64-bit holder of 0.</summary>
    public sealed class ObfusMapInt : ObfusMap<IObfusVal<long>>
    {
        public ObfusMapInt() : base(() => new ObfusLong(0)) { }
    }

    /// <summary>Writes straight into the totals while its transaction is open.</summary>
    public sealed class Writable : WritableProfileBase<ProfileUser>, IProfileUserWritable
    {
        public Writable(ProfileUser profile) : base(profile) { }

        private ProfileUser Part => Profile ?? throw new ObjectDisposedException(nameof(ProfileUser.Writable));

        void IProfileUserWritable.SetGameNumber(long value) => Part._gameNumber.Value = value;
        void IProfileUserWritable.SetCredits(long value) => Part._credits.Value = value;
        void IProfileUserWritable.SetBestCredits(int value) => Part._bestCredits.Value = value;
        void IProfileUserWritable.SetScores(long value) => Part._scores.Value = value;
        void IProfileUserWritable.SetXperiences(int value) => Part._xperiences.Value = value;
        void IProfileUserWritable.SetLevel(int value) => Part._level.Value = value;

        void IProfileUserWritable.SetGainJackpot(IConfEffect effect, long value)
        {
            var map = Part._gainJackpots;
            if (!map.ContainsKey(effect.Name)) map[effect.Name] = new ObfusLong(0);
            map[effect.Name].Value = value;
        }
    }
}
