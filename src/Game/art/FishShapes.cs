/*
 * Supplies the body plans as static properties, built once and handed out as shared instances, so
 * their station, fin and outline arrays must be treated as read-only. ForBase picks one by species
 * id. The arguments are positional, in the order of the FishShape record, where neighbouring
 * floats are easily swapped without a compile error. Stations must rise in U from 0 to 1, because
 * FishShape.At stops at the first one that reaches the requested u. FishMeshBuilder turns a plan
 * into geometry while FishTexturePainter places the eye, gill and mouth from it, so an edit can
 * affect both.
 */
namespace Tervo.Mirebay.Art;

/// <summary>The body plans of the base species, by the id of the species that owns the model.</summary>
public static class FishShapes
{
    /// <summary>
    /// The body covers 0.78 of the length, which puts the tail root at z = -0.28. The second barbel
    /// pair comes out at 0.45 of the first, 0.0315 against 0.07.
    /// </summary>
    public static FishShape Carp { get; } = new(
        "Carp",
        0.22f,
        [new(0f, 0.02f, 0.02f, 0.02f), new(0.05f, 0.07f, 0.06f, 0.055f), new(0.15f, 0.13f, 0.1f, 0.09f), new(0.32f, 0.17f, 0.12f, 0.1f),
         new(0.5f, 0.165f, 0.12f, 0.095f), new(0.7f, 0.12f, 0.095f, 0.07f), new(0.88f, 0.07f, 0.055f, 0.04f), new(1f, 0.045f, 0.04f, 0.022f)],
        [new(FinKind.Dorsal, 0.38f, 0.86f, 0.085f, [1f, 0.6f, 0.45f, 0.38f, 0.3f], 0.04f), new(FinKind.Anal, 0.76f, 0.88f, 0.09f, [1f, 0.6f, 0.3f]),
         new(FinKind.Pectoral, 0.24f, 0.3f, 0.1f, [1f]), new(FinKind.Pelvic, 0.5f, 0.56f, 0.08f, [1f])],
        TailKind.Forked, 0.16f, 0.09f, 0.1f, 0.36f, 0.024f, 0.21f, new BarbelShape(2, 0.07f, 0.7f), 0.045f);

    /// <summary>A general, moderately deep body that suits the many species drawn on it.</summary>
    public static FishShape Gudgeon { get; } = new(
        "Gudgeon",
        0.2f,
        [new(0f, 0.015f, 0.015f, 0.015f), new(0.06f, 0.06f, 0.05f, 0.045f), new(0.2f, 0.12f, 0.09f, 0.075f), new(0.4f, 0.14f, 0.11f, 0.075f),
         new(0.6f, 0.12f, 0.09f, 0.06f), new(0.8f, 0.075f, 0.06f, 0.04f), new(1f, 0.04f, 0.035f, 0.02f)],
        [new(FinKind.Dorsal, 0.34f, 0.55f, 0.13f, [1f, 0.9f, 0.5f, 0.2f], 0.05f), new(FinKind.Anal, 0.68f, 0.82f, 0.08f, [1f, 0.7f, 0.3f]),
         new(FinKind.Pectoral, 0.22f, 0.28f, 0.09f, [1f]), new(FinKind.Pelvic, 0.46f, 0.52f, 0.07f, [1f])],
        TailKind.Forked, 0.15f, 0.07f, 0.09f, 0.38f, 0.028f, 0.2f, new BarbelShape(1, 0.035f, 0.8f));

    /// <summary>
    /// The deepest plan here: 0.235 + 0.175 makes it 0.41 of its length high at u = 0.4. Barbels
    /// and mouth length are left to their defaults, so no barbels are built and the mouth is 4
    /// texels long.
    /// </summary>
    public static FishShape Crucian { get; } = new(
        "Crucian",
        0.2f,
        [new(0f, 0.02f, 0.02f, 0.02f), new(0.06f, 0.1f, 0.08f, 0.05f), new(0.2f, 0.2f, 0.155f, 0.085f), new(0.4f, 0.235f, 0.175f, 0.09f),
         new(0.6f, 0.195f, 0.15f, 0.075f), new(0.8f, 0.1f, 0.08f, 0.045f), new(1f, 0.05f, 0.045f, 0.022f)],
        [new(FinKind.Dorsal, 0.36f, 0.78f, 0.1f, [0.8f, 1f, 0.95f, 0.8f, 0.5f], 0.02f), new(FinKind.Anal, 0.74f, 0.86f, 0.09f, [1f, 0.6f, 0.3f]),
         new(FinKind.Pectoral, 0.23f, 0.29f, 0.1f, [1f]), new(FinKind.Pelvic, 0.46f, 0.52f, 0.09f, [1f])],
        TailKind.Forked, 0.17f, 0.06f, 0.1f, 0.36f, 0.03f, 0.22f);

