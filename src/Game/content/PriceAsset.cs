namespace Tervo.Mirebay;

/// <summary>A price in coins and gems.</summary>
public readonly record struct PriceAsset(int Coins, int Gems)
{
    public bool CanBuyByGem => Gems > 0;

    public bool IsFree => Coins == 0 && Gems == 0;
}
