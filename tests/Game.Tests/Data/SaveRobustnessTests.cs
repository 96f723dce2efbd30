using System.Diagnostics;
using System.Text;
using Tervo.Engine;
using Tervo.Engine.Ui;
using Tervo.Mirebay.Interface;
using Tervo.Mirebay.Json;
using PlayerData = Tervo.Mirebay.Protection.Data;
using Tervo.Mirebay.Tests.Shared;

namespace Tervo.Mirebay.Tests.Data;

/// <summary>What a careless or hostile player can do to the data folder, and two copies of the game on one folder.</summary>
[Collection("Game")]
public sealed class SaveRobustnessTests
{
    private static byte[] NewGameFile(int coins) => SaveCodec.Encode(SaveDocumentWriter.Write(SaveSamples.NewGame(coins)));

    /// <summary>A second saving process on a folder another holds leaves it untouched, and the first saves on.</summary>
    [UnixFact]
    public void ASecondCopyOnTheSameFolderNeverWritesThere()
    {
        using var folder = new SaveFolder();
        Directory.CreateDirectory(folder.Path);
        string child = SaveKillLoop.FindChild();
        string firstProgress = folder.Path + ".first";
        string secondProgress = folder.Path + ".second";
        using Process first = SaveKillLoop.Start(child, folder.Path, firstProgress, 1_000_000);
        try
        {
            SaveKillLoop.WaitForReady(first, firstProgress);
            using Process second = SaveKillLoop.Start(child, folder.Path, secondProgress, 2_000_000);
            Assert.True(second.WaitForExit(20_000), "the second copy did not stop");
            Assert.Equal(3, second.ExitCode);
            Assert.Equal("L\n", File.ReadAllText(secondProgress));
            Assert.False(first.HasExited);

            // "Ready" comes before the first save: kill only once one has completed.
            var waited = Stopwatch.StartNew();
            while (!ReadShared(firstProgress).Contains("\nD ", StringComparison.Ordinal) && waited.Elapsed < TimeSpan.FromSeconds(20))
            {
                Thread.Sleep(2);
            }
        }
        finally
        {
            first.Kill();
            first.WaitForExit();
        }

        Assert.Equal(SaveSource.Main, folder.NewStore().Load(out JsonData loaded));
        Assert.InRange(loaded.Progressions.Coins, 1_000_000, 1_999_999);
        Assert.Empty(Directory.GetFiles(folder.Path, "*" + SaveStore.UnreadableMark + "*"));
    }

