using System.Text.Json.Serialization;

namespace Tervo.Mirebay.Json;

/// <summary>One owned item: record id, plain data value and instance number.</summary>
public sealed class JsonItem
{
    public JsonItem()
    {
    }

    public JsonItem(byte id, float data, int instance)
    {
        ID = id;
        Data = data;
        Instance = instance;
    }

    [JsonPropertyOrder(0)]
    public byte ID { get; set; }

    [JsonPropertyOrder(1)]
    public float Data { get; set; }

    [JsonPropertyOrder(2)]
    public int Instance { get; set; }
}
