using System.Text.Json.Serialization;

namespace Tervo.Mirebay.Json;

/// <summary>The equipped instance number of each slot; −1 means the slot was never set.</summary>
public sealed class JsonEquipment
{
    [JsonPropertyOrder(0)]
    public int Rod { get; set; } = -1;

    [JsonPropertyOrder(1)]
    public int Reel { get; set; } = -1;

    [JsonPropertyOrder(2)]
    public int Line { get; set; } = -1;

    [JsonPropertyOrder(3)]
    public int Bait { get; set; } = -1;

    [JsonPropertyOrder(4)]
    public int Hook { get; set; } = -1;

    [JsonPropertyOrder(5)]
    public int Float { get; set; } = -1;

    [JsonPropertyOrder(6)]
    public int Cage { get; set; } = -1;
}
