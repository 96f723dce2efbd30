/*
 * Follows a cast from the throw through flight, landing and bite to the way it ends. A test opens
 * a FishingSession at location 1, whose helpers call the static PlayerManager and then run frames,
 * and the results are read back from PlayerManager, LocationManager and DataManager. Since those
 * managers are static, the class belongs to the "Game" collection, which keeps its tests from
 * running in parallel with others of that collection. Tests that want a quiet cast use depth 1,
 * where nothing bites by itself, and call Hook when they need a catch.
 */
using System.Numerics;
using Tervo.Engine;

namespace Tervo.Mirebay.Tests.Fishing;

[Collection("Game")]
public sealed class CastTests
{
    // Location 1: the area runs from z 7 (near) to -5 (far); the player stands at z 9.
    [Theory]
    [InlineData(0f, 10f, 7f)]
    [InlineData(0.5f, 10f, 1f)]
    [InlineData(1f, 10f, -1f)]
    [InlineData(1.5f, 20f, -5f)]
    [InlineData(0.5f, 5f, 4f)]
    public void FloatLandsByStrengthButNeverBeyondTheLine(float strength, float line, float z)
    {
        // Strength picks a point in the 12 units from near to far edge: 0.5 gives 7 - 6 = 1. The
        // line then limits the distance from the player: full strength would reach -5, but 10 of
        // line stops at 9 - 10 = -1, and 5 of line stops at 4. Strength above 1 gains nothing past
        // the far edge.
        using var s = FishingSession.At(1);
        FishingSession.SetLineLength(line);
        Vector3 landed = default;
        // The position is taken inside the event because wind can move the float afterwards. The
        // handler must be added before the cast, or the event is missed.
        LocationManager.OnFloatSpawned += f => landed = f.Position;

        s.CastAndLand(strength, 0.5f);

        Assert.Equal(z, landed.Z, 4);
        Assert.Equal(0f, landed.Y, 4);
        Assert.Equal(LocationManager.Line!.RodPosition.X, landed.X, 4);
        Assert.Equal(line, Float.MaxLength);
        // The pull-back is along z; the rod stands a little to the side.
        Assert.InRange(Float.LengthMultiplier, 0f, 1.01f);
    }

    [Fact]
    public void TheFlightDrawsTheLineBehindTheFloatAndLetsItSettle()
    {
        using var s = FishingSession.At(1);
        var animator = LocationManager.PlayerObject!.GetComponent<Animator>()!;
        s.Cast(0.5f, 0.5f);
        Assert.Equal(1, animator.GetInteger("Stage"));

        s.Until(() => LocationManager.Float != null, 3f, "the float");
        // The finished line has 26 points, so 13 means half of it is drawn while reeling is still
        // refused.
        s.Until(() => LocationManager.Line!.RenderPoints.Count == 13, 2f, "half the flight");
        Assert.False(LocationManager.CanReelFloat);

        s.WaitForLanding();
        Assert.Equal(0, animator.GetInteger("Stage"));
        Assert.Equal(26, LocationManager.Line!.RenderPoints.Count);
    }

