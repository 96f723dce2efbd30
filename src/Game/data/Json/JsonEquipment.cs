namespace Tervo.Mirebay.Json;

/// <summary>The equipped instance number of each slot; −1 means the slot was never set.</summary>
public sealed class JsonEquipment
{
    public int Rod { get; set; } = -1;

    public int Reel { get; set; } = -1;

    public int Line { get; set; } = -1;

    public int Bait { get; set; } = -1;

    public int Hook { get; set; } = -1;

    public int Float { get; set; } = -1;

    public int Cage { get; set; } = -1;
}
