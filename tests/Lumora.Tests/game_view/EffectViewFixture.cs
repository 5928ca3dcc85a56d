using System.Text.Json.Nodes;
using Lumora.Profile;

namespace Lumora.Tests;

/// <summary>
/// The effect views on a headless game screen: the popups with their manager, the shipped configuration
/// (optionally changed), a real profile and wallet, a real running level on a clock that follows the frames, and
/// the recording stage in place of the level view, the bowls, the lamps, the prize lines and the coin bursts.
/// </summary>
internal sealed class EffectViewFixture : IDisposable
{
    public EffectViewFixture(Action<JsonObject>? tables = null)
    {
        Windows = new WindowFixture(json => tables?.Invoke(json["Tables"]!.AsObject()));
        SynchronizationContext.SetSynchronizationContext(Windows.Runtime.SyncContext);
        // The level and the effect views wait on the run's frame clock, as in the game.
        Level = new GameLevel();
        DI.Bind<IGameLevel>(Level);
        DI.Bind<IGameExtensions>(Extensions);
        DI.Bind<ILevelView>(Stage);
        DI.Bind<IBowlsMediator>(Stage);
        DI.Bind<IGameFxFactory>(new RecordingFx(Log));
        Level.OnSaveProfile += p => p.SaveProgress();
        Level.OnBallDown += (_, ball, bowl) =>
        {
            foreach (var effect in GlobalEffects) effect.Caught(bowl, ball);
        };
    }

    public WindowFixture Windows { get; }
    public GameLevel Level { get; }
    public FakeExtensions Extensions { get; } = new();
    public EffectStage Stage { get; } = new();
    public List<string> Log => Stage.Log;
    public List<IBowlEffect> GlobalEffects { get; } = new();
    public FakePlayer Player { get; } = new();

    public long Wallet
    {
        get => Windows.Wallet;
        set => Windows.Wallet = value;
    }

    /// <summary>A new view of the table's class for <paramref name="effect"/>, listening to it.</summary>
    public static T View<T>(IBowlEffect effect) where T : IBowlEffectView
    {
        var view = (T)LevelFactory.GetEffectView(effect)!;
        view.Init(effect);
        return view;
    }

    /// <summary>A level of bowls with the given indexes, each with a recorded view.</summary>
    public ILevel NewLevel(params int[] indexes)
    {
        var level = GameFixture.LevelWithBowls(indexes);
        foreach (var bowl in level.Bowls) Stage.Add(bowl);
        return level;
    }

    /// <summary>Prepares and starts a solo game on <paramref name="level"/> with the first bet, as the game screen does.</summary>
    public void Start(ILevel level)
    {
        Level.DoneLevel();
        Level.InitLevel(level, Windows.Conf.Bets.GetBet("bet_1"), Player, eGameType.SOLO, []);
        Level.StartLevel();
    }

    /// <summary>Taps and lands the released ball in <paramref name="bowl"/> (null: lost), then lets a second pass.</summary>
    public void Drop(IBowl? bowl)
    {
        Player.Tap();
        Player.LastBall.Land(bowl);
        RunFor(1);
    }

    public void SetGameNumber(long number) => Windows.Change(t => t.ProfileUser.SetGameNumber(number));

    public void RunFor(double seconds) => Windows.RunFor(seconds);

    public void Dispose() => Windows.Dispose();
}
