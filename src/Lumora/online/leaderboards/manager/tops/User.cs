using System.Globalization;
using Lumora;
using Lumora.Fb;

namespace Leaderboards.Manager.Tops;

/// <summary>A row of a top; its rank is fixed when it is made, the rest comes with an answer.</summary>
public sealed class User : IUserInternal
{
    public const string ME_PLAYER = "LEADERBOARDS_WND_ME_PLAYER";
    public const string DEFAULT_PLAYER = "LEADERBOARDS_WND_DEFAULT_PLAYER";

    private readonly DIVar<IFBManager> _fbManager = new();

    public User(int rank) => Rank = rank;

    public int Rank { get; }

    public bool IsMe { get; private set; }

    public string UserName { get; private set; } = "";

    public string FBID { get; private set; } = "";

    public ulong? Score { get; private set; }

    public bool IsInit { get; private set; }

    public event Action? OnUpdate;

    void IUserInternal.Update(ulong userId, bool isMe, string userName, string fbId, ulong? score)
    {
        IsMe = isMe;
        if (isMe)
        {
            FBID = _fbManager.Value?.FBId ?? "";
            UserName = StringManager.Inst.GetString(ME_PLAYER);
        }
        else
        {
            FBID = fbId;
            UserName = !string.IsNullOrEmpty(userName)
                ? userName
                : StringManager.Inst.GetString(DEFAULT_PLAYER).Replace("[n]", userId.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        }
        IsInit = true;
        Score = score;
        OnUpdate?.Invoke();
    }
}

/// <summary>The player's own row where a top has none: no rank, no score, the player's own name text and social id.</summary>
public sealed class EmptyUser : IUser
{
    private readonly DIVar<IFBManager> _fbManager = new();

    public int Rank => 0;

    public bool IsMe => true;

    public string UserName => StringManager.Inst.GetString(User.ME_PLAYER);

    public string FBID => _fbManager.Value?.FBId ?? "";

    public ulong? Score => null;

    public bool IsInit => true;

    public event Action? OnUpdate
    {
        add { }
        remove { }
    }
}
