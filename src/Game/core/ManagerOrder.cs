using Tervo.Engine;

namespace Tervo.Mirebay;

/// <summary>The managers the core creates on its own object, in the order their creation steps must run.</summary>
internal static class ManagerOrder
{
    public static void CreateManagers(GameObject core)
    {
        // Each creation step may use the managers created before it: the content first, then
        // services, player data, the language chosen from the settings just read, the location,
        // the fishing state, adverts and notifications.
        core.AddComponent<AssetManager>();
        core.AddComponent<GoogleManager>();
        core.AddComponent<DataManager>();
        core.AddComponent<TranslationManager>();
        core.AddComponent<LocationManager>();
        core.AddComponent<PlayerManager>();
        core.AddComponent<AdvertisementManager>();
        core.AddComponent<NotificationManager>();
    }
}
