/*
 * Pins the contract of AtomicFile on Unix against real files in a temporary folder that each test
 * makes and disposes. The tests cover replacing an existing file, failing part-way, links at the
 * target or at the temporary name, clearing up leftovers and writers racing on one name. Nearly
 * all check the folder's contents as well as the target's text, because a stray temporary file
 * counts as a failure too.
 */
using System.Text;
using Tervo.Engine.Files;
using Tervo.Tests.Shared;

namespace Tervo.Engine.Tests.Files;

[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class AtomicFileTests
{
    /// <summary>
    /// Mode 0600, the permissions a written file must end with, whatever the old file had.
    /// </summary>
    private static readonly UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    [Fact]
    public void ReplacesTheWholeFileOwnerOnlyAndLeavesNothingBehind()
    {
        using var folder = new OddFiles.Folder();
        string path = folder.File("a.json");
        File.WriteAllText(path, "old and longer than the new text");
        // The old file starts readable by group and others, so the mode check below can only pass
        // if the write narrows it.
        File.SetUnixFileMode(path, OwnerOnly | UnixFileMode.GroupRead | UnixFileMode.OtherRead);

        AtomicFile.Write(path, "new"u8);

        Assert.Equal("new", File.ReadAllText(path));
        Assert.Equal(OwnerOnly, File.GetUnixFileMode(path));
        Assert.Equal(["a.json"], Directory.GetFileSystemEntries(folder.Path).Select(Path.GetFileName));
    }

    [Theory]
    [InlineData("writer throws")]
    [InlineData("folder at the target")]
    [InlineData("folder gone")]
    public void AFailedWriteLeavesTheTargetAsItWasAndNoTemporaryFile(string fault)
    {
        using var folder = new OddFiles.Folder();
        string path = folder.File("a.json");
        File.WriteAllText(path, "old");
        if (fault == "folder at the target")
        {
            // A directory now holds the target's name, so the finished text cannot be moved over
            // it. This fault strikes after the writer has run, not before.
            File.Delete(path);
            Directory.CreateDirectory(path);
        }

        // The subfolder "gone" is not created, so here the fault is that there is no place for the
        // temporary file either.
        string target = fault == "folder gone" ? folder.File("gone/a.json") : path;
        Assert.ThrowsAny<Exception>(() => AtomicFile.Write(target, stream =>
        {
            // Half the text goes out before the throw, so a write straight into the target would
            // show up as "half" instead of "old".
            stream.Write("half"u8);
            if (fault == "writer throws")
            {
                throw new IOException("disk full");
            }
        }));

        // Only this fault aims the write at a target that still holds text; in the others the path
        // is a directory or lies elsewhere.
        if (fault == "writer throws")
        {
            Assert.Equal("old", File.ReadAllText(path));
        }

        Assert.DoesNotContain(Directory.GetFileSystemEntries(folder.Path, "*", SearchOption.AllDirectories), e => e.EndsWith(AtomicFile.TemporarySuffix, StringComparison.Ordinal));
    }

    [Fact]
    public void ALinkPlantedUnderTheTemporaryNameIsNeitherFollowedNorRemoved()
    {
        using var folder = new OddFiles.Folder();
        string path = folder.File("device-id");
        string victim = folder.File("victim");
        File.WriteAllText(victim, "precious");
        File.SetUnixFileMode(victim, OwnerOnly | UnixFileMode.OtherRead);
        // The overload used below takes the temporary path as an argument, so the link sits at
        // exactly the name that the write will try to create.
        string temporary = AtomicFile.TemporaryPathFor(path);
        File.CreateSymbolicLink(temporary, victim);

        Assert.Throws<IOException>(() => AtomicFile.Write(path, temporary, s => s.Write("id"u8)));

        Assert.Equal("precious", File.ReadAllText(victim));
        Assert.Equal(OwnerOnly | UnixFileMode.OtherRead, File.GetUnixFileMode(victim));
        // LinkTarget is null for anything but a link, so this shows that the link itself survived
        // the refused write.
        Assert.NotNull(new FileInfo(temporary).LinkTarget);
        Assert.False(File.Exists(path));
    }

    [Fact]
    public void ALinkAtTheTargetIsReplacedNotWrittenThrough()
    {
        using var folder = new OddFiles.Folder();
        string path = folder.File("Desktop.json");
        string victim = folder.File("victim");
        File.WriteAllText(victim, "precious");
        File.CreateSymbolicLink(path, victim);

        AtomicFile.Write(path, "{}"u8);

        Assert.Equal("precious", File.ReadAllText(victim));
        // The name now belongs to a regular file: replacing a directory entry drops the link and
        // leaves the file it pointed to alone.
        Assert.Null(new FileInfo(path).LinkTarget);
        Assert.Equal("{}", File.ReadAllText(path));
    }

    [Fact]
    public void LeftoversOfOneTargetAreRemovedAndNothingElse()
    {
        using var folder = new OddFiles.Folder();
        // Near misses of the leftover pattern: the target itself, another suffix, another file's
        // leftover, and a name without the number and hex part. Only "a.json.12-0123abcd.tmp" fits
        // for "a.json".
        string[] kept = ["a.json", "a.json.bak", "b.json.1-00ff00ff.tmp", "a.json.tmp"];
        foreach (string name in kept.Append("a.json.12-0123abcd.tmp"))
        {
            File.WriteAllText(folder.File(name), "x");
        }

        AtomicFile.RemoveLeftovers(folder.Path, "a.json");

        Assert.Equal(kept.Order(StringComparer.Ordinal), Directory.GetFiles(folder.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));

        // In a shared folder only old leftovers of any file go: a young one may be another game's write under way.
        File.SetLastWriteTimeUtc(folder.File("b.json.1-00ff00ff.tmp"), Clock.UtcNow - TimeSpan.FromHours(2));
        File.WriteAllText(folder.File("c.json.7-abcdef01.tmp"), "young");
        // Null matches leftovers of any target, and the age limit then decides: b.json's is two
        // hours old and goes, c.json's is new and stays. "a.json.tmp" stays as well.
        AtomicFile.RemoveLeftovers(folder.Path, null, TimeSpan.FromHours(1));
        Assert.Equal(["a.json", "a.json.bak", "a.json.tmp", "c.json.7-abcdef01.tmp"], Directory.GetFiles(folder.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void ConcurrentWritersEachLeaveAWholeFile()
    {
        using var folder = new OddFiles.Folder();
        string path = folder.File("scores.json");
        // Each text is one letter repeated 100,000 times, so a file mixed from two writers or cut
        // short equals none of the eight.
        string[] texts = [.. Enumerable.Range(0, 8).Select(i => new string((char)('a' + i), 100_000))];
        Parallel.For(0, 64, i => AtomicFile.Write(path, Encoding.ASCII.GetBytes(texts[i % texts.Length])));

        Assert.Contains(File.ReadAllText(path), texts);
        Assert.Single(Directory.GetFiles(folder.Path));
    }

    [Fact]
    public void OfWritersRacingForANewNameExactlyOneWinsAndItsTextStays()
    {
        using var folder = new OddFiles.Folder();
        for (int round = 0; round < 300; round++)
        {
            string path = folder.File("save" + round);
            var won = new bool[2];
            // Both writers start on a name that does not exist yet. Many rounds are needed because
            // a single one may not make them overlap.
            Parallel.For(0, 2, i => won[i] = AtomicFile.WriteNew(path, i == 0 ? "first"u8 : "second"u8));

            Assert.Single(won, w => w);
            Assert.Equal(won[0] ? "first" : "second", File.ReadAllText(path));
        }

        // One file for each round: the losers leave no temporary file behind.
        Assert.Equal(300, Directory.GetFiles(folder.Path).Length);
    }
}
