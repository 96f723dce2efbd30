namespace Tervo.Mirebay.Protection;

/// <summary>Currencies, the inventory in order of acquisition, and the owned locations in order of purchase.</summary>
public sealed class Progressions
{
    public ProtectedInt Gems;
    public ProtectedInt Coins;
    public List<Item> Items = new();
    public List<byte> Locations = [1];
}
