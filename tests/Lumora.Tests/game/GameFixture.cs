using System.Text.Json.Nodes;
using Lumora.Profile;

namespace Lumora.Tests;

/// <summary>
/// A running level in a headless run with the shipped configuration, a real profile, an empty extension registry
/// and the part of the game screen that the level relies on: every save request writes the named player's
/// progress into the profile, and every landing is shown to the level-wide effects before the bowl's own.
/// </summary>
internal sealed class GameFixture : IDisposable
{
    private readonly ProfileFixture _profile;

    /// <param name="conf">Changes to the shipped configuration's tables, made before it is read.</param>
    public GameFixture(Action<JsonObject>? conf = null)
    {
        var json = ConfFiles.Parse(ConfFiles.Shipped());
        conf?.Invoke(json["Tables"]!.AsObject());
        _profile = new ProfileFixture(conf is null ? null : System.Text.Encoding.UTF8.GetBytes(json.ToJsonString()));
        SynchronizationContext.SetSynchronizationContext(Game.Runtime.SyncContext);
        // The level as start-up makes it: its payout waits on the run's frame clock.
        Level = new GameLevel();
        DI.Bind<IGameLevel>(Level);
        DI.Bind<IGameExtensions>(Extensions);
        Level.OnSaveProfile += p => p.SaveProgress();
        Level.OnBallDown += (_, ball, bowl) =>
        {
            foreach (var effect in GlobalEffects) effect.Caught(bowl, ball);
        };
        Level.OnChange += () => Events.Add("change");
        Level.OnStartGame += _ => Events.Add("start");
        Level.OnEndGame += _ => Events.Add("end");
        Level.OnWaitOtherPlayer += () => Events.Add("wait");
        Level.OnBallDrop += (_, _) => Events.Add("drop");
        Level.OnBallDown += (_, _, bowl) => Events.Add(bowl is null ? "lost" : "down " + bowl.Index);
        Level.OnTruckStartedMovement += _ => Events.Add("truck");
    }

    public GameHost Game => _profile.Game;
    public IConf Conf => _profile.Conf;
    public IProfile Profile => _profile.Profile;
    public GameLevel Level { get; }
    public FakeExtensions Extensions { get; } = new();
    public List<IBowlEffect> GlobalEffects { get; } = new();
    public List<string> Events { get; } = new();
    public List<string> Record { get; } = new();

    public IConfBet Bet(string name = "bet_1") => Conf.Bets.GetBet(name);

    public void SetGameNumber(long number) => _profile.Change(t => t.ProfileUser.SetGameNumber(number));

    public void ChangeProfile(Action<IProfileTransaction> change) => _profile.Change(change);

    public long Wallet => Profile.ProfileUser.Credits;

    /// <summary>A level with bowls at the given indexes and no effects.</summary>
    public static ILevel LevelWithBowls(params int[] indexes)
    {
        var level = LevelFactory.GetLevel();
        level.Deserialize(JsonNode.Parse("{\"bowls\":[" + string.Join(",", indexes.Select(i => "{\"index\":" + i + "}")) + "]}"));
        return level;
    }

    public PrizeEffect Prize(IBowl? bowl, string name, int order, float value, string? label = null)
    {
        var effect = new PrizeEffect(name, order, value, Record) { Label = label ?? name };
        if (bowl is not null)
        {
            bowl.Effect = effect;
            effect.SetBowl(bowl);
        }
        return effect;
    }

    /// <summary>Prepares and starts a game as the game screen does: tear down, prepare, start.</summary>
    public void Start(ILevel level, FakePlayer player, IConfBet? bet = null, eGameType type = eGameType.SOLO, params IPlayer[] opponents)
    {
        Level.DoneLevel();
        Level.InitLevel(level, bet ?? Bet(), player, type, opponents);
        Level.StartLevel();
    }

    public void RunFor(double seconds) => Game.Host.RunFor(seconds);

    public void Dispose() => _profile.Dispose();
}
