namespace Leaderboards.Manager.Tops;

/// <summary>One row of a top.</summary>
public interface IUser
{
    int Rank { get; }

    bool IsMe { get; }

    string UserName { get; }

    /// <summary>The user's social-network id; empty when there is none.</summary>
    string FBID { get; }

    ulong? Score { get; }

    /// <summary>True once an answer has filled the row.</summary>
    bool IsInit { get; }

    event Action OnUpdate;
}

public interface IUserInternal : IUser
{
    void Update(ulong userId, bool isMe, string userName, string fbId, ulong? score);
}
