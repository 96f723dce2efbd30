using System.Text.Json.Serialization;

namespace Tervo.Mirebay.Json;

/// <summary>Plain currency balances, the inventory and the owned locations.</summary>
public sealed class JsonProgressions
{
    [JsonPropertyOrder(0)]
    public int Gems { get; set; }

    [JsonPropertyOrder(1)]
    public int Coins { get; set; }

    [JsonPropertyOrder(2)]
    public List<JsonItem> Items { get; set; } = new();

    [JsonPropertyOrder(3)]
    public List<byte> Locations { get; set; } = new();
}
