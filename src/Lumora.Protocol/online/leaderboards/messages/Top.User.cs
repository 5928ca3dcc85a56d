using Lumora;

namespace Leaderboards.ServerToClient;

public sealed partial class Top
{
    /// <summary>One row of a top; it travels only inside a top's USERS array.</summary>
    public sealed class User
    {
        public enum eMsg
        {
            USER_ID = 0,
            SCORE = 1,
            RANK = 2,
            IS_ME = 3,
            FBID = 4,
            FB_USER_NAME = 5,
            APPLE_ID = 6,
            APPLE_USER_NAME = 7,
        }

        public User(ulong userId, ulong? score, int rank, bool isMe, string? fbId, string? fbUserName, string? appleId, string? appleUserName)
        {
            UserId = userId;
            Score = score;
            Rank = rank;
            IsMe = isMe;
            FBID = fbId;
            FBUserName = fbUserName;
            AppleId = appleId;
            AppleUserName = appleUserName;
        }

        public ulong UserId { get; }

        /// <summary>The user's score; no value when the user has none.</summary>
        public ulong? Score { get; }

        /// <summary>The row's rank, 1 for the best.</summary>
        public int Rank { get; }

        public bool IsMe { get; }

        public string? FBID { get; }

        public string? FBUserName { get; }

        public string? AppleId { get; }

        public string? AppleUserName { get; }

        /// <summary>
        /// Reads one row, a value of a top's USERS array; a value that is not a message is passed over and reads as
        /// an empty row. Missing numbers read as 0, a missing score or text as none.
        /// </summary>
        public static User Read(ref NetMessageReader reader)
        {
            ulong userId = 0;
            ulong? score = null;
            int rank = 0;
            bool isMe = false;
            string? fbId = null, fbUserName = null, appleId = null, appleUserName = null;
            if (!reader.NextIs(eNetValueType.NET_MESSAGE))
            {
                reader.Skip();
                return new User(userId, score, rank, isMe, fbId, fbUserName, appleId, appleUserName);
            }
            int count = reader.BeginMessage();
            reader.Depth++;
            for (int i = 0; i < count && !reader.Failed; i++)
            {
                switch (reader.ReadKey())
                {
                    case (int)eMsg.USER_ID: userId = reader.ReadULong(); break;
                    case (int)eMsg.SCORE: score = reader.ReadULong(); break;
                    case (int)eMsg.RANK: rank = reader.ReadInt(); break;
                    case (int)eMsg.IS_ME: isMe = reader.ReadBool(); break;
                    case (int)eMsg.FBID: fbId = reader.ReadString(); break;
                    case (int)eMsg.FB_USER_NAME: fbUserName = reader.ReadString(); break;
                    case (int)eMsg.APPLE_ID: appleId = reader.ReadString(); break;
                    case (int)eMsg.APPLE_USER_NAME: appleUserName = reader.ReadString(); break;
                    default: reader.Skip(); break;
                }
            }
            reader.Depth--;
            return new User(userId, score, rank, isMe, fbId, fbUserName, appleId, appleUserName);
        }

        /// <summary>Writes the row as a nested message; a null text is left out, an empty one is written.</summary>
        public void Write(ref NetMessageWriter writer)
        {
            int count = 3 + (Score is null ? 0 : 1) + (FBID is null ? 0 : 1) + (FBUserName is null ? 0 : 1)
                + (AppleId is null ? 0 : 1) + (AppleUserName is null ? 0 : 1);
            writer.BeginMessage(count);
            writer.WriteKey((int)eMsg.USER_ID);
            writer.WriteULong(UserId);
            if (Score is { } score)
            {
                writer.WriteKey((int)eMsg.SCORE);
                writer.WriteULong(score);
            }
            writer.WriteKey((int)eMsg.RANK);
            writer.WriteInt(Rank);
            writer.WriteKey((int)eMsg.IS_ME);
            writer.WriteBool(IsMe);
            WriteText(ref writer, eMsg.FBID, FBID);
            WriteText(ref writer, eMsg.FB_USER_NAME, FBUserName);
            WriteText(ref writer, eMsg.APPLE_ID, AppleId);
            WriteText(ref writer, eMsg.APPLE_USER_NAME, AppleUserName);
        }

        private static void WriteText(ref NetMessageWriter writer, eMsg key, string? text)
        {
            if (text is null) return;
            writer.WriteKey((int)key);
            writer.WriteString(text);
        }
    }
}
