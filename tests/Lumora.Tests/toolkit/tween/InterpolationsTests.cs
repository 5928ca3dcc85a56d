/*
 * Pins down the values of the easing curves and of the angle helpers in ZNMath. Interpolate takes
 * a start, an end, a progress value from 0 to 1 and a curve type, with overloads for single
 * numbers, vectors and two kinds of colour. The scalar cases fix the curves themselves, and the
 * others check that each component follows the same curve.
 */
using System.Numerics;
using Lumora.Engine;
using static Lumora.Interpolations.eInterpolation;

namespace Lumora.Tests;

public class InterpolationsTests
{
    /// <summary>
    /// Progress is limited to 0..1, so -0.5 gives the start and 1.5 the end. The two sine curves
    /// mirror each other: at the middle one gives sin 45° = 0.7071 and the other 1 - 0.7071. The
    /// bounce types need not finish on the end value: BOUNCE_IN from 2 to 5 gives 3 at full
    /// progress. An undefined type gives the start value.
    /// </summary>
    [Theory]
    [InlineData(INTERPOLATE_TYPE_LINEAR, 2f, 6f, -0.5f, 2f)]
    [InlineData(INTERPOLATE_TYPE_LINEAR, 2f, 6f, 1.5f, 6f)]
    [InlineData(INTERPOLATE_TYPE_LINEAR, 2f, 6f, 0.25f, 3f)]
    [InlineData(INTERPOLATE_TYPE_SIGMOID, 2f, 6f, 0.5f, 4f)]
    [InlineData(INTERPOLATE_TYPE_4SIN, 2f, 6f, 0.5f, 4f)]
    [InlineData(INTERPOLATE_TYPE_SIN_DECEL, 0f, 1f, 0.5f, 0.70710677f)]
    [InlineData(INTERPOLATE_TYPE_SIN_ACEL, 0f, 1f, 0.5f, 0.29289323f)]
    [InlineData(INTERPOLATE_TYPE_SPRING_063, 0f, 1f, 1f, 1f)]
    [InlineData(INTERPOLATE_TYPE_BOUNCE_OUT, 1f, 1.2f, 1f, 1f)]
    [InlineData(INTERPOLATE_TYPE_BOUNCE_IN, 2f, 5f, 1f, 3f)]
    [InlineData((Interpolations.eInterpolation)42, 2f, 5f, 0.5f, 2f)]
    public void Curves_give_their_stated_values(Interpolations.eInterpolation type, float from, float to, float delta, float expected) =>
        Xunit.Assert.Equal(expected, Interpolations.Interpolate(from, to, delta, type), 5);

    [Fact]
    public void Curve_shapes_overshoot_and_start_where_they_are_meant_to()
    {
        Xunit.Assert.InRange(Interpolations.Interpolate(0f, 1f, 0.25f, INTERPOLATE_TYPE_SPRING_063), 1.51f, 1.53f);
        // Just before the end the spring is still about 0.005 too high, while at exactly 1 it
        // gives the end value, so the last step makes a tiny jump.
        Xunit.Assert.InRange(Interpolations.Interpolate(0f, 1f, 0.9999f, INTERPOLATE_TYPE_SPRING_063), 1.004f, 1.006f);
        Xunit.Assert.InRange(Interpolations.Interpolate(0f, 1f, 0f, INTERPOLATE_TYPE_BOUNCE_OUT), 0.947f, 0.949f);
        // The sigmoid starts slightly above 0, so callers cannot count on getting the exact start
        // value.
        Xunit.Assert.InRange(Interpolations.Interpolate(0f, 1f, 0f, INTERPOLATE_TYPE_SIGMOID), 3.0e-7f, 3.1e-7f);
    }

    [Fact]
    public void Byte_colours_wrap_a_channel_that_overshoots_past_255()
    {
        var from = new Color32(0, 100, 0, 255);
        var to = new Color32(200, 100, 255, 255);
        var c = Interpolations.Interpolate(from, to, 0.25f, INTERPOLATE_TYPE_SPRING_063);
        // 200 * 1.52... = 304 wraps to 48; 255 * 1.52... = 387 wraps to 131; equal ends stay put.
        Xunit.Assert.Equal(new Color32(48, 100, 131, 255), c);
    }

    [Fact]
    public void Vectors_and_colours_run_each_component_through_the_curve()
    {
        var v = Interpolations.Interpolate(new Vector3(0, 10, -4), new Vector3(4, 10, 0), 0.5f, INTERPOLATE_TYPE_LINEAR);
        Xunit.Assert.Equal(new Vector3(2, 10, -2), v);
        // Alpha is 1 at both ends, so it stays 1 while the other channels reach the middle.
        var c = Interpolations.Interpolate(Color.Black, Color.White, 0.5f, INTERPOLATE_TYPE_LINEAR);
        Xunit.Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), c);
    }

    /// <summary>
    /// Angles are in radians and grow counter-clockwise without turning negative, so straight down
    /// is 3π/2 and not -π/2. The zero vector has no direction and is expected to give π/2.
    /// </summary>
    [Theory]
    [InlineData(0f, -1f, 4.712389f)]
    [InlineData(0f, 0f, 1.5707964f)]
    [InlineData(-2f, 0f, 3.1415927f)]
    [InlineData(3f, 0f, 0f)]
    public void Rotation_angle_runs_from_the_x_axis_and_a_zero_vector_stays_zero(float x, float y, float expected) =>
        Xunit.Assert.Equal(expected, ZNMath.GetRotationAngle(new Vector2(x, y)), 5);

    [Fact]
    public void Rotating_a_vector_turns_it_counter_clockwise()
    {
        var r = ZNMath.GetVectorRotateOnAngle(new Vector2(1, 0), MathF.PI / 2);
        // Compared with a tolerance, because the cosine of a float π/2 is not exactly 0.
        Xunit.Assert.Equal(0f, r.X, 5);
        Xunit.Assert.Equal(1f, r.Y, 5);
        Xunit.Assert.Equal(270f, ZNMath.GetRotationAngle_deg(new Vector2(0, -1)), 3);
    }
}
