/*
 * Checks the points LocationLine draws from the rod tip to the float: the flight curve, the taut
 * line, the sagging line and the redraw on fixed steps. Each test creates its World first, then
 * builds a small object tree with MakeLine and, where a float is needed, MakeFloatModel. The mount
 * names and nesting in those helpers must match what LocationLine looks up.
 */
using System.Numerics;
using Tervo.Engine;

namespace Tervo.Mirebay.Tests.Fishing;

[Collection("Game")]
public sealed class LineTests
{
    [Fact]
    public void FlightCurveRisesFromTheRodAndComesDownOnTheEndPoint()
    {
        using var world = new World { RethrowExceptions = true };
        var line = MakeLine(new Vector3(0f, 2f, 6f), out _);

        var end = new Vector3(0f, 0f, -4f);
        var points = line.SetPoints(end);

        // The rod tip comes first, then 25 curve samples at t = 0, 1/24, up to 1. Points 0 and 1
        // therefore coincide, and index 13 is t = 12/24, the halfway point.
        Assert.Equal(26, points.Count);
        Assert.Equal(new Vector3(0f, 2f, 6f), points[0]);
        Assert.Equal(points[0], points[1]);
        Assert.Equal(end, points[^1]);
        // Halfway: the middle control point is 0.75 of the end's z (-3), not a point near the rod.
        float expectedZ = (0.125f * 6f) + (0.375f * -3f) + (0.375f * -4f) + (0.125f * -4f);
        // The weights 1/8, 3/8, 3/8, 1/8 are those of a cubic Bézier at t = 0.5: 0.75 - 1.125 -
        // 1.5 - 0.5 = -2.375.
        Assert.Equal(expectedZ, points[13].Z, 4);
    }

    [Fact]
    public void TautLineIsStraightAndSaggingLineDipsToTheWater()
    {
        using var world = new World { RethrowExceptions = true };
        var line = MakeLine(new Vector3(0f, 2f, 6f), out _);
        var floatObject = MakeFloatModel(new Vector3(1f, 0f, -2f));
        line.SetFloat(floatObject);

        line.IsTension = true;
        var taut = line.SetPoints();
        // Two points are enough for a straight line. It ends at the float's line mount, 0.1 above
        // the float's own position, not at the float's origin.
        Assert.Equal([new Vector3(0f, 2f, 6f), new Vector3(1f, 0.1f, -2f)], taut);

        line.IsTension = false;
        var sagging = line.SetPoints();
        Assert.Equal(26, sagging.Count);
        Assert.Equal(new Vector3(1f, 0.1f, -2f), sagging[^1]);
        // Below the straight line's midpoint (1.05): 0.125·2 + 0.375·1 + 0.125·0.1.
        Assert.Equal(0.6375f, sagging[13].Y, 4);
    }

    [Fact]
    public void AutoUpdateRedrawsEveryFixedStepUntilStopped()
    {
        using var world = new World { RethrowExceptions = true };
        var line = MakeLine(new Vector3(0f, 2f, 6f), out _);
        var floatObject = MakeFloatModel(new Vector3(0f, 0f, -2f));
        line.SetFloat(floatObject);
        // This stray point would make the count 27 if starting the update added to the old points
        // instead of replacing them.
        line.AddRenderPoint(Vector3.One);

        line.StartAutoUpdate();
        // No step has run yet, so the first drawing is made by StartAutoUpdate itself.
        Assert.Equal(26, line.RenderPoints.Count);

        floatObject.Transform.Position = new Vector3(0f, 0f, -5f);
        world.Step(World.FixedDeltaTime);
        Assert.Equal(-5f, line.RenderPoints[^1].Z, 4);
        Assert.Equal(26, line.RenderPoints.Count);

        line.StopAutoUpdate();
        Assert.Empty(line.RenderPoints);
        // Moving the float again and stepping once shows that stopping ends the redraw, besides
        // clearing the points already drawn.
        floatObject.Transform.Position = new Vector3(0f, 0f, -6f);
        world.Step(World.FixedDeltaTime);
        Assert.Empty(line.RenderPoints);
    }

    /// <summary>
    /// The mount is placed by world position, so the line starts exactly at rodTip whatever the
    /// rod's own transform is. The LineRenderer is added before LocationLine, so it is already
    /// there when that component arrives.
    /// </summary>
    private static LocationLine MakeLine(Vector3 rodTip, out GameObject rod)
    {
        rod = new GameObject("Rod");
        var mount = new GameObject("Line Mount", rod.Transform);
        mount.Transform.Position = rodTip;
        var lineObject = new GameObject("Line");
        lineObject.AddComponent<LineRenderer>();
        var line = lineObject.AddComponent<LocationLine>();
        line.SetRod(rod);
        return line;
    }

    /// <summary>
    /// Builds root, model and mount, the nesting the float prefabs also have. The mount's offset is
    /// local, so moving the root carries it along and it ends up 0.1 above the given position.
    /// </summary>
    private static GameObject MakeFloatModel(Vector3 position)
    {
        var root = new GameObject("Float");
        var model = new GameObject("Model", root.Transform);
        new GameObject("Line Mount", model.Transform).Transform.LocalPosition = new Vector3(0f, 0.1f, 0f);
        root.Transform.Position = position;
        return root;
    }
}
