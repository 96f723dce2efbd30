using System.Text.Json.Serialization;

namespace Tervo.Mirebay.Json;

/// <summary>A local date and time to the second, as its components; 1970-01-01 00:00:00 by default.</summary>
public sealed class JsonDate
{
    public JsonDate()
    {
    }

    public JsonDate(DateTime time)
    {
        Hour = (byte)time.Hour;
        Minute = (byte)time.Minute;
        Second = (byte)time.Second;
        Day = (byte)time.Day;
        Month = (byte)time.Month;
        Year = (ushort)time.Year;
    }

    [JsonPropertyOrder(0)]
    public byte Hour { get; set; }

    [JsonPropertyOrder(1)]
    public byte Minute { get; set; }

    [JsonPropertyOrder(2)]
    public byte Second { get; set; }

    [JsonPropertyOrder(3)]
    public byte Day { get; set; } = 1;

    [JsonPropertyOrder(4)]
    public byte Month { get; set; } = 1;

    [JsonPropertyOrder(5)]
    public ushort Year { get; set; } = 1970;

    /// <summary>The date and time (no time zone), or false when the components name no real moment.</summary>
    public bool TryGetDateTime(out DateTime time)
    {
        if (Year >= 1 && Year <= 9999 && Month >= 1 && Month <= 12 && Day >= 1
            && Day <= DateTime.DaysInMonth(Year, Month) && Hour < 24 && Minute < 60 && Second < 60)
        {
            time = new DateTime(Year, Month, Day, Hour, Minute, Second, DateTimeKind.Unspecified);
            return true;
        }

        time = DateTime.MinValue;
        return false;
    }
}
