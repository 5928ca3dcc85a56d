/*
 * Tests `BallsSimulationPlayer`, which picks a recorded fall for a drop position and moves a ball
 * along its points. `Trajectories` builds small assets with known indexes, and one test checks the
 * shipped asset instead. The choice within a group depends on `GameLevelUtils.Random01`, so tests
 * set it before they call `GetBallIndex`.
 */
using Lumora.Engine;

namespace Lumora.Tests;

using Assert = Xunit.Assert;

public sealed class BallsSimulationPlayerTests
{
    /// <summary>
    /// The example's groups at -20, 0 and 20 hold indexes 0-2, 3-4 and 5-8. Position 5 therefore
    /// goes to the group at 20, and random 0 to 1 spans 5 to 8 without running past the end.
    /// Position 30 lies beyond the last group and gives the last fall, 8, whatever the random
    /// value.
    /// </summary>
    [Theory]
    [InlineData(-25f, 0f, 0)]
    [InlineData(-25f, 1f, 2)]
    [InlineData(-20f, 0.5f, 1)]
    [InlineData(0f, 0f, 3)]
    [InlineData(0f, 1f, 4)]
    [InlineData(5f, 0f, 5)]
    [InlineData(5f, 1f, 8)]
    [InlineData(30f, 0f, 8)]
    [InlineData(30f, 1f, 8)]
    public void A_drop_position_chooses_among_the_falls_of_the_first_group_not_below_it(float pos, float random, int index)
    {
        using var game = new GameHost();
        GameLevelUtils.Random01 = () => random;
        var player = Trajectories.Player(game.Runtime, Trajectories.Example());

        Assert.Equal(index, player.GetBallIndex(pos));
    }

    [Fact]
    public void The_shipped_falls_follow_the_asset_rules_and_land_in_bowls_of_the_match_level()
    {
        using var game = new GameHost();
        var player = Trajectories.Player(game.Runtime, BallsSimulationPlayer.LoadShipped());
        // -1 stands for a fall that names no bowl.
        var matchLevel = new HashSet<int> { -1, 0, 1, 2, 3, 4, 5, 6, 7, 8, 9 };

        Assert.True(player.Count >= 100, "falls: " + player.Count);
        var landed = new HashSet<int>();
        for (var i = 0; i < player.Count; i++)
        {
            var fall = player.GetBallData(i);
            Assert.Contains(fall.BowlId, matchLevel);
            Assert.NotEmpty(fall.Positions);
            Assert.InRange(fall.MoveTime, 0.1f, 12.1f);
            landed.Add(fall.BowlId);
        }
        Assert.True(landed.Count >= 4, "bowls reached: " + string.Join(",", landed));
        GameLevelUtils.Random01 = () => 0f;
        // Positions far outside the track must still yield a valid index, the first fall on one
        // side and the last on the other.
        Assert.Equal(0, player.GetBallIndex(-100f));
        Assert.Equal(player.Count - 1, player.GetBallIndex(100f));
    }

    [Fact]
    public void A_fall_completes_when_its_step_times_reach_its_duration_and_the_ball_moves_on_along_its_points()
    {
        using var game = new GameHost();
        game.Runtime.Time.FixedDeltaTime = 0.02f;
        var player = Trajectories.Player(game.Runtime, Trajectories.Asset((0f, [(3, 1.0f, 100)])));
        var ball = player.DropBall(true, 0, Trajectories.Holder(game.Runtime).Transform);
        var steps = 0;
        // Starts at -1 so that a fall that never completes cannot pass, and a second completion
        // would overwrite the count.
        var completedAt = -1;
        ball.OnFallProcess += () => steps++;
        ball.OnFallComplete += () => completedAt = steps;

        game.Host.RunUntil(() => steps == 100, 1000);
        // Runs past the last point to show that the ball stops there: no further step is counted.
        game.Host.RunFor(0.5);

        Assert.Equal(51, completedAt);
        Assert.Equal(3, ball.BowlIndex);
        // Point i has the height 40 - i, so the last of 100 points lies at 40 - 99 = -59.
        Assert.Equal(new System.Numerics.Vector2(0f, -59f), ball.Position);
        Assert.Equal(100, steps);
    }

    [Fact]
    public void A_fall_index_outside_the_asset_is_refused_and_an_unreadable_asset_holds_no_falls()
    {
        using var game = new GameHost();
        var player = Trajectories.Player(game.Runtime, Trajectories.Example());
        // The example has nine falls, so 9 is the first index past the end, and -1 below is the
        // first before the start.
        Assert.ThrowsAny<ArgumentOutOfRangeException>(() => player.GetBallData(9));
        Assert.ThrowsAny<ArgumentOutOfRangeException>(() => player.DropBall(false, -1, Trajectories.Holder(game.Runtime).Transform));

        var broken = Trajectories.Player(game.Runtime, [1, 2, 3]);
        Assert.Equal(0, broken.Count);
    }
}
