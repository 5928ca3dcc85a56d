using Leaderboards.ClientToServer;
using Leaderboards.ServerToClient;

// The leaderboard messages as they were written over message tables, kept unchanged as the oracle of the
// differential test.
namespace Lumora.Tests.Oracle.Leaderboards;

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

        public User(Msg msg)
        {
            var m = msg.To<eMsg>();
            UserId = m.GetULong(eMsg.USER_ID);
            Score = m.IsKeyExist(eMsg.SCORE) ? m.GetULong(eMsg.SCORE) : null;
            Rank = m.GetInt(eMsg.RANK);
            IsMe = m.GetBool(eMsg.IS_ME);
            FBID = Optional(m, eMsg.FBID);
            FBUserName = Optional(m, eMsg.FB_USER_NAME);
            AppleId = Optional(m, eMsg.APPLE_ID);
            AppleUserName = Optional(m, eMsg.APPLE_USER_NAME);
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

        /// <summary>The row's message; a null text is left out, an empty one is written.</summary>
        public Msg Serialize()
        {
            var msg = Msg.CreateMessage<eMsg>();
            msg.Set(eMsg.USER_ID, UserId);
            if (Score is { } score) msg.Set(eMsg.SCORE, score);
            msg.Set(eMsg.RANK, Rank);
            msg.Set(eMsg.IS_ME, IsMe);
            if (FBID is not null) msg.Set(eMsg.FBID, FBID);
            if (FBUserName is not null) msg.Set(eMsg.FB_USER_NAME, FBUserName);
            if (AppleId is not null) msg.Set(eMsg.APPLE_ID, AppleId);
            if (AppleUserName is not null) msg.Set(eMsg.APPLE_USER_NAME, AppleUserName);
            return msg;
        }

        private static string? Optional(Msg<eMsg> m, eMsg key) => m.IsKeyExist(key) ? m.GetString(key) : null;
    }
}
