using Lumora;

namespace Leaderboards.ServerToClient;

/// <summary>
/// The body two answers share (<see cref="UpdateScoreInfo"/> and <see cref="SyncInfo"/>): the player's rank under
/// key 0 when there is one, a season under key 1 and the seconds left in the running season under key 2.
/// </summary>
internal static class RankAnswer
{
    private const int Rank = 0, Season = 1, Seconds = 2;

    /// <summary>A missing rank reads as none, a missing season or time as 0.</summary>
    public static (uint? Rank, uint Season, float Seconds) Read(ref NetMessageReader reader)
    {
        uint? rank = null;
        uint season = 0;
        float seconds = 0f;
        for (int i = 0, count = reader.ReadCount(); i < count && !reader.Failed; i++)
        {
            switch (reader.ReadKey())
            {
                case Rank: rank = reader.ReadUInt(); break;
                case Season: season = reader.ReadUInt(); break;
                case Seconds: seconds = reader.ReadFloat(); break;
                default: reader.Skip(); break;
            }
        }
        return (rank, season, seconds);
    }

    public static void Write(ref NetMessageWriter writer, uint? rank, uint season, float seconds)
    {
        writer.BeginMessage(rank is null ? 2 : 3);
        if (rank is { } value)
        {
            writer.WriteKey(Rank);
            writer.WriteUInt(value);
        }
        writer.WriteKey(Season);
        writer.WriteUInt(season);
        writer.WriteKey(Seconds);
        writer.WriteFloat(seconds);
    }
}
