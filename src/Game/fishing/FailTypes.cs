/*
 * Numbered reasons for a lost fight, with None as the default value zero.
 */
namespace Tervo.Mirebay;

/// <summary>How a fight was lost.</summary>
public enum FailTypes
{
    None = 0,
    FishPulledRod = 1,
    FishAteBait = 2,
    FishOffHook = 3,
    FishBitLine = 4,
    LineBroke = 5,
    CageBroke = 6,
    ReelBroke = 7,
    RodBroke = 8,
    LineCut = 9,
}
