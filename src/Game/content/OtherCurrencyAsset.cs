namespace Tervo.Mirebay;

/// <summary>A shop pack of coins or gems.</summary>
public sealed class OtherCurrencyAsset : OtherAsset
{
    public OtherCurrencyAsset(byte id, int amount, int price, byte discount, bool isGems)
        : base(id)
    {
        Amount = amount;
        Price = price;
        Discount = discount;
        IsGems = isGems;
    }

    /// <summary>Units of currency the pack grants.</summary>
    public int Amount { get; }

    /// <summary>For a coin pack its cost in gems; for a gem pack the number the table carries.</summary>
    public int Price { get; }

    /// <summary>Percent shown on the pack.</summary>
    public byte Discount { get; }

    /// <summary>True when the pack grants gems, false for coins.</summary>
    public bool IsGems { get; }

    public string GetCharacteristic() => TranslationManager.Translate("other_amount", Amount);
}
