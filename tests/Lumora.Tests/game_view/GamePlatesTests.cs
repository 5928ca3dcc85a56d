using System.Numerics;
using Lumora.Engine;
using Lumora.Profile;

namespace Lumora.Tests;

using Assert = Xunit.Assert;

/// <summary>
/// The real game entered as a guest on its third game, the first level's prizes drawn from a seeded source, the bet
/// of the level-start window taken and the game begun: every bowl of the shipped level on its plate, the head-up
/// display above it, both drawn by the scene's own cameras.
/// </summary>
public sealed class GamePlatesRun : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "lumora-plates-" + Guid.NewGuid().ToString("N"));

    public GamePlatesRun()
    {
        Game = new GameHost(dataFolder: _folder, keepLog: true);
        AnalyticsPlatform.Device = AnalyticsFixture.Device(online: false);
        OrderedSdks.Install();
        GameSetup.Start(Game.Runtime);
        Game.RunUntil(() => LoadingManagerBase.QueuedCommands.Count == 0 && LoadingGuestBtn.Instances.Count == 1
            && LoadingGuestBtn.Instances.Single()._btn!.ActiveSelf, 2000);
        LoadingGuestBtn.Instances.Single()._btn!.GetComponent<ZNButton>()!.ForcedSendClick();
        Game.RunUntil(() => Game.Runtime.FindObjectOfType<GDPRWindow>() is not null, 900);
        // From the third game on the prizes are drawn and the head-up display is shown.
        using (var transaction = DI.Get<IProfileManager>()!.CreateSaveTransaction()!) transaction.ProfileUser.SetGameNumber(2);
        var consent = Game.Runtime.FindObjectOfType<GDPRWindow>()!;
        consent._toggle!.SetActive(true, true);
        consent.OnAcceptClick();
        Game.RunUntil(() => StartLevelWindow.Inst is not null, 300);
        var random = new ZNSimpleRandom();
        random.SetSeed(Seed, SeedOther);
        GameLevelUtils.Random01 = () => random.GetUint() / (float)uint.MaxValue;
        var started = false;
        DI.Get<IGameMediator>()!.OnStartGame += () => started = true;
        ((StartLevelWindow)StartLevelWindow.Inst!).OnPlayClick();
        Game.RunUntil(() => started, 900);
        // The counters count to their figures and the plates finish their pop.
        Game.Host.RunFor(4);
    }

    /// <summary>The seed whose draw gives the first level an extra ball, a multiball, both jackpots, empty and plain prize bowls.</summary>
    private const uint Seed = 2799880463, SeedOther = 3499120241;

    public GameHost Game { get; }

    public IReadOnlyList<BowlView> Bowls => Game.Runtime.FindObjectsOfType<LevelView>().Single().Views.OfType<BowlView>().ToList();

    public void Dispose()
    {
        Game.Dispose();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }
}

public sealed class GamePlatesTests : IClassFixture<GamePlatesRun>
{
    private readonly GamePlatesRun _run;

    public GamePlatesTests(GamePlatesRun run) => _run = run;

    private BowlView Bowl(int index) => _run.Bowls.Single(b => b.Bowl.Index == index);

    private static eNameplateSkin ShownBack(Nameplate plate) =>
        Enum.GetValues<eNameplateSkin>().Single(s => plate._backs[s]!.ActiveSelf);

    private RenderFrame Frame => _run.Game.Runtime.Rendering.LastFrame!;

    /// <summary>The drawn item of a renderer: the one of its kind and text at its place; none when it was not drawn.</summary>
    private DrawItem? Drawn(DrawKind kind, Transform at, Func<DrawItem, bool> match) =>
        Frame.WorldItems.SingleOrDefault(i => i.Kind == kind && match(i) && Vector2.Distance(i.Position, new Vector2(at.Position.X, at.Position.Y)) < 0.001f);

    private DrawItem? DrawnText(TextLabel label) => Drawn(DrawKind.Text, label.Transform, i => i.Text == label.Text);

