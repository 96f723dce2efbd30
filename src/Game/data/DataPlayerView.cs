/*
 * Forwards each read to DataManager's current progress and keeps no copy, so the one shared
 * instance stays valid when DataManager.Set replaces the data.
 */
using Tervo.Mirebay.Json;

namespace Tervo.Mirebay;

/// <summary>The player's settings and catch records as the content reads them.</summary>
internal sealed class DataPlayerView : IPlayerView
{
    public static readonly DataPlayerView Instance = new();

    public int WeightUnit => DataManager.Settings.WeightUnit;

    public int LengthUnit => DataManager.Settings.LengthUnit;

    public int TemperatureUnit => DataManager.Settings.TemperatureUnit;

    public string? Language => DataManager.Settings.Language;

    public bool TryGetCatchRecord(byte id, out float weight)
    {
        if (DataManager.Statistics.TryGetCatch(id, out JsonCatch? entry))
        {
            weight = entry.Weight;
            return true;
        }

        // No entry means no recorded catch; the 0 only fills the out parameter, so check the
        // result first.
        weight = 0f;
        return false;
    }
}
