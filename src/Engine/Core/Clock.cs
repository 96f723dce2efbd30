namespace Tervo.Engine;

/// <summary>A source of wall-clock time; tests replace it to pin the date.</summary>
public interface IClock
{
    DateTime Now { get; }

    DateTime UtcNow { get; }
}

/// <summary>The clock seam: every read of the local or universal time goes through here.</summary>
public static class Clock
{
    private static IClock _source = SystemClock.Instance;

    public static IClock Source
    {
        get => _source;
        set => _source = value ?? SystemClock.Instance;
    }

    public static DateTime Now => _source.Now;

    public static DateTime UtcNow => _source.UtcNow;

    public static void Reset() => _source = SystemClock.Instance;
}

/// <summary>The machine's clock.</summary>
public sealed class SystemClock : IClock
{
    public static readonly SystemClock Instance = new();

#pragma warning disable RS0030 // This is the clock seam itself.
    public DateTime Now => DateTime.Now;

    public DateTime UtcNow => DateTime.UtcNow;
#pragma warning restore RS0030
}

/// <summary>A clock that stands still until moved; for tests and replays.</summary>
public sealed class ManualClock : IClock
{
    public ManualClock(DateTime utcNow)
    {
        UtcNow = DateTime.SpecifyKind(utcNow, DateTimeKind.Utc);
    }

    public DateTime UtcNow { get; set; }

    /// <summary>Offset of local time from universal time.</summary>
    public TimeSpan LocalOffset { get; set; } = TimeSpan.Zero;

    public DateTime Now => DateTime.SpecifyKind(UtcNow + LocalOffset, DateTimeKind.Local);

    public void Advance(TimeSpan span) => UtcNow += span;
}