    /// <summary>
    /// The dorsal outline peaks at its middle value, but the mesh samples it at steps of 0.2, so
    /// the highest point built is 0.96 of the fin's height, at t = 0.4.
    /// </summary>
    public static FishShape Minnow { get; } = new(
        "Minnow",
        0.2f,
        [new(0f, 0.02f, 0.02f, 0.02f), new(0.08f, 0.06f, 0.05f, 0.045f), new(0.3f, 0.09f, 0.075f, 0.06f), new(0.55f, 0.08f, 0.07f, 0.05f),
         new(0.8f, 0.055f, 0.045f, 0.03f), new(1f, 0.035f, 0.03f, 0.018f)],
        [new(FinKind.Dorsal, 0.52f, 0.64f, 0.08f, [0.8f, 1f, 0.6f]), new(FinKind.Anal, 0.63f, 0.74f, 0.06f, [1f, 0.7f, 0.4f]),
         new(FinKind.Pectoral, 0.2f, 0.26f, 0.07f, [1f]), new(FinKind.Pelvic, 0.46f, 0.51f, 0.06f, [1f])],
        TailKind.Forked, 0.11f, 0.035f, 0.08f, 0.38f, 0.032f, 0.2f);

    /// <summary>
    /// Two dorsal entries make two separate sheets, with a gap from u = 0.48 to 0.52. The explicit
    /// default stands for no barbels and is needed to reach the mouth length by position.
    /// </summary>
    public static FishShape Zander { get; } = new(
        "Zander",
        0.18f,
        [new(0f, 0.012f, 0.012f, 0.015f), new(0.08f, 0.05f, 0.045f, 0.045f), new(0.2f, 0.09f, 0.07f, 0.065f), new(0.4f, 0.11f, 0.085f, 0.07f),
         new(0.6f, 0.095f, 0.075f, 0.055f), new(0.8f, 0.065f, 0.05f, 0.035f), new(1f, 0.04f, 0.035f, 0.018f)],
        [new(FinKind.Dorsal, 0.28f, 0.48f, 0.12f, [0.7f, 1f, 0.9f, 0.6f, 0.3f], 0.02f), new(FinKind.Dorsal, 0.52f, 0.76f, 0.09f, [1f, 0.85f, 0.6f, 0.3f]),
         new(FinKind.Anal, 0.66f, 0.8f, 0.07f, [1f, 0.7f, 0.3f]), new(FinKind.Pectoral, 0.22f, 0.28f, 0.08f, [1f]), new(FinKind.Pelvic, 0.3f, 0.36f, 0.08f, [1f])],
        TailKind.Forked, 0.13f, 0.05f, 0.08f, 0.3f, 0.026f, 0.2f, default, 0.075f);

    /// <summary>
    /// The snout is much wider than it is high, 0.05 against 0.02. Dorsal and anal fins sit far
    /// back, almost opposite each other, and the mouth is the longest here, at 12 texels.
    /// </summary>
    public static FishShape Pike { get; } = new(
        "Pike",
        0.16f,
        [new(0f, 0.008f, 0.012f, 0.025f), new(0.08f, 0.03f, 0.03f, 0.045f), new(0.2f, 0.065f, 0.06f, 0.06f), new(0.45f, 0.085f, 0.075f, 0.065f),
         new(0.7f, 0.085f, 0.075f, 0.06f), new(0.88f, 0.06f, 0.05f, 0.04f), new(1f, 0.04f, 0.035f, 0.02f)],
        [new(FinKind.Dorsal, 0.7f, 0.87f, 0.1f, [1f, 0.95f, 0.75f, 0.4f], 0.04f), new(FinKind.Anal, 0.72f, 0.88f, 0.09f, [1f, 0.9f, 0.6f, 0.3f], 0.04f),
         new(FinKind.Pectoral, 0.2f, 0.25f, 0.08f, [1f]), new(FinKind.Pelvic, 0.5f, 0.55f, 0.07f, [1f])],
        TailKind.Forked, 0.12f, 0.05f, 0.12f, 0.28f, 0.022f, 0.23f, default, 0.1f);

    /// <summary>
    /// The head is broader than deep, 0.23 against 0.145 at u = 0.13. The rounded tail does not
    /// read the fork value, hence 0. The anal fin stops at 0.99, just before the tail root. Of the
    /// three barbel pairs the first is 0.28 long and the other two 0.126.
    /// </summary>
    public static FishShape Wels { get; } = new(
        "Wels",
        0.12f,
        [new(0f, 0.022f, 0.03f, 0.06f), new(0.05f, 0.045f, 0.05f, 0.1f), new(0.13f, 0.07f, 0.075f, 0.115f), new(0.25f, 0.095f, 0.085f, 0.09f),
         new(0.45f, 0.09f, 0.08f, 0.062f), new(0.7f, 0.068f, 0.06f, 0.04f), new(1f, 0.035f, 0.03f, 0.014f)],
        [new(FinKind.Dorsal, 0.28f, 0.35f, 0.05f, [1f, 0.6f]), new(FinKind.Anal, 0.4f, 0.99f, 0.055f, [0.5f, 1f, 1f, 1f, 0.9f], 0.01f),
         new(FinKind.Pectoral, 0.16f, 0.22f, 0.1f, [1f]), new(FinKind.Pelvic, 0.36f, 0.4f, 0.05f, [1f])],
        TailKind.Rounded, 0.065f, 0f, 0.06f, 0.3f, 0.013f, 0.15f, new BarbelShape(3, 0.28f, 0.25f), 0.085f);

