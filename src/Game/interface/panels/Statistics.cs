using Tervo.Engine.Ui;

namespace Tervo.Mirebay.Interface;

/// <summary>The menu's side panel summing up the player's live catches: species, fish landed and the heaviest.</summary>
public sealed class Statistics : Panel
{
    private Label _text = null!;

    /// <summary>The summary of the live catches in the statistics.</summary>
    public static string Describe()
    {
        int species = 0;
        int total = 0;
        float heaviest = 0f;
        foreach (var entry in DataManager.Statistics.Catches)
        {
            if (AssetManager.GetItemAsset<ItemCatchAsset>(entry.ID) is not { } asset || !asset.IsAlive())
            {
                continue;
            }

            species++;
            total += entry.Count;
            if (entry.Weight > heaviest)
            {
                heaviest = entry.Weight;
            }
        }

        return TranslationManager.Translate("statistic_full_description", species, total, Utils.GetWeightString(heaviest, true, false));
    }

    internal void Bind(Label text) => _text = text;

    protected override void OnOpen() => _text.Text = Describe();
}
