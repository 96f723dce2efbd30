using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Tervo.Engine.Files;

/// <summary>What a path or an open handle turned out to be.</summary>
public enum FileKind
{
    Missing,
    Regular,
    Directory,

    /// <summary>A pipe, socket, device or anything else that is neither a file nor a folder.</summary>
    Special,
}

/// <summary>
/// The few POSIX calls .NET does not offer: opening without blocking (a pipe's open waits for a
/// writer), asking an open handle what it is, and flushing a folder. Windows needs none of them.
/// </summary>
internal static class NativeFile
{
    private const int EINTR = 4;
    private const int SEEK_END = 2;

    private static readonly bool _isMac = OperatingSystem.IsMacOS();

    // O_RDONLY | O_NONBLOCK | O_NOCTTY | O_CLOEXEC.
    private static int ReadNonBlocking => _isMac ? 0x4 | 0x20000 | 0x1000000 : 0x800 | 0x100 | 0x80000;

    /// <summary>Opens for reading without blocking; null with the error in <paramref name="errno"/>.</summary>
    public static SafeFileHandle? OpenRead(string path, out int errno)
    {
        int fd = Open(path, ReadNonBlocking);
        errno = fd < 0 ? Marshal.GetLastPInvokeError() : 0;
        return fd < 0 ? null : new SafeFileHandle(fd, ownsHandle: true);
    }

    /// <summary>Opens a folder for <see cref="Sync"/>; -1 when it cannot be opened.</summary>
    public static int OpenFolder(string path, out int errno)
    {
        int fd = Open(path, 0);
        errno = fd < 0 ? Marshal.GetLastPInvokeError() : 0;
        return fd;
    }

    /// <summary>fsync, retried on EINTR; 0 or the error number.</summary>
    public static int Sync(int fd)
    {
        int result;
        do
        {
            result = FSync(fd);
        }
        while (result < 0 && Marshal.GetLastPInvokeError() == EINTR);

        return result < 0 ? Marshal.GetLastPInvokeError() : 0;
    }

    public static void CloseFd(int fd) => _ = Close(fd);

    /// <summary>What an open handle is. Falls back to a seek test where the stat layout is not known here.</summary>
    public static FileKind KindOf(SafeFileHandle handle)
    {
        int mode = Mode(handle);
        if (mode >= 0)
        {
            return (mode & 0xF000) switch
            {
                0x8000 => FileKind.Regular,
                0x4000 => FileKind.Directory,
                _ => FileKind.Special,
            };
        }

        // Pipes and sockets cannot seek; devices can, but an unknown platform is rare enough.
        return LSeek((int)handle.DangerousGetHandle(), 0, SEEK_END) < 0 ? FileKind.Special : FileKind.Regular;
    }

    // st_mode from fstat, at its offset in each platform's struct stat; -1 when unknown.
    private static int Mode(SafeFileHandle handle)
    {
        int offset;
        bool isShort = false;
        if (_isMac)
        {
            offset = 4;
            isShort = true;
        }
        else if (OperatingSystem.IsLinux())
        {
            offset = RuntimeInformation.ProcessArchitecture switch
            {
                Architecture.X64 => 24,
                Architecture.Arm64 or Architecture.RiscV64 or Architecture.LoongArch64 => 16,
                _ => -1,
            };
        }
        else
        {
            offset = -1;
        }

        if (offset < 0)
        {
            return -1;
        }

        byte[] stat = new byte[256];
        int fd = (int)handle.DangerousGetHandle();
        int result;
        try
        {
            result = _isMac && RuntimeInformation.ProcessArchitecture == Architecture.X64 ? FStatMac64(fd, stat) : FStat(fd, stat);
        }
        catch (EntryPointNotFoundException)
        {
            // glibc before 2.33 exports only the versioned call.
            try
            {
                result = FxStat(RuntimeInformation.ProcessArchitecture == Architecture.X64 ? 1 : 0, fd, stat);
            }
            catch (EntryPointNotFoundException)
            {
                return -1;
            }
        }

        if (result != 0)
        {
            return -1;
        }

        return isShort ? BitConverter.ToUInt16(stat, offset) : (int)BitConverter.ToUInt32(stat, offset);
    }

    // The path goes over as NUL-terminated UTF-8 bytes, which needs no marshalling of strings.
    private static int Open(string path, int flags)
    {
        if (path.Contains('\0', StringComparison.Ordinal))
        {
            Marshal.SetLastPInvokeError(22);
            return -1;
        }

        return NativeOpen(Terminated(path), flags);
    }

    /// <summary>
    /// Gives the file at <paramref name="existing"/> a second name, failing with EEXIST when the
    /// name is taken: the one way to publish a file under a new name that two writers cannot both
    /// win. 0, or -1 with the error in <paramref name="errno"/>.
    /// </summary>
    public static int Link(string existing, string name, out int errno)
    {
        if (existing.Contains('\0', StringComparison.Ordinal) || name.Contains('\0', StringComparison.Ordinal))
        {
            errno = 22;
            return -1;
        }

        int result = NativeLink(Terminated(existing), Terminated(name));
        errno = result < 0 ? Marshal.GetLastPInvokeError() : 0;
        return result;
    }

    private static byte[] Terminated(string path)
    {
        byte[] bytes = new byte[Encoding.UTF8.GetByteCount(path) + 1];
        Encoding.UTF8.GetBytes(path, bytes);
        return bytes;
    }

    [DllImport("libc", EntryPoint = "link", SetLastError = true)]
    private static extern int NativeLink(byte[] existing, byte[] name);

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int NativeOpen(byte[] path, int flags);

    [DllImport("libc", EntryPoint = "fstat", SetLastError = true)]
    private static extern int FStat(int fd, byte[] stat);

    [DllImport("libc", EntryPoint = "fstat$INODE64", SetLastError = true)]
    private static extern int FStatMac64(int fd, byte[] stat);

    [DllImport("libc", EntryPoint = "__fxstat", SetLastError = true)]
    private static extern int FxStat(int version, int fd, byte[] stat);

    [DllImport("libc", EntryPoint = "lseek", SetLastError = true)]
    private static extern long LSeek(int fd, long offset, int whence);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int FSync(int fd);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int fd);
}
