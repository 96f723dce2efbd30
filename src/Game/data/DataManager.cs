using Tervo.Engine;
using Tervo.Mirebay.Json;
using Tervo.Mirebay.Protection;

namespace Tervo.Mirebay;

/// <summary>
/// Holds the player's progress and is the only place it changes: every change goes through one of
/// its operations, which apply the inventory, equipment and currency rules and announce the change.
/// Events are raised synchronously, in subscription order.
/// </summary>
public sealed partial class DataManager : Component
{
    /// <summary>Seconds between gem adverts.</summary>
    public const int WaitForGem = 3600;

    /// <summary>Seconds between save adverts.</summary>
    public const int WaitForSave = 600;

    public static DataManager? Instance { get; private set; }

    /// <summary>The current progress; empty until the creation step reads the save or starts a new game.</summary>
    public static Data Data { get; private set; } = new();

    public static event Action<int>? OnGemsChanged;

    public static event Action<int>? OnCoinsChanged;

    public static event Action<Item>? OnItemAdded;

    public static event Action<Item>? OnItemUpdated;

    public static event Action<Item>? OnItemRemoved;

    /// <summary>Item type, the previous item of the slot (or null), the current one (or null).</summary>
    public static event Action<ItemTypes, Item?, Item?>? OnItemEquipped;

    public static Statistics Statistics => Data.Statistics;

    public static Settings Settings => Data.Settings;

    /// <summary>The device id the save is checked against: the one the core recorded at start-up.</summary>
    internal static string DeviceId => CoreManager.HWID ?? Device.DeviceId ?? "";

    /// <summary>
    /// Makes <paramref name="data"/> the current progress. With a device id (a cloud save being
    /// taken over) it binds the progress to this device, saves it and asks the application to
    /// close, so the player restarts into it.
    /// </summary>
    public static void Set(Data data, string? hwid)
    {
        Data = data ?? throw new ArgumentNullException(nameof(data));
        PlayerView.Current = DataPlayerView.Instance;
        if (!string.IsNullOrEmpty(hwid))
        {
            Data.HWID = hwid;
            Save();
            Device.Services.Quit();
        }

        CoreManager.UpdateFrameRate();

        // New progress brings its own settings: whatever shows or applies them follows.
        Interface.SettingsChanges.Notify();
        if (Settings.Authorization)
        {
            DataHooks.SignIn();
        }
    }

    /// <summary>True when the save is bound to no player yet or to <paramref name="googleID"/> (case-sensitive).</summary>
    public static bool GoogleIDIsEqualOrEmpty(string? googleID) =>
        string.IsNullOrEmpty(Data.GID) || string.Equals(Data.GID, googleID, StringComparison.Ordinal);

    internal static void ResetStatics()
    {
        Instance = null;
        Data = new Data();
        ReleaseStore();
        FileSystem = PhysicalSaveFileSystem.Instance;
        OnSaveFailed = null;
        IsQuitSaveKept = true;
        OnGemsChanged = null;
        OnCoinsChanged = null;
        OnItemAdded = null;
        OnItemUpdated = null;
        OnItemRemoved = null;
        OnItemEquipped = null;
    }

    protected override void Awake()
    {
        if (Instance != null && Instance != this && !Instance.IsDestroyed)
        {
            DestroyComponent();
            return;
        }

        Instance = this;
        Data data;
        if (Read(out JsonData document))
        {
            data = new Data(document);
        }
        else
        {
            string language = AssetManager.GetLanguageAsset(Device.SystemLanguage)?.Code ?? "en";
            data = new Data(DeviceId, language);
        }

        Set(data, null);
    }

    /// <summary>Announces the equipped item of each filled slot, so that screens and the fishing state can show them.</summary>
    protected override void Start()
    {
        if (Instance != this)
        {
            return;
        }

        ReadOnlySpan<ItemTypes> order = [ItemTypes.Cage, ItemTypes.Rod, ItemTypes.Reel, ItemTypes.Line, ItemTypes.Float, ItemTypes.Hook, ItemTypes.Bait];
        foreach (ItemTypes type in order)
        {
            if (GetEquippedItemByType(type, out Item? item, out _))
            {
                OnItemEquipped?.Invoke(type, null, item);
            }
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused && Instance == this)
        {
            SaveOnApplicationPath(isQuit: false);
        }
    }

    protected override void OnApplicationQuit()
    {
        if (Instance == this)
        {
            SaveOnApplicationPath(isQuit: true);
        }
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }
}
