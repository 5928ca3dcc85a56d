namespace Lumora.Pvp;

/// <summary>The common base of match rooms: the two players and the history.</summary>
public abstract class GameRoom : IGameRoom
{
    /// <summary>The string id of the device's own player's name.</summary>
    public const string ME_PLAYER_TEXT = "LEADERBOARDS_WND_ME_PLAYER";

    protected readonly List<IGamePackage> _history = new();

    public virtual IUser? Me { get; protected set; }

    public virtual IUser? Opponent { get; protected set; }

    public virtual IReadOnlyList<IGamePackage> History => _history;

    public abstract void Send(IGamePackage package, eSendMode sendMode);

    public abstract event dOnGotPackage? OnGotMessage;

    public abstract void Init(string fbId, string userName, Action<bool>? clbk);

    public abstract void Dispose();

    public virtual event Action? OnConnectionLost
    {
        add { }
        remove { }
    }

    /// <summary>A player of a match room; the device's own player is always named by the localised "me" text.</summary>
    public sealed class User : IUser
    {
        public User(string? fbId, string userName, bool isMe)
        {
            FbId = fbId;
            IsMe = isMe;
            UserName = isMe ? StringManager.Inst.GetString(ME_PLAYER_TEXT) : userName;
        }

        public bool IsMe { get; }

        public string? FbId { get; }

        public string UserName { get; }
    }
}
