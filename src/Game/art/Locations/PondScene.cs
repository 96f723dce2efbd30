/*
 * Builds the garden pond under one root object, with an angler on its deck. Build gathers the
 * solid shapes in a single SceneParts, which Garden goes on filling, and hands it to
 * LocationArt.Finish at the end. Height and Colour are passed to Ground.Build to shape and tint
 * the lawn, and Height also sets the scattered trees and bushes on it. The ground and the bush
 * placement both measure the pond with Oval.
 */
using System.Numerics;
using Tervo.Engine;

namespace Tervo.Mirebay.Art;

/// <summary>
/// Location 0, never offered: a small garden pond ringed with stones on a lawn, a little deck
/// to stand on, flower beds, a picket fence, a shed and an apple tree.
/// </summary>
internal static class PondScene
{
    private const byte Id = 0;
    private const float DeckY = 0.25f;
    /// <summary>
    /// Half-extent along z, as Length is along x. The water's edge follows from this pair, and so
    /// does the stone ring 0.15 outside it.
    /// </summary>
    private const float Radius = 2.3f;

    /// <summary>The pond is long across: the passing fish swim in from four units beyond the area's sides.</summary>
    private const float Length = 5.4f;

    public static GameObject Build(Transform holder)
    {
        var root = LocationArt.Root(Id, holder);
        var p = new SceneParts();
        var f = p.Solid;
        Ground.Build(f, Ground.Axis(-120f, 120f, -14f, 14f, 0.6f, 1.5f), Ground.Axis(-60f, 140f, -8f, 16f, 0.6f, 1.5f), Height, Colour, 7);
        // The sheet is a rectangle larger than the 5.4 by 2.3 oval; the ground rising around the
        // pond gives the water its outline.
        LocationArt.Water(root, new Vector2(-6f, -3f), new Vector2(6f, 3f), new Color(0.16f, 0.35f, 0.35f, 0.7f), 1f);

        var spot = LocationArt.PlayerSpot(Id);
        Structures.Jetty(f, 0f, spot.Z - 0.5f, spot.Z + 1.2f, 1.1f, DeckY, -0.6f, 2);
        // Garden goes on drawing from this same Scatter, so one more draw here shifts everything
        // it scatters.
        var s = new Scatter(5);
        var stone = new Color(0.6f, 0.58f, 0.54f);
        for (int i = 0; i < 34; i++)
        {
            float a = MathF.Tau * i / 34f;
            var at = new Vector3(MathF.Cos(a) * (Length + 0.15f), 0f, MathF.Sin(a) * (Radius + 0.15f));
            // Leaves a gap for the deck: stones 8 and 9 land at x ±0.51 and are dropped, while
            // those opposite stay because their z is negative.
            if (MathF.Abs(at.X) < 0.7f && at.Z > 0f)
            {
                continue;
            }

            Flora.Rock(f, at, new Vector3(s.Range(0.22f, 0.36f), s.Range(0.16f, 0.26f), s.Range(0.2f, 0.3f)), stone, i);
        }

        Flora.LilyPad(f, new Vector3(-1f, 0f, -0.9f), 0.3f, new Color(0.25f, 0.48f, 0.18f), new Color(0.95f, 0.7f, 0.8f), 1);
        Flora.LilyPad(f, new Vector3(2.6f, 0f, 0.9f), 0.25f, new Color(0.25f, 0.48f, 0.18f), null, 2);
        Flora.Reeds(f, new Vector3(-4.4f, 0f, 0.9f), 0.5f, 8, 1f, 3);
        Flora.Reeds(f, new Vector3(4.6f, 0f, -0.8f), 0.45f, 7, 0.9f, 4);
        Garden(p, s);
        Angler.Build(root.Transform, spot + new Vector3(0f, DeckY, 0f), LakeScene.Look);
        LocationArt.Finish(root, p);
        return root;
    }

    internal static float Height(float x, float z)
    {
        float d = Oval(x, z);
        // The bed falls from -0.05 at the rim to -0.95 where Oval is 0.6 or less; outside, the
        // lawn climbs to 0.1 at 1.2, the height Garden uses for its fixed pieces.
        float y = d < 1f ? -0.9f * Ground.Smooth(1f, 0.6f, d) - 0.05f : 0.1f * Ground.Smooth(1f, 1.2f, d);
        y += 18f * Ground.Smooth(40f, 100f, z) * Noise.Fractal(x * 0.02f, z * 0.02f, 8);
        return MathF.Min(y, LocationArt.AreaFloor(LocationArt.Areas[Id], x, z));
    }

