namespace Tervo.Engine.Audio;

/// <summary>Where the game's sounds go: a sound device, nowhere, or a test's record.</summary>
public interface IAudioOutput
{
    /// <summary>False when sounds go nowhere (no device, the headless host).</summary>
    bool IsAvailable { get; }

    /// <summary>Plays <paramref name="clip"/> once on <paramref name="bus"/>, scaled by <paramref name="gain"/> and sped up by <paramref name="pitch"/> (1 as made); overlapping plays of one clip are allowed.</summary>
    void Play(AudioClip clip, AudioBus bus, float gain = 1f, float pitch = 1f);

    /// <summary>Loops <paramref name="clip"/> as the ambient bed, fading from the one before; null fades to silence.</summary>
    void SetBed(AudioClip? clip);

    /// <summary>Sets a bus's volume (0 to 1); it applies at once, to sounds already playing too.</summary>
    void SetVolume(AudioBus bus, float volume);
}
