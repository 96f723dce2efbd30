namespace Tervo.Mirebay.Window.Tests;

/// <summary>
/// Everything outside a location played with the real mouse from a new game with some gems: coins
/// for gems, bait bought and equipped, the second location
/// bought and started, back to the menu, and the language changed in the settings.
/// </summary>
[Collection("Window")]
public sealed class MenuWindowTests
{
    [DisplayFact]
    public void FromANewGameTheShopTheInventoryALocationAndTheSettingsWorkWithTheMouse()
    {
        using var display = Tervo.Mirebay.Tests.Shared.DisplayLock.Take();
        using var data = new TempFolder();
        // The desktop sells no gems: the new game starts with the gems the rest needs.
        SavedDocument.WriteNewGame(data.Path, gems: 75);
        var (game, ui) = UiMap.StartNewGame(data, seed: 3, gameSpeed: 4);
        using var running = game;

        // Coins for gems from the currency tab.
        ui.ClickUntil("menu/Window/Panel Buttons/Button Shop", "Shop/**/Tab Currency");
        ui.ClickUntil("Shop/**/Tab Currency", "Shop/**/Button Buy Gem");
        ui.ClickInView("Shop/**/Button Buy Gem");
        ui.ClickInView("Shop/**/Button Buy Gem");

        // Bait with the counter dialog, then equipped in the inventory.
        ui.ClickUntil("Shop/**/Tab Baits", "Shop/**/Button Buy Coin");
        ui.ClickUntil("Shop/**/Button Buy Coin", "Notification/Window/Panel Buttons/Button 2");
        ui.ClickUntilGone("Notification/Window/Panel Buttons/Button 2");
        ui.ClickUntil("menu/Window/Panel Buttons/Button Inventory", "Inventory Menu/**/Button Lure");
        ui.ClickUntil("Inventory Menu/**/Button Lure", "Inventory Menu/**/Button Equip");
        ui.ClickInView("Inventory Menu/**/Button Equip", last: true);

        // The second location, bought with gems and started; then back to the menu.
        ui.ClickUntil("menu/Window/Panel Buttons/Button Location", "Location/**/Button Next");
        ui.ClickUntil("Location/**/Button Next", "Location/**/Button Buy Gem");
        ui.ClickUntil("Location/**/Button Buy Gem", "Location/**/Button Play");
        ui.ClickUntil("Location/**/Button Play", "Play/**/Button Pause");
        ui.ClickUntil("Play/**/Button Pause", "Pause/**/Button Menu");
        ui.ClickUntil("Pause/**/Button Menu", "Location/**/Button Play");

        // Russian from the settings' drop-down (its second entry).
        ui.ClickUntil("menu/Window/Panel Top/Button Settings", "Settings/**/Row Dropdown/Dropdown");
        ui.ClickUntil("Settings/**/Row Dropdown/Dropdown", "Dropdown List/**/Item 1");
        ui.ClickUntilGone("Dropdown List/**/Item 1");
        ui.ClickUntil("Settings/**/Button Close", "Location/**/Button Play");
        using (var x = new X11())
        {
            x.RequestClose(x.FindWindow("Mirebay"));
        }

        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(20)));
        string saved = SavedDocument.Read(data.File("Data.dat"));
        Assert.Contains("\"Locations\":[1,2]", saved, StringComparison.Ordinal);
        Assert.Contains("\"Language\":\"ru\"", saved, StringComparison.Ordinal);
        Assert.DoesNotContain("[error]", File.ReadAllText(data.File("Player.log")), StringComparison.Ordinal);
    }
}
