using System.Numerics;
using Tervo.Engine;

namespace Tervo.Mirebay.Art;

/// <summary>What people built at the water: jetties, huts, houses, a lighthouse, lamps, fires and tents.</summary>
public static class Structures
{
    public static readonly Color Wood = new(0.55f, 0.4f, 0.25f);
    public static readonly Color DarkWood = new(0.33f, 0.23f, 0.14f);
    public static readonly Color LampLight = new(1f, 0.82f, 0.45f);
    public static readonly Color WindowLight = new(1f, 0.75f, 0.38f);
    public static readonly Color Halo = new(1f, 0.7f, 0.35f, 0.22f);

    /// <summary>
    /// A plank walk along z from <paramref name="nearZ"/> to <paramref name="farZ"/>, its deck at
    /// <paramref name="deckY"/>, on posts reaching down to <paramref name="postBottom"/>.
    /// </summary>
    public static void Jetty(Facets f, float x, float nearZ, float farZ, float width, float deckY, float postBottom, int seed, Color? wood = null)
    {
        var s = new Scatter(seed);
        var board = wood ?? Wood;
        float z0 = MathF.Min(nearZ, farZ);
        float z1 = MathF.Max(nearZ, farZ);
        const float plank = 0.28f;
        for (float z = z0; z < z1 - 0.01f; z += plank + 0.03f)
        {
            float w = width * s.Range(0.96f, 1.04f);
            var c = LowPoly.Vary(board, 0.14f, s.Next());
            LowPoly.Box(f, new Vector3(x + s.Range(-0.03f, 0.03f), deckY - 0.04f, z + (plank * 0.5f)), new Vector3(w, 0.08f, plank), LowPoly.Shade(c, 0.8f), c);
        }

        // Two stringers under the planks and a pair of posts every 1.6 units.
        float length = z1 - z0;
        for (int side = -1; side <= 1; side += 2)
        {
            float px = x + (side * width * 0.42f);
            LowPoly.Box(f, new Vector3(px, deckY - 0.16f, z0 + (length * 0.5f)), new Vector3(0.12f, 0.16f, length), DarkWood);
            for (float z = z0 + 0.15f; z <= z1; z += 1.6f)
            {
                LowPoly.Frustum(f, new Vector3(px, postBottom, z), 0.09f, 0.08f, deckY + 0.25f - postBottom, 6, DarkWood, LowPoly.Shade(DarkWood, 1.2f));
            }
        }
    }

    /// <summary>A post with a hanging lamp; its glass glows after dark and throws a pool of light.</summary>
    public static void LampPost(SceneParts p, Vector3 at, float height, float haloRadius)
    {
        LowPoly.Frustum(p.Solid, at, 0.06f, 0.05f, height, 6, DarkWood, DarkWood);
        var arm = at + new Vector3(0f, height - 0.08f, 0f);
        LowPoly.Box(p.Solid, arm + new Vector3(0.18f, 0f, 0f), new Vector3(0.42f, 0.05f, 0.05f), DarkWood);
        var lamp = arm + new Vector3(0.34f, -0.25f, 0f);
        Lamp(p, lamp, haloRadius);
    }

    /// <summary>A small lantern at <paramref name="centre"/>: dark frame by day, warm light by night.</summary>
    public static void Lamp(SceneParts p, Vector3 centre, float haloRadius)
    {
        var metal = new Color(0.15f, 0.14f, 0.13f);
        LowPoly.Box(p.Solid, centre + new Vector3(0f, 0.13f, 0f), new Vector3(0.2f, 0.04f, 0.2f), metal);
        LowPoly.Box(p.Solid, centre - new Vector3(0f, 0.13f, 0f), new Vector3(0.2f, 0.04f, 0.2f), metal);
        LowPoly.Box(p.Solid, centre, new Vector3(0.15f, 0.22f, 0.15f), new Color(0.55f, 0.5f, 0.4f));
        LowPoly.Box(p.NightGlow, centre, new Vector3(0.17f, 0.23f, 0.17f), LampLight);
        Glow(p, centre, 0.7f, Halo.WithAlpha(0.45f));
        if (haloRadius > 0f)
        {
            GroundHalo(p, new Vector3(centre.X, 0f, centre.Z), haloRadius, 0.08f);
        }
    }

