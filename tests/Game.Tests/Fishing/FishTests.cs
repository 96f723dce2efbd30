/*
 * Covers the visible fish: those that merely pass through and the one sent to take the bait. Fish
 * are made by LocationManager.CreateFish, whose second argument marks the biting kind, and are
 * then moved by running frames. A passing fish follows a curve across the area unless a landing
 * float scares it; a biting fish heads for the float and hooks its item on arrival. In the end the
 * fish object is destroyed, and the tests check this along with the Fishes list.
 */
using System.Numerics;

namespace Tervo.Mirebay.Tests.Fishing;

[Collection("Game")]
public sealed class FishTests
{
    [Fact]
    public void APassingFishCrossesTheAreaOnACurveAndIsGoneAtItsEnd()
    {
        using var s = FishingSession.At(1);
        var area = s.LocationAsset.Area;
        var fish = Spawn(102, 1f, false);

        Assert.Equal(10, fish.Points.Count);
        Assert.Equal(fish.Points[0], fish.Points[1]);
        Assert.Equal(fish.Points[0], fish.Transform.Position);
        float start = fish.Points[0].X, end = fish.Points[^1].X;
        // A fish may cross either way, so the sum of both ends is checked: with edges at -5 and 5
        // they are -9 and 9, in either order, and add up to 0.
        Assert.Equal(area.MinX - 4f + area.MaxX + 4f, start + end, 4);
        Assert.All(fish.Points, p => Assert.InRange(p.Y, area.MinY, -2f));

        Assert.True(s.RunUntil(() => fish.GameObject.IsDestroyed, 60f));
        Assert.DoesNotContain(fish, LocationManager.Fishes);
    }

    [Fact]
    public void AFloatLandingNearAFishDrivesItOffByTheFarSide()
    {
        using var s = FishingSession.At(1);
        var area = s.LocationAsset.Area;
        s.Cast(0.5f, 1f);
        // The float lands at (rod x, 0, 1); put two fish beside that point just before it does.
        s.Until(() => LocationManager.Line!.RenderPoints.Count == 26, 4f, "the end of the flight");
        var landing = LocationManager.Float!.Position;
        var near = Spawn(102, 1f, false);
        var far = Spawn(102, 1f, false);
        // The two fish straddle the scare distance: one is 2.5 units to the side (3.3 in a
        // straight line), the other 3.5 (4.1).
        near.Transform.Position = landing + new Vector3(2.5f, -2.2f, 0f);
        far.Transform.Position = landing + new Vector3(-3.5f, -2.2f, 0f);

        s.WaitForLanding();

        // The scared fish drops its curve and heads for a point 4 units past the edge on its own
        // side, here +x, while the other keeps its ten points.
        Assert.Empty(near.Points);
        Assert.Equal(area.MaxX + 4f, near.NextPoint.X);
        Assert.Equal(10, far.Points.Count);
        Assert.True(s.RunUntil(() => near.GameObject.IsDestroyed, 20f));
    }

    [Fact]
    public void TheBitingFishSwimsToTheFloatAndBitesWithinHalfItsLength()
    {
        using var s = FishingSession.At(1);
        s.CastAndLand(0.5f, 1f);
        var item = new Item(AssetManager.GetItemAsset<ItemAsset>(104)!, 4.875f);
        LocationManager.CreateFish(item, true);
        var fish = LocationManager.Fishes[^1];

        // 4.875 of 9.75 kg is half the 1.09 m maximum: 0.545 m, biting within 0.2725.
        Assert.Equal(0.545f, fish.Transform.LocalScale.X, 3);
        Assert.Equal(0.2725f, fish.HookRange, 3);
        Assert.True(fish.IsForHook);

        Vector3 bitAt = default;
        // The fish may move on later in the frame, so its position is recorded at the moment of
        // the bite.
        PlayerManager.OnItemHooked += _ => bitAt = fish.Transform.Position;
        Assert.True(s.WaitForBite(40f));
        Assert.Same(item, PlayerManager.Catch);
        Assert.False(fish.IsForHook);
        // The fish aims one unit below the float, not at the float itself.
        var below = LocationManager.Float!.Position - Vector3.UnitY;
        Assert.InRange(Vector3.Distance(bitAt, below), 0f, fish.HookRange + 0.05f);

        PlayerManager.SendFail(FailTypes.FishOffHook);
        Assert.True(fish.GameObject.IsDestroyed);
    }

    [Fact]
    public void EvenAFishShorterThanOneStepBites()
    {
        using var s = FishingSession.At(1);
        // At 0.01 kg the hook range is so short that a step could jump over it, and the bite would
        // never come. Several trials vary the approach.
        for (int trial = 0; trial < 8; trial++)
        {
            s.CastAndLand(0.5f, 1f);
            // Still water: the float stays put, so only the fish's own steps decide.
            LocationManager.Wind = new LocationWind(0, WindDirections.N);
            LocationManager.CreateFish(new Item(AssetManager.GetItemAsset<ItemAsset>(103)!, 0.01f), true);
            Assert.True(s.WaitForBite(40f), "trial " + trial);
            PlayerManager.StopCast();
            PlayerManager.ApplyItem(false);
        }
    }

    [Fact]
    public void ReelingInBeforeTheFishArrivesEndsTheCastWithoutABite()
    {
        using var s = FishingSession.At(1);
        // Strength 0 lands the float two units from the player, so reeling covers about one unit
        // before the cast ends, leaving the fish no time to arrive.
        s.CastAndLand(0f, 1f);
        LocationManager.CreateFish(new Item(AssetManager.GetItemAsset<ItemAsset>(102)!, 1f), true);
        var fish = LocationManager.Fishes[^1];
        s.HoldReel(10f);

        Assert.Equal([(false, FailTypes.None)], s.Endings);
        Assert.True(fish.GameObject.IsDestroyed);
        Assert.DoesNotContain(fish, LocationManager.Fishes);
    }

    /// <summary>
    /// CreateFish returns nothing to the caller here, so the new fish is taken from the end of the
    /// list, where it is appended.
    /// </summary>
    private static Fish Spawn(byte id, float weight, bool forHook)
    {
        LocationManager.CreateFish(new Item(AssetManager.GetItemAsset<ItemAsset>(id)!, weight), forHook);
        return LocationManager.Fishes[^1];
    }
}
