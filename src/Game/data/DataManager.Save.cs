using Tervo.Engine;
using Tervo.Mirebay.Json;

namespace Tervo.Mirebay;

public sealed partial class DataManager
{
    private static SaveStore? _store;
    private static SaveFolderLock? _folderLock;

    /// <summary>
    /// Raised with the logged reason when a save at pause or quit could not be written, so the
    /// player hears that the progress since the last save is not kept.
    /// </summary>
    public static event Action<string>? OnSaveFailed;

    /// <summary>False once the save on the quit path has failed; the desktop then exits with a code that says so.</summary>
    public static bool IsQuitSaveKept { get; private set; } = true;

    /// <summary>The file operations under the save; tests put a failing one here, and the next file operation uses it.</summary>
    internal static ISaveFileSystem FileSystem
    {
        get;
        set
        {
            field = value;
            ReleaseStore();
        }
    } = PhysicalSaveFileSystem.Instance;

    /// <summary>Lets go of the save and the folder's lock; the next file operation opens them afresh.</summary>
    internal static void ReleaseStore()
    {
        _store = null;
        _folderLock?.Dispose();
        _folderLock = null;
    }

    private static SaveStore Store => _store ??= OpenStore();

    /// <summary>The save of the data folder, writable only while this process holds the folder's lock.</summary>
    private static SaveStore OpenStore()
    {
        string folder = Device.DataPath;
        switch (SaveFolderLock.TryTake(folder, out _folderLock, out string reason))
        {
            case FolderLockOutcome.HeldElsewhere:
                Log.Error(reason + " This copy plays without saving, so the other keeps its progress.");
                return new SaveStore(folder, FileSystem, isReadOnly: true);
            case FolderLockOutcome.Unavailable:
                Log.Warning(reason);
                break;
        }

        return new SaveStore(folder, FileSystem);
    }

    /// <summary>The save document of the current progress as UTF-8 JSON (also the cloud payload).</summary>
    public static byte[] DataToBytes()
    {
        // A save not yet bound takes the signed-in player (or the placeholder) and this device.
        string gid = string.IsNullOrEmpty(Data.GID) ? DataHooks.CurrentPlayerId() : Data.GID;
        string hwid = string.IsNullOrEmpty(Data.HWID) ? DeviceId : Data.HWID;
        return SaveDocumentWriter.Write(Data.ToDocument(gid, hwid));
    }

    /// <summary>True with the document when <paramref name="bytes"/> are a readable save document.</summary>
    public static bool BytesToData(byte[] bytes, out JsonData jsonData) => SaveDocumentReader.TryRead(bytes, out jsonData, out _);

    /// <summary>Replaces "Data.dat" with the current progress, without the checks of <see cref="Save"/>; false (logged) when the disk refused.</summary>
    public static bool Write() => Store.Write(DataToBytes());

    /// <summary>
    /// Reads "Data.dat"; when it cannot be read it is kept aside and the backup is tried. False when
    /// neither gives a save.
    /// </summary>
    public static bool Read(out JsonData jsonData) => Store.Load(out jsonData) != SaveSource.None;

    public static bool HasLocalSave() => Store.HasFile;

    /// <summary>The name "Data.dat" is kept under before a download replaces it, so the download can be undone.</summary>
    public const string BeforeDownloadLabel = "before-download";

    /// <summary>Keeps a copy of "Data.dat" before a download replaces it; the copy's name, null when there was no save. Throws when it cannot.</summary>
    internal static string? KeepBeforeDownload() => Store.KeepCopy(BeforeDownloadLabel);

    /// <summary>
    /// Writes the progress unless it looks corrupted (no items at all) or belongs to another device;
    /// true when it was written.
    /// </summary>
    public static bool Save() => TrySave(out _);

    /// <summary>As <see cref="Save"/>; <paramref name="failure"/> is why the save was not written (the game's own rules or the disk).</summary>
    private static bool TrySave(out string failure)
    {
        failure = "";
        if (Data.Progressions.Items.Count == 0)
        {
            Log.Error("Data is corrupted");
            failure = "The game was not saved: the progress holds no items (Data is corrupted).";
            return false;
        }

        string device = DeviceId;
        if (!string.IsNullOrEmpty(Data.HWID) && !string.IsNullOrEmpty(device) && !string.Equals(Data.HWID, device, StringComparison.Ordinal))
        {
            Log.Error("HWID not correct");
            failure = "The game was not saved: the save belongs to another device (HWID not correct).";
            return false;
        }

        if (Write())
        {
            return true;
        }

        failure = Store.LastFailure;
        return false;
    }

    /// <summary>The save on the application paths: a save not written, for whatever reason, is told to the player and, at quit, to the exit code.</summary>
    private static void SaveOnApplicationPath(bool isQuit)
    {
        string failure;
        try
        {
            if (TrySave(out failure))
            {
                return;
            }
        }
        catch (Exception e)
        {
            // Whatever throws under the save (the document's writer, the file system) loses the
            // progress as surely as a full disk, so it must not pass for a kept save.
            Log.Exception(e, "The game could not be saved");
            failure = "The game could not be saved: " + e.Message;
        }

        if (isQuit)
        {
            IsQuitSaveKept = false;
        }

        OnSaveFailed?.Invoke(failure);
    }
}
