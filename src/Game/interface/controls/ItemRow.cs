using Tervo.Engine;
using Tervo.Engine.Ui;

namespace Tervo.Mirebay.Interface;

/// <summary>
/// The parts every item row shares (cage, inventory, shop, encyclopedia, lost items), bound on
/// the template by <see cref="UiBuilder.ItemRow"/>; a copy of the row points at its own parts.
/// Panels that add parts of their own keep them in a row component of their own beside this one.
/// </summary>
public sealed class ItemRow : Component
{
    /// <summary>"Panel Icon": the icon's button (the 3D view).</summary>
    public Button IconButton { get; private set; } = null!;

    /// <summary>"Panel Icon/Raw Image Icon".</summary>
    public RawImage Icon { get; private set; } = null!;

    /// <summary>"Panel Icon/Text Data": the item's data over the icon's corner.</summary>
    public Label Data { get; private set; } = null!;

    /// <summary>"Text Name".</summary>
    public Label Name { get; private set; } = null!;

    /// <summary>"Text Description".</summary>
    public Label Description { get; private set; } = null!;

    /// <summary>"Panel Buttons": the row's buttons, right-aligned.</summary>
    public RectTransform Buttons { get; private set; } = null!;

    /// <summary>Fills the icon, the name and the description from a record.</summary>
    public void Show(ItemAsset asset, string data)
    {
        Icon.Texture = asset.Icon;
        Name.Text = asset.GetName();
        Description.Text = asset.GetCharacteristic();
        Data.Text = data;
    }

    internal void Bind(Button iconButton, RawImage icon, Label data, Label name, Label description, RectTransform buttons)
    {
        IconButton = iconButton;
        Icon = icon;
        Data = data;
        Name = name;
        Description = description;
        Buttons = buttons;
    }
}
