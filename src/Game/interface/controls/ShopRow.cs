using Tervo.Engine;
using Tervo.Engine.Ui;

namespace Tervo.Mirebay.Interface;

/// <summary>The kinds of price button on a shop row.</summary>
public enum ShopPriceTypes
{
    /// <summary>"Button Buy Gem": paid in gems.</summary>
    Gem,

    /// <summary>"Button Buy Coin": paid in coins.</summary>
    Coin,

    /// <summary>"Button Buy Video": the free gem for watching a video.</summary>
    Video,

    /// <summary>"Button Buy Money": a gem pack.</summary>
    Money,
}

/// <summary>
/// The shop's own parts of an item row, beside its <see cref="ItemRow"/>: the discount badge
/// ("Panel Discount", its label first) and the four price buttons under "Panel Buttons", each
/// with its "Text Price" label. A copy of the row points at its own parts.
/// </summary>
public sealed class ShopRow : Component
{
    private Button[] _buttons = [];
    private Label[] _prices = [];

    /// <summary>"Panel Discount".</summary>
    public GameObject Discount { get; private set; } = null!;

    /// <summary>The label under "Panel Discount".</summary>
    public Label DiscountText { get; private set; } = null!;

    /// <summary>"Panel Buttons/Button Buy " and the type's name.</summary>
    public Button Button(ShopPriceTypes type) => _buttons[(int)type];

    /// <summary>The "Text Price" label of that button.</summary>
    public Label Price(ShopPriceTypes type) => _prices[(int)type];

    internal void Bind(GameObject discount, Label discountText, Button[] buttons, Label[] prices)
    {
        Discount = discount;
        DiscountText = discountText;
        _buttons = buttons;
        _prices = prices;
    }
}
