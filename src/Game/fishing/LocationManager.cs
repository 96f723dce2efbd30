using System.Collections;
using System.Globalization;
using System.Numerics;
using Tervo.Engine;

namespace Tervo.Mirebay;

/// <summary>
/// Everything about the location on screen: which one it is, its scene and player figure, the rod
/// and reel in the player's hands, the float, the camera, the passing fish and the time, wind and
/// temperature.
/// </summary>
public sealed partial class LocationManager : Component
{
    private const float _locationSpacing = 30f;
    private const int _poolLocationCount = 5;

    private static readonly WindDirections[] _windDirections = Enum.GetValues<WindDirections>();
    private static readonly List<Fish> _fishes = new();

    private static Camera? _mainCamera;
    private static GameObject? _locationGO;
    private static GameObject? _playerGO;
    private static Animator? _playerAnimator;
    private static GameObject? _rodGO;
    private static GameObject? _reelGO;
    private static float _reelSpeed;
    private static RoutineHandle? _changeHandle;
    private static RoutineHandle? _timeHandle;
    private static RoutineHandle? _windHandle;
    private static RoutineHandle? _floatHandle;
    private static bool _floatStepsFight;
    private static RoutineHandle? _fishHandle;
    private static RoutineHandle? _cameraHandle;
    private static RoutineHandle? _nudgeHandle;

    public static LocationManager? Instance { get; private set; }

    /// <summary>The location last passed to <see cref="Set"/>.</summary>
    public static LocationAsset? Asset { get; private set; }

    /// <summary>Air temperature in °C.</summary>
    public static sbyte Temperature { get; internal set; }

    public static LocationTime? Time { get; private set; }

    public static LocationWind? Wind { get; internal set; }

    /// <summary>The scene's fishing line.</summary>
    public static LocationLine? Line { get; private set; }

    /// <summary>The scene's sun.</summary>
    public static LocationLight? Light { get; private set; }

    /// <summary>The float of the current cast, or null.</summary>
    public static Float? Float { get; private set; }

    /// <summary>Where the player stands, on the water's plane; measured when a location change ends.</summary>
    public static Vector3 PlayerPosition { get; private set; }

    /// <summary>Distance along z from the player to the far edge of the fishing area.</summary>
    public static float MaxAreaDistanceZ { get; private set; }

    /// <summary>False while the cast flies; reel presses do not move the float then.</summary>
    public static bool CanReelFloat { get; private set; }

    /// <summary>The fish alive in the location, in creation order.</summary>
    public static IReadOnlyList<Fish> Fishes => _fishes;

    /// <summary>
    /// True while the float's motion (pulled or reeled) takes the fight's steps in turn with its
    /// own, so the fight does not run ahead of where the float is.
    /// </summary>
    internal static bool StepsTheFight => _floatStepsFight && _floatHandle is { IsRunning: true };

    /// <summary>Speed at which a reeled float comes in, in units per second.</summary>
    internal static float ReelSpeed => _reelSpeed;

    /// <summary>The player figure of the location on screen.</summary>
    internal static GameObject? PlayerObject => _playerGO;

    internal static GameObject? RodObject => _rodGO;

    internal static GameObject? ReelObject => _reelGO;

    internal static Camera? MainCamera => _mainCamera;

    public static event Action<Float>? OnFloatSpawned;

    public static event Action<LocationTime>? OnTimeChanged;

    public static event Action<LocationWind>? OnWindChanged;

    public static event Action<sbyte>? OnTemperatureChanged;

    /// <summary>Shows <paramref name="asset"/> (menu mode): slides the location pool to it and starts the passing fish.</summary>
    public static void Set(LocationAsset asset)
    {
        var instance = Instance;
        if (instance == null)
        {
            Log.Warning("LocationManager.Set before the manager exists; ignored.");
            return;
        }

        _changeHandle?.Stop();
        _changeHandle = instance.StartRoutine(ChangeLocation(asset.ID));

        Asset = asset;
        _locationGO = asset.Prefab;

        // Chosen before its turn to be built: the frame waits for the scene rather than show it half made.
        LocationScenes.EnsureBuilt(_locationGO);
        _locationGO.SetActive(true);
        _playerGO = _locationGO.FindDeep("Player");
        _playerAnimator = _playerGO?.GetComponentInChildren<Animator>(includeInactive: true);
        if (_playerGO == null)
        {
            Log.Warning("Location " + asset.ID + " has no object named 'Player'.");
        }

        if (_fishHandle != null)
        {
            _fishHandle.Stop();
            while (_fishes.Count > 0)
            {
                RemoveFish(_fishes[0]);
            }
        }

        _fishHandle = instance.StartRoutine(FishRoutine());
    }

