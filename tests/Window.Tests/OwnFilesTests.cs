/*
 * Puts pipes, devices, folders, unreadable text and links where the game keeps its settings, cloud
 * folder, device id, lock and log, then calls the platform classes directly, without starting the
 * game. The tests check that loading falls back to defaults quickly, that the device id repeats
 * when it cannot be stored, and that writing leaves a linked file untouched. One more test checks
 * the limit on the window's creation size. Each file test works in its own temporary folder, and
 * the lock tests share one helper that takes the lock and fails the test if it cannot.
 */
using System.Diagnostics;
using Tervo.Engine;
using Tervo.Engine.Raylib.Windowing;
using Tervo.Mirebay.Desktop.Platform;
using Tervo.Tests.Shared;

namespace Tervo.Mirebay.Window.Tests;

/// <summary>The game's own files in the data folder, when something else is in their place.</summary>
[Collection("Window")]
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class OwnFilesTests
{
    /// <summary>
    /// A path that does not exist, so no machine id can be read and the id must come from
    /// elsewhere.
    /// </summary>
    private static readonly string[] _noMachineId = ["/nonexistent/machine-id"];

    /// <summary>
    /// A plain read of a pipe without a writer waits, and one of an endless device does not finish,
    /// so the time taken is checked as well as the values.
    /// </summary>
    [Theory]
    [InlineData("fifo")]
    [InlineData("zero")]
    [InlineData("urandom")]
    [InlineData("folder")]
    [InlineData("nul")]
    public void OddThingsInPlaceOfTheGamesFilesGiveDefaultsAtOnce(string kind)
    {
        using var folder = new OddFiles.Folder();
        foreach (string name in new[] { DesktopSettings.FileName, GoogleManager.CloudFolderFileName, DeviceIdentity.StoredIdFileName })
        {
            if (kind == "nul")
            {
                // This one is an ordinary file that opens and reads normally; only the NUL inside
                // the text makes it unusable as a path.
                File.WriteAllText(folder.File(name), "/home/p/cl\0oud");
            }
            else
            {
                OddFiles.Make(kind, folder.File(name));
            }
        }

        // Started after the odd files are made, so that only the loading calls are timed.
        var clock = Stopwatch.StartNew();
        Assert.False(DesktopSettings.Load(folder.Path).IsKept);
        // The lookup answers null for every name, so the folder cannot come from there.
        Assert.Equal("", GoogleManager.ResolveCloudFolder(folder.Path, _ => null));
        string id = DeviceIdentity.Resolve(folder.Path, _noMachineId);
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(5), "took " + clock.Elapsed);

        // An id that cannot be kept is the same at every start, so the save made under it still loads.
        Assert.Matches("^[0-9a-f]{64}$", id);
        Assert.Equal(id, DeviceIdentity.Resolve(folder.Path, _noMachineId));
    }

    [Fact]
    public void ADeviceIdThatCannotBeStoredIsDerivedTheSameEachStartWithALogLine()
    {
        using var folder = new OddFiles.Folder();
        var lines = new List<string>();
        void OnLine(LogLevel level, string text) => lines.Add(text);
        // The event is static and outlives this test, so the finally block must take the handler
        // off again.
        Log.OnLine += OnLine;
        try
        {
            // The data folder's own folder is gone: nothing can be stored.
            string gone = folder.File("gone");
            string first = DeviceIdentity.Resolve(gone, _noMachineId);
            Assert.Equal(first, DeviceIdentity.Resolve(gone, _noMachineId));
            // Equal ids alone would not show where they came from; this ties the result to the
            // derived value.
            Assert.Equal(DeviceIdentity.FromMachineId(DeviceIdentity.Derived()), first);
            Assert.Contains(lines, l => l.Contains("derived from the user and the machine", StringComparison.Ordinal));
        }
        finally
        {
            Log.OnLine -= OnLine;
        }
    }

    /// <summary>
    /// All the writers run in every case, while only one name is linked to the victim.
    /// </summary>
    [Theory]
    [InlineData("Mirebay.lock")]
    [InlineData("device-id.tmp")]
    [InlineData("Desktop.json")]
    [InlineData("Player.log")]
    public void AFileOfTheGameLinkedElsewhereIsNeverWrittenThrough(string name)
    {
        using var folder = new OddFiles.Folder();
        string victim = folder.File("victim");
        File.WriteAllText(victim, "precious");
        // Mode 604 is an unusual one, so a permission change made through the link would show as
        // well as a write.
        File.SetUnixFileMode(victim, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.OtherRead);
        File.CreateSymbolicLink(folder.File(name), victim);

        // The block releases the lock before the checks, so taking, holding and releasing it are
        // all covered.
        using (var held = SaveFolderLockTaken(folder.Path))
        {
            DeviceIdentity.Resolve(folder.Path, _noMachineId);
            new DesktopSettings { Width = 800, Height = 450 }.Save(folder.Path);
            LogFile.Open(folder.File("Player.log"));
            Log.Info("a line for the game's own log");
            Log.CloseFile();
        }

        Assert.Equal("precious", File.ReadAllText(victim));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.OtherRead, File.GetUnixFileMode(victim));
        // Reading 800 back shows that the settings really were saved. With Desktop.json linked and
        // the victim unchanged, the link itself must have been replaced.
        Assert.Equal(800, DesktopSettings.Load(folder.Path).Width);
    }

    /// <summary>
    /// The process id is read back while the lock is still held, which shows that an ordinary
    /// readable file now stands where the pipe was.
    /// </summary>
    [Fact]
    public void APipeAsTheLockIsReplacedAndTheLockTaken()
    {
        using var folder = new OddFiles.Folder();
        OddFiles.Fifo(folder.File(SaveFolderLock.FileName));
        using var held = SaveFolderLockTaken(folder.Path);
        Assert.Equal(Environment.ProcessId + "\n", Tervo.Engine.Files.SafeFile.ReadAllText(folder.File(SaveFolderLock.FileName), 100));
    }

    /// <summary>
    /// Each side is limited on its own, without keeping the shape: 16384 × 720 becomes 3840 × 720,
    /// and 1280 × 720 stays as it is.
    /// </summary>
    [Theory]
    [InlineData(16384, 16384)]
    [InlineData(16384, 720)]
    [InlineData(1280, 720)]
    public void TheWindowIsNeverMadeLargerThanAFourKScreen(int width, int height)
    {
        var (w, h) = WindowPlacement.CreationSize(width, height);
        Assert.True(w <= 3840 && h <= 2160);
        Assert.Equal((Math.Min(width, 3840), Math.Min(height, 2160)), (w, h));
    }

    /// <summary>
    /// The caller owns the returned lock and must dispose it. The outcome is asserted first, which
    /// is what the null-forgiving return relies on.
    /// </summary>
    private static SaveFolderLock SaveFolderLockTaken(string path)
    {
        Assert.Equal(FolderLockOutcome.Taken, SaveFolderLock.TryTake(path, out SaveFolderLock? taken, out string reason));
        Assert.True(reason.Length == 0, reason);
        return taken!;
    }
}
