using Tervo.Engine;

namespace Tervo.Mirebay;

/// <summary>
/// The advert-gated rewards on the desktop, which has no adverts: an "advert" is ready as soon as
/// a screen asks for one and counts as watched as soon as it is shown. The screens keep their own
/// countdowns, and each reward is recorded in the save when it is given, so the free gem and the
/// rescue come on the same cooldowns as they would after a video. A reward asked for before its
/// cooldown has passed (the clock turned back, say) is refused.
/// </summary>
public sealed class DesktopRewardService : IAdvertisementService
{
    public void Load(UnitTypes type) => AdvertisementManager.NotifyLoaded(type);

    public void Show(UnitTypes type)
    {
        if (!DataManager.CanWatchAd(type))
        {
            Log.Warning("The " + type + " reward was asked for before its cooldown had passed; it is not given.");
            return;
        }

        DataManager.SetLastWatchAd(type);
        AdvertisementManager.NotifyShowed(type);
    }
}
