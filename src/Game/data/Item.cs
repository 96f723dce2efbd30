using System.Globalization;

namespace Tervo.Mirebay;

/// <summary>
/// One thing the player owns: a content record, an instance number unique within the inventory,
/// and a data value whose meaning depends on the item type (durability, metres, pieces or kilograms).
/// </summary>
public sealed class Item
{
    /// <summary>A fresh instance number and the given data value.</summary>
    public Item(byte id, float data)
        : this(Lookup(id), data)
    {
    }

    /// <summary>A fresh instance number and the given data value.</summary>
    public Item(ItemAsset asset, float data)
        : this(asset, data, DataManager.GetFreeInstance())
    {
    }

    public Item(ItemAsset asset, float data, int instance)
    {
        Asset = asset ?? throw new ArgumentNullException(nameof(asset));
        ID = asset.ID;
        Instance = instance;
        Data = data;
    }

    public Item(byte id, float data, int instance)
        : this(Lookup(id), data, instance)
    {
    }

    /// <summary>A fresh instance number and the record's starting data value.</summary>
    public Item(byte id)
        : this(Lookup(id))
    {
    }

    /// <summary>A fresh instance number and the record's starting data value (a random weight for a creature).</summary>
    public Item(ItemAsset asset)
    {
        Asset = asset ?? throw new ArgumentNullException(nameof(asset));
        ID = asset.ID;
        Instance = DataManager.GetFreeInstance();
        Data = asset.GetData();
    }

    public ItemAsset Asset { get; }

    public byte ID { get; }

    public ProtectedInt Instance { get; }

    public ProtectedFloat Data { get; private set; } = 1f;

    /// <summary>True when this item is the one in its type's equipment slot.</summary>
    public bool IsEquipped => DataManager.IsEquippedItem(this);

    /// <summary>The data value as the player reads it: pieces, weight, percent or length.</summary>
    public string GetData()
    {
        float data = Data;
        if (Asset.HasAmount)
        {
            return ((int)data).ToString(CultureInfo.CurrentCulture);
        }

        if (Asset.HasWeight())
        {
            return Utils.GetWeightString(data, true, false);
        }

        if (Asset.HasDurability)
        {
            return Utils.GetPercentString(data, true);
        }

        return Asset.HasLength ? Utils.GetLenghtString(data, true) : "";
    }

    /// <summary>
    /// The coins the player gets for selling it: worn tackle and cut lines by what is left, catches
    /// by weight at the price per kilogram, pieces one at a time; never less than 1.
    /// </summary>
    public int GetCost()
    {
        int cost;
        if (Asset.HasDurability || Asset.HasLength)
        {
            cost = Truncate(((ProtectedFloat)Asset.Cost * Data).Value);
        }
        else if (Asset.ItemType == ItemTypes.Catch)
        {
            cost = Truncate(((ProtectedFloat)Asset.Price.Coins * Data).Value);
        }
        else
        {
            cost = Asset.Cost;
        }

        return cost <= 1 ? 1 : cost;
    }

    /// <summary>Replaces the data value; the inventory operations call this and announce the change.</summary>
    public void UpdateData(float data) => Data = data;

    public override string ToString() => "Item " + ID + " #" + Instance.Value.ToString(CultureInfo.InvariantCulture) + " (" + Data.Value.ToString(CultureInfo.InvariantCulture) + ")";

    private static int Truncate(float value) => float.IsNaN(value) ? 0 : (int)Math.Clamp(Math.Truncate((double)value), int.MinValue, int.MaxValue);

    private static ItemAsset Lookup(byte id) => AssetManager.GetItemAsset<ItemAsset>(id)
        ?? throw new ArgumentException("The content has no item " + id + ".", nameof(id));
}
