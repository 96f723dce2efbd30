/*
 * Plays fights with a hooked catch in a headless game and checks how the tension, the tackle and
 * the float decide the ending. A test opens a FishingSession, changes the tackle if needed, casts,
 * then calls Hook to put a chosen catch on the line without waiting for a random bite. From there
 * it presses or releases the reel, runs frames and reads the result from PlayerManager and
 * LocationManager. Those managers are static, so the order matters: session, tackle, landing,
 * hook, reel.
 */
using Tervo.Mirebay.Tests.Shared;

namespace Tervo.Mirebay.Tests.Fishing;

/// <summary>
/// Test classes in one xUnit collection do not run in parallel, which the static game managers
/// need.
/// </summary>
[Collection("Game")]
public sealed class FightTests
{
    // The default line holds 4 kg: a 4 kg catch gives the line factor 1, 0.04 kg gives 0.01.
    [Theory]
    [InlineData(4f, 1, 1f / 60f)]
    [InlineData(4f, 30, 0.5f)]
    // Above 0.5 a step is (1.5 - T) / 60: fifteen more frames leave 1.5 - (59/60)^15.
    [InlineData(4f, 45, 0.7228f)]
    [InlineData(0.04f, 10, 0.1f)]
    public void HoldingTheReelRaisesTheTensionEveryFrame(float weight, int frames, float tension)
    {
        using var s = FishingSession.At(1);
        s.CastAndLand(1f, 1f);
        FishingSession.Hook(102, weight);
        s.HoldReel();
        s.Frames(frames);
        Assert.Equal(tension, PlayerManager.LineTension, 3);
    }

    /// <summary>
    /// At 4 kg the tension reaches 0.5 after 30 frames, then the gap to 1.5 shrinks by 1/60 a
    /// frame. It gets to 1 when (59/60)^n falls to 0.5, at n = 42, so the break comes near frame
    /// 72, or 1.2 s.
    /// </summary>
    [Fact]
    public void ReelingWithoutPauseBreaksTheLineAfterALittleMoreThanASecond()
    {
        using var s = FishingSession.At(1);
        s.CastAndLand(1f, 1f);
        FishingSession.Hook(102, 4f);
        s.HoldReel();
        int frames = 0;
        // The cap of 600 frames ends the loop if the line never breaks, so the test fails on the
        // asserts instead of hanging.
        while (!PlayerManager.IsFail && frames < 600)
        {
            s.Frames(1);
            frames++;
        }

        Assert.Equal(FailTypes.LineBroke, PlayerManager.Fail);
        Assert.Equal(1f, PlayerManager.LineTension);
        Assert.InRange(frames / 60f, 1.05f, 1.3f);
        // The reel wore while the tension was above 0.75.
        Assert.InRange(FishingSession.Equipped(ItemTypes.Reel).Data.Value, 0.9f, 0.9999f);
    }

    /// <summary>
    /// The reel is never pressed, so the catch drives the tension below zero; the line breaks at -1
    /// just as it does at +1.
    /// </summary>
    [Fact]
    public void ALiveCatchLeftToPullBreaksTheLineTheOtherWay()
    {
        using var s = FishingSession.At(1, easy: true);
        s.CastAndLand(1f, 1f);
        FishingSession.Hook(102, 0.04f);
        s.RunUntil(() => PlayerManager.IsFail, 3f);
        Assert.Equal(FailTypes.LineBroke, PlayerManager.Fail);
        Assert.Equal(-1f, PlayerManager.LineTension);
    }

    [Fact]
    public void PausingFreezesTheFight()
    {
        using var s = FishingSession.At(1);
        s.CastAndLand(1f, 1f);
        FishingSession.Hook(102, 0.04f);
        s.Frames(20);
        float tension = PlayerManager.LineTension;
        var at = LocationManager.Float!.Position;

        // Frames still run during the ten seconds; only the flag holds the fight. It is cleared
        // before the asserts, so a failing one does not leave it set.
        CoreManager.IsPaused = true;
        s.Seconds(10f);
        CoreManager.IsPaused = false;

        Assert.Equal(tension, PlayerManager.LineTension);
        Assert.Equal(at, LocationManager.Float!.Position);
        Assert.False(PlayerManager.IsFail);
    }

