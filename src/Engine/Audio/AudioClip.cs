namespace Tervo.Engine.Audio;

/// <summary>
/// A piece of sound as mono samples from -1 to 1 at <see cref="SampleRate"/>. The samples belong
/// to the clip once made: an output may copy them at first use and never look again.
/// </summary>
public sealed class AudioClip
{
    public AudioClip(string name, int sampleRate, float[] samples)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        Name = name;
        SampleRate = sampleRate;
        Samples = samples;
    }

    /// <summary>What the clip is, for logs and test reports.</summary>
    public string Name { get; }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    public float[] Samples { get; }

    /// <summary>Length in seconds.</summary>
    public float Duration => Samples.Length / (float)SampleRate;

    public override string ToString() => Name;
}
