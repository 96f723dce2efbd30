/*
 * Follows the settings both ways: from the saved record into the controls, and from presses or
 * assigned values back into the record, the frame rate and the language. Each test makes a new
 * game and calls OpenFromMenu, then finds its widgets by path or by child position. Saved values
 * that a test wants to see are written before that call. The cloud page is fed by raising
 * CloudHooks.RaiseSavesUpdated with a made-up list, after which the tests count and read its rows.
 */
using Tervo.Engine;
using Tervo.Engine.Ui;
using Tervo.Mirebay.Interface;

namespace Tervo.Mirebay.Tests.Interface;

[Collection("Game")]
public sealed class SettingsTests
{
    /// <summary>
    /// System.Text.Json leaves public fields out by default; including them lets a changed field
    /// show up in the before-and-after comparison.
    /// </summary>
    private static readonly System.Text.Json.JsonSerializerOptions _fields = new() { IncludeFields = true };

    private static Settings Panel => UiDriver.Manager.Settings;

    private static GameObject Find(string path) => Panel.Window!.GameObject.Find(path)!;

    /// <summary>
    /// Rows are found by position. On Page General 0 is vibration, 1 notifications, 2
    /// authorization, 3 the weight unit, 6 the frame rate and 7 the language; on Page Audio 0 is
    /// the music and 2 the interface volume. Inserting or moving a row shifts these numbers.
    /// </summary>
    private static SettingsRow Row(string page, int index) =>
        Find("Pages/" + page + "/Scroll View/Content").Transform.GetChild(index).GameObject.GetComponent<SettingsRow>()!;

    /// <summary>
    /// Blurs the background, opens the settings and closes the menu, then gives the growing
    /// animation six frames to play.
    /// </summary>
    private static void OpenFromMenu(TempGame t)
    {
        InterfaceManager.SetBlur(true);
        Panel.Open(InterfaceAnimationTypes.SmallToBig);
        UiDriver.Manager.Menu.Close(InterfaceAnimationTypes.None);
        t.Game.Frames(6);
    }

    [Fact]
    public void BuildingThePanelShowsTheSavedValuesAndChangesNothing()
    {
        using var t = new TempGame();
        var record = DataManager.Settings;
        record.WeightUnit = 1;
        record.FrameRate = 2;
        record.MusicVolume = 0.25f;
        record.Vibration = true; // shown off on the desktop, and kept
        record.Authorization = false;
        // Taken after the test's own edits, so a later difference can only come from opening the
        // panel.
        string before = System.Text.Json.JsonSerializer.Serialize(record, _fields);
        // The record asks for frame rate 2, but opening must not apply it: filling a control from
        // the record may not count as a change by the player.
        int rate = Time.TargetFrameRate;
        var language = TranslationManager.Asset;

        OpenFromMenu(t);

        Assert.Equal(before, System.Text.Json.JsonSerializer.Serialize(record, _fields));
        Assert.Equal(rate, Time.TargetFrameRate);
        Assert.Same(language, TranslationManager.Asset);
        Assert.False(Row("Page General", 0).Toggle!.IsOn);
        Assert.False(Row("Page General", 2).Toggle!.IsOn);
        Assert.Equal(1, Row("Page General", 3).Togglon!.Value);
        Assert.Equal(2, Row("Page General", 6).Togglon!.Value);
        Assert.Equal(0.25f, Row("Page Audio", 0).Slider!.Value);
        Assert.Equal(TranslationManager.Translate("settings_language"), Find("Pages/Page General/Scroll View/Content").Transform.GetChild(7).GameObject.GetComponentInChildren<Label>()!.Text);
        Assert.Equal(0, Panel.PageIndex);
    }

