using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json;
using System.Text.Json.Nodes;
using Tervo.Engine.Files;

namespace Tervo.Mirebay.Google;

/// <summary>A saved game in the folder: "saves/&lt;name&gt;.save".</summary>
internal sealed class LocalSave(string fileName, string path, DateTime lastModified, bool isNew) : ISavedGame
{
    public string FileName { get; set; } = fileName;

    public string Path { get; set; } = path;

    public DateTime LastModified { get; } = lastModified;

    /// <summary>Not yet in the folder: its first write takes a name no other save has.</summary>
    public bool IsNew { get; set; } = isNew;
}

/// <summary>
/// The saved games. A listing reads only the head and the end of each file (its name, time and
/// that it is whole), never the save inside; reading one checks all of it. A new save never takes
/// a name another has, even one another game made in the same second.
/// </summary>
internal static class LocalSaves
{
    public const string Extension = ".save";

    // The head holds the format, name, time and checksum; the data is the last key.
    private const int HeadBytes = 4096;

    public static List<ISavedGame> List(LocalCloudFolder folder)
    {
        var saves = new List<ISavedGame>();
        if (!Directory.Exists(folder.Saves))
        {
            return saves;
        }

        var paths = Directory.GetFiles(folder.Saves);
        Array.Sort(paths, StringComparer.Ordinal);
        foreach (string path in paths)
        {
            string name = System.IO.Path.GetFileName(path);
            if (name.EndsWith(AtomicFile.TemporarySuffix, StringComparison.Ordinal) || name.Contains(".unreadable-", StringComparison.Ordinal))
            {
                continue;
            }

            if (!name.EndsWith(Extension, StringComparison.Ordinal) || !LocalCloudFolder.IsSafeName(name[..^Extension.Length]))
            {
                folder.ReportOnce(path, "is not a saved game; skipped");
                continue;
            }

            if (ReadHead(folder, path) is { } save)
            {
                saves.Add(save);
            }
        }

        saves.Sort(static (a, b) => a.LastModified.CompareTo(b.LastModified));
        return saves;
    }

    public static LocalSave Open(LocalCloudFolder folder, string fileName, DateTime now)
    {
        if (!LocalCloudFolder.IsSafeName(fileName))
        {
            throw new IOException("\"" + fileName + "\" is not a saved game's name.");
        }

        string path = PathOf(folder, fileName);
        return (Path.Exists(path) ? ReadHead(folder, path) : null) ?? new LocalSave(fileName, path, now, isNew: true);
    }

    /// <summary>A new saved game to be written under <paramref name="fileName"/> or, when that is taken by then, a name like it.</summary>
    public static LocalSave Create(LocalCloudFolder folder, string fileName, DateTime now)
    {
        if (!LocalCloudFolder.IsSafeName(fileName))
        {
            throw new IOException("\"" + fileName + "\" is not a saved game's name.");
        }

        return new LocalSave(fileName, PathOf(folder, fileName), now, isNew: true);
    }

    /// <summary>Writes the save; a new one takes its name, or "_2", "_3"... after it when that is taken. The name it got.</summary>
    public static (string Name, string Path) Commit(LocalCloudFolder folder, LocalSave save, byte[] data, DateTime modified)
    {
        LocalCloudFolder.CreateFolder(folder.Saves);
        if (!save.IsNew)
        {
            LocalCloudFolder.WriteJson(save.Path, Document(save.FileName, data, modified));
            return (save.FileName, save.Path);
        }

        string baseName = save.FileName;
        for (int n = 1; n < 1000; n++)
        {
            string name = n == 1 ? baseName : baseName + "_" + n.ToString(CultureInfo.InvariantCulture);
            if (!LocalCloudFolder.IsSafeName(name))
            {
                break;
            }

            string path = PathOf(folder, name);
            if (LocalCloudFolder.WriteNewJson(path, Document(name, data, modified)))
            {
                return (name, path);
            }
        }

        throw new IOException("no free name is left for the saved game " + baseName);
    }

