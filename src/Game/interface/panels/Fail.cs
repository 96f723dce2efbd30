using System.Collections;
using System.Globalization;
using Tervo.Engine;
using Tervo.Engine.Ui;

namespace Tervo.Mirebay.Interface;

/// <summary>
/// A lost fight: what went wrong, what it cost, and an offer to get lost items back, one gem
/// each or one item for a watched advert once the advert's countdown has run out.
/// </summary>
public sealed class Fail : Panel
{
    /// <summary>What the advert button shows while no advert is ready.</summary>
    public const string NoAdvertText = "--:--";

    /// <summary>The countdown before the first save advert of a failure.</summary>
    public const int AdvertDelaySeconds = 5;

    private static readonly WaitRealSeconds _second = new(1f);

    private Button _playButton = null!;
    private Button _videoButton = null!;
    private Button _gemButton = null!;
    private GameObject _savePanel = null!;
    private GameObject _losePanel = null!;
    private ItemRow _item = null!;
    private Label _descriptionText = null!;
    private Label _offerText = null!;
    private Label _videoText = null!;
    private Label _gemText = null!;
    private int _gemOrItemCount;
    private bool _isVideoAvaiable;
    private bool _isButtonAvaiable;
    private RoutineHandle? _countdown;

    /// <summary>The text key explaining a failure; null for a kind that has none.</summary>
    public static string? KeyOf(FailTypes type) => type switch
    {
        FailTypes.FishPulledRod => "fail_fish_pulled_rod",
        FailTypes.FishAteBait => "fail_fish_ate_bait",
        FailTypes.FishOffHook => "fail_fish_off_hook",
        FailTypes.FishBitLine => "fail_fish_bit_line",
        FailTypes.LineBroke => "fail_line_broke",
        FailTypes.CageBroke => "fail_cage_broke",
        FailTypes.ReelBroke => "fail_reel_broke",
        FailTypes.RodBroke => "fail_rod_broke",
        FailTypes.LineCut => "fail_line_cut",
        _ => null,
    };

    /// <summary>How many items the gem offer saves: every lost item, or as many as the player has gems when there are some but fewer.</summary>
    public static int OfferCount(int lost, int gems) => gems > 0 && gems < lost ? gems : lost;

    /// <summary>The countdown's text for whole seconds: minutes and seconds, two digits each.</summary>
    public static string CountdownText(int seconds) =>
        string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", seconds / 60, seconds % 60);

    internal void Bind(FailParts parts)
    {
        _playButton = parts.PlayButton;
        _videoButton = parts.VideoButton;
        _gemButton = parts.GemButton;
        _savePanel = parts.SavePanel;
        _losePanel = parts.LosePanel;
        _item = parts.Item;
        _descriptionText = parts.DescriptionText;
        _offerText = parts.OfferText;
        _videoText = parts.VideoText;
        _gemText = parts.GemText;
    }

    protected override void OnInit()
    {
        _item.GameObject.SetActive(false);
        _playButton.OnClick.AddListener(() => CloseWith(0));
        _gemButton.OnClick.AddListener(OnGemClicked);
        _videoButton.OnClick.AddListener(OnVideoClicked);
        AdvertisementManager.OnAdLoaded += OnAdLoaded;
        AdvertisementManager.OnAdShowed += OnAdShowed;
    }

    // Back plays on, the choice that spends nothing.
    public override PanelKind Kind => PanelKind.FishingDialog;

    protected internal override bool OnAction(InputAction action)
    {
        if (action == InputAction.Back)
        {
            _playButton.Submit();
        }

        return true;
    }

    protected override void OnOpen()
    {
        string? key = KeyOf(PlayerManager.Fail);
        if (key != null)
        {
            _descriptionText.Text = InterfaceText.Translate(key);
        }

        var lost = PlayerManager.GetRemovedItems();
        if (lost.Count == 0)
        {
            _losePanel.SetActive(false);
            _savePanel.SetActive(false);
            return;
        }

        ShowLostItems(lost);
        _losePanel.SetActive(true);
        _savePanel.SetActive(true);

        int gems = DataManager.Gems;
        _gemOrItemCount = OfferCount(lost.Count, gems);
        _gemText.Text = _gemOrItemCount.ToString(CultureInfo.InvariantCulture);
        _gemText.Color = gems < _gemOrItemCount ? Utils.NotAvaiablePrice : Utils.AvaiablePrice;
        _offerText.Text = TranslationManager.Translate("save_items", _gemOrItemCount);

        StopRoutine(_countdown);
        int seconds = DataManager.CanWatchAd(UnitTypes.Save) ? AdvertDelaySeconds : DataManager.LastWatchAdSaveSeconds;
        _countdown = GameObject.ActiveInHierarchy ? StartRoutine(Countdown(seconds)) : null;
        _videoText.Color = Utils.NotAvaiablePrice;
    }

