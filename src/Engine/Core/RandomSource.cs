namespace Tervo.Engine;

/// <summary>
/// A small, fast, seedable generator (xoshiro128**) with the game's conventions: float draws
/// include both ends, int draws exclude the upper bound and give the lower bound when equal,
/// and a chance test succeeds when a draw on [0, 1] is below the chance.
/// </summary>
public sealed class RandomSource
{
    private uint _s0;
    private uint _s1;
    private uint _s2;
    private uint _s3;

    public RandomSource(int seed)
    {
        SetSeed(seed);
    }

    public void SetSeed(int seed)
    {
        // SplitMix64 spreads any seed (0 included) over the four state words.
        ulong x = (ulong)(uint)seed;
        _s0 = (uint)SplitMix(ref x);
        _s1 = (uint)SplitMix(ref x);
        _s2 = (uint)SplitMix(ref x);
        _s3 = (uint)SplitMix(ref x);
    }

    public uint NextUInt()
    {
        uint result = RotateLeft(_s1 * 5, 7) * 9;
        uint t = _s1 << 9;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = RotateLeft(_s3, 11);
        return result;
    }

    /// <summary>A uniform draw on [0, 1], both ends included.</summary>
    public float Value => (NextUInt() >> 8) * (1f / 16777215f);

    /// <summary>A uniform float between <paramref name="min"/> and <paramref name="max"/>, both included.</summary>
    public float Range(float min, float max)
    {
        float v = Value;
        return v >= 1f ? max : min + ((max - min) * v);
    }

    /// <summary>A uniform int from <paramref name="min"/> up to but not including <paramref name="max"/>; <paramref name="min"/> when they are equal.</summary>
    public int Range(int min, int max)
    {
        if (min == max)
        {
            return min;
        }

        if (min < max)
        {
            return (int)(min + (long)NextBelow((ulong)((long)max - min)));
        }

        // Reversed bounds mirror the forward rule: the first bound is possible, the second is not.
        return (int)(min - (long)NextBelow((ulong)((long)min - max)));
    }

    /// <summary>True with probability <paramref name="chance"/> (a draw on [0, 1] below it).</summary>
    public bool Chance(float chance) => Value < chance;

    private ulong NextBelow(ulong bound)
    {
        // Lemire's multiply-and-reject keeps every value equally likely.
        ulong x = ((ulong)NextUInt() << 32) | NextUInt();
        UInt128 m = (UInt128)x * bound;
        ulong low = (ulong)m;
        if (low < bound)
        {
            ulong threshold = (0 - bound) % bound;
            while (low < threshold)
            {
                x = ((ulong)NextUInt() << 32) | NextUInt();
                m = (UInt128)x * bound;
                low = (ulong)m;
            }
        }

        return (ulong)(m >> 64);
    }

    private static ulong SplitMix(ref ulong x)
    {
        ulong z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    private static uint RotateLeft(uint value, int count) => (value << count) | (value >> (32 - count));
}
