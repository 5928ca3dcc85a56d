/*
 * Checks the level, parameter and bowl objects in memory: their default values, what a caught ball
 * does to its bowl, and the lookup of bowls by index. Levels come from LevelFactory, either
 * untouched or filled through Read, under a GameHost made for each test case. A recording effect
 * and a scripted ball take the place of the game's own, so calls can be counted without a running
 * game.
 */
using System.Text.Json.Nodes;

namespace Lumora.Tests;

public sealed class LevelModelTests : IDisposable
{
    private readonly GameHost _game = new();

    public void Dispose() => _game.Dispose();

    private static ILevel Read(string json)
    {
        var level = LevelFactory.GetLevel();
        level.Deserialize(JsonNode.Parse(json));
        return level;
    }

    [Fact]
    public void A_new_level_is_empty_with_zero_physics_until_its_defaults_are_set()
    {
        var level = LevelFactory.GetLevel();
        var p = level.Params;
        Xunit.Assert.Equal(0, level.Number);
        Xunit.Assert.Empty(level.Needles);
        Xunit.Assert.Empty(level.Bowls);
        // Lives, background and speed have their values from the start, but sizes, physics and
        // gravity are zero, so a level needs SetToDefault or a read before it can be played.
        Xunit.Assert.Equal((3, "BACK", 1f, 0f, 0f, 0f, 0f, 0f, 0), (p.LifeCount, p.BackgraundName, p.TruckSpeed, p.BallSize, p.NeedleSize, p.BallBounce, p.NeedleFriction, p.BowlBounce, p.Gravity));

        p.SetToDefault(false);

        Xunit.Assert.Equal((3, "BACK", 1f, 87f, 31f), (p.LifeCount, p.BackgraundName, p.TruckSpeed, p.BallSize, p.NeedleSize));
        Xunit.Assert.Equal((0.4f, 0, 0.1f, 0), (p.BallBounce, p.BallBounceMix, p.BallFriction, p.BallFrictionMix));
        Xunit.Assert.Equal((0.6f, 0, 0.05f, 0), (p.NeedleBounce, p.NeedleBounceMix, p.NeedleFriction, p.NeedleFrictionMix));
        Xunit.Assert.Equal((0.1f, 2, 0.6f, 3), (p.BowlBounce, p.BowlBounceMix, p.BowlFriction, p.BowlFrictionMix));
        Xunit.Assert.Equal(-9, p.Gravity);
    }

    [Fact]
    public void Resetting_only_the_physics_keeps_lives_background_speed_and_sizes()
    {
        var level = Read("""
            {"Params":{"_lifeCount":5,"_backgraundName":"REEF","_truckSpeed":1.5,"_ballSize":90,"_needleSize":28,
             "_ballBounce":0.9,"_ballBounceMix":3,"_needleFriction":0.7,"_bowlBounceMix":1,"_gravity":-20}}
            """);
        var p = level.Params;

        // True limits the reset to physics, and the sizes do not count as such: ball size 90
        // stays, while the bounce goes from 0.9 to 0.4 and gravity from -20 to -9.
        p.SetToDefault(true);

        Xunit.Assert.Equal((5, "REEF", 1.5f, 90f, 28f), (p.LifeCount, p.BackgraundName, p.TruckSpeed, p.BallSize, p.NeedleSize));
        Xunit.Assert.Equal((0.4f, 0, 0.05f, 2, -9), (p.BallBounce, p.BallBounceMix, p.NeedleFriction, p.BowlBounceMix, p.Gravity));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void A_caught_ball_is_kept_and_announced_and_fires_only_an_enabled_effect(bool hasEffect, bool enabled)
    {
        var bowl = LevelFactory.GetBowl();
        var effect = new RecordingEffect("credit") { Enabled = enabled };
        if (hasEffect) bowl.Effect = effect;
        var caught = 0;
        bowl.OnCaught += () => caught++;
        // The ball has no player, so this also requires that the bowl catches it without using
        // one.
        var ball = new ScriptedBall(null!);

        // The same ball is caught twice to show that the bowl keeps duplicates and announces each
        // catch.
        bowl.Caught(ball);
        bowl.Caught(ball);

        Xunit.Assert.Equal([ball, ball], bowl.Balls);
        Xunit.Assert.Equal(2, caught);
        // RecordingEffect records a catch even when disabled, so the count of 0 proves that the
        // bowl checks Enable before it calls.
        Xunit.Assert.Equal(enabled ? 2 : 0, effect.Caughts.Count(c => c.Bowl == bowl && c.Ball == ball));
        bowl.ClearBalls();
        Xunit.Assert.Empty(bowl.Balls);
    }

    [Fact]
    public void Bowls_are_found_by_index_and_a_plain_bowl_raises_no_update_when_its_fish_or_effect_changes()
    {
        // Index 4 occurs twice, and the lookup has to give the first in list order; an unknown
        // index gives null.
        var level = Read("""{"bowls":[{"index":4},{"index":2},{"index":4}]}""");
        var updates = 0;
        // Subscribed after the read, so an update raised while reading is not counted, only one
        // from the two setters.
        level.Bowls[0].OnUpdate += _ => updates++;

        level.Bowls[0].Fish = eFishType.MOBY;
        level.Bowls[0].Effect = new RecordingEffect("none");

        Xunit.Assert.Same(level.Bowls[0], level.GetBowlFromIndex(4));
        Xunit.Assert.Same(level.Bowls[1], level.GetBowlFromIndex(2));
        Xunit.Assert.Null(level.GetBowlFromIndex(7));
        Xunit.Assert.Equal(0, updates);
    }
}
