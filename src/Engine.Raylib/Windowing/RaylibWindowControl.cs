using Raylib_cs;

namespace Tervo.Engine.Raylib.Windowing;

/// <summary>
/// Full screen and window size for the game's settings. Requests made during a frame are applied
/// at the start of the next, between frames. Full screen is a borderless window over the whole
/// monitor: no video-mode switch, so leaving it is instant and the desktop stays as it was.
/// </summary>
public sealed class RaylibWindowControl : IWindowControl
{
    private bool? _fullscreenRequest;
    private (int Width, int Height)? _sizeRequest;
    private (int X, int Y)? _windowedPosition;

    public RaylibWindowControl(int width, int height, bool isFullscreen)
    {
        WindowSize = (width, height);
        IsFullscreen = isFullscreen;
    }

    public bool IsFullscreen { get; private set; }

    public (int Width, int Height) WindowSize { get; private set; }

    /// <summary>Raised after a change has been applied (the desktop keeps the new state for the next run).</summary>
    public event Action? OnChanged;

    public void SetFullscreen(bool isOn) => _fullscreenRequest = isOn;

    public void SetWindowSize(int width, int height) => _sizeRequest = (Math.Max(320, width), Math.Max(180, height));

    /// <summary>Flips between a window and full screen (F11, Alt+Enter).</summary>
    public void ToggleFullscreen() => _fullscreenRequest = !(_fullscreenRequest ?? IsFullscreen);

    /// <summary>
    /// Where the window is in desktop pixels; in full screen, where it was before (so leaving full
    /// screen on the next run puts it back there).
    /// </summary>
    public (int X, int Y) WindowPosition => IsFullscreen && _windowedPosition is { } kept ? kept : ReadPosition();

    /// <summary>Where the window was once it opened (a later move raises no event; compare with this).</summary>
    public (int X, int Y) OpenedPosition { get; private set; }

    /// <summary>Applies the state of a fresh window: its size for this monitor, the kept position when reachable, full screen when asked.</summary>
    internal void ApplyInitial(WindowOptions options)
    {
        var monitor = CurrentMonitorArea();
        // A monitor raylib cannot measure (0 × 0) leaves the size asked for.
        var size = options.SizeFromMonitor && monitor.Width > 0 && monitor.Height > 0 ? WindowPlacement.DefaultSize(monitor) : WindowPlacement.FitTo(options.Width, options.Height, monitor);
        if (size != WindowSize)
        {
            WindowSize = size;
            RL.SetWindowSize(size.Width, size.Height);
            RL.SetWindowPosition(monitor.X + ((monitor.Width - size.Width) / 2), monitor.Y + ((monitor.Height - size.Height) / 2));
        }

        if (options.Position is { } position)
        {
            Span<MonitorArea> monitors = stackalloc MonitorArea[Math.Clamp(RL.GetMonitorCount(), 0, 16)];
            for (int i = 0; i < monitors.Length; i++)
            {
                monitors[i] = MonitorAreaOf(i);
            }

            if (WindowPlacement.IsReachable(position.X, position.Y, size.Width, size.Height, monitors))
            {
                RL.SetWindowPosition(position.X, position.Y);
                _windowedPosition = position;
            }
            else
            {
                Log.Info("Window: the kept position " + position.X + "," + position.Y + " is off every connected monitor; the window opens centred.");
            }
        }

        OpenedPosition = ReadPosition();
        if (IsFullscreen)
        {
            IsFullscreen = false;
            _fullscreenRequest = true;
            ApplyPending();
        }
    }

    /// <summary>Applies what was asked since the last frame; called by the window between frames.</summary>
    internal void ApplyPending()
    {
        bool changed = false;
        if (_sizeRequest is { } size)
        {
            _sizeRequest = null;
            WindowSize = WindowPlacement.FitTo(size.Width, size.Height, CurrentMonitorArea());
            if (!IsFullscreen)
            {
                RL.SetWindowSize(WindowSize.Width, WindowSize.Height);
            }

            changed = true;
        }

        if (_fullscreenRequest is { } wanted)
        {
            _fullscreenRequest = null;
            if (wanted != IsFullscreen)
            {
                if (!IsFullscreen)
                {
                    _windowedPosition = ReadPosition();
                }

                RL.ToggleBorderlessWindowed();
                IsFullscreen = RL.IsWindowState(ConfigFlags.BorderlessWindowMode);
                if (!IsFullscreen)
                {
                    RL.SetWindowSize(WindowSize.Width, WindowSize.Height);
                }

                Log.Info(IsFullscreen ? "Window: full screen." : "Window: " + WindowSize.Width + "x" + WindowSize.Height + ".");
                changed = true;
            }
        }

        if (changed)
        {
            OnChanged?.Invoke();
        }
    }

    /// <summary>Follows the player resizing the window by hand, so the next run opens at that size.</summary>
    internal void NoteWindowSize(int width, int height)
    {
        if (!IsFullscreen && (width, height) != WindowSize && width > 0 && height > 0)
        {
            WindowSize = (width, height);
            OnChanged?.Invoke();
        }
    }

    private static (int X, int Y) ReadPosition()
    {
        var position = RL.GetWindowPosition();
        return ((int)position.X, (int)position.Y);
    }

    /// <summary>The size of the monitor the window is on.</summary>
    public (int Width, int Height) ScreenSize
    {
        get
        {
            var monitor = CurrentMonitorArea();
            return (monitor.Width, monitor.Height);
        }
    }

    private static MonitorArea CurrentMonitorArea() => MonitorAreaOf(RL.GetCurrentMonitor());

    private static MonitorArea MonitorAreaOf(int monitor)
    {
        var origin = RL.GetMonitorPosition(monitor);
        return new MonitorArea((int)origin.X, (int)origin.Y, RL.GetMonitorWidth(monitor), RL.GetMonitorHeight(monitor));
    }
}
