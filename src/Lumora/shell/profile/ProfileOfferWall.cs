using System.Globalization;

namespace Lumora.Profile;

/// <summary>The offer-wall rewards of the profile that are not paid yet, by reward id.</summary>
public interface IProfileOfferWall
{
    /// <summary>Reward id to credits, for every reward the game started to take off the rewards server.</summary>
    IReadOnlyDictionary<ulong, long> Pending { get; }
}

public interface IProfileOfferWallWritable
{
    void SetPending(ulong id, long credits);

    void RemovePending(ulong id);
}

/// <summary>
/// Rewards on their way from the rewards server into the wallet, kept as "id:credits" entries joined by ",": a reward
/// is written here before it is taken off the server and removed in the transaction that pays it, so a run killed
/// in between pays it on the next start.
/// </summary>
public sealed class ProfileOfferWall : ProfileSerialize, IProfileOfferWall
{
    private readonly IObfusVal<string> _pending = new ObfusString("");

    public ProfileOfferWall() => Ins("_pending", _pending);

    IReadOnlyDictionary<ulong, long> IProfileOfferWall.Pending => Parse(_pending.Value);

    private static Dictionary<ulong, long> Parse(string text)
    {
        var map = new Dictionary<ulong, long>();
        foreach (var entry in text.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            var colon = entry.IndexOf(':');
            if (colon > 0
                && ulong.TryParse(entry.AsSpan(0, colon), NumberStyles.None, CultureInfo.InvariantCulture, out var id)
                && long.TryParse(entry.AsSpan(colon + 1), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var credits))
                map[id] = credits;
        }
        return map;
    }

    private static string Format(Dictionary<ulong, long> map) =>
        string.Join(",", map.Select(e => e.Key.ToString(CultureInfo.InvariantCulture) + ":" + e.Value.ToString(CultureInfo.InvariantCulture)));

    public sealed class Writable : WritableProfileBase<ProfileOfferWall>, IProfileOfferWallWritable
    {
        public Writable(ProfileOfferWall profile) : base(profile) { }

        private ProfileOfferWall Part => Profile ?? throw new ObjectDisposedException(nameof(ProfileOfferWall.Writable));

        void IProfileOfferWallWritable.SetPending(ulong id, long credits)
        {
            var map = Parse(Part._pending.Value);
            map[id] = credits;
            Part._pending.Value = Format(map);
        }

        void IProfileOfferWallWritable.RemovePending(ulong id)
        {
            var map = Parse(Part._pending.Value);
            if (map.Remove(id)) Part._pending.Value = Format(map);
        }
    }
}
