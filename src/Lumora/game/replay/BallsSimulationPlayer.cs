using System.Numerics;
using Lumora.Engine;

namespace Lumora;

/// <summary>
/// The recorded falls of player-against-player games. The asset is read once when the component is created; the
/// falls stay messages and are read when dropped or asked for. Falls are numbered group after group in asset order.
/// </summary>
public sealed class BallsSimulationPlayer : Component, IBallsSimulationPlayer
{
    /// <summary>The embedded resource of the recorded falls of the match level.</summary>
    public const string RESOURCE_NAME = "BallsSimulation.bytes";

    /// <summary>Scale of a replayed ball: a ball of the default size in a 60-unit picture.</summary>
    public const float BALL_SCALE = 60f / 87f;

    public enum eMsg
    {
        POSITIONS_ARR = 0,
    }

    public enum eMsgPos
    {
        POSITION = 0,
        CATCHERS_ARR = 1,
    }

    public Ball? _userBallPrefab;
    public Ball? _opponentBallPrefab;
    public byte[]? _data;

    private readonly SortedList<float, int> _animationsHeader = new();
    private readonly List<Msg> _animations = new();

    public int Count => _animations.Count;

    protected override void Awake() => Read(_data);

    /// <summary>The shipped asset, or null when the game was built without it.</summary>
    public static byte[]? LoadShipped()
    {
        using var stream = typeof(BallsSimulationPlayer).Assembly.GetManifestResourceStream(RESOURCE_NAME);
        if (stream is null) return null;
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    /// <summary>Reads the groups; an asset that cannot be parsed leaves no falls (matches then cannot start).</summary>
    internal void Read(byte[]? data)
    {
        _animationsHeader.Clear();
        _animations.Clear();
        var root = Msg.CreateBaseMessage(data)?.To<eMsg>();
        if (root?.GetNetArray(eMsg.POSITIONS_ARR) is not { } groups)
        {
            Assert.Check(data is null, "The trajectory asset cannot be read");
            return;
        }
        for (var g = 0; g < groups.GetCount(); g++)
        {
            if (groups.GetNetMessage(g)?.To<eMsgPos>() is not { } group) continue;
            var position = group.GetFloat(eMsgPos.POSITION);
            var falls = group.GetNetArray(eMsgPos.CATCHERS_ARR);
            var count = falls?.GetCount() ?? 0;
            if (_animationsHeader.ContainsKey(position)) continue;
            _animationsHeader[position] = count;
            for (var i = 0; i < count; i++) _animations.Add(falls!.GetNetMessage(i) ?? Msg.CreateMessage<BallData.eMsg>());
        }
    }

    public int GetBallIndex(float pos)
    {
        var start = 0;
        var end = -1;
        foreach (var (position, count) in _animationsHeader)
        {
            end += count;
            if (position >= pos) break;
            start = end + 1;
        }
        if (start > end) start = end;
        var span = end - start + 1;
        return Math.Min(end, start + (int)(GameLevelUtils.Random01() * span));
    }

    public IBall DropBall(bool isUser, int ballIndex, Transform parent)
    {
        var template = (isUser ? _userBallPrefab : _opponentBallPrefab) ?? throw new InvalidOperationException("No replay ball template.");
        return template.CloneMeAndStartPlay(parent, _animations[ballIndex]);
    }

    public IBallData GetBallData(int ballIndex) => new BallData(_animations[ballIndex]);
}
