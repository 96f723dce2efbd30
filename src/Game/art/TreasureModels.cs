/*
 * Builds coin, ring and medal meshes and paints the texture they are drawn with. The two sides
 * meet only in texture coordinates: a Build method takes its texture from the caller and aims
 * vertices at regions that Paint fills with an id's colours, so a region moved on one side must
 * move on the other. Parts are added in turn; where one needs a flat colour, VertexCount is noted
 * first and SetUvs follows before the next part adds vertices.
 */
using System.Numerics;
using Tervo.Engine;

namespace Tervo.Mirebay.Art;

/// <summary>
/// The lost things that come up on the hook: coins (200 to 202), rings (203 to 205) and medals
/// (206 to 208). Each family shares one model; each id paints its own metal onto the texture.
/// Texture layout: the left half is a stamped face, the next quarter plain metal, the last quarter
/// the accent (the ring's stone, the medal's ribbon).
/// </summary>
public static class TreasureModels
{
    public const int TextureWidth = 64;
    /// <summary>
    /// Paint and PaintFace also hold the layout as plain numbers (columns 32 and 48, a 32 by 32
    /// face), so a new size must be carried into them.
    /// </summary>
    public const int TextureHeight = 32;

    /// <summary>
    /// Lands in column 44 (0.7 × 64 = 44.8), well inside the metal columns 32 to 47, and at half
    /// height, where Paint's shine peaks.
    /// </summary>
    private static readonly Vector2 _metalSpot = new(0.7f, 0.5f);

    public static ArtModel BuildCoin(Engine.Transform? holder, Texture texture)
    {
        var b = new MeshBuilder();
        Coin(b, 0.012f, 0.0022f);
        var root = ModelKit.Template("Coin", holder, b.ToMesh("Coin"), ModelKit.Lit("Coin", texture));
        return new ArtModel(root, IconView.Turn(0f, 62f, 0f));
    }

    public static ArtModel BuildRing(Engine.Transform? holder, Texture texture)
    {
        var b = new MeshBuilder();
        // The torus is made lying flat, so a quarter turn about x stands the band upright with its
        // top at +y, where the stone goes.
        b.Push(Matrix4x4.CreateRotationX(MathF.PI / 2f));
        int band = b.VertexCount;
        b.Torus(0.009f, 0.0017f, 24, 8);
        b.SetUvs(band, _metalSpot);
        b.Pop();

        // Setting and stone on top.
        int setting = b.VertexCount;
        // The parts overlap so that no gap shows: the band reaches y = 0.0107 and the setting
        // starts at 0.0098 and ends at 0.0120, while the gem's tip reaches down to about 0.0107.
        b.Push(new Vector3(0f, 0.0098f, 0f));
        b.Cylinder(0.0028f, 0.0034f, 0.0022f, 10);
        b.Pop();
        b.SetUvs(setting, _metalSpot);
        int stone = b.VertexCount;
        // The gem has its own builder so that Append can flat-shade it alone and leave the band
        // and setting smooth.
        var gem = new MeshBuilder();
        Gem(gem, 0.0036f);
        b.Push(new Vector3(0f, 0.0138f, 0f));
        b.Append(gem, true);
        b.Pop();
        b.SetUvs(stone, new Vector2(0.9f, 0.5f));
        var root = ModelKit.Template("Ring", holder, b.ToMesh("Ring"), ModelKit.Lit("Ring", texture));
        return new ArtModel(root, IconView.Turn(-25f, 18f));
    }

    public static ArtModel BuildMedal(Engine.Transform? holder, Texture texture)
    {
        var b = new MeshBuilder();

        // The medal stands facing forward (−z, toward the viewer).
        b.Push(Matrix4x4.CreateRotationX(-MathF.PI / 2f));
        Coin(b, 0.02f, 0.003f);
        b.Pop();
        int loop = b.VertexCount;
        // Rotation comes first, then the move. In the other order the offset would be turned too,
        // and the loop would land at x = −0.022 instead of above the medal.
        b.Push(Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 0.022f, 0f));
        b.Torus(0.003f, 0.0009f, 10, 5);
        b.Pop();
        b.SetUvs(loop, _metalSpot);

