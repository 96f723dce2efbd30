using System.Diagnostics.CodeAnalysis;
using Tervo.Engine;

namespace Tervo.Mirebay;

public sealed partial class DataManager
{
    /// <summary>Instance numbers are drawn from 1 up to this, exclusive.</summary>
    private const int InstanceLimit = 999_999_999;

    /// <summary>The inventory itself, in order of acquisition.</summary>
    public static List<Item> GetItems() => Data.Progressions.Items;

    public static bool GetItemByInstance(int instance, [NotNullWhen(true)] out Item? item, out int index)
    {
        if (instance > 0)
        {
            List<Item> items = Data.Progressions.Items;
            for (int i = 0; i < items.Count; i++)
            {
                if (items[i].Instance.Value == instance)
                {
                    item = items[i];
                    index = i;
                    return true;
                }
            }
        }

        item = null;
        index = 0;
        return false;
    }

    public static bool GetItemByID(byte id, [NotNullWhen(true)] out Item? item, out int index)
    {
        if (id != 0)
        {
            List<Item> items = Data.Progressions.Items;
            for (int i = 0; i < items.Count; i++)
            {
                if (items[i].ID == id)
                {
                    item = items[i];
                    index = i;
                    return true;
                }
            }
        }

        item = null;
        index = 0;
        return false;
    }

    public static bool GetItemByIndex(int index, [NotNullWhen(true)] out Item? item)
    {
        List<Item> items = Data.Progressions.Items;
        item = (uint)index < (uint)items.Count ? items[index] : null;
        return item != null;
    }

    /// <summary>The item in the type's slot; index −1 for a type without a slot.</summary>
    public static bool GetEquippedItemByType(ItemTypes type, [NotNullWhen(true)] out Item? item, out int index)
    {
        if (!Data.Equipment.TryGet(type, out int instance))
        {
            item = null;
            index = -1;
            return false;
        }

        return GetItemByInstance(instance, out item, out index);
    }

    /// <summary>
    /// The last inventory item of the type; for a bait, the last one the equipped float can carry
    /// (none at all without a float).
    /// </summary>
    public static bool FindItemByType(ItemTypes type, [NotNullWhen(true)] out Item? item)
    {
        float capacity = GetEquippedItemByType(ItemTypes.Float, out Item? floatItem, out _) && floatItem.Asset is ItemFloatAsset floatAsset
            ? floatAsset.MaxBaitWeight
            : 0f;
        List<Item> items = Data.Progressions.Items;
        for (int i = items.Count - 1; i >= 0; i--)
        {
            Item candidate = items[i];
            if (candidate.Asset.ItemType != type)
            {
                continue;
            }

            if (type == ItemTypes.Bait && !(candidate.Asset is ItemBaitAsset bait && bait.Weight <= capacity))
            {
                continue;
            }

            item = candidate;
            return true;
        }

        item = null;
        return false;
    }

    public static bool IsEquippedItem(Item? item) =>
        item != null && Data.Equipment.TryGet(item.Asset.ItemType, out int instance) && instance == item.Instance.Value;

    /// <summary>
    /// Puts the item in its type's slot. False without an event when the type has no slot or the
    /// item is already there. A float that cannot carry the equipped bait has the bait slot chosen
    /// again first. Neither membership of the inventory nor the bait's weight is checked here.
    /// </summary>
    public static bool EquipItem(Item item)
    {
        ItemTypes type = item.Asset.ItemType;
        if (!Data.Equipment.TryGet(type, out int current) || current == item.Instance.Value)
        {
            return false;
        }

        GetItemByInstance(current, out Item? previous, out _);
        Data.Equipment.TrySet(type, item.Instance);
        if (type == ItemTypes.Float
            && item.Asset is ItemFloatAsset floatAsset
            && GetEquippedItemByType(ItemTypes.Bait, out Item? bait, out _)
            && bait.Asset is ItemBaitAsset baitAsset
            && baitAsset.Weight > floatAsset.MaxBaitWeight)
        {
            DequipItem(ItemTypes.Bait);
        }

        OnItemEquipped?.Invoke(type, previous, item);
        return true;
    }

