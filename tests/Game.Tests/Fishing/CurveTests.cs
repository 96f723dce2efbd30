/*
 * Pins how BezierCurve turns control points into a list of points, and which list it hands out. It
 * uses no game state, so the class needs neither a session nor the "Game" collection.
 */
using System.Numerics;

namespace Tervo.Mirebay.Tests.Fishing;

public sealed class CurveTests
{
    private static readonly Vector3[] _controls = [new(0, 0, 0), new(0, 3, 0), new(3, 3, 0), new(3, 0, 0)];

    [Theory]
    [InlineData(8, 10)]
    [InlineData(24, 26)]
    public void FourControlPointsGiveStartTwiceTheSamplesAndTheEnd(int amount, int expected)
    {
        var curve = new BezierCurve();
        curve.Set(_controls, amount);

        var points = curve.Points;
        Assert.Equal(expected, points.Count);
        Assert.Equal(_controls[0], points[0]);
        // Sampling begins at the very start of the curve, so the first point occurs twice.
        Assert.Equal(_controls[0], points[1]);
        Assert.Equal(_controls[3], points[^1]);
        // Halfway along this symmetric curve: (1.5, 2.25, 0).
        var half = points[1 + (amount / 2)];
        Assert.Equal(1.5f, half.X, 5);
        Assert.Equal(2.25f, half.Y, 5);
    }

    [Fact]
    public void SevenControlPointsMakeTwoSegmentsSharingTheStepBudget()
    {
        Vector3[] controls = [new(0, 0, 0), new(1, 0, 0), new(2, 0, 0), new(3, 0, 0), new(4, 0, 0), new(5, 0, 0), new(6, 0, 0)];
        var curve = new BezierCurve();
        curve.Set(controls, 24);

        // 24 / (7 / 3) = 12 steps per segment: start, 12 + 12 samples, end.
        Assert.Equal(26, curve.Points.Count);
        // Index 13 is 1 + 12, the first sample of the second segment, which lies on the shared
        // control point at x 3.
        Assert.Equal(3f, curve.Points[13].X, 5);
        Assert.Equal(6f, curve.Points[^1].X, 5);
    }

    [Fact]
    public void ResamplingReusesTheSameListAndAGivenListIsTakenAsIs()
    {
        var curve = new BezierCurve();
        curve.Set(_controls, 24);
        var sampled = curve.Points;

        var straight = new List<Vector3> { Vector3.Zero, Vector3.One };
        curve.Set(straight);
        Assert.Same(straight, curve.Points);

        // Sampling refills the curve's own list and must not clear the caller's, whose count
        // therefore stays at 2.
        curve.Set(_controls, 8);
        Assert.Same(sampled, curve.Points);
        Assert.Equal(10, sampled.Count);
        Assert.Equal(2, straight.Count);
    }
}
