namespace Tervo.Mirebay.Protection;

/// <summary>
/// The equipped instance number of each slot. −1 (never set), 0 (nothing suitable left) and a
/// number no inventory item carries all mean an empty slot.
/// </summary>
public sealed class Equipment
{
    public int Rod = -1;
    public int Reel = -1;
    public int Line = -1;
    public int Bait = -1;
    public int Hook = -1;
    public int Cage = -1;
    public int Float = -1;

    /// <summary>True for the item types that have a slot.</summary>
    public static bool HasSlot(ItemTypes type) => type is ItemTypes.Rod or ItemTypes.Reel or ItemTypes.Line
        or ItemTypes.Bait or ItemTypes.Hook or ItemTypes.Cage or ItemTypes.Float;

    /// <summary>The slot's instance number; false for a type without a slot.</summary>
    public bool TryGet(ItemTypes type, out int instance)
    {
        instance = type switch
        {
            ItemTypes.Rod => Rod,
            ItemTypes.Reel => Reel,
            ItemTypes.Line => Line,
            ItemTypes.Bait => Bait,
            ItemTypes.Hook => Hook,
            ItemTypes.Cage => Cage,
            ItemTypes.Float => Float,
            _ => 0,
        };
        return HasSlot(type);
    }

    /// <summary>Stores an instance number in the slot; false for a type without a slot.</summary>
    public bool TrySet(ItemTypes type, int instance)
    {
        switch (type)
        {
            case ItemTypes.Rod:
                Rod = instance;
                return true;
            case ItemTypes.Reel:
                Reel = instance;
                return true;
            case ItemTypes.Line:
                Line = instance;
                return true;
            case ItemTypes.Bait:
                Bait = instance;
                return true;
            case ItemTypes.Hook:
                Hook = instance;
                return true;
            case ItemTypes.Cage:
                Cage = instance;
                return true;
            case ItemTypes.Float:
                Float = instance;
                return true;
            default:
                return false;
        }
    }
}
