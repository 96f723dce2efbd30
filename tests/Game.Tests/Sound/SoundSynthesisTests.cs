using Tervo.Engine.Audio;
using Tervo.Mirebay.Art;

namespace Tervo.Mirebay.Tests.Sound;

/// <summary>The sounds made in code: the same every time, of a sane length and level, and the beds loop without a seam.</summary>
public sealed class SoundSynthesisTests
{
    public static TheoryData<string, float, float> Sounds() => new()
    {
        // Clip, shortest and longest length in seconds.
        { nameof(SoundEffect.CastSwish), 0.3f, 0.6f },
        { nameof(SoundEffect.FloatSplash), 0.4f, 1f },
        { nameof(SoundEffect.BitePlop), 0.15f, 0.4f },
        { nameof(SoundEffect.ReelClick), 0.01f, 0.05f },
        { nameof(SoundEffect.LineSnap), 0.3f, 0.8f },
        { nameof(SoundEffect.Coins), 0.4f, 1f },
        { nameof(SoundEffect.InterfaceClick), 0.02f, 0.1f },
        { "Bed 0", 6f, 15f },
        { "Bed 1", 6f, 15f },
        { "Bed 2", 6f, 15f },
        { "Bed 3", 6f, 15f },
        { "Bed 4", 6f, 15f },
    };

    [Theory]
    [MemberData(nameof(Sounds))]
    public void EverySoundIsRepeatableOfItsLengthAndNeverClips(string name, float shortest, float longest)
    {
        var clip = Clip(name);
        float[] again = name.StartsWith("Bed", StringComparison.Ordinal) ? BedSounds.Make(name[^1] - '0') : EffectSounds.Make(Enum.Parse<SoundEffect>(name));
        Assert.Equal(clip.Samples, again);
        Assert.InRange(clip.Duration, shortest, longest);

        double sum = 0;
        float peak = 0f;
        foreach (float v in clip.Samples)
        {
            Assert.True(float.IsFinite(v), name + " has a sample that is not a number");
            peak = MathF.Max(peak, MathF.Abs(v));
            sum += v * v;
        }

        double rms = Math.Sqrt(sum / clip.Samples.Length);
        Assert.InRange(peak, 0.4f, 0.9f);
        Assert.True(rms > 0.02, name + " is too quiet: RMS " + rms);

        // Silence at the start would delay the sound against its event.
        int firstAudible = Array.FindIndex(clip.Samples, v => MathF.Abs(v) > 0.01f);
        Assert.InRange(firstAudible / (float)clip.SampleRate, 0f, 0.15f);
        WavWriter.Write(Path.Combine(Folder(), name.Replace(' ', '-') + ".wav"), clip);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void EveryBedRunsFromItsEndIntoItsStartWithoutAClick(int location)
    {
        float[] s = SoundLibrary.Bed(location).Samples;

        // The step across the seam is no larger than the bed's ordinary steps from sample to sample.
        float largest = 0f;
        for (int i = 1; i < s.Length; i++)
        {
            largest = MathF.Max(largest, MathF.Abs(s[i] - s[i - 1]));
        }

        Assert.True(MathF.Abs(s[0] - s[^1]) <= largest, "The loop of bed " + location + " jumps at its seam");

        // And the level either side of the seam matches: no drop-out or bump as it loops.
        int window = 2205;
        Assert.InRange(Rms(s, s.Length - window, window) / Rms(s, 0, window), 0.4, 2.5);
    }

    [Fact]
    public void ALocationWithoutABedOfItsOwnHasThePonds() =>
        Assert.Same(SoundLibrary.Bed(0), SoundLibrary.Bed(99));

    private static AudioClip Clip(string name) => name.StartsWith("Bed", StringComparison.Ordinal)
        ? SoundLibrary.Bed(name[^1] - '0')
        : SoundLibrary.Effect(Enum.Parse<SoundEffect>(name));

    private static double Rms(float[] s, int from, int count)
    {
        double sum = 0;
        for (int i = from; i < from + count; i++)
        {
            sum += s[i] * s[i];
        }

        return Math.Sqrt(sum / count);
    }

    private static string Folder()
    {
        string folder = Path.Combine(AppContext.BaseDirectory, "sounds");
        Directory.CreateDirectory(folder);
        return folder;
    }
}
