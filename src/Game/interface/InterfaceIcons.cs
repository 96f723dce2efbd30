/*
 * Builds two pictures by calling a colour function at sample points instead of loading image
 * files. The getters and the worker tasks read the same lazy fields, so whichever comes first
 * triggers the painting and later readers get the same texture object. Each painter hands Paint a
 * function from a point to a colour, and Paint averages its results into pixels. Those functions
 * decide what a point belongs to with the star and triangle tests at the end, and the coin also
 * blends its layers with Over.
 */
using System.Numerics;
using Tervo.Engine;

namespace Tervo.Mirebay.Interface;

/// <summary>
/// The currency icons, painted by code once and shared: a gold coin with a raised star, and a cut
/// gem with lit and shaded facets. Edges are smoothed by sampling each pixel 4 × 4 times.
/// </summary>
public static class InterfaceIcons
{
    /// <summary>
    /// The shapes use fixed coordinates on a 128-unit square (centre 64, rim radius 60), so
    /// changing this alone would crop them or leave a margin, not scale them.
    /// </summary>
    private const int Side = 128;
    // Painted once per process, on whichever thread asks first; a second asker waits for that one.
    private static readonly Lazy<Texture> _coin = new(PaintCoin, LazyThreadSafetyMode.ExecutionAndPublication);
    private static readonly Lazy<Texture> _gem = new(PaintGem, LazyThreadSafetyMode.ExecutionAndPublication);

    public static Texture Coin => _coin.Value;

    public static Texture Gem => _gem.Value;

    /// <summary>Starts painting both icons on worker threads (they are plain pictures), ahead of the interface that shows them.</summary>
    public static void Prepare()
    {
        // The task is dropped, so nothing here waits. If painting threw, the Lazy would keep the
        // exception and throw it again to later readers of Coin.
        _ = Task.Run(() => _coin.Value);
        _ = Task.Run(() => _gem.Value);
    }

    private static Texture PaintCoin()
    {
        var rim = Color.Hex("#b8741a");
        var rimLight = Color.Hex("#e0a133");
        var faceTop = Color.Hex("#ffe98a");
        var faceBottom = Color.Hex("#f2b12c");
        var ring = Color.Hex("#c98a1b");
        var star = Color.Hex("#fff4c2");
        var starShade = Color.Hex("#c07f16");
        var c = new Vector2(64f, 64f);
        // Layers go from back to front and each covers the last, so the order of the tests
        // matters. Points farther than 60 from the centre stay clear.
        return Paint("Coin", p =>
        {
            var color = Color.Clear;
            float d = Vector2.Distance(p, c);
            if (d <= 60f)
            {
                color = Color.Lerp(rimLight, rim, p.Y / 128f);
            }

            if (d <= 51f)
            {
                // The face spans rows 13 to 115 (64 ± 51), which maps to 0 to 1.
                color = Color.Lerp(faceTop, faceBottom, (p.Y - 13f) / 102f);
                if (MathF.Abs(d - 43f) <= 1.8f)
                {
                    color = Over(color, ring.WithAlpha(0.75f));
                }

                // Subtracting the offset from the point moves the shape the other way: this star
                // is centred at (65.5, 61.5), and the bright star drawn next leaves only a sliver
                // of it showing.
                if (InStar(p - new Vector2(1.5f, -2.5f), c, 24f, 10f))
                {
                    color = Over(color, starShade.WithAlpha(0.8f));
                }

                if (InStar(p, c, 24f, 10f))
                {
                    color = Over(color, Color.Lerp(star, faceTop, (p.Y - 40f) / 48f));
                }

                // A soft gloss across the upper left of the face.
                var g = (p - new Vector2(48f, 40f)) / new Vector2(34f, 20f);
                // Strongest at the ellipse's centre and zero on its edge, so the highlight fades
                // out without an outline.
                float gloss = 1f - g.LengthSquared();
                if (gloss > 0f)
                {
                    color = Over(color, Color.White.WithAlpha(0.28f * gloss));
                }
            }

            return color;
        });
    }