    [Fact]
    public void EachControlWritesItsSettingAndTheFrameRateAndLanguageTakeEffectAtOnce()
    {
        using var t = new TempGame();
        OpenFromMenu(t);
        var record = DataManager.Settings;

        t.Game.Click(Row("Page General", 2).Toggle!);
        Assert.False(record.Authorization);
        var weight = Row("Page General", 3).Togglon!;
        // Two presses go from unit 0 to 1 and back to 0.
        t.Game.Click(weight);
        Assert.Equal(1, record.WeightUnit);
        t.Game.Click(weight);
        Assert.Equal(0, record.WeightUnit); // wraps to the first
        t.Game.Click(Row("Page General", 6).Togglon!);
        // The record holds an index into CoreManager.Frames, not the rate itself.
        Assert.Equal(CoreManager.Frames[record.FrameRate], Time.TargetFrameRate);

        // The label is fetched before the switch, so the same object has to be rewritten in place.
        var title = Find("Text Title").GetComponent<Label>()!;
        var dropdown = Row("Page General", 7).Dropdown!;
        // The value is assigned without opening the list, so setting it must itself raise the
        // change.
        dropdown.Value = 1; // Russian
        Assert.Equal("ru", record.Language);
        Assert.Equal(TranslationManager.Translate("settings_title"), title.Text);
        // Rules out a title that stayed English, which the comparison with Translate would not
        // notice if the language had not changed.
        Assert.NotEqual("Settings", title.Text);

        t.Game.Click(Find("Panel Tabs/Button Audio").GetComponent<Button>()!);
        Assert.Equal(2, Panel.PageIndex);
        Row("Page Audio", 2).Slider!.Value = 0.9f;
        Assert.Equal(0.9f, record.InterfaceVolume);
    }

    // Vibration and notifications cannot act on a computer: their rows say why, in the chosen
    // language, and ignore presses; on a phone they are ordinary switches.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void VibrationAndNotificationsAreShownUnavailableWithTheirReasonOnlyOffThePhone(bool isAndroid)
    {
        using var t = new TempGame(configure: o => o.IsAndroid = isAndroid);
        OpenFromMenu(t);
        var record = DataManager.Settings;
        (bool vibration, bool notification) = (record.Vibration, record.Notification);
        // In the order of the rows: vibration is row 0, notifications row 1.
        string[] keys = ["settings_vibration_unavailable", "settings_notification_unavailable"];
        for (int i = 0; i < 2; i++)
        {
            var row = Row("Page General", i);
            var reason = row.GameObject.Find("Text Reason")!;
            Assert.Equal(!isAndroid, reason.ActiveSelf);
            Assert.Equal(isAndroid, row.Toggle!.Interactable);
            // The press is sent on both platforms; off the phone the switch has to ignore it.
            t.Game.Click(row.Toggle);
            if (!isAndroid)
            {
                Assert.Equal(TranslationManager.Translate(keys[i]), reason.GetComponent<Label>()!.Text);
            }
        }

        // Exclusive-or with false keeps a value and with true flips it, so the desktop expects
        // both settings untouched and the phone expects both reversed by their one press.
        Assert.Equal((vibration ^ isAndroid, notification ^ isAndroid), (record.Vibration, record.Notification));
        Row("Page General", 7).Dropdown!.Value = 1; // Russian: the reasons follow
        if (!isAndroid)
        {
            Assert.Equal(TranslationManager.Translate(keys[0]), Row("Page General", 0).GameObject.Find("Text Reason")!.GetComponent<Label>()!.Text);
            Assert.NotEqual("No rumble through this game window", TranslationManager.Translate(keys[0]));
        }
    }

    [Fact]
    public void TabsShowOnePageAndTheSelectedTabCannotBePressedAgain()
    {
        using var t = new TempGame();
        OpenFromMenu(t);
        // The two arrays run in parallel, and the position is also the page index: Audio is 2,
        // Controls is 5.
        string[] tabs = ["Button General", "Button Graphics", "Button Audio", "Button Cloud", "Button Information", "Button Controls"];
        string[] pages = ["Page General", "Page Graphics", "Page Audio", "Page Cloud", "Page Information", "Page Controls"];
        // Going backwards avoids starting with the General tab, which is already selected and
        // cannot be pressed, and ends on it, so that the key steps below start from index 0.
        for (int i = tabs.Length - 1; i >= 0; i--)
        {
            var tab = Find("Panel Tabs/" + tabs[i]).GetComponent<Button>()!;
            t.Game.Click(tab);
            Assert.False(tab.Interactable);
            for (int p = 0; p < pages.Length; p++)
            {
                Assert.Equal(p == i, Find("Pages/" + pages[p]).ActiveSelf);
            }
        }

        Assert.True(Find("Panel Tabs/Button Cloud").GetComponent<Button>()!.Interactable);

        // Tab and the shoulders step through the tabs, wrapping.
        t.Game.Input.Tap(Key.Tab);
        t.Game.Frames(1);
        Assert.Equal(1, Panel.PageIndex);
        // Two separate presses lead from 1 to 0 and then wrap to 5. The release in between is
        // needed for the second one to count as a new press.
        t.Game.Input.SetPad(PadButton.LeftShoulder, true);
        t.Game.Frames(1);
        t.Game.Input.SetPad(PadButton.LeftShoulder, false);
        t.Game.Frames(1);
        t.Game.Input.SetPad(PadButton.LeftShoulder, true);
        t.Game.Frames(1);
        Assert.Equal(5, Panel.PageIndex);
    }

