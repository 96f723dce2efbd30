using Tervo.Engine;
using Tervo.Engine.Ui;

namespace Tervo.Mirebay.Interface;

/// <summary>
/// The player's items, one category at a time, with what can be done to each: equip, use (in a
/// game), sell (in the menu) and the 3D view. Two panels share the class: the menu's side panel
/// <c>InventoryMenu</c>, which also lists keep cages and catches, and the in-game dialog
/// <c>InventoryGame</c>, which has a close button. The panel changes nothing itself: every change
/// goes through the data manager, whose events keep the rows current.
/// </summary>
public sealed class Inventory : Panel
{
    private bool _isGame;
    private ItemTypes _buttonType;
    private Button _rodButton = null!;
    private Button _reelButton = null!;
    private Button _lineButton = null!;
    private Button _floatButton = null!;
    private Button _hookButton = null!;
    private Button _lureButton = null!;
    private Button _otherButton = null!;
    private Button? _cageButton;
    private Button? _catchButton;
    private Button? _closeButton;
    private RowList _rows = null!;
    private readonly List<Item> _shown = new();
    private ScrollRect _scroll = null!;
    private GameObject _emptyText = null!;


    /// <summary>The category shown.</summary>
    public ItemTypes ShownType => _buttonType;

    private static InterfaceManager Manager => InterfaceManager.Instance!;

    // The panel a dialog or the 3D view replaces: the menu, or the game in a location.
    private static Panel PanelBehind => CoreManager.IsMenu ? Manager.Menu : Manager.Game;

    internal void Bind(InventoryParts parts)
    {
        _rodButton = parts.Rod;
        _reelButton = parts.Reel;
        _lineButton = parts.Line;
        _floatButton = parts.Float;
        _hookButton = parts.Hook;
        _lureButton = parts.Lure;
        _otherButton = parts.Other;
        _cageButton = parts.Cage;
        _catchButton = parts.Catch;
        _closeButton = parts.Close;
        _rows = RowList.On(parts.Template.GameObject, parts.Scroll);
        _scroll = parts.Scroll;
        _emptyText = parts.EmptyText;
    }

    protected override void OnInit()
    {
        Wire(_rodButton, ItemTypes.Rod);
        Wire(_reelButton, ItemTypes.Reel);
        Wire(_lineButton, ItemTypes.Line);
        Wire(_floatButton, ItemTypes.Float);
        Wire(_hookButton, ItemTypes.Hook);
        Wire(_lureButton, ItemTypes.Bait);
        Wire(_otherButton, ItemTypes.Lure);
        DataManager.OnItemAdded += OnItemAdded;
        DataManager.OnItemUpdated += OnItemUpdated;
        DataManager.OnItemRemoved += OnItemRemoved;
        DataManager.OnItemEquipped += OnItemEquipped;
        SettingsChanges.Follow(RewriteRows);
        if (_closeButton != null)
        {
            _closeButton.OnClick.AddListener(OnCloseClicked);
            _isGame = true;
        }
        else
        {
            Wire(_cageButton, ItemTypes.Cage);
            Wire(_catchButton, ItemTypes.Catch);
        }
    }

    // The rows are first built when the panel is first shown: at start-up the data manager has not
    // read the player's items yet. From then on its events keep them current.
    protected override void OnOpen()
    {
        if (Strip!.Selected == null)
        {
            Select(_rodButton, ItemTypes.Rod);
        }
    }


    /// <summary>The in-game inventory is a dialog over the fishing screens; the menu's is a side panel.</summary>
    public override PanelKind Kind => _isGame ? PanelKind.FishingDialog : PanelKind.Screen;

    // Esc closes the in-game inventory.
    protected internal override bool OnAction(InputAction action)
    {
        if (_isGame && action == InputAction.Back)
        {
            _closeButton!.Submit();
            return true;
        }

        return base.OnAction(action);
    }

    private void Wire(Button? button, ItemTypes type) => button?.OnClick.AddListener(() => Select(button, type));

