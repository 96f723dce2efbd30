namespace Tervo.Engine.Raylib.Windowing;

/// <summary>A monitor's desktop area, in desktop pixels.</summary>
public readonly record struct MonitorArea(int X, int Y, int Width, int Height);

/// <summary>
/// Where a window may open: a kept position only when the window lands on a connected monitor
/// (a monitor unplugged since, or a changed layout, would put it out of reach), and a first-run
/// size that takes the same share of any monitor, so a high-density screen gets a window as large
/// to the eye as an ordinary one (the interface scales with the picture's height).
/// </summary>
public static class WindowPlacement
{
    /// <summary>How much of the window's top strip (where a title bar is grabbed) must be on one monitor.</summary>
    private const int GrabWidth = 100;
    private const int GrabHeight = 40;

    /// <summary>The default window's share of the monitor's height.</summary>
    private const float DefaultShare = 2f / 3f;

    /// <summary>True when the window's top strip is on one of the monitors, enough to grab and drag it.</summary>
    public static bool IsReachable(int x, int y, int width, int height, ReadOnlySpan<MonitorArea> monitors)
    {
        int stripWidth = Math.Min(GrabWidth, Math.Max(1, width));
        int stripHeight = Math.Min(GrabHeight, Math.Max(1, height));
        foreach (var monitor in monitors)
        {
            int left = Math.Max(x, monitor.X);
            int right = Math.Min(x + width, monitor.X + monitor.Width);
            bool topOnMonitor = y >= monitor.Y && y + stripHeight <= monitor.Y + monitor.Height;
            if (topOnMonitor && right - left >= stripWidth)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>A 16:9 size two thirds of the monitor's height, never below 320 × 180 nor wider than the monitor.</summary>
    public static (int Width, int Height) DefaultSize(MonitorArea monitor)
    {
        int height = Math.Max(180, (int)MathF.Round(monitor.Height * DefaultShare));
        int width = (int)MathF.Round(height * PictureRect.Aspect);
        if (monitor.Width > 0 && width > monitor.Width)
        {
            width = Math.Max(320, monitor.Width);
            height = Math.Max(180, (int)MathF.Round(width / PictureRect.Aspect));
        }

        return (width, height);
    }

    /// <summary>A size no larger than the monitor (a window kept from a larger screen still fits).</summary>
    /// <summary>The largest window made before the monitor is known: a 4K screen's.</summary>
    public static readonly (int Width, int Height) MaxCreationSize = (3840, 2160);

    /// <summary>The size the window is first made at: the asked size, but never beyond <see cref="MaxCreationSize"/>.</summary>
    public static (int Width, int Height) CreationSize(int width, int height) =>
        (Math.Clamp(width, 320, MaxCreationSize.Width), Math.Clamp(height, 180, MaxCreationSize.Height));

    public static (int Width, int Height) FitTo(int width, int height, MonitorArea monitor) =>
        monitor.Width <= 0 || monitor.Height <= 0
            ? (width, height)
            : (Math.Clamp(width, 320, Math.Max(320, monitor.Width)), Math.Clamp(height, 180, Math.Max(180, monitor.Height)));
}