    [Fact]
    public void TheCloudTabHidesInAGameAndCloseReturnsToThePauseOrTheMenu()
    {
        using var t = new TempGame();
        OpenFromMenu(t);
        Assert.True(Find("Panel Tabs/Button Cloud").ActiveSelf);
        t.Game.Click(Find("Button Close").GetComponent<Button>()!);
        t.Game.Frames(8);
        Assert.True(UiDriver.Manager.Menu.IsActive);
        Assert.False(Panel.IsActive);

        // The location is chosen before the game is loaded.
        LocationManager.Set(AssetManager.GetLocationAsset<LocationAsset>(1)!);
        CoreManager.LoadGame();
        t.Game.Frames(2);
        Panel.Open(InterfaceAnimationTypes.None);
        t.Game.Frames(1);
        Assert.False(Find("Panel Tabs/Button Cloud").ActiveSelf);
        // The test never opened the pause, so the way back depends on being in a game and not on
        // the panel shown before.
        t.Game.Input.Tap(Key.Escape);
        t.Game.Frames(8);
        Assert.True(UiDriver.Manager.Pause.IsActive);
        Assert.False(Panel.IsActive);
    }

    /// <summary>
    /// Four saves leave room for a fifth, and five are the limit. With a different account ID in
    /// the local data the button stays hidden even at two saves.
    /// </summary>
    [Theory]
    [InlineData(4, "", true)]
    [InlineData(5, "", false)]
    [InlineData(2, "g-other", false)]
    public void TheNewSaveButtonShowsBelowFiveSavesForThisAccountOnly(int saves, string localGoogleId, bool shown)
    {
        using var t = new TempGame();
        DataManager.Data.GID = localGoogleId;
        OpenFromMenu(t);
        var list = new List<CloudSave>();
        for (int i = 0; i < saves; i++)
        {
            // The loop index is the last digit of the name and also the second of the date, so it
            // has to stay below ten.
            list.Add(new CloudSave("2026060112000" + i, new DateTime(2026, 6, 1, 12, 0, i, DateTimeKind.Utc)));
        }

        CloudHooks.RaiseSavesUpdated(list);
        var content = Find("Pages/Page Cloud/Scroll View/Content").Transform;
        // Four saves make six children.
        Assert.Equal(saves + 2, content.ChildCount); // template, rows, new-save row
        Assert.Equal("Panel New Save", content.GetChild(content.ChildCount - 1).GameObject.Name);
        Assert.Equal(shown, Find("Pages/Page Cloud/Scroll View/Content/Panel New Save/Button Save").ActiveSelf);

        // A shorter list must drop the old rows and keep a single new-save row: one save makes
        // three children.
        CloudHooks.RaiseSavesUpdated(list.Take(1).ToList());
        Assert.Equal(3, content.ChildCount);
    }

    [Fact]
    public void ACancelledConfirmationOnlyReturnsToTheSettings()
    {
        using var t = new TempGame();
        var deleted = new List<CloudSave>();
        // Takes the place of the removal hook, so a confirmed delete only lands in this list.
        CloudHooks.Remove = deleted.Add;
        OpenFromMenu(t);
        CloudHooks.RaiseSavesUpdated([new CloudSave("20260601120000", new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc))]);
        // With one save, its row is child 1, right after the template.
        var row = Find("Pages/Page Cloud/Scroll View/Content").Transform.GetChild(1).GameObject.GetComponent<CloudSaveRow>()!;
        // The cloud tab was never pressed, so its page is switched on by hand to make the row
        // active.
        Panel.GameObject.SetActive(true);
        Find("Pages/Page Cloud").SetActive(true);
        t.Game.Frames(1);
        row.Delete.Submit();
        t.Game.Frames(8);
        Assert.True(UiDriver.Manager.Notification.IsActive);
        Assert.False(Panel.IsActive);
        // Button 0 of the dialog cancels and button 1 confirms.
        t.Game.Click(UiDriver.DialogButtons()[0]);
        t.Game.Frames(8);
        Assert.True(Panel.IsActive);
        Assert.Empty(deleted);

        // Uses the same row again, so returning from the dialog must leave the list as it was.
        // Confirming shows that the empty result above came from the cancel.
        row.Delete.Submit();
        t.Game.Frames(8);
        t.Game.Click(UiDriver.DialogButtons()[1]);
        Assert.Single(deleted);
    }
}
