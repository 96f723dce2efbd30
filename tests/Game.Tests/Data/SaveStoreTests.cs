/*
 * Checks how SaveStore behaves on disk: writing, keeping a backup, choosing what to load and
 * setting unreadable files aside. A test usually writes through one store, alters the files by
 * hand, then loads through a fresh store on the same folder, so the result comes from the files
 * and not from memory. The coin count marks which save came back, and Load's SaveSource tells
 * which file supplied it. SaveFolder ties together the paths, the clock that stamps renamed files
 * and the log the assertions read. The last test feeds damage made by Damaged through an in-memory
 * file system.
 */
using System.Text;
using Tervo.Engine;
using Tervo.Mirebay.Json;

namespace Tervo.Mirebay.Tests.Data;

/// <summary>
/// Classes of one xUnit collection do not run in parallel with each other.
/// </summary>
[Collection("Game")]
public sealed class SaveStoreTests
{
    [Fact]
    public void ASaveReadsBackAndTheNextKeepsItAsTheBackup()
    {
        using var folder = new SaveFolder();
        byte[] first = SaveDocumentWriter.Write(SaveSamples.NewGame(coins: 1));
        byte[] second = SaveDocumentWriter.Write(SaveSamples.NewGame(coins: 2));
        SaveStore store = folder.NewStore();
        Assert.False(store.HasFile);

        Assert.True(store.Write(first));
        // The first write has no earlier save to keep, so no backup may appear yet.
        Assert.Equal(["Data.dat"], folder.Names());
        Assert.True(store.Write(second));
        Assert.Equal(["Data.dat", "Data.dat.bak"], folder.Names());

        Assert.Equal(SaveSource.Main, folder.NewStore().Load(out JsonData loaded));
        // Documents are compared by writing them out again: equal bytes mean that every value the
        // writer stores came back.
        Assert.Equal(second, SaveDocumentWriter.Write(loaded));
        Assert.True(folder.NewStore().TryReadFile(folder.BackupPath, out JsonData backup, out _));
        Assert.Equal(first, SaveDocumentWriter.Write(backup));
        Assert.Empty(folder.Log.Lines);
    }

