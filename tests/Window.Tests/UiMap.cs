using System.Diagnostics;
using System.Globalization;

namespace Tervo.Mirebay.Window.Tests;

/// <summary>
/// The game's shown controls as it writes them with MIREBAY_UI_MAP (path and window rectangle),
/// and the real mouse (xdotool) pressing them in the game's window.
/// </summary>
internal sealed class UiMap(string file, string window)
{
    /// <summary>
    /// Starts the game on a new data folder with its control map on, its random source pinned to
    /// <paramref name="seed"/> and game time running <paramref name="gameSpeed"/> times real time,
    /// and waits until every place is built.
    /// </summary>
    /// <remarks>Hold <see cref="Tervo.Mirebay.Tests.Shared.DisplayLock"/> around the whole play: no other test's window may take the pointer.</remarks>
    public static (ChildProgram Game, UiMap Ui) StartNewGame(TempFolder data, int seed, float gameSpeed)
    {
        Assert.True(File.Exists("/usr/bin/xdotool"), "xdotool is not installed (.ci/run installs it)");
        Directory.CreateDirectory(data.Path);
        string mapFile = data.File("ui-map.txt");
        var game = ChildProgram.Start(ChildProgram.DesktopPath, new Dictionary<string, string>
        {
            ["MIREBAY_DATA_DIR"] = data.Path,
            ["MIREBAY_UI_MAP"] = mapFile,
            ["MIREBAY_SEED"] = seed.ToString(CultureInfo.InvariantCulture),
            ["MIREBAY_GAME_SPEED"] = gameSpeed.ToString(CultureInfo.InvariantCulture),
        });
        try
        {
            game.WaitForLine("First frame presented");
            // The other places are built after the first frame, one a frame: let them finish.
            game.WaitForLine("Location 4 scene built", TimeSpan.FromSeconds(20));
            var ui = new UiMap(mapFile, XDoTool.FindWindow("Mirebay"));
            Thread.Sleep(1500);
            return (game, ui);
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }

    /// <summary>Waits until a shown control's path matches <paramref name="suffix"/> (an ending, or "Panel/**/Ending") and returns its centre in window pixels.</summary>
    public (int X, int Y) WaitFor(string suffix, double seconds = 20)
    {
        var waited = Stopwatch.StartNew();
        while (true)
        {
            // Panels open with a short animation: take the place once it has stopped moving.
            if (TryFind(suffix, out var centre))
            {
                Thread.Sleep(350);
                if (TryFind(suffix, out var again) && again == centre)
                {
                    return centre;
                }

                continue;
            }

            Assert.True(waited.Elapsed.TotalSeconds < seconds, "No shown control '" + suffix + "' within " + seconds + " s. Shown:\n" + Read());
            Thread.Sleep(100);
        }
    }

    /// <summary>Clicks the last shown control that matches (the newest of the dialog's buttons: its main choice).</summary>
    public void ClickLast(string suffix) => ClickInView(suffix, last: true);

    /// <summary>Clicks the shown control that matches and lies within the window (lists may reach past it), the last such one when <paramref name="last"/>.</summary>
    public void ClickInView(string suffix, bool last = false)
    {
        WaitFor(suffix);
        var place = XDoTool.Geometry(window);
        string? chosen = null;
        foreach (var line in Read().Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = line.Split('\t');
            if (parts.Length == 5 && Matches(parts[0], suffix))
            {
                int y = int.Parse(parts[2], CultureInfo.InvariantCulture) + (int.Parse(parts[4], CultureInfo.InvariantCulture) / 2);
                if (y > 0 && y < place.Height)
                {
                    chosen = parts[0];
                    if (!last)
                    {
                        break;
                    }
                }
            }
        }

        Assert.True(chosen != null, "No '" + suffix + "' in view:\n" + Read());
        Click(chosen!);
    }

    /// <summary>The path of the control the keys have ringed, or null.</summary>
    public string? Focused()
    {
        foreach (var line in Read().Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            if (line.StartsWith("focus\t", StringComparison.Ordinal))
            {
                return line[6..];
            }
        }

        return null;
    }

    /// <summary>The centre of a shown control, if it is shown.</summary>
    public (int X, int Y)? CentreOf(string suffix) => TryFind(suffix, out var centre) ? centre : null;

    /// <summary>Whether a path matches a suffix as <see cref="IsShown"/> does.</summary>
    public static bool PathMatches(string path, string suffix) => Matches(path, suffix);

    /// <summary>Whether a control whose path ends with <paramref name="suffix"/> is shown now.</summary>
    public bool IsShown(string suffix) => TryFind(suffix, out _);

    /// <summary>Moves the mouse onto the control and clicks it.</summary>
    public void Click(string suffix)
    {
        // Down and up in frames of their own: raylib loses a click pressed and released within one frame.
        Hold(suffix, TimeSpan.FromMilliseconds(150));
        Thread.Sleep(250);
    }

    /// <summary>Clicks the control until <paramref name="next"/> shows (a click in a panel's opening moment may be lost), at most three times.</summary>
    public void ClickUntil(string suffix, string next)
    {
        for (int i = 0; i < 3; i++)
        {
            Click(suffix);
            var waited = Stopwatch.StartNew();
            while (waited.Elapsed < TimeSpan.FromSeconds(4))
            {
                if (IsShown(next))
                {
                    return;
                }

                Thread.Sleep(100);
            }

            if (!IsShown(suffix))
            {
                break;
            }
        }

        WaitFor(next);
    }

    /// <summary>Clicks the control until it is no longer shown (its panel or list has closed), at most three times.</summary>
    public void ClickUntilGone(string suffix)
    {
        for (int i = 0; i < 3 && IsShown(suffix); i++)
        {
            Click(suffix);
            var waited = Stopwatch.StartNew();
            while (IsShown(suffix) && waited.Elapsed < TimeSpan.FromSeconds(4))
            {
                Thread.Sleep(100);
            }
        }

        Assert.False(IsShown(suffix), "'" + suffix + "' is still shown:\n" + Read());
    }

    /// <summary>Moves the mouse onto the control.</summary>
    public void MoveTo(string suffix)
    {
        var (x, y) = WaitFor(suffix);
        var place = XDoTool.Geometry(window);
        XDoTool.Run("mousemove", (place.X + x).ToString(CultureInfo.InvariantCulture), (place.Y + y).ToString(CultureInfo.InvariantCulture));
        Thread.Sleep(120);
    }

    /// <summary>Turns the wheel down <paramref name="notches"/> times with the mouse over the control (a list scrolls).</summary>
    public void ScrollDown(string suffix, int notches)
    {
        MoveTo(suffix);
        XDoTool.Run("click", "--repeat", notches.ToString(CultureInfo.InvariantCulture), "--delay", "40", "5");
        Thread.Sleep(500);
    }

    /// <summary>Holds the left button on the control for <paramref name="hold"/>.</summary>
    public void Hold(string suffix, TimeSpan hold)
    {
        MoveTo(suffix);
        XDoTool.Run("mousedown", "1");
        Thread.Sleep(hold);
        XDoTool.Run("mouseup", "1");
    }

    /// <summary>Holds the left button on the control if it is shown now (no wait); false when it is not.</summary>
    public bool HoldIfShown(string suffix, TimeSpan hold)
    {
        if (!TryFind(suffix, out var centre))
        {
            return false;
        }

        var place = XDoTool.Geometry(window);
        XDoTool.Run("mousemove", (place.X + centre.X).ToString(CultureInfo.InvariantCulture), (place.Y + centre.Y).ToString(CultureInfo.InvariantCulture));
        XDoTool.Run("mousedown", "1");
        Thread.Sleep(hold);
        XDoTool.Run("mouseup", "1");
        return true;
    }

    private bool TryFind(string suffix, out (int X, int Y) centre)
    {
        foreach (var line in Read().Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = line.Split('\t');
            if (parts.Length == 5 && Matches(parts[0], suffix))
            {
                int x = int.Parse(parts[1], CultureInfo.InvariantCulture);
                int y = int.Parse(parts[2], CultureInfo.InvariantCulture);
                centre = (x + (int.Parse(parts[3], CultureInfo.InvariantCulture) / 2), y + (int.Parse(parts[4], CultureInfo.InvariantCulture) / 2));
                return true;
            }
        }

        centre = default;
        return false;
    }

    // "Fail/**/Button Play": the path holds "Fail/" and ends with "Button Play"; otherwise the path ends with the pattern.
    private static bool Matches(string path, string pattern)
    {
        int gap = pattern.IndexOf("**/", StringComparison.Ordinal);
        return gap < 0
            ? path.EndsWith(pattern, StringComparison.Ordinal)
            : path.Contains(pattern[..gap], StringComparison.Ordinal) && path.EndsWith(pattern[(gap + 3)..], StringComparison.Ordinal);
    }

    private string Read()
    {
        try
        {
            return File.Exists(file) ? File.ReadAllText(file) : string.Empty;
        }
        catch (IOException)
        {
            return string.Empty;
        }
    }
}