    private void Select(Button button, ItemTypes type)
    {
        Strip!.Show(button);
        _buttonType = type;
        _shown.Clear();
        var items = DataManager.GetItems();
        for (int i = 0; i < items.Count; i++)
        {
            if (items[i].Asset.ItemType == type)
            {
                _shown.Add(items[i]);
            }
        }

        _scroll.Offset = System.Numerics.Vector2.Zero;
        ShowRows();
    }

    // The list builds the rows in view from the category's items; after a change it is shown again
    // where it stood.
    private void ShowRows()
    {
        _rows.Show(_shown.Count, i => RowName(_shown[i]), (row, i) => FillRow(row, _shown[i]));
        ShowEmpty();
    }

    private void FillRow(GameObject copy, Item item)
    {
        var row = copy.GetComponent<InventoryRow>()!;
        var asset = item.Asset;
        row.Parts.IconButton.OnClick.AddListener(() => OpenInspection(asset));
        row.Parts.Show(asset, item.GetData());
        row.DefaultMark.SetActive(asset.IsDefault);

        if (_isGame)
        {
            if (asset.CanUse)
            {
                row.EquipButton.GameObject.SetActive(true);
                row.ShowUse();
                row.EquipButton.OnClick.AddListener(() => Use(item));
            }
        }
        else if (asset.CanSell)
        {
            row.SellButton.GameObject.SetActive(true);
            row.PriceText.Text = InterfaceText.Currency(item.GetCost());
            row.SellButton.OnClick.AddListener(() => OpenSale(item));
        }

        if (asset.CanEquip())
        {
            row.EquipButton.GameObject.SetActive(true);
            row.ShowEquipped(item.IsEquipped);
            row.EquipButton.OnClick.AddListener(() => Equip(row, item));
        }
    }

    private InventoryRow? FindRow(Item item) => _rows.Find(RowName(item))?.GetComponent<InventoryRow>();

    private static string RowName(Item item) => "Item " + item.Instance.Value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private void OnItemAdded(Item item)
    {
        // Before the first opening there are no rows: the opening lists every item.
        if (item.Asset.ItemType != _buttonType || Strip!.Selected == null)
        {
            return;
        }

        _shown.Add(item);
        ShowRows();
    }

    private void OnItemUpdated(Item item)
    {
        var row = FindRow(item);
        if (row != null)
        {
            row.Parts.Data.Text = item.GetData();
        }
    }

    private void OnItemRemoved(Item item)
    {
        int index = _shown.FindIndex(i => i.Instance.Value == item.Instance.Value);
        if (index >= 0)
        {
            _shown.RemoveAt(index);
            ShowRows();
        }
    }

    // Removing or selling the equipped item makes the data manager choose another one for the
    // slot; the mark follows it, so the list never shows a slot as empty when it is not.
    private void OnItemEquipped(ItemTypes type, Item? oldItem, Item? newItem)
    {
        if (type != _buttonType)
        {
            return;
        }

        if (oldItem != null)
        {
            FindRow(oldItem)?.ShowEquipped(false);
        }

        if (newItem != null)
        {
            FindRow(newItem)?.ShowEquipped(true);
        }
    }

    private void ShowEmpty() => _emptyText.SetActive(_shown.Count == 0);

    private void OpenInspection(ItemAsset asset)
    {
        string description = asset.IsDefault ? "<color=#ff0>" + InterfaceText.Translate("default_item") + "</color>" : string.Empty;
        Manager.Inspection.Set(asset.Prefab, asset.GetName(), description);
        Manager.Inspection.Open(InterfaceAnimationTypes.SmallToBig);
        PanelBehind.Close(InterfaceAnimationTypes.None);
    }

    // One piece of the stack is used: a stack of lures is not thrown away whole for one use.
    private static void Use(Item item)
    {
        if (DataManager.GetItemByInstance(item.Instance, out var owned, out int index))
        {
            DataManager.RemoveItemOrUpdate(index, owned);
        }
    }

