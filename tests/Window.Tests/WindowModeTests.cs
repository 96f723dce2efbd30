/*
 * Runs the real game against a prepared Desktop.json, changes its window from outside through X11
 * or xdotool, stops it with SIGTERM and reads back what it wrote. Each run waits for a line in the
 * game's output before acting, and for exit code 0 before a settings file is read or replaced,
 * since settings changed during a run are checked only after exit. The last test also takes
 * screenshots at several window sizes and measures the picture and the black bars in them.
 */
using Tervo.Engine.Raylib.Windowing;

namespace Tervo.Mirebay.Window.Tests;

/// <summary>
/// The window's size, position and full screen, kept between runs in the desktop settings file
/// beside the save; the picture whole at any window size the window system gives it.
/// </summary>
[Collection("Window")]
public sealed class WindowModeTests
{
    /// <summary>
    /// X11 keysym, as PressKey takes it.
    /// </summary>
    private const nuint F11 = 0xffc8;

    [DisplayFact]
    public void TheWindowOpensAtTheKeptSizeAndF11IsKeptForTheNextRun()
    {
        // Declared before the game, so it is disposed after it: the folder is deleted only when
        // the game's own Dispose has run.
        using var data = new TempFolder();
        // TempFolder only picks a path, so the folder must be made before a file can be written
        // into it.
        Directory.CreateDirectory(data.Path);
        File.WriteAllText(data.File("Desktop.json"), """{ "Fullscreen": false, "Width": 1600, "Height": 900, "HoldsToggle": true }""");
        using (var game = Start(data))
        {
            game.WaitForLine("First frame presented");
            Assert.Contains("Window opened: 1600x900", game.Output, StringComparison.Ordinal);
            using (var x = new X11())
            {
                x.PressKey(x.FindWindow("Mirebay"), F11, TimeSpan.FromMilliseconds(150));
            }

            // The switch must be reported before the signal goes out, or the game could stop while
            // still windowed and keep Fullscreen as false.
            game.WaitForLine("Window: full screen.");
            game.Signal(ChildProgram.SigTerm);
            Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(20)));
        }

        string kept = File.ReadAllText(data.File("Desktop.json"));
        Assert.Contains("\"Fullscreen\": true", kept, StringComparison.Ordinal);
        // The game was full screen when it stopped, yet the width kept is the window's 1600.
        Assert.Contains("\"Width\": 1600", kept, StringComparison.Ordinal);
        Assert.Contains("\"HoldsToggle\": true", kept, StringComparison.Ordinal); // the player's hold-or-toggle choice went through the game and back

        using var again = Start(data);
        again.WaitForLine("First frame presented");
        // Checked without waiting: full screen must already be reported by the time the first
        // frame is.
        Assert.Contains("Window: full screen.", again.Output, StringComparison.Ordinal);
        again.Signal(ChildProgram.SigTerm);
        Assert.Equal(0, again.WaitForExit(TimeSpan.FromSeconds(20)));
    }

    [DisplayFact]
    public void ADamagedFileOpensTheDefaultWindowWithAWarning()
    {
        using var data = new TempFolder();
        Directory.CreateDirectory(data.Path);
        // JSON that breaks off after the colon, so it cannot be parsed.
        File.WriteAllText(data.File("Desktop.json"), "{ \"Width\": ");
        using var game = Start(data);
        game.WaitForLine("First frame presented");
        Assert.Contains("Window opened: 1280x720", game.Output, StringComparison.Ordinal);
        Assert.Contains("Desktop settings", game.Output, StringComparison.Ordinal);
        game.Signal(ChildProgram.SigTerm);
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(20)));
        Assert.Equal("{ \"Width\": ", File.ReadAllText(data.File("Desktop.json"))); // nothing changed, nothing written
    }

    [DisplayFact]
    public void ThePositionIsKeptAndUsedOnlyWhenTheWindowLandsOnAMonitor()
    {
        using var data = new TempFolder();
        Directory.CreateDirectory(data.Path);
        File.WriteAllText(data.File("Desktop.json"), """{ "Fullscreen": false, "Width": 800, "Height": 450, "X": 150, "Y": 120 }""");
        using (var game = Start(data))
        {
            game.WaitForLine("First frame presented");
            string window = XDoTool.FindWindow("Mirebay");
            Assert.Equal((150, 120, 800, 450), XDoTool.Geometry(window));
            XDoTool.Run("windowmove", window, "400", "300");
            // Gives the move time to reach the game, which has to know the new position before it
            // is told to stop.
            Thread.Sleep(300);
            game.Signal(ChildProgram.SigTerm);
            Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(20)));
        }

        string kept = File.ReadAllText(data.File("Desktop.json"));
        Assert.Contains("\"X\": 400", kept, StringComparison.Ordinal);
        Assert.Contains("\"Y\": 300", kept, StringComparison.Ordinal);

        // A monitor unplugged since: the screen is 1920 x 1080, so this is off every monitor.
        File.WriteAllText(data.File("Desktop.json"), """{ "Fullscreen": false, "Width": 800, "Height": 450, "X": 2500, "Y": 300 }""");
        using (var game = Start(data))
        {
            game.WaitForLine("First frame presented");
            Assert.Contains("is off every connected monitor", game.Output, StringComparison.Ordinal);
            var (x, y, _, _) = XDoTool.Geometry(XDoTool.FindWindow("Mirebay"));
            // An 800x450 window lies wholly on the 1920x1080 screen when x is 0 to 1120 and y is 0
            // to 630; the stored x of 2500 fails that.
            Assert.True(x >= 0 && x + 800 <= 1920 && y >= 0 && y + 450 <= 1080, "The window is not on the screen: " + x + "," + y);
            game.Signal(ChildProgram.SigTerm);
            Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(20)));
        }
    }

    [DisplayFact]
    public void ATinyOrAVeryWideWindowKeepsTheWholePictureBetweenBlackBars()
    {
        using var data = new TempFolder();
        string folder = Screenshots.Folder("window-sizes");
        using var game = ChildProgram.Start(ChildProgram.DesktopPath, PicturesInto(data, new Dictionary<string, string>
        {
            ["MIREBAY_LOCATION"] = "1",
            ["MIREBAY_VIEW"] = "fishing",
            ["MIREBAY_TIME"] = "noon",
        }));
        game.WaitForLine("Scene preview:");
        string window = XDoTool.FindWindow("Mirebay");
        int shots = 0;
        // Two sizes are 16:9, one is far wider and one far taller, so bars are looked for at the
        // sides and at the top. 1280x720 comes last because the settings file is checked for that
        // width at the end.
        foreach (var (width, height) in new[] { (320, 180), (3000, 400), (400, 1000), (1280, 720) })
        {
            XDoTool.Run("windowsize", window, width.ToString(System.Globalization.CultureInfo.InvariantCulture), height.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Thread.Sleep(800);
            var png = Png.Read(TakeScreenshot(game, window, ++shots, Path.Combine(folder, width + "x" + height + ".png")));
            // Proves the resize had reached the picture before its contents are judged.
            Assert.Equal((width, height), (png.Width, png.Height));
            var picture = PictureRect.Fit(width, height);
            Assert.True(png.CountColours(picture.X, picture.Y, picture.Width, picture.Height) > 20, width + "x" + height + ": the picture is nearly one colour");
            // Looks at the top third, where the noon sky must average above 60 in blue; Max keeps
            // at least one row when the height is under 3.
            Assert.True(png.Mean(picture.X, picture.Y, picture.Width, Math.Max(1, picture.Height / 3)).B > 60, width + "x" + height + ": no sky at the picture's top");
            if (picture.X > 0)
            {
                // The strip starts at the window's left edge and leaves out the column next to the
                // picture. One colour with a mean of zero means every pixel measured is black.
                Assert.Equal(1, png.CountColours(0, 0, picture.X - 1, height));
                Assert.Equal((0.0, 0.0, 0.0), png.Mean(0, 0, picture.X - 1, height));
            }

            if (picture.Y > 0)
            {
                Assert.Equal((0.0, 0.0, 0.0), png.Mean(0, 0, width, picture.Y - 1));
            }
        }

        game.Signal(ChildProgram.SigTerm);
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(20)));
        // PicturesInto moved the game's data into the "data" subfolder, so the log and the
        // settings are there and not in the temporary folder itself.
        string log = File.ReadAllText(Path.Combine(data.Path, "data", "Player.log"));
        Assert.DoesNotContain("[error]", log, StringComparison.Ordinal);
        Assert.Contains("\"Width\": 1280", File.ReadAllText(Path.Combine(data.Path, "data", "Desktop.json")), StringComparison.Ordinal);
    }

    private static ChildProgram Start(TempFolder data) =>
        ChildProgram.Start(ChildProgram.DesktopPath, new Dictionary<string, string> { ["MIREBAY_DATA_DIR"] = data.Path });

    /// <summary>The environment of a game whose F12 pictures go into the data folder's "Pictures" (not the user's own).</summary>
    internal static Dictionary<string, string> PicturesInto(TempFolder data, Dictionary<string, string> environment)
    {
        string config = Path.Combine(data.Path, "config");
        Directory.CreateDirectory(config);
        File.WriteAllText(Path.Combine(config, "user-dirs.dirs"), "XDG_PICTURES_DIR=\"" + Path.Combine(data.Path, "Pictures") + "\"\n");
        // Changes the caller's dictionary and returns the same one, replacing any data folder
        // already set in it.
        environment["MIREBAY_DATA_DIR"] = Path.Combine(data.Path, "data");
        environment["XDG_CONFIG_HOME"] = config;
        return environment;
    }

    /// <summary>Presses F12, waits for the game to say it wrote the <paramref name="count"/>-th picture and copies it to <paramref name="copy"/>.</summary>
    private static string TakeScreenshot(ChildProgram game, string window, int count, string copy)
    {
        const string written = "Screenshot written to ";
        Thread.Sleep(1000); // the pictures are named by the second
        XDoTool.Press(window, "F12");
        var deadline = System.Diagnostics.Stopwatch.StartNew();
        while (true)
        {
            // Output holds every line since the start, so earlier screenshots are counted too: the
            // third call waits for three such lines and takes lines[2].
            var lines = game.Output.Split('\n').Where(l => l.Contains(written, StringComparison.Ordinal)).ToList();
            if (lines.Count >= count)
            {
                // The path is whatever follows the marker, so text logged ahead of it on the line
                // does not matter.
                string path = lines[count - 1][(lines[count - 1].IndexOf(written, StringComparison.Ordinal) + written.Length)..].Trim();
                // The game's own picture lies in the temporary folder and goes when the test ends;
                // the copy stays in the screenshots folder.
                File.Copy(path, copy, overwrite: true);
                return copy;
            }

            Assert.True(deadline.Elapsed < TimeSpan.FromSeconds(20), "No screenshot after F12:\n" + game.Output);
            Thread.Sleep(100);
        }
    }
}
