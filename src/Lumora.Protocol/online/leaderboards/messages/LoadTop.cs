using ConnectionLevel;
using Lumora;

namespace Leaderboards.ClientToServer;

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

    /// <summary>The number of ranks before the first wanted row.</summary>
    public uint Offset { get; }

    public uint Rows { get; }

    /// <summary>True on a top's first request, whose answer carries the top's user count.</summary>
    public bool IsInitData { get; }

    public bool IsCurrentSeason { get; }

    /// <summary>The season the top's first answer named; set on every later request of that top.</summary>
    public uint? ForcedSeason { get; }

    public eClientToServer Type => ID;

    /// <summary>Reads a received message; a missing value reads as 0 or false, a missing forced season as none.</summary>
    public static IConnectionObj<eClientToServer> Read(ref NetMessageReader reader)
    {
        uint offset = 0, rows = 0;
        bool isInitData = false, isCurrentSeason = false;
        uint? forcedSeason = null;
        for (int i = 0, count = reader.ReadCount(); i < count && !reader.Failed; i++)
        {
            switch (reader.ReadKey())
            {
                case (int)eMsg.OFFSET: offset = reader.ReadUInt(); break;
                case (int)eMsg.ROWS: rows = reader.ReadUInt(); break;
                case (int)eMsg.IS_INIT_DATA: isInitData = reader.ReadBool(); break;
                case (int)eMsg.IS_CURRENT_SEASON: isCurrentSeason = reader.ReadBool(); break;
                case (int)eMsg.FORCED_SEASON: forcedSeason = reader.ReadUInt(); break;
                default: reader.Skip(); break;
            }
        }
        return new LoadTop(offset, rows, isInitData, isCurrentSeason, forcedSeason);
    }

    public void Write(ref NetMessageWriter writer)
    {
        writer.BeginMessage(ForcedSeason is null ? 4 : 5);
        writer.WriteKey((int)eMsg.OFFSET);
        writer.WriteUInt(Offset);
        writer.WriteKey((int)eMsg.ROWS);
        writer.WriteUInt(Rows);
        writer.WriteKey((int)eMsg.IS_INIT_DATA);
        writer.WriteBool(IsInitData);
        writer.WriteKey((int)eMsg.IS_CURRENT_SEASON);
        writer.WriteBool(IsCurrentSeason);
        if (ForcedSeason is not { } season) return;
        writer.WriteKey((int)eMsg.FORCED_SEASON);
        writer.WriteUInt(season);
    }
}
