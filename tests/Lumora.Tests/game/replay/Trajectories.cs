using System.Numerics;
using Lumora.Engine;

namespace Lumora.Tests;

/// <summary>Trajectory assets for tests and a scene's replay parts: the recorded-fall player with its two ball templates.</summary>
internal static class Trajectories
{
    public const string USER_BALL = "TestReplayUser";
    public const string OPPONENT_BALL = "TestReplayOpponent";

    private enum eRoot { POSITIONS_ARR = 0 }
    private enum eGroup { POSITION = 0, CATCHERS_ARR = 1 }
    private enum eFall { BOWL_ID = 0, MOVE_TIME = 1, POSITIONS = 2 }

    /// <summary>An asset with one group per (position, falls); each fall is (bowl, move time, point count).</summary>
    public static byte[] Asset(params (float Position, (int Bowl, float MoveTime, int Points)[] Falls)[] groups)
    {
        var root = Msg.CreateMessage<eRoot>();
        var array = root.CreateNetArray(eRoot.POSITIONS_ARR);
        foreach (var (position, falls) in groups)
        {
            var g = Msg.CreateMessage<eGroup>();
            g.Set(eGroup.POSITION, position);
            var list = g.CreateNetArray(eGroup.CATCHERS_ARR);
            foreach (var (bowl, time, count) in falls)
            {
                var f = Msg.CreateMessage<eFall>();
                f.Set(eFall.BOWL_ID, bowl);
                f.Set(eFall.MOVE_TIME, time);
                var points = f.CreateNetArray(eFall.POSITIONS);
                for (var i = 0; i < count; i++)
                {
                    points.Add(position);
                    points.Add(40f - i);
                }
                list.Add(f);
            }
            array.Add(g);
        }
        return root.ToByteArray();
    }

    /// <summary>
    /// Groups at -20, 0 and 20 with 3, 2 and 4 falls (indexes 0-2, 3-4, 5-8), each landing in bowl 1 after 1 s; with
    /// a scale, the positions times it.
    /// </summary>
    public static byte[] Example(float scale = 1f) => Asset(
        (-20f * scale, Falls(3)),
        (0f, Falls(2)),
        (20f * scale, Falls(4)));

    private static (int, float, int)[] Falls(int n) => Enumerable.Repeat((1, 1f, 10), n).ToArray();

    /// <summary>The recorded-fall player with <paramref name="asset"/>, bound for the scene as the game scene does.</summary>
    public static BallsSimulationPlayer Player(Runtime runtime, byte[]? asset)
    {
        foreach (var name in new[] { USER_BALL, OPPONENT_BALL, GameBallNet.FAKE_BALL })
            if (!runtime.Resources.HasTemplate(name))
                runtime.Resources.RegisterTemplate(name, o => { if (name != GameBallNet.FAKE_BALL) o.AddComponent(new Ball { _template = name }); });
        BallsSimulationPlayer player = null!;
        runtime.Batch(() =>
        {
            var obj = runtime.CreateObject("Trajectories");
            var user = obj.CreateChild("UserBall").AddComponent(new Ball { _template = USER_BALL });
            var opponent = obj.CreateChild("OpponentBall").AddComponent(new Ball { _template = OPPONENT_BALL });
            player = obj.AddComponent(new BallsSimulationPlayer { _userBallPrefab = user, _opponentBallPrefab = opponent, _data = asset });
        });
        DI.Bind<IBallsSimulationPlayer>(player);
        return player;
    }

    /// <summary>A holder at the world origin.</summary>
    public static TestHolder Holder(Runtime runtime)
    {
        TestHolder holder = null!;
        runtime.Batch(() => holder = runtime.CreateObject("Holder").AddComponent<TestHolder>());
        return holder;
    }

    public static Vector2 At(IBall ball) => ball.Position;
}
