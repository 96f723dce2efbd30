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

    public byte ID { get; set; }

    public int Count { get; set; }

    public float Weight { get; set; }
}
