/*
 * Checks that the path between two points follows one half of an ellipse from the first end and
 * the opposite half from the second, and that it falls back to a straight line.
 */
using System.Numerics;

namespace Lumora.Tests;

using Assert = Xunit.Assert;

public class ElipseInterpolationTests
{
    private static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-5f, $"{expected} != {actual}");

    [Fact]
    public void Halves_bulge_to_opposite_sides()
    {
        var e = new ElipseInterpolation();
        e.Init(Vector3.Zero, new Vector3(2, 0, 0));
        e.SetRelativeMinRadius(2);
        // The ends are 2 apart and the path peaks 1 away from the chord, on the positive y side
        // here and on the negative side for the way back.
        Near(new Vector3(1, 1, 0), e.InterpolateFromPos1(0.5f));
        Near(new Vector3(1, -1, 0), e.InterpolateFromPos2(0.5f));
        Near(new Vector3(2, 0, 0), e.InterpolateFromPos1(1));
        Near(Vector3.Zero, e.InterpolateFromPos2(1));
        // A negative radius flattens the arc instead of mirroring it, so the midpoint lies on the
        // chord.
        e.SetRelativeMinRadius(-1);
        Near(new Vector3(1, 0, 0), e.InterpolateFromPos1(0.5f));
    }

    [Fact]
    public void Depth_only_or_uninitialised_paths_are_straight()
    {
        var e = new ElipseInterpolation();
        e.SetAbsoluteMinRadius(3);
        // Without Init the ends keep defaults whose midpoint is (0.5, 0.5, 0), and the radius of 3
        // has no effect.
        Near(new Vector3(0.5f, 0.5f, 0), e.InterpolateFromPos1(0.5f));
        // The ends differ only in z, which leaves no direction in the xy plane to bulge across, so
        // the radius still set is ignored.
        e.Init(Vector3.Zero, new Vector3(0, 0, 4));
        Near(new Vector3(0, 0, 2), e.InterpolateFromPos1(0.5f));
    }
}
