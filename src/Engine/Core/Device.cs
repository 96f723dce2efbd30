namespace Tervo.Engine;

/// <summary>Languages a device may report; the content maps them onto the game's languages.</summary>
public enum SystemLanguage
{
    Unknown = 0,
    English,
    Russian,
    Belarusian,
    Ukrainian,
    German,
    Indonesian,
    Spanish,
    Polish,
    French,
    Hindi,
    Italian,
    Portuguese,
    Chinese,
    Japanese,
}

/// <summary>What the platform tells the game about the device and what it can do for it.</summary>
public interface IDeviceServices
{
    /// <summary>The device's unique identifier as the game should see it (never a raw hardware id).</summary>
    string DeviceId { get; }

    SystemLanguage SystemLanguage { get; }

    /// <summary>The persistent data folder ("Data.dat" and the log live here).</summary>
    string DataPath { get; }

    bool IsAndroid { get; }

    /// <summary>Asks the application to quit after the current frame.</summary>
    void Quit();

    void OpenUrl(string url);

    /// <summary>One short vibration (a gamepad rumble on the desktop).</summary>
    void Vibrate();
}

/// <summary>Device services for a game without a window: records what was asked of it.</summary>
public sealed class HeadlessDevice : IDeviceServices
{
    public HeadlessDevice(string dataPath, string deviceId, SystemLanguage language, bool isAndroid)
    {
        DataPath = dataPath;
        DeviceId = deviceId;
        SystemLanguage = language;
        IsAndroid = isAndroid;
    }

    public string DeviceId { get; }

    public SystemLanguage SystemLanguage { get; }

    public string DataPath { get; }

    public bool IsAndroid { get; }

    public bool QuitRequested { get; private set; }

    public List<string> OpenedUrls { get; } = new();

    public int Vibrations { get; private set; }

    public void Quit() => QuitRequested = true;

    public void OpenUrl(string url) => OpenedUrls.Add(url);

    public void Vibrate() => Vibrations++;
}

/// <summary>The device the game runs on.</summary>
public static class Device
{
    private static IDeviceServices _services = new HeadlessDevice(Path.GetTempPath(), "headless", SystemLanguage.English, false);

    public static IDeviceServices Services
    {
        get => _services;
        set => _services = value;
    }

    public static string DeviceId => _services.DeviceId;

    public static SystemLanguage SystemLanguage => _services.SystemLanguage;

    public static string DataPath => _services.DataPath;

    public static bool IsAndroid => _services.IsAndroid;
}