    /// <summary>
    /// The fork of 0.1 is the deepest here and takes half the tail's length: the notch lies at z =
    /// -0.4, between the root at -0.3 and the tips at -0.5.
    /// </summary>
    public static FishShape Asp { get; } = new(
        "Asp",
        0.2f,
        [new(0f, 0.015f, 0.012f, 0.015f), new(0.08f, 0.06f, 0.05f, 0.04f), new(0.25f, 0.11f, 0.085f, 0.065f), new(0.45f, 0.12f, 0.09f, 0.065f),
         new(0.65f, 0.1f, 0.075f, 0.05f), new(0.85f, 0.06f, 0.05f, 0.03f), new(1f, 0.04f, 0.035f, 0.018f)],
        [new(FinKind.Dorsal, 0.38f, 0.5f, 0.12f, [1f, 0.7f, 0.35f], 0.05f), new(FinKind.Anal, 0.66f, 0.8f, 0.08f, [1f, 0.6f, 0.3f], 0.04f),
         new(FinKind.Pectoral, 0.22f, 0.27f, 0.09f, [1f]), new(FinKind.Pelvic, 0.46f, 0.51f, 0.07f, [1f])],
        TailKind.Forked, 0.16f, 0.1f, 0.09f, 0.36f, 0.024f, 0.21f, default, 0.07f);

    /// <summary>
    /// The only square tail here, so its small fork value gives straight edges running to a notch
    /// at z = -0.475. The second dorsal entry is a low fin, falling from 0.035 to 0.021 in height.
    /// </summary>
    public static FishShape Trout { get; } = new(
        "Trout",
        0.17f,
        [new(0f, 0.02f, 0.015f, 0.018f), new(0.08f, 0.065f, 0.055f, 0.05f), new(0.25f, 0.11f, 0.09f, 0.07f), new(0.45f, 0.12f, 0.095f, 0.07f),
         new(0.65f, 0.1f, 0.08f, 0.055f), new(0.85f, 0.065f, 0.055f, 0.035f), new(1f, 0.045f, 0.04f, 0.02f)],
        [new(FinKind.Dorsal, 0.38f, 0.52f, 0.1f, [1f, 0.8f, 0.5f], 0.04f), new(FinKind.Dorsal, 0.8f, 0.87f, 0.035f, [1f, 0.6f], 0.01f),
         new(FinKind.Anal, 0.7f, 0.8f, 0.07f, [1f, 0.7f, 0.4f]), new(FinKind.Pectoral, 0.2f, 0.25f, 0.08f, [1f]), new(FinKind.Pelvic, 0.5f, 0.55f, 0.07f, [1f])],
        TailKind.Square, 0.14f, 0.025f, 0.085f, 0.36f, 0.024f, 0.2f, default, 0.065f);

    /// <summary>
    /// Dorsal and anal fins share one outline and reach, so they nearly mirror each other. Both
    /// rise from 0.4 of their height and end at u = 0.99, close to the rounded tail.
    /// </summary>
    public static FishShape Arapaima { get; } = new(
        "Arapaima",
        0.12f,
        [new(0f, 0.02f, 0.02f, 0.03f), new(0.06f, 0.05f, 0.05f, 0.06f), new(0.2f, 0.075f, 0.07f, 0.07f), new(0.45f, 0.085f, 0.075f, 0.07f),
         new(0.7f, 0.08f, 0.07f, 0.06f), new(0.88f, 0.07f, 0.06f, 0.045f), new(1f, 0.05f, 0.045f, 0.025f)],
        [new(FinKind.Dorsal, 0.72f, 0.99f, 0.065f, [0.4f, 0.9f, 1f, 0.9f], 0.02f), new(FinKind.Anal, 0.74f, 0.99f, 0.065f, [0.4f, 0.9f, 1f, 0.9f], 0.02f),
         new(FinKind.Pectoral, 0.18f, 0.23f, 0.08f, [1f]), new(FinKind.Pelvic, 0.42f, 0.47f, 0.05f, [1f])],
        TailKind.Rounded, 0.09f, 0f, 0.08f, 0.34f, 0.018f, 0.17f, default, 0.065f);

    /// <summary>The body plan of a base species id; null for an id that owns no fish model.</summary>
    public static FishShape? ForBase(int id) => id switch
    {
        100 => Carp,
        101 => Gudgeon,
        102 => Crucian,
        103 => Minnow,
        104 => Zander,
        105 => Pike,
        108 => Wels,
        111 => Asp,
        114 => Trout,
        123 => Arapaima,
        _ => null,
    };
}
