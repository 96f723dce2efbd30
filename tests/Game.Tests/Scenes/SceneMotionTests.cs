/*
 * Tests the parts of a scene that change with time. The swing is first sampled as a plain function
 * of seconds, then watched on the real rod and arms in a FishingSession, which also drives the
 * lamps through the sun's time. The foam needs no game: a bare World is stepped by hand so that
 * its positions can be worked out exactly.
 */
using System.Numerics;
using Tervo.Engine;
using Tervo.Mirebay.Art;
using Tervo.Mirebay.Tests.Fishing;

namespace Tervo.Mirebay.Tests.Scenes;

/// <summary>What moves in the scenes: the angler's cast, the lights after dark, the river's foam.</summary>
[Collection("Game")]
public sealed class SceneMotionTests
{
    [Fact]
    public void TheSwingGoesBackWhipsPastRestAndSettlesInHalfASecond()
    {
        // The angle is zero at both ends and stays zero after Duration, so a finished swing leaves
        // no tilt behind.
        Assert.Equal(0f, CastSwing.Angle(0f));
        Assert.Equal(0f, CastSwing.Angle(CastSwing.Duration));
        Assert.Equal(0f, CastSwing.Angle(2f));
        Assert.Equal(CastSwing.BackAngle, CastSwing.Angle(0.2f), 3);
        Assert.Equal(CastSwing.ForwardAngle, CastSwing.Angle(0.32f), 3);

        float previous = 0f;
        float largestStep = 0f;
        for (float t = 0.01f; t < CastSwing.Duration; t += 0.01f)
        {
            float angle = CastSwing.Angle(t);
            Assert.InRange(angle, CastSwing.BackAngle - 0.01f, CastSwing.ForwardAngle + 0.01f);
            largestStep = MathF.Max(largestStep, MathF.Abs(angle - previous));
            previous = angle;
        }

        // Smooth enough to read at 60 frames a second: no jump of more than 12° in a hundredth of a second.
        Assert.True(largestStep < 12f, "the swing jumps " + largestStep + "° in 0.01 s");
    }

    [Fact]
    public void CastingSwingsTheRodUpAndBackToRestBeforeTheFloatFlies()
    {
        using var s = FishingSession.At(1);
        var tip = LocationManager.RodObject!.Transform.Find("Line Mount")!;
        var arms = LocationManager.PlayerObject!.Transform.Find(CastSwing.ArmsName)!;
        var rest = tip.Position;

        s.Cast(0.5f, 0.5f);
        s.Frames(12);
        Assert.True(tip.Position.Y > rest.Y + 0.5f, "the rod tip did not rise during the back swing");
        // Euler angles read back between 0 and 360, so a backward tilt of -30° appears as 330°.
        // Above 180 therefore means lifted.
        Assert.True(arms.LocalEulerAngles.X > 180f, "the arms did not lift");

        s.Seconds(0.5f);
        Assert.Equal(0f, Vector3.Distance(rest, tip.Position), 4);
        // The swing is over and the tip is back at rest, yet no float exists: it starts from the
        // resting tip, not from a moving one.
        Assert.Null(LocationManager.Float);

        // The float lands straight out from the tip at rest (the wind may have moved it a little since).
        s.WaitForLanding();
        Assert.Equal(rest.X, LocationManager.Float!.Position.X, 1);
    }

    [Fact]
    public void LeavingMidSwingPutsTheAnglerBackAtRest()
    {
        using var s = FishingSession.At(2);
        var arms = LocationManager.PlayerObject!.Transform.Find(CastSwing.ArmsName)!;
        s.Cast(0.5f, 0.5f);
        s.Frames(10);
        Assert.NotEqual(Quaternion.Identity, arms.LocalRotation);

        s.Leave();
        Assert.Equal(Quaternion.Identity, arms.LocalRotation);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    public void LampsAndWindowsLightUpOnlyAfterDark(byte id)
    {
        using var s = FishingSession.At(id);
        var scene = AssetManager.GetLocationAsset<LocationAsset>(id)!.Prefab;
        var lights = scene.GetComponent<NightLights>()!;
        var night = scene.FindDeep(NightLights.ChildName)!;
        var sun = LocationManager.Light!;

        // The pairs bracket the switching times: dark at 05:00 and light at 06:30, light at 17:50
        // and dark at 18:30.
        foreach (var (minute, isDark) in new[] { (0, true), (300, true), (390, false), (720, false), (1070, false), (1110, true), (1439, true) })
        {
            sun.SetTime(minute);
            // The lights follow the sun when the world steps, so the new time needs a frame to
            // take effect.
            s.Frames(1);
            Assert.True(isDark == lights.IsOn, "at minute " + minute + " the lights are " + (lights.IsOn ? "on" : "off"));
            Assert.Equal(isDark, night.ActiveSelf);
        }

        // Back in the menu the sun stands at noon, and the lamps go out.
        sun.SetTime(0);
        s.Frames(1);
        s.Leave();
        s.Frames(1);
        Assert.False(night.ActiveSelf);
    }

    [Fact]
    public void TheCurrentCarriesTheFoamDownstreamAndBringsItBackAfterASpan()
    {
        using var world = new World { RethrowExceptions = true };
        var foam = new GameObject("Foam");
        foam.Transform.LocalPosition = new Vector3(-80f, 0f, 2f);
        var drift = foam.AddComponent<CurrentDrift>();
        drift.Speed = 2f;
        drift.Span = 10f;

        var xs = new List<float>();
        for (int step = 0; step < 6; step++)
        {
            // 90 frames of 1/60 s at speed 2 carry the foam 3 units. From -80 it reaches -77, -74
            // and -71; the next step would give -68, more than the span of 10 from the start, so
            // it comes back at -78.
            for (int frame = 0; frame < 90; frame++)
            {
                world.Step(1f / 60f);
            }

            xs.Add(MathF.Round(foam.Transform.LocalPosition.X, 2));
        }

        Assert.Equal([-77f, -74f, -71f, -78f, -75f, -72f], xs);
        Assert.Equal(2f, foam.Transform.LocalPosition.Z);
    }
}
