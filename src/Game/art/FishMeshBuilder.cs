/*
 * Turns a FishShape into one Mesh by feeding a single MeshBuilder in turn with a lofted body,
 * sheets for the tail and fins, and tubes for the barbels. Build pushes a scale first, so the
 * helpers work on a fish of length 1, and pops it before making the mesh. The helpers take
 * cross-sections from FishShape.At and positions along z from ZAt, which keeps the attached parts
 * on the body when a plan changes. BodyRows and HalfGirth are also read by FishTexturePainter, so
 * the layout of the texture must change in both places together.
 */
using System.Numerics;
using Tervo.Engine;

namespace Tervo.Mirebay.Art;

/// <summary>
/// Builds a fish mesh from its body plan: one unit long, the snout at z = +0.5 facing forward, the
/// back up. The body takes the top three quarters of the species texture (across: snout to tail root;
/// down: back to belly, the same on both flanks); the fins take the bottom quarter (across: root to edge).
/// </summary>
public static class FishMeshBuilder
{
    /// <summary>Texture rows below this fraction are the body; the rest is the fin strip.</summary>
    public const float BodyRows = 0.75f;

    private const int Rings = 18;
    private const int Sides = 14;

    /// <summary>The fish <paramref name="length"/> units long (1 for catches, which the game scales by their own length).</summary>
    public static Mesh Build(FishShape shape, float length = 1f)
    {
        var b = new MeshBuilder();
        b.Push(Matrix4x4.CreateScale(length));
        AddBody(b, shape);
        AddTail(b, shape);
        foreach (var fin in shape.Fins)
        {
            AddFin(b, shape, fin);
        }

        AddBarbels(b, shape);
        b.Pop();
        return b.ToMesh("Fish " + shape.Name);
    }

    /// <summary>Depth along the fish (z) of a point <paramref name="u"/> of the way from snout to tail root.</summary>
    public static float ZAt(FishShape shape, float u) => 0.49f - (u * (shape.BodyLength - 0.01f));

    /// <summary>Half the distance round the body at <paramref name="u"/> (from the back over one flank to the belly).</summary>
    public static float HalfGirth(FishShape shape, float u)
    {
        // Adds a quarter ellipse above the axis to one below it, each by the root-mean-square
        // approximation of the perimeter. With Top, Bottom and Width all r it gives pi * r,
        // exactly half a circle.
        var s = shape.At(u);
        float top = MathF.PI * 0.5f * MathF.Sqrt(((s.Top * s.Top) + (s.Width * s.Width)) * 0.5f);
        float bottom = MathF.PI * 0.5f * MathF.Sqrt(((s.Bottom * s.Bottom) + (s.Width * s.Width)) * 0.5f);
        return top + bottom;
    }

    private static void AddBody(MeshBuilder b, FishShape shape)
    {
        // Two rows beyond the rings hold the closing points. The uv array has one column more than
        // the points, because the last column returns to the back where the first began.
        int rows = Rings + 2;
        var points = new Vector3[rows, Sides];
        var uvs = new Vector2[rows, Sides + 1];
        for (int i = 0; i < rows; i++)
        {
            float u;
            float z;
            BodyStation s;
            if (i == 0 || i == rows - 1)
            {
                // The snout and the tail root close on a point.
                u = i == 0 ? 0f : 1f;
                z = i == 0 ? 0.5f : ZAt(shape, 1f) - 0.012f;
                s = new BodyStation(u, 0f, 0f, 0f);
            }
            else
            {
                float t = (i - 1) / (float)(Rings - 1);
                // The power crowds rings towards the snout, where the outline changes fastest: the
                // first step covers about 0.033 of the body, the last about 0.070.
                u = MathF.Pow(t, 1.2f);
                z = ZAt(shape, u);
                s = shape.At(u);
            }

            // Puts the snout point midway up the first ring, so an uneven head closes evenly; for
            // Pike that is (0.008 - 0.012) / 2 = -0.002.
            float centre = i == 0 ? (shape.At(0f).Top - shape.At(0f).Bottom) * 0.5f : 0f;
            for (int j = 0; j <= Sides; j++)
            {
                float a = MathF.Tau * j / Sides;
                float c = MathF.Cos(a);
                // Top and Bottom may differ without a step in the outline, since the cosine is
                // zero where they change over.
                float half = c >= 0f ? s.Top : s.Bottom;
                if (j < Sides)
                {
                    points[i, j] = new Vector3(s.Width * MathF.Sin(a), centre + (half * c), z);
                }

                // Runs 0 at the back to 1 at the belly and back again, so sides 3 and 11 both get
                // 3/7. The 0.985 ends the body at v = 0.739, short of the fin strip at 0.75.
                float around = a <= MathF.PI ? a / MathF.PI : (MathF.Tau - a) / MathF.PI;
                uvs[i, j] = new Vector2(0.005f + (0.99f * u), around * BodyRows * 0.985f);
            }
        }

        b.Loft(points, uvs);
    }

