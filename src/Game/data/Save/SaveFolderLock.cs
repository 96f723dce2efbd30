using System.Globalization;
using System.Text;
using Tervo.Engine.Files;

namespace Tervo.Mirebay;

/// <summary>What came of asking for the data folder's lock.</summary>
public enum FolderLockOutcome
{
    /// <summary>This process holds the folder: it may write saves there.</summary>
    Taken,

    /// <summary>Another running copy of the game holds the folder: this one must not write there.</summary>
    HeldElsewhere,

    /// <summary>The lock file could not be made (a read-only folder, say); nobody holds the folder.</summary>
    Unavailable,
}

/// <summary>
/// One game per data folder: an advisory lock on "Mirebay.lock" in the folder, held while the
/// game runs and released by the system however the process ends (even a SIGKILL). Two copies
/// writing one save would overwrite each other's progress and take each other's files for
/// leftovers. Within a process the lock is shared: the start-up code and the save code may both
/// ask for it, and it is let go when the last holder disposes its handle.
/// </summary>
public sealed class SaveFolderLock : IDisposable
{
    public const string FileName = "Mirebay.lock";

    private static readonly Dictionary<string, Holder> _held = new(StringComparer.Ordinal);

    private readonly string _key;
    private bool _disposed;

    private SaveFolderLock(string key)
    {
        _key = key;
    }

    /// <summary>
    /// Takes the lock of <paramref name="folder"/> (created if missing). The reason says, in words
    /// for the log and the player, why the outcome is not <see cref="FolderLockOutcome.Taken"/>.
    /// </summary>
    public static FolderLockOutcome TryTake(string folder, out SaveFolderLock? taken, out string reason)
    {
        string key = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
        string path = Path.Combine(key, FileName);
        taken = null;
        lock (_held)
        {
            if (_held.TryGetValue(key, out Holder? holder))
            {
                holder.Count++;
                taken = new SaveFolderLock(key);
                reason = "";
                return FolderLockOutcome.Taken;
            }

            FileStream stream;
            try
            {
                PhysicalSaveFileSystem.Instance.CreateDirectory(key);
                stream = FileLock.Take(path);
            }
            catch (IOException e) when (IsInUse(e))
            {
                reason = "Another copy of Mirebay is already running with the data folder " + key + ".";
                return FolderLockOutcome.HeldElsewhere;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                reason = "The data folder's lock " + path + " could not be made: " + e.Message;
                return FolderLockOutcome.Unavailable;
            }

            try
            {
                // For whoever looks: which process holds the folder.
                stream.SetLength(0);
                stream.Write(Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n"));
                stream.Flush();
            }
            catch (Exception e) when (e is IOException or NotSupportedException)
            {
                // The pid is for people only; the lock holds without it.
            }

            _held[key] = new Holder(stream);
            taken = new SaveFolderLock(key);
            reason = "";
            return FolderLockOutcome.Taken;
        }
    }

    /// <summary>True when an I/O error means another handle holds the file (a lock or sharing violation), not that it is damaged.</summary>
    internal static bool IsInUse(IOException e) => FileLock.IsHeldElsewhere(e);

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        lock (_held)
        {
            if (_held.TryGetValue(_key, out Holder? holder) && --holder.Count == 0)
            {
                _held.Remove(_key);
                try
                {
                    holder.Stream.Dispose();
                }
                catch (IOException)
                {
                    // A full disk at exit: the lock goes with the handle all the same.
                }
            }
        }
    }

    private sealed class Holder
    {
        public Holder(FileStream stream)
        {
            Stream = stream;
        }

        public FileStream Stream { get; }

        public int Count { get; set; } = 1;
    }
}
