using Tervo.Engine;
using Tervo.Mirebay.Google;
using Tervo.Mirebay.Interface;

namespace Tervo.Mirebay.InterfaceShots;

/// <summary>
/// The leaderboards (placeholders, then a local board with the player's own entry), the
/// achievements and statistics panels, and the settings' cloud page with a few saves in a local
/// cloud folder, in English, Russian and Hindi.
/// </summary>
internal sealed class ServicesShots : IShotScript
{
    public string Name => "services";

    public IEnumerator<int> Run(ShotContext shots)
    {
        var m = InterfaceManager.Instance!;
        // The page shows the folder and the saves' dates: both fixed, so the pictures match their references.
        string folder = Path.Combine(Path.GetTempPath(), "mirebay-shots-cloud");
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, true);
        }

        Directory.CreateDirectory(folder);
        var clock = new ManualClock(new DateTime(2026, 12, 24, 19, 30, 5, DateTimeKind.Utc));
        Clock.Source = clock;
        DataManager.AddCatch(new Item(AssetManager.GetItemAsset<ItemAsset>(104)!, 1.75f));
        DataManager.AddCatch(new Item(AssetManager.GetItemAsset<ItemAsset>(101)!, 0.42f));
        DataManager.AddCatch(new Item(AssetManager.GetItemAsset<ItemAsset>(120)!, 3.2f));

        foreach (var code in new[] { "en", "ru", "hi" })
        {
            ShotContext.Language(code);
            m.Leaderboards.Open(InterfaceAnimationTypes.None);
            yield return 6;
            shots.Take("leaderboards-placeholders-" + code);
            yield return 2;
            m.Leaderboards.Close(InterfaceAnimationTypes.None);

            m.Achievments.Open(InterfaceAnimationTypes.None);
            yield return 4;
            shots.Take("achievements-" + code);
            yield return 2;
            m.Achievments.Close(InterfaceAnimationTypes.None);

            m.Statistics.Open(InterfaceAnimationTypes.None);
            yield return 4;
            shots.Take("statistics-" + code);
            yield return 2;
            m.Statistics.Close(InterfaceAnimationTypes.None);
        }

        // No cloud folder yet: the field shows its hint, the page the sign-in hint.
        ShotContext.Language("en");
        m.Settings.Open(InterfaceAnimationTypes.None);
        yield return 4;
        m.Settings.Window!.GameObject.Find("Panel Tabs/Button Cloud")!.GetComponent<Tervo.Engine.Ui.Button>()!.OnClick.Invoke();
        yield return 6;
        shots.Take("settings-cloud-none-en");
        yield return 2;
        m.Settings.Close(InterfaceAnimationTypes.None);

        // A local cloud folder: three saves (two in the same second keep their own names) and scores.
        ShotContext.Language("en");
        GoogleManager.UseService(new LocalGamesService(folder));
        yield return 20;
        GoogleManager.Save();
        GoogleManager.Save();
        yield return 20;
        clock.Advance(TimeSpan.FromMinutes(7));
        GoogleManager.Save();
        GoogleManager.SendWeightRecord(1.75f, 104);
        GoogleManager.SendQuantityRecord(3);
        yield return 20;

        // Signing in again on the same folder fetches the boards with the scores just sent.
        GoogleManager.UseService(new LocalGamesService(folder));
        yield return 20;

        foreach (var code in new[] { "en", "ru", "hi" })
        {
            ShotContext.Language(code);
            m.Settings.Open(InterfaceAnimationTypes.None);
            yield return 4;
            m.Settings.Window!.GameObject.Find("Panel Tabs/Button Cloud")!.GetComponent<Tervo.Engine.Ui.Button>()!.OnClick.Invoke();
            yield return 6;
            shots.Take("settings-cloud-" + code);
            yield return 2;
            m.Settings.Close(InterfaceAnimationTypes.None);
        }

        ShotContext.Language("en");
        m.Leaderboards.Open(InterfaceAnimationTypes.None);
        yield return 20;
        shots.Take("leaderboards-local-en");
        yield return 2;
        m.Leaderboards.Close(InterfaceAnimationTypes.None);
        GoogleManager.SetCloudFolder(string.Empty);
        yield return 2;
        Directory.Delete(folder, true);
        Clock.Reset();
    }
}
