/*
 * Checks how the landed float moves on the water, how a bite dunks it and how the camera views it.
 * The float's own position carries the drift, while its first child, the model, carries the bob
 * and the dunk, so the tests read one or the other. Each test casts first, then sets the wind or
 * hooks a catch and lets frames run.
 */
using System.Numerics;

namespace Tervo.Mirebay.Tests.Fishing;

[Collection("Game")]
public sealed class FloatTests
{
    [Fact]
    public void TheFloatBobsAFewCentimetresAndDunksAtABite()
    {
        using var s = FishingSession.At(1);
        s.CastAndLand(0.5f, 1f);
        var model = LocationManager.Float!.Transform.GetChild(0);
        // The bob reads the model's height in the world, so it first finds its level again after the flight.
        s.Seconds(3f);
        float low = float.MaxValue, high = float.MinValue;
        for (int i = 0; i < 300; i++)
        {
            s.Frames(1);
            low = MathF.Min(low, model.Position.Y);
            high = MathF.Max(high, model.Position.Y);
        }

        Assert.InRange(low, -0.045f, -0.035f);
        Assert.InRange(high, 0.035f, 0.045f);

        FishingSession.Hook(200, 0.01f);
        // Hooking dunks the model at once, before any frame has run.
        Assert.Equal(-Float.DunkDepth, model.LocalPosition.Y, 4);
        s.Frames(6);
        Assert.True(model.LocalPosition.Y < -0.25f, "the float is still under after a tenth of a second: " + model.LocalPosition.Y);
        s.Seconds(Float.DunkSeconds);
        // Back at the surface, give or take the bob of the frames since.
        Assert.InRange(model.LocalPosition.Y, -0.03f, 0.03f);
    }

    [Fact]
    public void TheWindDriftsTheFloatToTheEdgeOfTheArea()
    {
        using var s = FishingSession.At(1);
        // The far edge is 14 units from the player along z, so a 20 unit line does not stop the
        // drift first.
        FishingSession.SetLineLength(20f);
        s.CastAndLand(0.5f, 1f);
        LocationManager.Wind = new LocationWind(30, WindDirections.W);
        s.Seconds(8f);
        Assert.Equal(s.LocationAsset.Area.MaxX, LocationManager.Float!.Position.X, 4);

        LocationManager.Wind = new LocationWind(30, WindDirections.N);
        s.Seconds(8f);
        Assert.Equal(s.LocationAsset.Area.MinZ, LocationManager.Float!.Position.Z, 4);
    }

    [Fact]
    public void WithTheLineAllOutTheFloatNoLongerDrifts()
    {
        using var s = FishingSession.At(1);
        FishingSession.SetLineLength(3f);
        s.CastAndLand(1f, 1f);
        // The cast stops 3 units out, at z 6. The rod stands a little to the side, so the measured
        // length can slightly exceed the line.
        Assert.True(Float.LengthMultiplier >= 1f);
        var at = LocationManager.Float!.Position;
        LocationManager.Wind = new LocationWind(30, WindDirections.S);
        s.Seconds(3f);
        Assert.Equal(at, LocationManager.Float!.Position);
    }

    [Fact]
    public void TheCameraFollowsTheFloatFromBeyondIt()
    {
        using var s = FishingSession.At(1);
        s.CastAndLand(0.5f, 1f);
        s.Seconds(6f);
        var camera = LocationManager.MainCamera!.Transform;
        var p = LocationManager.Float!.Position;
        // The camera sits at lower z than the float and faces higher z, so it looks back towards
        // the player.
        Assert.True(camera.Position.Z < p.Z - 5f, "camera z " + camera.Position.Z);
        Assert.True(camera.Forward.Z > 0f);
        Assert.InRange(camera.Position.Y, 8f, 24f);
    }
}
