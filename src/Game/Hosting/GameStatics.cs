using Tervo.Engine;
using Tervo.Mirebay.Interface;

namespace Tervo.Mirebay.Hosting;

/// <summary>Puts every manager's static state and events, and then the engine's, back as they are before a game starts.</summary>
public static class GameStatics
{
    public static void ResetAll()
    {
        CoreManager.ResetStatics();
        InterfaceManager.ResetStatics();
        AssetManager.ResetStatics();
        GoogleManager.ResetStatics();
        GameServices.ResetStatics();
        DataManager.ResetStatics();
        TranslationManager.ResetStatics();
        PlayerView.ResetStatics();
        LocationManager.ResetStatics();
        PlayerManager.ResetStatics();
        AdvertisementManager.ResetStatics();
        NotificationManager.ResetStatics();
        ControlPreferences.ResetStatics();
        EngineStatics.ResetAll();
    }
}
