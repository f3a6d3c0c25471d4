/*
 * Checks breakpoint and exponential curves at, between and beyond their points, and that unusable
 * points are refused on creation.
 */
using Velmora.Engine.Audio.Synthesis;

namespace Velmora.Engine.Tests.Audio;

public class CurveTests
{
    [Fact]
    public void A_curve_holds_its_ends_and_passes_through_its_points()
    {
        var c = Curve.Points(CurveShape.Linear, (0.1, 10), (0.2, 30), (0.4, 20));

        Assert.Equal(10, c.At(-1));
        Assert.Equal(10, c.At(0.1));
        // Half way between 10 at 0.1 and 30 at 0.2.
        Assert.Equal(20, c.At(0.15), 9);
        Assert.Equal(30, c.At(0.2), 9);
        Assert.Equal(20, c.At(5));
    }

    [Fact]
    public void An_exponential_sweep_is_at_the_geometric_mean_half_way()
    {
        // The square root of 200 * 800 is 400, where a linear sweep would give 500.
        Assert.Equal(400, Curve.Exponential(200, 800, 1).At(0.5), 9);
    }

    [Fact]
    public void Bad_breakpoints_are_refused_with_a_reason()
    {
        Assert.Throws<ArgumentException>(() => Curve.Points(CurveShape.Linear));
        // Times must not run backwards, and an exponential curve cannot start from 0.
        Assert.Throws<ArgumentException>(() => Curve.Points(CurveShape.Linear, (0.2, 1), (0.1, 2)));
        Assert.Throws<ArgumentException>(() => Curve.Exponential(0, 100, 1));
    }
}
