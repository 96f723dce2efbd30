namespace Tervo.Mirebay.Json;

/// <summary>Plain currency balances, the inventory and the owned locations.</summary>
public sealed class JsonProgressions
{
    public int Gems { get; set; }

    public int Coins { get; set; }

    public List<JsonItem> Items { get; set; } = new();

    public List<byte> Locations { get; set; } = new();
}
