/*
 * Builds interface pieces straight from code and photographs them in three stages: the shared
 * dialog with changing content, a card of settings controls, and a scrolling list of item rows.
 * Run opens the dialog once and then replaces its content in place, adding the controls and
 * buttons again after each Set. The card and the list are throwaway windows parented to the
 * interface manager's transform, and the dialog is closed before the first of them appears. Row
 * lays out the card's caption and control pairs, leaving the choice of control to a callback.
 */
using System.Numerics;
using Tervo.Engine;
using Tervo.Engine.Ui;
using Tervo.Mirebay.Interface;
using UiAnchors = Tervo.Engine.Ui.Anchors;

namespace Tervo.Mirebay.InterfaceShots;

/// <summary>The shared dialog (counter, slider, Russian, Hindi), the settings controls and a list of item rows.</summary>
internal sealed class DialogShots : IShotScript
{
    public string Name => "dialog";

    public IEnumerator<int> Run(ShotContext shots)
    {
        Program.EnterLocation();
        yield return 30;
        var m = InterfaceManager.Instance!;
        var dialog = m.Notification;

        // The dialog with a counter, over the blurred lake, as the shop asks for a quantity.
        InterfaceManager.SetBlur(true);
        // The item name is looked up for the description's placeholder; a missing asset or name
        // shows as "?" instead of stopping the script.
        dialog.Set(TranslationManager.Translate("purchase_item_title"), TranslationManager.Translate("purchase_item_description", AssetManager.GetItemAsset<ItemAsset>(8)?.GetName() ?? "?"));
        dialog.AddCounter(TranslationManager.Translate("amount_text"), 1, 12, 40, 15, true, null);
        dialog.AddButton(TranslationManager.Translate("close_button"), null);
        dialog.AddButton(TranslationManager.Translate("buy_button"), null);
        dialog.Open(InterfaceAnimationTypes.SmallToBig);
        yield return 20;
        shots.Take("dialog-counter");
        yield return 2;

        // The dialog is still open from the counter picture, so Set swaps its content without
        // another Open, and the short wait before the picture is enough because no opening
        // animation runs.
        dialog.Set("Music", "Set the volume of the music by the lake.");
        dialog.AddSlider("Volume", null);
        dialog.AddButton(TranslationManager.Translate("close_button"), null);
        yield return 4;
        shots.Take("dialog-slider");
        yield return 2;

        dialog.Set("Купить наживку", "Мотыль: его любят плотва, окунь и лещ.\nСколько вам нужно?");
        dialog.AddCounter("Количество", 1, 3, 10, 2, false, null);
        dialog.AddButton("Закрыть", null);
        dialog.AddButton("Купить", null);
        yield return 4;
        shots.Take("dialog-russian");
        yield return 2;

        dialog.Set("चारा खरीदें", "केंचुए: रोच, पर्च और ब्रीम को पसंद हैं।\nआपको कितने चाहिए?");
        dialog.AddCounter("मात्रा", 1, 5, 10, 25, true, null);
        dialog.AddButton("बंद करें", null);
        dialog.AddButton("खरीदें", null);
        yield return 4;
        shots.Take("dialog-hindi");
        yield return 2;

        // The controls the settings panel builds on: togglons, a switch and a drop-down.
        dialog.Close(InterfaceAnimationTypes.None);
        var card = UiBuilder.Window(m.Transform, "Controls", new Vector2(1100f, 640f));
        var c = card.Transform;
        UiBuilder.Text(UiBuilder.Place(c, "Text Title", UiAnchors.Top, new Vector2(0, -70), new Vector2(900, 72)), TranslationManager.Translate("settings_title"), Style.Type.Title, Style.Palette.Title, TextAnchor.MiddleCenter, true);
        Row(c, TranslationManager.Translate("settings_weight_unit"), 0, r => UiBuilder.Togglon(r).SetValues(["kg_unit", "lb_unit"], 0));
        Row(c, TranslationManager.Translate("settings_frame_rate"), 1, r => UiBuilder.Togglon(r).SetValues(["30", "60", "90"], 1));
        Row(c, TranslationManager.Translate("settings_vibration"), 2, r =>
        {
            // Row hands over a 440 by 84 area; it is narrowed to 140 by 72 before the switch is
            // built in it.
            r.SetSize(new Vector2(140, 72));
            UiBuilder.Switch(r).SetIsOnWithoutNotify(true);
        });
        // Assigned inside the callback below. Row runs that callback before it returns, so the
        // variable is set by the time the drop-down is shown after the first picture.
        Dropdown? language = null;
        Row(c, TranslationManager.Translate("settings_language"), 3, r =>
        {
            var d = UiBuilder.Dropdown(r);
            language = d;
            d.SetOptions(AssetManager.GetLanguageAssets().Select(l => l.Name));
            // Selects an entry without raising the change event, so building the sample does not
            // act as a user's choice of language.
            d.SetValueWithoutNotify(2);
        });
        yield return 10;
        shots.Take("togglon");
        yield return 2;
        language!.Show();
        yield return 4;
        shots.Take("dropdown");
        yield return 2;
        language.Hide();

        // A scrolling list of item rows, as the inventory and the shop build them, with the drop-down open.
        GameObject.Destroy(card.GameObject);
        var list = UiBuilder.Window(m.Transform, "List", new Vector2(1300f, 800f));
        UiBuilder.Text(UiBuilder.Place(list.Transform, "Text Title", UiAnchors.Top, new Vector2(0, -64), new Vector2(900, 72), UiAnchors.Center), TranslationManager.Translate("shop_title"), Style.Type.Title, Style.Palette.Title, TextAnchor.MiddleCenter, true);
        var (scroll, content) = UiBuilder.VerticalList(UiBuilder.Fill(list.Transform, "Viewport", 40f, 40f, 120f, 40f));
        // Tries ids 8 to 19, so the list has at most twelve rows; ids without an asset are skipped
        // and leave no gap.
        for (byte id = 8; id < 20; id++)
        {
            var asset = AssetManager.GetItemAsset<ItemAsset>(id);
            if (asset == null)
            {
                continue;
            }

            var row = UiBuilder.ItemRow(content.Transform, "Item " + id);
            row.Show(asset, "12");
            var buy = UiBuilder.Button(UiBuilder.Item(row.Buttons.Transform, "Button Buy Coin", 240f, 88f), Utils.GetCurrencyString(asset.Price.Coins), ButtonKind.Primary, Style.Type.Body);
            UiBuilder.CoinIcon(UiBuilder.Place(buy.Transform, "Image Coin", UiAnchors.Left, new Vector2(18f, 0f), new Vector2(44f), UiAnchors.Left));
            // Moves the label's left edge clear of the coin: the icon starts at 18 and is 44 wide,
            // so it ends at 62, and text starting at 70 keeps a gap of 8.
            buy.GameObject.Find("Text")!.GetComponent<RectTransform>()!.OffsetMin = new Vector2(70f, 4f);
        }

        yield return 5;
        // Scrolls part of the way down, so the picture shows the list away from its starting
        // position; the wait that follows lets the new offset reach the screen.
        scroll.Offset = new Vector2(0f, 230f);
        yield return 5;
        shots.Take("list");
        yield return 2;
    }

    /// <summary>
    /// Places a caption and an area for its control side by side, then lets the callback fill that
    /// area. The index sets the height: row 0 sits at 150 - 40 = 110 and row 3 at -180 - 40 = -220.
    /// Rows are 110 apart and controls 84 high, which leaves 26 between neighbours; the index also
    /// keeps the object names distinct.
    /// </summary>
    private static void Row(Tervo.Engine.Transform card, string caption, int index, Action<RectTransform> control)
    {
        float y = 150f - (index * 110f);
        UiBuilder.Text(UiBuilder.Place(card, "Text " + index, UiAnchors.Center, new Vector2(-260, y - 40), new Vector2(420, 80)), caption, Style.Type.Body, Style.Palette.Text, TextAnchor.MiddleLeft);
        var r = UiBuilder.Place(card, "Control " + index, UiAnchors.Center, new Vector2(250, y - 40), new Vector2(440, 84));
        // Runs before Row returns, so callers may use whatever the callback stored straight
        // afterwards.
        control(r);
    }
}
