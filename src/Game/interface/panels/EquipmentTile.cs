using Tervo.Engine;
using Tervo.Engine.Ui;

namespace Tervo.Mirebay.Interface;

/// <summary>
/// The parts of a tile of the equipment strip, bound on the template: "Raw Image Icon", "Image
/// Background Durability" with its "Image Indicator", and "Image Background Amount" with its
/// "Text Amount". A copy of the tile points at its own parts.
/// </summary>
public sealed class EquipmentTile : Component
{
    public RawImage Icon { get; private set; } = null!;

    public GameObject Durability { get; private set; } = null!;

    public Image Indicator { get; private set; } = null!;

    public GameObject Amount { get; private set; } = null!;

    public Label AmountText { get; private set; } = null!;

    internal void Bind(RawImage icon, GameObject durability, Image indicator, GameObject amount, Label amountText)
    {
        Icon = icon;
        Durability = durability;
        Indicator = indicator;
        Amount = amount;
        AmountText = amountText;
    }
}
