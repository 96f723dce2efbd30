/*
 * Selects which recipe EffectSounds.Make runs; an undefined value gets an empty array.
 */
namespace Tervo.Mirebay.Art;

/// <summary>The game's short sounds.</summary>
public enum SoundEffect
{
    CastSwish = 0,
    FloatSplash = 1,
    BitePlop = 2,
    ReelClick = 3,
    LineSnap = 4,
    Coins = 5,
    InterfaceClick = 6,
}
