/*
 * Remembers the asset of the gear in each tackle slot, so that fishing code can read its limits
 * without searching the inventory. OnItemEquipped, which Awake subscribes to the inventory's
 * event, is what fills the fields, and the TryGet methods read them through Found. The records are
 * therefore only as current as the last announcement heard. HookRoutine relies on them for the
 * weight limits of line and rod.
 */
namespace Tervo.Mirebay;

public sealed partial class PlayerManager
{
    private static ItemRodAsset? _rodAsset;
    private static ItemReelAsset? _reelAsset;
    private static ItemLineAsset? _lineAsset;
    private static ItemFloatAsset? _floatAsset;
    private static ItemHookAsset? _hookAsset;
    private static ItemBaitAsset? _baitAsset;
    private static ItemCageAsset? _cageAsset;

    public static bool TryGetRod(out ItemRodAsset rod) => Found(_rodAsset, out rod);

    public static bool TryGetReel(out ItemReelAsset reel) => Found(_reelAsset, out reel);

    public static bool TryGetLine(out ItemLineAsset line) => Found(_lineAsset, out line);

    public static bool TryGetFloat(out ItemFloatAsset floatAsset) => Found(_floatAsset, out floatAsset);

    public static bool TryGetHook(out ItemHookAsset hook) => Found(_hookAsset, out hook);

    public static bool TryGetBait(out ItemBaitAsset bait) => Found(_baitAsset, out bait);

    public static bool TryGetCage(out ItemCageAsset cage) => Found(_cageAsset, out cage);

    /// <summary>Records the asset of each newly equipped item; an empty slot records none.</summary>
    private static void OnItemEquipped(ItemTypes type, Item? oldItem, Item? newItem)
    {
        var asset = newItem?.Asset;
        // An item type without a case here leaves the records as they are.
        switch (type)
        {
            case ItemTypes.Rod:
                // The cast gives null for an emptied slot and for an asset of another class, so
                // both clear the record.
                _rodAsset = asset as ItemRodAsset;
                break;
            case ItemTypes.Reel:
                _reelAsset = asset as ItemReelAsset;
                break;
            case ItemTypes.Line:
                _lineAsset = asset as ItemLineAsset;
                break;
            case ItemTypes.Bait:
                _baitAsset = asset as ItemBaitAsset;
                break;
            case ItemTypes.Hook:
                _hookAsset = asset as ItemHookAsset;
                break;
            case ItemTypes.Float:
                _floatAsset = asset as ItemFloatAsset;
                break;
            case ItemTypes.Cage:
                _cageAsset = asset as ItemCageAsset;
                break;
        }
    }

    private static bool Found<T>(T? recorded, out T value)
        where T : class
    {
        // On false the value is null despite its non-nullable type, so callers must test the
        // result before using it.
        value = recorded!;
        return recorded != null;
    }
}
