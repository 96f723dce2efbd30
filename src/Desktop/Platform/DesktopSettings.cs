using System.Text.Json;
using System.Text.Json.Serialization;
using Tervo.Engine;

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
        if (!File.Exists(path))
        {
            return new DesktopSettings();
        }

        try
        {
            var info = new FileInfo(path);
            if (info.Length > 4096)
            {
                throw new InvalidDataException("the file is " + info.Length + " bytes");
            }

            var settings = JsonSerializer.Deserialize(File.ReadAllText(path), DesktopSettingsJson.Default.DesktopSettings) ?? new DesktopSettings();
            settings.Width = Math.Clamp(settings.Width, 320, 16384);
            settings.Height = Math.Clamp(settings.Height, 180, 16384);
            if (settings.X is not int x || settings.Y is not int y || Math.Abs(x) > 65536 || Math.Abs(y) > 65536)
            {
                settings.X = settings.Y = null;
            }

            settings.IsKept = true;
            return settings;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidDataException)
        {
            Log.Warning("Desktop settings " + path + " are unreadable (" + e.Message + "); the window opens as by default.");
            return new DesktopSettings();
        }
    }

    /// <summary>Writes the file whole or not at all (a temporary file renamed over it).</summary>
    public void Save(string folder)
    {
        string path = Path.Combine(folder, FileName);
        string temporary = path + "." + Environment.ProcessId + ".tmp";
        try
        {
            var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
            if (!OperatingSystem.IsWindows())
            {
                options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            }

            using (var stream = new FileStream(temporary, options))
            {
                JsonSerializer.Serialize(stream, this, DesktopSettingsJson.Default.DesktopSettings);
                stream.Flush(true);
            }

            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Desktop settings could not be written to " + path + ": " + e.Message);
            try
            {
                File.Delete(temporary);
            }
            catch (Exception inner) when (inner is IOException or UnauthorizedAccessException)
            {
                // Nothing more to do: the old file, if any, is untouched.
            }
        }
    }
}

[JsonSerializable(typeof(DesktopSettings))]
[JsonSourceGenerationOptions(WriteIndented = true)]
internal sealed partial class DesktopSettingsJson : JsonSerializerContext
{
}