    /// <summary>
    /// The glow round a light at night: two soft discs through <paramref name="centre"/>, one
    /// lying flat (seen from above) and one standing and facing the fishing cameras (−z), each
    /// fading from <paramref name="colour"/> at the middle to nothing at <paramref name="radius"/>.
    /// </summary>
    public static void Glow(SceneParts p, Vector3 centre, float radius, Color colour, int sides = 10)
    {
        var clear = colour.WithAlpha(0f);
        for (int i = 0; i < sides; i++)
        {
            float a0 = MathF.Tau * i / sides;
            float a1 = MathF.Tau * (i + 1) / sides;
            var flat0 = new Vector3(MathF.Cos(a0), 0f, MathF.Sin(a0)) * radius;
            var flat1 = new Vector3(MathF.Cos(a1), 0f, MathF.Sin(a1)) * radius;
            p.NightHalo.Tri(centre, centre + flat0, centre + flat1, colour, clear, clear, Vector3.UnitY);
            var up0 = new Vector3(MathF.Cos(a0), MathF.Sin(a0), 0f) * radius;
            var up1 = new Vector3(MathF.Cos(a1), MathF.Sin(a1), 0f) * radius;
            p.NightHalo.Tri(centre, centre + up0, centre + up1, colour, clear, clear, -Vector3.UnitZ);
        }
    }

    /// <summary>
    /// The light a lamp throws at night: a translucent warm disc just above the ground or water
    /// at <paramref name="at"/> (its y is the surface), brightest at its centre.
    /// </summary>
    public static void GroundHalo(SceneParts p, Vector3 at, float radius, float lift)
    {
        const int sides = 12;
        var centre = at + new Vector3(0f, lift, 0f);
        var inner = Halo.WithAlpha(0.32f);
        var outer = Halo.WithAlpha(0f);
        for (int i = 0; i < sides; i++)
        {
            float a0 = MathF.Tau * i / sides;
            float a1 = MathF.Tau * (i + 1) / sides;
            var p0 = centre + new Vector3(MathF.Cos(a0) * radius, 0f, MathF.Sin(a0) * radius);
            var p1 = centre + new Vector3(MathF.Cos(a1) * radius, 0f, MathF.Sin(a1) * radius);
            p.NightHalo.Tri(centre, p0, p1, inner, outer, outer, Vector3.UnitY);
        }
    }

    /// <summary>
    /// A lamp's reflection on the water toward the viewer (−z): short ripples of light, wider and
    /// fainter and more scattered the farther they are from the lamp.
    /// </summary>
    public static void WaterGlitter(SceneParts p, Vector3 at, float length, int seed)
    {
        var s = new Scatter(seed);
        for (int i = 0; i < 46; i++)
        {
            float t = MathF.Pow(s.Next(), 0.8f);
            float d = 0.3f + (t * length);
            float spread = 0.15f + (t * 0.9f);
            float x = at.X + (s.Range(-1f, 1f) * spread);
            float z = at.Z - d;
            float w = s.Range(0.08f, 0.22f) * (1f + t);
            float h = s.Range(0.03f, 0.06f);
            var c = Halo.WithAlpha(s.Range(0.35f, 0.7f) * (1f - (t * 0.85f)));
            p.NightHalo.Quad(new Vector3(x - w, 0.06f, z - h), new Vector3(x + w, 0.06f, z - h), new Vector3(x + w, 0.06f, z + h), new Vector3(x - w, 0.06f, z + h), c, Vector3.UnitY);
        }
    }

