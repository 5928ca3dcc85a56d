/*
 * Looks at the wheel's own parts through the running minigame: where the pins lie, how far the
 * rings turn in a given time and when the lamps change. The ring times are set in `row[3]` to
 * `row[5]` before `Play`. Angles are read back from the rings' rotations by `Degrees`.
 */
using System.Numerics;
using Lumora.Engine;

namespace Lumora.Tests;

using Assert = Xunit.Assert;

public sealed class WheelViewTests
{
    [Fact]
    public void Pins_lie_on_each_rings_circle_from_its_x_axis_and_a_ring_time_of_0_leaves_its_ring_still()
    {
        using var s = new MinigameScreen(row => { row[3] = 3.0; row[4] = -3.0; row[5] = 0.0; });
        s.Levels.Levels[1001] = MinigameScreen.OneBowlLevel(1001);
        var wheel = s.Play<WheelMinigame>(eMinigame.WHEEL)._wheel!;

        var ring2 = wheel._layers[1];
        var pins = wheel.Needles.Where(p => p.Transform.Parent == ring2.PinParent).Select(p => p.Transform.LocalPosition).ToList();
        Assert.Equal(5, pins.Count);
        Assert.Equal(new Vector3(118, 0, 0), pins[0]);
        // Five pins stand 72 degrees apart, so `pins[2]` is at 144 degrees: 118 × cos 144° =
        // -95.46 and 118 × sin 144° = 69.36.
        Assert.True(Vector3.Distance(new Vector3(-95.46f, 69.36f, 0), pins[2]) < 0.01f);

        // 0.75 s is a quarter of a ring time of 3, hence 90 degrees; a positive time turns
        // clockwise (-90) and a negative one the other way.
        s.Game.Host.RunFor(0.75);
        Assert.Equal(-90f, Degrees(wheel._layers[0].PinParent!), 1);
        Assert.Equal(90f, Degrees(ring2.PinParent!), 1);
        Assert.Equal(0f, Degrees(wheel._layers[2].PinParent!), 3);
    }

    [Theory]
    [InlineData(4f, 0.25)]
    [InlineData(0.5f, 2.0)]
    public void Lamps_light_odd_and_even_in_turn_each_phase_one_over_the_multiplier_seconds(float multiplier, double phase)
    {
        using var s = new MinigameScreen();
        s.Levels.Levels[1001] = MinigameScreen.OneBowlLevel(1001);
        var wheel = s.Play<WheelMinigame>(eMinigame.WHEEL)._wheel!;
        s.Game.Host.RunFor(0.1);
        wheel.SetSpeedMultiplier(multiplier);
        // Longer than the 2 s phase of the idle multiplier 0.5, so a phase begun before the change
        // is over and the new length applies.
        s.Game.Host.RunFor(2.5);

        var before = wheel._lamps[0].IsLit;
        s.Game.Host.RunFor(phase);
        Assert.NotEqual(before, wheel._lamps[0].IsLit);
        Assert.NotEqual(wheel._lamps[0].IsLit, wheel._lamps[1].IsLit);
    }

    [Fact]
    public void A_multiplier_of_0_keeps_the_lamps_still()
    {
        using var s = new MinigameScreen();
        s.Levels.Levels[1001] = MinigameScreen.OneBowlLevel(1001);
        var wheel = s.Play<WheelMinigame>(eMinigame.WHEEL)._wheel!;
        s.Game.Host.RunFor(2.5);
        wheel.SetSpeedMultiplier(0f);
        s.Game.Host.RunFor(4.1);

        // `ToList` takes a snapshot; a lazy query would read the lamps again later and compare
        // them with themselves.
        var lit = wheel._lamps.Select(l => l.IsLit).ToList();
        s.Game.Host.RunFor(5);
        Assert.Equal(lit, wheel._lamps.Select(l => l.IsLit));
    }

    /// <summary>
    /// Holds for rotations about the z axis only, where Z is sin(a/2) and W is cos(a/2): Z =
    /// -0.7071 and W = 0.7071 give 2 × -45 = -90.
    /// </summary>
    private static float Degrees(Transform ring)
    {
        var q = ring.LocalRotation;
        return 2f * MathF.Atan2(q.Z, q.W) * 180f / MathF.PI;
    }
}
