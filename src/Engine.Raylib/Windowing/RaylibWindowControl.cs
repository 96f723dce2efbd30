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

    /// <summary>Applies the state of a fresh window: full screen when it was asked for at start.</summary>
    internal void ApplyInitial()
    {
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
            int monitor = RL.GetCurrentMonitor();
            int maxW = Math.Max(320, RL.GetMonitorWidth(monitor));
            int maxH = Math.Max(180, RL.GetMonitorHeight(monitor));
            WindowSize = (Math.Min(size.Width, maxW), Math.Min(size.Height, maxH));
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
}
