using System.Globalization;
using System.Security.Cryptography;

namespace Tervo.Engine.Files;

/// <summary>
/// Replaces a file so that, whatever happens (a kill, a full disk, a power cut once the disk has
/// it), the folder holds the whole old file or the whole new one: a temporary file of its own
/// beside the target ("&lt;name&gt;.&lt;process&gt;-&lt;random&gt;.tmp", created exclusively, so a link
/// planted under that name is never followed), written, flushed to the disk, renamed over the
/// target, and the folder flushed so the rename itself lasts. A failure removes the temporary file
/// and leaves the target as it was. Every file it makes is readable by its owner only, unless it is
/// asked for a shared one (a picture for the player).
/// </summary>
public static class AtomicFile
{
    public const string TemporarySuffix = ".tmp";

    private static readonly System.Buffers.SearchValues<char> _hex = System.Buffers.SearchValues.Create("0123456789abcdef");

    /// <summary>A fresh temporary name beside <paramref name="path"/>, unique to this write.</summary>
    public static string TemporaryPathFor(string path) =>
        path + "." + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "-"
        + RandomNumberGenerator.GetHexString(8, lowercase: true) + TemporarySuffix;

    /// <summary>True for a name <see cref="TemporaryPathFor"/> gives files named <paramref name="targetName"/>.</summary>
    public static bool IsTemporaryOf(string fileName, string targetName) =>
        fileName.Length > targetName.Length + 1 + TemporarySuffix.Length
        && fileName.StartsWith(targetName + ".", StringComparison.Ordinal)
        && fileName.EndsWith(TemporarySuffix, StringComparison.Ordinal);

