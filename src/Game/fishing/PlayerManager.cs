using Tervo.Engine;

namespace Tervo.Mirebay;

/// <summary>
/// The player's fishing state: the cast and its bite, the fight and its failures, the keep cage
/// of the visit and the gear the inventory has announced as equipped.
/// </summary>
public sealed partial class PlayerManager : Component
{
    private static RoutineHandle? _castHandle;
    private static RoutineHandle? _fishOffHandle;

    public static PlayerManager? Instance { get; private set; }

    /// <summary>Cast strength of the current cast, 0 to 1.</summary>
    public static float Strength { get; private set; }

    /// <summary>Fishing depth of the current cast on the 0 to 1 scale.</summary>
    public static float Depth { get; private set; } = 0.5f;

    /// <summary>Failure of the current cast; <see cref="FailTypes.None"/> while none.</summary>
    public static FailTypes Fail { get; private set; }

    public static bool IsFail => Fail != FailTypes.None;

    /// <summary>-1 to 1: positive when the player pulls, negative when the catch pulls.</summary>
    public static float LineTension { get; private set; }

    /// <summary>True while the reel button is held.</summary>
    public static bool ReelsLine { get; private set; }

    /// <summary>The hooked or landed catch; its data value is its weight in kilograms.</summary>
    public static Item? Catch { get; private set; }

    public static bool HasCatch { get; private set; }

    /// <summary>Where landed catches are reported; nowhere until the games service connects.</summary>
    public static ILeaderboardReporter Leaderboards { get; set; } = NoLeaderboards.Instance;

    /// <summary>Raised when a cast starts.</summary>
    public static event Action? OnCasted;

    /// <summary>Raised on a bite.</summary>
    public static event Action<Item>? OnItemHooked;

    /// <summary>Raised when the reel button is pressed or released.</summary>
    public static event Action<bool>? OnReelStateChanged;

    /// <summary>Raised whenever a cast ends, whatever the outcome.</summary>
    public static event Action? OnItemCatched;

    /// <summary>Does nothing: a visit starts with the state the last one left.</summary>
    public static void Init()
    {
    }

    /// <summary>Ends the visit: a cast in progress ends, a catch on the line is not kept, the keep cage goes to the inventory.</summary>
    public static void Uninit()
    {
        StopCast();
        Catch = null;
        HasCatch = false;
        for (int i = 0; i < Items.Count; i++)
        {
            DataManager.AddItem(Items[i], false);
        }

        ClearItems();
    }

    internal static void ResetStatics()
    {
        Instance = null;
        _castHandle = null;
        _fishOffHandle = null;
        _fight = null;
        _fightStep = 0;
        Strength = 0f;
        Depth = 0.5f;
        Fail = FailTypes.None;
        LineTension = 0f;
        ReelsLine = false;
        Catch = null;
        HasCatch = false;
        _hookTencity = 0f;
        _isCasting = false;
        _removedItems.Clear();
        Items.Clear();
        _weight = 0f;
        _rodAsset = null;
        _reelAsset = null;
        _lineAsset = null;
        _floatAsset = null;
        _hookAsset = null;
        _baitAsset = null;
        _cageAsset = null;
        Leaderboards = NoLeaderboards.Instance;
        OnCasted = null;
        OnItemHooked = null;
        OnReelStateChanged = null;
        OnItemCatched = null;
        OnItemAdded = null;
        OnItemRemoved = null;
        OnItemsCleared = null;
        OnWeightChanged = null;
    }

    protected override void Awake()
    {
        Instance = this;
        // Subscribed at creation, so the inventory's start-up announcements of the equipment arrive.
        DataManager.OnItemEquipped += OnItemEquipped;
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            DataManager.OnItemEquipped -= OnItemEquipped;
        }
    }
}