    /// <summary>
    /// Not a distance in units but a ratio: below 1 in the pond, 1 on its edge, so (5.4, 0) and (0,
    /// 2.3) both give 1.
    /// </summary>
    private static float Oval(float x, float z) => MathF.Sqrt(((x / Length) * (x / Length)) + ((z / Radius) * (z / Radius)));

    private static Color Colour(Vector3 c, float steep)
    {
        // Tested before the lawn, so the bed and a narrow rim around the water are mud.
        if (c.Y < 0.02f)
        {
            return new Color(0.35f, 0.32f, 0.24f);
        }

        var lawn = Color.Lerp(new Color(0.36f, 0.56f, 0.22f), new Color(0.3f, 0.5f, 0.2f), Noise.Smooth(c.X * 0.8f, c.Z * 0.8f, 3));
        // The soil reaches a little past the flowers, which Garden scatters over x ±5.8 and z 5.9
        // to 7.1; move both together.
        bool isBed = MathF.Abs(c.Z - 6.5f) < 0.8f && MathF.Abs(c.X) < 6f;
        return isBed ? new Color(0.36f, 0.26f, 0.18f) : Color.Lerp(lawn, new Color(0.3f, 0.4f, 0.22f), Ground.Smooth(2f, 10f, c.Y) + (steep * 0.2f));
    }

    private static void Garden(SceneParts p, Scatter s)
    {
        var f = p.Solid;
        Span<Color> petals = [new(0.9f, 0.2f, 0.25f), new(0.95f, 0.85f, 0.25f), new(0.7f, 0.4f, 0.85f), new(0.95f, 0.95f, 0.95f)];
        for (int i = 0; i < 40; i++)
        {
            Flora.Flower(f, new Vector3(s.Range(-5.8f, 5.8f), 0.1f, s.Range(5.9f, 7.1f)), petals[i % petals.Length], i);
        }

        var white = new Color(0.92f, 0.92f, 0.88f);
        // A step of 0.5 is exact in a float, so the last picket does stand at x = 9, under the
        // rail's end.
        for (float x = -9f; x <= 9f; x += 0.5f)
        {
            LowPoly.Box(f, new Vector3(x, 0.45f, 8.2f), new Vector3(0.12f, 0.9f, 0.05f), white);
        }

        LowPoly.Box(f, new Vector3(0f, 0.65f, 8.23f), new Vector3(18.2f, 0.08f, 0.04f), white);
        var shed = new Vector3(-5.5f, 0.1f, 11f);
        Structures.House(p, shed, new Vector3(2.6f, 2f, 2f), 0.8f, new Color(0.5f, 0.35f, 0.22f), new Color(0.25f, 0.25f, 0.28f), new Color(0.3f, 0.2f, 0.14f), 1);
        Flora.Broadleaf(f, new Vector3(4.5f, 0.1f, 10.5f), 4.5f, new Color(0.3f, 0.5f, 0.2f), 11);
        for (int i = 0; i < 6; i++)
        {
            // Six steps of 1.1 radians stop at 5.5, short of a full turn, so no apple repeats the
            // first one's place.
            float a = i * 1.1f;
            LowPoly.Blob(f, new Vector3(4.5f + (MathF.Cos(a) * 1.1f), 3.1f + (MathF.Sin(a * 2f) * 0.4f), 10.5f - 1.1f + (MathF.Sin(a) * 0.4f)), new Vector3(0.09f), 5, 3, new Color(0.85f, 0.15f, 0.1f), new Color(0.6f, 0.1f, 0.08f), 0f, i);
        }

        for (int i = 0; i < 14; i++)
        {
            float x = s.Range(-12f, 12f);
            float z = s.Range(9f, 22f);
            // Keeps trees out of the shed; 5.5 and 11 repeat its position. A rejected tree is not
            // drawn again, so 14 is an upper limit.
            if (MathF.Abs(x + 5.5f) < 2.5f && MathF.Abs(z - 11f) < 2f)
            {
                continue;
            }

            Flora.Broadleaf(f, new Vector3(x, Height(x, z), z), s.Range(4f, 6f), new Color(0.28f, 0.48f, 0.2f), i + 30);
        }

        for (int i = 0; i < 12; i++)
        {
            float x = s.Range(-8f, 8f);
            float z = s.Range(-6f, 5f);
            // Keeps bushes off the water and its stones: (6, 1) gives 1.19 and is skipped, (6, 2)
            // gives 1.41 and stays.
            if (Oval(x, z) < 1.4f)
            {
                continue;
            }

            Flora.Bush(f, new Vector3(x, Height(x, z), z), s.Range(0.5f, 0.9f), new Color(0.26f, 0.46f, 0.18f), i + 60);
        }

        Structures.LampPost(p, new Vector3(1f, 0.1f, 3.6f), 1.6f, 2f);
    }
}