    /// <summary>A gable roof over a box of <paramref name="size"/> standing on <paramref name="at"/>, facing −z; windows glow after dark.</summary>
    public static void House(SceneParts p, Vector3 at, Vector3 size, float roofHeight, Color walls, Color roof, Color trim, int windows, bool door = true)
    {
        var f = p.Solid;
        var h = size * 0.5f;
        LowPoly.Box(f, at + new Vector3(0f, h.Y, 0f), size, walls, walls);
        float overhang = 0.25f;
        var ridgeL = at + new Vector3(-h.X - overhang, size.Y + roofHeight, 0f);
        var ridgeR = at + new Vector3(h.X + overhang, size.Y + roofHeight, 0f);
        var eaveFL = at + new Vector3(-h.X - overhang, size.Y - 0.1f, -h.Z - overhang);
        var eaveFR = at + new Vector3(h.X + overhang, size.Y - 0.1f, -h.Z - overhang);
        var eaveBL = at + new Vector3(-h.X - overhang, size.Y - 0.1f, h.Z + overhang);
        var eaveBR = at + new Vector3(h.X + overhang, size.Y - 0.1f, h.Z + overhang);
        f.Quad(eaveFL, eaveFR, ridgeR, ridgeL, roof, new Vector3(0f, 1f, -1f));
        f.Quad(eaveBL, eaveBR, ridgeR, ridgeL, LowPoly.Shade(roof, 0.9f), new Vector3(0f, 1f, 1f));
        // Gables.
        var gl0 = at + new Vector3(-h.X, size.Y, -h.Z);
        var gl1 = at + new Vector3(-h.X, size.Y, h.Z);
        var glTop = at + new Vector3(-h.X, size.Y + roofHeight - 0.05f, 0f);
        f.Tri(gl0, gl1, glTop, walls, -Vector3.UnitX);
        var gr0 = at + new Vector3(h.X, size.Y, -h.Z);
        var gr1 = at + new Vector3(h.X, size.Y, h.Z);
        var grTop = at + new Vector3(h.X, size.Y + roofHeight - 0.05f, 0f);
        f.Tri(gr0, gr1, grTop, walls, Vector3.UnitX);

        float front = at.Z - h.Z - 0.02f;
        if (door)
        {
            LowPoly.Box(f, new Vector3(at.X, at.Y + 0.55f, front), new Vector3(0.6f, 1.1f, 0.06f), trim);
        }

        var glass = new Color(0.18f, 0.22f, 0.28f);
        for (int i = 0; i < windows; i++)
        {
            float wx = at.X + ((i - ((windows - 1) * 0.5f)) * (size.X / Math.Max(windows, 1)));
            if (door && MathF.Abs(wx - at.X) < 0.5f)
            {
                wx += size.X / (windows + 1f);
            }

            var centre = new Vector3(wx, at.Y + (size.Y * 0.6f), front);
            LowPoly.Box(f, centre, new Vector3(0.58f, 0.58f, 0.05f), trim);
            LowPoly.Box(f, centre - new Vector3(0f, 0f, 0.02f), new Vector3(0.44f, 0.44f, 0.05f), glass);
            LowPoly.Box(p.NightGlow, centre - new Vector3(0f, 0f, 0.03f), new Vector3(0.44f, 0.44f, 0.05f), WindowLight);
            Glow(p, centre - new Vector3(0f, 0f, 0.08f), 0.6f, Halo.WithAlpha(0.3f));
            GroundHalo(p, new Vector3(wx, at.Y, front - 1.2f), 1.4f, 0.06f);
        }
    }

    /// <summary>A log cabin facing −z: walls of stacked logs, a shingle roof, a chimney.</summary>
    public static void Cabin(SceneParts p, Vector3 at, Vector3 size, int seed)
    {
        var s = new Scatter(seed);
        var log = new Color(0.5f, 0.33f, 0.18f);
        House(p, at, size, size.Y * 0.55f, log, new Color(0.3f, 0.22f, 0.18f), DarkWood, 2);
        // Log ends sticking out at the corners.
        for (float y = 0.15f; y < size.Y; y += 0.3f)
        {
            for (int cx = -1; cx <= 1; cx += 2)
            {
                for (int cz = -1; cz <= 1; cz += 2)
                {
                    var corner = at + new Vector3(cx * ((size.X * 0.5f) + 0.08f), y, cz * ((size.Z * 0.5f) + 0.08f));
                    LowPoly.Box(p.Solid, corner, new Vector3(0.22f, 0.22f, 0.22f), LowPoly.Vary(log, 0.15f, s.Next()));
                }
            }
        }

        var stone = new Color(0.45f, 0.43f, 0.4f);
        LowPoly.Box(p.Solid, at + new Vector3(size.X * 0.3f, size.Y + (size.Y * 0.45f), size.Z * 0.2f), new Vector3(0.45f, size.Y * 0.8f, 0.45f), stone);
    }

    /// <summary>A lighthouse: a striped tapering tower, a gallery and a lamp room whose light shows at night.</summary>
    public static void Lighthouse(SceneParts p, Vector3 at, float height)
    {
        var white = new Color(0.92f, 0.92f, 0.9f);
        var red = new Color(0.75f, 0.15f, 0.12f);
        int bands = 5;
        float r0 = height * 0.13f;
        float r1 = height * 0.08f;
        for (int i = 0; i < bands; i++)
        {
            float t0 = i / (float)bands;
            float t1 = (i + 1) / (float)bands;
            float ra = r0 + ((r1 - r0) * t0);
            float rb = r0 + ((r1 - r0) * t1);
            LowPoly.Frustum(p.Solid, at + new Vector3(0f, height * 0.8f * t0, 0f), ra, rb, height * 0.8f / bands, 10, i % 2 == 0 ? white : red, white);
        }

        var top = at + new Vector3(0f, height * 0.8f, 0f);
        var dark = new Color(0.18f, 0.18f, 0.2f);
        LowPoly.Frustum(p.Solid, top, r1 * 1.5f, r1 * 1.5f, 0.15f, 10, dark, dark);
        LowPoly.Frustum(p.Solid, top + new Vector3(0f, 0.15f, 0f), r1 * 0.8f, r1 * 0.8f, height * 0.1f, 8, new Color(0.6f, 0.7f, 0.72f), dark);
        LowPoly.Frustum(p.NightGlow, top + new Vector3(0f, 0.14f, 0f), r1 * 0.84f, r1 * 0.84f, height * 0.1f, 8, new Color(1f, 0.93f, 0.6f), new Color(1f, 0.93f, 0.6f));
        LowPoly.Cone(p.Solid, top + new Vector3(0f, 0.15f + (height * 0.1f), 0f), r1 * 1.1f, height * 0.08f, 10, red);
        Glow(p, top + new Vector3(0f, 0.15f + (height * 0.05f), 0f), height * 0.3f, new Color(1f, 0.92f, 0.6f, 0.6f));
    }

