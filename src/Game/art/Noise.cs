namespace Tervo.Mirebay.Art;

/// <summary>Repeatable value noise for painting: the same inputs always give the same picture.</summary>
public static class Noise
{
    /// <summary>A value in [0, 1] for a lattice point.</summary>
    public static float Hash(int x, int y, int seed)
    {
        uint h = (uint)x * 0x8DA6B343u;
        h ^= (uint)y * 0xD8163841u;
        h ^= (uint)seed * 0xCB1AB31Fu;
        h ^= h >> 13;
        h *= 0x5BD1E995u;
        h ^= h >> 15;
        return (h & 0xFFFFFF) / 16777215f;
    }

    /// <summary>Smoothly interpolated lattice noise in [0, 1].</summary>
    public static float Smooth(float x, float y, int seed)
    {
        int ix = (int)MathF.Floor(x), iy = (int)MathF.Floor(y);
        float fx = x - ix, fy = y - iy;
        fx = fx * fx * (3f - (2f * fx));
        fy = fy * fy * (3f - (2f * fy));
        float a = Hash(ix, iy, seed), b = Hash(ix + 1, iy, seed);
        float c = Hash(ix, iy + 1, seed), d = Hash(ix + 1, iy + 1, seed);
        float top = a + ((b - a) * fx);
        float bottom = c + ((d - c) * fx);
        return top + ((bottom - top) * fy);
    }

    /// <summary>Two octaves of <see cref="Smooth"/>, still in [0, 1].</summary>
    public static float Fractal(float x, float y, int seed) =>
        (Smooth(x, y, seed) * 0.65f) + (Smooth(x * 2.3f, y * 2.3f, seed + 17) * 0.35f);
}
