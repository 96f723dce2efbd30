/*
 * Carries out the save code's file operations through .NET's file classes, with direct libc calls
 * on Unix for opening a path without waiting and for flushing a folder. There, reading and probing
 * both rule out folders first, then take a failing lseek as the sign of a pipe or similar. New
 * files go through CreateFile, whose Writer owns the stream: a caller writes, flushes, disposes,
 * renames with MoveFile, then calls SyncDirectory. The instance keeps no state, so a path may
 * change between a probe and the call that follows it.
 */
using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Tervo.Mirebay;

/// <summary>The real disk.</summary>
internal sealed class PhysicalSaveFileSystem : ISaveFileSystem
{
    public static readonly PhysicalSaveFileSystem Instance = new();

    private const UnixFileMode OwnerFolder = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    private const UnixFileMode OwnerFile = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    /// <summary>
    /// These errno values are the same on Linux and macOS; "not supported" is not, so it has two
    /// constants below and SyncDirectory accepts either.
    /// </summary>
    private const int EINTR = 4;
    private const int EINVAL = 22;
    private const int EROFS = 30;
    private const int ENOTSUP = 95;
    private const int EOPNOTSUPP_BSD = 45;
    private const int ENOENT = 2;
    private const int ENXIO = 6;
    private const int EACCES = 13;
    private const int SEEK_END = 2;

    private enum Entry
    {
        Missing,
        File,
        Other,
    }

    public bool FileExists(string path) => Probe(path) == Entry.File;

    public bool IsOtherEntry(string path) => Probe(path) == Entry.Other;

    public byte[] ReadFile(string path, int limit)
    {
        if (OperatingSystem.IsWindows())
        {
            // The wide sharing flags let the open succeed while another program has the file open
            // for writing, provided that program shares it for reading.
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 1, FileOptions.SequentialScan);
            return ReadAll(stream.SafeFileHandle, stream.Length, limit);
        }

        // Unix lets a folder be opened for reading, so the open below would not reject it.
        if (Directory.Exists(path))
        {
            throw new IOException(path + " is a folder, not a file.");
        }

        // Opened without blocking and without the shared lock a FileStream takes: a pipe in the
        // save's place must not hang the start, and a save merely open elsewhere is still readable.
        int fd = Open(path, ReadNonBlocking);
        if (fd < 0)
        {
            // The errno must be fetched before any other call that sets it.
            // UnauthorizedAccessException is not an IOException, so callers catch both.
            int error = Marshal.GetLastPInvokeError();
            throw error switch
            {
                ENOENT => new FileNotFoundException(path + " does not exist.", path),
                EACCES => new UnauthorizedAccessException(path + " may not be read (errno " + error + ")."),
                _ => new IOException(path + " could not be opened (errno " + error + ")."),
            };
        }

        // From here the handle owns the descriptor and closes it on every exit, including the
        // throw below.
        using var handle = new SafeFileHandle(fd, ownsHandle: true);
        // Seeking to the end gives the length and fails on a pipe. The moved position does no
        // harm, because ReadAll reads at explicit offsets.
        long length = LSeek(fd, 0, SEEK_END);
        if (length < 0)
        {
            throw new IOException(path + " is not a regular file (a pipe, socket or device).");
        }

