using Tervo.Engine;
using Tervo.Engine.Ui;

namespace Tervo.Mirebay.Interface;

/// <summary>A settings row: its translated caption and the one control it carries (the others stay null).</summary>
public sealed class SettingsRow : Component
{
    private Label _caption = null!;
    private Label _reason = null!;
    private Selectable _control = null!;

    public Toggle? Toggle { get; private set; }

    public Togglon? Togglon { get; private set; }

    public Dropdown? Dropdown { get; private set; }

    public Slider? Slider { get; private set; }

    /// <summary>The row's control, whatever its kind.</summary>
    public Selectable? Control { get; private set; }

    /// <summary>The caption shows the translation of <paramref name="key"/> and follows language switches.</summary>
    public void ShowCaption(string key) => InterfaceText.ShowKey(_caption, key);

    /// <summary>
    /// Shows a setting that cannot act on this computer: its control greyed and off, and the
    /// translation of <paramref name="reasonKey"/> in a line under the caption. The saved value is
    /// left as it is, for a device where it does act.
    /// </summary>
    public void ShowUnavailable(string reasonKey)
    {
        _control.Interactable = false;
        Toggle?.SetIsOnWithoutNotify(false);
        var rect = _caption.RectTransform;
        rect.OffsetMin = new System.Numerics.Vector2(rect.OffsetMin.X, rect.OffsetMin.Y + 30f);
        _caption.Color = Style.Palette.TextMuted;
        InterfaceText.ShowKey(_reason, reasonKey);
        _reason.GameObject.SetActive(true);
    }

    internal void Bind(Label caption, Label reason, Selectable control)
    {
        _caption = caption;
        _reason = reason;
        _control = control;
        Toggle = control as Toggle;
        Togglon = control as Togglon;
        Dropdown = control as Dropdown;
        Slider = control as Slider;
        Control = control;
    }
}

/// <summary>A saved game's row on the cloud page.</summary>
public sealed class CloudSaveRow : Component
{
    public Label Name { get; private set; } = null!;

    public Label Date { get; private set; } = null!;

    public Button Upload { get; private set; } = null!;

    public Button Download { get; private set; } = null!;

    public Button Delete { get; private set; } = null!;

    internal void Bind(Label name, Label date, Button upload, Button download, Button delete)
    {
        Name = name;
        Date = date;
        Upload = upload;
        Download = download;
        Delete = delete;
    }
}
