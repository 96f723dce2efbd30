using System.Text;
using Tervo.Engine.Audio;

namespace Tervo.Mirebay.Tests.Sound;

/// <summary>Writes a clip as a 16-bit mono WAV file, to measure and look at with outside tools.</summary>
internal static class WavWriter
{
    public static void Write(string path, AudioClip clip)
    {
        using var stream = File.Create(path);
        using var w = new BinaryWriter(stream, Encoding.ASCII);
        int bytes = clip.Samples.Length * 2;
        w.Write("RIFF"u8);
        w.Write(36 + bytes);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(clip.SampleRate);
        w.Write(clip.SampleRate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(bytes);
        foreach (float sample in clip.Samples)
        {
            w.Write((short)(Math.Clamp(sample, -1f, 1f) * short.MaxValue));
        }
    }
}
