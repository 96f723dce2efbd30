using static Tervo.Mirebay.Art.SoundKit;

namespace Tervo.Mirebay.Art;

/// <summary>
/// The ambient beds, one per location, each a seamless loop: 0 the garden pond (a trickling
/// fountain and a few birds), 1 the lake (water lapping at the jetty), 2 the river (its rush and
/// gurgles), 3 the sea bay (surf rolling in), 4 the jungle lagoon at night (crickets and frogs).
/// </summary>
internal static class BedSounds
{
    private const float Seam = 0.5f;

    /// <summary>The bed of location <paramref name="id"/>; a location without its own gets the pond's.</summary>
    public static float[] Make(int id) => id switch
    {
        1 => Lake(),
        2 => River(),
        3 => Sea(),
        4 => Jungle(),
        _ => Pond(),
    };

    private static float[] Pond()
    {
        var raw = Raw(9f, out int length);
        var hiss = new Hiss(101);
        Murmur(raw, ref hiss, 420f, 0.9f);

        // The fountain: many small drops falling into the pond.
        float rawSeconds = raw.Length / (float)SampleRate;
        for (float t = 0f; t < rawSeconds; t += hiss.Range(0.01f, 0.07f))
        {
            float pitch = hiss.Range(900f, 2600f);
            AddTone(raw, t, pitch, pitch * hiss.Range(1.1f, 1.6f), 0.01f, hiss.Range(0.006f, 0.015f), hiss.Range(0.03f, 0.1f));
        }

        // A bird now and then: short warbling whistles in threes.
        for (int group = 0; group < 3; group++)
        {
            float at = (group * 3f) + hiss.Range(0.3f, 1.8f);
            for (int note = 0; note < 3; note++)
            {
                float pitch = hiss.Range(2800f, 3600f);
                AddTone(raw, at + (note * 0.16f), pitch, pitch * hiss.Range(1.2f, 1.45f), 0.07f, 0.035f, 0.12f);
            }
        }

        return Finish(raw, length, 0.55f);
    }

    private static float[] Lake()
    {
        var raw = Raw(10f, out int length);
        var hiss = new Hiss(211);
        Murmur(raw, ref hiss, 300f, 1f);

        // Laps: a small wave slapping the posts, low and round, every second or two.
        float rawSeconds = raw.Length / (float)SampleRate;
        for (float at = 0.2f; at < rawSeconds; at += hiss.Range(1.1f, 2.4f))
        {
            float size = hiss.Range(0.5f, 1f);
            var water = new LowPass(hiss.Range(450f, 750f));
            var slap = new BandPass(hiss.Range(1000f, 1500f), 1.2f);
            int first = Samples(at);
            int count = Math.Min(raw.Length - first, Samples(1.4f));
            for (int i = 0; i < count; i++)
            {
                float t = i / (float)SampleRate;
                float n = hiss.Next();
                float body = water.Process(n) * Strike(t, 0.12f, 0.35f) * 2.2f;
                float edge = slap.Process(n) * Strike(t, 0.02f, 0.06f) * 0.5f;
                raw[first + i] += size * (body + edge);
            }

            AddTone(raw, at + hiss.Range(0.05f, 0.3f), hiss.Range(500f, 900f), hiss.Range(900f, 1400f), 0.03f, 0.02f, 0.04f * size);
        }

        return Finish(raw, length, 0.5f);
    }

    private static float[] River()
    {
        var raw = Raw(8f, out int length);
        var hiss = new Hiss(307);
        var low = new BandPass(450f, 0.7f);
        var high = new BandPass(1900f, 0.9f);
        var rumble = new LowPass(160f);
        for (int i = 0; i < raw.Length; i++)
        {
            float t = i / (float)SampleRate;
            float n = hiss.Next();
            float surge = 0.85f + (0.15f * MathF.Sin(t * 0.9f)) + (0.08f * MathF.Sin(t * 2.3f));
            raw[i] = ((low.Process(n) * 1.1f) + (high.Process(n) * 0.55f) + (rumble.Process(n) * 1.4f)) * surge;
        }

        // Gurgles where the water folds over the stones.
        float rawSeconds = raw.Length / (float)SampleRate;
        for (float t = 0f; t < rawSeconds; t += hiss.Range(0.05f, 0.25f))
        {
            float pitch = hiss.Range(260f, 700f);
            AddTone(raw, t, pitch, pitch * hiss.Range(1.3f, 2f), 0.04f, hiss.Range(0.015f, 0.04f), hiss.Range(0.05f, 0.14f));
        }

        return Finish(raw, length, 0.55f);
    }

