using Tervo.Engine;
using Tervo.Engine.Raylib.Windowing;

namespace Tervo.Mirebay.Desktop.Platform;

/// <summary>The desktop's device services: facts found at start-up, quitting through the window loop, links in the browser, rumble.</summary>
public sealed class DesktopDevice : IDeviceServices
{
    private readonly Action<string> _requestQuit;

    public DesktopDevice(string deviceId, SystemLanguage systemLanguage, string dataPath, Action<string> requestQuit)
    {
        DeviceId = deviceId;
        SystemLanguage = systemLanguage;
        DataPath = dataPath;
        _requestQuit = requestQuit;
    }

    public string DeviceId { get; }

    public SystemLanguage SystemLanguage { get; }

    public string DataPath { get; }

    public bool IsAndroid => false;

    /// <summary>Ends the window loop after this frame; the quit path (and its save) follows.</summary>
    public void Quit() => _requestQuit("the game asked to quit");

    public void OpenUrl(string url) => UrlOpener.Open(url);

    public void Vibrate() => GamepadRumble.Pulse();
}
