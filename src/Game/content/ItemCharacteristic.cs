/*
 * Picks a translation key by the item's class and fills it with formatted weights or percentages.
 * ItemAsset.GetCharacteristic is the way in, and the player's data is read on each call, so a new
 * record shows the next time the text is requested.
 */
namespace Tervo.Mirebay;

/// <summary>The one-line description of an item shown beside its name.</summary>
internal static class ItemCharacteristic
{
    /// <summary>
    /// Non-living catches, lures and null reach the default branch and give an empty text.
    /// </summary>
    public static string Of(ItemAsset item)
    {
        switch (item)
        {
            case ItemRodAsset rod:
                return MaxCatchWeight(rod.MaxCatchWeight);
            case ItemLineAsset line:
                return MaxCatchWeight(line.MaxCatchWeight);
            case ItemCageAsset cage:
                return MaxCatchWeight(cage.MaxCatchWeight);
            case ItemBaitAsset bait:
                return TranslationManager.Translate("bait_weight", Weight(bait.Weight));
            case ItemFloatAsset floatAsset:
                return TranslationManager.Translate("max_bait_weight", Weight(floatAsset.MaxBaitWeight));
            case ItemReelAsset reel:
                // The default reel has the standard speed of 1, so there is no bonus to show.
                return reel.IsDefault ? "" : TranslationManager.Translate("real_speed", Utils.GetPercentString(reel.Speed, true));
            case ItemHookAsset hook:
                return hook.IsDefault ? "" : TranslationManager.Translate("hook_tenacity", Utils.GetPercentString(hook.Tenacity, true));
            case ItemCreatureAsset creature:
                string record = PlayerView.Current.TryGetCatchRecord(creature.ID, out float heaviest) ? Weight(heaviest) : "???";
                // The species maximum goes first and the player's record second; translations
                // depend on that order.
                return TranslationManager.Translate("item_catch_record", Weight(creature.Weight.Max), record);
            default:
                return "";
        }
    }

    private static string MaxCatchWeight(float weight) => TranslationManager.Translate("max_catch_weight", Weight(weight));

    private static string Weight(float weight) => Utils.GetWeightString(weight, true, false);
}
