using Tervo.Engine;
using Tervo.Mirebay.Json;

namespace Tervo.Mirebay;

public sealed partial class DataManager
{
    private static SaveStore? _store;

    /// <summary>The file operations under the save; tests put a failing one here, and the next file operation uses it.</summary>
    internal static ISaveFileSystem FileSystem
    {
        get;
        set
        {
            field = value;
            _store = null;
        }
    } = PhysicalSaveFileSystem.Instance;

    private static SaveStore Store => _store ??= new SaveStore(Device.DataPath, FileSystem);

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

    /// <summary>
    /// Writes the progress unless it looks corrupted (no items at all) or belongs to another device;
    /// true when it was written.
    /// </summary>
    public static bool Save()
    {
        if (Data.Progressions.Items.Count == 0)
        {
            Log.Error("Data is corrupted");
            return false;
        }

        string device = DeviceId;
        if (!string.IsNullOrEmpty(Data.HWID) && !string.IsNullOrEmpty(device) && !string.Equals(Data.HWID, device, StringComparison.Ordinal))
        {
            Log.Error("HWID not correct");
            return false;
        }

        return Write();
    }
}
