/*
 * Checks that Curve keeps its keys sorted by time, interpolates linearly between them and holds
 * the end values outside them.
 */
using Farm.Engine.Drawing;

namespace Farm.Engine.Tests.Drawing;

public class CurveTests
{
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 2f)]
    [InlineData(0.5f, 4f)]
    [InlineData(0.75f, 1f)]
    [InlineData(1f, -2f)]
    [InlineData(3f, -2f)]
    public void A_curve_runs_straight_between_keys_and_holds_its_ends(float t, float expected)
    {
        // Keys given out of order on purpose.
        var curve = new Curve((1, -2), (0, 0), (0.5f, 4));

        // At 0.75, halfway from 4 down to -2, the value is 1; at -1 and 3 the nearest end key
        // counts.
        Assert.Equal(expected, curve.Evaluate(t), 5);
    }

    [Fact]
    public void Keys_stay_sorted_and_a_key_at_the_same_time_replaces_the_old_one()
    {
        var curve = new Curve().Add(1, 1).Add(0, 5).Add(0.5f, 2).Add(0.5f, 3);

        Assert.Equal([0f, 0.5f, 1f], curve.Keys.Select(k => k.Time));
        // The second key at 0.5 wins, so the value is 3 and not 2.
        Assert.Equal(3f, curve.Evaluate(0.5f));
    }

    [Fact]
    public void Empty_constant_and_linear_curves()
    {
        // A curve without keys gives 0 and does not throw.
        Assert.Equal(0f, new Curve().Evaluate(0.3f));
        Assert.Equal(7f, Curve.Constant(7).Evaluate(0.3f));
        Assert.Equal(2.5f, Curve.Linear(1, 4).Evaluate(0.5f));
    }
}
