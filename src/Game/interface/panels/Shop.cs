using System.Collections;
using System.Globalization;
using Tervo.Engine;
using Tervo.Engine.Ui;

namespace Tervo.Mirebay.Interface;

/// <summary>
/// The shop side panel: a tab per kind of equipment, listed by coin price and bought through the
/// shared dialog (rods, reels and cages one at a time, the rest in a quantity), and a currency tab
/// with the free gem, the gem packs (where a store sells them) and the coin packs paid in gems. Every price is
/// coloured by whether the player can pay it now, and recoloured whenever coins or gems change.
/// </summary>
public sealed class Shop : Panel
{
    /// <summary>The free gem's first countdown when the cooldown has already passed.</summary>
    public const int FirstVideoSeconds = 5;

    /// <summary>The countdown after a free-gem video: the gem cooldown.</summary>
    public const int VideoCooldownSeconds = 3600;

    /// <summary>The free gem's label while no advert is ready.</summary>
    public const string NoVideoText = "--:--";

    // The shop packs by id: the free gem, then the packs listed below it (8, a single coin, never).
    private const byte FreeGemPack = 1;
    private const byte FirstPack = 2;
    private const byte LastPack = 13;
    private const byte UnlistedPack = 8;

    private static readonly WaitRealSeconds _oneSecond = new(1f);
    private static readonly Comparison<ItemAsset?> _byCoinPrice = ByCoinPrice;

    private bool _isVideoAvaiable;
    private bool _isButtonAvaiable;
    private Button? _itemGemButton;
    private Label? _itemGemPrice;
    private ItemTypes _buttonType;
    private Button _rodButton = null!;
    private Button _reelButton = null!;
    private Button _lineButton = null!;
    private Button _floatButton = null!;
    private Button _hookButton = null!;
    private Button _lureButton = null!;
    private Button _cageButton = null!;
    private Button _gemButton = null!;
    private Button _otherButton = null!;
    private ItemRow _itemPanel = null!;
    private readonly List<ItemAsset> _items = new();
    private RoutineHandle? _countdown;

    // The rows of _items in the same order, and the coin packs with their price labels.
    private readonly List<ShopRow> _rows = new();
    private readonly List<(OtherCurrencyAsset Pack, Label Price)> _coinPacks = new();
    private Button[] _tabs = [];
    private RawImage[] _tabIcons = [];
    private byte[] _tabIconIds = [];
    private bool _hasTabIcons;
    private ScrollRect _scroll = null!;
    private Transform _content = null!;
    private GameObject _emptyText = null!;
    private LanguageAsset? _listedLanguage;

    /// <summary>The kind of the tab last listed; <see cref="ItemTypes.NULL"/> before the first listing.</summary>
    public ItemTypes ButtonType => _buttonType;

    /// <summary>The equipment records listed, in row order; empty on the currency tab.</summary>
    internal IReadOnlyList<ItemAsset> Items => _items;

    /// <summary>The free gem's "Video" button of the current currency listing, if any.</summary>
    internal Button? ItemGemButton => _itemGemButton;

    /// <summary>The tab buttons in the order of <see cref="ShopLayout.Tabs"/>.</summary>
    internal IReadOnlyList<Button> TabButtons => _tabs;

    /// <summary>The list's content: the hidden row template first, then the listed rows.</summary>
    internal Transform Content => _content;

    /// <summary>Selects the currency tab, as its button does.</summary>
    public void OnGemClicked() => SelectTab(_gemButton, ItemTypes.Catch);

    /// <summary>
    /// Pays <paramref name="count"/> units of the record in coins or gems and adds them to the
    /// inventory one by one. False, with nothing taken, when the record is not in the content or
    /// the balance does not cover it.
    /// </summary>
    internal static bool Buy(ItemAsset record, bool isCoin, int count)
    {
        if (AssetManager.GetItemAsset<ItemAsset>(record.ID) == null)
        {
            Log.Error("Shop: item " + record.ID.ToString(CultureInfo.InvariantCulture) + " is not in the content; nothing bought.");
            return false;
        }

        long total = (long)(isCoin ? record.Price.Coins : record.Price.Gems) * count;
        if (count < 1 || total > int.MaxValue)
        {
            return false;
        }

        bool isPaid = isCoin ? DataManager.TakeCoin((int)total) : DataManager.TakeGem((int)total);
        if (!isPaid)
        {
            return false;
        }

        for (int i = 0; i < count; i++)
        {
            DataManager.AddItem(record.ID, false);
        }

        return true;
    }

