using System.Numerics;
using Tervo.Engine;

namespace Tervo.Mirebay.Tests.Fishing;

[Collection("Game")]
public sealed class CastTests
{
    // A weight is kept masked by an offset of up to 1000, which reads back within half a unit in
    // the last place of the sum.
    private const float Masking = 1e-4f;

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
        using var s = FishingSession.At(1);
        s.CastAndLand(1f, depth);
        Assert.False(PlayerManager.GetRandomCatch(7, out _));
        byte bait = EquippedBait();
        for (int check = 0; check < 2000; check++)
        {
            Assert.Null(PlayerManager.DrawBite(bait));
        }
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
        s.CastAndLand(0.5f, 0.05f);
        const int checks = 8000;
        int bites = 0;
        for (int check = 0; check < checks; check++)
        {
            if (PlayerManager.DrawBite(0) is { } item)
            {
                Assert.False(((ItemCatchAsset)item.Asset).IsAlive());
                bites++;
            }
        }

        // One in four, give or take about three standard deviations of 8000 draws.
        Assert.InRange(bites / (double)checks, 0.235, 0.265);
    }

    [Fact]
    public void EasyModeBitesWeighBetweenHalfTheMaximumAndTheMaximum()
    {
        using var s = FishingSession.At(1, seed: 11, easy: true);
        s.CastAndLand(1f, 0.05f);
        var lightest = new Dictionary<byte, float>();
        foreach (var item in Bites(EquippedBait(), 500))
        {
            var asset = (ItemCatchAsset)item.Asset;
            Assert.InRange(item.Data.Value, (0.5f * asset.Weight.Max) - Masking, asset.Weight.Max + Masking);
            lightest[asset.ID] = Math.Min(lightest.GetValueOrDefault(asset.ID, float.MaxValue), item.Data.Value);
        }

        // The draw spreads over the band, not only its top.
        Assert.Contains(lightest, e => e.Value < 0.6f * AssetManager.GetItemAsset<ItemCatchAsset>(e.Key)!.Weight.Max);
    }

    [Fact]
    public void OutsideEasyModeABiteWeighsNoMoreThanTheCastDistanceAllows()
    {
        using var s = FishingSession.At(1, seed: 5);
        FishingSession.RemoveBaits();
        s.CastAndLand(0.2f, 0.05f);
        float f = Float.Length / LocationManager.MaxAreaDistanceZ;
        Assert.InRange(f, 0.05f, 0.95f);
        float heaviestShare = 0f;
        foreach (var item in Bites(0, 500))
        {
            var weight = ((ItemCatchAsset)item.Asset).Weight;
            float allowed = (weight.Max - weight.Min) * f;
            Assert.InRange(item.Data.Value, weight.Min - Masking, weight.Min + allowed + Masking);
            heaviestShare = Math.Max(heaviestShare, (item.Data.Value - weight.Min) / allowed);
        }

        // The allowance is used, not only its bottom.
        Assert.True(heaviestShare > 0.9f, "heaviest " + heaviestShare);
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

    private static byte EquippedBait() => PlayerManager.TryGetBait(out var bait) ? bait.ID : (byte)0;

    /// <summary>Runs bite checks until <paramref name="count"/> bites have come (each check as the cast's routine makes it).</summary>
    private static List<Item> Bites(byte bait, int count)
    {
        var bites = new List<Item>();
        for (int check = 0; bites.Count < count; check++)
        {
            Assert.True(check < count * 100, "Too few bites: " + bites.Count);
            if (PlayerManager.DrawBite(bait) is { } item)
            {
                bites.Add(item);
            }
        }

        return bites;
    }
}
