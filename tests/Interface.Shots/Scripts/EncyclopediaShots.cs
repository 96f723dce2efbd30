/*
 * Photographs the encyclopedia before and after it is filled, then the inspection view of a fish
 * and a rod in each language. The empty picture must come first, since the catches added
 * afterwards stay for the rest of the run. Each language closes the encyclopedia before inspection
 * opens, and the main menu is closed during inspection and opened again at the end of the pass.
 */
using Tervo.Mirebay.Interface;

namespace Tervo.Mirebay.InterfaceShots;

/// <summary>The encyclopedia empty and with every species, and the 3D view of a fish and of a rod.</summary>
internal sealed class EncyclopediaShots : IShotScript
{
    public string Name => "encyclopedia";

    public IEnumerator<int> Run(ShotContext shots)
    {
        var m = InterfaceManager.Instance!;
        m.Encyclopedia.Open(InterfaceAnimationTypes.None);
        yield return 4;
        shots.Take("encyclopedia-empty-en");
        yield return 2;
        m.Encyclopedia.Close(InterfaceAnimationTypes.None);

        foreach (var asset in AssetManager.GetItemAssetList<ItemCatchAsset>(ItemTypes.Catch))
        {
            // Catch assets that are not creatures are passed over. Each species gets one catch at
            // 60% of its maximum weight, so a maximum of 5 gives 3.
            if (asset is ItemCreatureAsset species)
            {
                DataManager.AddCatch(new Item(species, species.Weight.Max * 0.6f));
            }
        }

        foreach (var code in new[] { "en", "ru", "hi" })
        {
            ShotContext.Language(code);
            m.Encyclopedia.Open(InterfaceAnimationTypes.None);
            yield return 6;
            shots.Take("encyclopedia-" + code);
            yield return 2;
            m.Encyclopedia.Close(InterfaceAnimationTypes.None);

            var fish = AssetManager.GetItemAsset<ItemAsset>(120)!;
            m.Inspection.Set(fish.Prefab, fish.GetName(), string.Empty);
            m.Inspection.Open(InterfaceAnimationTypes.None);
            m.Menu.Close(InterfaceAnimationTypes.None);
            yield return 8;
            shots.Take("inspection-fish-" + code);
            yield return 2;

            var rod = AssetManager.GetItemAsset<ItemAsset>(1)!;
            // The inspection panel is still open, so Set replaces the fish with the rod in place;
            // the wait gives the new model time to appear.
            m.Inspection.Set(rod.Prefab, rod.GetName(), "<color=#ff0>" + TranslationManager.Translate("default_item") + "</color>");
            yield return 8;
            shots.Take("inspection-rod-" + code);
            yield return 2;
            m.Inspection.Close(InterfaceAnimationTypes.None);
            m.Menu.Open(InterfaceAnimationTypes.None);
        }
    }
}
