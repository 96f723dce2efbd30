/*
 * Changes the language or a unit while panels are open and reads their labels straight after the
 * call, with no frame in between, so the rewrite has to happen inside Retranslate or Notify
 * itself. Expected texts mostly come from the game's own translation and formatting helpers, which
 * keeps the tests independent of the exact wording. For units the order matters: the record is
 * written first, then SettingsChanges.Notify tells the labels to read it.
 */
using Tervo.Engine.Ui;
using Tervo.Mirebay.Google;
using Tervo.Mirebay.Interface;
using Tervo.Mirebay.Tests.Fishing;

namespace Tervo.Mirebay.Tests.Interface;

/// <summary>Texts made from the language and the units follow a switch at once, and dates follow the game's language, not the system's.</summary>
[Collection("Game")]
public sealed class SettingsFollowTests
{
    private static InterfaceManager M => UiDriver.Manager;

    [Fact]
    public void ALanguageSwitchRewritesTheSettingsTextsTheBoardsAndTheirDatesAtOnce()
    {
        using var t = new TempGame();
        M.Settings.Open(InterfaceAnimationTypes.None);
        M.Leaderboards.Open(InterfaceAnimationTypes.None);
        t.Game.Frames(2);
        var version = M.Settings.Window!.GameObject.Find("Pages/Page Information/Scroll View/Content/Text Version")!.GetComponent<Label>()!;
        var board = M.Leaderboards.Window!.GameObject.Find("Scroll View/Content/Item 1")!.GetComponent<RecordRow>()!;
        string english = version.Text;
        var date = GoogleManager.GetWeightRecords()[0].Date;

        TranslationManager.Retranslate(AssetManager.GetLanguageAsset("ru")!);
        // Guards the next check, which would also pass if the switch had left everything in
        // English.
        Assert.NotEqual(english, version.Text);
        Assert.Equal(TranslationManager.Translate("app_version", CoreManager.Version ?? "0.0.0", UpdateHooks.Stage()), version.Text);
        // The row is looked up again, so the check holds even if the switch rebuilt the list.
        board = M.Leaderboards.Window!.GameObject.Find("Scroll View/Content/Item 1")!.GetComponent<RecordRow>()!;
        // The system culture is pinned to the invariant one: the date is written the Russian way.
        Assert.Contains(date.ToString("g", System.Globalization.CultureInfo.GetCultureInfo("ru")), board.Content.Text, StringComparison.Ordinal);
        Assert.Contains(AssetManager.GetItemAsset<ItemAsset>(101)!.GetName(), board.Content.Text, StringComparison.Ordinal);

        TranslationManager.Retranslate(AssetManager.GetLanguageAsset("en")!);
        Assert.Equal(english, version.Text);
    }

    [Fact]
    public void TheTemperatureAndWindFollowTheUnitAndTheLanguageAtOnce()
    {
        // The conditions are read from the play panel, so this test needs a running fishing
        // session.
        using var s = FishingSession.At(1);
        s.Frames(2);
        var temperature = M.Play.Window!.GameObject.Find("Panel Conditions/Text Temperature")?.GetComponent<Label>();
        Assert.NotNull(temperature);
        DataManager.Settings.TemperatureUnit = 1;
        SettingsChanges.Notify();
        Assert.Equal(Utils.GetTemoeratureString(LocationManager.Temperature, true), temperature!.Text);
        DataManager.Settings.TemperatureUnit = 0;
        SettingsChanges.Notify();
        Assert.Equal(Utils.GetTemoeratureString(LocationManager.Temperature, true), temperature.Text);

        TranslationManager.Retranslate(AssetManager.GetLanguageAsset("ru")!);
        var wind = M.Play.Window!.GameObject.Find("Panel Conditions/Text Wind")!.GetComponent<Label>()!;
        // The number stands before the unit, so comparing the ending keeps the test independent of
        // the wind's strength.
        Assert.EndsWith("м/с", wind.Text, StringComparison.Ordinal);
    }
}
