/*
 * Checks the conditions at a location: clock, wind, sunlight and temperature. LocationTime and
 * LocationWind are plain values and are tested without a world, while the sun tests open a World
 * and build a light in it. Temperature and wind draws go through the static LocationManager, so
 * those tests first set up a session or a TempGame with a location. Random draws are repeated
 * until the whole range should have turned up, and the set of seen values is compared with the
 * expected one.
 */
using System.Numerics;
using Tervo.Engine;

namespace Tervo.Mirebay.Tests.Fishing;

[Collection("Game")]
public sealed class ConditionsTests
{
    /// <summary>
    /// Times are minutes since midnight: 7 * 60 + 4 = 424 becomes 425, shown as 07:05, and 1439
    /// wraps to 0 instead of reaching 1440.
    /// </summary>
    [Theory]
    [InlineData(23 * 60 + 59, "00:00", 0)]
    [InlineData(9 * 60 + 59, "10:00", 600)]
    [InlineData(7 * 60 + 4, "07:05", 425)]
    [InlineData(0, "00:01", 1)]
    public void ClockAdvancesOneMinuteAndWrapsAtMidnight(int start, string expected, int ticks)
    {
        var time = new LocationTime(start);
        time.Next();
        Assert.Equal(expected, time.GetString());
        Assert.Equal(ticks, time.TotalTicks);
    }

    [Theory]
    [InlineData(0, "00:00")]
    [InlineData(23 * 60 + 59, "23:59")]
    public void ClockShowsTwoDigitHoursAndMinutes(int minute, string expected) =>
        Assert.Equal(expected, new LocationTime(minute).GetString());

    [Fact]
    public void RandomStartTimeCoversTheDayOnly()
    {
        Rng.Seed(3);
        for (int i = 0; i < 2000; i++)
        {
            var time = new LocationTime();
            Assert.InRange(time.TotalTicks, 0, 1439);
            Assert.Equal(time.TotalTicks, (time.Hours * 60) + time.Minutes);
        }
    }

    /// <summary>
    /// A direction names where the wind comes from, so N pushes towards -z. Speed 30 makes the
    /// drift factor 30 / 30 = 1, leaving the bare direction, in which diagonals have 0.5 on each
    /// axis. Values outside the enum, here 8 and -1, behave as N.
    /// </summary>
    [Theory]
    [InlineData(WindDirections.N, 0, 0, -1, 180, "↓")]
    [InlineData(WindDirections.S, 0, 0, 1, 0, "↑")]
    [InlineData(WindDirections.W, 1, 0, 0, -90, "→")]
    [InlineData(WindDirections.E, -1, 0, 0, 90, "←")]
    [InlineData(WindDirections.NW, 0.5, 0, -0.5, -135, "↘")]
    [InlineData(WindDirections.SE, -0.5, 0, 0.5, 45, "↖")]
    [InlineData(WindDirections.SW, 0.5, 0, 0.5, -45, "↗")]
    [InlineData(WindDirections.NE, -0.5, 0, -0.5, 135, "↙")]
    [InlineData((WindDirections)8, 0, 0, -1, 180, "↓")]
    [InlineData((WindDirections)(-1), 0, 0, -1, 180, "↓")]
    public void EachDirectionHasItsPushIndicatorAndArrow(WindDirections direction, float x, float y, float z, float angle, string arrow)
    {
        var wind = new LocationWind(30, direction);
        Assert.Equal(new Vector3(x, y, z), wind.Vector);
        Assert.Equal(arrow, wind.GetDirectionString());
        var expected = MathUtil.FromEuler(0f, 0f, angle);
        // A quaternion and its negative describe the same rotation, so the absolute dot product is
        // compared; close to 1 means equal.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, wind.GetQuaternion())) > 0.9999f);
    }

    [Fact]
    public void DriftIsDirectionTimesSpeedOverThirty()
    {
        // 6 / 30 = 0.2, times 0.5 on each axis of a diagonal, gives 0.1.
        var wind = new LocationWind(6, WindDirections.NW);
        Assert.Equal(0.1f, wind.Vector.X, 5);
        Assert.Equal(-0.1f, wind.Vector.Z, 5);
        Assert.Equal("6 m/s", wind.GetString());
        Assert.Equal(Vector3.Zero, new LocationWind(0, WindDirections.E).Vector);
    }

    /// <summary>
    /// The lit cases fit 1 - |fraction - 0.5|: 0.35 gives 0.85 and noon gives 1. Light does not
    /// fade out at the ends but drops from 0.7 straight to 0 below 0.2 and above 0.8.
    /// </summary>
    [Theory]
    [InlineData(0.19f, 0f)]
    [InlineData(0.2f, 0.7f)]
    [InlineData(0.35f, 0.85f)]
    [InlineData(0.5f, 1f)]
    [InlineData(0.8f, 0.7f)]
    [InlineData(0.81f, 0f)]
    public void SunBrightnessFollowsTheFractionOfTheDay(float fraction, float intensity)
    {
        using var world = new World { RethrowExceptions = true };
        var (sun, light) = MakeSun();
        sun.SetTime(fraction * 1440f);
        Assert.Equal(intensity, light.Intensity, 4);
    }