    /// <summary>The save's data, checked whole against its checksum; null (reported) when it does not read.</summary>
    public static byte[]? Read(LocalCloudFolder folder, string path)
    {
        if (folder.ReadJson(path, out JsonObject document) != CloudRead.Read)
        {
            return null;
        }

        if (LocalCloudFolder.Text(document, "format") != LocalCloudFolder.Format || LocalCloudFolder.LongText(document, "data") is not { } base64)
        {
            folder.ReportOnce(path, "is damaged or not a saved game; skipped");
            return null;
        }

        byte[] data;
        try
        {
            data = Convert.FromBase64String(base64);
        }
        catch (FormatException)
        {
            folder.ReportOnce(path, "is damaged (its data is not base64); skipped");
            return null;
        }

        if (!string.Equals(LocalCloudFolder.Text(document, "sha256"), Convert.ToHexString(SHA256.HashData(data)), StringComparison.OrdinalIgnoreCase))
        {
            folder.ReportOnce(path, "is damaged (its data does not match its checksum); skipped");
            return null;
        }

        return data;
    }

    public static bool IsIn(LocalCloudFolder folder, string path) =>
        string.Equals(System.IO.Path.GetDirectoryName(path), folder.Saves, StringComparison.Ordinal);

    private static JsonObject Document(string name, byte[] data, DateTime modified) => new()
    {
        ["format"] = LocalCloudFolder.Format,
        ["name"] = name,
        ["modified"] = LocalCloudFolder.Stamp(modified),
        ["sha256"] = Convert.ToHexString(SHA256.HashData(data)),
        ["data"] = Convert.ToBase64String(data),
    };

    private static string PathOf(LocalCloudFolder folder, string name) => System.IO.Path.Combine(folder.Saves, name + Extension);

    // The head's keys and that the file ends where the data does: what the listing shows, without the data.
    private static LocalSave? ReadHead(LocalCloudFolder folder, string path)
    {
        byte[] head;
        byte[] tail;
        try
        {
            using FileStream file = SafeFile.OpenRead(path);
            long length = file.Length;
            if (length > LocalCloudFolder.MaxFileBytes)
            {
                folder.ReportOnce(path, "is too large; skipped");
                return null;
            }

            head = new byte[(int)Math.Min(length, HeadBytes)];
            file.ReadExactly(head);
            tail = new byte[(int)Math.Min(length, 16)];
            file.Position = length - tail.Length;
            file.ReadExactly(tail);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            folder.ReportOnce(path, "is empty or not a regular file (" + e.Message + "); skipped");
            return null;
        }

        if (head.Length == 0)
        {
            folder.ReportOnce(path, "is empty or not a regular file; skipped");
            return null;
        }

        if (!TryHead(head, out string? format, out string? modifiedText) || format != LocalCloudFolder.Format
            || !DateTime.TryParse(modifiedText, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var modified)
            || !EndsWithData(tail))
        {
            folder.ReportOnce(path, "is damaged or not a saved game; skipped");
            return null;
        }

        string name = System.IO.Path.GetFileName(path);
        return new LocalSave(name[..^Extension.Length], path, modified.ToLocalTime(), isNew: false);
    }

    private static bool TryHead(byte[] head, out string? format, out string? modified)
    {
        format = modified = null;
        var reader = new Utf8JsonReader(head, isFinalBlock: false, default);
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                return false;
            }

            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                if (reader.ValueTextEquals("data"u8))
                {
                    return format != null && modified != null;
                }

                bool isFormat = reader.ValueTextEquals("format"u8);
                bool isModified = reader.ValueTextEquals("modified"u8);
                if (!reader.Read())
                {
                    return false;
                }

                if (reader.TokenType == JsonTokenType.String && (isFormat || isModified))
                {
                    string value = reader.GetString()!;
                    format = isFormat ? value : format;
                    modified = isModified ? value : modified;
                }
                else if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray && !reader.TrySkip())
                {
                    return false;
                }
            }
        }
        catch (JsonException)
        {
        }

        return false;
    }

    // The game writes the data last: a whole file ends with its closing quote and brace.
    private static bool EndsWithData(byte[] tail)
    {
        int i = tail.Length - 1;
        while (i >= 0 && tail[i] is (byte)' ' or (byte)'\n' or (byte)'\r' or (byte)'\t')
        {
            i--;
        }

        if (i < 0 || tail[i] != (byte)'}')
        {
            return false;
        }

        i--;
        while (i >= 0 && tail[i] is (byte)' ' or (byte)'\n' or (byte)'\r' or (byte)'\t')
        {
            i--;
        }

        return i >= 0 && tail[i] == (byte)'"';
    }
}