    private static void AddTail(MeshBuilder b, FishShape shape)
    {
        const int N = 7;
        var root = shape.At(1f);
        // The base starts slightly inside the body, and at 0.85 of its height, so no gap shows at
        // the root.
        float zRoot = ZAt(shape, 1f) + 0.015f;
        float zEnd = -0.5f;
        Span<Vector3> baseLine = stackalloc Vector3[N];
        Span<Vector3> edgeLine = stackalloc Vector3[N];
        Span<Vector2> baseUv = stackalloc Vector2[N];
        Span<Vector2> edgeUv = stackalloc Vector2[N];
        for (int k = 0; k < N; k++)
        {
            float t = k / (float)(N - 1);
            float y = 1f - (2f * t);
            baseLine[k] = new Vector3(0f, y > 0 ? y * root.Top * 0.85f : y * root.Bottom * 0.85f, zRoot);
            float ay = MathF.Abs(y);
            // The centre of a forked or square tail lies TailFork ahead of the tips, along a curve
            // or a straight line: for Carp, -0.41 against -0.5. A rounded tail ignores TailFork
            // and pulls its tips forward instead. Max keeps rounding from giving the root a
            // negative value.
            float z = shape.Tail switch
            {
                TailKind.Forked => zEnd + (shape.TailFork * (1f - ay) * (1f - ay)),
                TailKind.Square => zEnd + (shape.TailFork * (1f - ay)),
                _ => zEnd + (shape.TailLength * 0.45f * (1f - MathF.Sqrt(MathF.Max(0f, 1f - (ay * ay))))),
            };
            edgeLine[k] = new Vector3(0f, y * shape.TailSpread, z);
            float v = FinV(t);
            baseUv[k] = new Vector2(0.03f, v);
            edgeUv[k] = new Vector2(0.97f, v);
        }

        b.Sheet(baseLine, edgeLine, Vector3.UnitX, baseUv, edgeUv);
    }

    private static void AddFin(MeshBuilder b, FishShape shape, FinShape fin)
    {
        switch (fin.Kind)
        {
            case FinKind.Dorsal:
            case FinKind.Anal:
                // Dorsal and anal fins stand in the plane x = 0, so one sheet is enough; the other
                // kinds are built once per flank.
                AddMedianFin(b, shape, fin, fin.Kind == FinKind.Dorsal ? 1f : -1f);
                break;
            default:
                for (int side = -1; side <= 1; side += 2)
                {
                    AddPairedFin(b, shape, fin, side);
                }

                break;
        }
    }

    private static void AddMedianFin(MeshBuilder b, FishShape shape, FinShape fin, float up)
    {
        const int N = 6;
        Span<Vector3> baseLine = stackalloc Vector3[N];
        Span<Vector3> edgeLine = stackalloc Vector3[N];
        Span<Vector2> baseUv = stackalloc Vector2[N];
        Span<Vector2> edgeUv = stackalloc Vector2[N];
        for (int k = 0; k < N; k++)
        {
            float t = k / (float)(N - 1);
            float u = fin.Start + ((fin.End - fin.Start) * t);
            var s = shape.At(Math.Min(u, 1f));
            float surface = up > 0 ? s.Top : s.Bottom;
            float h = fin.Height * Sample(fin.Heights, t);
            var root = new Vector3(0f, up * surface * 0.9f, ZAt(shape, u));
            baseLine[k] = root;
            // The root is sunk to 0.9 of the surface, and the extra 0.1 here makes h count from
            // the skin. Dividing by Height scales Sweep by the outline alone, so Height must not
            // be zero.
            edgeLine[k] = root + new Vector3(0f, up * (h + (surface * 0.1f)), -fin.Sweep * h / fin.Height);
            float v = FinV(t, up < 0f);
            baseUv[k] = new Vector2(0.03f, v);
            edgeUv[k] = new Vector2(0.97f, v);
        }

        b.Sheet(baseLine, edgeLine, Vector3.UnitX, baseUv, edgeUv);
    }

