using System.Numerics;
using Lumora.Engine;
using Lumora.Pvp;
using Lumora.Pvp.Fake;

namespace Lumora;

public static partial class GameScene
{
    /// <summary>The resource templates of the replayed balls of the own player and of the opponent.</summary>
    public const string USER_REPLAY_BALL = "ReplayBallUser";
    public const string OPPONENT_REPLAY_BALL = "ReplayBallOpponent";

    /// <summary>The opponent's balls are tinted so that the two players' balls can be told apart.</summary>
    private static readonly Color OpponentBallTint = Color.FromBytes(0xFF, 0x9A, 0xC8);

    /// <summary>What a match needs in the scene: its two players, the opponent's carrier, the recorded falls, the search.</summary>
    private sealed record MatchParts(LocalPlayer Me, NetPlayer Opponent, BallsSimulationPlayer Falls);

    /// <summary>
    /// The match's side of the scene: the recorded falls of the match level with the replayed balls' templates and
    /// the own ball's stand-in in the carrier, the own player on the scene's carrier, the opponent on a carrier that is
    /// only placed where the opponent dropped, the matchmaking and the loop-back rooms.
    /// </summary>
    private static MatchParts Match(Scene scene, GameObject root, GameTruck truck)
    {
        var resources = scene.Runtime.Resources;
        if (!resources.HasTemplate(USER_REPLAY_BALL)) resources.RegisterTemplate(USER_REPLAY_BALL, o => BuildReplayBall(o, USER_REPLAY_BALL, Color.White));
        if (!resources.HasTemplate(OPPONENT_REPLAY_BALL)) resources.RegisterTemplate(OPPONENT_REPLAY_BALL, o => BuildReplayBall(o, OPPONENT_REPLAY_BALL, OpponentBallTint));
        if (!resources.HasTemplate(GameBallNet.FAKE_BALL)) resources.RegisterTemplate(GameBallNet.FAKE_BALL, BuildFakeBall);

        var falls = scene.CreateObject("BallsSimulationPlayer");
        var user = falls.CreateChild("UserBall");
        BuildReplayBall(user, USER_REPLAY_BALL, Color.White);
        user.SetActive(false);
        var opponentBall = falls.CreateChild("OpponentBall");
        BuildReplayBall(opponentBall, OPPONENT_REPLAY_BALL, OpponentBallTint);
        opponentBall.SetActive(false);
        var player = falls.AddComponent(new BallsSimulationPlayer
        {
            _userBallPrefab = user.GetComponent<Ball>(), _opponentBallPrefab = opponentBall.GetComponent<Ball>(), _data = BallsSimulationPlayer.LoadShipped(),
        });

        var netTruck = root.CreateChild("NetTruck");
        netTruck.Transform.LocalPosition = new Vector3(0, (GameArea.Size.Y / 2f + 10f - 72f) * AreaScale, 0);
        var me = scene.CreateObject("LocalPlayer").AddComponent(new LocalPlayer { _truck = truck });
        var opponent = scene.CreateObject("NetPlayer").AddComponent(new NetPlayer
        {
            _truck = netTruck.AddComponent(new NetTruck { _startPosition = 45f * GameArea.LAYOUT_SCALE, _endPosition = -45f * GameArea.LAYOUT_SCALE }),
        });
        scene.CreateObject("MatchmakingManager").AddComponent<MatchmakingManager>();
        scene.CreateObject("FakeRoomManager").AddComponent<FakeRoomManager>();
        return new MatchParts(me, opponent, player);
    }

    /// <summary>A replayed ball: no physics, the ball picture drawn at the size of a physics ball of the default size.</summary>
    private static void BuildReplayBall(GameObject root, string template, Color tint)
    {
        root.AddComponent(new SpriteRenderer
        {
            Sprite = "ball", Size = new Vector2(2.5f * GameArea.BALL_RADIUS / BallsSimulationPlayer.BALL_SCALE), Color = tint,
            SortingLayer = LevelViewTemplates.LAYER, SortingOrder = 21,
        });
        root.AddComponent(new Ball { _template = template });
    }

    /// <summary>The own ball in the carrier before its drop is announced: the ball picture alone.</summary>
    private static void BuildFakeBall(GameObject root) => root.AddComponent(new SpriteRenderer
    {
        Sprite = "ball", Size = new Vector2(2.5f * GameArea.BALL_RADIUS), SortingLayer = LevelViewTemplates.LAYER, SortingOrder = 21,
    });
}
