using System.Text.Json.Serialization;

namespace Tervo.Mirebay.Json;

/// <summary>How often one catch was landed and its heaviest weight in kilograms.</summary>
public sealed class JsonCatch
{
    public JsonCatch()
    {
    }

    public JsonCatch(byte id, int count, float weight)
    {
        ID = id;
        Count = count;
        Weight = weight;
    }

    [JsonPropertyOrder(0)]
    public byte ID { get; set; }

    [JsonPropertyOrder(1)]
    public int Count { get; set; }

    [JsonPropertyOrder(2)]
    public float Weight { get; set; }
}
