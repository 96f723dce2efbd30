using Tervo.Engine;

namespace Tervo.Mirebay.Interface;

/// <summary>
/// What the shop reaches outside the interface: the rewarded-video service, the gem reminder and
/// the 3D view of a row's model. Until something is attached nothing answers: no advert is ever
/// ready (the free gem's button waits at "--:--"), no reminder is posted and the icons open nothing.
/// </summary>
public static class ShopHooks
{
    /// <summary>An advert of the unit is ready to be shown.</summary>
    public static event Action<UnitTypes>? OnAdLoaded;

    /// <summary>An advert of the unit was watched to its end.</summary>
    public static event Action<UnitTypes>? OnAdShowed;

    /// <summary>Asks for an advert of the unit to be prepared.</summary>
    public static Action<UnitTypes> LoadAd { get; set; } = Ignore;

    /// <summary>Shows the prepared advert of the unit.</summary>
    public static Action<UnitTypes> ShowAd { get; set; } = Ignore;

    /// <summary>Posts the reminder that the next free gem can be taken.</summary>
    public static Action AddReminder { get; set; } = Nothing;

    /// <summary>Shows a row's model in the 3D view: model, name, description.</summary>
    public static Action<GameObject, string, string> Inspect { get; set; } = NoView;

    /// <summary>The advert service reports an advert ready.</summary>
    public static void RaiseAdLoaded(UnitTypes type) => OnAdLoaded?.Invoke(type);

    /// <summary>The advert service reports an advert watched.</summary>
    public static void RaiseAdShowed(UnitTypes type) => OnAdShowed?.Invoke(type);

    internal static void Reset()
    {
        OnAdLoaded = null;
        OnAdShowed = null;
        LoadAd = Ignore;
        ShowAd = Ignore;
        AddReminder = Nothing;
        Inspect = NoView;
    }

    private static void Ignore(UnitTypes type)
    {
    }

    private static void Nothing()
    {
    }

    private static void NoView(GameObject model, string name, string description)
    {
    }
}