    protected override void OnClose()
    {
        StopRoutine(_countdown);
        _countdown = null;
    }

    private void ShowLostItems(List<Item> lost)
    {
        var list = RowList.On(_item.GameObject);
        list.Clear();

        string defaultNote = InterfaceText.Translate("fail_item_replaced");
        for (int i = 0; i < lost.Count; i++)
        {
            var item = lost[i];
            var copy = list.Add("Item " + item.Instance.Value.ToString(CultureInfo.InvariantCulture));
            var row = copy.GetComponent<ItemRow>()!;
            row.Show(item.Asset, item.GetData());
            if (item.Asset.IsDefault)
            {
                // A basic item is replaced for free and never comes back through the offer.
                row.Description.Text = defaultNote;
            }

        }
    }

    private IEnumerator Countdown(int seconds)
    {
        _isVideoAvaiable = false;
        _isButtonAvaiable = false;
        AdvertisementManager.Load(UnitTypes.Save);
        // The first tick comes a second late; until then the button shows where it starts rather
        // than what the last failure left on it.
        _videoText.Text = CountdownText(Math.Max(seconds, 0));
        for (int i = seconds; i >= 0; i--)
        {
            yield return _second;
            _videoText.Text = CountdownText(i);
        }

        _isButtonAvaiable = true;
        if (_isVideoAvaiable)
        {
            ShowFree();
        }
        else
        {
            _videoText.Text = NoAdvertText;
        }

        _countdown = null;
    }

    private void ShowFree()
    {
        _videoText.Color = Utils.AvaiablePrice;
        _videoText.Text = InterfaceText.Translate("free_price");
    }

    private void OnAdLoaded(UnitTypes type)
    {
        if (type != UnitTypes.Save)
        {
            return;
        }

        _isVideoAvaiable = true;
        if (_isButtonAvaiable)
        {
            ShowFree();
        }
    }

    private void OnAdShowed(UnitTypes type)
    {
        // A reward arriving after the panel has gone has no failure left to rescue.
        if (type == UnitTypes.Save && IsActive)
        {
            CloseWith(1);
        }
    }

    private void OnVideoClicked()
    {
        if (IsActive && _isVideoAvaiable && _isButtonAvaiable)
        {
            AdvertisementManager.Show(UnitTypes.Save);
        }
    }

    // The offer counts every lost item, but basic items are never given back (the inventory has
    // already replaced them): the gems are taken for what actually comes back.
    private void OnGemClicked()
    {
        int count = _gemOrItemCount;
        if (!IsActive || count <= 0 || DataManager.Gems < count)
        {
            return;
        }

        int before = Restorable(PlayerManager.GetRemovedItems());
        Restore(count);
        int restored = before - Restorable(PlayerManager.GetRemovedItems());
        if (restored > 0)
        {
            DataManager.TakeGem(restored);
        }

        Finish();
    }

    private void CloseWith(int itemCount)
    {
        // A second press while the window shrinks away must not restore or reopen anything again.
        if (!IsActive)
        {
            return;
        }

        Restore(itemCount);
        Finish();
    }

    private static void Restore(int itemCount)
    {
        if (itemCount != 0)
        {
            PlayerManager.SaveItems(itemCount);
        }
    }

    private void Finish()
    {
        InterfaceManager.SetBlur(false);
        InterfaceManager.Instance?.Cast.Open(InterfaceAnimationTypes.None);
        Close(InterfaceAnimationTypes.BigToSmall);
    }

    private static int Restorable(List<Item> items)
    {
        int n = 0;
        for (int i = 0; i < items.Count; i++)
        {
            if (!items[i].Asset.IsDefault)
            {
                n++;
            }
        }

        return n;
    }
}
