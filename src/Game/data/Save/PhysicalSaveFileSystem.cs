using System.Runtime.InteropServices;
using System.Text;

namespace Tervo.Mirebay;

/// <summary>The real disk.</summary>
internal sealed class PhysicalSaveFileSystem : ISaveFileSystem
{
    public static readonly PhysicalSaveFileSystem Instance = new();

    private const UnixFileMode OwnerFolder = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    private const UnixFileMode OwnerFile = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    private const int EINTR = 4;
    private const int EINVAL = 22;
    private const int EROFS = 30;
    private const int ENOTSUP = 95;
    private const int EOPNOTSUPP_BSD = 45;

    public bool FileExists(string path) => File.Exists(path);

    public byte[] ReadFile(string path, int limit)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
        long length = stream.Length;
        byte[] buffer = new byte[(int)Math.Min(length, (long)limit) + 1];
        int total = 0;
        int read;
        while (total < buffer.Length && (read = stream.Read(buffer, total, buffer.Length - total)) > 0)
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
            options.UnixCreateMode = OwnerFile;
        }

        return new Writer(new FileStream(path, options));
    }

    public void CopyFile(string source, string destination) => File.Copy(source, destination, overwrite: true);

    public void MoveFile(string source, string destination) => File.Move(source, destination, overwrite: true);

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
            int result;
            do
            {
                result = FSync(fd);
            }
            while (result < 0 && Marshal.GetLastPInvokeError() == EINTR);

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

    // The path goes over as NUL-terminated UTF-8 bytes, which needs no marshalling of strings.
    private static int Open(string path, int flags)
    {
        byte[] bytes = new byte[Encoding.UTF8.GetByteCount(path) + 1];
        Encoding.UTF8.GetBytes(path, bytes);
        return NativeOpen(bytes, flags);
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int NativeOpen(byte[] path, int flags);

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
