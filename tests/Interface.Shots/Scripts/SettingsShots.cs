/*
 * Opens the settings over the blurred menu once, then walks six tabs in each of three languages
 * without closing the window, which gives 18 pictures. The language is switched while the window
 * is open.
 */
using Tervo.Engine.Ui;
using Tervo.Mirebay.Interface;

namespace Tervo.Mirebay.InterfaceShots;

/// <summary>Every page of the settings window over the blurred menu, in English, Russian and Hindi.</summary>
internal sealed class SettingsShots : IShotScript
{
    public string Name => "settings";

    public IEnumerator<int> Run(ShotContext shots)
    {
        var m = InterfaceManager.Instance!;
        Program.EnterLocation();
        CoreManager.LoadMenu();
        yield return 10;
        InterfaceManager.SetBlur(true);
        m.Settings.Open(InterfaceAnimationTypes.SmallToBig);
        m.Menu.Close(InterfaceAnimationTypes.None);
        yield return 10;
        // Hands the cloud page two saves directly, without a cloud service. Their dates are
        // constants, so the page reads the same on every run.
        CloudHooks.RaiseSavesUpdated([new CloudSave("20261224193005", new DateTime(2026, 12, 24, 19, 30, 5, DateTimeKind.Utc)), new CloudSave("20261220081244", new DateTime(2026, 12, 20, 8, 12, 44, DateTimeKind.Utc))]);
        string[] tabs = ["Button General", "Button Graphics", "Button Audio", "Button Cloud", "Button Information", "Button Controls"];
        foreach (var code in new[] { "en", "ru", "hi" })
        {
            ShotContext.Language(code);
            for (int i = 0; i < tabs.Length; i++)
            {
                m.Settings.Window!.GameObject.Find("Panel Tabs/" + tabs[i])!.GetComponent<Button>()!.Submit();
                yield return 4;
                // Cuts the seven characters of "Button " from the tab's name: "Button General" in
                // English becomes "settings-general-en".
                shots.Take("settings-" + tabs[i].Substring(7).ToLowerInvariant() + "-" + code);
                yield return 2;
            }
        }
    }
}
