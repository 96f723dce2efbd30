using System.Security.Cryptography;
using System.Text;
using Tervo.Engine;
using Tervo.Engine.Files;

namespace Tervo.Mirebay.Desktop.Platform;

/// <summary>
/// The device identifier the game sees: an app-specific SHA-256 hash of the machine id, so the raw
/// id never leaves the machine and other programs' ids cannot be matched with ours. Where there
/// is no machine id, a random one is made once and kept in the data folder.
/// </summary>
public static class DeviceIdentity
{
    /// <summary>File in the data folder that keeps the random id of a machine without a machine id.</summary>
    public const string StoredIdFileName = "device-id";

    private const string Salt = "Mirebay/device-id/v1:";

    // A machine id is 33 bytes; anything past this is not an id.
    private const int MaxIdBytes = 4096;

    /// <summary>Where Linux keeps its machine id (systemd, then D-Bus).</summary>
    public static readonly string[] MachineIdPaths = ["/etc/machine-id", "/var/lib/dbus/machine-id"];

    /// <summary>The identifier for a machine id: 64 lower-case hex digits.</summary>
    public static string FromMachineId(string machineId)
    {
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(Salt + machineId.Trim()));
        return Convert.ToHexStringLower(hash);
    }

    /// <summary>The identifier from the first readable machine id, else from the id stored in <paramref name="dataFolder"/> (made when missing).</summary>
    public static string Resolve(string dataFolder, IReadOnlyList<string> machineIdPaths)
    {
        foreach (string path in machineIdPaths)
        {
            string? id = TryRead(path, out _);
            if (id != null)
            {
                return FromMachineId(id);
            }
        }

        return FromMachineId(StoredId(dataFolder));
    }

    /// <summary>
    /// The id used when none can be kept in the data folder (a folder or a pipe in the file's place,
    /// a folder that cannot be written): derived from the user and the machine, so it stays the same
    /// from one start to the next and the save made under it still loads.
    /// </summary>
    public static string Derived() =>
        FromMachineId("derived/" + Environment.MachineName + "/" + Environment.UserName + "/" + Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    private static string? TryRead(string path, out bool isUnusable)
    {
        isUnusable = false;
        try
        {
            string text = SafeFile.ReadAllText(path, MaxIdBytes).Trim();
            return text.Length > 0 ? text : null;
        }
        catch (FileNotFoundException)
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            isUnusable = true;
            Log.Warning(path + " cannot be read as an id (" + e.Message + ").");
            return null;
        }
    }

    private static string StoredId(string dataFolder)
    {
        string path = Path.Combine(dataFolder, StoredIdFileName);

        // Any content that is there is kept as it is: a new id would orphan the player's save.
        string? stored = TryRead(path, out bool isUnusable);
        if (stored != null)
        {
            return stored;
        }

        if (isUnusable)
        {
            // Not replaced: whatever is there stays, and every start falls back to the same id.
            Log.Warning("The device id is derived from the user and the machine, as " + StoredIdFileName + " cannot be used.");
            return Derived();
        }

        string made = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(32));
        try
        {
            AtomicFile.Write(path, Encoding.ASCII.GetBytes(made + "\n"));
            return made;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("The device id could not be stored in " + path + " (" + e.Message + "); it is derived from the user and the machine instead.");
            return Derived();
        }
    }
}