        // Ribbon: two strips leaning out from the loop to a bar, striped across.
        for (int side = -1; side <= 1; side += 2)
        {
            Span<Vector3> left = [new(-0.006f, 0.024f, 0.0005f), new((side * 0.009f) - 0.008f, 0.052f, 0.003f)];
            Span<Vector3> right = [new(0.006f, 0.024f, 0.0005f), new((side * 0.009f) + 0.008f, 0.052f, 0.003f)];
            // Stays a little inside the accent columns (0.77 to 0.98 is about 49.3 to 62.7 of 48
            // to 64), away from the metal next to them.
            Span<Vector2> leftUv = [new(0.77f, 0f), new(0.77f, 1f)];
            Span<Vector2> rightUv = [new(0.98f, 0f), new(0.98f, 1f)];
            b.Sheet(left, right, -Vector3.UnitZ, leftUv, rightUv);
        }

        int bar = b.VertexCount;
        b.Box(new Vector3(0f, 0.053f, 0.003f), new Vector3(0.04f, 0.004f, 0.003f));
        b.SetUvs(bar, _metalSpot);
        var root = ModelKit.Template("Medal", holder, b.ToMesh("Medal"), ModelKit.Lit("Medal", texture));
        return new ArtModel(root, IconView.Turn(-15f, 8f));
    }

    /// <summary>A disc lying flat (faces up and down) whose faces take the stamped half of the texture and whose edge takes the metal.</summary>
    public static void Coin(MeshBuilder b, float radius, float thickness, int segments = 24, bool rims = true)
    {
        int side = b.VertexCount;
        b.Push(new Vector3(0f, -thickness * 0.5f, 0f));
        b.Cylinder(radius, radius, thickness, segments, false);
        b.Pop();
        b.SetUvs(side, _metalSpot);
        int faces = b.VertexCount;
        b.Disc(thickness * 0.5f, radius, segments, 1f);
        b.Disc(-thickness * 0.5f, radius, segments, -1f);
        // Squeezes the discs' u from 0..1 to 0..0.5, the stamped half. It has to run before the
        // rims are added, as they take plain metal.
        b.MapUvs(faces, uv => new Vector2(uv.X * 0.5f, uv.Y));
        if (!rims)
        {
            return;
        }

        int rim = b.VertexCount;
        for (int s = -1; s <= 1; s += 2)
        {
            b.Push(new Vector3(0f, s * thickness * 0.5f, 0f));
            // The tube is centred on the face, so half of it stands proud. It stays within the
            // coin's edge while thickness is below about 0.21 of the radius; the coin here has
            // 0.18 and the medal 0.15.
            b.Torus(radius * 0.94f, thickness * 0.28f, segments, 4);
            b.Pop();
        }

        b.SetUvs(rim, _metalSpot);
    }

    /// <summary>A round brilliant: crown and pavilion of facets (append it flat-shaded).</summary>
    public static void Gem(MeshBuilder b, float radius)
    {
        // Points are (radius, height) from the bottom tip up to the flat top, with the widest
        // point at y = 0, so callers place the gem by its girdle.
        Span<Vector2> profile = [new(0f, -radius * 0.85f), new(radius, 0f), new(radius * 0.62f, radius * 0.42f), new(0f, radius * 0.42f)];
        b.Lathe(profile, 8);
    }

    /// <summary>The texture of one treasure id: its metal, its stamp and its accent.</summary>
    public static Texture Paint(int id)
    {
        // Medal 208 takes the last arm, and so does an id outside the table; nothing throws.
        var metal = id switch
        {
            200 or 203 or 206 => new Color(0.95f, 0.74f, 0.28f),
            201 or 204 or 207 => new Color(0.82f, 0.84f, 0.88f),
            202 or 205 => new Color(0.8f, 0.45f, 0.28f),
            _ => new Color(0.72f, 0.48f, 0.26f),
        };
        var canvas = new Canvas(TextureWidth, TextureHeight);
        bool isMedal = id >= 206;
        PaintFace(canvas, metal, isMedal);
        for (int y = 0; y < TextureHeight; y++)
        {
            for (int x = 32; x < 48; x++)
            {
                // Runs from 0.85 at the top row to 1.15 at row 16 and back. The alpha is then set
                // to 1, so the scaling cannot leave the metal translucent.
                float shine = 0.85f + (0.3f * MathF.Sin(y / (float)TextureHeight * MathF.PI));
                canvas.Set(x, y, (metal * shine).WithAlpha(1f));
            }
        }

        for (int y = 0; y < TextureHeight; y++)
        {
            for (int x = 48; x < TextureWidth; x++)
            {
                canvas.Set(x, y, Accent(id, (x - 48) / 16f).WithAlpha(1f));
            }
        }

        return canvas.ToTexture("Treasure " + id, false);
    }

    private static Color Accent(int id, float across)
    {
        switch (id)
        {
            case 203: return new Color(0.9f, 0.1f, 0.15f);
            case 204: return new Color(0.15f, 0.35f, 0.95f);
            case 205: return new Color(0.1f, 0.8f, 0.35f);
        }

        var stripe = id switch
        {
            206 => new Color(0.85f, 0.12f, 0.12f),
            207 => new Color(0.15f, 0.3f, 0.8f),
            _ => new Color(0.15f, 0.55f, 0.25f),
        };
        // Only columns 54 to 58 pass this test (6/16 = 0.375 to 10/16 = 0.625), which gives a pale
        // line down the ribbon's middle.
        return across > 0.35f && across < 0.65f ? new Color(0.95f, 0.95f, 0.92f) : stripe;
    }

    /// <summary>A stamped face: raised rim and emblem (a fish on coins, a star on medals) lit from the top left.</summary>
    private static void PaintFace(Canvas canvas, Color metal, bool isMedal)
    {
        const int N = 32;
        // Heights are filled for the whole face first; the second pass turns the steps between
        // neighbours into light and shadow.
        var height = new float[N * N];
        for (int y = 0; y < N; y++)
        {
            for (int x = 0; x < N; x++)
            {
                float u = ((x + 0.5f) / N * 2f) - 1f;
                float v = ((y + 0.5f) / N * 2f) - 1f;
                float r = MathF.Sqrt((u * u) + (v * v));
                float h = r > 0.8f ? 1f : 0f;
                h += isMedal ? Star(u, v) : FishEmblem(u, v);
                // A sine of 14 times the angle gives 14 raised dashes around the medal, between
                // the star, which ends at 0.48, and the rim at 0.8.
                if (isMedal && r > 0.6f && r < 0.72f && MathF.Sin(MathF.Atan2(v, u) * 14f) > 0.2f)
                {
                    h += 0.6f;
                }

                height[(y * N) + x] = h;
            }
        }

        for (int y = 0; y < N; y++)
        {
            for (int x = 0; x < N; x++)
            {
                float h = height[(y * N) + x];
                // At the first column and row the neighbour is the texel itself, so the step is 0
                // and no false edge appears.
                float left = height[(y * N) + Math.Max(0, x - 1)];
                float up = height[(Math.Max(0, y - 1) * N) + x];
                // Flat ground gets 0.85 and a raised plateau 0.97. A raised texel with low ground
                // to its left and above gets 1.67, and a low one with raised neighbours there
                // drops to 0.15.
                float shade = 0.85f + (0.12f * h) + (0.35f * (h - left)) + (0.35f * (h - up));
                float u = ((x + 0.5f) / N * 2f) - 1f;
                float v = ((y + 0.5f) / N * 2f) - 1f;
                shade += 0.12f * (-u - v) * 0.5f;
                canvas.Set(x, y, (metal * shade).WithAlpha(1f));
            }
        }
    }

    private static float FishEmblem(float u, float v)
    {
        // An ellipse from u = −0.6 to 0.4; the tail starts at 0.32, so the two overlap and join.
        // Max keeps the overlap at height 1, and the eye's −1 cuts a pit down to ground level.
        float body = ((u + 0.1f) * (u + 0.1f) / 0.25f) + (v * v / 0.09f) < 1f ? 1f : 0f;
        float tail = u > 0.32f && u < 0.65f && MathF.Abs(v) < (u - 0.32f) * 1.1f ? 1f : 0f;
        float eye = ((u + 0.38f) * (u + 0.38f)) + ((v + 0.06f) * (v + 0.06f)) < 0.004f ? -1f : 0f;
        return MathF.Max(body, tail) + eye;
    }

    private static float Star(float u, float v)
    {
        // The quarter turn makes the angle 0 straight up (v = −1), where the cosine is 1, so one
        // of the five points faces up. The edge swings between 0.08 in the notches and 0.48 at the
        // tips.
        float a = MathF.Atan2(v, u) + (MathF.PI / 2f);
        float r = MathF.Sqrt((u * u) + (v * v));
        float k = MathF.Cos(5f * a);
        float edge = 0.28f + (0.2f * k);
        return r < edge ? 1f : 0f;
    }
}
