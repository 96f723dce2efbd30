using Tervo.Engine.Audio;

namespace Tervo.Mirebay.Tests.Sound;

/// <summary>An audio output that keeps a record of what it was asked to do.</summary>
internal sealed class RecordingAudio : IAudioOutput
{
    public List<(string Clip, AudioBus Bus, float Volume, float Pitch)> Plays { get; } = new();

    /// <summary>Every bed asked for, in order ("none" for silence).</summary>
    public List<string> Beds { get; } = new();

    public float[] Volumes { get; } = [-1f, -1f, -1f];

    public bool IsAvailable => true;

    public void Play(AudioClip clip, AudioBus bus, float gain = 1f, float pitch = 1f) =>
        Plays.Add((clip.Name, bus, Volumes[(int)bus] * gain, pitch));

    public void SetBed(AudioClip? clip) => Beds.Add(clip?.Name ?? "none");

    public void SetVolume(AudioBus bus, float volume) => Volumes[(int)bus] = volume;

    public int Count(string clip) => Plays.Count(p => p.Clip == clip);

    /// <summary>The clips played since <paramref name="from"/>, in order.</summary>
    public string[] Since(int from) => Plays.Skip(from).Select(p => p.Clip).ToArray();
}