    /// <summary>
    /// Thirty held frames at 0.01 each give 0.3. Fifteen released frames take off 15/60 = 0.25,
    /// leaving 0.05, and the rest decays to exactly 0 instead of going negative as it does with a
    /// live catch.
    /// </summary>
    [Fact]
    public void JunkNeverPullsAndTheTensionRelaxesOneUnitPerSecond()
    {
        using var s = FishingSession.At(1, easy: true);
        s.CastAndLand(1f, 1f);
        FishingSession.Hook(200, 0.01f);
        s.HoldReel();
        s.Frames(30);
        Assert.Equal(0.3f, PlayerManager.LineTension, 3);

        s.ReleaseReel();
        s.Frames(15);
        Assert.Equal(0.05f, PlayerManager.LineTension, 3);
        s.Frames(120);
        Assert.Equal(0f, PlayerManager.LineTension);
        Assert.False(PlayerManager.IsFail);
        Assert.Equal(1f, FishingSession.Equipped(ItemTypes.Rod).Data.Value);
    }

    [Fact]
    public void LettingGoAtHighTensionWearsTheRod()
    {
        using var s = FishingSession.At(1, easy: true);
        s.CastAndLand(1f, 1f);
        FishingSession.Hook(102, 4f);
        // 54 held frames bring the tension to 1.5 - (59/60)^24, about 0.83, short of the break at
        // 1. The helper lets go on return, so the three frames that follow are spent released at
        // high tension.
        s.HoldReel(0.9f);
        Assert.True(PlayerManager.LineTension > 0.8f);
        s.Frames(3);
        Assert.InRange(FishingSession.Equipped(ItemTypes.Rod).Data.Value, 0.9f, 0.9999f);
    }

    [Theory]
    [InlineData(ItemTypes.Reel, true, FailTypes.ReelBroke)]
    [InlineData(ItemTypes.Rod, false, FailTypes.RodBroke)]
    public void WornOutTackleBreaksAboveThreeQuartersTension(ItemTypes worn, bool reeling, FailTypes fail)
    {
        using var s = FishingSession.At(1, easy: true);
        var item = FishingSession.Equipped(worn);
        // The item is left almost worn out before the cast, so a little wear in the fight uses it
        // up.
        DataManager.UpdateItem(item, 0.0001f);
        s.CastAndLand(1f, 1f);
        FishingSession.Hook(102, 4f);
        s.HoldReel(0.9f);
        // The timed hold above ends with a release, which is what wears the rod. The reel wears
        // while it is held, so that case presses again.
        if (reeling)
        {
            s.HoldReel();
        }

        s.RunUntil(() => PlayerManager.IsFail, 1f);
        Assert.Equal(fail, PlayerManager.Fail);
        // The broken item is matched by its instance number, and it is listed with a value of 1,
        // not the worn value set above.
        var lost = Assert.Single(PlayerManager.GetRemovedItems(), i => i.Asset.ItemType == worn);
        Assert.Equal(item.Instance.Value, lost.Instance.Value);
        Assert.Equal(1f, lost.Data.Value);
    }

    [Trait(Tier.Name, Tier.Slow)]
    [Theory]
    [InlineData(0f, false, true)]
    [InlineData(0.6f, false, false)]
    [InlineData(0f, true, false)]
    public void LettingGoMayLoseTheCatchTwoToFourSecondsLater(float tenacity, bool easy, bool canLose)
    {
        using var s = FishingSession.At(1, seed: 3, easy: easy);
        if (tenacity > 0f)
        {
            // A hook with the given tenacity is equipped before the first cast; at 0.6 no trial
            // may lose the catch, and in easy mode none may even without it.
            var hook = new ItemHookAsset(60, tenacity, 0);
            DataManager.AddItem(new Item(hook, 1f), true);
        }

        var delays = new List<double>();
        for (int trial = 0; trial < 25; trial++)
        {
            s.CastAndLand(0.5f, 1f);
            // Light junk does not pull, and 0.2 s of reeling raises the tension only to about
            // 0.12, so the line does not break before the catch can get off.
            FishingSession.Hook(200, 0.01f);
            s.HoldReel(0.2f);
            double releasedAt = s.Game.World.GameTime;
            // The wait of 4.5 s outlasts the longest delay of 4 s, so a trial that gets through it
            // has kept its catch and is ended by hand.
            if (s.RunUntil(() => PlayerManager.IsFail, 4.5f))
            {
                Assert.Equal(FailTypes.FishOffHook, PlayerManager.Fail);
                delays.Add(s.Game.World.GameTime - releasedAt);
            }
            else
            {
                PlayerManager.StopCast();
            }
        }

        Assert.Equal(canLose, delays.Count > 0);
        // Two frames of slack cover the step on which the loss is noticed. With no losses the list
        // is empty and this check passes by itself.
        Assert.All(delays, d => Assert.InRange(d, 2.0, 4.0 + (2.0 / 60.0)));
    }

