namespace Tervo.Mirebay.Window.Tests;

/// <summary>
/// Everything outside a location played with the real mouse from a new game: gems from the shop's
/// packs (granted on the desktop), coins for gems, bait bought and equipped, the second location
/// bought and started, back to the menu, and the language changed in the settings.
/// </summary>
[Collection("Window")]
public sealed class MenuWindowTests
{
    [DisplayFact]
    public void FromANewGameTheShopTheInventoryALocationAndTheSettingsWorkWithTheMouse()
    {
        Assert.True(File.Exists("/usr/bin/xdotool"), "xdotool is not installed (.ci/run installs it)");
        using var data = new TempFolder();
        Directory.CreateDirectory(data.Path);
        string mapFile = data.File("ui-map.txt");
        using var game = ChildProgram.Start(ChildProgram.DesktopPath, new Dictionary<string, string>
        {
            ["MIREBAY_DATA_DIR"] = data.Path,
            ["MIREBAY_UI_MAP"] = mapFile,
        });
        game.WaitForLine("First frame presented");
        game.WaitForLine("Location 4 scene built", TimeSpan.FromSeconds(60));
        Thread.Sleep(1500);
        var ui = new UiMap(mapFile, XDoTool.FindWindow("Mirebay"));

        // Gems: the desktop has no store, so a gem pack is given; then coins for gems.
        ui.Click("menu/Window/Panel Buttons/Button Shop");
        ui.Click("Shop/**/Tab Currency");
        ui.ClickInView("Shop/**/Button Buy Money", last: true);
        ui.ClickInView("Shop/**/Button Buy Money", last: true);
        ui.ScrollDown("Shop/**/Button Buy Money", 12);
        ui.ClickInView("Shop/**/Button Buy Gem");

        // Bait with the counter dialog, then equipped in the inventory.
        ui.Click("Shop/**/Tab Baits");
        ui.ClickInView("Shop/**/Button Buy Coin");
        ui.Click("Notification/Window/Panel Buttons/Button 2");
        ui.Click("menu/Window/Panel Buttons/Button Inventory");
        ui.Click("Inventory Menu/**/Button Lure");
        ui.ClickInView("Inventory Menu/**/Button Equip", last: true);

        // The second location, bought with gems and started; then back to the menu.
        ui.Click("menu/Window/Panel Buttons/Button Location");
        ui.Click("Location/**/Button Next");
        ui.Click("Location/**/Button Buy Gem");
        ui.Click("Location/**/Button Play");
        ui.Click("Play/**/Button Pause");
        ui.Click("Pause/**/Button Menu");
        ui.WaitFor("Location/**/Button Play");

        // Russian from the settings' drop-down (its second entry).
        ui.Click("menu/Window/Panel Top/Button Settings");
        ui.Click("Settings/**/Row Dropdown/Dropdown");
        ui.Click("Dropdown List/**/Item 1");
        ui.Click("Settings/**/Button Close");
        ui.WaitFor("Location/**/Button Play");
        using (var x = new X11())
        {
            x.RequestClose(x.FindWindow("Mirebay"));
        }

        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(30)));
        string saved = SavedDocument.Read(data.File("Data.dat"));
        Assert.Contains("\"Locations\":[1,2]", saved, StringComparison.Ordinal);
        Assert.Contains("\"Language\":\"ru\"", saved, StringComparison.Ordinal);
        Assert.DoesNotContain("[error]", File.ReadAllText(data.File("Player.log")), StringComparison.Ordinal);
    }
}
