using Tervo.Mirebay.Google;

namespace Tervo.Mirebay;

/// <summary>
/// The platform's outside services, handed over by the composition root before the scene is
/// built; <see cref="GoogleManager"/> takes them when it is created. Without them the game runs as
/// on a platform without the services.
/// </summary>
public static class GameServices
{
    public static IGamesService Games { get; set; } = new NoGamesService();

    /// <summary>The store's update flow; only read on a phone platform.</summary>
    public static IAppUpdateService? Updates { get; set; }

    /// <summary>
    /// What answers the advert-gated rewards (<see cref="AdvertisementManager"/> takes it when it
    /// is created); none leaves the reward buttons unavailable. The desktop attaches
    /// <see cref="DesktopRewardService"/>.
    /// </summary>
    public static IAdvertisementService? Adverts { get; set; }

    /// <summary>The store that sells the gem packs for money; without one (the desktop) the shop does not offer them.</summary>
    public static IStoreService? Store { get; set; }

    internal static void ResetStatics()
    {
        Games = new NoGamesService();
        Updates = null;
        Adverts = null;
        Store = null;
    }
}