    /// <summary>Turns the preview into a fishing visit: player, rod, camera, conditions and their routines.</summary>
    public static void Init()
    {
        var instance = Instance;
        if (instance == null || Asset == null)
        {
            Log.Warning("LocationManager.Init without a location; ignored.");
            return;
        }

        if (_playerGO != null)
        {
            _playerGO.SetActive(true);
            if (PlayerManager.TryGetRod(out var rod))
            {
                EquipRod(rod.Prefab);
            }
        }

        CameraLookAtLocation();

        Time = new LocationTime();
        Wind = GetRandomWind(true);
        Temperature = (sbyte)Rng.Range(Asset.Temperature.Min, Asset.Temperature.Max);
        // Once a visit, so a report's log (with its seed) says what the player met.
        Log.Info("Visit to location " + Asset.ID.ToString(CultureInfo.InvariantCulture) + ": "
            + Time.GetString()
            + ", wind " + Wind.GetString() + " " + Wind.Direction + ", " + Temperature.ToString(CultureInfo.InvariantCulture) + " °C");
        OnTimeChanged?.Invoke(Time);
        OnWindChanged?.Invoke(Wind);
        OnTemperatureChanged?.Invoke(Temperature);

        _timeHandle?.Stop();
        _windHandle?.Stop();
        _timeHandle = instance.StartRoutine(TimeRoutine());
        _windHandle = instance.StartRoutine(WindRoutine());
    }

    /// <summary>Ends the visit: menu camera, player hidden, conditions stopped, sun at noon. Fish keep coming.</summary>
    public static void Uninit()
    {
        CameraLookAtLocation();
        _playerGO?.SetActive(false);
        if (_timeHandle != null)
        {
            _timeHandle.Stop();
            _windHandle?.Stop();
        }

        Light?.ReSet();
    }

    internal static void ResetStatics()
    {
        Instance = null;
        Asset = null;
        Temperature = 0;
        Time = null;
        Wind = null;
        Line = null;
        Light = null;
        Float = null;
        PlayerPosition = Vector3.Zero;
        MaxAreaDistanceZ = 0f;
        CanReelFloat = false;
        _fishes.Clear();
        _mainCamera = null;
        _locationGO = null;
        _playerGO = null;
        _playerAnimator = null;
        _rodGO = null;
        _reelGO = null;
        _reelSpeed = 0f;
        _changeHandle = null;
        _timeHandle = null;
        _windHandle = null;
        _floatHandle = null;
        _floatStepsFight = false;
        _fishHandle = null;
        _cameraHandle = null;
        _nudgeHandle = null;
        OnFloatSpawned = null;
        OnTimeChanged = null;
        OnWindChanged = null;
        OnTemperatureChanged = null;
        _flightPath.Clear();
        global::Tervo.Mirebay.Float.ResetStatics();
    }

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        Line = FindInScene<LocationLine>();
        Light = FindInScene<LocationLight>();
        _mainCamera = CoreManager.Instance?.MainCamera ?? World.Current?.Find("Main Camera")?.GetComponent<Camera>();
        if (Line == null || Light == null || _mainCamera == null)
        {
            Log.Warning("The scene lacks its fishing line, sun or main camera; the location will show less.");
        }

        Light?.ReSet();
        DataManager.OnItemEquipped += OnItemEquipped;
        PlayerManager.OnItemHooked += OnItemHooked;
        PlayerManager.OnReelStateChanged += OnReelStateChanged;
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            DataManager.OnItemEquipped -= OnItemEquipped;
            PlayerManager.OnItemHooked -= OnItemHooked;
            PlayerManager.OnReelStateChanged -= OnReelStateChanged;
        }
    }

    private static T? FindInScene<T>()
        where T : Component
    {
        var found = new List<T>(1);
        World.Current?.FindComponents(found);
        return found.Count > 0 ? found[0] : null;
    }

    private static IEnumerator ChangeLocation(byte id)
    {
        var pool = AssetManager.LocationPool;
        if (pool == null)
        {
            yield break;
        }

        float start = (int)pool.Transform.LocalPosition.X;
        float target = _locationSpacing - (_locationSpacing * id);
        float t = 0f;
        while (t < 1.1f)
        {
            pool.Transform.LocalPosition = new Vector3(start + ((target - start) * MathF.Min(t, 1f)), 0f, 0f);
            yield return null;
            t += 0.2f;
        }

        if (_playerGO != null)
        {
            var player = _playerGO.Transform.Position;
            PlayerPosition = new Vector3(player.X, 0f, player.Z);
        }

        if (Asset != null)
        {
            MaxAreaDistanceZ = MathF.Abs(PlayerPosition.Z - Asset.Area.MinZ);
        }

        // The location shown before stays visible until the slide has ended.
        int count = Math.Min(_poolLocationCount, pool.Transform.ChildCount);
        for (int i = 0; i < count; i++)
        {
            if (i != id)
            {
                pool.Transform.GetChild(i).GameObject.SetActive(false);
            }
        }
    }
}
