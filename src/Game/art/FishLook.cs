using Tervo.Engine;

namespace Tervo.Mirebay.Art;

/// <summary>Dark or light marks painted over a fish's flank.</summary>
public readonly record struct Marks(int Count, float Strength, Color Color, float Width = 0.35f, float Reach = 0.75f, float Start = 0.2f, float End = 0.95f);

/// <summary>Round marks: how many, how large (texture pixels), their colour and where on the flank they fall.</summary>
public readonly record struct Spots(int Count, float Radius, Color Color, float TopS = 0.05f, float BottomS = 0.6f, float StartU = 0.15f, float EndU = 0.95f, Color Halo = default);

/// <summary>The colours and markings of one species, painted onto its texture.</summary>
public sealed record FishLook(Color Back, Color Flank, Color Belly)
{
    /// <summary>Where down the flank (0 back, 1 belly) the flank colour is strongest.</summary>
    public float FlankAt { get; init; } = 0.42f;

    /// <summary>Where the belly colour takes over.</summary>
    public float BellyAt { get; init; } = 0.78f;

    public Color Fin { get; init; } = new(0.55f, 0.55f, 0.5f);

    public Color FinEdge { get; init; } = new(0.45f, 0.45f, 0.42f);

    /// <summary>The lower fins (pectoral, pelvic, anal) when they differ from the dorsal and tail.</summary>
    public Color? LowerFin { get; init; }

    public float FinEdgeWidth { get; init; } = 0.25f;

    public int FinSpots { get; init; }

    public float ScaleStrength { get; init; } = 0.3f;

    /// <summary>Scale size in texture pixels.</summary>
    public float ScaleSize { get; init; } = 3.5f;

    public Marks Bars { get; init; }

    public Marks Stripes { get; init; }

    public Spots Spots { get; init; }

    public Spots MoreSpots { get; init; }

    /// <summary>Cloudy patches (0 none); <see cref="BlotchColor"/> is their colour.</summary>
    public float Blotches { get; init; }

    public Color BlotchColor { get; init; } = new(0.15f, 0.15f, 0.12f);

    /// <summary>A colour that warms the rear half of the body (0 none).</summary>
    public float RearTint { get; init; }

    public Color RearColor { get; init; } = new(0.75f, 0.2f, 0.15f);

    /// <summary>A colour on the throat and lower belly (0 none).</summary>
    public float ChestTint { get; init; }

    public Color ChestColor { get; init; } = new(0.85f, 0.3f, 0.2f);

    public Color EyeRing { get; init; } = new(0.85f, 0.7f, 0.3f);

    public float LateralLine { get; init; } = 0.12f;

    /// <summary>Brightness of the metallic band along the upper flank.</summary>
    public float Sheen { get; init; } = 0.1f;
}