    private void Equip(InventoryRow row, Item item)
    {
        if (item.Asset is ItemBaitAsset bait && PlayerManager.TryGetFloat(out var floatAsset) && floatAsset.MaxBaitWeight < bait.Weight)
        {
            ShowBaitLimit(floatAsset);
            return;
        }

        DataManager.EquipItem(item);
        foreach (var built in _rows.BuiltRows)
        {
            var other = built.GetComponent<InventoryRow>();
            if (other != null && other.EquippedMark.ActiveSelf)
            {
                other.ShowEquipped(false);
                break;
            }
        }

        row.ShowEquipped(true);
    }

    private static void ShowBaitLimit(ItemFloatAsset floatAsset)
    {
        var behind = PanelBehind;
        var dialog = Manager.Notification;
        dialog.Set(
            InterfaceText.Translate("equip_item_bait_limit_title"),
            TranslationManager.Translate("equip_item_bait_limit_description", floatAsset.GetName(), Utils.GetWeightString(floatAsset.MaxBaitWeight, true, false)));
        dialog.AddButton(InterfaceText.Translate("close_button"), () =>
        {
            behind.Open(InterfaceAnimationTypes.None);
            dialog.Close(InterfaceAnimationTypes.BigToSmall);
        });
        dialog.Open(InterfaceAnimationTypes.SmallToBig);
        behind.Close(InterfaceAnimationTypes.None);
    }

    private static void OpenSale(Item item)
    {
        int price = item.GetCost();
        var asset = item.Asset;
        var dialog = Manager.Notification;
        var menu = Manager.Menu;
        dialog.Set(InterfaceText.Translate("sale_item_title"), TranslationManager.Translate("sale_item_description", asset.GetName()));
        dialog.AddButton(InterfaceText.Translate("close_button"), null);
        if (asset.HasAmount)
        {
            int amount = Amount(item);
            dialog.AddCounter(InterfaceText.Translate("amount_text"), 1, 1, amount, price, true, null);
        }

        dialog.AddButton(InterfaceText.Translate("sell_button"), () => Sell(item, price, dialog.CounterValue));
        dialog.AddButtonsListener(() =>
        {
            menu.Open(InterfaceAnimationTypes.None);
            dialog.Close(InterfaceAnimationTypes.BigToSmall);
        });
        dialog.Open(InterfaceAnimationTypes.SmallToBig);
        menu.Close(InterfaceAnimationTypes.None);
    }

    /// <summary>
    /// Sells <paramref name="count"/> pieces of a stack (clamped to what it holds) or the whole
    /// item, at <paramref name="price"/> coins a piece; a refused removal pays nothing.
    /// </summary>
    internal static void Sell(Item item, int price, int count)
    {
        if (!DataManager.GetItemByInstance(item.Instance, out var owned, out _))
        {
            return;
        }

        if (!owned.Asset.HasAmount)
        {
            if (DataManager.RemoveItemByInstance(owned.Instance, out _))
            {
                DataManager.AddCoin(price);
            }

            return;
        }

        int amount = Amount(owned);
        int n = Math.Clamp(count, 0, amount);
        int coins = (int)Math.Min((long)n * price, int.MaxValue);
        if (n < amount)
        {
            DataManager.UpdateItem(owned, amount - n);
            DataManager.AddCoin(coins);
        }
        else if (DataManager.RemoveItemByInstance(owned.Instance, out _))
        {
            DataManager.AddCoin(coins);
        }
    }

    private static int Amount(Item item) => (int)MathF.Truncate(item.Data);

    // Names, characteristics and data are texts in the player's language and units.
    private void RewriteRows()
    {
        _rows.ForEachBuilt((row, i) => row.GetComponent<InventoryRow>()!.Parts.Show(_shown[i].Asset, _shown[i].GetData()));
    }

    // Like the cage's close button: back to the catch if one waits, otherwise back to casting.
    private void OnCloseClicked()
    {
        if (PlayerManager.HasCatch)
        {
            Manager.Success.Open(InterfaceAnimationTypes.SmallToBig);
        }
        else
        {
            InterfaceManager.SetBlur(false);
            Manager.Cast.Open(InterfaceAnimationTypes.None);
        }

        Close(InterfaceAnimationTypes.BigToSmall);
    }
}
