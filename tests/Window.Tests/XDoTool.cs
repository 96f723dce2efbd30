using System.Diagnostics;

namespace Tervo.Mirebay.Window.Tests;

/// <summary>
/// xdotool, for what the window system does to the game's window: resize and move it, move the
/// pointer, press buttons and keys. Window arguments are X window ids.
/// </summary>
internal static class XDoTool
{
    /// <summary>Runs <c>xdotool args</c> and returns what it printed; fails the test when it fails.</summary>
    public static string Run(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException("xdotool did not start");
        string output = process.StandardOutput.ReadToEnd();
        string error = process.StandardError.ReadToEnd();
        Assert.True(process.WaitForExit(10_000), "xdotool " + string.Join(' ', args) + " did not end");
        Assert.True(process.ExitCode == 0, "xdotool " + string.Join(' ', args) + " failed: " + error);
        return output;
    }

    /// <summary>The game's window as xdotool names it (waits for it to be mapped).</summary>
    public static string FindWindow(string title)
    {
        var deadline = Stopwatch.StartNew();
        while (true)
        {
            var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, UseShellExecute = false };
            foreach (var arg in new[] { "search", "--onlyvisible", "--name", "^" + title + "$" })
            {
                start.ArgumentList.Add(arg);
            }

            using var process = Process.Start(start)!;
            string found = process.StandardOutput.ReadToEnd().Trim();
            process.WaitForExit();
            if (found.Length > 0)
            {
                return found.Split('\n')[0];
            }

            Assert.True(deadline.Elapsed < TimeSpan.FromSeconds(20), "No window titled '" + title + "'");
            Thread.Sleep(100);
        }
    }

    /// <summary>The window's position and size on the desktop.</summary>
    public static (int X, int Y, int Width, int Height) Geometry(string window)
    {
        // "X=..\nY=..\nWIDTH=..\nHEIGHT=..\n" from --shell.
        var values = Run("getwindowgeometry", "--shell", window).Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(line => line.Split('='))
            .Where(pair => pair.Length == 2)
            .ToDictionary(pair => pair[0], pair => int.Parse(pair[1], System.Globalization.CultureInfo.InvariantCulture));
        return (values["X"], values["Y"], values["WIDTH"], values["HEIGHT"]);
    }

    /// <summary>Holds a key down long enough for the game to see it held in a frame of its own.</summary>
    public static void Press(string window, string key)
    {
        Run("keydown", "--window", window, key);
        Thread.Sleep(200);
        Run("keyup", "--window", window, key);
    }
}
