namespace Tervo.Engine.Raylib.Windowing;

/// <summary>How the window is opened and, for tests and benchmarks, when it takes a screenshot or closes.</summary>
public sealed class WindowOptions
{
    public string Title { get; set; } = "Mirebay";

    public int Width { get; set; } = 1280;

    public int Height { get; set; } = 720;

    /// <summary>When true, the window opens at a share of the monitor instead of <see cref="Width"/> × <see cref="Height"/> (a first run).</summary>
    public bool SizeFromMonitor { get; set; }

    /// <summary>Where the window was last time, in desktop pixels; used only when it lands on a connected monitor, else the window is centred.</summary>
    public (int X, int Y)? Position { get; set; }

    /// <summary>Opens over the whole monitor (a borderless window).</summary>
    public bool Fullscreen { get; set; }

    /// <summary>When set, a PNG of the frame is written here at <see cref="ScreenshotAfterSeconds"/>.</summary>
    public string? ScreenshotPath { get; set; }

    /// <summary>Seconds of real time after the first frame at which the screenshot is taken.</summary>
    public double ScreenshotAfterSeconds { get; set; } = 2;

    /// <summary>When set, the window takes the quit path after this many seconds of real time.</summary>
    public double? ExitAfterSeconds { get; set; }

    /// <summary>Where F12 puts its dated screenshots; F12 does nothing when unset.</summary>
    public string? PicturesFolder { get; set; }

    /// <summary>When set, replaces the world's target frame rate (0 = as fast as possible); for benchmarks.</summary>
    public int? FrameRateOverride { get; set; }

    /// <summary>When set, every frame counts this many seconds whatever it took, so pictures taken for comparison come out alike.</summary>
    public float? FixedFrameSeconds { get; set; }

    /// <summary>The window's icon (RGBA), shown by the window manager in the task bar and title; none when unset.</summary>
    public Texture? Icon { get; set; }
}