    internal void Bind(ShopParts parts)
    {
        _tabs = parts.Tabs;
        _tabIcons = parts.TabIcons;
        _tabIconIds = parts.TabIconIds;
        (_rodButton, _reelButton, _lineButton, _floatButton, _hookButton) = (parts.Tabs[0], parts.Tabs[1], parts.Tabs[2], parts.Tabs[3], parts.Tabs[4]);
        (_lureButton, _cageButton, _otherButton, _gemButton) = (parts.Tabs[5], parts.Tabs[6], parts.Tabs[7], parts.Tabs[8]);
        _itemPanel = parts.ItemPanel;
        _scroll = parts.Scroll;
        _content = parts.Content.Transform;
        _emptyText = parts.EmptyText;
    }

    protected override void OnInit()
    {
        TranslationManager.OnLanguageChanged += _ => Relist();
        for (int i = 0; i < _tabs.Length; i++)
        {
            var button = _tabs[i];
            var kind = ShopLayout.Tabs[i].Kind;
            button.OnClick.AddListener(() => SelectTab(button, kind));
        }

        DataManager.OnGemsChanged += OnBalanceChanged;
        DataManager.OnCoinsChanged += OnBalanceChanged;
        AdvertisementManager.OnAdLoaded += OnAdLoaded;
        AdvertisementManager.OnAdShowed += OnAdShowed;
        OnButtonClicked(_rodButton);
        UpdateItems(ItemTypes.Rod);
    }

    protected override void OnOpen()
    {
        ShowTabIcons();
        if (_buttonType != ItemTypes.NULL)
        {
            UpdateItems(_buttonType);
        }
    }

    protected override void OnClose() => StopCountdown();

    // A language switch while the shop stands open (the settings over the menu) lists the tab
    // again, so names, descriptions and captions follow it like every other label.
    private void Relist()
    {
        if (_buttonType != ItemTypes.NULL && _listedLanguage != TranslationManager.Asset)
        {
            var offset = _scroll.Offset;
            UpdateItems(_buttonType);
            _scroll.Offset = offset;
        }
    }

    private static int ByCoinPrice(ItemAsset? a, ItemAsset? b)
    {
        int coins = (a?.Price.Coins ?? 0).CompareTo(b?.Price.Coins ?? 0);
        return coins != 0 ? coins : (a?.ID ?? 0).CompareTo(b?.ID ?? 0);
    }

    private static Color PriceColor(int balance, int price) => balance < price ? Utils.NotAvaiablePrice : Utils.AvaiablePrice;

    private void SelectTab(Button button, ItemTypes kind)
    {
        OnButtonClicked(button);
        UpdateItems(kind);
    }

    // The selected tab cannot be pressed again until another is chosen.
    private void OnButtonClicked(Button button) => Strip!.Show(button);

    // The content is built after the interface, so the tab pictures are taken at the first opening.
    private void ShowTabIcons()
    {
        if (_hasTabIcons)
        {
            return;
        }

        for (int i = 0; i < _tabIcons.Length && i < _tabIconIds.Length; i++)
        {
            var record = AssetManager.GetItemAsset<ItemAsset>(_tabIconIds[i]);
            _tabIcons[i].Texture = record?.Icon;
            _hasTabIcons |= record?.Icon != null;
        }
    }

    private void UpdateItems(ItemTypes kind)
    {
        if (kind != _buttonType)
        {
            _scroll.Offset = System.Numerics.Vector2.Zero;
        }

        _buttonType = kind;
        _listedLanguage = TranslationManager.Asset;
        _items.Clear();
        _rows.Clear();
        _coinPacks.Clear();
        _itemGemButton = null;
        _itemGemPrice = null;
        RowList.On(_itemPanel.GameObject).Clear();

        StopCountdown();
        if (kind == ItemTypes.Catch)
        {
            ListCurrency();
        }
        else
        {
            ListEquipment(kind);
        }

        _emptyText.SetActive(_content.ChildCount <= 1);
    }

    private void ListEquipment(ItemTypes kind)
    {
        var records = AssetManager.GetItemAssetList<ItemAsset>(kind);
        records.Sort(_byCoinPrice);
        foreach (var record in records)
        {
            if (record == null)
            {
                continue;
            }

            int priceGems = record.Price.Gems;
            int priceCoins = record.Price.Coins;
            if (priceGems <= 0 && priceCoins <= 0)
            {
                continue; // free records are not sold
            }

            var row = AddItem(record.Prefab, record.Icon, record.GetName(), record.GetCharacteristic(), string.Empty, record.ID);
            if (priceGems > 0)
            {
                AddButton(row, ShopPriceTypes.Gem, InterfaceText.Currency(priceGems), PriceColor(DataManager.Gems, priceGems))
                    .OnClick.AddListener(() => Purchase(record, false));
            }

            if (priceCoins > 0)
            {
                AddButton(row, ShopPriceTypes.Coin, InterfaceText.Currency(priceCoins), PriceColor(DataManager.Coins, priceCoins))
                    .OnClick.AddListener(() => Purchase(record, true));
            }

            _items.Add(record);
            _rows.Add(row);
        }
    }

