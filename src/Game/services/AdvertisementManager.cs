using Tervo.Engine;

namespace Tervo.Mirebay;

/// <summary>
/// The game's side of a rewarded-video service: a screen asks for an advert of its unit, waits
/// for <see cref="OnAdLoaded"/>, asks for it to be shown and gives the reward on
/// <see cref="OnAdShowed"/>. Every listener hears every unit and acts on its own only. The desktop
/// has no adverts: its <see cref="DesktopRewardService"/> answers at once, and without any service
/// nothing answers and the reward buttons never become available.
/// </summary>
public sealed class AdvertisementManager : Component
{
    public static AdvertisementManager? Instance { get; private set; }

    /// <summary>An advert of the unit is ready to be shown.</summary>
    public static event Action<UnitTypes>? OnAdLoaded;

    /// <summary>An advert of the unit was watched to its end; the listener grants the reward.</summary>
    public static event Action<UnitTypes>? OnAdShowed;

    /// <summary>The advert service, when one is attached (the platform's, from <see cref="GameServices.Adverts"/>, at creation).</summary>
    internal static IAdvertisementService? Service { get; set; }

    /// <summary>Asks for an advert of <paramref name="type"/> to be prepared; answered by <see cref="OnAdLoaded"/> once it is.</summary>
    public static void Load(UnitTypes type) => Service?.Load(type);

    /// <summary>Asks for the prepared advert of <paramref name="type"/>; answered by <see cref="OnAdShowed"/> once it has been watched.</summary>
    public static void Show(UnitTypes type) => Service?.Show(type);

    /// <summary>The service reports an advert of <paramref name="type"/> ready.</summary>
    internal static void NotifyLoaded(UnitTypes type) => OnAdLoaded?.Invoke(type);

    /// <summary>The service reports an advert of <paramref name="type"/> watched to its end.</summary>
    internal static void NotifyShowed(UnitTypes type) => OnAdShowed?.Invoke(type);

    internal static void ResetStatics()
    {
        Instance = null;
        Service = null;
        OnAdLoaded = null;
        OnAdShowed = null;
    }

    protected override void Awake()
    {
        Instance = this;
        Service ??= GameServices.Adverts;
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }
}
