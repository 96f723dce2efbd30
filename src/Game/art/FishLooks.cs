/*
 * Maps an item id to the colours and markings painted on that fish. The lookup is a single switch
 * with no stored state: each call builds a fresh FishLook from constants, so a caller that needs
 * the same instance again has to keep it. Every arm gives back, flank and belly colours in that
 * order, then overrides only the properties in which the species differs from FishLook's defaults.
 * Changing one of those defaults therefore changes every fish here that does not set the property.
 * Ids 100 to 131 and the live bait, 55, have their own arms; any other id gets a plain grey fish
 * instead of an exception.
 */
using Tervo.Engine;

namespace Tervo.Mirebay.Art;

/// <summary>The look of every living catch, by item id.</summary>
public static class FishLooks
{
    /// <summary>
    /// A near-black used as the fin edge of 122, 124 and 130, so a change here shows on all three.
    /// It is read when For runs, not while the class is being initialised, so its place in the
    /// class does not matter.
    /// </summary>
    private static readonly Color _dark = new(0.1f, 0.1f, 0.08f);

    /// <summary>
    /// Arms may stand in any order, but an id used twice does not compile. Marks take count,
    /// strength, colour, width, reach, start, end; Spots take count, radius, colour, top, bottom,
    /// start, end, halo. In 114, MoreSpots puts 14 spots of radius 2 between 0.38 and 0.58 down the
    /// flank and 0.25 to 0.9 along it, with a pale halo. Markings left out have a count of 0, and a
    /// LowerFin left out is null. A tint given without its colour uses FishLook's: 128 and 130
    /// share the default ChestColor, 123 takes the default RearColor.
    /// </summary>
    public static FishLook For(int id) => id switch
    {
        // Carp and the species drawn on its body.
        100 => new(C(0.26f, 0.23f, 0.1f), C(0.66f, 0.5f, 0.22f), C(0.9f, 0.78f, 0.5f))
        {
            Fin = C(0.45f, 0.33f, 0.18f), FinEdge = C(0.6f, 0.3f, 0.18f), LowerFin = C(0.62f, 0.36f, 0.2f), ScaleStrength = 0.55f, ScaleSize = 4.5f,
        },
        106 => new(C(0.18f, 0.24f, 0.19f), C(0.52f, 0.58f, 0.5f), C(0.88f, 0.9f, 0.85f))
        {
            Fin = C(0.3f, 0.34f, 0.3f), FinEdge = C(0.2f, 0.23f, 0.2f), ScaleStrength = 0.8f, ScaleSize = 4f, BellyAt = 0.85f,
        },
        117 => new(C(0.24f, 0.26f, 0.3f), C(0.6f, 0.62f, 0.66f), C(0.92f, 0.92f, 0.9f))
        {
            Fin = C(0.35f, 0.36f, 0.4f), FinEdge = C(0.22f, 0.23f, 0.26f), ScaleStrength = 0.12f, ScaleSize = 2.2f,
            Blotches = 0.8f, BlotchColor = C(0.16f, 0.17f, 0.2f),
        },
        119 => new(C(0.4f, 0.47f, 0.44f), C(0.8f, 0.83f, 0.85f), C(0.97f, 0.97f, 0.97f))
        {
            Fin = C(0.7f, 0.72f, 0.72f), FinEdge = C(0.6f, 0.62f, 0.62f), ScaleStrength = 0.12f, ScaleSize = 2.2f, Sheen = 0.25f, FlankAt = 0.3f,
        },

        // The general body and its many species.
        101 => new(C(0.42f, 0.39f, 0.3f), C(0.72f, 0.68f, 0.55f), C(0.94f, 0.92f, 0.86f))
        {
            Fin = C(0.7f, 0.66f, 0.55f), FinEdge = C(0.62f, 0.58f, 0.48f), FinSpots = 14, ScaleStrength = 0.25f, ScaleSize = 3f,
            Spots = new Spots(9, 3.2f, C(0.25f, 0.23f, 0.18f), 0.38f, 0.5f, 0.2f, 0.95f),
            MoreSpots = new Spots(30, 1.3f, C(0.3f, 0.27f, 0.2f), 0.05f, 0.35f),
        },
        107 => new(C(0.3f, 0.3f, 0.16f), C(0.7f, 0.66f, 0.38f), C(0.92f, 0.9f, 0.75f))
        {
            Fin = C(0.6f, 0.58f, 0.4f), FinEdge = C(0.4f, 0.38f, 0.25f), FinSpots = 30, ScaleStrength = 0.2f, ScaleSize = 2.5f,
            Spots = new Spots(70, 1.6f, C(0.2f, 0.18f, 0.1f), 0.05f, 0.62f),
            EyeRing = C(0.35f, 0.45f, 0.6f),
        },
        115 => new(C(0.35f, 0.3f, 0.3f), C(0.68f, 0.57f, 0.55f), C(0.88f, 0.82f, 0.72f))
        {
            Fin = C(0.45f, 0.4f, 0.4f), FinEdge = C(0.3f, 0.27f, 0.3f), ScaleStrength = 0.35f, ScaleSize = 3.5f,
            Bars = new Marks(6, 0.25f, C(0.3f, 0.25f, 0.25f), 0.4f, 0.8f), EyeRing = C(0.8f, 0.3f, 0.25f),
        },
        116 => new(C(0.3f, 0.3f, 0.17f), C(0.88f, 0.68f, 0.28f), C(0.96f, 0.88f, 0.62f))
        {
            Fin = C(0.85f, 0.45f, 0.22f), FinEdge = C(0.75f, 0.3f, 0.15f), ScaleStrength = 0.7f, ScaleSize = 5.5f, Sheen = 0.2f,
        },
        118 => new(C(0.32f, 0.37f, 0.46f), C(0.72f, 0.68f, 0.68f), C(0.95f, 0.93f, 0.92f))
        {
            Fin = C(0.75f, 0.4f, 0.35f), FinEdge = C(0.7f, 0.25f, 0.22f), ScaleStrength = 0.45f, ScaleSize = 4f,
            MoreSpots = new Spots(60, 1.2f, C(0.8f, 0.35f, 0.35f), 0.2f, 0.7f), EyeRing = C(0.85f, 0.35f, 0.25f),
        },
        120 => new(C(0.26f, 0.28f, 0.18f), C(0.62f, 0.6f, 0.42f), C(0.12f, 0.12f, 0.1f))
        {
            Fin = C(0.15f, 0.15f, 0.13f), FinEdge = C(0.08f, 0.08f, 0.07f), ScaleStrength = 0.2f, ScaleSize = 2.5f, FlankAt = 0.35f, BellyAt = 0.7f,
        },
        122 => new(C(0.52f, 0.48f, 0.32f), C(0.9f, 0.85f, 0.68f), C(0.97f, 0.95f, 0.9f))
        {
            Fin = C(0.9f, 0.35f, 0.15f), FinEdge = _dark, FinEdgeWidth = 0.3f, ScaleStrength = 0.45f, ScaleSize = 3.5f, Sheen = 0.3f,
        },
        128 => new(C(0.32f, 0.34f, 0.36f), C(0.64f, 0.66f, 0.68f), C(0.85f, 0.4f, 0.25f))
        {
            Fin = C(0.3f, 0.3f, 0.32f), FinEdge = C(0.15f, 0.15f, 0.15f), LowerFin = C(0.8f, 0.35f, 0.22f), ScaleStrength = 0.12f, ScaleSize = 2.2f,
            BellyAt = 0.75f, ChestTint = 0.6f, Sheen = 0.15f,
        },

        // Crucian carp and kin.
        102 => new(C(0.4f, 0.28f, 0.1f), C(0.84f, 0.6f, 0.24f), C(0.95f, 0.84f, 0.55f))
        {
            Fin = C(0.62f, 0.4f, 0.2f), FinEdge = C(0.55f, 0.28f, 0.15f), Sheen = 0.2f, ScaleStrength = 0.45f, ScaleSize = 4f, EyeRing = C(0.8f, 0.6f, 0.2f),
        },
        110 => new(C(0.26f, 0.34f, 0.2f), C(0.76f, 0.76f, 0.5f), C(0.97f, 0.95f, 0.85f))
        {
            Fin = C(0.92f, 0.25f, 0.12f), FinEdge = C(0.8f, 0.15f, 0.08f), ScaleStrength = 0.4f, ScaleSize = 4f, EyeRing = C(0.9f, 0.55f, 0.15f),
        },
        112 => new(C(0.2f, 0.3f, 0.34f), C(0.82f, 0.85f, 0.87f), C(0.98f, 0.98f, 0.98f))
        {
            Fin = C(0.6f, 0.55f, 0.5f), FinEdge = C(0.55f, 0.45f, 0.4f), LowerFin = C(0.9f, 0.4f, 0.22f), ScaleStrength = 0.35f, ScaleSize = 3.5f,
            EyeRing = C(0.85f, 0.15f, 0.1f), Sheen = 0.25f,
        },

        103 => new(C(0.35f, 0.36f, 0.24f), C(0.72f, 0.68f, 0.45f), C(0.95f, 0.85f, 0.75f))
        {
            Fin = C(0.75f, 0.72f, 0.6f), FinEdge = C(0.65f, 0.6f, 0.5f), ScaleStrength = 0.12f, ScaleSize = 2f,
            Bars = new Marks(10, 0.55f, C(0.2f, 0.2f, 0.12f), 0.3f, 0.55f, 0.25f, 0.98f), ChestTint = 0.35f, ChestColor = C(0.85f, 0.4f, 0.3f),
        },

        104 => new(C(0.32f, 0.37f, 0.32f), C(0.66f, 0.69f, 0.62f), C(0.95f, 0.95f, 0.92f))
        {
            Fin = C(0.62f, 0.64f, 0.6f), FinEdge = C(0.5f, 0.52f, 0.5f), FinSpots = 26, ScaleStrength = 0.18f, ScaleSize = 2.5f,
            Bars = new Marks(9, 0.35f, C(0.22f, 0.26f, 0.22f), 0.35f, 0.6f), EyeRing = C(0.92f, 0.92f, 0.8f),
        },

        // Pike and the species drawn on its body.
        105 => new(C(0.2f, 0.28f, 0.13f), C(0.45f, 0.55f, 0.25f), C(0.94f, 0.92f, 0.8f))
        {
            Fin = C(0.6f, 0.5f, 0.25f), FinEdge = C(0.55f, 0.35f, 0.18f), FinSpots = 20, ScaleStrength = 0.1f, ScaleSize = 2f,
            Spots = new Spots(85, 1.9f, C(0.85f, 0.85f, 0.55f), 0.12f, 0.68f, 0.12f, 0.97f), EyeRing = C(0.9f, 0.75f, 0.2f),
        },
        109 => new(C(0.22f, 0.28f, 0.1f), C(0.62f, 0.66f, 0.3f), C(0.95f, 0.94f, 0.85f))
        {
            Fin = C(0.5f, 0.5f, 0.4f), FinEdge = C(0.35f, 0.35f, 0.3f), LowerFin = C(0.95f, 0.42f, 0.15f), ScaleStrength = 0.25f, ScaleSize = 2.8f,
            Bars = new Marks(7, 0.8f, C(0.12f, 0.15f, 0.06f), 0.3f, 0.72f, 0.15f, 0.95f), EyeRing = C(0.95f, 0.7f, 0.15f),
        },
        113 => new(C(0.17f, 0.17f, 0.1f), C(0.42f, 0.4f, 0.2f), C(0.82f, 0.77f, 0.45f))
        {
            Fin = C(0.3f, 0.28f, 0.15f), FinEdge = C(0.2f, 0.18f, 0.1f), ScaleStrength = 0f, BellyAt = 0.82f, Sheen = 0.05f, LateralLine = 0.05f,
        },
        121 => new(C(0.33f, 0.3f, 0.2f), C(0.58f, 0.56f, 0.42f), C(0.9f, 0.88f, 0.78f))
        {
            Fin = C(0.5f, 0.42f, 0.28f), FinEdge = C(0.3f, 0.25f, 0.15f), FinSpots = 24, ScaleStrength = 0.6f, ScaleSize = 3f,
            Spots = new Spots(26, 2.2f, C(0.2f, 0.18f, 0.12f), 0.1f, 0.7f, 0.4f, 0.98f),
        },
        124 => new(C(0.4f, 0.43f, 0.4f), C(0.78f, 0.8f, 0.8f), C(0.97f, 0.97f, 0.96f))
        {
            Fin = C(0.9f, 0.3f, 0.15f), FinEdge = _dark, FinEdgeWidth = 0.2f, ScaleStrength = 0.3f, ScaleSize = 4f, Sheen = 0.25f,
            Stripes = new Marks(5, 0.75f, C(0.12f, 0.13f, 0.14f), 0.02f, 0.7f, 0.2f, 0.98f),
        },
        127 => new(C(0.3f, 0.36f, 0.15f), C(0.82f, 0.72f, 0.25f), C(0.94f, 0.9f, 0.7f))
        {
            Fin = C(0.5f, 0.5f, 0.3f), FinEdge = C(0.35f, 0.35f, 0.2f), LowerFin = C(0.92f, 0.35f, 0.15f), ScaleStrength = 0.25f, ScaleSize = 3f,
            Bars = new Marks(3, 0.8f, C(0.1f, 0.12f, 0.06f), 0.22f, 0.7f, 0.3f, 0.9f), EyeRing = C(0.9f, 0.15f, 0.1f),
        },

        108 => new(C(0.17f, 0.18f, 0.14f), C(0.4f, 0.41f, 0.34f), C(0.85f, 0.83f, 0.76f))
        {
            Fin = C(0.36f, 0.34f, 0.28f), FinEdge = C(0.24f, 0.23f, 0.2f), ScaleStrength = 0f, Blotches = 0.5f, BlotchColor = C(0.55f, 0.55f, 0.45f),
            LateralLine = 0.05f, Sheen = 0.04f, EyeRing = C(0.6f, 0.55f, 0.3f),
        },

        // Asp and the species drawn on its body.
        111 => new(C(0.26f, 0.33f, 0.37f), C(0.78f, 0.8f, 0.82f), C(0.97f, 0.97f, 0.97f))
        {
            Fin = C(0.5f, 0.52f, 0.55f), FinEdge = C(0.35f, 0.37f, 0.4f), LowerFin = C(0.75f, 0.5f, 0.45f), ScaleStrength = 0.2f, ScaleSize = 2.5f,
            Sheen = 0.3f, FlankAt = 0.35f,
        },
        125 => new(C(0.26f, 0.3f, 0.34f), C(0.5f, 0.56f, 0.6f), C(0.9f, 0.88f, 0.86f))
        {
            Fin = C(0.4f, 0.42f, 0.45f), FinEdge = C(0.85f, 0.3f, 0.22f), FinSpots = 20, ScaleStrength = 0.45f, ScaleSize = 3.5f,
            Bars = new Marks(7, 0.5f, C(0.2f, 0.22f, 0.26f), 0.35f, 0.8f),
        },
        126 => new(C(0.45f, 0.42f, 0.32f), C(0.9f, 0.78f, 0.45f), C(0.96f, 0.9f, 0.75f))
        {
            Fin = C(0.75f, 0.55f, 0.3f), FinEdge = C(0.7f, 0.4f, 0.2f), ScaleStrength = 0.75f, ScaleSize = 6f, Sheen = 0.3f,
        },
        129 => new(C(0.36f, 0.36f, 0.28f), C(0.8f, 0.74f, 0.6f), C(0.96f, 0.94f, 0.88f))
        {
            Fin = C(0.45f, 0.45f, 0.45f), FinEdge = C(0.3f, 0.3f, 0.3f), ScaleStrength = 0.35f, ScaleSize = 3.5f, EyeRing = C(0.95f, 0.5f, 0.15f),
        },
        130 => new(C(0.42f, 0.45f, 0.42f), C(0.68f, 0.7f, 0.7f), C(0.88f, 0.35f, 0.18f))
        {
            Fin = C(0.3f, 0.3f, 0.3f), FinEdge = _dark, LowerFin = C(0.85f, 0.3f, 0.15f), ScaleStrength = 0.1f, ScaleSize = 2f,
            MoreSpots = new Spots(80, 1f, C(0.3f, 0.32f, 0.32f), 0.1f, 0.6f), BellyAt = 0.72f, ChestTint = 0.7f, EyeRing = C(0.9f, 0.2f, 0.1f),
        },
        131 => new(C(0.26f, 0.23f, 0.16f), C(0.5f, 0.44f, 0.32f), C(0.85f, 0.8f, 0.68f))
        {
            Fin = C(0.35f, 0.3f, 0.22f), FinEdge = C(0.2f, 0.18f, 0.12f), FinSpots = 24, ScaleStrength = 0.2f, ScaleSize = 3f,
            Blotches = 0.75f, BlotchColor = C(0.16f, 0.14f, 0.1f),
        },

        114 => new(C(0.33f, 0.34f, 0.2f), C(0.74f, 0.66f, 0.4f), C(0.95f, 0.9f, 0.75f))
        {
            Fin = C(0.7f, 0.55f, 0.35f), FinEdge = C(0.6f, 0.45f, 0.28f), FinSpots = 18, ScaleStrength = 0.1f, ScaleSize = 2f,
            Spots = new Spots(55, 1.8f, C(0.12f, 0.1f, 0.08f), 0.03f, 0.45f, 0.12f, 0.98f),
            MoreSpots = new Spots(14, 2.0f, C(0.8f, 0.2f, 0.15f), 0.38f, 0.58f, 0.25f, 0.9f, C(0.95f, 0.9f, 0.85f)),
        },

        123 => new(C(0.22f, 0.27f, 0.25f), C(0.5f, 0.55f, 0.48f), C(0.82f, 0.8f, 0.7f))
        {
            Fin = C(0.3f, 0.3f, 0.27f), FinEdge = C(0.7f, 0.2f, 0.15f), ScaleStrength = 0.6f, ScaleSize = 5f, RearTint = 0.75f,
        },

        // The live bait: a small silver fish with a dark line down its side.
        55 => new(C(0.3f, 0.38f, 0.36f), C(0.82f, 0.84f, 0.85f), C(0.97f, 0.97f, 0.97f))
        {
            Fin = C(0.75f, 0.75f, 0.72f), FinEdge = C(0.65f, 0.65f, 0.62f), ScaleStrength = 0.15f, ScaleSize = 2f, Sheen = 0.3f,
            Stripes = new Marks(1, 0.6f, C(0.2f, 0.22f, 0.24f), 0.025f, 0.42f, 0.2f, 0.98f),
        },

        _ => new(C(0.4f, 0.4f, 0.4f), C(0.7f, 0.7f, 0.7f), C(0.95f, 0.95f, 0.95f)),
    };

    /// <summary>
    /// Shorthand that keeps the table readable, with channels written from 0 to 1. It passes no
    /// alpha, so every colour made here has whatever alpha Color's three-value constructor gives; a
    /// see-through mark would need another way to build its colour. How heavily a marking shows is
    /// set apart from its colour, by values such as a Marks strength: 0.25 for the bars of 115
    /// against 0.8 for those of 109.
    /// </summary>
    private static Color C(float r, float g, float b) => new(r, g, b);
}
