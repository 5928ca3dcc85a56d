using Common.UpdatableValue;

namespace Lumora.Profile;

/// <summary>The wallet of credits and the total score, as observable values over the profile.</summary>
public interface IVirtualGoodsManager
{
    IUpdatableValue<long> Scores { get; }

    IUpdatableValue<long> Credits { get; }

    /// <summary>Write handles for one open transaction; they must not be used after it is disposed.</summary>
    IVirtualGoodsManagerWritable GetWritable(IProfileWritable profile);
}

public interface IVirtualGoodsManagerWritable
{
    IUpdatableValueWritable<long> Scores { get; }

    IUpdatableValueWritable<long> Credits { get; }
}

/// <summary>Reads the wallet and the score from the profile at each access; a write fires the change at once.</summary>
public sealed class VirtualGoodsManager : IVirtualGoodsManager
{
    private readonly DIVar<IProfile> _profile = new();
    private readonly UpdatableValueLong _scores;
    private readonly UpdatableValueLong _credits;

    public VirtualGoodsManager()
    {
        _scores = new UpdatableValueLong(() => _profile.Value?.ProfileUser.Scores ?? 0);
        _credits = new UpdatableValueLong(() => _profile.Value?.ProfileUser.Credits ?? 0);
    }

    IUpdatableValue<long> IVirtualGoodsManager.Scores => _scores;

    IUpdatableValue<long> IVirtualGoodsManager.Credits => _credits;

    IVirtualGoodsManagerWritable IVirtualGoodsManager.GetWritable(IProfileWritable profile) => new Writable(this, profile);

    public sealed class Writable : IVirtualGoodsManagerWritable
    {
        private readonly Dictionary<string, IUpdatableValueWritable<long>> _values;

        public Writable(VirtualGoodsManager parent, IProfileWritable profile)
        {
            _values = new(StringComparer.Ordinal)
            {
                ["_scores"] = parent._scores.GetWritable(v => profile.ProfileUser.SetScores(v)),
                ["_credits"] = parent._credits.GetWritable(v => profile.ProfileUser.SetCredits(v)),
            };
        }

        IUpdatableValueWritable<long> IVirtualGoodsManagerWritable.Scores => _values["_scores"];

        IUpdatableValueWritable<long> IVirtualGoodsManagerWritable.Credits => _values["_credits"];
    }
}
