namespace Tervo.Mirebay.Art;

/// <summary>
/// A repeatable sequence of numbers for placing scenery. It never touches the game's random
/// source, so building a scene cannot shift the draws of the rules, and a scene looks the same
/// on every start.
/// </summary>
public struct Scatter(int seed)
{
    private int _index;

    /// <summary>A number in [0, 1].</summary>
    public float Next() => Noise.Hash(_index++, 0x5CA7, seed);

    /// <summary>A number in [<paramref name="min"/>, <paramref name="max"/>].</summary>
    public float Range(float min, float max) => min + ((max - min) * Next());

    /// <summary>True with probability <paramref name="p"/>.</summary>
    public bool Chance(float p) => Next() < p;
}