    [Fact]
    public void PressingAgainWithinTwoSecondsNeverLosesTheCatch()
    {
        using var s = FishingSession.At(1, seed: 4);
        s.CastAndLand(1f, 1f);
        FishingSession.Hook(200, 0.01f);
        // Each release lasts 1.9 s, just under the shortest delay of 2 s, so the next press comes
        // before the catch can be lost, forty times over.
        for (int i = 0; i < 40; i++)
        {
            s.HoldReel(0.05f);
            s.Seconds(1.9f);
        }

        Assert.False(PlayerManager.IsFail);
        Assert.True(PlayerManager.HasCatch);
    }

    [Fact]
    public void SomeLineBitersBiteThroughTheLineTenSecondsAfterTheBite()
    {
        using var s = FishingSession.At(1, seed: 6, easy: true);
        int bitten = 0;
        for (int trial = 0; trial < 12; trial++)
        {
            s.CastAndLand(1f, 1f);
            FishingSession.Hook(104, 1f);
            double hookedAt = s.Game.World.GameTime;
            // Pulse the reel so neither the tension nor the distance ends the fight first.
            while (!PlayerManager.IsFail && s.Game.World.GameTime - hookedAt < 11)
            {
                s.HoldReel(10f / 60f);
                s.Frames(10);
            }

            if (PlayerManager.IsFail)
            {
                Assert.Equal(FailTypes.FishBitLine, PlayerManager.Fail);
                // A round is 20 frames, so 10 s is exactly 30 rounds. A bite-through early in the
                // next hold ends that hold, but the 10 released frames still run, giving about
                // 10.18 s.
                Assert.InRange(s.Game.World.GameTime - hookedAt, 10.0, 10.2);
                bitten++;
            }
            else
            {
                PlayerManager.StopCast();
            }
        }

        // The seed is fixed, and the range demands both outcomes: at least one line bitten through
        // and at least four trials that were not.
        Assert.InRange(bitten, 1, 8);
    }

    [Fact]
    public void ATinyPulledFloatStillMovesAtATenthOfAUnitPerSecond()
    {
        using var s = FishingSession.At(1, easy: true);
        s.CastAndLand(0.5f, 1f);
        FishingSession.Hook(103, 0.01f);
        // The first frame after the hook is left out of the measurement; the next 60 make one
        // second of pull towards lower z, away from the player.
        s.Frames(1);
        float z = LocationManager.Float!.Position.Z;
        s.Frames(60);
        Assert.Equal(z - 0.1f, LocationManager.Float!.Position.Z, 3);
    }

    [Theory]
    [InlineData(3f, 3.25f, FailTypes.LineBroke)]
    [InlineData(20f, 14.9f, FailTypes.FishOffHook)]
    public void APulledFloatBreaksTheLineOrGetsOffPastTheFarEdge(float line, float distance, FailTypes fail)
    {
        using var s = FishingSession.At(1, easy: true);
        FishingSession.SetLineLength(line);
        s.CastAndLand(1f, 1f);
        FishingSession.Hook(104, 9f);
        // The player stands at z 9, so 14.9 units out is z -5.9, past the far edge at -5 but well
        // within a 20 unit line. At 3.25 units the float is inside the area but beyond a 3 unit
        // line.
        FishingSession.PlaceFloat(distance);
        s.RunUntil(() => PlayerManager.IsFail, 0.3f);
        Assert.Equal(fail, PlayerManager.Fail);
    }

