using System.Globalization;
using System.Numerics;
using Tervo.Engine;
using Tervo.Engine.Ui;

namespace Tervo.Mirebay.Interface;

/// <summary>
/// The overlay always shown while fishing: the time, temperature and wind, the pause button and
/// the strip of equipped items. It also moves the fishing screens on as casts start and end.
/// The strip follows the equip events from start-up on, so it is never rebuilt for a game.
/// </summary>
public sealed class Play : Panel
{
    /// <summary>The strip's lower edge while the cast controls are up.</summary>
    public const float CastingStripBottom = 690f;

    /// <summary>The strip's lower edge while reeling (the gauge at the bottom is narrower).</summary>
    public const float ReelingStripBottom = 140f;

    private Button _pauseButton = null!;
    private Label _timeText = null!;
    private Label _temperatureText = null!;
    private Label _windText = null!;
    private RectTransform _windDirectionIndicator = null!;
    private RectTransform _equipmentItem = null!;
    private RectTransform _equipmentPanel = null!;
    private readonly string?[] _timeTexts = new string?[24 * 60];
    private bool _isShown;

    /// <summary>
    /// The text of a length on the strip: one decimal at most and no leading zero (".5", "3", none
    /// for 0), whole metres above 9.9 and "99+" above 99.
    /// </summary>
    public static string LengthText(float data)
    {
        if (data > 99f)
        {
            return "99+";
        }

        if (data > 9.9f)
        {
            return ((int)data).ToString(CultureInfo.CurrentCulture);
        }

        return data.ToString("#.#", CultureInfo.CurrentCulture);
    }

    /// <summary>The text of an amount on the strip: whole pieces, at most 99.</summary>
    public static string AmountText(float data) => Math.Min((int)data, 99).ToString(CultureInfo.CurrentCulture);

    /// <summary>The name of the strip's (and the cage list's) row for an item.</summary>
    public static string RowName(Item item) => "Item " + item.Instance.Value.ToString(CultureInfo.InvariantCulture);

    internal void Bind(PlayParts parts)
    {
        _pauseButton = parts.PauseButton;
        _timeText = parts.TimeText;
        _temperatureText = parts.TemperatureText;
        _windText = parts.WindText;
        _windDirectionIndicator = parts.WindDirectionIndicator;
        _equipmentItem = parts.EquipmentItem;
    }

    protected override void OnInit()
    {
        _equipmentPanel = _equipmentItem.ParentRect!;
        _equipmentPanel.GameObject.SetActive(false);
        DataManager.OnItemUpdated += OnItemUpdated;
        DataManager.OnItemEquipped += OnItemEquipped;
        // A removed item's slot is re-chosen after it left the inventory, so that announcement
        // cannot name it; its tile goes when the removal itself is announced.
        DataManager.OnItemRemoved += RemoveRow;
        PlayerManager.OnCasted += OnCasted;
        PlayerManager.OnItemCatched += OnItemCatched;
        LocationManager.OnTimeChanged += OnTimeChanged;
        LocationManager.OnWindChanged += OnWindChanged;
        LocationManager.OnTemperatureChanged += OnTemperatureChanged;
        // The units and the wind's unit word follow the settings and the language at once.
        SettingsChanges.Follow(() =>
        {
            OnTemperatureChanged(LocationManager.Temperature);
            if (LocationManager.Wind is { } wind)
            {
                OnWindChanged(wind);
            }
        });
        var m = InterfaceManager.Instance!;
        m.Cast.OnPanelOpened += () => PlaceStrip(CastingStripBottom, true);
        m.Cast.OnPanelClosed += () => PlaceStrip(CastingStripBottom, false);
        m.Catch.OnPanelOpened += () => PlaceStrip(ReelingStripBottom, true);
        m.Catch.OnPanelClosed += () => PlaceStrip(ReelingStripBottom, false);
    }

    protected override void OnOpen()
    {
        if (_isShown)
        {
            return;
        }

        _isShown = true;
        _pauseButton.OnClick.AddListener(OpenPause);
        InterfaceManager.Instance!.Cast.Open(InterfaceAnimationTypes.None);
    }

    // Back pauses from the fishing screens themselves; a dialog over them answers Back itself.
    protected internal override bool OnAction(InputAction action)
    {
        var m = InterfaceManager.Instance!;
        if (action != InputAction.Back || !(m.Cast.IsActive || m.Catch.IsActive))
        {
            return base.OnAction(action);
        }

        OpenPause();
        return true;
    }

    /// <summary>Opens the pause panel over the fishing screens, as the pause button does.</summary>
    internal void OpenPause()
    {
        var m = InterfaceManager.Instance!;
        InterfaceManager.SetBlur(true);
        m.Pause.Open(InterfaceAnimationTypes.SmallToBig);
        Close(InterfaceAnimationTypes.None);
    }

    private void OnCasted()
    {
        var m = InterfaceManager.Instance!;
        m.Cast.Close(InterfaceAnimationTypes.None);
        m.Catch.Open(InterfaceAnimationTypes.None);
    }