    /// <summary>
    /// Expects mode 0700 on the folder and 0600 on both saves. The platform attribute is needed
    /// because the Unix file mode calls are not supported on Windows.
    /// </summary>
    [UnixFact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void TheFolderIsOwnerOnlyAndTheSavesOwnerReadWrite()
    {
        using var folder = new SaveFolder();
        SaveStore store = folder.NewStore();
        Assert.True(store.Write(SaveDocumentWriter.Write(SaveSamples.NewGame(1))));

        // A save made readable by others does not hand that on to its backup.
        File.SetUnixFileMode(folder.FilePath, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        // This write turns the save just set to 0644 into the backup, which must still end up
        // 0600.
        Assert.True(store.Write(SaveDocumentWriter.Write(SaveSamples.NewGame(2))));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(folder.Path));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(folder.FilePath));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(folder.BackupPath));
    }

    [Fact]
    public void NoFolderOrFileMeansANewGameWithoutComplaint()
    {
        using var folder = new SaveFolder();
        // A first start is no error: Load still hands back a usable, empty document and logs
        // nothing.
        Assert.Equal(SaveSource.None, folder.NewStore().Load(out JsonData document));
        Assert.Empty(document.Progressions.Items);
        Assert.Empty(folder.Log.Lines);
    }

    [Fact]
    public void ALeftoverTemporaryFileIsRemovedAtStartUp()
    {
        using var folder = new SaveFolder();
        Assert.True(folder.NewStore().Write(SaveDocumentWriter.Write(SaveSamples.NewGame(5))));
        // Both the old fixed name and the per-write names of today.
        File.WriteAllBytes(Path.Combine(folder.Path, "Data.dat.tmp"), [1, 2, 3]);
        File.WriteAllBytes(Path.Combine(folder.Path, "Data.dat.4242-7.tmp"), [1, 2, 3]);
        File.WriteAllBytes(Path.Combine(folder.Path, "Data.dat.bak.4242-7.tmp"), [1, 2, 3]);

        // The leftovers sit beside a good save, so the load must remove them and still return Main
        // with its 5 coins.
        Assert.Equal(SaveSource.Main, folder.NewStore().Load(out JsonData document));
        Assert.Equal(5, document.Progressions.Coins);
        Assert.Equal(["Data.dat"], folder.Names());
    }

    [Fact]
    public void AChangedLastByteIsLoggedKeptAsideAndTheBackupLoads()
    {
        using var folder = new SaveFolder();
        SaveStore store = folder.NewStore();
        Assert.True(store.Write(SaveDocumentWriter.Write(SaveSamples.NewGame(1))));
        Assert.True(store.Write(SaveDocumentWriter.Write(SaveSamples.NewGame(2))));
        byte[] damaged = File.ReadAllBytes(folder.FilePath);
        // Picks a replacement sure to differ from the present byte: '=' becomes 'A', and anything
        // else becomes '='. Writing the same value back would leave the save undamaged.
        damaged[^1] = damaged[^1] == (byte)'=' ? (byte)'A' : (byte)'=';
        File.WriteAllBytes(folder.FilePath, damaged);

        Assert.Equal(SaveSource.Backup, folder.NewStore().Load(out JsonData document));
        Assert.Equal(1, document.Progressions.Coins);
        Assert.True(folder.Log.HasError("Data.dat could not be read"));
        // Data.dat itself is gone: the damaged file was renamed, not copied, and loading the
        // backup does not write a new main file.
        Assert.Equal(["Data.dat.bak", "Data.dat.unreadable-20260601T120000Z"], folder.Names());
        Assert.Equal(damaged, File.ReadAllBytes(Path.Combine(folder.Path, "Data.dat.unreadable-20260601T120000Z")));
    }

    [Fact]
    public void WithNeitherFileReadableANewGameStartsAndBothAreKept()
    {
        using var folder = new SaveFolder();
        // In other tests the store's first write makes the folder. Here the files are planted
        // directly, and File.WriteAllText does not create a missing folder.
        Directory.CreateDirectory(folder.Path);
        File.WriteAllText(folder.FilePath, "\uFEFFnot a save");
        File.WriteAllText(folder.BackupPath, "\uFEFFAAAAAAAAAAAAAAAAAAAAAA==");

        Assert.Equal(SaveSource.None, folder.NewStore().Load(out _));
        // Both files are stamped with the same second, yet the names cannot clash because the
        // backup keeps its .bak part.
        Assert.Equal(["Data.dat.bak.unreadable-20260601T120000Z", "Data.dat.unreadable-20260601T120000Z"], folder.Names());
        Assert.True(folder.Log.HasError("Data.dat could not be read"));
        Assert.True(folder.Log.HasError("Data.dat.bak could not be read"));
    }

    [Fact]
    public void AMissingSaveWithABackupLoadsTheBackupAndTheNextSaveKeepsIt()
    {
        using var folder = new SaveFolder();
        SaveStore writer = folder.NewStore();
        Assert.True(writer.Write(SaveDocumentWriter.Write(SaveSamples.NewGame(1))));
        Assert.True(writer.Write(SaveDocumentWriter.Write(SaveSamples.NewGame(2))));
        File.Delete(folder.FilePath);

        SaveStore store = folder.NewStore();
        Assert.Equal(SaveSource.Backup, store.Load(out JsonData document));
        Assert.Equal(1, document.Progressions.Coins);
        // With Data.dat missing there is nothing to turn into a backup, so this write must leave
        // the backup with 1 coin alone. Losing it would throw away the only save that could still
        // be read.
        Assert.True(store.Write(SaveDocumentWriter.Write(SaveSamples.NewGame(3))));
        Assert.True(store.TryReadFile(folder.BackupPath, out JsonData backup, out _));
        Assert.Equal(1, backup.Progressions.Coins);
    }

    [Fact]
    public void ADamagedSaveThatCannotBeMovedAsideNeverReplacesTheGoodBackup()
    {
        using var folder = new SaveFolder();
        SaveStore writer = folder.NewStore();
        Assert.True(writer.Write(SaveDocumentWriter.Write(SaveSamples.NewGame(1))));
        Assert.True(writer.Write(SaveDocumentWriter.Write(SaveSamples.NewGame(2))));
        File.WriteAllText(folder.FilePath, "garbage");

        var files = new FaultInjectingFileSystem(PhysicalSaveFileSystem.Instance);
        SaveStore store = folder.NewStore(files);
        // Armed after the store is built, so counting starts with Load's first operation. Counting
        // from 0, failAt 6 hits the seventh, and as the fault is not persistent the backup can
        // still be read afterwards.
        files.Arm(failAt: 6, isPersistent: false, FaultKind.IOError);
        Assert.Equal(SaveSource.Backup, store.Load(out _));
        // Pins the fault to the rename. If Load gains or loses a file operation before it, this
        // fails and failAt must be adjusted.
        Assert.Equal("MoveFile Data.dat Data.dat.unreadable-20260601T120000Z", files.Operations[6]);
        Assert.True(folder.Log.HasError("could not be moved aside"));
        files.Disarm();

        // The garbage is still at Data.dat. An ordinary write would make it the backup, so the
        // store has to replace it and keep the backup with 1 coin.
        Assert.True(store.Write(SaveDocumentWriter.Write(SaveSamples.NewGame(3))));
        Assert.True(store.TryReadFile(folder.BackupPath, out JsonData backup, out _));
        Assert.Equal(1, backup.Progressions.Coins);
        Assert.Equal(SaveSource.Main, folder.NewStore().Load(out JsonData current));
        Assert.Equal(3, current.Progressions.Coins);
    }

    [Fact]
    public void AtMostFiveUnreadableFilesAreKeptTheNewestOnes()
    {
        using var folder = new SaveFolder();
        Directory.CreateDirectory(folder.Path);
        var expected = new List<string>();
        for (int i = 0; i < 8; i++)
        {
            // Two damaged files within one second get told apart by a number.
            folder.Clock.Advance(TimeSpan.FromSeconds(i % 2 == 0 ? 1 : 0));
            File.WriteAllText(folder.FilePath, "damaged " + i);
            Assert.Equal(SaveSource.None, folder.NewStore().Load(out _));
            string stamp = folder.Clock.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
            expected.Add("Data.dat.unreadable-" + stamp + (i % 2 == 0 ? "" : "-2"));
        }

        // Eight names less the first three leaves five, i = 3 to 7. The cut falls inside a pair: i
        // = 2 goes while i = 3, with the same stamp and -2, stays, so age must be told apart
        // within a second too.
        Assert.Equal(expected.Skip(3).Order(StringComparer.Ordinal), folder.Names());
        Assert.Equal("damaged 7", File.ReadAllText(Path.Combine(folder.Path, expected[7])));
    }

    [Fact]
    public void AFileOverSixteenMebibytesIsUnreadableNotLoaded()
    {
        using var folder = new SaveFolder();
        Directory.CreateDirectory(folder.Path);
        using (var stream = File.Create(folder.FilePath))
        {
            // One byte past the limit, the smallest size that must be refused. Setting the length
            // avoids writing 16 MiB of content.
            stream.SetLength(SaveStore.MaxFileBytes + 1L);
        }

        Assert.Equal(SaveSource.None, folder.NewStore().Load(out _));
        Assert.True(folder.Log.HasError("larger than 16 MiB"));
        Assert.Single(folder.Names(), n => n.StartsWith("Data.dat.unreadable-", StringComparison.Ordinal));
    }

    [Fact]
    public void ValuesThatOverflowTheirFieldsMakeTheFileUnreadable()
    {
        using var folder = new SaveFolder();
        Directory.CreateDirectory(folder.Path);
        // Encoded like a real save, so the refusal comes from the number, which is far beyond 32
        // bits, and not from the outer format.
        File.WriteAllBytes(folder.FilePath, SaveCodec.Encode("{\"Progressions\":{\"Coins\":99999999999}}"u8));
        Assert.Equal(SaveSource.None, folder.NewStore().Load(out _));
        Assert.True(folder.Log.HasError("does not fit"));
    }

    /// <summary>
    /// Every single-byte change, every truncation and several kinds of appended junk, with and
    /// without a backup beside it (alternating): each loads without an exception, either as the
    /// same save (damage the format tolerates, such as a line break in the base64 text) or as the
    /// backup or a new game, with the damaged file kept aside byte for byte.
    /// </summary>
    [Theory]
    [InlineData("byte")]
    [InlineData("truncate")]
    [InlineData("append")]
    public void DamagedFilesLoadTheBackupOrANewGameAndAreKeptAside(string kind)
    {
        var files = new MemorySaveFileSystem();
        using var folder = new SaveFolder(files);
        byte[] olderDocument = SaveDocumentWriter.Write(SaveSamples.NewGame(1));
        byte[] document = SaveDocumentWriter.Write(SaveSamples.NewGame(2));
        // SaveStore.Write takes the plain document, but files planted by hand need the encoded
        // form.
        byte[] good = SaveCodec.Encode(document);
        byte[] backup = SaveCodec.Encode(olderDocument);
        byte[] newGame = SaveDocumentWriter.Write(new JsonData());

        int cases = 0;
        int tolerated = 0;
        foreach (byte[] damaged in Damaged(kind, good))
        {
            bool hasBackup = cases++ % 2 == 0;
            // Removes the file set aside by the previous case, which would otherwise break the
            // Assert.Single below.
            files.Files.Clear();
            files.Files[folder.FilePath] = damaged;
            if (hasBackup)
            {
                files.Files[folder.BackupPath] = backup;
            }

            SaveSource source = folder.NewStore().Load(out JsonData loaded);
            byte[] loadedDocument = SaveDocumentWriter.Write(loaded);
            if (source == SaveSource.Main)
            {
                tolerated++;
                Assert.True(document.AsSpan().SequenceEqual(loadedDocument), "a damaged file read as another save: " + Convert.ToHexString(damaged));
                continue;
            }

            Assert.Equal(hasBackup ? SaveSource.Backup : SaveSource.None, source);
            Assert.True(loadedDocument.AsSpan().SequenceEqual(hasBackup ? olderDocument : newGame));
            Assert.False(files.Files.ContainsKey(folder.FilePath));
            // The pattern leaves out names with .dat.bak.unreadable-, so just the damaged main
            // file is counted.
            KeyValuePair<string, byte[]> aside = Assert.Single(files.Files, f => f.Key.Contains(".dat.unreadable-", StringComparison.Ordinal));
            Assert.True(damaged.AsSpan().SequenceEqual(aside.Value));
        }

        Assert.True(cases > 50);
        // Integer division: "append" yields 10 fixed tails and 63 random ones, 73 cases, so at
        // most 6 may read as the save.
        Assert.True(tolerated < cases / 10, tolerated + " of " + cases + " damaged files read as the save");
    }

    /// <summary>
    /// Yields each damaged version as a new array, one at a time, and leaves good untouched. A kind
    /// other than "byte" or "truncate" gets appended junk.
    /// </summary>
    private static IEnumerable<byte[]> Damaged(string kind, byte[] good)
    {
        switch (kind)
        {
            case "byte":
                for (int i = 0; i < good.Length; i++)
                {
                    for (int v = 0; v < 256; v++)
                    {
                        // Skips the value already there, since an unchanged file would load as
                        // Main and count as tolerated damage.
                        if (v != good[i])
                        {
                            byte[] copy = good.ToArray();
                            copy[i] = (byte)v;
                            yield return copy;
                        }
                    }
                }

                break;
            case "truncate":
                // Runs from an empty file to one byte short of the whole.
                for (int length = 0; length < good.Length; length++)
                {
                    yield return good[..length];
                }

                break;
            default:
                var random = new RandomSource(11);
                byte[][] junk =
                [
                    "="u8.ToArray(), "A"u8.ToArray(), "AAAA"u8.ToArray(), "\n"u8.ToArray(), [0], [0xFF], [0xEF, 0xBB, 0xBF],
                    Encoding.ASCII.GetBytes(Convert.ToBase64String(new byte[16])), good, "{}"u8.ToArray(),
                ];
                foreach (byte[] tail in junk)
                {
                    yield return [.. good, .. tail];
                }

                // Starts at 1 because an empty tail would be no damage at all.
                for (int n = 1; n < 64; n++)
                {
                    byte[] tail = new byte[n];
                    for (int i = 0; i < n; i++)
                    {
                        tail[i] = (byte)random.NextUInt();
                    }

                    yield return [.. good, .. tail];
                }

                break;
        }
    }
}
