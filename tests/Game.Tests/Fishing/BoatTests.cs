/*
 * Steps a headless world 1000 fixed ticks and tracks the extremes of the boat's height, its roll
 * and the time of its highest point, checking them once the loop is over.
 */
using System.Numerics;
using Tervo.Engine;

namespace Tervo.Mirebay.Tests.Fishing;

[Collection("Game")]
public sealed class BoatTests
{
    [Fact]
    public void BoatHeavesPointTwoAndRollsTwoDegreesOverTwentySeconds()
    {
        using var world = new World { RethrowExceptions = true };
        var go = new GameObject("Boat");
        go.Transform.Position = new Vector3(3f, 1f, -2f);
        go.AddComponent<Boat>();

        float low = float.MaxValue, high = float.MinValue, maxRoll = 0f;
        double topAt = 0;
        for (int step = 0; step < 1000; step++)
        {
            world.Step(World.FixedDeltaTime);
            var p = go.Transform.Position;
            Assert.Equal(3f, p.X, 5);
            Assert.Equal(-2f, p.Z, 5);
            if (p.Y > high)
            {
                high = p.Y;
                topAt = world.GameTime;
            }

            low = MathF.Min(low, p.Y);
            // Euler angles wrap, so a roll of one degree the other way may read 359; taking
            // min(359, 360 - 359) gives 1 and lets both sides count alike.
            float roll = go.Transform.EulerAngles.Z;
            maxRoll = MathF.Max(maxRoll, MathF.Min(roll, 360f - roll));
        }

        Assert.Equal(0.9f, low, 3);
        Assert.Equal(1.1f, high, 3);
        Assert.Equal(1f, maxRoll, 2);
        Assert.InRange(topAt, 9.9, 10.1);
    }
}
