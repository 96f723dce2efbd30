namespace Tervo.Mirebay.Interface;

/// <summary>How a panel opens or closes.</summary>
public enum InterfaceAnimationTypes
{
    None = 0,
    SmallToBig = 1,
    BigToSmall = 2,
    LeftToMiddle = 3,
    RightToMiddle = 4,
    MiddleToLeft = 5,
    MiddleToRight = 6,
}
