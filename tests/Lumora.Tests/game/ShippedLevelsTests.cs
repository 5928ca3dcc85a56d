/*
 * Loads every shipped level and checks that it survives a round trip, keeps the layout rules and
 * differs from the others. The level numbers come from the file names in the repository, while the
 * levels themselves are read by LevelManager through the loader bound in the constructor. The
 * constructor must therefore open the archive and register an effect for each configured name
 * before LoadShipped is called. Bowls are treated as boxes and needles as circles, and Box,
 * Distance and Overlap do the geometry.
 */
using System.Numerics;
using System.Text.Json.Nodes;

namespace Lumora.Tests;

/// <summary>The levels of content/levels, read through the data archive that the build embeds.</summary>
[Collection(ProcessEnvironmentCollection.Name)]
public sealed class ShippedLevelsTests : IDisposable
{
    // Nominal outer widths of the bowl pictures by size (height 0.6 of the width), in game-area units.
    private static readonly Dictionary<eBowlSize, float> BowlWidth = new()
    {
        [eBowlSize.NANO] = 100, [eBowlSize.LITTLE] = 120, [eBowlSize.MIDDLE] = 140, [eBowlSize.BIG] = 170, [eBowlSize.GIANT] = 200,
    };

    /// <summary>
    /// The size of the playing field in the same units as the bowl widths; X grows to the right and
    /// Y downwards.
    /// </summary>
    private const float AreaWidth = 952, AreaHeight = 1344;

    private readonly ArchiveFixture _archive = new();
    private readonly List<IDisposable> _effects = new();
    private readonly IConf _conf = new Conf(ConfFiles.Parse(ConfFiles.Shipped()));

    public ShippedLevelsTests()
    {
        // The loader below takes its data from the archive's manager, so a failed Init stops the
        // test here instead of showing up later as a missing level.
        Xunit.Assert.True(_archive.Init());
        foreach (var effect in _conf.Effects.Effects)
            _effects.Add(LevelFactory.RegisterEffectForTest(effect.Name, n => new BoundRecordingEffect(n)));
        DI.Bind<ILevelLoader>(new LevelLoaderCache(_archive.Manager));
    }

    public void Dispose()
    {
        foreach (var e in _effects) e.Dispose();
        _archive.Dispose();
    }

    /// <summary>
    /// Each file name must be a whole number, or the parse throws. Sorting is by number, so 2 comes
    /// before 10.
    /// </summary>
    private static int[] ShippedNumbers() =>
        Directory.GetFiles(Path.Combine(RepositoryRoot(), "content", "levels"), "*.json")
            .Select(f => int.Parse(Path.GetFileNameWithoutExtension(f), System.Globalization.CultureInfo.InvariantCulture))
            .Order().ToArray();

    public static TheoryData<int> Shipped() => new(ShippedNumbers());

    /// <summary>
    /// The callback has to run before LoadLevel returns; otherwise level is still null and the
    /// assertion fails.
    /// </summary>
    private ILevel LoadShipped(int number)
    {
        ILevel? level = null;
        new LevelManager().LoadLevel(number, l => level = l);
        Xunit.Assert.NotNull(level);
        return level;
    }

    [Fact]
    public void The_start_level_and_the_two_minigame_levels_ship()
    {
        var shipped = ShippedNumbers();
        Xunit.Assert.Contains(_conf.LevelGlobals.StartLevel, shipped);
        Xunit.Assert.Contains(1000, shipped);
        Xunit.Assert.Contains(1001, shipped);
    }

    [Theory]
    [MemberData(nameof(Shipped))]
    public void A_shipped_level_comes_back_equal_after_a_write_and_a_read(int number)
    {
        var level = LoadShipped(number);
        // Two written texts are compared, so the spacing and key order of the shipped file do not
        // matter. The effect names are compared separately below.
        var written = level.Serialize()!.ToJsonString();
        var again = LevelFactory.GetLevel();
        again.Deserialize(JsonNode.Parse(written));

        Xunit.Assert.Equal(written, again.Serialize()!.ToJsonString());
        Xunit.Assert.Equal(level.Bowls.Select(b => b.Effect?.Name), again.Bowls.Select(b => b.Effect?.Name));
        Xunit.Assert.Null(Lumora.Error.ErrorContext.Inst.LastError);
    }

