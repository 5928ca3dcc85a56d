/*
 * Keeps one season number that is read through IProfileLeaderboards and changed only through the
 * nested Writable, which the root profile scope creates.
 */
namespace Lumora.Profile;

/// <summary>The leaderboard bookkeeping of the profile.</summary>
public interface IProfileLeaderboards
{
    /// <summary>The last season whose winner reward was handled.</summary>
    uint WorkedSeason { get; }
}

public interface IProfileLeaderboardsWritable
{
    void SetWorkedSeason(uint value);
}

/// <summary>The last handled leaderboard season.</summary>
public sealed class ProfileLeaderboards : ProfileSerialize, IProfileLeaderboards
{
    private readonly IObfusVal<uint> _workedSeason = new ObfusUInt();

    public ProfileLeaderboards() => Ins("_workedSeason", _workedSeason);

    uint IProfileLeaderboards.WorkedSeason => _workedSeason.Value;

    public sealed class Writable : WritableProfileBase<ProfileLeaderboards>, IProfileLeaderboardsWritable
    {
        public Writable(ProfileLeaderboards profile) : base(profile) { }

        /// <summary>
        /// Stores the value as given, without comparing it to the old one, so a lower season would
        /// replace a higher one. Once the scope's Profile is null, it throws instead of writing.
        /// </summary>
        void IProfileLeaderboardsWritable.SetWorkedSeason(uint value) =>
            (Profile ?? throw new ObjectDisposedException(nameof(ProfileLeaderboards.Writable)))._workedSeason.Value = value;
    }
}