    [Fact]
    public void SunPointsDownAtNoonUpAtMidnightAndLevelAtSix()
    {
        using var world = new World { RethrowExceptions = true };
        var (sun, _) = MakeSun();
        // ReSet has to leave the sun at its noon position, straight down, without a call to
        // SetTime.
        sun.ReSet();
        Assert.Equal(-1f, sun.Transform.Forward.Y, 4);
        sun.SetTime(0f);
        Assert.Equal(1f, sun.Transform.Forward.Y, 4);
        sun.SetTime(360f);
        Assert.Equal(0f, sun.Transform.Forward.Y, 4);
    }

    // Location 1 runs from 22 to 38 °C.
    [Theory]
    [InlineData(9 * 60, 30, 38)]
    [InlineData((17 * 60) + 59, 30, 38)]
    [InlineData((8 * 60) + 59, 30, 22)]
    [InlineData(18 * 60, 30, 22)]
    [InlineData(12 * 60, 38, 38)]
    [InlineData(0, 22, 22)]
    public void TemperatureWarmsByDayCoolsAtNightAndStopsAtTheBounds(int minute, int start, int end)
    {
        using var s = FishingSession.At(1);
        LocationManager.Temperature = (sbyte)start;
        var changes = new List<sbyte>();
        // Added after the start value is set, so that the list holds drift steps and nothing else.
        LocationManager.OnTemperatureChanged += changes.Add;
        // The clock is never advanced, so every call sees the same hour. The cases put the warm
        // period from 09:00 up to 17:59, with cooling at 08:59 and from 18:00.
        var time = new LocationTime(minute);
        for (int i = 0; i < 200; i++)
        {
            LocationManager.DriftTemperature(time);
        }

        Assert.Equal(end, LocationManager.Temperature);
        // Each event stands for one degree, and none is raised at a bound: from 30 to 38 there are
        // 8 changes, and starting at 38 there are none.
        Assert.Equal(Math.Abs(end - start), changes.Count);
    }

    [Fact]
    public void StartTemperaturesCoverTheRangeButNotItsTop()
    {
        using var s = FishingSession.At(1);
        var seen = new HashSet<int>();
        var announced = new List<sbyte>();
        LocationManager.OnTemperatureChanged += announced.Add;
        for (int visit = 0; visit < 300; visit++)
        {
            s.Leave();
            // Cleared after leaving and before loading, so that index 0 is the first value this
            // visit announces.
            announced.Clear();
            CoreManager.LoadGame();
            // The first announcement is the drawn start; the clock's first tick may already drift it.
            seen.Add(announced[0]);
        }

        // The range is 22 to 37, because the upper bound of 38 is exclusive.
        Assert.Equal(Enumerable.Range(22, 16), seen.Order());
    }

    /// <summary>
    /// The last argument is the one speed possible, or -1 where several are. The maximum is
    /// exclusive, so 0 to 1 yields 0 and 1 to 6 yields 1 to 5, but equal bounds yield that value
    /// itself.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 3)]
    [InlineData(0, 1, 0)]
    [InlineData(1, 6, -1)]
    public void WindSpeedIsDrawnFromTheLocationsRange(byte min, byte max, int only)
    {
        using var t = new TempGame();
        var location = new LocationAsset(9, new PriceAsset(0, 0), new TemperatureAsset(20, 20), new ByteAsset(min, max), new FloatAsset(5f, 5f),
            new CameraAsset(Vector3.Zero, Quaternion.Identity), new AreaAsset(-5, 5, -3, -5, 5), 1f, []);
        LocationManager.Set(location);
        var speeds = new HashSet<int>();
        var directions = new HashSet<WindDirections>();
        for (int i = 0; i < 400; i++)
        {
            var wind = LocationManager.GetRandomWind(true);
            speeds.Add(wind.Speed);
            directions.Add(wind.Direction);
            if (wind.Speed == 0)
            {
                Assert.Equal(Vector3.Zero, wind.Vector);
            }
        }

        Assert.Equal(only >= 0 ? [only] : Enumerable.Range(min, max - min), speeds.Order());
        Assert.Equal(8, directions.Count);
    }

    /// <summary>
    /// Puts the light and the LocationLight on the same object, so a test can read from the light
    /// the intensity that SetTime produces. Callers open a World first.
    /// </summary>
    private static (LocationLight Sun, Light Light) MakeSun()
    {
        var go = new GameObject("Sun");
        var light = go.AddComponent<Light>();
        return (go.AddComponent<LocationLight>(), light);
    }
}
