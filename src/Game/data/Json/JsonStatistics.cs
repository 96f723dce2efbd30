using System.Text.Json.Serialization;

namespace Tervo.Mirebay.Json;

/// <summary>The catch statistics: one entry per catch id ever landed, in order of first landing.</summary>
public sealed class JsonStatistics
{
    [JsonPropertyOrder(0)]
    public List<JsonCatch> Catches { get; set; } = new();
}