        return ReadAll(handle, length, limit);
    }

    /// <summary>
    /// Returns at most limit + 1 bytes; the extra one tells the caller that the file is too large.
    /// With limit 10 and length 4 the buffer is 5: an unchanged file fills 4, the next read gives
    /// 0, and the result is cut to 4. If the file keeps growing, the buffer goes 5, 10, 11 and the
    /// loop stops at 11 bytes.
    /// </summary>
    private static byte[] ReadAll(SafeFileHandle handle, long length, int limit)
    {
        byte[] buffer = new byte[(int)Math.Min(length, (long)limit) + 1];
        int total = 0;
        int read;
        while (total < buffer.Length && (read = RandomAccess.Read(handle, buffer.AsSpan(total), total)) > 0)
        {
            total += read;
            if (total == buffer.Length && total <= limit)
            {
                // The file grew while it was read: keep reading up to the limit.
                Array.Resize(ref buffer, Math.Min(buffer.Length * 2, limit + 1));
            }
        }

        return total == buffer.Length ? buffer : buffer[..total];
    }

    public void CreateDirectory(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(path);
        }
        else
        {
            // The mode applies only to folders created here; an existing folder keeps its own.
            Directory.CreateDirectory(path, OwnerFolder);
        }
    }

    public ISaveFileWriter CreateFile(string path)
    {
        var options = new FileStreamOptions
        {
            Mode = FileMode.Create,
            Access = FileAccess.Write,
            Share = FileShare.None,
            BufferSize = 0,
        };
        if (!OperatingSystem.IsWindows())
        {
            // Takes effect only when the file is new; a file that is already there is truncated
            // and keeps its mode.
            options.UnixCreateMode = OwnerFile;
        }

        return new Writer(new FileStream(path, options));
    }

    public void CopyFile(string source, string destination)
    {
        // Not File.Copy: it gives the copy the source's mode, and a backup must be owner-only like the save.
        byte[] bytes = ReadFile(source, int.MaxValue - 1);
        // Deleting first makes CreateFile create the file anew, so the owner-only mode applies.
        File.Delete(destination);
        using ISaveFileWriter writer = CreateFile(destination);
        writer.Write(bytes);
        writer.FlushToDisk();
    }

    public void MoveFile(string source, string destination)
    {
        if (Directory.Exists(source))
        {
            // Only a folder found in a save's place is ever moved, and only to a new name.
            Directory.Move(source, destination);
            return;
        }

        // Within one volume this is a single rename, so a reader finds either the old file or the
        // new one.
        File.Move(source, destination, overwrite: true);
    }

    public void DeleteFile(string path) => File.Delete(path);

    public void SyncDirectory(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            // Windows makes a completed rename durable with the file's own flush; folders cannot be opened for it.
            return;
        }

        int fd = Open(path, 0);
        if (fd < 0)
        {
            int openError = Marshal.GetLastPInvokeError();
            throw new IOException("The data folder could not be opened to make the save durable (errno " + openError + ").");
        }

        try
        {
            // A signal can interrupt fsync, so EINTR means try again.
            int result;
            do
            {
                result = FSync(fd);
            }
            while (result < 0 && Marshal.GetLastPInvokeError() == EINTR);

            // Saved before the finally block, since Close sets the errno too. The four errors let
            // through below count as a folder that cannot be flushed, not as a failed save.
            int error = result < 0 ? Marshal.GetLastPInvokeError() : 0;
            if (result < 0 && error != EINVAL && error != EROFS && error != ENOTSUP && error != EOPNOTSUPP_BSD)
            {
                throw new IOException("The data folder could not be made durable (errno " + error + ").");
            }
        }
        finally
        {
            _ = Close(fd);
        }
    }

    public IReadOnlyList<string> ListFiles(string folder, string prefix)
    {
        var names = new List<string>();
        // Leftovers may be looked for before a save has created the folder, and enumerating a
        // missing folder throws.
        if (!Directory.Exists(folder))
        {
            return names;
        }

        foreach (string path in Directory.EnumerateFiles(folder, prefix + "*"))
        {
            names.Add(Path.GetFileName(path));
        }

        return names;
    }

    private static int ReadNonBlocking => OperatingSystem.IsMacOS()
        ? 0x4 | 0x20000 | 0x1000000 // O_NONBLOCK | O_NOCTTY | O_CLOEXEC
        : 0x800 | 0x100 | 0x80000;

    /// <summary>
    /// File.Exists is also true for pipes and devices, so on Unix the path is opened and lseek
    /// decides. The non-blocking flag keeps a pipe without a writer from hanging the probe.
    /// </summary>
    private static Entry Probe(string path)
    {
        if (Directory.Exists(path))
        {
            return Entry.Other;
        }

        if (!File.Exists(path))
        {
            return Entry.Missing;
        }

        if (OperatingSystem.IsWindows())
        {
            return Entry.File;
        }

        int fd = Open(path, ReadNonBlocking);
        if (fd < 0)
        {
            // A file that may not be opened is still a file; reading it reports why it cannot be read.
            // A socket refuses to be opened at all.
            return Marshal.GetLastPInvokeError() == ENXIO ? Entry.Other : Entry.File;
        }

        try
        {
            return LSeek(fd, 0, SEEK_END) < 0 ? Entry.Other : Entry.File;
        }
        finally
        {
            _ = Close(fd);
        }
    }

    // The path goes over as NUL-terminated UTF-8 bytes, which needs no marshalling of strings.
    private static int Open(string path, int flags)
    {
        // The extra byte stays zero from allocation and ends the string: "a" becomes 0x61 0x00.
        byte[] bytes = new byte[Encoding.UTF8.GetByteCount(path) + 1];
        Encoding.UTF8.GetBytes(path, bytes);
        return NativeOpen(bytes, flags);
    }

    /// <summary>
    /// SetLastError makes the runtime keep errno for GetLastPInvokeError; without it the error
    /// switches would read a stale value.
    /// </summary>
    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int NativeOpen(byte[] path, int flags);

    [DllImport("libc", EntryPoint = "lseek", SetLastError = true)]
    private static extern long LSeek(int fd, long offset, int whence);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int FSync(int fd);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int fd);

    private sealed class Writer : ISaveFileWriter
    {
        private readonly FileStream _stream;

        public Writer(FileStream stream)
        {
            _stream = stream;
        }

        public void Write(ReadOnlySpan<byte> bytes) => _stream.Write(bytes);

        public void FlushToDisk() => _stream.Flush(flushToDisk: true);

        public void Dispose() => _stream.Dispose();
    }
}
