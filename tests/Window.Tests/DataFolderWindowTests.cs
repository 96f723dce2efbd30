/*
 * Runs the desktop build as a child process on temporary folders and judges it from outside, by
 * its exit code, output, log, pictures and the files it leaves. Tests that act on a running game
 * wait for a line of its output first and stop it with SigTerm; the others set MIREBAY_EXIT_AFTER
 * so that it ends by itself. Player.log is read only once the game has exited. Some tests prepare
 * the data folder beforehand, with a save from a headless game or with a pipe or device link in
 * place of a file.
 */
using Tervo.Mirebay.Hosting;

namespace Tervo.Mirebay.Window.Tests;

/// <summary>The window build and its data folder: one copy per folder, and where F12 puts its pictures.</summary>
[Collection("Window")]
public sealed class DataFolderWindowTests
{
    [DisplayFact]
    public void ASecondCopyOnTheSameFolderSaysWhyAndExitsWithoutTouchingIt()
    {
        using var data = new TempFolder();
        using var first = ChildProgram.Start(ChildProgram.DesktopPath, new Dictionary<string, string> { ["MIREBAY_DATA_DIR"] = data.Path });
        // The first copy must be up before the second starts, or the two would race for the folder
        // and either could be the one turned away.
        first.WaitForLine("First frame presented");

        string shot = Path.Combine(Screenshots.Folder("data-folder"), "second-copy.png");
        using (var second = ChildProgram.Start(ChildProgram.DesktopPath, new Dictionary<string, string>
        {
            ["MIREBAY_DATA_DIR"] = data.Path,
            ["MIREBAY_EXIT_AFTER"] = "1",
            ["MIREBAY_SCREENSHOT"] = shot,
        }))
        {
            // Being turned away is no failure: the second copy still opens its window, keeps to
            // its exit time and ends with 0.
            Assert.Equal(0, second.WaitForExit(TimeSpan.FromSeconds(20)));
            Assert.Contains("Another copy of Mirebay is already running with the data folder", second.Output, StringComparison.Ordinal);
        }

        // The player's message is in a window of its own: light text on a dark ground.
        var png = Png.Read(shot);
        // Only the upper half is searched, for a pixel close to the near-white of the text.
        Assert.True(png.Any(0, 0, png.Width, png.Height / 2, (245, 245, 245), 20), "No message text in the second copy's window");

        first.Signal(ChildProgram.SigTerm);
        Assert.Equal(0, first.WaitForExit(TimeSpan.FromSeconds(20)));
        string log = File.ReadAllText(data.File("Player.log"));
        Assert.DoesNotContain("Another copy", log, StringComparison.Ordinal);
        // The log belongs to the first copy. A second start line would mean that the refused copy
        // had written to it too.
        Assert.Single(log.Split('\n'), l => l.Contains(" starting; data folder ", StringComparison.Ordinal));
        Assert.True(File.Exists(data.File("Data.dat")));
        Assert.Empty(Directory.GetFiles(data.Path, "*.unreadable-*"));
        if (!OperatingSystem.IsWindows())
        {
            // The whole mode is compared, so any bit for group or others fails the test: it must
            // be exactly 0600.
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(data.File("Player.log")));
        }
    }

    [DisplayFact]
    public void ASaveAtQuitThatIsNotWrittenEndsWithExitCodeTwo()
    {
        using var data = new TempFolder();
        // Another device's save: the game plays it, but its rules refuse to write it back.
        using (HeadlessGame.Start(new HeadlessOptions { DataPath = data.Path, DeviceId = "another-device", WholeScenesAtStart = false }))
        {
            // This save has to succeed, under the other device's ID, so that the desktop build
            // finds a file it will refuse to overwrite. The headless game is closed at the end of
            // the block, before the child opens the same folder.
            Assert.True(DataManager.Save(), "The save could not be written");
        }

        using var game = ChildProgram.Start(ChildProgram.DesktopPath, new Dictionary<string, string>
        {
            ["MIREBAY_DATA_DIR"] = data.Path,
            ["MIREBAY_EXIT_AFTER"] = "2",
        });

        Assert.Equal(2, game.WaitForExit(TimeSpan.FromSeconds(20)));
        string log = File.ReadAllText(data.File("Player.log"));
        // These three lines tie the exit code to its cause: the game reached its exit time
        // normally, the save was refused, and only then came code 2.
        Assert.Contains("Application quitting (exit time reached)", log, StringComparison.Ordinal);
        Assert.Contains("[error] HWID not correct", log, StringComparison.Ordinal);
        Assert.Contains("Exit code 2", log, StringComparison.Ordinal);
    }

    [DisplayFact]
    public void F12WritesADatedPictureToThePicturesFolderAndNothingWhereTheGameWasStarted()
    {
        const nuint f12 = 0xffc9;
        using var data = new TempFolder();
        using var home = new TempFolder();
        // A folder apart from the data and the pictures, so that anything written to the working
        // directory shows up as a stray file here.
        string started = Directory.CreateDirectory(home.File("started-here")).FullName;
        using var game = ChildProgram.StartIn(started, ChildProgram.DesktopPath, new Dictionary<string, string>
        {
            ["MIREBAY_DATA_DIR"] = data.Path,
            ["HOME"] = home.Path,
            ["XDG_CONFIG_HOME"] = home.File("config"),
        });
        // The key press needs a window to go to, so it waits until one has been drawn.
        game.WaitForLine("First frame presented");
        using (var x = new X11())
        {
            // Pressed and released at once, within one frame: the press must still count.
            x.PressKey(x.FindWindow("Mirebay"), f12);
        }

        // Without this wait the signal could end the game before the picture is on disk.
        game.WaitForLine("Screenshot written to", TimeSpan.FromSeconds(20));
        game.Signal(ChildProgram.SigTerm);
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(20)));

        Assert.True(Directory.GetFiles(started).Length == 0, string.Join(", ", Directory.GetFiles(started)) + "\n" + game.Output);
        // One press must give exactly one picture; a key counted twice fails here if it leaves two
        // files.
        string picture = Assert.Single(Directory.GetFiles(Path.Combine(home.Path, "Pictures", "Mirebay")));
        Assert.Matches(@"Mirebay-\d{4}-\d\d-\d\d_\d\d-\d\d-\d\d\.png$", picture);
        Assert.Equal((1280, 720), (Png.Read(picture).Width, Png.Read(picture).Height));
        string log = File.ReadAllText(data.File("Player.log"));
        Assert.Contains("Screenshot written to " + picture, log, StringComparison.Ordinal);
        Assert.DoesNotContain("could not be saved", log, StringComparison.Ordinal);
    }
}

