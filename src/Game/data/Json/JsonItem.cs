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

    public byte ID { get; set; }

    public float Data { get; set; }

    public int Instance { get; set; }
}
