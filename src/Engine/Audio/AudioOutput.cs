namespace Tervo.Engine.Audio;

/// <summary>The sound output of this run; silent until a window with a sound device sets itself here.</summary>
public static class AudioOutput
{
    public static IAudioOutput Current { get; set; } = new Silent();

    /// <summary>Back to silence (between headless games).</summary>
    public static void Reset() => Current = new Silent();

    /// <summary>Plays nothing.</summary>
    public sealed class Silent : IAudioOutput
    {
        public bool IsAvailable => false;

        public void Play(AudioClip clip, AudioBus bus, float gain = 1f, float pitch = 1f)
        {
        }

        public void SetBed(AudioClip? clip)
        {
        }

        public void SetVolume(AudioBus bus, float volume)
        {
        }
    }
}
