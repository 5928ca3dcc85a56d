/*
 * Carries one score from client to server as a keyed message: Write emits a single SCORE entry,
 * and Read walks the received entries, so both must keep the same key and ulong type.
 */
using ConnectionLevel;
using Lumora;

namespace Leaderboards.ClientToServer;

/// <summary>Submits a score for the running season.</summary>
public sealed class UpdateScore : IConnectionObj<eClientToServer>
{
    public const eClientToServer ID = eClientToServer.UPDATE_SCORE;

    public enum eMsg
    {
        SCORE = 0,
    }

    public UpdateScore(ulong score) => Score = score;

    public ulong Score { get; }

    public eClientToServer Type => ID;

    /// <summary>Reads a received message; a missing score reads as 0.</summary>
    public static IConnectionObj<eClientToServer> Read(ref NetMessageReader reader)
    {
        ulong score = 0;
        for (int i = 0, count = reader.ReadCount(); i < count && !reader.Failed; i++)
        {
            // An unknown key's value must be skipped, or the next ReadKey would start on it; a
            // repeated SCORE keeps the later value.
            if (reader.ReadKey() == (int)eMsg.SCORE) score = reader.ReadULong();
            else reader.Skip();
        }
        return new UpdateScore(score);
    }

    public void Write(ref NetMessageWriter writer)
    {
        writer.BeginMessage(1);
        writer.WriteKey((int)eMsg.SCORE);
        writer.WriteULong(Score);
    }
}
