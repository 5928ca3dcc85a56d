using System.Text.Json.Nodes;
using Lumora.Engine;

namespace Lumora.Tests;

/// <summary>
/// The minigame screen in a headless run, with the shipped configuration (changed where a test says) and a level
/// manager that hands out the levels a test gives, recording every prize the screen's minigames report.
/// </summary>
internal sealed class MinigameScreen : IDisposable
{
    public MinigameScreen(Action<JsonArray>? wheelRow = null)
    {
        var json = ConfFiles.Parse(ConfFiles.Shipped());
        wheelRow?.Invoke(json["Tables"]!["wheel_minigame"]!["data"]![0]!.AsArray());
        DI.Bind<IConf>(new Conf(json));
        DI.Bind<ILevelManager>(Levels);
        Game.Runtime.Screen.SetSize(1080, 1920);
        GameSetup.Start(Game.Runtime, MinigameDebugScene.Name);
        Game.RunFrames(2);
    }

    public GameHost Game { get; } = new();

    public FakeLevels Levels { get; } = new();

    public MinigameManager Manager => Game.Runtime.FindObjectOfType<MinigameManager>()!;

    public List<(IMinigame Minigame, int Credits)> Prizes { get; } = new();

    /// <summary>Starts <paramref name="minigame"/>, recording its report, and gives it.</summary>
    public T Play<T>(eMinigame minigame, bool stopOnReport = false) where T : Minigame
    {
        Manager.Play(minigame, (played, prize) =>
        {
            Prizes.Add((played, prize.Credits));
            if (stopOnReport) played.Stop();
        });
        return (T)Manager.Current!;
    }

    public string CounterText => Manager._counter!._text!.Text;

    public void Dispose() => Game.Dispose();

    /// <summary>
    /// A level of one giant bowl under the wheel's carrier and the middle of the top, and no needles, so that every ball dropped from
    /// either lands in it.
    /// </summary>
    public static ILevel OneBowlLevel(int number, int lives = 3)
    {
        var level = LevelFactory.GetLevel();
        level.Deserialize(new JsonObject
        {
            ["number"] = number,
            ["Params"] = new JsonObject { ["_lifeCount"] = lives, ["_ballSize"] = 87f, ["_needleSize"] = 31f, ["_gravity"] = -9 },
            ["needles"] = new JsonArray(),
            ["bowls"] = new JsonArray(new JsonObject { ["x"] = 440f, ["y"] = 1250f, ["index"] = 1, ["size"] = "GIANT", ["fish"] = "GOLDIE" }),
        });
        return level;
    }
}

/// <summary>Hands out the levels it holds by number, and nothing for any other number; records what was asked.</summary>
internal sealed class FakeLevels : ILevelManager
{
    public Dictionary<int, ILevel> Levels { get; } = new();
    public List<int> Asked { get; } = new();

    /// <summary>Answers held back until <see cref="Answer"/>, as the level service's arrive in a later frame; null answers at once.</summary>
    public List<Action>? Held { get; set; }

    public void LoadLevel(int number, Action<ILevel?> callback)
    {
        Asked.Add(number);
        if (Held is not null) Held.Add(() => callback(Levels.GetValueOrDefault(number)));
        else callback(Levels.GetValueOrDefault(number));
    }

    public void Answer()
    {
        foreach (var answer in Held!.ToArray()) answer();
        Held.Clear();
    }
}
