/*
 * Paints one Canvas in layers that build on each other: body colours, then bars, stripes and
 * blotches, then spots, then the head, and last the fin strip. Positions on the body are u from
 * snout to tail root and s from back to belly, matching the uvs of FishMeshBuilder. Noise takes
 * its seed from the species id, while spots draw from one RandomSource that is passed along. The
 * order of those draws is therefore part of the result: an added or removed draw moves every later
 * spot, including those on the fins.
 */
using System.Runtime.CompilerServices;
using Tervo.Engine;

namespace Tervo.Mirebay.Art;

/// <summary>
/// Paints a species texture for a body plan: countershaded flank, scales, bars, stripes, spots,
/// patches, lateral line, gill cover and eye on the body part, and the fins' colours and rays on the
/// fin strip. Every random choice comes from a generator seeded with the species id.
/// </summary>
public static class FishTexturePainter
{
    /// <summary>
    /// With BodyRows at 0.75 this gives 48 body rows and 16 fin rows. PaintFins halves the latter
    /// and takes a remainder by it, so at least two fin rows must be left.
    /// </summary>
    public const int Width = 128;
    public const int Height = 64;

    public static Texture Paint(int id, FishShape shape, FishLook look)
    {
        var random = new RandomSource(id);
        int seed = id * 7919;
        var canvas = new Canvas(Width, Height);
        int bodyRows = (int)(Height * FishMeshBuilder.BodyRows);
        PaintBody(canvas, shape, look, bodyRows, seed);
        PaintMarks(canvas, look, bodyRows, seed);
        PaintSpots(canvas, look.Spots, bodyRows, random);
        PaintSpots(canvas, look.MoreSpots, bodyRows, random);
        PaintHead(canvas, shape, look, bodyRows);
        PaintFins(canvas, look, bodyRows, random);
        return canvas.ToTexture("Fish " + id, false);
    }

    /// <summary>
    /// Works out each body texel from its centre alone; later tints and shading multiply or blend
    /// what earlier steps left in c, so their order matters.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void PaintBody(Canvas canvas, FishShape shape, FishLook look, int rows, int seed)
    {
        for (int y = 0; y < rows; y++)
        {
            float s = (y + 0.5f) / rows;
            // Both ramps give exactly the flank colour at FlankAt, so they meet without a seam.
            var baseColor = s < look.FlankAt
                ? Color.Lerp(look.Back, look.Flank, Smooth(0f, look.FlankAt, s))
                : Color.Lerp(look.Flank, look.Belly, Smooth(look.FlankAt, look.BellyAt, s));
            for (int x = 0; x < Width; x++)
            {
                float u = (x + 0.5f) / Width;
                var c = baseColor;

                // A metallic band along the upper flank, brightest mid-body.
                float sheen = look.Sheen * MathF.Exp(-MathF.Pow((s - (look.FlankAt * 0.9f)) / 0.12f, 2f)) * (1f - MathF.Abs(u - 0.5f));
                c = Lift(c, sheen);

                if (look.ChestTint > 0f)
                {
                    float chest = look.ChestTint * Smooth(look.BellyAt - 0.25f, look.BellyAt + 0.05f, s) * (1f - Smooth(0.45f, 0.8f, u));
                    c = Color.Lerp(c, look.ChestColor, chest);
                }

                if (look.RearTint > 0f)
                {
                    // Begins at u = 0.45 and is full at the tail root; the back gets 0.4 of it,
                    // the flank from s = 0.7 all of it. ScaleEdge then limits the tint to the
                    // scale rims.
                    float rear = look.RearTint * Smooth(0.45f, 1f, u) * (0.4f + (0.6f * Smooth(0.2f, 0.7f, s)));
                    c = Color.Lerp(c, look.RearColor, rear * ScaleEdge(u, s, look.ScaleSize, rows));
                }

                if (look.ScaleStrength > 0f && u > shape.GillU)
                {
                    float fade = Smooth(shape.GillU, shape.GillU + 0.06f, u);
                    float edge = ScaleEdge(u, s, look.ScaleSize, rows);
                    // At full strength a rim keeps 0.62 of its brightness while a scale's middle
                    // is lifted by 0.06. The fade avoids a hard start behind the gill.
                    c *= 1f - (look.ScaleStrength * 0.38f * edge * fade);
                    c = Lift(c, look.ScaleStrength * 0.06f * (1f - edge) * fade);
                }

                float grain = (Noise.Fractal(u * 24f, s * 8f, seed) - 0.5f) * 0.12f;
                c *= 1f + grain;

                float lateral = 0.46f + (0.05f * MathF.Sin(u * 3f));
                // The tolerance is 0.58 of a row either way, so the line is one or two texels
                // thick.
                if (MathF.Abs(s - lateral) < 0.012f && u > shape.GillU)
                {
                    c *= 1f - look.LateralLine;
                }

                canvas.Set(x, y, c.WithAlpha(1f));
            }
        }
    }