    /// <summary>A drawn item's box in world units: a text line centred on its place, as wide as its measured run.</summary>
    private (Vector2 Min, Vector2 Max) Box(DrawItem item)
    {
        var size = item.Kind == DrawKind.Text
            ? new Vector2(_run.Game.Runtime.Rendering.TextMeasurer.MeasureWidth(item.Text, item.FontSize, item.Texture), item.FontSize)
            : new Vector2(MathF.Abs(item.Size.X), MathF.Abs(item.Size.Y));
        return (item.Position - size / 2f, item.Position + size / 2f);
    }

    private static bool Inside((Vector2 Min, Vector2 Max) inner, (Vector2 Min, Vector2 Max) outer) =>
        inner.Min.X >= outer.Min.X && inner.Min.Y >= outer.Min.Y && inner.Max.X <= outer.Max.X && inner.Max.Y <= outer.Max.Y;

    private static bool Apart((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Max.X <= b.Min.X || b.Max.X <= a.Min.X || a.Max.Y <= b.Min.Y || b.Max.Y <= a.Min.Y;

    [Theory]
    [InlineData(2, "extraball", "plate_red", "EXTRA BALL", "$1")]
    [InlineData(8, "multiball", "plate_green", "MULTIBALL", "$3")]
    [InlineData(4, "grondle_win", "plate_lilac", "JACKPOT", "$2000")]
    [InlineData(9, "big_win", "plate_lilac", "BIG WIN", "$500")]
    [InlineData(6, "static_credit", "plate_static", "PRIZE", "$10")]
    public void A_prize_bowl_of_the_game_shows_its_word_and_its_amount_on_the_back_of_its_prize(int index, string effect, string back, string word, string amount)
    {
        var bowl = Bowl(index);
        Assert.Equal(effect, bowl.Bowl.Effect!.Name);
        var plate = bowl._nameplate!;
        var skin = ShownBack(plate);
        Assert.NotNull(Drawn(DrawKind.Sprite, plate._backs[skin]!.Transform, i => i.Texture == back));
        Assert.Equal((word, amount), (DrawnText(plate._texts[skin]!)?.Text, DrawnText(plate._values[skin]!)?.Text));
    }

    [Fact]
    public void Every_plate_of_the_game_draws_its_word_and_its_amount_apart_and_inside_its_back()
    {
        var plates = _run.Bowls.Select(b => b._nameplate!).ToList();
        Assert.All(plates, plate =>
        {
            var skin = ShownBack(plate);
            var (word, amount) = (plate._texts[skin]!, plate._values[skin]!);
            if (word.Text == "" || amount.Text == "") return;
            var back = Box(Drawn(DrawKind.Sprite, plate._backs[skin]!.Transform, _ => true)!);
            var drawnWord = DrawnText(word);
            var drawnAmount = DrawnText(amount);
            Assert.True(drawnWord is not null && drawnAmount is not null, $"'{word.Text}' and '{amount.Text}' are not both drawn");
            Assert.True(Apart(Box(drawnWord!), Box(drawnAmount!)), $"'{word.Text}' is drawn over '{amount.Text}'");
            Assert.True(Inside(Box(drawnWord!), back) && Inside(Box(drawnAmount!), back), $"'{word.Text}' or '{amount.Text}' runs off its back");
        });
        Assert.Contains(plates, p => p._texts[ShownBack(p)]!.Text == "EXTRA BALL");
    }

    [Theory]
    [InlineData("CREDITS", "$1 900")]
    [InlineData("WON", "$0")]
    [InlineData("BET", "$100")]
    [InlineData("JACKPOT", "$2 000")]
    public void Each_counter_of_the_head_up_display_shows_the_figure_its_caption_names(string caption, string shown)
    {
        var counter = _run.Game.Runtime.FindObjectsOfType<CounterScores>().Single(c => c._textValue == caption);
        var label = counter.GetComponent<AnimatedCounter>()!._text!;
        Assert.Equal((caption, shown, true), (counter._text!.Text, label.Text, label.GameObject.ActiveInHierarchy));
    }
}
