/*
 * Checks that SafeFile classifies a path before reading it and keeps to a byte limit, and that Log
 * survives a disk that refuses writes. OddFiles builds the pipes, devices, links and folders that
 * the first test feeds in. LogFileCloseTests changes static state of Log, so it has to put that
 * back whatever happens.
 */
using System.Diagnostics;
using Tervo.Engine.Files;
using Tervo.Tests.Shared;

namespace Tervo.Engine.Tests.Files;

[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class SafeFileTests
{
    [Theory]
    [InlineData("fifo", FileKind.Special)]
    [InlineData("fifo-link", FileKind.Special)]
    [InlineData("zero", FileKind.Special)]
    [InlineData("urandom", FileKind.Special)]
    [InlineData("folder", FileKind.Directory)]
    [InlineData("dangling", FileKind.Missing)]
    public void WhatIsNotARegularFileIsRefusedAtOnceAndNeverRead(string kind, FileKind expected)
    {
        using var folder = new OddFiles.Folder();
        string path = folder.File("Desktop.json");
        OddFiles.Make(kind, path);

        // Opening a pipe can wait for a writer and a device can supply bytes without end, so a
        // prompt answer is part of what is tested. Five seconds leaves room for a slow machine.
        var clock = Stopwatch.StartNew();
        Assert.Equal(expected, SafeFile.KindOf(path));
        var error = Assert.ThrowsAny<IOException>(() => SafeFile.ReadAllBytes(path, 4096));
        // A missing file keeps its usual exception, so callers can tell "not there" from "there
        // but not readable as a file".
        Assert.True(expected == FileKind.Missing ? error is FileNotFoundException : error is UnreadableFileException, error.ToString());
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(5), "took " + clock.Elapsed);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(4096, true)]
    [InlineData(4097, false)]
    public void ARegularFileIsReadUpToItsLimit(int size, bool isRead)
    {
        using var folder = new OddFiles.Folder();
        string path = folder.File("f");
        File.WriteAllBytes(path, new byte[size]);

        Assert.Equal(FileKind.Regular, SafeFile.KindOf(path));
        if (isRead)
        {
            Assert.Equal(size, SafeFile.ReadAllBytes(path, 4096).Length);
        }
        else
        {
            Assert.Throws<UnreadableFileException>(() => SafeFile.ReadAllBytes(path, 4096));
            // ReadUpTo does not throw on a longer file. It returns one byte more than the limit,
            // 4097 for 4096, which tells the caller that the file was cut.
            Assert.Equal(4097, SafeFile.ReadUpTo(path, 4096).Length);
        }
    }

    [Fact]
    public void ALinkToARegularFileIsReadAndTextLosesItsByteOrderMark()
    {
        using var folder = new OddFiles.Folder();
        // The encoding is told to write no mark of its own, so the one in the string is the only
        // one in the file.
        File.WriteAllText(folder.File("real"), "\uFEFF/home/p/cloud", new System.Text.UTF8Encoding(false));
        File.CreateSymbolicLink(folder.File("link"), folder.File("real"));

        Assert.Equal("/home/p/cloud", SafeFile.ReadAllText(folder.File("link"), 100));
        // A NUL cannot occur in a Unix path, and it is reported as a missing file rather than as
        // an ArgumentException.
        Assert.Throws<FileNotFoundException>(() => SafeFile.ReadAllText("/tmp/a\0b", 100));
    }
}

[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class LogFileCloseTests
{
    [Fact]
    public void AFullDiskAtExitLosesTheLastLinesNotTheExit()
    {
        // /dev/full takes the open and refuses every write, as a full data folder does.
        Log.ConsoleEnabled = false;
        try
        {
            Log.OpenFile("/dev/full");
            Assert.Equal("/dev/full", Log.FilePath);
            // The long line gives the log something to write, so that /dev/full has a write to
            // refuse by the time the file is closed.
            Log.Info(new string('x', 10_000));
            Log.CloseFile();
            Assert.Null(Log.FilePath);
        }
        finally
        {
            // Log is static, so the console setting and any file still open would carry over into
            // later tests.
            Log.ConsoleEnabled = true;
            Log.CloseFile();
        }
    }
}
