/*
 * Checks the two registries a game fills: GameEffects, which builds level-wide effects from the
 * configuration table, and GameExtensions, which holds one extension per type key. The effect
 * tests first call BindEffects, which binds a table and registers recording effects, then Init
 * picks from them by game type and BallDown passes landings on. The extension test needs no table
 * and works with stub extensions whose state is fixed when they are made.
 */
namespace Lumora.Tests;

using Assert = Xunit.Assert;

public sealed class RegistriesTests : IDisposable
{
    private readonly GameHost _game = new();
    private readonly List<IDisposable> _registrations = new();

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
        _game.Dispose();
    }

    /// <summary>
    /// The two flags never change after construction, so a test moves an extension between the
    /// registry's lists by binding another instance. Stops counts the calls of Stop.
    /// </summary>
    private sealed class Extension(bool active, bool inProgress) : IGameExtension, IGameMultiballProbe
    {
        public int Stops;
        public bool IsActive => active;
        public bool InProgress => inProgress;
        public void Execute() { }
        public void Stop() => Stops++;
    }

    /// <summary>A second type key for the registry.</summary>
    private interface IGameMultiballProbe : IGameExtension;

    /// <summary>
    /// Must run before GameEffects.Init, which reads the bound table and makes effects through the
    /// registered factories. The returned dictionary fills only when a factory runs, so a missing
    /// name means that the effect was never made.
    /// </summary>
    private Dictionary<string, RecordingEffect> BindEffects(string effectRows)
    {
        DI.Bind<IConf>(new Conf(ConfFiles.FixtureWith("effects", """
            {"columns": [{"key": "name", "type": "string", "is_unique": true}, {"key": "order", "type": "int"},
              {"key": "enable", "type": "bool"}, {"key": "dynamic", "type": "bool"}, {"key": "unique", "type": "bool"},
              {"key": "global", "type": "bool"}, {"key": "analytics", "type": "bool"}, {"key": "pvp", "type": "bool"},
              {"key": "small", "type": "float"}, {"key": "duel", "type": "float"}],
             "data": [
            """ + effectRows + "]}")));
        var made = new Dictionary<string, RecordingEffect>();
        // The table row "madness" gets no factory here, and "level_up" gets an effect that is not
        // enabled, so both must drop out of the result.
        foreach (var name in new[] { "streak", "hit", "extraball", "level_up" })
            _registrations.Add(LevelFactory.RegisterEffectForTest(name, n => made[n] = new RecordingEffect(n) { Enabled = n != "level_up" }));
        return made;
    }

    /// <summary>
    /// The columns follow the order given in BindEffects. The sixth value is the global flag, which
    /// only "extraball" lacks, and the eighth is the pvp flag, which "hit" lacks, so a PVP game
    /// keeps "streak" alone.
    /// </summary>
    private const string Rows = """
        ["extraball", 5, true, true, false, false, true, true, 1, 1],
        ["hit", 9, true, false, false, true, false, false, 0, 0],
        ["madness", 10, true, false, false, true, false, true, 0, 0],
        ["level_up", 11, true, false, false, true, false, true, 0, 0],
        ["streak", 12, true, false, false, true, false, true, 0, 0]
        """;

    [Theory]
    [InlineData(eGameType.SOLO, new[] { "hit", "streak" })]
    [InlineData(eGameType.PVP, new[] { "streak" })]
    public void A_game_gets_the_enabled_known_global_effects_its_type_allows_in_table_order(eGameType type, string[] expected)
    {
        var made = BindEffects(Rows);
        var effects = new GameEffects();

        effects.Init(type);

        Assert.Equal(expected, effects.GlobalEffect.Select(e => e.Name));
        Assert.All(effects.GlobalEffect, e => Assert.Equal(1, ((RecordingEffect)e).Inits));
        Assert.False(made.ContainsKey("extraball"));
    }

    [Fact]
    public void Every_landing_reaches_each_global_effect_in_order_until_done()
    {
        BindEffects(Rows);
        var effects = new GameEffects();
        effects.Init(eGameType.SOLO);
        var ball = new ScriptedBall(null!);
        var bowl = LevelFactory.GetBowl();
        // Copied before Done empties GlobalEffect, so that the effects can still be inspected
        // afterwards.
        var listed = effects.GlobalEffect.Cast<RecordingEffect>().ToList();

        effects.BallDown(ball, bowl);
        effects.BallDown(ball, null);
        effects.Done();
        effects.BallDown(ball, bowl);

        // The landing without a bowl arrives as null, and the third one, sent after Done, is
        // missing.
        Assert.All(listed, e => Assert.Equal([(bowl, ball), (null, ball)], e.Caughts));
        Assert.Empty(effects.GlobalEffect);
    }

    [Fact]
    public void Extensions_are_kept_one_per_type_key_and_listed_by_their_state()
    {
        var registry = new GameExtensions();
        Assert.Null(registry.Get<IGameExtension>());

        var first = new Extension(active: true, inProgress: false);
        var second = new Extension(active: true, inProgress: true);
        var probe = new Extension(active: false, inProgress: false);
        registry.Bind<IGameExtension>(first);
        registry.Bind<IGameMultiballProbe>(probe);
        registry.Bind<IGameExtension>(second);

        // The second binding under the same key replaces the first and keeps its place ahead of
        // the probe.
        Assert.Equal([second, probe], registry.Extensions);
        Assert.Same(second, registry.Get<IGameExtension>());
        // An extension needs to run when it is active and not yet in progress: second is already
        // in progress and probe is inactive.
        Assert.Empty(registry.NeedToRun);
        Assert.Equal([second], registry.InProgress);

        registry.Bind<IGameExtension>(first);
        Assert.Equal([first], registry.NeedToRun);
        registry.Stop();
        // Stop reaches the inactive probe as well as the active extension.
        Assert.Equal([1, 1], new[] { first.Stops, probe.Stops });

        registry.Remove<IGameExtension>();
        // Removing a key that is already gone changes nothing.
        registry.Remove<IGameExtension>();
        Assert.Equal([probe], registry.Extensions);
    }
}
