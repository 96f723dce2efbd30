namespace Tervo.Engine;

/// <summary>
/// The engine's random source. Every draw that affects the game's rules goes through here, so a
/// seed replays a game exactly. Cosmetic jitter (waves, bobbing) uses <see cref="Cosmetic"/> so it
/// never shifts the rules' draws.
/// </summary>
public static class Rng
{
    public const int DefaultSeed = 12345;

    public static RandomSource Source { get; private set; } = new(DefaultSeed);

    public static RandomSource Cosmetic { get; private set; } = new(DefaultSeed ^ 0x5bd1e995);

    public static void Seed(int seed)
    {
        Source = new RandomSource(seed);
        Cosmetic = new RandomSource(seed ^ 0x5bd1e995);
    }

    /// <summary>Uniform on [0, 1], both ends included.</summary>
    public static float Value => Source.Value;

    public static float Range(float min, float max) => Source.Range(min, max);

    public static int Range(int min, int max) => Source.Range(min, max);

    public static bool Chance(float chance) => Source.Chance(chance);

    public static uint NextUInt() => Source.NextUInt();
}
