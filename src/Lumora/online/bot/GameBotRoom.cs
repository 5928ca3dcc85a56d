using System.Collections;
using System.Globalization;
using Lumora.Engine;

namespace Lumora.Pvp;

/// <summary>
/// A match room whose opponent is a bot on the device. After the match's ball count has come, the bot drops that
/// many balls, each after a random catch time, at a position swept by the catch time, along a recorded fall chosen
/// the way a player's is; after each drop it waits for the fall and one second more. Its drops reach the listeners
/// as opponent packages, so the game cannot tell it from a remote player.
/// </summary>
public sealed class GameBotRoom : GameRoom
{
    /// <summary>Seconds the bot waits after its start before it looks at the ball count.</summary>
    public const float START_WAIT = 3f;

    private readonly ICoroutineManager _runner;
    private readonly string? _forcedBotFbId;
    private readonly string? _forcedBotUserName;
    private Coroutine? _bot;
    private int? _ballCount;
    private dOnGotPackage? _onGotMessage;

    public GameBotRoom(ICoroutineManager runner, string? forcedBotFbId, string? forcedBotUserName)
    {
        _runner = runner;
        _forcedBotFbId = forcedBotFbId;
        _forcedBotUserName = forcedBotUserName;
    }

    public override event dOnGotPackage? OnGotMessage
    {
        add => _onGotMessage += value;
        remove => _onGotMessage -= value;
    }

    public override void Init(string fbId, string userName, Action<bool>? clbk)
    {
        Me = new User(fbId, userName, true);
        Opponent = new User(_forcedBotFbId, _forcedBotUserName ?? GenerateUserName(), false);
        _bot = _runner.StartCoroutine(Bot());
        clbk?.Invoke(true);
    }

    /// <summary>The default player text with a random number from 100 to 9999 for every "[n]".</summary>
    public static string GenerateUserName()
    {
        var n = 100 + (int)(GameLevelUtils.Random01() * 9899.999f);
        return StringManager.Inst.GetString(MatchmakingManager.DEFAULT_PLAYER_TEXT).Replace("[n]", n.ToString(CultureInfo.InvariantCulture));
    }

    public override void Send(IGamePackage package, eSendMode sendMode)
    {
        switch (sendMode)
        {
            case eSendMode.MULTICAST:
                _onGotMessage?.Invoke(false, package);
                break;
            case eSendMode.SYSTEM when package is PackageInitBallsCount count:
                _ballCount = count.Count;
                break;
        }
    }

    public override void Dispose()
    {
        if (_bot is null) return;
        _runner.StopCoroutine(_bot);
        _bot = null;
    }

    /// <summary>The drop position of a catch time: the width from -45 to 45 swept once every 5 seconds.</summary>
    public static float GetPosFromTime(float time)
    {
        var fraction = time * 0.2f % 1f;
        return -45f + 90f * Math.Clamp(fraction, 0f, 1f);
    }

    private IEnumerator Bot()
    {
        yield return new WaitForSeconds(START_WAIT);
        while (_ballCount is null) yield return null;
        var ballsCount = _ballCount.Value;
        while (ballsCount-- > 0)
        {
            var bot = DI.Get<IConf>()?.Bot;
            var min = bot?.MinTimeToCatch ?? 1f;
            var max = bot?.MaxTimeToCatch ?? min;
            var timeToCatch = min + (max - min) * GameLevelUtils.Random01();
            yield return new WaitForSeconds(timeToCatch);
            // The sweep is laid out for the carriers' first world; the recorded falls' places are in this one.
            var p = GetPosFromTime(timeToCatch) * GameArea.LAYOUT_SCALE;
            if (DI.Get<IBallsSimulationPlayer>() is not { Count: > 0 } falls) yield break;
            var i = falls.GetBallIndex(p);
            var d = falls.GetBallData(i);
            _onGotMessage?.Invoke(true, new PackageDropBall(p, i));
            yield return new WaitForSeconds(d.MoveTime + 1f);
        }
        _bot = null;
    }
}
