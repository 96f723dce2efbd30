using System.Text.Json;
using System.Text.Json.Serialization;
using Tervo.Engine;
using Tervo.Engine.Files;

namespace Tervo.Mirebay.Desktop.Platform;

/// <summary>
/// The window's mode, size and position, and the player's hold-or-toggle choice, between runs, in "Desktop.json" beside the save (the save document
/// keeps its own format). A missing or damaged file gives the defaults with a log line.
/// </summary>
internal sealed class DesktopSettings
{
    public const string FileName = "Desktop.json";

    public bool Fullscreen { get; set; }

    public int Width { get; set; } = 1280;

    public int Height { get; set; } = 720;

    /// <summary>The window's last position in desktop pixels; none before the first quit.</summary>
    public int? X { get; set; }

    public int? Y { get; set; }

    /// <summary>False for the defaults (no file, or an unreadable one): the window then takes its size from the monitor.</summary>
    [JsonIgnore]
    public bool IsKept { get; private set; }

    /// <summary>The big hold buttons toggle (press once to start, once to stop).</summary>
    public bool HoldsToggle { get; set; }

    /// <summary>The player's rebound keys ("Cut=C;Hold=Space"); none when nothing is rebound.</summary>
    public string? Keys { get; set; }

    public static DesktopSettings Load(string folder)
    {
        string path = Path.Combine(folder, FileName);
        try
        {
            // A pipe, a device or a folder in its place is refused on the open handle, and no more
            // than a settings file's worth is read.
            byte[] bytes = SafeFile.ReadAllBytes(path, 4096);
            var settings = JsonSerializer.Deserialize(bytes, DesktopSettingsJson.Default.DesktopSettings) ?? new DesktopSettings();
            settings.Width = Math.Clamp(settings.Width, 320, 16384);
            settings.Height = Math.Clamp(settings.Height, 180, 16384);
            if (settings.X is not int x || settings.Y is not int y || Math.Abs(x) > 65536 || Math.Abs(y) > 65536)
            {
                settings.X = settings.Y = null;
            }

            settings.IsKept = true;
            return settings;
        }
        catch (FileNotFoundException)
        {
            return new DesktopSettings();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Warning("Desktop settings " + path + " are unreadable (" + e.Message + "); the window opens as by default.");
            return new DesktopSettings();
        }
    }

    /// <summary>Writes the file whole or not at all.</summary>
    public void Save(string folder)
    {
        string path = Path.Combine(folder, FileName);
        try
        {
            AtomicFile.Write(path, JsonSerializer.SerializeToUtf8Bytes(this, DesktopSettingsJson.Default.DesktopSettings));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Desktop settings could not be written to " + path + ": " + e.Message);
        }
    }
}

[JsonSerializable(typeof(DesktopSettings))]
[JsonSourceGenerationOptions(WriteIndented = true)]
internal sealed partial class DesktopSettingsJson : JsonSerializerContext
{
}
