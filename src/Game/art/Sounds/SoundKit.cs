namespace Tervo.Mirebay.Art;

/// <summary>
/// The small kit the game's sounds are made with: a repeatable noise source, filters, envelopes,
/// mixing and the seam that makes a bed loop. Every sound is a pure function of its seed.
/// </summary>
internal static class SoundKit
{
    /// <summary>Samples per second of every sound the game makes: plenty for water and clicks, and half the work of 44.1 kHz.</summary>
    public const int SampleRate = 22050;

    public static int Samples(float seconds) => (int)(seconds * SampleRate);

    /// <summary>Scales <paramref name="samples"/> so the loudest one is <paramref name="peak"/> (nothing clips, every sound sits at a known level).</summary>
    public static float[] Normalise(float[] samples, float peak)
    {
        float max = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            max = MathF.Max(max, MathF.Abs(samples[i]));
        }

        if (max > 0f)
        {
            float k = peak / max;
            for (int i = 0; i < samples.Length; i++)
            {
                samples[i] *= k;
            }
        }

        return samples;
    }

    /// <summary>
    /// Makes a seamless loop of <paramref name="length"/> samples from <paramref name="raw"/>, which
    /// must be at least <paramref name="seam"/> longer: its last <paramref name="seam"/> samples are
    /// crossfaded (at equal power) into its first ones, so the end runs on into the start.
    /// </summary>
    public static float[] Loop(float[] raw, int length, int seam)
    {
        var loop = new float[length];
        Array.Copy(raw, loop, length);
        for (int i = 0; i < seam; i++)
        {
            float t = (i + 0.5f) / seam;
            float fadeIn = MathF.Sin(t * MathF.PI * 0.5f);
            float fadeOut = MathF.Cos(t * MathF.PI * 0.5f);
            loop[i] = (raw[i] * fadeIn) + (raw[length + i] * fadeOut);
        }

        return loop;
    }

    /// <summary>A sine-windowed rise and fall, 0 at both ends, peaking at <paramref name="peakAt"/> (0 to 1).</summary>
    public static float Swell(float t, float peakAt)
    {
        if (t <= 0f || t >= 1f)
        {
            return 0f;
        }

        float u = t < peakAt ? t / peakAt * 0.5f : 0.5f + ((t - peakAt) / (1f - peakAt) * 0.5f);
        float s = MathF.Sin(u * MathF.PI);
        return s * s;
    }

    /// <summary>A struck decay: a short linear attack, then an exponential fall by <paramref name="decay"/> seconds per e-fold.</summary>
    public static float Strike(float seconds, float attack, float decay)
    {
        if (seconds < 0f)
        {
            return 0f;
        }

        return seconds < attack ? seconds / attack : MathF.Exp(-(seconds - attack) / decay);
    }

    /// <summary>Adds a decaying sine (a drop, a bubble, a ding) that glides from <paramref name="from"/> to <paramref name="to"/> Hz over <paramref name="glide"/> seconds.</summary>
    public static void AddTone(float[] into, float start, float from, float to, float glide, float decay, float amplitude)
    {
        int first = Math.Max(0, Samples(start));
        int count = Math.Min(into.Length - first, Samples(decay * 7f));
        double phase = 0;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)SampleRate;
            float g = glide > 0f ? MathF.Min(t / glide, 1f) : 1f;
            float f = from + ((to - from) * g);
            phase += 2 * Math.PI * f / SampleRate;
            into[first + i] += amplitude * Strike(t, 0.002f, decay) * (float)Math.Sin(phase);
        }
    }

    /// <summary>A repeatable white-noise source (xorshift32): the same seed gives the same samples.</summary>
    public struct Hiss
    {
        private uint _state;

        public Hiss(int seed) => _state = ((uint)seed * 2654435761u) | 1u;

        /// <summary>A sample in [-1, 1).</summary>
        public float Next()
        {
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            return ((_state >> 8) / 8388608f) - 1f;
        }

        /// <summary>A value in [0, 1).</summary>
        public float Unit() => (Next() + 1f) * 0.5f;

        public float Range(float min, float max) => min + ((max - min) * Unit());
    }

    /// <summary>A one-pole low-pass: smooths away what lies above its corner.</summary>
    public struct LowPass
    {
        private float _a;
        private float _y;

        public LowPass(float corner) => _a = Coefficient(corner);

        public void SetCorner(float corner) => _a = Coefficient(corner);

        public float Process(float x)
        {
            _y += _a * (x - _y);
            return _y;
        }

        private static float Coefficient(float corner) => 1f - MathF.Exp(-2f * MathF.PI * corner / SampleRate);
    }

    /// <summary>A resonant band-pass (the usual two-pole biquad with constant peak gain).</summary>
    public struct BandPass
    {
        private float _b0, _b2, _a1, _a2;
        private float _x1, _x2, _y1, _y2;

        public BandPass(float centre, float q)
        {
            this = default;
            SetCentre(centre, q);
        }

        public void SetCentre(float centre, float q)
        {
            float w = 2f * MathF.PI * Math.Clamp(centre, 20f, (SampleRate / 2f) - 100f) / SampleRate;
            float alpha = MathF.Sin(w) / (2f * q);
            float a0 = 1f + alpha;
            _b0 = alpha / a0;
            _b2 = -alpha / a0;
            _a1 = -2f * MathF.Cos(w) / a0;
            _a2 = (1f - alpha) / a0;
        }

        public float Process(float x)
        {
            float y = (_b0 * x) + (_b2 * _x2) - (_a1 * _y1) - (_a2 * _y2);
            _x2 = _x1;
            _x1 = x;
            _y2 = _y1;
            _y1 = y;
            return y;
        }
    }
}
