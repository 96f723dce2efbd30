namespace Tervo.Engine;

/// <summary>What the game may ask of the window it is drawn in: full screen and the window's size.</summary>
public interface IWindowControl
{
    /// <summary>True while the window fills the screen.</summary>
    bool IsFullscreen { get; }

    /// <summary>The window's size in pixels when it is not full screen.</summary>
    (int Width, int Height) WindowSize { get; }

    /// <summary>Fills the screen or goes back to a window.</summary>
    void SetFullscreen(bool isOn);

    /// <summary>Resizes the window (it stays on its screen and within it).</summary>
    void SetWindowSize(int width, int height);

    /// <summary>The size of the screen the window is on; (0, 0) when not known.</summary>
    (int Width, int Height) ScreenSize => (0, 0);
}

/// <summary>The window of this run; without one (the headless host) requests are remembered and nothing else happens.</summary>
public static class WindowControl
{
    /// <summary>The sizes the settings offer, smallest first.</summary>
    public static readonly (int Width, int Height)[] Sizes = [(1280, 720), (1600, 900), (1920, 1080), (2560, 1440)];

    /// <summary>The current window; a plain record of requests until a window sets itself here.</summary>
    public static IWindowControl Current { get; set; } = new NoWindow();

    /// <summary>The chords that switch full screen; the game sets them from its binding table.</summary>
    public static Ui.KeyChord[] FullScreenKeys { get; set; } = [new(Key.F11), new(Key.Enter, Ui.KeyModifiers.Alt)];

    /// <summary>The chords that keep a picture of the window; the game sets them from its binding table.</summary>
    public static Ui.KeyChord[] ScreenshotKeys { get; set; } = [new(Key.F12)];

    /// <summary>Back to no window and the shipped window keys (between headless games).</summary>
    public static void Reset()
    {
        Current = new NoWindow();
        FullScreenKeys = [new(Key.F11), new(Key.Enter, Ui.KeyModifiers.Alt)];
        ScreenshotKeys = [new(Key.F12)];
    }

    /// <summary>Whether a chord of <paramref name="chords"/> went down in <paramref name="input"/>.</summary>
    public static bool AnyPressed(InputState input, Ui.KeyChord[] chords)
    {
        for (int i = 0; i < chords.Length; i++)
        {
            if (chords[i].IsPressed(input))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The offered sizes that fit on <paramref name="screen"/> (all of them on an unknown screen; none on a screen smaller than them all).</summary>
    public static (int Width, int Height)[] SizesFitting((int Width, int Height) screen)
    {
        if (screen.Width <= 0 || screen.Height <= 0)
        {
            return Sizes;
        }

        return Array.FindAll(Sizes, s => s.Width <= screen.Width && s.Height <= screen.Height);
    }

    /// <summary>The offered size nearest to <paramref name="size"/> by area.</summary>
    public static int NearestSize((int Width, int Height) size)
    {
        int best = 0;
        long area = (long)size.Width * size.Height;
        for (int i = 1; i < Sizes.Length; i++)
        {
            if (Math.Abs(((long)Sizes[i].Width * Sizes[i].Height) - area) < Math.Abs(((long)Sizes[best].Width * Sizes[best].Height) - area))
            {
                best = i;
            }
        }

        return best;
    }

    private sealed class NoWindow : IWindowControl
    {
        public bool IsFullscreen { get; private set; }

        public (int Width, int Height) WindowSize { get; private set; } = (1280, 720);

        public void SetFullscreen(bool isOn) => IsFullscreen = isOn;

        public void SetWindowSize(int width, int height) => WindowSize = (width, height);
    }
}