    private static void AddPairedFin(MeshBuilder b, FishShape shape, FinShape fin, float side)
    {
        bool pectoral = fin.Kind == FinKind.Pectoral;
        // Angles are measured from the back as in AddBody, so both lie below the axis: about 117
        // degrees for pectorals and 149 for pelvics.
        float angle = pectoral ? 2.05f : 2.6f;
        Span<Vector3> baseLine = stackalloc Vector3[2];
        Span<Vector3> edgeLine = stackalloc Vector3[2];
        Span<Vector2> baseUv = [new(0.03f, FinV(0f, true)), new(0.03f, FinV(1f, true))];
        Span<Vector2> edgeUv = [new(0.97f, FinV(0f, true)), new(0.97f, FinV(1f, true))];
        var direction = Vector3.Normalize(pectoral ? new Vector3(side * 0.55f, -0.3f, -1f) : new Vector3(side * 0.35f, -0.6f, -1f));
        for (int k = 0; k < 2; k++)
        {
            float u = k == 0 ? fin.Start : fin.End;
            var s = shape.At(u);
            var p = new Vector3(side * s.Width * MathF.Sin(angle) * 0.95f, s.Bottom * MathF.Cos(angle) * 0.95f, ZAt(shape, u));
            baseLine[k] = p;
            // The direction has unit length, so Height is the true length of the front edge; the
            // rear edge gets 0.65 of it. Heights is not used for paired fins.
            edgeLine[k] = p + (direction * fin.Height * (k == 0 ? 1f : 0.65f));
        }

        var normal = Vector3.Normalize(Vector3.Cross(baseLine[1] - baseLine[0], direction));
        b.Sheet(baseLine, edgeLine, normal, baseUv, edgeUv);
    }

    private static void AddBarbels(MeshBuilder b, FishShape shape)
    {
        if (shape.Barbels.Pairs <= 0)
        {
            return;
        }

        var nose = shape.At(0.02f);
        Span<Vector3> path = stackalloc Vector3[5];
        float thick = 0.004f + (0.02f * shape.Barbels.Length);
        // One radius for each of the five path points; the two counts must stay equal.
        Span<float> radii = [thick, thick * 0.8f, thick * 0.6f, thick * 0.45f, thick * 0.3f];
        var saved = b.Color;
        b.Color = new Color(0.85f, 0.8f, 0.75f);
        for (int pair = 0; pair < shape.Barbels.Pairs; pair++)
        {
            float length = shape.Barbels.Length * (pair == 0 ? 1f : 0.45f);
            var start = new Vector3(nose.Width * 0.8f, -nose.Bottom * (0.4f + (0.3f * pair)), ZAt(shape, 0.02f + (0.025f * pair)));
            for (int side = -1; side <= 1; side += 2)
            {
                for (int k = 0; k < path.Length; k++)
                {
                    float t = k / (float)(path.Length - 1);
                    // The drop grows with t squared, so a barbel leaves the mouth level and then
                    // bends down. The first Wels pair ends 0.07 lower and 0.168 further back.
                    path[k] = new Vector3(side * (start.X + (length * 0.55f * t)), start.Y - (length * shape.Barbels.Droop * t * t), start.Z - (length * 0.6f * t));
                }

                // Taken before the tube is added, so that only the tube's vertices are given the
                // single fin-strip texel.
                int first = b.VertexCount;
                b.Tube(path, radii, 4);
                b.SetUvs(first, new Vector2(0.1f, FinV(0.5f, true)));
            }
        }

        b.Color = saved;
    }

    /// <summary>The fin strip is split: dorsal fins and the tail above, the lower fins below.</summary>
    private static float FinV(float t, bool lower = false)
    {
        // Each half is 0.125 high with a tenth left free at both ends: the upper runs from 0.7625
        // to 0.8625, the lower from 0.8875 to 0.9875.
        float band = (1f - BodyRows) * 0.5f;
        float top = BodyRows + (lower ? band : 0f);
        return top + (band * (0.1f + (0.8f * t)));
    }

    private static float Sample(float[] values, float t)
    {
        if (values.Length == 1)
        {
            return values[0];
        }

        float x = t * (values.Length - 1);
        // Capping the index lets t = 1 reach the last value with f = 1 instead of reading past the
        // end. For Carp's dorsal at t = 0.2, x is 0.8 and the result 0.68. The array needs at
        // least one value.
        int i = Math.Min((int)x, values.Length - 2);
        float f = x - i;
        return values[i] + ((values[i + 1] - values[i]) * f);
    }
}
