/*
 * Steps through the menu's four locations in each language, changing the balance and ownership so
 * that each picture shows a different state, then photographs the statistics panel. Run finds the
 * header's arrow buttons once and reuses them in every pass. SetBalance fixes the exact currency
 * before a picture, and the third location is granted and then taken away again, so each language
 * starts from the same progress.
 */
using Tervo.Engine.Ui;
using Tervo.Mirebay.Interface;

namespace Tervo.Mirebay.InterfaceShots;

/// <summary>
/// The menu with the location choice at each location: the free lake, the river locked and out of
/// reach, then affordable, the bay owned, the lagoon affordable in coins only; and a side panel
/// over the backdrop.
/// </summary>
internal sealed class MenuShots : IShotScript
{
    public string Name => "menu";

    public IEnumerator<int> Run(ShotContext shots)
    {
        string[] languages = ["en", "ru", "hi"];
        var m = InterfaceManager.Instance!;
        var header = m.Location.Window!.GameObject.Find("Panel Header")!;
        var next = header.Find("Button Next")!.GetComponent<Button>()!;
        var previous = header.Find("Button Previous")!.GetComponent<Button>()!;
        foreach (var code in languages)
        {
            ShotContext.Language(code);
            SetBalance(0, 0);
            // Goes back to the first location, where the previous arrow is hidden. There is no
            // wait inside the loop, so it relies on each press updating the arrow at once.
            while (previous.GameObject.ActiveSelf)
            {
                previous.OnClick.Invoke();
            }

            yield return 40;
            shots.Take("menu-location1-" + code);
            yield return 2;

            next.OnClick.Invoke();
            yield return 40;
            shots.Take("menu-location2-locked-" + code);
            yield return 2;
            SetBalance(1_234_567, 25);
            yield return 4;
            shots.Take("menu-location2-affordable-" + code);
            yield return 2;

            // Granted before moving on, so the third location is already owned when it comes into
            // view.
            DataManager.AddLocation(3);
            next.OnClick.Invoke();
            yield return 40;
            shots.Take("menu-location3-owned-" + code);
            yield return 2;

            SetBalance(10_000, 99);
            next.OnClick.Invoke();
            yield return 40;
            shots.Take("menu-location4-coins-only-" + code);
            yield return 2;

            m.Menu.Window!.GameObject.Find("Panel Buttons/Button Statistics")!.GetComponent<Button>()!.OnClick.Invoke();
            yield return 20;
            shots.Take("menu-statistics-" + code);
            yield return 2;
            m.Menu.Window!.GameObject.Find("Panel Buttons/Button Location")!.GetComponent<Button>()!.OnClick.Invoke();
            yield return 10;
            // Undoes the grant above, so the next language meets the third location as this one
            // did.
            DataManager.Data.Progressions.Locations.Remove(3);
        }

        SetBalance(0, 0);
        ShotContext.Reset();
    }

    /// <summary>
    /// Sets absolute balances by taking all that the player has and then adding the wanted amounts:
    /// from 1,234,567 coins, a call with 10,000 leaves 10,000, not the sum.
    /// </summary>
    private static void SetBalance(int coins, int gems)
    {
        DataManager.TakeCoin(DataManager.Coins);
        DataManager.TakeGem(DataManager.Gems);
        DataManager.AddCoin(coins);
        DataManager.AddGem(gems);
    }
}