    /// <summary>A ridge tent facing −z.</summary>
    public static void Tent(Facets f, Vector3 at, float length, float width, float height, Color cloth)
    {
        var a = at + new Vector3(0f, height, -length * 0.5f);
        var b = at + new Vector3(0f, height, length * 0.5f);
        var fl = at + new Vector3(-width * 0.5f, 0f, -length * 0.5f);
        var fr = at + new Vector3(width * 0.5f, 0f, -length * 0.5f);
        var bl = at + new Vector3(-width * 0.5f, 0f, length * 0.5f);
        var br = at + new Vector3(width * 0.5f, 0f, length * 0.5f);
        f.Quad(fl, bl, b, a, cloth, new Vector3(-1f, 0.5f, 0f));
        f.Quad(fr, br, b, a, LowPoly.Shade(cloth, 0.85f), new Vector3(1f, 0.5f, 0f));
        f.Tri(fl, fr, a, LowPoly.Shade(cloth, 0.7f), -Vector3.UnitZ);
        f.Tri(bl, br, b, LowPoly.Shade(cloth, 0.75f), Vector3.UnitZ);
        f.Tri(at + new Vector3(-0.2f, 0f, -length * 0.5f - 0.01f), at + new Vector3(0.2f, 0f, -length * 0.5f - 0.01f), at + new Vector3(0f, height * 0.7f, -length * 0.5f - 0.01f), new Color(0.12f, 0.1f, 0.08f), -Vector3.UnitZ);
    }

    /// <summary>A ring of stones round crossed logs and flames; the flames glow day and night, their light only by night.</summary>
    public static void Campfire(SceneParts p, Vector3 at, int seed)
    {
        var s = new Scatter(seed);
        var stone = new Color(0.45f, 0.44f, 0.42f);
        for (int i = 0; i < 8; i++)
        {
            float a = MathF.Tau * i / 8f;
            Flora.Rock(p.Solid, at + new Vector3(MathF.Cos(a) * 0.55f, 0f, MathF.Sin(a) * 0.55f), new Vector3(0.16f, 0.12f, 0.14f), stone, seed + i);
        }

        for (int i = 0; i < 3; i++)
        {
            float a = (MathF.Tau * i / 3f) + 0.4f;
            var dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            LowPoly.Rod(p.Solid, at + (dir * 0.45f) + new Vector3(0f, 0.05f, 0f), at + new Vector3(0f, 0.35f, 0f) - (dir * 0.1f), 0.06f, 0.05f, 5, DarkWood, true);
        }

        var flame = new Color(1f, 0.55f, 0.15f);
        var core = new Color(1f, 0.85f, 0.35f);
        for (int i = 0; i < 4; i++)
        {
            var off = new Vector3(s.Range(-0.15f, 0.15f), 0.05f, s.Range(-0.15f, 0.15f));
            LowPoly.Cone(p.Glow, at + off, s.Range(0.12f, 0.2f), s.Range(0.5f, 0.8f), 5, i == 0 ? core : flame, s.Range(0f, 3f));
        }

        Glow(p, at + new Vector3(0f, 0.45f, 0f), 1.4f, new Color(1f, 0.55f, 0.2f, 0.4f));
        GroundHalo(p, at, 4.5f, 0.05f);
    }

    /// <summary>A torch on a pole: a flame that burns day and night.</summary>
    public static void Torch(SceneParts p, Vector3 at, float height)
    {
        LowPoly.Frustum(p.Solid, at, 0.05f, 0.04f, height, 5, DarkWood, DarkWood);
        LowPoly.Frustum(p.Solid, at + new Vector3(0f, height, 0f), 0.06f, 0.1f, 0.15f, 6, new Color(0.25f, 0.2f, 0.15f), new Color(0.2f, 0.15f, 0.1f));
        LowPoly.Cone(p.Glow, at + new Vector3(0f, height + 0.13f, 0f), 0.1f, 0.4f, 5, new Color(1f, 0.6f, 0.2f));
        Glow(p, at + new Vector3(0f, height + 0.3f, 0f), 0.9f, new Color(1f, 0.6f, 0.25f, 0.45f));
    }
}
