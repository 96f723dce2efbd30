using static Tervo.Mirebay.Art.SoundKit;

namespace Tervo.Mirebay.Art;

/// <summary>The short sounds, each made from noise and tones by its own recipe.</summary>
internal static class EffectSounds
{
    public static float[] Make(SoundEffect effect) => effect switch
    {
        SoundEffect.CastSwish => CastSwish(),
        SoundEffect.FloatSplash => FloatSplash(),
        SoundEffect.BitePlop => BitePlop(),
        SoundEffect.ReelClick => ReelClick(),
        SoundEffect.LineSnap => LineSnap(),
        SoundEffect.Coins => Coins(),
        SoundEffect.InterfaceClick => InterfaceClick(),
        _ => [],
    };

    /// <summary>The rod whipping through the air: a band of noise that rises in pitch and loudness and falls away.</summary>
    private static float[] CastSwish()
    {
        var s = new float[Samples(0.45f)];
        var hiss = new Hiss(11);
        var band = new BandPass(600f, 2.2f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)s.Length;
            if ((i & 31) == 0)
            {
                band.SetCentre(500f + (2600f * Swell(t, 0.55f)), 2.2f);
            }

            s[i] = band.Process(hiss.Next()) * Swell(t, 0.6f);
        }

        return Normalise(s, 0.7f);
    }

    /// <summary>The float meeting the water: a soft burst of spray, a falling bloop and a few droplets.</summary>
    private static float[] FloatSplash()
    {
        var s = new float[Samples(0.7f)];
        var hiss = new Hiss(23);
        var spray = new LowPass(3200f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            s[i] = spray.Process(hiss.Next()) * Strike(t, 0.004f, 0.07f) * 0.9f;
        }

        AddTone(s, 0.005f, 620f, 260f, 0.08f, 0.06f, 0.5f);
        for (int d = 0; d < 7; d++)
        {
            AddTone(s, hiss.Range(0.08f, 0.5f), hiss.Range(1400f, 3200f), hiss.Range(1800f, 4200f), 0.02f, hiss.Range(0.008f, 0.02f), hiss.Range(0.08f, 0.2f));
        }

        return Normalise(s, 0.75f);
    }

    /// <summary>A bite: the float dips with a bubble's rising plop.</summary>
    private static float[] BitePlop()
    {
        var s = new float[Samples(0.3f)];
        AddTone(s, 0f, 330f, 950f, 0.05f, 0.045f, 1f);
        AddTone(s, 0.09f, 700f, 1300f, 0.03f, 0.02f, 0.25f);
        var hiss = new Hiss(37);
        var soft = new LowPass(1800f);
        for (int i = 0; i < Samples(0.02f); i++)
        {
            s[i] += soft.Process(hiss.Next()) * (1f - (i / (float)Samples(0.02f))) * 0.3f;
        }

        return Normalise(s, 0.75f);
    }

    /// <summary>One tooth of the reel's ratchet: a bright tick over a small wooden knock.</summary>
    private static float[] ReelClick()
    {
        var s = new float[Samples(0.035f)];
        var hiss = new Hiss(41);
        var tick = new BandPass(3400f, 6f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            s[i] = tick.Process(hiss.Next()) * Strike(t, 0.0005f, 0.004f) * 3f;
        }

        AddTone(s, 0f, 950f, 900f, 0.01f, 0.005f, 0.4f);
        return Normalise(s, 0.6f);
    }

    /// <summary>The line parting: a sharp crack, a falling whip of air and the line's twang.</summary>
    private static float[] LineSnap()
    {
        var s = new float[Samples(0.6f)];
        var hiss = new Hiss(53);
        var whip = new BandPass(4000f, 3f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            if ((i & 31) == 0)
            {
                whip.SetCentre(4200f * MathF.Exp(-t / 0.12f) + 500f, 3f);
            }

            float crack = hiss.Next() * Strike(t, 0.0003f, 0.004f) * 1.4f;
            s[i] = crack + (whip.Process(hiss.Next()) * Strike(t, 0.002f, 0.12f) * 1.6f);
        }

        AddTone(s, 0f, 240f, 150f, 0.3f, 0.14f, 0.45f);
        AddTone(s, 0f, 480f, 300f, 0.3f, 0.08f, 0.2f);
        return Normalise(s, 0.8f);
    }

    /// <summary>Coins changing hands: two bright metallic rings, a little apart.</summary>
    private static float[] Coins()
    {
        var s = new float[Samples(0.7f)];
        Ding(s, 0f, 2350f, 0.7f);
        Ding(s, 0.085f, 2870f, 0.55f);
        Ding(s, 0.16f, 2600f, 0.35f);
        return Normalise(s, 0.7f);
    }

    /// <summary>A soft, short tap for the interface's buttons.</summary>
    private static float[] InterfaceClick()
    {
        var s = new float[Samples(0.06f)];
        AddTone(s, 0f, 1500f, 1150f, 0.01f, 0.008f, 1f);
        var hiss = new Hiss(67);
        var soft = new LowPass(5000f);
        for (int i = 0; i < Samples(0.003f); i++)
        {
            s[i] += soft.Process(hiss.Next()) * 0.3f;
        }

        return Normalise(s, 0.5f);
    }

    /// <summary>A small coin's ring: inharmonic partials, the higher ones dying first.</summary>
    private static void Ding(float[] s, float start, float pitch, float amplitude)
    {
        AddTone(s, start, pitch, pitch, 0f, 0.16f, amplitude);
        AddTone(s, start, pitch * 1.51f, pitch * 1.51f, 0f, 0.09f, amplitude * 0.6f);
        AddTone(s, start, pitch * 2.36f, pitch * 2.36f, 0f, 0.05f, amplitude * 0.4f);
        AddTone(s, start, pitch * 3.11f, pitch * 3.11f, 0f, 0.03f, amplitude * 0.25f);
    }
}
