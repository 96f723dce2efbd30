using System.Diagnostics;
using System.Globalization;
using Tervo.Engine;

namespace Tervo.Mirebay.Window.Tests;

/// <summary>
/// A random player at the window system's level: keys (held briefly or long, as cast and reel
/// want), clicks, drags, wheel turns, window resizes, full screen and focus lost and back, all
/// through xdotool and Xlib, for a bounded time. Every draw comes from one seed, so a run can be
/// replayed (the window's timing still varies); what was done is kept as a list of actions.
/// </summary>
internal sealed class WindowMonkey
{
    private const int ScreenWidth = 1920;
    private const int ScreenHeight = 1080;

    private static readonly string[] _keys =
    [
        "Escape", "Escape", "Tab", "Tab", "shift+Tab", "Up", "Down", "Left", "Right", "Up", "Down", "Left", "Right",
        "space", "Return", "Return", "KP_Enter", "F11", "alt+Return", "BackSpace", "a", "z", "1", "Page_Up", "Page_Down", "F12",
    ];

    private static readonly (int Width, int Height)[] _oddSizes = [(320, 180), (3000, 400), (400, 1000), (1920, 1080), (321, 900)];

    private readonly RandomSource _random;
    private readonly string _window;
    private readonly X11 _x;
    private readonly nuint _xWindow;
    private readonly List<string> _actions = new();

    public WindowMonkey(int seed, string window, X11 x, nuint xWindow)
    {
        _random = new RandomSource(seed);
        _window = window;
        _x = x;
        _xWindow = xWindow;
    }

    /// <summary>What was done, one action a line, with the time since the start.</summary>
    public IReadOnlyList<string> Actions => _actions;

    /// <summary>Acts until <paramref name="duration"/> has passed or <paramref name="stop"/> says the game has gone.</summary>
    public void Run(TimeSpan duration, Func<bool> stop)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < duration && !stop())
        {
            string action = Act();
            _actions.Add(clock.Elapsed.TotalSeconds.ToString("F2", CultureInfo.InvariantCulture) + " " + action);
            Thread.Sleep(_random.Range(10, 120));
        }

        // Leave the keys and the button up, so nothing is held when the game is closed.
        XDoTool.Run("keyup", "--window", _window, "space");
        XDoTool.Run("mouseup", "1");
    }

    private string Act()
    {
        float draw = _random.Value;
        if (draw < 0.40f)
        {
            string key = _keys[_random.Range(0, _keys.Length)];
            int hold = _random.Range(30, 250);
            Hold(key, hold);
            return "key " + key + " " + hold + " ms";
        }

        if (draw < 0.48f)
        {
            int hold = _random.Range(400, 3000);
            Hold("space", hold);
            return "hold space " + hold + " ms";
        }

        if (draw < 0.70f)
        {
            var (x, y) = PointInWindow();
            XDoTool.Run("mousemove", N(x), N(y), "click", _random.Chance(0.85f) ? "1" : "3");
            return "click " + x + "," + y;
        }

        if (draw < 0.80f)
        {
            var (x0, y0) = PointInWindow();
            var (x1, y1) = PointInWindow();
            XDoTool.Run("mousemove", N(x0), N(y0), "mousedown", "1");
            for (int step = 1; step <= 5; step++)
            {
                XDoTool.Run("mousemove", N(x0 + ((x1 - x0) * step / 5)), N(y0 + ((y1 - y0) * step / 5)));
                Thread.Sleep(20);
            }

            XDoTool.Run("mouseup", "1");
            return "drag " + x0 + "," + y0 + " to " + x1 + "," + y1;
        }

        if (draw < 0.88f)
        {
            var (x, y) = PointInWindow();
            string button = _random.Chance(0.5f) ? "4" : "5";
            int turns = _random.Range(1, 6);
            XDoTool.Run("mousemove", N(x), N(y), "click", "--repeat", N(turns), "--delay", "15", button);
            return "wheel " + (button == "4" ? "up" : "down") + " x" + turns + " at " + x + "," + y;
        }

        if (draw < 0.96f)
        {
            var (width, height) = _random.Chance(0.4f)
                ? _oddSizes[_random.Range(0, _oddSizes.Length)]
                : (_random.Range(320, 2600), _random.Range(180, 1400));
            XDoTool.Run("windowsize", _window, N(width), N(height));
            return "resize " + width + "x" + height;
        }

        // Another window takes the keyboard for a moment: the pause path, with its save.
        _x.FocusNothing();
        int away = _random.Range(50, 600);
        Thread.Sleep(away);
        _x.Focus(_xWindow);
        return "focus away " + away + " ms";
    }

    private void Hold(string key, int milliseconds)
    {
        XDoTool.Run("keydown", "--window", _window, key);
        Thread.Sleep(milliseconds);
        XDoTool.Run("keyup", "--window", _window, key);
    }

    /// <summary>A point of the window that is on the screen (a wide window reaches past its edge), in screen pixels.</summary>
    private (int X, int Y) PointInWindow()
    {
        var (x, y, width, height) = XDoTool.Geometry(_window);
        int left = Math.Clamp(x, 0, ScreenWidth - 1), top = Math.Clamp(y, 0, ScreenHeight - 1);
        int right = Math.Clamp(x + width, left + 1, ScreenWidth), bottom = Math.Clamp(y + height, top + 1, ScreenHeight);
        return (_random.Range(left, right), _random.Range(top, bottom));
    }

    private static string N(int value) => value.ToString(CultureInfo.InvariantCulture);
}
