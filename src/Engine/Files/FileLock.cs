namespace Tervo.Engine.Files;

/// <summary>
/// An advisory lock held on a file of its own for as long as the returned stream is open; the
/// system lets it go however the process ends. A link or a pipe found under the lock's name is
/// removed first (the lock's content is only the holder's process id), so taking the lock never
/// writes through a link and never waits on a pipe.
/// </summary>
public static class FileLock
{
    /// <summary>
    /// Opens and locks <paramref name="path"/> (owner-only). Throws an <see cref="IOException"/> for
    /// which <see cref="IsHeldElsewhere"/> is true when another handle holds it.
    /// </summary>
    public static FileStream Take(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget != null || (info.Exists && SafeFile.KindOf(path) == FileKind.Special))
        {
            Log.Warning(path + " was not a plain file (a link, a pipe or a device); it is replaced.");
            File.Delete(path);
        }

        var options = new FileStreamOptions { Mode = FileMode.OpenOrCreate, Access = FileAccess.ReadWrite, Share = FileShare.None };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        }

        var stream = new FileStream(path, options);
        if (!SafeFile.IsRegular(stream.SafeFileHandle))
        {
            stream.Dispose();
            throw new UnreadableFileException(path + " is not a regular file; it cannot hold a lock.");
        }

        return stream;
    }

    /// <summary>Takes the lock, waiting up to <paramref name="timeout"/> while another handle holds it.</summary>
    public static FileStream Take(string path, TimeSpan timeout)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (true)
        {
            try
            {
                return Take(path);
            }
            catch (IOException e) when (IsHeldElsewhere(e) && waited.Elapsed < timeout)
            {
                Thread.Sleep(10);
            }
        }
    }

    /// <summary>True when an I/O error means another handle holds the file (a lock or sharing violation), not that it is damaged.</summary>
    public static bool IsHeldElsewhere(IOException e)
    {
        int code = e.HResult & 0xFFFF;

        // Windows: ERROR_SHARING_VIOLATION, ERROR_LOCK_VIOLATION; Unix: EWOULDBLOCK (11 on Linux, 35 on macOS).
        return OperatingSystem.IsWindows() ? code is 32 or 33 : code == (OperatingSystem.IsMacOS() ? 35 : 11);
    }
}