    private void OnItemCatched()
    {
        var m = InterfaceManager.Instance!;
        m.Catch.Close(InterfaceAnimationTypes.None);

        // Leaving the location ends the cast on the way to the menu: nothing is asked then, and
        // the game panel's close puts the screens back for the next visit.
        if (CoreManager.IsMenu)
        {
            return;
        }

        if (PlayerManager.HasCatch)
        {
            InterfaceManager.SetBlur(true);
            m.Success.Open(InterfaceAnimationTypes.SmallToBig);
        }
        else if (PlayerManager.IsFail)
        {
            InterfaceManager.SetBlur(true);
            m.Fail.Open(InterfaceAnimationTypes.SmallToBig);
        }
        else
        {
            m.Cast.Open(InterfaceAnimationTypes.None);
        }
    }

    // The clock ticks every second: its texts are made once, as the time's own text reads them.
    private void OnTimeChanged(LocationTime time)
    {
        int minute = (time.Hours * 60) + time.Minutes;
        _timeText.Text = (uint)minute < (uint)_timeTexts.Length ? _timeTexts[minute] ??= time.GetString() : time.GetString();
    }

    private void OnWindChanged(LocationWind wind)
    {
        _windText.Text = wind.Speed.ToString(CultureInfo.InvariantCulture) + " " + InterfaceText.Translate("wind_unit");
        _windDirectionIndicator.Transform.LocalRotation = wind.GetQuaternion();
    }

    private void OnTemperatureChanged(sbyte value) => _temperatureText.Text = Utils.GetTemoeratureString(value, true);

    private void PlaceStrip(float bottom, bool isShown)
    {
        if (isShown)
        {
            _equipmentPanel.OffsetMin = new Vector2(_equipmentPanel.OffsetMin.X, bottom);
            ArrangeStrip();
        }

        _equipmentPanel.GameObject.SetActive(isShown);
    }

    private void OnItemEquipped(ItemTypes type, Item? oldItem, Item? newItem)
    {
        if (newItem != null && oldItem != null)
        {
            var row = FindRow(oldItem);
            if (row == null)
            {
                return;
            }

            row.GameObject.Name = RowName(newItem);
            row.Icon.Texture = newItem.Asset.Icon;
            Refresh(row, newItem);
        }
        else if (newItem != null)
        {
            var copy = GameObject.Instantiate(_equipmentItem.GameObject, _equipmentPanel.Transform);
            copy.Name = RowName(newItem);
            var row = copy.GetComponent<EquipmentTile>()!;
            row.Icon.Texture = newItem.Asset.Icon;
            var asset = newItem.Asset;
            if (asset.HasDurability)
            {
                row.Durability.SetActive(true);
            }
            else if (asset.HasAmount || asset.HasLength)
            {
                row.Amount.SetActive(true);
            }

            Refresh(row, newItem);
            copy.SetActive(true);
            ArrangeStrip();
        }
        else if (oldItem != null)
        {
            RemoveRow(oldItem);
        }
    }

    private void RemoveRow(Item item)
    {
        var row = FindRow(item);
        if (row != null)
        {
            GameObject.Destroy(row.GameObject);
            ArrangeStrip();
        }
    }

    // Items that are not equipped have no tile.
    private void OnItemUpdated(Item item)
    {
        var row = FindRow(item);
        if (row != null)
        {
            Refresh(row, item);
        }
    }

    private EquipmentTile? FindRow(Item item) => _equipmentPanel.Transform.Find(RowName(item))?.GameObject.GetComponent<EquipmentTile>();

    private static void Refresh(EquipmentTile row, Item item)
    {
        var asset = item.Asset;
        float data = item.Data.Value;
        if (asset.HasDurability)
        {
            row.Indicator.FillAmount = data;
            row.Indicator.Color = Utils.GetInverseDurabilityColor(1f - Math.Clamp(data, 0f, 1f));
        }
        else if (asset.HasAmount)
        {
            row.AmountText.Text = AmountText(data);
        }
        else if (asset.HasLength)
        {
            row.AmountText.Text = LengthText(data);
        }
    }

    // Tiles run down from the strip's top and go on in the next column when the height runs out,
    // so the strip stays one column above the reel's gauge and takes a few above the cast buttons.
    private void ArrangeStrip()
    {
        float step = PlayLayout.TileSize + Style.Space.XS;
        int perColumn = Math.Max(1, (int)((_equipmentPanel.Height + Style.Space.XS) / step));
        var strip = _equipmentPanel.Transform;
        int k = 0;
        for (int i = 0; i < strip.ChildCount; i++)
        {
            var child = strip.GetChild(i).GameObject;
            if (!child.ActiveSelf)
            {
                continue;
            }

            var rect = child.GetComponent<RectTransform>()!;
            rect.AnchoredPosition = new Vector2(k / perColumn * step, -(k % perColumn) * step);
            k++;
        }
    }
}