    /// <summary>Chooses the slot again: the last suitable item of the type, or empty (0) when there is none.</summary>
    public static bool DequipItem(ItemTypes type)
    {
        FindItemByType(type, out Item? chosen);
        if (!Data.Equipment.TryGet(type, out int current))
        {
            return false;
        }

        GetItemByInstance(current, out Item? previous, out _);
        Data.Equipment.TrySet(type, chosen?.Instance.Value ?? 0);
        OnItemEquipped?.Invoke(type, previous, chosen);
        return true;
    }

    /// <summary>Adds a new item of the record: one piece, one metre, full durability or a random weight.</summary>
    public static bool AddItem(byte id, bool autoEquip) => AddItem(new Item(id), autoEquip);

    /// <summary>
    /// Appends the item, or, for pieces and lengths of an id already owned, adds its amount to that
    /// item instead (false: nothing was appended, nothing equipped).
    /// </summary>
    public static bool AddItem(Item item, bool autoEquip)
    {
        if ((item.Asset.HasAmount || item.Asset.HasLength) && GetItemByID(item.ID, out Item? existing, out _))
        {
            UpdateItem(existing, existing.Data + item.Data);
            return false;
        }

        Data.Progressions.Items.Add(item);
        OnItemAdded?.Invoke(item);
        if (autoEquip)
        {
            EquipItem(item);
        }

        return true;
    }

    public static void UpdateItem(Item item, float data)
    {
        item.UpdateData(data);
        OnItemUpdated?.Invoke(item);
    }

    public static void UpdateItem(int instance, float data)
    {
        if (GetItemByInstance(instance, out Item? item, out _))
        {
            UpdateItem(item, data);
        }
    }

    /// <summary>Uses up one piece: a stack loses one, the last piece (or anything else) leaves the inventory.</summary>
    public static void RemoveItemOrUpdate(int index, Item item)
    {
        if (item.Asset.HasAmount && item.Data > 1f)
        {
            UpdateItem(item, item.Data - 1f);
            return;
        }

        if (!GetItemByIndex(index, out Item? atIndex) || atIndex != item)
        {
            // A stale index must not remove a different item.
            index = Data.Progressions.Items.IndexOf(item);
            if (index < 0)
            {
                Log.Warning("RemoveItemOrUpdate: " + item + " is not in the inventory.");
                return;
            }
        }

        Remove(item, index);
    }

    public static bool RemoveItemByInstance(int instance, [NotNullWhen(true)] out Item? item)
    {
        if (!GetItemByInstance(instance, out item, out int index))
        {
            return false;
        }

        Remove(item, index);
        return true;
    }

    public static bool RemoveItemByIndex(int index, [NotNullWhen(true)] out Item? item)
    {
        if (!GetItemByIndex(index, out item))
        {
            return false;
        }

        Remove(item, index);
        return true;
    }

    /// <summary>A whole number from 1 to 999 999 998 that no inventory item carries.</summary>
    public static int GetFreeInstance() => GetFreeInstance(Data.Progressions.Items, null);

    /// <summary>
    /// A number free among <paramref name="items"/>, for progress still being built. When
    /// <paramref name="taken"/> is given it holds every number in use, the items' included, so a
    /// save of a million items is not scanned once for every number it lacks.
    /// </summary>
    internal static int GetFreeInstance(List<Item> items, HashSet<int>? taken)
    {
        while (true)
        {
            int instance = Rng.Range(1, InstanceLimit);
            if (taken != null ? !taken.Contains(instance) : !IsInstanceUsed(items, instance))
            {
                return instance;
            }
        }
    }

    private static bool IsInstanceUsed(List<Item> items, int instance)
    {
        for (int i = 0; i < items.Count; i++)
        {
            if (items[i].Instance.Value == instance)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Takes the item out; a default item is replaced by a fresh one, and the slot of its type is
    /// chosen again whether or not it was the equipped one.
    /// </summary>
    private static void Remove(Item item, int index)
    {
        Data.Progressions.Items.RemoveAt(index);
        if (item.Asset.IsDefault)
        {
            AddItem(new Item(item.Asset, item.Asset.ItemType == ItemTypes.Line ? 10f : 1f), false);
        }

        DequipItem(item.Asset.ItemType);
        OnItemRemoved?.Invoke(item);
    }
}