    private static float[] Sea()
    {
        var raw = Raw(12f, out int length);
        var hiss = new Hiss(401);
        Murmur(raw, ref hiss, 140f, 1.2f);

        // Waves: a roar that opens up as the wave breaks, then the hiss of the wash running back.
        float rawSeconds = raw.Length / (float)SampleRate;
        for (float at = -1f; at < rawSeconds; at += hiss.Range(3.6f, 4.4f))
        {
            float seconds = hiss.Range(3.8f, 4.6f);
            float size = hiss.Range(0.7f, 1f);
            var roar = new LowPass(300f);
            var wash = new BandPass(4200f, 0.8f);
            int first = Samples(at);
            int count = Samples(seconds);
            for (int i = Math.Max(0, -first); i < count && first + i < raw.Length; i++)
            {
                float t = i / (float)count;
                float swell = Swell(t, 0.3f);
                if ((i & 63) == 0)
                {
                    roar.SetCorner(250f + (2200f * swell));
                }

                float n = hiss.Next();
                float washing = t > 0.3f ? Swell((t - 0.3f) / 0.7f, 0.15f) : 0f;
                raw[first + i] += size * ((roar.Process(n) * swell * 1.6f) + (wash.Process(n) * washing * 0.45f));
            }
        }

        return Finish(raw, length, 0.6f);
    }

    private static float[] Jungle()
    {
        var raw = Raw(10f, out int length);
        var hiss = new Hiss(503);
        var air = new LowPass(300f);
        var leaves = new BandPass(7000f, 1.5f);
        for (int i = 0; i < raw.Length; i++)
        {
            float t = i / (float)SampleRate;
            float n = hiss.Next();
            // A katydid's soft rhythmic rasp high up, over still night air.
            float rasp = 0.5f + (0.5f * MathF.Sin(2f * MathF.PI * 2.7f * t));
            raw[i] = (air.Process(n) * 0.35f) + (leaves.Process(n) * rasp * rasp * 0.12f);
        }

        AddCricket(raw, 4600f, 0.42f, 0.2f, 0f);
        AddCricket(raw, 5300f, 0.67f, 0.1f, 0.13f);

        // Frogs: short trains of throaty pulses, low, here and there.
        float rawSeconds = raw.Length / (float)SampleRate;
        for (float at = hiss.Range(0.2f, 1f); at < rawSeconds; at += hiss.Range(0.9f, 2.2f))
        {
            float pitch = hiss.Range(150f, 230f);
            float size = hiss.Range(0.5f, 1f);
            int pulses = 3 + (int)(hiss.Unit() * 4f);
            for (int p = 0; p < pulses; p++)
            {
                float start = at + (p * 0.075f);
                AddTone(raw, start, pitch * 1.05f, pitch, 0.03f, 0.018f, 0.3f * size);
                AddTone(raw, start, pitch * 2.1f, pitch * 2f, 0.03f, 0.012f, 0.15f * size);
                AddTone(raw, start, pitch * 3.1f, pitch * 3f, 0.03f, 0.008f, 0.08f * size);
            }
        }

        return Finish(raw, length, 0.5f);
    }

    /// <summary>A cricket: chirps of four quick pulses of one high tone, every <paramref name="every"/> seconds.</summary>
    private static void AddCricket(float[] raw, float pitch, float every, float amplitude, float offset)
    {
        float rawSeconds = raw.Length / (float)SampleRate;
        for (float at = offset; at < rawSeconds; at += every)
        {
            for (int p = 0; p < 4; p++)
            {
                AddTone(raw, at + (p * 0.032f), pitch, pitch, 0f, 0.006f, amplitude);
            }
        }
    }

    /// <summary>Fills <paramref name="raw"/> with dark noise below <paramref name="corner"/> Hz, the air or the water's low murmur under a bed (two poles, so it does not hiss).</summary>
    private static void Murmur(float[] raw, ref Hiss hiss, float corner, float gain)
    {
        var first = new LowPass(corner);
        var second = new LowPass(corner);
        for (int i = 0; i < raw.Length; i++)
        {
            raw[i] = second.Process(first.Process(hiss.Next())) * gain;
        }
    }

    /// <summary>The buffer a bed of <paramref name="seconds"/> is made in: the loop plus its seam.</summary>
    private static float[] Raw(float seconds, out int length)
    {
        length = Samples(seconds);
        return new float[length + Samples(Seam)];
    }

    private static float[] Finish(float[] raw, int length, float peak) => Normalise(Loop(raw, length, Samples(Seam)), peak);
}
