using System.Text.Json.Nodes;
using Lumora.Profile;

namespace Lumora.Tests;

public sealed class PlacementTests : IDisposable
{
    /// <summary>
    /// Candidates for a draw must be both enabled and dynamic: credit and random are not dynamic
    /// and big_win is not enabled, which leaves static_credit, extraball and multiball. Of these
    /// only multiball is unique.
    /// </summary>
    private const string Effects = """
        {"columns":[{"key":"name","type":"string","is_unique":true},{"key":"order","type":"int"},{"key":"enable","type":"bool"},
         {"key":"dynamic","type":"bool"},{"key":"unique","type":"bool"},{"key":"global","type":"bool"},{"key":"analytics","type":"bool"},
         {"key":"pvp","type":"bool"},{"key":"small","type":"float"},{"key":"duel","type":"float"}],
         "data":[["static_credit",1,true,true,false,false,false,true,2,2],["credit",2,true,false,false,true,false,false,0,0],
                 ["random",4,true,false,false,false,false,true,0,0],["extraball",5,true,true,false,false,true,false,1,1],
                 ["multiball",6,true,true,true,false,true,false,3,3],["big_win",7,false,true,true,false,true,false,1,1]]}
        """;

    // Bowl 1 and 2 can draw only the multiball; bowl 3 draws static credit three times in four.
    private const string Chances = """
        {"columns":[{"key":"effect","type":"string","is_unique":true},{"key":"0","type":"float"},{"key":"1","type":"float"},
         {"key":"2","type":"float"},{"key":"3","type":"float"}],
         "data":[["static_credit",5,0,0,3],["extraball",5,0,0,1],["multiball",5,1,1,0],["big_win",5,9,9,9]]}
        """;

    /// <summary>
    /// Field initializers run before the constructor body, so the host already exists when the
    /// test's own bindings are made.
    /// </summary>
    private readonly GameHost _game = new();
    private readonly List<IDisposable> _registered = new();
    private readonly GameNumber _gameNumber = new();

    public PlacementTests()
    {
        // The chance table is stored under the bet's name, "small", and its number columns are
        // bowl indexes.
        var json = ConfFiles.FixtureWith("effects", Effects);
        json["Tables"]!["small"] = JsonNode.Parse(Chances);
        DI.Bind<IConf>(new Conf(json));
        DI.Bind<IProfileLevelManager>(_gameNumber);
        foreach (var name in new[] { "static_credit", "credit", "extraball", "multiball", "big_win" })
            _registered.Add(LevelFactory.RegisterEffectForTest(name, n => new BoundEffect(n)));
        // A bowl whose effect is named "random" holds this placeholder until a draw replaces it,
        // so its type shows whether a bowl was drawn.
        _registered.Add(LevelFactory.RegisterEffectForTest("random", n => new RandomPlaceholder(n)));
        var random = new ZNSimpleRandom();
        random.SetSeed(12345, 67890);
        // The range includes both ends: the highest uint values round up as floats and give
        // exactly 1, a draw the selection has to cope with. xUnit creates the class anew for each
        // test case, so each one starts from the same seed.
        GameLevelUtils.Random01 = () => random.GetUint() / (float)uint.MaxValue;
    }

    public void Dispose()
    {
        foreach (var r in _registered) r.Dispose();
        _game.Dispose();
    }

    private static IConfBet Small => DI.Get<IConf>()!.Bets.GetBet("small");

    private static GameLevelUtils.ChanceRec C(string name, float weight) => new(name, weight);

    [Fact]
    public void Over_many_seeded_draws_each_candidate_wins_in_proportion_to_its_weight()
    {
        // Weights of zero or below count as nothing, so static credit should win 3 / (3 + 1) =
        // 0.75 of the draws. With 40000 draws the standard deviation is about 0.002, well inside
        // the margin of 0.01.
        var candidates = new[] { C("static_credit", 3), C("none", 0), C("extraball", 1), C("big_win", -2) };
        var wins = new Dictionary<string, int>();

        for (var i = 0; i < 40000; i++)
        {
            var name = GameLevelUtils.Random(candidates, GameLevelUtils.Default).Name;
            wins[name] = wins.GetValueOrDefault(name) + 1;
        }

        Xunit.Assert.Equal(["extraball", "static_credit"], wins.Keys.Order());
        Xunit.Assert.InRange(wins["static_credit"] / 40000.0, 0.74, 0.76);
    }

