using Tervo.Engine.Audio;

namespace Tervo.Mirebay.Art;

/// <summary>
/// The game's sounds, made in code on first use and kept for the process (they come out the
/// same every time): the short effects and one ambient bed per location.
/// </summary>
public static class SoundLibrary
{
    /// <summary>Locations with a bed of their own (0 to 4); others get location 0's.</summary>
    public const int BedCount = 5;

    private static readonly AudioClip?[] _effects = new AudioClip?[Enum.GetValues<SoundEffect>().Length];
    private static readonly AudioClip?[] _beds = new AudioClip?[BedCount];

    public static AudioClip Effect(SoundEffect effect) =>
        _effects[(int)effect] ??= new AudioClip(effect.ToString(), SoundKit.SampleRate, EffectSounds.Make(effect));

    /// <summary>The ambient bed of location <paramref name="locationId"/>.</summary>
    public static AudioClip Bed(int locationId)
    {
        int index = locationId is >= 0 and < BedCount ? locationId : 0;
        return _beds[index] ??= new AudioClip("Bed " + index, SoundKit.SampleRate, BedSounds.Make(index));
    }
}
