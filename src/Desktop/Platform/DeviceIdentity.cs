using System.Security.Cryptography;
using System.Text;
using Tervo.Engine;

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
            string? id = TryRead(path);
            if (id != null)
            {
                return FromMachineId(id);
            }
        }

        return FromMachineId(StoredId(dataFolder));
    }

    private static string? TryRead(string path)
    {
        try
        {
            if (!File.Exists(path))
            {
                return null;
            }

            string text = File.ReadAllText(path).Trim();
            return text.Length > 0 ? text : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static string StoredId(string dataFolder)
    {
        string path = Path.Combine(dataFolder, StoredIdFileName);

        // Any content that is there is kept as it is: a new id would orphan the player's save.
        string? stored = TryRead(path);
        if (stored != null)
        {
            return stored;
        }

        string made = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(32));
        try
        {
            string temporary = path + ".tmp";
            File.WriteAllText(temporary, made + "\n");
            if (!OperatingSystem.IsWindows())
            {
                File.SetUnixFileMode(temporary, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            }

            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("The device id could not be stored in " + path + " (" + e.Message + "); it will differ next time.");
        }

        return made;
    }
}
