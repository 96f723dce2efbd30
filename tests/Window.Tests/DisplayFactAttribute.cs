namespace Tervo.Mirebay.Window.Tests;

/// <summary>
/// A test that opens a real window. raylib crashes the process without a display, so without one
/// (DISPLAY unset) the test is skipped with the reason, not failed. .ci/run gives it Xvfb.
/// </summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!Display.IsAvailable)
        {
            Skip = Display.SkipReason;
        }
    }
}

/// <summary>A table of window tests, skipped like <see cref="DisplayFactAttribute"/> without a display.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (!Display.IsAvailable)
        {
            Skip = Display.SkipReason;
        }
    }
}

internal static class Display
{
    public const string SkipReason = "No display: DISPLAY is unset, and raylib cannot open a window without one. Run the tests under xvfb-run (as .ci/run does).";

    public static bool IsAvailable => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
}
