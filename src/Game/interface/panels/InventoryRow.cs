using Tervo.Engine;
using Tervo.Engine.Ui;

namespace Tervo.Mirebay.Interface;

/// <summary>
/// The inventory's own parts of an item row, beside its <see cref="ItemRow"/>: "Button Equip"
/// (its first child the equipped mark, its second the use mark, then the "Equip" caption),
/// "Panel Buttons/Button Sell Coin" with "Text Price", and the default item's mark
/// "Panel Icon/Image Refresh". A copy of the row points at its own parts.
/// </summary>
public sealed class InventoryRow : Component
{
    /// <summary>The parts every item row shares.</summary>
    public ItemRow Parts { get; private set; } = null!;

    /// <summary>"Button Equip": equips the item, or uses it in a game.</summary>
    public Button EquipButton { get; private set; } = null!;

    /// <summary>"Button Equip"'s first child: shown while the item is equipped.</summary>
    public GameObject EquippedMark { get; private set; } = null!;

    /// <summary>"Button Equip"'s second child: shown when the button uses the item.</summary>
    public GameObject UseMark { get; private set; } = null!;

    /// <summary>"Panel Buttons/Button Sell Coin".</summary>
    public Button SellButton { get; private set; } = null!;

    /// <summary>"Panel Buttons/Button Sell Coin/Text Price": what one unit sells for.</summary>
    public Label PriceText { get; private set; } = null!;

    /// <summary>"Panel Icon/Image Refresh": a default item, replaced for free when lost.</summary>
    public GameObject DefaultMark { get; private set; } = null!;

    private GameObject _equipCaption = null!;

    /// <summary>Shows or hides the equipped mark; the caption under it steps aside while it is shown.</summary>
    public void ShowEquipped(bool isEquipped)
    {
        EquippedMark.SetActive(isEquipped);
        _equipCaption.SetActive(!isEquipped && !UseMark.ActiveSelf);
    }

    /// <summary>Turns the button into the use button.</summary>
    public void ShowUse()
    {
        UseMark.SetActive(true);
        _equipCaption.SetActive(false);
    }

    internal void Bind(ItemRow parts, Button equipButton, GameObject equippedMark, GameObject useMark, GameObject equipCaption, Button sellButton, Label priceText, GameObject defaultMark)
    {
        Parts = parts;
        EquipButton = equipButton;
        EquippedMark = equippedMark;
        UseMark = useMark;
        _equipCaption = equipCaption;
        SellButton = sellButton;
        PriceText = priceText;
        DefaultMark = defaultMark;
    }
}
