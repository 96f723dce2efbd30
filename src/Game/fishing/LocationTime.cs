using System.Globalization;
using Tervo.Engine;

namespace Tervo.Mirebay;

/// <summary>The location's clock: one tick is one game minute, a day is 1440 ticks.</summary>
public sealed class LocationTime
{
    /// <summary>A random minute of the day.</summary>
    public LocationTime()
        : this(Rng.Range(0, 1440))
    {
    }

    internal LocationTime(int minuteOfDay)
    {
        Hours = minuteOfDay / 60;
        Minutes = minuteOfDay % 60;
        TotalTicks = minuteOfDay;
    }

    public int Hours { get; private set; }

    public int Minutes { get; private set; }

    /// <summary>Minutes since midnight.</summary>
    public int TotalTicks { get; private set; }

    /// <summary>Advances one minute, wrapping from 23:59 to 00:00.</summary>
    public void Next()
    {
        TotalTicks++;
        if (Minutes == 59)
        {
            Minutes = 0;
            if (Hours == 23)
            {
                Hours = 0;
                TotalTicks = 0;
            }
            else
            {
                Hours++;
            }
        }
        else
        {
            Minutes++;
        }
    }

    /// <summary>"HH:MM".</summary>
    public string GetString() => string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", Hours, Minutes);
}
