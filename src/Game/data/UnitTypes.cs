namespace Tervo.Mirebay;

/// <summary>What a rewarded advert pays for.</summary>
public enum UnitTypes
{
    Gem = 0,
    Save = 1,
}