    [Theory]
    [MemberData(nameof(Shipped))]
    public void A_shipped_level_keeps_the_rules_of_the_format_and_is_fair(int number)
    {
        var level = LoadShipped(number);
        var p = level.Params;
        var ball = p.BallSize;
        var needle = p.NeedleSize;

        Xunit.Assert.Equal(number, level.Number);
        Xunit.Assert.Equal(level.Bowls.Count, level.Bowls.Select(b => b.Index).Distinct().Count());
        // Each bowl size must occur at least once, and a size may repeat. Both sides are in
        // ascending order, which the comparison needs.
        Xunit.Assert.Equal(Enum.GetValues<eBowlSize>(), level.Bowls.Select(b => b.Size).Distinct().Order());
        Xunit.Assert.All(level.Bowls, b => Xunit.Assert.NotNull(b.Fish));
        // Each bowl has a fish of its own; no two bowls of a level share one.
        Xunit.Assert.Equal(level.Bowls.Count, level.Bowls.Select(b => b.Fish).Distinct().Count());
        // Each bowl must also have an effect, since a missing one makes this line throw.
        Xunit.Assert.All(level.Bowls, b => Xunit.Assert.False(_conf.Effects.GetEffect(b.Effect!.Name).Global, b.Effect.Name + " is a level-wide effect"));

        foreach (var n in level.Needles)
        {
            // A ball passes between a needle and a wall, another needle or a bowl, and the carrier's lane stays free.
            Xunit.Assert.InRange(n.Position.X, needle / 2 + ball, AreaWidth - needle / 2 - ball);
            Xunit.Assert.InRange(n.Position.Y, 200f, AreaHeight);
            // Distances run between centres: one needle radius on each side plus a ball's width
            // makes needle + ball.
            foreach (var other in level.Needles)
                if (!ReferenceEquals(n, other)) Xunit.Assert.True(Vector2.Distance(n.Position, other.Position) >= needle + ball, $"needles at {n.Position} and {other.Position}");
            // Here the distance starts at the bowl's edge, so only one needle radius is added to
            // the ball's width.
            foreach (var b in level.Bowls)
                Xunit.Assert.True(Distance(Box(b), n.Position) >= needle / 2 + ball, $"needle at {n.Position} by bowl {b.Index}");
        }
        foreach (var b in level.Bowls)
        {
            var box = Box(b);
            Xunit.Assert.True(box.Left >= 0 && box.Right <= AreaWidth && box.Top >= 0 && box.Bottom <= AreaHeight, $"bowl {b.Index} leaves the field");
            Xunit.Assert.True(box.Right - box.Left > ball, $"bowl {b.Index} is narrower than the ball");
            foreach (var other in level.Bowls)
                if (!ReferenceEquals(b, other)) Xunit.Assert.False(Overlap(box, Box(other)), $"bowls {b.Index} and {other.Index} overlap");
        }
    }

    /// <summary>
    /// Only needle positions and bowl positions and sizes are compared, so two levels that differ
    /// just in fish or effects count as equal and fail.
    /// </summary>
    [Fact]
    public void The_shipped_levels_differ_from_each_other()
    {
        var fields = ShippedNumbers().Select(LoadShipped)
            .Select(l => string.Join(";", l.Needles.Select(n => n.Position)) + "|" + string.Join(";", l.Bowls.Select(b => (b.Position, b.Size))))
            .ToArray();
        Xunit.Assert.Equal(fields.Length, fields.Distinct().Count());
    }

    private readonly record struct Rect(float Left, float Top, float Right, float Bottom);

    /// <summary>
    /// The position is the bowl's centre, and 0.3 of the width is half its height. A BIG bowl at
    /// (400, 600) is 170 wide and 102 high, which gives 315 to 485 across and 549 to 651 down.
    /// </summary>
    private static Rect Box(IBowl b)
    {
        var w = BowlWidth[b.Size];
        return new Rect(b.Position.X - w / 2, b.Position.Y - w * 0.3f, b.Position.X + w / 2, b.Position.Y + w * 0.3f);
    }

    /// <summary>
    /// Gives 0 for a point inside or on the edge. For the box 315 to 485 by 549 to 651 and the
    /// point (515, 691), dx is 30 and dy is 40, so the result is 50.
    /// </summary>
    private static float Distance(Rect r, Vector2 p)
    {
        var dx = Math.Max(Math.Max(r.Left - p.X, 0), p.X - r.Right);
        var dy = Math.Max(Math.Max(r.Top - p.Y, 0), p.Y - r.Bottom);
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    /// <summary>
    /// The comparisons are strict, so boxes that only touch along an edge do not overlap.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.Left < b.Right && b.Left < a.Right && a.Top < b.Bottom && b.Top < a.Bottom;

    /// <summary>
    /// Climbs from the folder of the test binaries to the first one that holds the solution file,
    /// and throws when it passes the top of the drive without finding it.
    /// </summary>
    internal static string RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Lumora.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new DirectoryNotFoundException("Lumora.slnx");
    }
}