    private void ListCurrency()
    {
        var free = AssetManager.GetOtherAsset<OtherCurrencyAsset>(FreeGemPack);
        if (free != null)
        {
            var row = AddPack(free);
            _itemGemButton = AddButton(row, ShopPriceTypes.Video, NoVideoText, Utils.NotAvaiablePrice);
            _itemGemPrice = row.Price(ShopPriceTypes.Video);
            _itemGemButton.OnClick.AddListener(OnVideoClicked);
            StartCountdown(DataManager.CanWatchAd(UnitTypes.Gem) ? FirstVideoSeconds : DataManager.LastWatchAdGemSeconds);
        }

        for (byte id = FirstPack; id <= LastPack; id++)
        {
            if (id == UnlistedPack)
            {
                continue;
            }

            var pack = AssetManager.GetOtherAsset<OtherCurrencyAsset>(id);
            // Gem packs cost money, so they are offered only where a store takes it.
            if (pack == null || (pack.IsGems && GameServices.Store == null))
            {
                continue;
            }

            var row = AddPack(pack);
            if (pack.Discount != 0)
            {
                row.DiscountText.Text = "-" + pack.Discount.ToString(CultureInfo.InvariantCulture) + "%";
                row.Discount.SetActive(true);
            }

            if (pack.IsGems)
            {
                AddButton(row, ShopPriceTypes.Money, InterfaceText.Translate("shop_money_button"), Utils.AvaiablePrice)
                    .OnClick.AddListener(() => BuyWithMoney(pack));
            }
            else
            {
                var button = AddButton(row, ShopPriceTypes.Gem, pack.Price.ToString(CultureInfo.InvariantCulture), PriceColor(DataManager.Gems, pack.Price));
                button.OnClick.AddListener(() =>
                {
                    if (DataManager.TakeGem(pack.Price))
                    {
                        DataManager.AddCoin(pack.Amount);
                    }
                });
                _coinPacks.Add((pack, row.Price(ShopPriceTypes.Gem)));
            }
        }
    }

    // The store says when the pack is paid for; a paid pack is written to the save at once.
    private static void BuyWithMoney(OtherCurrencyAsset pack) => GameServices.Store?.Purchase(pack, isPaid =>
    {
        if (isPaid)
        {
            DataManager.AddGem(pack.Amount);
            DataManager.Save();
        }
    });

    private ShopRow AddPack(OtherCurrencyAsset pack) => AddItem(pack.Prefab, pack.Icon, pack.GetName(), pack.GetCharacteristic(), string.Empty, pack.ID);

    private ShopRow AddItem(GameObject model, Texture? icon, string name, string characteristic, string description, byte id)
    {
        var copy = RowList.On(_itemPanel.GameObject).Add("Item " + id.ToString(CultureInfo.InvariantCulture));
        var parts = copy.GetComponent<ItemRow>()!;
        parts.IconButton.OnClick.AddListener(() =>
        {
            var m = InterfaceManager.Instance!;
            m.Inspection.Set(model, name, description);
            m.Inspection.Open(InterfaceAnimationTypes.SmallToBig);
            m.Menu.Close(InterfaceAnimationTypes.None);
        });
        parts.Icon.Texture = icon;
        parts.Name.Text = name;
        parts.Description.Text = characteristic;
        parts.Data.Text = string.Empty;
        copy.SetActive(true);
        return copy.GetComponent<ShopRow>()!;
    }

    private static Button AddButton(ShopRow row, ShopPriceTypes type, string price, Color color)
    {
        var label = row.Price(type);
        label.Text = price;
        label.Color = color;
        var button = row.Button(type);
        button.GameObject.SetActive(true);
        return button;
    }

