using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Tervo.Engine.Files;

/// <summary>A file that is not a regular file once opened (a pipe, a device, a folder), or one larger than the reader takes.</summary>
public sealed class UnreadableFileException : IOException
{
    public UnreadableFileException(string message)
        : base(message)
    {
    }

    public UnreadableFileException()
    {
    }

    public UnreadableFileException(string message, Exception inner)
        : base(message, inner)
    {
    }
}

/// <summary>
/// Reading a file someone else may have put there (the game's own folders, a shared cloud folder):
/// opened without blocking, checked to be a regular file on the open handle (so a link to a pipe or
/// to /dev/zero is refused, not followed into), and never read past a limit.
/// </summary>
public static class SafeFile
{
    private const int ENOENT = 2;
    private const int ENOTDIR = 20;
    private const int EACCES = 13;
    private const int ENXIO = 6;

    /// <summary>What is at the path, looked at through an open handle (a link counts as what it leads to).</summary>
    public static FileKind KindOf(string path)
    {
        if (!IsUsablePath(path))
        {
            return FileKind.Missing;
        }

        if (Directory.Exists(path))
        {
            return FileKind.Directory;
        }

        if (OperatingSystem.IsWindows())
        {
            return File.Exists(path) ? FileKind.Regular : FileKind.Missing;
        }

        using var handle = NativeFile.OpenRead(path, out int errno);
        if (handle == null)
        {
            // A socket refuses to be opened at all; a file that may not be read is still a file.
            return errno switch
            {
                ENOENT or ENOTDIR => FileKind.Missing,
                ENXIO => FileKind.Special,
                _ => FileKind.Regular,
            };
        }

        return NativeFile.KindOf(handle);
    }

    /// <summary>
    /// The whole file, at most <paramref name="limit"/> bytes. Throws <see cref="FileNotFoundException"/>
    /// when there is none, <see cref="UnreadableFileException"/> when it is not a regular file or is larger.
    /// </summary>
    public static byte[] ReadAllBytes(string path, int limit)
    {
        byte[] bytes = ReadUpTo(path, limit);
        if (bytes.Length > limit)
        {
            throw new UnreadableFileException(path + " is larger than the " + limit + " bytes it may be.");
        }

        return bytes;
    }

    /// <summary>The whole file as UTF-8 text (a byte-order mark dropped), at most <paramref name="limit"/> bytes.</summary>
    public static string ReadAllText(string path, int limit)
    {
        byte[] bytes = ReadAllBytes(path, limit);
        int start = bytes.AsSpan().StartsWith("\uFEFF"u8) ? 3 : 0;
        return Encoding.UTF8.GetString(bytes, start, bytes.Length - start);
    }

    /// <summary>
    /// Reads at most <paramref name="limit"/> + 1 bytes, so the caller can tell a file over the limit
    /// from one exactly at it without reading the rest.
    /// </summary>
    public static byte[] ReadUpTo(string path, int limit)
    {
        if (!IsUsablePath(path))
        {
            throw new FileNotFoundException("\"" + path + "\" is not a usable path.", path);
        }

        if (OperatingSystem.IsWindows())
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 1, FileOptions.SequentialScan);
            return Read(stream.SafeFileHandle, stream.Length, limit);
        }

        using SafeFileHandle handle = OpenRegular(path);
        return Read(handle, RandomAccess.GetLength(handle), limit);
    }

    /// <summary>
    /// Opens a regular file for reading as a stream (for a file read piece by piece); throws as
    /// <see cref="ReadUpTo"/> does for a missing file or one that is not regular.
    /// </summary>
    public static FileStream OpenRead(string path)
    {
        if (!IsUsablePath(path))
        {
            throw new FileNotFoundException("\"" + path + "\" is not a usable path.", path);
        }

        if (OperatingSystem.IsWindows())
        {
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16);
        }

        SafeFileHandle handle = OpenRegular(path);
        return new FileStream(handle, FileAccess.Read, 1 << 16);
    }

    /// <summary>False for text that no file system takes as a path (empty, or with a NUL in it).</summary>
    public static bool IsUsablePath(string path) => path.Length > 0 && !path.Contains('\0', StringComparison.Ordinal);

    /// <summary>True when an opened handle is a regular file.</summary>
    public static bool IsRegular(SafeFileHandle handle) => OperatingSystem.IsWindows() || NativeFile.KindOf(handle) == FileKind.Regular;

    // Opened without blocking and without the shared lock a FileStream takes: a pipe must not
    // hang the reader, and a file merely open elsewhere is still readable.
    private static SafeFileHandle OpenRegular(string path)
    {
        SafeFileHandle? handle = NativeFile.OpenRead(path, out int errno);
        if (handle == null)
        {
            throw errno switch
            {
                ENOENT or ENOTDIR => new FileNotFoundException(path + " does not exist.", path),
                EACCES => new UnauthorizedAccessException(path + " may not be read (errno " + errno + ")."),
                _ => new IOException(path + " could not be opened (errno " + errno + ")."),
            };
        }

        FileKind kind = NativeFile.KindOf(handle);
        if (kind != FileKind.Regular)
        {
            handle.Dispose();
            throw new UnreadableFileException(path + (kind == FileKind.Directory ? " is a folder" : " is not a regular file (a pipe, socket or device)") + ", not read.");
        }

        return handle;
    }

    private static byte[] Read(SafeFileHandle handle, long length, int limit)
    {
        int cap = limit == int.MaxValue ? limit : limit + 1;
        byte[] buffer = new byte[(int)Math.Min(Math.Max(length, 0), cap)];
        int total = 0;
        while (true)
        {
            if (total == buffer.Length)
            {
                if (buffer.Length >= cap)
                {
                    break;
                }

                // The file grew while it was read: keep reading up to the limit.
                Array.Resize(ref buffer, (int)Math.Min(Math.Max(buffer.Length * 2L, 4096), cap));
            }

            int read = RandomAccess.Read(handle, buffer.AsSpan(total), total);
            if (read <= 0)
            {
                break;
            }

            total += read;
        }

        return total == buffer.Length ? buffer : buffer[..total];
    }
}
