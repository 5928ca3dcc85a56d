using System.Globalization;
using Lumora.Fb;
using Lumora.Engine;

namespace Lumora.Pvp;

/// <summary>Starts opponent searches.</summary>
public interface IMatchmakingManager
{
    /// <summary>Starts one search and returns its handle at once.</summary>
    IGameFinder Find();

    /// <summary>The next search, and only the next, gives a bot with this identity at once.</summary>
    void SetForcedBot(string fbId, string userName);

    /// <summary>Forgets a forced bot that no search has taken yet.</summary>
    void ClearForcedBot();
}

/// <summary>One opponent search.</summary>
public interface IGameFinder
{
    bool IsComplete { get; }

    /// <summary>True while the search joins a game room and waits for its init answer.</summary>
    bool IsSkipImpossible { get; }

    /// <summary>The match room; null when the search was skipped.</summary>
    IGameRoom? GameRoom { get; }

    void TrySkip();
}

/// <summary>
/// The scene's single matchmaking component: searches go through the lobby room "lobby_0" to a game room, or end
/// with a bot once the configured search time has passed. Searches run on this component and stop with it.
/// </summary>
public sealed partial class MatchmakingManager : SceneSingleton<MatchmakingManager>, IMatchmakingManager
{
    public const float WAITING_OPPONENT_TIMEOUT = 5f;
    public const string DEFAULT_PLAYER_TEXT = "LEADERBOARDS_WND_DEFAULT_PLAYER";
    public const string LOBBY_TYPE = "lobby";
    public const string LOBBY_ID = "lobby_0";
    public const string GAME_TYPE = "game";

    private User? _forcedBot;

    public static IMatchmakingManager? Inst => _inst;

    /// <summary>The network manager searches go through; the process's own unless a test sets one.</summary>
    internal INetworkManager? Network { get; set; }

    /// <summary>The social name, else the Apple name, else the default player text with the leaderboard id or a random number.</summary>
    public static string UserName
    {
        get
        {
            if (DI.Get<IFBManager>()?.UserName is { Length: > 0 } fb) return fb;
            if (DI.Get<ISignInWithAppleManager>()?.UserName is { Length: > 0 } apple) return apple;
            var n = DI.Get<global::Leaderboards.ILeaderboardsManager>()?.UserId is { } id
                ? id.ToString(CultureInfo.InvariantCulture)
                : ((int)(GameLevelUtils.Random01() * 9999.999f)).ToString(CultureInfo.InvariantCulture);
            return StringManager.Inst.GetString(DEFAULT_PLAYER_TEXT).Replace("[n]", n);
        }
    }

    public IGameFinder Find()
    {
        var fbId = DI.Get<IFBManager>()?.FBId ?? "";
        var botTime = DI.Get<IConf>()?.Bot.UseBotAfterTimeFind_s ?? 8f;
        var finder = new GameFinder(Network ?? NetworkManager.Inst, new CoroutineManager(this), fbId, UserName, botTime, _forcedBot);
        _forcedBot = null;
        finder.Start();
        return finder;
    }

    public void SetForcedBot(string fbId, string userName) => _forcedBot = new User(fbId, userName);

    public void ClearForcedBot() => _forcedBot = null;

    /// <summary>The identity of a forced bot.</summary>
    public sealed class User(string fbId, string userName)
    {
        public string FbId { get; } = fbId;
        public string UserName { get; } = userName;
    }
}
