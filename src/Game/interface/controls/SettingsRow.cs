using Tervo.Engine;
using Tervo.Engine.Ui;

namespace Tervo.Mirebay.Interface;

/// <summary>A settings row: its translated caption and the one control it carries (the others stay null).</summary>
public sealed class SettingsRow : Component
{
    private Label _caption = null!;

    public Toggle? Toggle { get; private set; }

    public Togglon? Togglon { get; private set; }

    public Dropdown? Dropdown { get; private set; }

    public Slider? Slider { get; private set; }

    /// <summary>The row's control, whatever its kind.</summary>
    public Selectable? Control { get; private set; }

    /// <summary>The caption shows the translation of <paramref name="key"/> and follows language switches.</summary>
    public void ShowCaption(string key) => InterfaceText.ShowKey(_caption, key);

    internal void Bind(Label caption, Selectable control)
    {
        _caption = caption;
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