    private static Texture PaintGem()
    {
        // Outline: a crown (table and bezel facets) over a pavilion ending in the culet.
        var tl = new Vector2(38f, 20f);
        var tr = new Vector2(90f, 20f);
        var gl = new Vector2(10f, 50f);
        var gr = new Vector2(118f, 50f);
        var ml = new Vector2(48f, 50f);
        var mr = new Vector2(80f, 50f);
        var culet = new Vector2(64f, 116f);
        var light = Color.Hex("#b6fff6");
        var mid = Color.Hex("#49d6df");
        var deep = Color.Hex("#1f8fc4");
        var darkest = Color.Hex("#14649a");
        return Paint("Gem", p =>
        {
            // The first facet that contains the point wins; a point on a shared edge takes the
            // colour of the earlier test.
            if (InTriangle(p, tl, ml, gl))
            {
                return mid;
            }

            if (InTriangle(p, tl, tr, ml) || InTriangle(p, tr, mr, ml))
            {
                return Color.Lerp(light, mid, (p.Y - 20f) / 40f);
            }

            if (InTriangle(p, tr, gr, mr))
            {
                return deep;
            }

            if (InTriangle(p, gl, ml, culet))
            {
                return Color.Lerp(mid, deep, (p.Y - 50f) / 66f);
            }

            if (InTriangle(p, ml, mr, culet))
            {
                return Color.Lerp(light, mid, (p.Y - 50f) / 50f);
            }

            if (InTriangle(p, mr, gr, culet))
            {
                return darkest;
            }

            return Color.Clear;
        });
    }

    /// <summary>
    /// Calls shade 16 times per pixel, with positions in texture pixels and y growing downward;
    /// shade returns straight alpha.
    /// </summary>
    private static Texture Paint(string name, Func<Vector2, Color> shade)
    {
        var texture = new Texture(Side, Side, name) { Repeat = false };
        for (int y = 0; y < Side; y++)
        {
            for (int x = 0; x < Side; x++)
            {
                float r = 0f, g = 0f, b = 0f, a = 0f;
                for (int sy = 0; sy < 4; sy++)
                {
                    for (int sx = 0; sx < 4; sx++)
                    {
                        var s = shade(new Vector2(x + ((sx + 0.5f) / 4f), y + ((sy + 0.5f) / 4f)));
                        // Weighting by alpha keeps clear samples from tinting the edge: with 8 of
                        // 16 samples opaque, the pixel keeps their full colour at alpha 0.5.
                        r += s.R * s.A;
                        g += s.G * s.A;
                        b += s.B * s.A;
                        a += s.A;
                    }
                }

                // Average premultiplied samples, then store straight alpha.
                var c = a > 0f ? new Color(r / a, g / a, b / a, a / 16f) : Color.Clear;
                texture.SetPixel(x, y, c);
            }
        }

        texture.Apply();
        return texture;
    }

    /// <summary>
    /// Blends straight-alpha colours. The ring at 0.75 over the opaque face gives alpha 1 and a mix
    /// of 75% ring and 25% face.
    /// </summary>
    private static Color Over(Color below, Color above)
    {
        float a = above.A + (below.A * (1f - above.A));
        // Two fully clear colours would otherwise divide by zero below.
        if (a <= 0f)
        {
            return Color.Clear;
        }

        return new Color(
            ((above.R * above.A) + (below.R * below.A * (1f - above.A))) / a,
            ((above.G * above.A) + (below.G * below.A * (1f - above.A))) / a,
            ((above.B * above.A) + (below.B * below.A * (1f - above.A))) / a,
            a);
    }

    private static bool InStar(Vector2 p, Vector2 center, float outer, float inner)
    {
        // Five points, one straight up (texture rows run downward).
        var d = p - center;
        float angle = MathF.Atan2(d.X, -d.Y);
        float sector = MathF.Tau / 10f;
        // Folds the angle onto the nearest point of the star, leaving at most 36° either side:
        // 100° rounds to one turn of 72° and becomes 28°. With the sign dropped, one triangle from
        // centre to tip to notch stands for all ten halves.
        float a = angle - (MathF.Round(angle / (2f * sector)) * 2f * sector);
        a = MathF.Abs(a);
        var tip = new Vector2(0f, outer);
        var notch = new Vector2(MathF.Sin(sector) * inner, MathF.Cos(sector) * inner);
        var q = new Vector2(MathF.Sin(a), MathF.Cos(a)) * d.Length();
        return InTriangle(q, Vector2.Zero, tip, notch);
    }

    /// <summary>
    /// Inside means that no two edges disagree on the side, so the corners may be given in either
    /// winding order, and points on an edge count as inside.
    /// </summary>
    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        float d1 = Cross(p, a, b);
        float d2 = Cross(p, b, c);
        float d3 = Cross(p, c, a);
        bool hasNeg = d1 < 0f || d2 < 0f || d3 < 0f;
        bool hasPos = d1 > 0f || d2 > 0f || d3 > 0f;
        return !(hasNeg && hasPos);
    }

    private static float Cross(Vector2 p, Vector2 a, Vector2 b) => ((p.X - b.X) * (a.Y - b.Y)) - ((a.X - b.X) * (p.Y - b.Y));
}