    [Theory]
    [InlineData(1.0f, "extraball")]
    [InlineData(0.0f, "credit")]
    [InlineData(0.5f, "extraball")]
    public void A_candidate_of_no_weight_never_wins_even_on_a_draw_of_one(float draw, string expected)
    {
        // A fixed draw replaces the seeded source to reach the ends of the range. A draw of 1 must
        // not run on to the weightless last candidate, and a draw of 0 gives the default, credit,
        // although extraball has weight.
        GameLevelUtils.Random01 = () => draw;
        var candidates = new[] { C("none", 0), C("extraball", 2), C("big_win", -1) };

        Xunit.Assert.Equal(expected, GameLevelUtils.Random(candidates, GameLevelUtils.Default).Name);
        // Without any positive weight, or without candidates, the default is returned whatever the
        // draw.
        Xunit.Assert.Equal("credit", GameLevelUtils.Random([C("none", 0), C("big_win", 0)], GameLevelUtils.Default).Name);
        Xunit.Assert.Equal("credit", GameLevelUtils.Random([], GameLevelUtils.Default).Name);
    }

    [Fact]
    public void The_table_holds_the_dynamic_enabled_effects_and_takes_its_weights_per_bowl()
    {
        // BuildTable picks the candidates and the fill then writes the weights from the bowl's
        // column into that same table. For bowl 3, multiball stays listed with weight 0.
        var table = GameLevelUtils.BuildTable();
        GameLevelUtils.FillChancheListRomBowl(GameFixture.LevelWithBowls(3).Bowls[0], table, Small);

        Xunit.Assert.Equal([("static_credit", 3f), ("extraball", 1f), ("multiball", 0f)], table.Select(c => (c.Name, c.Probability)));
    }

    [Fact]
    public void A_unique_effect_is_drawn_for_one_bowl_only_and_the_next_gets_credit()
    {
        var level = GameFixture.LevelWithBowls(1, 2);

        // Multiball has the only weight in columns 1 and 2. Once bowl 1 has taken it, bowl 2 has
        // nothing left to draw and falls back to credit.
        GameLevelUtils.BuildRandom(level.Bowls, Small);

        Xunit.Assert.Equal(["multiball", "credit"], level.Bowls.Select(b => b.Effect!.Name));
        Xunit.Assert.All(level.Bowls, b => Xunit.Assert.Same(b, ((BoundEffect)b.Effect!).Bowl));
    }

    /// <summary>
    /// In bowl 1 static credit has weight 0 and an empty draw would give credit, so the
    /// static_credit cases are not results of the draw: an early solo game and a match get it
    /// outright.
    /// </summary>
    [Theory]
    [InlineData(eGameType.SOLO, 9, "multiball")]
    [InlineData(eGameType.SOLO, 4, "static_credit")]
    [InlineData(eGameType.PVP, 9, "static_credit")]
    public void Random_bowls_above_index_0_get_their_effects_when_a_game_is_prepared(eGameType type, long gameNumber, string bowl1)
    {
        _gameNumber.Value = gameNumber;
        var level = LevelFactory.GetLevel();
        level.Deserialize(JsonNode.Parse("""
            {"bowls":[{"index":0,"effect":{"name":"random"}},{"index":1,"effect":{"name":"random"}},{"index":5,"effect":{"name":"extraball"}}]}
            """));
        // Kept to compare by reference later: a bowl with a named effect must keep the same
        // instance. Position 2 is the bowl with index 5.
        var fixedEffect = level.Bowls[2].Effect;

        new GameLevel().InitLevel(level, Small, new FakePlayer(), type, type == eGameType.PVP ? [new FakePlayer()] : []);

        // Bowl 0 keeps its placeholder even though its column offers weights of 5, so it is its
        // index that excludes it.
        Xunit.Assert.IsType<RandomPlaceholder>(level.Bowls[0].Effect);
        Xunit.Assert.Equal(bowl1, level.Bowls[1].Effect!.Name);
        Xunit.Assert.Same(level.Bowls[1], ((BoundEffect)level.Bowls[1].Effect!).Bowl);
        Xunit.Assert.Same(fixedEffect, level.Bowls[2].Effect);
    }

    /// <summary>An effect tied to its bowl that does nothing else.</summary>
    private sealed class BoundEffect(string name) : BowlEffect(name), IEffectValueBowl
    {
        /// <summary>
        /// Records the last bowl the effect was tied to, which lets tests check that placement
        /// called SetBowl with the right one.
        /// </summary>
        public IBowl? Bowl { get; private set; }
        public void SetBowl(IBowl? bowl) => Bowl = bowl;
        protected override void DoCaught(IBowl? bowl, IGameBall? ball) { }
        protected override void DoApply(IBowl? bowl, IGameBall? ball) { }
    }

    private sealed class GameNumber : IProfileLevelManager
    {
        public long Value;
        public int GameLevel => 1;
        long IProfileLevelManager.GameNumber => Value;
        /// <summary>
        /// Throws so that a test fails if preparing a game tries to write the profile through this
        /// manager.
        /// </summary>
        public IProfileLevelManagerWritable GetWritable(IProfileWritable profile) => throw new InvalidOperationException();
    }
}