    /// <summary>
    /// Replaces <paramref name="path"/> with <paramref name="bytes"/>; throws <see cref="IOException"/>
    /// (or <see cref="UnauthorizedAccessException"/>) on failure. <paramref name="isShared"/> makes a
    /// file others may read too (a picture for the player), as the user's umask allows.
    /// </summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes, bool isShared = false)
    {
        string temporary = TemporaryPathFor(path);

        // Made before the try: a name that is taken (a planted link, say) is not ours to remove.
        FileStream stream = CreateTemporary(temporary, isShared);
        try
        {
            using (stream)
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            Replace(temporary, path);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    /// <summary>Replaces <paramref name="path"/> with what <paramref name="write"/> puts in the stream.</summary>
    public static void Write(string path, Action<Stream> write) => Write(path, TemporaryPathFor(path), write);

    internal static void Write(string path, string temporary, Action<Stream> write)
    {
        FileStream stream = CreateTemporary(temporary);
        try
        {
            using (stream)
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }

            Replace(temporary, path);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    /// <summary>
    /// Writes <paramref name="path"/> only when nothing has that name yet, whole or not at all: false
    /// (and nothing written) when another writer got there first. Two games making the same file at
    /// once thus agree on one of them.
    /// </summary>
    public static bool WriteNew(string path, ReadOnlySpan<byte> bytes)
    {
        string temporary = TemporaryPathFor(path);
        FileStream stream = CreateTemporary(temporary);
        try
        {
            using (stream)
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            if (!Publish(temporary, path))
            {
                TryDelete(temporary);
                return false;
            }

            SyncFolder(Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".");
            return true;
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    /// <summary>
    /// Moves the written file to a name nobody has taken; false when it is taken. .NET's move
    /// without overwriting checks the name and then renames, so two writers can both pass the
    /// check and the second overwrites the first: on Unix the file gets its new name as a hard
    /// link, which fails when the name exists. A file system without hard links falls back to the
    /// move (callers that share a folder also hold its lock).
    /// </summary>
    private static bool Publish(string temporary, string path)
    {
        const int EEXIST = 17;
        if (!OperatingSystem.IsWindows())
        {
            if (NativeFile.Link(temporary, path, out int errno) == 0)
            {
                TryDelete(temporary);
                return true;
            }

            if (errno == EEXIST)
            {
                return false;
            }
        }

        try
        {
            File.Move(temporary, path, overwrite: false);
            return true;
        }
        catch (IOException) when (Path.Exists(path) || new FileInfo(path).LinkTarget != null)
        {
            return false;
        }
    }

    /// <summary>
    /// Creates a new file for writing, owner-only, failing if anything (a file, a link, a pipe) has
    /// that name already. Unbuffered: each write goes straight to the system.
    /// </summary>
    public static FileStream CreateTemporary(string path) => CreateTemporary(path, isShared: false);

    private static FileStream CreateTemporary(string path, bool isShared)
    {
        var options = new FileStreamOptions
        {
            Mode = FileMode.CreateNew,
            Access = FileAccess.Write,
            Share = FileShare.None,
            BufferSize = 0,
        };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = isShared
                ? UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.GroupWrite | UnixFileMode.OtherRead | UnixFileMode.OtherWrite
                : UnixFileMode.UserRead | UnixFileMode.UserWrite;
        }

        return new FileStream(path, options);
    }

    /// <summary>Renames the written temporary file over the target and flushes the folder.</summary>
    public static void Replace(string temporary, string path)
    {
        // rename(2) replaces a link at the target itself, never the file it points to.
        File.Move(temporary, path, overwrite: true);
        SyncFolder(Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".");
    }

    /// <summary>Makes a folder's entries (renames, new files) durable; does nothing where the system cannot.</summary>
    public static void SyncFolder(string folder)
    {
        if (OperatingSystem.IsWindows())
        {
            // Windows makes a completed rename durable with the file's own flush; folders cannot be opened for it.
            return;
        }

        int fd = NativeFile.OpenFolder(folder, out int openError);
        if (fd < 0)
        {
            throw new IOException("The folder " + folder + " could not be opened to make its files durable (errno " + openError + ").");
        }

        try
        {
            int error = NativeFile.Sync(fd);

            // EINVAL, EROFS, ENOTSUP (Linux, then BSD): a file system that has no such flush.
            if (error != 0 && error != 22 && error != 30 && error != 95 && error != 45)
            {
                throw new IOException("The folder " + folder + " could not be made durable (errno " + error + ").");
            }
        }
        finally
        {
            NativeFile.CloseFd(fd);
        }
    }

    /// <summary>Removes the temporary files an interrupted write of <paramref name="targetName"/> left in <paramref name="folder"/>; logs each.</summary>
    public static void RemoveLeftovers(string folder, string targetName) => RemoveLeftovers(folder, targetName, TimeSpan.Zero);

    /// <summary>
    /// As <see cref="RemoveLeftovers(string, string)"/>, for every target (<paramref name="targetName"/>
    /// null), and only files older than <paramref name="minAge"/>: in a folder another running game
    /// may be writing to, a young one may still be on its way to its rename.
    /// </summary>
    public static void RemoveLeftovers(string folder, string? targetName, TimeSpan minAge)
    {
        try
        {
            if (!Directory.Exists(folder))
            {
                return;
            }

            DateTime before = Clock.UtcNow - minAge;
            foreach (string path in Directory.EnumerateFiles(folder, (targetName ?? "") + "*" + TemporarySuffix))
            {
                string name = Path.GetFileName(path);
                if ((targetName == null ? IsTemporaryName(name) : IsTemporaryOf(name, targetName) && IsTemporaryName(name))
                    && (minAge <= TimeSpan.Zero || File.GetLastWriteTimeUtc(path) < before))
                {
                    File.Delete(path);
                    Log.Info("Removed " + name + " left by an interrupted write.");
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Could not remove what an interrupted write left in " + folder + ": " + e.Message);
        }
    }

    // "<anything>.<digits>-<eight hex digits>.tmp", as TemporaryPathFor makes them.
    private static bool IsTemporaryName(string name)
    {
        if (!name.EndsWith(TemporarySuffix, StringComparison.Ordinal))
        {
            return false;
        }

        ReadOnlySpan<char> stem = name.AsSpan(0, name.Length - TemporarySuffix.Length);
        int dot = stem.LastIndexOf('.');
        int dash = stem.LastIndexOf('-');
        if (dot < 0 || dash < dot + 2 || stem.Length - dash - 1 != 8)
        {
            return false;
        }

        return stem[(dot + 1)..dash].IndexOfAnyExceptInRange('0', '9') < 0 && stem[(dash + 1)..].IndexOfAnyExcept(_hex) < 0;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The target is untouched; a leftover is removed at the next start.
        }
    }
}