/// <summary>The window build started on a data folder whose files are not files.</summary>
[Collection("Window")]
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class OddDataFolderWindowTests
{
    // One odd file a start: each alone hung the start, ran it out of memory or ended it.
    [DisplayTheory]
    [InlineData("Desktop.json", "fifo")]
    [InlineData("Desktop.json", "zero")]
    [InlineData("cloud-folder", "fifo")]
    [InlineData("cloud-folder", "zero")]
    [InlineData("Mirebay.lock", "fifo")]
    [InlineData("art.cache", "fifo")]
    [InlineData("Player.log", "fifo")]
    public void PipesAndDeviceLinksInTheGamesFoldersNeitherHangNorEndTheStart(string name, string kind)
    {
        using var data = new TempFolder();
        using var cache = new TempFolder();
        Directory.CreateDirectory(data.Path);
        Directory.CreateDirectory(cache.Path);
        // The odd file must be in place before the game starts. Only art.cache goes to the cache
        // folder; the other names go to the data folder.
        Tervo.Tests.Shared.OddFiles.Make(kind, name == "art.cache" ? cache.File(name) : data.File(name));
        using var game = ChildProgram.Start(ChildProgram.DesktopPath, new Dictionary<string, string>
        {
            ["MIREBAY_DATA_DIR"] = data.Path,
            ["MIREBAY_CACHE_DIR"] = cache.Path,
            ["MIREBAY_EXIT_AFTER"] = "2",
        });

        // The game ends itself after 2 seconds, so a start blocked on a pipe shows as running past
        // the 20. The frame and Data.dat then prove that it really played and saved, since exit
        // code 0 alone could also come from giving up early.
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(20)));
        Assert.Contains("First frame presented", game.Output, StringComparison.Ordinal);
        Assert.True(File.Exists(data.File("Data.dat")), game.Output);
    }
}