    [Fact]
    public void ReelingDuringTheFlightNeitherMovesTheFloatNorTightensTheLine()
    {
        using var s = FishingSession.At(1);
        s.Cast(0.5f, 0.5f);
        s.Until(() => LocationManager.Float != null, 3f, "the float");
        // This overload keeps the reel pressed; no release follows, so the press lasts through the
        // landing.
        s.HoldReel();
        Assert.False(LocationManager.Line!.IsTension);
        s.WaitForLanding();

        // Still held when the float lands: the float rests until the reel is pressed again.
        s.Frames(30);
        // Strength 0.5 lands at z 1. One decimal of precision leaves room for a little wind drift
        // but not for half a second of reeling.
        Assert.Equal(1f, LocationManager.Float!.Position.Z, 1);
        Assert.False(LocationManager.Line.IsTension);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void ADepthOutsideEveryBandNeverBites(float depth)
    {
        // Both ends of the depth scale are tried: the strict band limits exclude exactly 0 as well
        // as exactly 1. Other tests rely on this when they cast at depth 1.
        using var s = FishingSession.At(1);
        s.CastAndLand(1f, depth);
        Assert.False(s.WaitForBite(240f));
        Assert.True(s.IsCasting);
        Assert.False(PlayerManager.GetRandomCatch(7, out _));
    }

    [Fact]
    public void DepthBandsAreStrictAndCreaturesNeedTheirBait()
    {
        using var s = FishingSession.At(1);
        // The draw uses the depth of the latest cast, so casting again changes the outcome without
        // waiting for a landing.
        s.Cast(0.5f, 0.25f);
        // At exactly 0.25 creature 100 (0 to 0.25) is out; with bait 43 and above the junk band nothing else takes it.
        Assert.False(PlayerManager.GetRandomCatch(43, out _));
        s.Cast(0.5f, 0.2f);
        Assert.True(PlayerManager.GetRandomCatch(43, out var drawn));
        // Two creatures qualify at 0.2 with this bait and the draw is random, so either is
        // accepted.
        Assert.Contains(drawn.ID, new byte[] { 100, 106 });
    }

    [Fact]
    public void JunkBitesAboutOneCheckInFour()
    {
        // Without a bait only junk can bite; at 0.05 the junk band holds.
        using var s = FishingSession.At(1, seed: 8, easy: true);
        FishingSession.RemoveBaits();
        Assert.False(PlayerManager.TryGetBait(out _));

        double castTime = 0;
        int bites = 0;
        // Waiting time is summed over many casts until it passes 6000 s, so that the share of
        // checks that bite can be measured from game time alone.
        while (castTime < 6000)
        {
            s.Cast(0.5f, 0.05f);
            double start = s.Game.World.GameTime;
            Assert.True(s.WaitForBite(600f));
            castTime += s.Game.World.GameTime - start;
            bites++;
            Assert.False(((ItemCatchAsset)PlayerManager.Catch!.Asset).IsAlive());
            // Failing the catch ends this cast, so the next round starts with an empty hook.
            PlayerManager.SendFail(FailTypes.FishOffHook);
        }

        // Easy mode waits 5 to 15 s per check: 6000 s is about 600 checks.
        double checks = castTime / 10.0;
        // One bite in four would be about 150 bites in 600 checks; the range accepts roughly 120
        // to 180 to allow for chance.
        Assert.InRange(bites / checks, 0.2, 0.3);
    }

    [Fact]
    public void EasyModeBitesWeighBetweenHalfTheMaximumAndTheMaximum()
    {
        using var s = FishingSession.At(1, seed: 11, easy: true);
        for (int i = 0; i < 12; i++)
        {
            s.Cast(1f, 0.05f);
            Assert.True(s.WaitForBite());
            var asset = (ItemCatchAsset)PlayerManager.Catch!.Asset;
            // For a catch, Data.Value is its weight in kilograms.
            Assert.InRange(PlayerManager.Catch.Data.Value, 0.5f * asset.Weight.Max, asset.Weight.Max);
            PlayerManager.SendFail(FailTypes.FishOffHook);
        }
    }

    [Fact]
    public void OutsideEasyModeABiteWeighsNoMoreThanTheCastDistanceAllows()
    {
        using var s = FishingSession.At(1, seed: 5);
        FishingSession.RemoveBaits();
        for (int bite = 0; bite < 6; bite++)
        {
            s.Cast(0.2f, 0.05f);
            Assert.True(s.WaitForBite());
            var weight = ((ItemCatchAsset)PlayerManager.Catch!.Asset).Weight;
            // The share of the area's greatest distance caps the weight range: with weights from 1
            // to 5 and a share of 0.25, the cap is 1 + 4 * 0.25 = 2. The small addition in the
            // assertion absorbs float rounding.
            float f = Float.Length / LocationManager.MaxAreaDistanceZ;
            Assert.InRange(PlayerManager.Catch.Data.Value, weight.Min, weight.Min + ((weight.Max - weight.Min) * f) + 1e-5f);
            PlayerManager.SendFail(FailTypes.FishOffHook);
        }
    }

    [Fact]
    public void ReelingInWithoutACatchEndsTheCastUsingNothing()
    {
        using var s = FishingSession.At(1);
        // For bait, Data.Value is the number left in the stack, so an unchanged value proves that
        // none was used.
        float baits = FishingSession.Equipped(ItemTypes.Bait).Data.Value;
        s.CastAndLand(0.3f, 1f);
        s.HoldReel(30f);

        Assert.False(s.IsCasting);
        Assert.Equal([(false, FailTypes.None)], s.Endings);
        Assert.Equal(baits, FishingSession.Equipped(ItemTypes.Bait).Data.Value);
        Assert.Null(LocationManager.Float);
        Assert.Empty(LocationManager.Line!.RenderPoints);
        Assert.Empty(s.Leaderboard.Weights);
    }

    [Fact]
    public void AReeledFloatStopsJustOutsideTheCatchDistanceAndEndsTheCast()
    {
        using var s = FishingSession.At(1);
        s.CastAndLand(0f, 1f);
        s.HoldReel();
        var last = LocationManager.Float!.Position;
        int frames = 0;
        while (LocationManager.Float != null && frames++ < 1200)
        {
            // The position is saved before the frame runs, because Float is null once the cast has
            // ended. After the loop, last holds the position before the final frame.
            last = LocationManager.Float.Position;
            s.Frames(1);
        }

        float playerZ = LocationManager.PlayerPosition.Z;
        Assert.False(s.IsCasting);
        // Not moved on the last frame: still at least the catch distance out, less than one frame's reel short of it.
        Assert.InRange(playerZ - last.Z, 1f, 1f + (LocationManager.ReelSpeed / 60f) + 1e-4f);
    }

    [Fact]
    public void LandingALiveCatchRecordsItReportsItAndUsesABait()
    {
        using var s = FishingSession.At(1);
        float baits = FishingSession.Equipped(ItemTypes.Bait).Data.Value;
        // Strength 0 lands at the near edge, two units from the player, so the catch is home well
        // within the 20 s of reeling.
        s.CastAndLand(0f, 1f);
        var item = FishingSession.Hook(102, 0.5f);
        s.HoldReel(20f);

        Assert.Equal([(true, FailTypes.None)], s.Endings);
        Assert.Same(item, PlayerManager.Catch);
        Assert.True(DataManager.Statistics.TryGetCatch(102, out _));
        Assert.Equal([(0.5f, (byte)102)], s.Leaderboard.Weights);
        // A session outside easy mode starts with ten live catches in the statistics, so this one
        // is the eleventh.
        Assert.Equal([11], s.Leaderboard.Quantities);
        Assert.Equal(baits - 1f, FishingSession.Equipped(ItemTypes.Bait).Data.Value);

        // Junk goes into the statistics but not onto the leaderboards.
        PlayerManager.ApplyItem(false);
        s.CastAndLand(0f, 1f);
        FishingSession.Hook(206, 0.05f);
        // Stopping the cast with something on the hook counts as landing it, which saves reeling
        // in here.
        PlayerManager.StopCast();
        Assert.True(DataManager.Statistics.TryGetCatch(206, out _));
        Assert.Single(s.Leaderboard.Weights);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void ABiteVibratesWhenTheSettingIsOn(bool vibration, int vibrations)
    {
        using var s = FishingSession.At(1);
        // The setting has to be in place before Hook, since the bite itself triggers the
        // vibration.
        DataManager.Settings.Vibration = vibration;
        s.CastAndLand(0f, 1f);
        FishingSession.Hook(102, 1f);
        Assert.Equal(vibrations, s.Game.Device.Vibrations);
    }
}