    [Fact]
    public void AHookedJunkFloatStaysWhereItIs()
    {
        using var s = FishingSession.At(1, easy: true);
        s.CastAndLand(0.5f, 1f);
        FishingSession.Hook(206, 0.05f);
        var at = LocationManager.Float!.Position;
        // Even a pull of a tenth of a unit per second would show as 0.3 units by now.
        s.Seconds(3f);
        Assert.Equal(at, LocationManager.Float!.Position);
    }
    // One fight, the same presses at the same game times (multiples of 1/6 s fall on a frame at
    // every rate), played at four frame rates: a light catch, where the slowest rate rules, then
    // heavier ones, where the tension curves near its ends; one is landed, two break the line.
    [Theory]
    [InlineData(0.4f, 3, 3, FailTypes.None)]
    [InlineData(3f, 5, 5, FailTypes.LineBroke)]
    [InlineData(6f, 3, 3, FailTypes.LineBroke)]
    public void AFightGoesTheSameWayAtEveryFrameRate(float weight, int hold, int release, FailTypes ending)
    {
        var baseline = PlayFight(60, weight, hold, release);
        Assert.Equal(ending, baseline.Fail);
        Assert.Equal(ending == FailTypes.None, baseline.Landed);
        foreach (int fps in new[] { 30, 90, 144 })
        {
            var run = PlayFight(fps, weight, hold, release);
            Assert.Equal(baseline.Landed, run.Landed);
            Assert.Equal(baseline.Fail, run.Fail);
            // The end may differ by one frame of the compared rate, since an ending can only fall
            // on a frame.
            Assert.Equal(baseline.EndedAt, run.EndedAt, (1.0 / fps) + 1e-6);
            Assert.Equal(baseline.Tensions.Count, run.Tensions.Count);
            for (int i = 0; i < baseline.Tensions.Count; i++)
            {
                // Each tension may differ by 1% of the baseline, plus a tiny absolute margin for
                // values near zero.
                Assert.InRange(run.Tensions[i], baseline.Tensions[i] - (0.01f * MathF.Abs(baseline.Tensions[i])) - 1e-5f, baseline.Tensions[i] + (0.01f * MathF.Abs(baseline.Tensions[i])) + 1e-5f);
            }
        }
    }

    /// <summary>
    /// The hold and release lengths are in sixths of a second. The cast and landing run at the
    /// session's usual 60 frames a second; only the fight uses the given rate.
    /// </summary>
    private static (bool Landed, FailTypes Fail, double EndedAt, List<float> Tensions) PlayFight(int fps, float weight, int hold, int release)
    {
        using var s = FishingSession.At(1, easy: true);
        s.CastAndLand(1f, 1f);
        FishingSession.Hook(102, weight);
        double hookedAt = s.Game.World.GameTime;
        var tensions = new List<float>();
        // Hold for five sixths of a second, let go for three sixths, until the cast ends.
        for (int round = 0; round < 60 && s.IsCasting; round++)
        {
            s.HoldReel();
            Step(s, fps, hold);
            // Both samples are taken even in the round where the cast ends, because Step then
            // returns at once. Runs that end in the same round therefore have lists of equal
            // length.
            tensions.Add(PlayerManager.LineTension);
            s.ReleaseReel();
            Step(s, fps, release);
            tensions.Add(PlayerManager.LineTension);
        }

        var (landed, fail) = s.Endings[^1];
        return (landed, fail, s.Game.World.GameTime - hookedAt, tensions);
    }

    // Sixths of a second at the given frame rate, stopping on the frame the cast ends.
    private static void Step(FishingSession s, int fps, int sixths)
    {
        // Multiplying before dividing keeps the integer count exact: 30 * 3 / 6 is 15 frames,
        // while 3 / 6 first would give 0.
        for (int frame = 0; frame < fps * sixths / 6 && s.IsCasting; frame++)
        {
            s.Game.World.Step(1f / fps);
        }
    }
}
