/*
 * Runs the changing conditions of a location as two endless routines, one ticking the clock each
 * second and one redrawing the wind at random intervals. Both store the new state before raising
 * its event, so listeners that read the static properties see current values. The clock tick also
 * moves the sun and may shift the temperature by one degree.
 */
using System.Collections;
using Tervo.Engine;

namespace Tervo.Mirebay;

public sealed partial class LocationManager
{
    private const float _windChangeChance = 0.4f;
    private const float _directionChangeChance = 0.25f;
    private const float _temperatureDriftChance = 0.25f;

    private const int _windWaitMin = 30;
    private const int _windWaitMax = 60;

    private static readonly WaitSeconds _tickWait = new(1f);
    /// <summary>
    /// Entry i waits 30 + i seconds, so the 30 entries cover 30 to 59 s.
    /// </summary>
    private static readonly WaitSeconds[] _windWaits = CreateWindWaits();

    /// <summary>A new wind: a fresh speed in the location's range and, when forced or by chance, a fresh direction.</summary>
    public static LocationWind GetRandomWind(bool forceChangeDirection)
    {
        var bounds = Asset?.Wind ?? default;
        var speed = (byte)Rng.Range(bounds.Min, bounds.Max);
        // Without an earlier wind the direction starts from N. A fresh draw may also land on the
        // same direction again. The result is only returned; storing it is up to the caller.
        var direction = Wind?.Direction ?? WindDirections.N;
        if (forceChangeDirection || Rng.Chance(_directionChangeChance))
        {
            direction = _windDirections[Rng.Range(0, _windDirections.Length)];
        }

        return new LocationWind(speed, direction);
    }

    /// <summary>One game minute per second: the clock, the sun and the temperature drift.</summary>
    private static IEnumerator TimeRoutine()
    {
        while (true)
        {
            var time = Time;
            if (time != null)
            {
                // The clock advances first, so the sun, the drift and the listeners all work with
                // the new minute. While there is no time the routine idles and checks again a
                // second later.
                time.Next();
                Light?.SetTime(time.TotalTicks);
                DriftTemperature(time);
                OnTimeChanged?.Invoke(time);
            }

            yield return _tickWait;
        }
    }

    /// <summary>Warms by day (09:00 to 17:59), cools at night, never past the location's bounds.</summary>
    internal static void DriftTemperature(LocationTime time)
    {
        // One tick in four drifts on average, so a degree takes about four game minutes.
        if (Asset == null || !Rng.Chance(_temperatureDriftChance))
        {
            return;
        }

        var bounds = Asset.Temperature;
        bool isNight = time.Hours < 9 || time.Hours > 17;
        if (isNight)
        {
            // Returning at the bound also skips the event, which is therefore raised only for a
            // real change. With a maximum of 20, a reading of 20 holds through 17:59 and can fall
            // to 19 from 18:00.
            if (Temperature <= bounds.Min)
            {
                return;
            }

            Temperature--;
        }
        else
        {
            if (Temperature >= bounds.Max)
            {
                return;
            }

            Temperature++;
        }

        OnTemperatureChanged?.Invoke(Temperature);
    }

    private static IEnumerator WindRoutine()
    {
        while (true)
        {
            if (Rng.Chance(_windChangeChance))
            {
                // An unforced draw picks a direction a quarter of the time, so about one pass in
                // ten (0.4 × 0.25) does so.
                Wind = GetRandomWind(false);
                OnWindChanged?.Invoke(Wind);
            }

            // Subtracting the minimum turns the drawn seconds into an index: 45 s is entry 15. The
            // table must span the same two constants.
            yield return _windWaits[Rng.Range(_windWaitMin, _windWaitMax) - _windWaitMin];
        }
    }

    /// <summary>The whole-second waits between wind draws, made once.</summary>
    private static WaitSeconds[] CreateWindWaits()
    {
        var waits = new WaitSeconds[_windWaitMax - _windWaitMin];
        for (int i = 0; i < waits.Length; i++)
        {
            waits[i] = new WaitSeconds(_windWaitMin + i);
        }

        return waits;
    }
}