    private static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>
    /// A game started while another process holds the folder plays without saving: its pause save
    /// fails and says so, and it neither writes nor moves aside what it finds, even a damaged file.
    /// </summary>
    [Fact]
    public void AGameBesideAnotherCopyPlaysButTouchesNothing()
    {
        string root = Directory.CreateTempSubdirectory("mirebay-locked-").FullName;
        try
        {
            File.WriteAllBytes(Path.Combine(root, SaveStore.FileName), NewGameFile(5));
            File.WriteAllText(Path.Combine(root, SaveStore.BackupName), "damaged");
            File.WriteAllBytes(Path.Combine(root, "Data.dat.77-ab.tmp"), [1]);
            File.WriteAllText(Path.Combine(root, SaveFolderLock.FileName), "1\n");
            string[] before = Directory.GetFiles(root).Order(StringComparer.Ordinal).ToArray();

            // Opened like another process would, so this process's own sharing of the lock does not apply.
            using (new FileStream(Path.Combine(root, SaveFolderLock.FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None))
            using (var log = new LogCapture())
            using (var t = new TempGame(dataPath: root))
            {
                var failures = new List<string>();
                DataManager.OnSaveFailed += failures.Add;
                Assert.Equal(5, DataManager.Coins);
                Assert.True(log.HasError("Another copy of Mirebay is already running"));
                DataManager.AddCoin(10);
                t.Game.Pause();
                Assert.Single(failures);
                Assert.False(DataManager.Save());
            }

            Assert.Equal(before, Directory.GetFiles(root).Order(StringComparer.Ordinal).ToArray());
            Assert.Equal(NewGameFile(5), File.ReadAllBytes(Path.Combine(root, SaveStore.FileName)));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>A save another program holds open (with a lock) is read, not taken for damage.</summary>
    [Fact]
    public void ASaveInUseIsReadNotSetAside()
    {
        using var folder = new SaveFolder();
        Assert.True(folder.NewStore().Write(SaveDocumentWriter.Write(SaveSamples.NewGame(8))));
        using (new FileStream(folder.FilePath, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            Assert.Equal(SaveSource.Main, folder.NewStore().Load(out JsonData loaded));
            Assert.Equal(8, loaded.Progressions.Coins);
        }

        Assert.Equal(["Data.dat"], folder.Names());
    }

    /// <summary>A pipe named "Data.dat" is set aside at once instead of hanging the start; the backup loads.</summary>
    [UnixFact]
    public void APipeInTheSavesPlaceIsSetAsideWithoutWaiting()
    {
        using var folder = new SaveFolder();
        Directory.CreateDirectory(folder.Path);
        File.WriteAllBytes(folder.BackupPath, NewGameFile(4));
        using (Process mkfifo = Process.Start("mkfifo", folder.FilePath))
        {
            mkfifo.WaitForExit();
            Assert.Equal(0, mkfifo.ExitCode);
        }

        var load = Task.Run(() => (folder.NewStore().Load(out JsonData loaded), loaded.Progressions.Coins));
        Assert.True(load.Wait(TimeSpan.FromSeconds(20)), "loading waited on the pipe");
        Assert.Equal((SaveSource.Backup, 4), load.Result);
        Assert.False(File.Exists(folder.FilePath));
        Assert.True(folder.Log.HasError("Data.dat is not a file"));
        Assert.True(folder.NewStore().Write(SaveDocumentWriter.Write(SaveSamples.NewGame(6))));
        Assert.Equal(SaveSource.Main, folder.NewStore().Load(out _));
    }

    /// <summary>A folder in any of the save's places is moved aside (and logged) and saving goes on.</summary>
    [Theory]
    [InlineData(SaveStore.FileName)]
    [InlineData(SaveStore.BackupName)]
    [InlineData("Data.dat.tmp")]
    public void AFolderInASavesPlaceIsMovedAsideAndSavingGoesOn(string name)
    {
        using var folder = new SaveFolder();
        SaveStore store = folder.NewStore();
        Assert.True(store.Write(SaveDocumentWriter.Write(SaveSamples.NewGame(1))));
        if (name != SaveStore.FileName)
        {
            Assert.True(store.Write(SaveDocumentWriter.Write(SaveSamples.NewGame(2))));
        }

        string path = Path.Combine(folder.Path, name);
        File.Delete(path);
        Directory.CreateDirectory(Path.Combine(path, "inside"));

        SaveStore next = folder.NewStore();
        next.Load(out _);
        Assert.True(next.Write(SaveDocumentWriter.Write(SaveSamples.NewGame(3))));
        Assert.True(next.Write(SaveDocumentWriter.Write(SaveSamples.NewGame(4))));
        Assert.Equal(SaveSource.Main, folder.NewStore().Load(out JsonData loaded));
        Assert.Equal(4, loaded.Progressions.Coins);
        Assert.True(folder.NewStore().TryReadFile(folder.BackupPath, out JsonData backup, out _));
        Assert.Equal(3, backup.Progressions.Coins);
        if (name != "Data.dat.tmp")
        {
            Assert.True(folder.Log.HasError(name + " is not a file"));
            Assert.Single(Directory.GetDirectories(folder.Path, name + SaveStore.UnreadableMark + "*"));
        }
    }

    /// <summary>A save too large for the next start to read is refused and the previous save kept.</summary>
    [Trait(Tier.Name, Tier.Slow)]
    [Fact]
    public void ASaveTooLargeToReadBackIsNotWritten()
    {
        using var folder = new SaveFolder();
        SaveStore store = folder.NewStore();
        Assert.True(store.Write(SaveDocumentWriter.Write(SaveSamples.NewGame(1))));
        byte[] previous = File.ReadAllBytes(folder.FilePath);

        byte[] huge = SaveDocumentWriter.Write(SaveSamples.LargeInventory(400_000));
        Assert.True(SaveCodec.EncodedLength(huge.Length) > SaveStore.MaxFileBytes);
        Assert.False(store.Write(huge));
        Assert.Contains("MiB", store.LastFailure, StringComparison.Ordinal);
        Assert.Equal(previous, File.ReadAllBytes(folder.FilePath));

        // Just under the limit is written and reads back.
        int items = 400_000;
        while (SaveCodec.EncodedLength(SaveDocumentWriter.Write(SaveSamples.LargeInventory(items)).Length) > SaveStore.MaxFileBytes)
        {
            items -= 10_000;
        }

        Assert.True(store.Write(SaveDocumentWriter.Write(SaveSamples.LargeInventory(items))));
        Assert.Equal(SaveSource.Main, folder.NewStore().Load(out JsonData loaded));
        Assert.Equal(items + 7, loaded.Progressions.Items.Count);
    }

    [Fact]
    public void EncodedLengthIsTheLengthOfTheEncodedFile()
    {
        foreach (int length in new[] { 0, 1, 15, 16, 17, 47, 48, 1000 })
        {
            Assert.Equal(SaveCodec.Encode(new byte[length]).Length, SaveCodec.EncodedLength(length));
        }
    }

    /// <summary>
    /// A readable document without items (one the game would refuse to write) is not a save to go
    /// on from: the backup loads, or a new game starts; the file is kept aside either way.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ADocumentWithoutItemsGivesWayToTheBackup(bool hasBackup)
    {
        using var folder = new SaveFolder();
        Directory.CreateDirectory(folder.Path);
        File.WriteAllBytes(folder.FilePath, SaveCodec.Encode("{\"Progressions\":{\"Coins\":9}}"u8));
        if (hasBackup)
        {
            File.WriteAllBytes(folder.BackupPath, NewGameFile(3));
        }

        SaveSource source = folder.NewStore().Load(out JsonData loaded);
        Assert.Equal(hasBackup ? SaveSource.Backup : SaveSource.None, source);
        Assert.Equal(hasBackup ? 3 : 0, loaded.Progressions.Coins);
        Assert.True(folder.Log.HasError("holds no items"));
        Assert.Single(Directory.GetFiles(folder.Path, "Data.dat" + SaveStore.UnreadableMark + "*"));
    }

    /// <summary>Repeated catch entries of one id load as one entry: counts added, the heaviest weight kept.</summary>
    [Fact]
    public void RepeatedCatchEntriesAreMergedOnLoad()
    {
        using var t = new TempGame();
        JsonData document = SaveSamples.NewGame();
        for (int i = 0; i < 1000; i++)
        {
            document.Statistics.Catches.Add(new JsonCatch((byte)(100 + (i % 3)), 2, i / 100f));
        }

        document.Statistics.Catches.Add(new JsonCatch(100, int.MaxValue, 0.5f));
        var data = new PlayerData(document);
        Assert.Equal([100, 101, 102], data.Statistics.Catches.Select(c => (int)c.ID));
        Assert.Equal([int.MaxValue, 666, 666], data.Statistics.Catches.Select(c => c.Count));
        Assert.Equal([9.99f, 9.97f, 9.98f], data.Statistics.Catches.Select(c => c.Weight));
    }

    /// <summary>
    /// A save at pause that the disk refuses, or that throws what no disk would, reaches the player as
    /// the shared dialog and the log; one at quit marks the exit.
    /// </summary>
    [Theory]
    [InlineData(FaultKind.DiskFull, 0)]
    [InlineData(FaultKind.Unexpected, 0)]
    [InlineData(FaultKind.Unexpected, 3)]
    public void AFailedSaveAtPauseOpensTheDialogAndAtQuitMarksTheExit(FaultKind kind, int failAt)
    {
        using var t = new TempGame();
        using var log = new LogCapture();
        var files = new FaultInjectingFileSystem(PhysicalSaveFileSystem.Instance);
        DataManager.FileSystem = files;
        DataManager.ReleaseStore();
        files.Arm(failAt, isPersistent: true, kind);
        var m = InterfaceManager.Instance!;
        Assert.False(m.Notification.IsActive);

        t.Game.Pause();
        Assert.True(m.Notification.IsActive);
        Assert.Equal(TranslationManager.Translate("save_failed_title"), m.Notification.Window!.GameObject.Find("Text Title")!.GetComponent<Label>()!.Text);
        Assert.True(DataManager.IsQuitSaveKept);
        Assert.True(log.HasError("could not be saved"));

        t.Game.Quit();
        Assert.False(DataManager.IsQuitSaveKept);
        Assert.True(files.FaultsInjected > 0);
    }

    /// <summary>A save the game's own rules refuse (another device's, or one without items) is no more silent than one the disk refuses.</summary>
    [Theory]
    [InlineData("another device")]
    [InlineData("no items")]
    public void ASaveRefusedByTheRulesReachesThePlayerAndTheExit(string refusal)
    {
        using var t = new TempGame();
        var failures = new List<string>();
        DataManager.OnSaveFailed += failures.Add;
        if (refusal == "another device")
        {
            DataManager.Data.HWID = "another-device";
        }
        else
        {
            DataManager.Data.Progressions.Items.Clear();
        }

        t.Game.Pause();
        Assert.True(InterfaceManager.Instance!.Notification.IsActive);
        t.Game.Quit();
        Assert.False(DataManager.IsQuitSaveKept);
        Assert.Equal(2, failures.Count);
        Assert.Contains(refusal == "another device" ? "HWID not correct" : "Data is corrupted", failures[0], StringComparison.Ordinal);
    }
}