    /// <summary>0 in a scale's middle, 1 on its rear rim; rows of scales overlap by half a scale.</summary>
    private static float ScaleEdge(float u, float s, float size, int rows)
    {
        // Size is in texels and must not be zero; a scale is 1.15 times as long as it is high.
        float px = u * Width / (size * 1.15f);
        float py = s * rows / size;
        int row = (int)MathF.Floor(py);
        float fx = px + ((row & 1) * 0.5f);
        float cx = fx - MathF.Floor(fx);
        float cy = py - row;
        // The centre sits at a quarter of the cell, so the front border gives d = 0.29 and stays
        // 0, while the rear border gives 0.86 and reaches 1.
        float dx = cx - 0.25f;
        float dy = cy - 0.5f;
        float d = MathF.Sqrt((dx * dx * 1.3f) + (dy * dy * 2.2f));
        return Smooth(0.42f, 0.72f, d);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void PaintMarks(Canvas canvas, FishLook look, int rows, int seed)
    {
        for (int y = 0; y < rows; y++)
        {
            float s = (y + 0.5f) / rows;
            for (int x = 0; x < Width; x++)
            {
                float u = (x + 0.5f) / Width;
                var c = canvas.Get(x, y);
                var bars = look.Bars;
                if (bars.Count > 0 && u > bars.Start && u < bars.End)
                {
                    float wobble = (Noise.Smooth(s * 6f, u * 3f, seed + 3) - 0.5f) * 0.35f;
                    // Counts bars along the range, with each bar centred where the fraction is
                    // 0.5. With 8 bars from 0.2 to 0.9 and no wobble, u = 0.55 gives 4.0, midway
                    // between two bars.
                    float phase = ((u - bars.Start) / (bars.End - bars.Start) * bars.Count) + wobble;
                    float f = phase - MathF.Floor(phase);
                    float mask = 1f - Smooth(bars.Width * 0.5f, (bars.Width * 0.5f) + 0.12f, MathF.Abs(f - 0.5f));
                    mask *= 1f - Smooth(bars.Reach - 0.2f, bars.Reach, s);
                    mask *= Smooth(bars.Start, bars.Start + 0.04f, u) * (1f - Smooth(bars.End - 0.04f, bars.End, u));
                    c = Color.Lerp(c, bars.Color, mask * bars.Strength);
                }

                var stripes = look.Stripes;
                if (stripes.Count > 0 && u > stripes.Start && u < stripes.End)
                {
                    for (int k = 0; k < stripes.Count; k++)
                    {
                        // Spreads the stripes evenly from 0.12 to Reach: three with a Reach of 0.6
                        // lie at 0.12, 0.36 and 0.6. Max prevents a division by zero for a single
                        // stripe, which lies at 0.12.
                        float at = 0.12f + ((stripes.Reach - 0.12f) * k / Math.Max(1, stripes.Count - 1));
                        float d = MathF.Abs(s - at - (0.01f * MathF.Sin((u * 9f) + k)));
                        float mask = 1f - Smooth(stripes.Width, stripes.Width + 0.015f, d);
                        c = Color.Lerp(c, stripes.Color, mask * stripes.Strength * Smooth(stripes.Start, stripes.Start + 0.08f, u));
                    }
                }

                if (look.Blotches > 0f)
                {
                    float n = Noise.Fractal(u * 10f, s * 5f, seed + 11);
                    // Noise below 0.52 leaves no blotch and above 0.62 a full one; the other
                    // factors keep the belly and the snout free.
                    float mask = Smooth(0.52f, 0.62f, n) * (1f - Smooth(0.55f, 0.85f, s)) * Smooth(0.08f, 0.2f, u);
                    c = Color.Lerp(c, look.BlotchColor, mask * look.Blotches);
                }

                canvas.Set(x, y, c);
            }
        }
    }

    private static void PaintSpots(Canvas canvas, Spots spots, int rows, RandomSource random)
    {
        for (int i = 0; i < spots.Count; i++)
        {
            // Three draws per spot, in this order; the halo takes none, so switching it on or off
            // moves nothing.
            float u = random.Range(spots.StartU, spots.EndU);
            float s = random.Range(spots.TopS, spots.BottomS);
            float r = spots.Radius * random.Range(0.7f, 1.25f);
            float x = u * Width;
            float y = s * rows;
            if (spots.Halo.A > 0f)
            {
                canvas.FillEllipse(x, y, r * 1.8f, r * 1.6f, spots.Halo, 0.9f);
            }

            canvas.FillEllipse(x, y, r * 1.15f, r, spots.Color, 0.9f);
        }
    }

    private static void PaintHead(Canvas canvas, FishShape shape, FishLook look, int rows)
    {
        // Gill cover: a darker curve bowing back, with the cheek a shade darker in front of it.
        for (int y = 0; y < rows; y++)
        {
            float s = (y + 0.5f) / rows;
            if (s < 0.18f || s > 0.9f)
            {
                continue;
            }

            // The rows kept span 0.72, so the sine is 0 at both ends and 1 in the middle, where
            // the gill line lies about 3 texels further back.
            float bow = MathF.Sin((s - 0.18f) / 0.72f * MathF.PI);
            float gill = shape.GillU + (0.025f * bow);
            int gx = (int)(gill * Width);
            for (int x = 0; x < gx; x++)
            {
                canvas.Set(x, y, canvas.Get(x, y) * 0.94f);
            }

            canvas.Set(gx, y, canvas.Get(gx, y) * 0.6f);
            canvas.Set(gx + 1, y, canvas.Get(gx + 1, y) * 0.8f);
        }

        // Mouth line, tapering back from the snout.
        int mouth = Math.Max(2, (int)(Width * shape.MouthLength));
        // The opening narrows from rows 22 to 28 at the snout to about 24 to 26 at its end; the
        // border rows are darkened less than the inside.
        for (int x = 0; x < mouth; x++)
        {
            float t = x / (float)mouth;
            int y0 = (int)(rows * (0.5f - (0.04f * (1f - t))));
            int y1 = (int)(rows * (0.56f + (0.04f * (1f - t))));
            for (int y = y0; y <= y1; y++)
            {
                bool lip = y == y0 || y == y1;
                canvas.Set(x, y, canvas.Get(x, y) * (lip ? 0.75f : 0.5f));
            }
        }

        // The eye, round on the body however the texture stretches there.
        float ex = shape.EyeU * Width;
        float ey = shape.EyeS * rows;
        // The radius is a fraction of the fish's length, so it is divided by the length or half
        // girth that the texture spans. Carp gets about 3.9 by 4.4 texels. The ellipses go from
        // dark rim to glint, each over the last.
        float rx = shape.EyeRadius / shape.BodyLength * Width;
        float ry = shape.EyeRadius / FishMeshBuilder.HalfGirth(shape, shape.EyeU) * rows;
        canvas.FillEllipse(ex, ey, rx * 1.15f, ry * 1.15f, new Color(0.1f, 0.1f, 0.08f), 0.6f);
        canvas.FillEllipse(ex, ey, rx, ry, look.EyeRing);
        canvas.FillEllipse(ex, ey, rx * 0.58f, ry * 0.58f, new Color(0.03f, 0.03f, 0.04f));
        canvas.FillEllipse(ex - (rx * 0.22f), ey - (ry * 0.25f), rx * 0.2f, ry * 0.2f, new Color(1f, 1f, 1f), 0.85f);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void PaintFins(Canvas canvas, FishLook look, int bodyRows, RandomSource random)
    {
        // Gives 8 rows to each half, the same split that FinV uses for the mesh.
        int band = (Height - bodyRows) / 2;
        for (int y = bodyRows; y < Height; y++)
        {
            bool lower = y >= bodyRows + band;
            var fin = lower && look.LowerFin is { } l ? l : look.Fin;
            var edge = lower && look.LowerFin is { } le ? Color.Lerp(le, look.FinEdge, 0.5f) : look.FinEdge;
            // Alternate rows are darkened to form rays, which run from root to edge because x
            // does.
            int row = (y - bodyRows) % band;
            float ray = (row % 2 == 0) ? 0.88f : 1f;
            for (int x = 0; x < Width; x++)
            {
                float f = (x + 0.5f) / Width;
                var c = Color.Lerp(fin, edge, Smooth(1f - look.FinEdgeWidth, 1f - (look.FinEdgeWidth * 0.3f), f));
                c = Color.Lerp(c * 0.85f, c, Smooth(0f, 0.3f, f));
                canvas.Set(x, y, (c * ray).WithAlpha(1f));
            }
        }

        for (int i = 0; i < look.FinSpots; i++)
        {
            float x = random.Range(0.15f, 0.85f) * Width;
            // Uses the upper band only, so spots are centred on the dorsal and tail half.
            float y = bodyRows + random.Range(0.1f, 0.9f) * band;
            canvas.FillEllipse(x, y, 2.2f, 0.9f, new Color(0.12f, 0.1f, 0.08f), 0.7f);
        }
    }

    /// <summary>
    /// Moves each channel towards white by the given share and keeps alpha: 0.4 lifted by 0.25
    /// becomes 0.55.
    /// </summary>
    private static Color Lift(Color c, float amount) => new(c.R + ((1f - c.R) * amount), c.G + ((1f - c.G) * amount), c.B + ((1f - c.B) * amount), c.A);

    private static float Smooth(float edge0, float edge1, float x)
    {
        // Equal or reversed edges become a hard step instead of a division by zero. A FinEdgeWidth
        // of 0 thus gives no edge colour, as f stays below 1.
        if (edge1 <= edge0)
        {
            return x < edge0 ? 0f : 1f;
        }

        float t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - (2f * t));
    }
}
