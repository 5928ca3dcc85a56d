using Leaderboards.ClientToServer;
using Leaderboards.ServerToClient;

// The leaderboard messages as they were written over message tables, kept unchanged as the oracle of the
// differential test.
namespace Lumora.Tests.Oracle.Leaderboards;

/// <summary>Asks for a page of a season's global top.</summary>
public sealed class LoadTop : IConnectionObj<eClientToServer>
{
    public const eClientToServer ID = eClientToServer.LOAD_TOP;

    public enum eMsg
    {
        OFFSET = 0,
        ROWS = 1,
        IS_INIT_DATA = 2,
        IS_CURRENT_SEASON = 3,
        FORCED_SEASON = 4,
    }

    public LoadTop(uint offset, uint rows, bool isInitData, bool isCurrentSeason, uint? forcedSeason)
    {
        Offset = offset;
        Rows = rows;
        IsInitData = isInitData;
        IsCurrentSeason = isCurrentSeason;
        ForcedSeason = forcedSeason;
    }

    public LoadTop(Msg msg)
    {
        var m = msg.To<eMsg>();
        Offset = m.GetUInt(eMsg.OFFSET);
        Rows = m.GetUInt(eMsg.ROWS);
        IsInitData = m.GetBool(eMsg.IS_INIT_DATA);
        IsCurrentSeason = m.GetBool(eMsg.IS_CURRENT_SEASON);
        ForcedSeason = m.IsKeyExist(eMsg.FORCED_SEASON) ? m.GetUInt(eMsg.FORCED_SEASON) : null;
    }

    /// <summary>The number of ranks before the first wanted row.</summary>
    public uint Offset { get; }

    public uint Rows { get; }

    /// <summary>True on a top's first request, whose answer carries the top's user count.</summary>
    public bool IsInitData { get; }

    public bool IsCurrentSeason { get; }

    /// <summary>The season the top's first answer named; set on every later request of that top.</summary>
    public uint? ForcedSeason { get; }

    public eClientToServer Type => ID;

    public static IConnectionObj<eClientToServer> Create(Msg msg) => new LoadTop(msg);

    public Msg Serialize()
    {
        var msg = Msg.CreateMessage<eMsg>();
        msg.Set(eMsg.OFFSET, Offset);
        msg.Set(eMsg.ROWS, Rows);
        msg.Set(eMsg.IS_INIT_DATA, IsInitData);
        msg.Set(eMsg.IS_CURRENT_SEASON, IsCurrentSeason);
        if (ForcedSeason is { } season) msg.Set(eMsg.FORCED_SEASON, season);
        return msg;
    }
}