    private void Purchase(ItemAsset record, bool isCoin)
    {
        int price = isCoin ? record.Price.Coins : record.Price.Gems;
        int balance = isCoin ? DataManager.Coins : DataManager.Gems;
        var m = InterfaceManager.Instance;
        if (balance < price || m == null)
        {
            return;
        }

        var dialog = m.Notification;
        dialog.Set(InterfaceText.Translate("purchase_item_title"), TranslationManager.Translate("purchase_item_description", record.GetName()));
        dialog.AddButton(InterfaceText.Translate("close_button"), null);
        if (record.HasDurability)
        {
            dialog.AddButton(InterfaceText.Translate("buy_button"), () => Buy(record, isCoin, 1));
        }
        else
        {
            dialog.AddCounter(InterfaceText.Translate("amount_text"), 1, 1, balance / price, price, isCoin, null);
            dialog.AddButton(InterfaceText.Translate("buy_button"), () => Buy(record, isCoin, dialog.CounterValue));
        }

        dialog.AddButtonsListener(() =>
        {
            m.Menu.Open(InterfaceAnimationTypes.None);
            dialog.Close(InterfaceAnimationTypes.BigToSmall);
        });
        dialog.Open(InterfaceAnimationTypes.SmallToBig);
        m.Menu.Close(InterfaceAnimationTypes.None);
    }

    private void OnBalanceChanged(int amount) => UpdatePrices();

    // Equipment and coin-pack prices follow the balances; texts stay as listed.
    private void UpdatePrices()
    {
        int gems = DataManager.Gems;
        int coins = DataManager.Coins;
        for (int i = 0; i < _items.Count; i++)
        {
            var price = _items[i].Price;
            var row = _rows[i];
            if (price.Gems > 0)
            {
                row.Price(ShopPriceTypes.Gem).Color = PriceColor(gems, price.Gems);
            }

            if (price.Coins > 0)
            {
                row.Price(ShopPriceTypes.Coin).Color = PriceColor(coins, price.Coins);
            }
        }

        foreach (var (pack, label) in _coinPacks)
        {
            label.Color = PriceColor(gems, pack.Price);
        }
    }

    private void StartCountdown(int seconds)
    {
        StopCountdown();
        // On the manager, which is always shown, so the countdown starts even while the menu is hidden.
        Component owner = InterfaceManager.Instance != null ? InterfaceManager.Instance : this;
        _countdown = owner.StartRoutine(FreeGemCountdown(seconds));
    }

    private void StopCountdown()
    {
        StopRoutine(_countdown);
        _countdown = null;
    }

    // Shows s, s − 1, … 00:00 a second apart (real time), then the advert if one is ready.
    private IEnumerator FreeGemCountdown(int seconds)
    {
        _isVideoAvaiable = false;
        _isButtonAvaiable = false;
        AdvertisementManager.Load(UnitTypes.Gem);
        var label = _itemGemPrice;
        if (label != null)
        {
            // The first tick comes a second late; until then the button shows where it starts, not
            // the "Free" of the gem just taken.
            label.Color = Utils.NotAvaiablePrice;
            label.Text = string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", Math.Max(seconds, 0) / 60, Math.Max(seconds, 0) % 60);
        }

        for (int i = seconds; i >= 0; i--)
        {
            yield return _oneSecond;
            if (label != null)
            {
                label.Text = string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", i / 60, i % 60);
            }
        }

        _isButtonAvaiable = true;
        if (_isVideoAvaiable)
        {
            ShowVideoAvailable();
        }
        else if (label != null)
        {
            label.Text = NoVideoText;
        }

        _countdown = null;
    }

    private void ShowVideoAvailable()
    {
        var label = _itemGemPrice;
        if (label == null)
        {
            return;
        }

        label.Color = Utils.AvaiablePrice;
        label.Text = InterfaceText.Translate("free_price");
    }

    private void OnVideoClicked()
    {
        if (!_isVideoAvaiable || !_isButtonAvaiable)
        {
            return;
        }

        _isVideoAvaiable = false;
        StartCountdown(VideoCooldownSeconds);
        AdvertisementManager.Show(UnitTypes.Gem);
    }

    private void OnAdLoaded(UnitTypes type)
    {
        if (type != UnitTypes.Gem)
        {
            return;
        }

        _isVideoAvaiable = true;
        if (_isButtonAvaiable)
        {
            ShowVideoAvailable();
        }
    }

    private void OnAdShowed(UnitTypes type)
    {
        if (type != UnitTypes.Gem)
        {
            return;
        }

        DataManager.AddGem(1);
        // The cooldown is kept in the save, so leaving and reopening the shop does not shorten it.
        DataManager.SetLastWatchAd(UnitTypes.Gem);
        if (DataManager.Settings.Notification)
        {
            NotificationManager.Add();
        }
    }
}
