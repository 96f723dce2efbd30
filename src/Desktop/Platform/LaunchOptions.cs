using System.Globalization;
using Tervo.Engine;
using Tervo.Engine.Raylib.Windowing;

namespace Tervo.Mirebay.Desktop.Platform;

/// <summary>
/// Options for tests and benchmarks, read from the environment:
/// MIREBAY_SCREENSHOT=&lt;path&gt; writes a PNG of the frame drawn at MIREBAY_EXIT_AFTER (or after
/// 2 seconds when that is not set); MIREBAY_EXIT_AFTER=&lt;seconds&gt; takes the quit path after
/// that many seconds of real time and exits with code 0.
/// </summary>
public static class LaunchOptions
{
    public const string ScreenshotVariable = "MIREBAY_SCREENSHOT";
    public const string ExitAfterVariable = "MIREBAY_EXIT_AFTER";

    public static WindowOptions FromEnvironment(Func<string, string?> environment)
    {
        var options = new WindowOptions();
        string? screenshot = environment(ScreenshotVariable);
        if (!string.IsNullOrWhiteSpace(screenshot))
        {
            options.ScreenshotPath = Path.GetFullPath(screenshot);
        }

        string? exitAfter = environment(ExitAfterVariable);
        if (!string.IsNullOrWhiteSpace(exitAfter))
        {
            if (double.TryParse(exitAfter, NumberStyles.Float, CultureInfo.InvariantCulture, out double seconds) && seconds >= 0 && double.IsFinite(seconds))
            {
                options.ExitAfterSeconds = seconds;
                options.ScreenshotAfterSeconds = seconds;
            }
            else
            {
                Log.Warning(ExitAfterVariable + "='" + exitAfter + "' is not a number of seconds; ignored.");
            }
        }

        return options;
    }
}
