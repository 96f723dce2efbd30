using Tervo.Engine.Ui;
using Tervo.Mirebay.Interface;

namespace Tervo.Mirebay.InterfaceShots;

/// <summary>The shop over the blurred menu: the baits tab (the longest list), buying bait with the counter, and the currency tab.</summary>
internal sealed class ShopShots : IShotScript
{
    public string Name => "shop";

    public IEnumerator<int> Run(ShotContext shots)
    {
        var m = InterfaceManager.Instance!;
        var shop = m.Shop;
        string[] languages = ["en", "ru", "hi"];
        foreach (var code in languages)
        {
            ShotContext.Language(code);
            // Enough for the cheaper baits only, so both price colours show.
            SetBalances(15, 12);
            InterfaceManager.SetBlur(true);
            shop.Open(InterfaceAnimationTypes.None);
            yield return 3;
            Tab(shop, ItemTypes.Bait).Submit();
            yield return 10;
            shots.Take("shop-baits-" + code);
            yield return 2;

            var row = shop.Content.GetChild(1).GameObject; // bread, the cheapest: a few fit the balance
            row.Find("Panel Buttons/Button Buy Coin")!.GetComponent<Button>()!.Submit();
            yield return 20;
            shots.Take("shop-counter-" + code);
            yield return 2;
            UiDriverButtons(m.Notification)[0].Submit();
            yield return 20;

            // The rods at the end of the list carry a gem and a coin price, the longest names too.
            SetBalances(12000, 150);
            Tab(shop, ItemTypes.Rod).Submit();
            yield return 5;
            Scroll(shop).Offset = new System.Numerics.Vector2(0f, 400f);
            yield return 5;
            shots.Take("shop-rods-" + code);
            yield return 2;

            // A second into the free gem's countdown, then the packs further down.
            SetBalances(15, 12);
            Tab(shop, ItemTypes.Catch).Submit();
            yield return 90;
            shots.Take("shop-currency-" + code);
            yield return 2;
            Scroll(shop).Offset = new System.Numerics.Vector2(0f, 800f);
            yield return 5;
            shots.Take("shop-packs-" + code);
            yield return 2;
            ShotContext.Reset();
            yield return 3;
        }
    }

    private static void SetBalances(int coins, int gems)
    {
        DataManager.TakeCoin(DataManager.Coins);
        DataManager.AddCoin(coins);
        DataManager.TakeGem(DataManager.Gems);
        DataManager.AddGem(gems);
    }

    private static ScrollRect Scroll(Shop shop) => shop.Content.Parent!.GameObject.GetComponent<ScrollRect>()!;

    private static Button Tab(Shop shop, ItemTypes kind) =>
        shop.TabButtons[Array.FindIndex(ShopLayout.Tabs, t => t.Kind == kind)];

    // The dialog's added buttons, after its hidden template.
    private static List<Button> UiDriverButtons(Notification dialog)
    {
        var row = dialog.Window!.GameObject.Find("Panel Buttons")!.Transform;
        var list = new List<Button>();
        for (int i = 1; i < row.ChildCount; i++)
        {
            list.Add(row.GetChild(i).GameObject.GetComponent<Button>()!);
        }

        return list;
    }
}
