using System.Globalization;
using Tervo.Engine;
using Tervo.Mirebay.Json;

namespace Tervo.Mirebay.Interface;

/// <summary>
/// The menu's side panel of every living species the player has landed: icon, name, maximum
/// weight, the player's record, depth range and baits. Rebuilt from the statistics at every
/// opening; a row's icon opens the 3D view.
/// </summary>
public sealed class Encyclopedia : Panel
{
    private readonly HashSet<byte> _listed = new();
    private ItemRow _itemPanel = null!;
    private GameObject _emptyText = null!;

    internal void Bind(ItemRow itemPanel, GameObject emptyText)
    {
        _itemPanel = itemPanel;
        _emptyText = emptyText;
        _itemPanel.GameObject.SetActive(false);
    }

    /// <summary>The description of a species: weights, depth range and bait names.</summary>
    public static string Describe(ItemCreatureAsset species, JsonCatch? record)
    {
        var baits = new string[species.Baits.Count];
        for (int i = 0; i < baits.Length; i++)
        {
            baits[i] = TranslationManager.Translate("item_name_" + species.Baits[i].ToString(CultureInfo.InvariantCulture));
        }

        return TranslationManager.Translate(
            "encyclopedia_item_information",
            Utils.GetWeightString(species.Weight.Max, true, false),
            Utils.GetWeightString(record?.Weight ?? 0f, true, false),
            Utils.GetPercentString(species.Depth.Min, false),
            Utils.GetPercentString(species.Depth.Max, false),
            string.Join(", ", baits));
    }

    protected override void OnOpen()
    {
        var catches = DataManager.Statistics.Catches;
        _emptyText.SetActive(catches.Count == 0);
        RowList.On(_itemPanel.GameObject).Clear();

        // A save may repeat a species; it is listed once.
        _listed.Clear();
        foreach (var record in catches)
        {
            if (AssetManager.GetItemAsset<ItemAsset>(record.ID) is ItemCreatureAsset species && species.IsAlive() && _listed.Add(record.ID))
            {
                AddRow(species, record);
            }
        }
    }

    private void AddRow(ItemCreatureAsset species, JsonCatch record)
    {
        var copy = RowList.On(_itemPanel.GameObject).Add("Item " + species.ID.ToString(CultureInfo.InvariantCulture));
        var row = copy.GetComponent<ItemRow>()!;
        row.IconButton.OnClick.AddListener(() =>
        {
            var m = InterfaceManager.Instance!;
            m.Inspection.Set(species.Prefab, species.GetName(), string.Empty);
            m.Inspection.Open(InterfaceAnimationTypes.SmallToBig);
            m.Menu.Close(InterfaceAnimationTypes.None);
        });
        row.Icon.Texture = species.Icon;
        row.Name.Text = species.GetName();
        row.Description.Text = Describe(species, record);
        row.Data.Text = string.Empty;
    }
}
