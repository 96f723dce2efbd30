using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Tervo.Engine;
using Tervo.Engine.Files;

namespace Tervo.Mirebay.Google;

/// <summary>How reading one of the folder's files went.</summary>
internal enum CloudRead
{
    Missing,
    Read,

    /// <summary>Something is there but does not read (damaged, foreign, too large, a pipe or a device).</summary>
    Unreadable,
}

/// <summary>
/// The cloud folder's files as outside input: anyone who can write the folder (a sync from another
/// machine, another program) may have put anything there. Reads are bounded and open only regular
/// files; fields are read by type, never cast; what does not read is reported once and left where
/// it is or set aside, never written over. The files shared by every game on the folder are changed
/// under the folder's lock.
/// </summary>
internal sealed class LocalCloudFolder
{
    public const string Format = "mirebay-cloud";

    /// <summary>The longest name, tag or id taken from the folder; longer text is cut.</summary>
    public const int MaxTextLength = 64;

    /// <summary>A larger file is not one the game wrote, and reading it could exhaust memory.</summary>
    public const int MaxFileBytes = 32 << 20;

    private const string LockName = "cloud.lock";
    private static readonly JsonSerializerOptions _indented = new() { WriteIndented = true };
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);

    public LocalCloudFolder(string path)
    {
        Path = path;
    }

    public string Path { get; }

    public string Saves => System.IO.Path.Combine(Path, "saves");

    public string Scores => System.IO.Path.Combine(Path, "scores");

    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>
    /// A folder that has gone (an unplugged drive, a sync that removed it) is not made again, so
    /// nothing is written where the player's folder used to be mounted.
    /// </summary>
    public void Require()
    {
        if (!Directory.Exists(Path))
        {
            throw new DirectoryNotFoundException("the folder is gone; cloud saves wait until it is back");
        }
    }

    /// <summary>Makes a folder the owner alone may read.</summary>
    public static void CreateFolder(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(path);
        }
        else
        {
            Directory.CreateDirectory(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    /// <summary>Reads a JSON object file; <see cref="CloudRead.Unreadable"/> is reported once with <paramref name="path"/>.</summary>
    public CloudRead ReadJson(string path, out JsonObject document)
    {
        document = new JsonObject();
        byte[] bytes;
        try
        {
            bytes = SafeFile.ReadAllBytes(path, MaxFileBytes);
        }
        catch (FileNotFoundException)
        {
            return CloudRead.Missing;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ReportOnce(path, "cannot be read (" + e.Message + "); skipped");
            return CloudRead.Unreadable;
        }

        try
        {
            if (bytes.Length > 0 && JsonNode.Parse(bytes) is JsonObject read)
            {
                document = read;
                return CloudRead.Read;
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            ReportOnce(path, "is damaged (" + e.Message + "); skipped");
            return CloudRead.Unreadable;
        }

        ReportOnce(path, "is empty or not a JSON object; skipped");
        return CloudRead.Unreadable;
    }

    /// <summary>Replaces a file of the folder, whole or not at all, owner-only.</summary>
    public static void WriteJson(string path, JsonObject document) =>
        AtomicFile.Write(path, JsonSerializer.SerializeToUtf8Bytes(document, _indented));

    /// <summary>Writes a file that must not exist yet; false when another game made it first.</summary>
    public static bool WriteNewJson(string path, JsonObject document) =>
        AtomicFile.WriteNew(path, JsonSerializer.SerializeToUtf8Bytes(document, _indented));

    /// <summary>Runs <paramref name="change"/> holding the folder's lock, so two games changing one shared file lose nothing.</summary>
    public T Locked<T>(Func<T> change)
    {
        using FileStream held = FileLock.Take(File(LockName), TimeSpan.FromSeconds(10));
        return change();
    }

    /// <summary>Renames an unreadable file to "&lt;name&gt;.unreadable-&lt;UTC time&gt;" so it is kept, not written over.</summary>
    public static string SetAside(string path)
    {
        string stamp = Clock.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string target = path + ".unreadable-" + stamp;
        for (int n = 2; System.IO.Path.Exists(target) || new FileInfo(target).LinkTarget != null; n++)
        {
            target = path + ".unreadable-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        }

        System.IO.File.Move(path, target, overwrite: false);
        Log.Warning("Cloud folder: " + path + " does not read; it is kept as " + System.IO.Path.GetFileName(target) + ".");
        return target;
    }

    public void ReportOnce(string path, string what)
    {
        lock (_reported)
        {
            if (!_reported.Add(path + "\n" + what))
            {
                return;
            }
        }

        Log.Warning("Cloud folder: " + path + " " + what + ".");
    }

    /// <summary>The string at <paramref name="key"/>, cut to <see cref="MaxTextLength"/>; null when absent or of another type.</summary>
    public static string? Text(JsonObject o, string key, int max = MaxTextLength)
    {
        if (o[key] is JsonValue v && v.TryGetValue(out string? text))
        {
            return text.Length <= max ? text : text[..max];
        }

        return null;
    }

    /// <summary>The whole string at <paramref name="key"/>, however long; null when absent or of another type.</summary>
    public static string? LongText(JsonObject o, string key) => o[key] is JsonValue v && v.TryGetValue(out string? text) ? text : null;

    public static bool TryLong(JsonObject o, string key, out long value)
    {
        value = 0;
        return o[key] is JsonValue v && v.TryGetValue(out value);
    }

    public static bool TryInt(JsonNode? node, out int value)
    {
        value = 0;
        return node is JsonValue v && v.TryGetValue(out value);
    }

    public static bool TryDate(JsonObject o, string key, out DateTime date)
    {
        date = default;
        return Text(o, key) is { } text && DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out date);
    }

    public static string Stamp(DateTime time) => time.ToUniversalTime().ToString("O", CultureInfo.InvariantCulture);

    /// <summary>True for a file name the folder's saves and boards may use: letters, digits, '-' and '_', at most 64.</summary>
    public static bool IsSafeName(string name)
    {
        if (name.Length == 0 || name.Length > 64)
        {
            return false;
        }

        foreach (char c in name)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c != '-' && c != '_')
            {
                return false;
            }
        }

        return true;
    }
}
