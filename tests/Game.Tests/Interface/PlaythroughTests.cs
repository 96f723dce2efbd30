using Tervo.Engine;
using Tervo.Engine.Ui;
using Tervo.Mirebay.Hosting;
using Tervo.Mirebay.Interface;
using Tervo.Mirebay.Tests.Fishing;

namespace Tervo.Mirebay.Tests.Interface;

/// <summary>A new game played through the interface from the first cast to the quit, then started again on the same data.</summary>
[Collection("Game")]
public sealed class PlaythroughTests
{
    private const byte Bread = 39;

    private static InterfaceManager M => UiDriver.Manager;

    private static Button Find(Panel panel, string path) => panel.Window!.GameObject.Find(path)!.GetComponent<Button>()!;

    private static Button SideButton(string name) => Find(M.Menu, "Panel Buttons/" + name);

    private static void Click(HeadlessGame game, Component target, int frames = 30)
    {
        game.Click(target);
        game.Frames(frames);
    }

    private static void Hold(HeadlessGame game, Key key, int frames)
    {
        game.Input.SetKey(key, true);
        game.Frames(frames);
        game.Input.SetKey(key, false);
        game.Frames(1);
    }

    private static void RunUntil(HeadlessGame game, Func<bool> condition, int frames, string what)
    {
        for (int i = 0; i < frames && !condition(); i++)
        {
            game.Frames(1);
        }

        Assert.True(condition(), "waited in vain for " + what);
    }

    // What must survive the restart: the balances and every item with its amount.
    private static (int Coins, int Gems, string Items) Snapshot() =>
        (DataManager.Coins, DataManager.Gems, string.Join(", ", DataManager.GetItems().Select(i => i.ID + ":" + ((float)i.Data).ToString("0.###", System.Globalization.CultureInfo.InvariantCulture)).Order()));

    [Fact]
    public void ANewGameFishesKeepsSellsBuysQuitsAndComesBackAsItWas()
    {
        string folder = Directory.CreateTempSubdirectory("mirebay-playthrough-").FullName;
        (int Coins, int Gems, string Items) atQuit;
        try
        {
            using (var t = new TempGame(dataPath: folder))
            {
                var game = t.Game;
                game.Frames(10);
                Assert.True(CoreManager.IsMenu);

                int coins;

                // Enter the first location.
                Click(game, SideButton("Button Location"));
                Click(game, Find(M.Location, "Panel Avaiable/Button Play"));
                Assert.False(CoreManager.IsMenu);
                Assert.True(M.Cast.IsActive);

                // Cast with Space, let the float land, and reel the catch in with Space.
                Hold(game, Key.Space, 40);
                RunUntil(game, () => LocationManager.CanReelFloat, 600, "the float to land");
                FishingSession.Hook(101, 0.4f);
                game.Frames(2);
                // Like a player: reel while the line is slack enough, ease off as the tension climbs.
                RunUntil(game, () =>
                {
                    game.Input.SetKey(Key.Space, PlayerManager.LineTension < (game.Input.GetKey(Key.Space) ? 0.7f : 0.4f));
                    return M.Success.IsActive || M.Fail.IsActive;
                }, 60 * 300, "the catch to come in");
                game.Input.SetKey(Key.Space, false);
                Assert.True(M.Success.IsActive, "the fight ended in " + PlayerManager.Fail);
                game.Frames(30);

                // Keep it, and leave through the pause.
                Click(game, Find(M.Success, "Panel Buttons/Button Take"));
                Assert.True(M.Cast.IsActive);
                game.Input.Tap(Key.Escape);
                game.Frames(30);
                Assert.True(M.Pause.IsActive);
                Click(game, Find(M.Pause, "Button Menu"), 60);
                Assert.True(CoreManager.IsMenu);

                // Sell the catch from the inventory's catch tab.
                var caught = DataManager.GetItems().Single(i => i.ID == 101);
                Click(game, SideButton("Button Inventory"));
                Click(game, Find(M.InventoryMenu, "Panel Categories/Button Catch"), 2);
                var row = M.InventoryMenu.Window!.GameObject.Find("Panel List/Content")!.Transform.Find("Item " + caught.Instance.Value)!.GameObject.GetComponent<InventoryRow>()!;
                coins = DataManager.Coins;
                Click(game, row.SellButton, 8);
                if (M.Notification.IsActive)
                {
                    Click(game, UiDriver.DialogButtons()[1], 8);
                }

                Assert.DoesNotContain(DataManager.GetItems(), i => i.ID == 101);
                Assert.True(DataManager.Coins > coins);

                // A new game starts without coins: the sale pays for one bread bait in the shop.
                float bread = DataManager.GetItems().Where(i => i.ID == Bread).Sum(i => (float)i.Data);
                coins = DataManager.Coins;
                Click(game, SideButton("Button Shop"));
                Click(game, M.Shop.TabButtons[Array.FindIndex(ShopLayout.Tabs, k => k.Kind == ItemTypes.Bait)], 2);
                Click(game, M.Shop.Content.Find("Item " + Bread)!.GameObject.Find("Panel Buttons/Button Buy Coin")!.GetComponent<Button>()!, 8);
                Assert.True(M.Notification.IsActive);
                Click(game, UiDriver.DialogButtons()[1], 8);
                Assert.Equal(bread + 1f, DataManager.GetItems().Where(i => i.ID == Bread).Sum(i => (float)i.Data));
                Assert.True(DataManager.Coins < coins);

                // Quit from the menu; the save at quit keeps it all.
                Click(game, Find(M.Menu, "Panel Top/Button Quit"), 2);
                Assert.True(game.Device.QuitRequested);
                atQuit = Snapshot();
                game.Quit();
            }

            using (var again = new TempGame(dataPath: folder))
            {
                again.Game.Frames(10);
                Assert.True(CoreManager.IsMenu);
                Assert.Equal(atQuit, Snapshot());
            }
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
