using Tervo.Engine;

namespace Tervo.Mirebay;

/// <summary>Any item that can be owned: tackle, bait, catch or lure.</summary>
public class ItemAsset : Asset
{
    public ItemAsset(ItemTypes itemType, byte id, int coins, int gems, byte templateId)
        : base(AssetTypes.Item, id, templateId)
    {
        ItemType = itemType;
        switch (itemType)
        {
            case ItemTypes.Bait or ItemTypes.Hook or ItemTypes.Float or ItemTypes.Lure:
                HasAmount = true;
                break;
            case ItemTypes.Rod or ItemTypes.Reel or ItemTypes.Cage:
                HasDurability = true;
                break;
            case ItemTypes.Line:
                HasLength = true;
                break;
        }

        CanUse = itemType == ItemTypes.Lure;
        Icon = AssetManager.LoadResource<Texture>(Path + "/Icon");
        SetPrice(coins, gems);
        IsDefault = AssetManager.IsDefaultItem(id);
    }

    public ItemTypes ItemType { get; }

    /// <summary>The item's picture; null when there is none.</summary>
    public Texture? Icon { get; }

    public PriceAsset Price { get; private set; }

    /// <summary>What the shop pays back, in coins: three quarters of the coin price.</summary>
    public int Cost { get; private set; }

    public bool CanSell { get; private set; }

    /// <summary>Counted in pieces (baits, hooks, floats, lures).</summary>
    public bool HasAmount { get; }

    /// <summary>Wears out (rods, reels, cages).</summary>
    public bool HasDurability { get; }

    /// <summary>Measured in metres (lines).</summary>
    public bool HasLength { get; }

    public bool CanUse { get; }

    /// <summary>One of the free starting items that are replaced when lost.</summary>
    public bool IsDefault { get; }

    public virtual bool HasWeight() => false;

    public virtual bool CanEquip() => false;

    /// <summary>The data value a newly made owned item of this record starts with.</summary>
    public virtual float GetData() => 1f;

    public string GetName() => TranslationManager.Translate("item_name_" + ID.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>One translated line describing the item; empty when there is nothing to say.</summary>
    public string GetCharacteristic() => ItemCharacteristic.Of(this);

    /// <summary>Sets the price and, from it, the buy-back value.</summary>
    public void SetPrice(int coins, int gems)
    {
        Price = new PriceAsset(coins, gems);
        Cost = (int)(float)(coins * 0.75f);
        CanSell = Cost != 0;
    }
}
