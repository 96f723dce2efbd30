using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Tervo.Engine;
using Tervo.Mirebay.Interface;

namespace Tervo.Mirebay;

/// <summary>
/// The one object present from the start: records the version and device, creates every other
/// manager in a fixed order, and switches between menu mode and game mode.
/// </summary>
public sealed class CoreManager : Component
{
    private static readonly byte[] _frames = [30, 60, 90];
    private static readonly string[] _frameStrings = ["30", "60", "90"];

    public static CoreManager? Instance { get; private set; }

    /// <summary>Target frame rates, indexed by the frame-rate setting.</summary>
    public static IReadOnlyList<byte> Frames => _frames;

    /// <summary>Labels of the frame-rate choices.</summary>
    public static IReadOnlyList<string> FrameStrings => _frameStrings;

    public static bool IsEasyMode { get; private set; }

    public static string? Version { get; private set; }

    public static string? HWID { get; private set; }

    public static bool IsMenu { get; private set; } = true;

    /// <summary>True exactly when game time stands still; writing it sets the time scale to 0 or 1.</summary>
    public static bool IsPaused
    {
        get => Time.TimeScale == 0f;
        set => Time.TimeScale = value ? 0f : 1f;
    }

    /// <summary>The camera that renders the location.</summary>
    public Camera? MainCamera { get; set; }

    /// <summary>The camera of the 3D inspection view.</summary>
    public Camera? InspectionCamera { get; set; }

    /// <summary>Sets the target frame rate from the player's frame-rate setting.</summary>
    public static void UpdateFrameRate()
    {
        int index = DataManager.Settings.FrameRate;
        if ((uint)index >= (uint)_frames.Length)
        {
            Log.Warning("Frame-rate setting " + index + " is out of range; using 60.");
            index = 1;
        }

        Time.TargetFrameRate = _frames[index];
    }

    public static void LoadGame()
    {
        IsMenu = false;
        IsEasyMode = DataManager.GetAliveCatchCount() < 10;
        LocationManager.Init();
        PlayerManager.Init();
        InterfaceManager.LoadGame();
    }

    public static void LoadMenu()
    {
        IsMenu = true;
        LocationManager.Uninit();
        PlayerManager.Uninit();
        InterfaceManager.LoadMenu();
    }

    internal static void ResetStatics()
    {
        Instance = null;
        IsEasyMode = false;
        Version = null;
        HWID = null;
        IsMenu = true;
    }

    protected override void Awake()
    {
        if (Instance != null && Instance != this && !Instance.IsDestroyed)
        {
            GameObject.Destroy(GameObject);
            return;
        }

        Instance = this;
        Version = typeof(CoreManager).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";
        HWID = Device.DeviceId;
    }

    protected override void Start()
    {
        if (Instance != this)
        {
            return;
        }

        long start = Stopwatch.GetTimestamp();
        ManagerOrder.CreateManagers(GameObject);
        long menu = Stopwatch.GetTimestamp();
        InterfaceManager.LoadMenu();
        Log.Info("Managers created in " + Ms(Stopwatch.GetElapsedTime(start, menu)) + " ms, menu loaded in " + Ms(Stopwatch.GetElapsedTime(menu)) + " ms");
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    private static string Ms(TimeSpan span) => span.TotalMilliseconds.ToString("0", CultureInfo.InvariantCulture);
}
