/*
 * Builds boats as flat-coloured triangles in their own space, ready to be placed by the caller.
 * Hull does the shared work: it computes cross-sections from stern to bow, joins neighbours into
 * skins and rims, then closes the stern and adds seats. Rowboat, FishingBoat and Dugout call it
 * first and put their fittings on top, sized mostly as fractions of the HullLook. FishingBoat
 * takes a whole SceneParts because it also has lights for the night; the others need just a
 * Facets.
 */
using System.Numerics;
using Tervo.Engine;

namespace Tervo.Mirebay.Art;

/// <summary>How a hull looks: size, sheer and colours.</summary>
public sealed record HullLook(float Length, float Width, float Depth, Color Topside, Color Bottom, Color Inside, float SternWidth = 0.6f, float Sheer = 0.15f);

/// <summary>Open hulls along z (bow at +z) with the waterline at y = 0: rowing boats, a fishing boat, a dugout.</summary>
public static class Boats
{
    /// <summary>
    /// Nine cross-sections make eight spans along the hull. The two ends must be present, since the
    /// stern is closed on section 0 and the bow comes to a point on the last.
    /// </summary>
    private const int Sections = 9;

    /// <summary>An open hull: outside, inside and a rim, with a flat stern and thwarts.</summary>
    public static void Hull(Facets f, HullLook look, int seats)
    {
        // Sizes are halved because the hull is centred on the origin: stern at -half, bow at
        // +half.
        float half = look.Length * 0.5f;
        var outer = new Vector3[Sections, 5];
        var inner = new Vector3[Sections, 5];
        for (int i = 0; i < Sections; i++)
        {
            float t = i / (float)(Sections - 1);
            float z = -half + (t * look.Length);

            // Widest a little behind the middle, pointed at the bow, cut square at the stern.
            float u = (t * 2f) - 1f;
            // Here u runs from -1 at the stern to 1 at the bow. Both branches give 1 at u = 0, so
            // they meet without a step. Forward, u = 0.5 gives 1 - 0.0125 - 0.2 = 0.7875 and u = 1
            // gives 0; aft, u = -1 gives SternWidth.
            float shape = u > 0f ? 1f - (u * u * u * u * 0.2f) - (u * u * 0.8f) : 1f - (u * u * (1f - look.SternWidth));
            // Half the width at this section. The clamp stops rounding at the bow from making it
            // negative, which would cross the two sides.
            float w = look.Width * 0.5f * MathF.Max(shape, 0f);
            // Amidships the gunwale is 0.55 of Depth above the water and the keel 0.45 below,
            // which adds up to Depth. Sheer lifts both ends, and the keel rises to half its
            // draught at the bow.
            float top = (look.Depth * 0.55f) + (look.Sheer * u * u);
            float bottom = -look.Depth * 0.45f * (u > 0f ? 1f - (u * u * 0.5f) : 1f);
            // Points run across the section from one gunwale (0) over the keel (2) to the other
            // gunwale (4). The loops below depend on this order.
            outer[i, 0] = new Vector3(-w, top, z);
            outer[i, 1] = new Vector3(-w * 0.85f, bottom * 0.35f, z);
            outer[i, 2] = new Vector3(0f, bottom, z);
            outer[i, 3] = new Vector3(w * 0.85f, bottom * 0.35f, z);
            outer[i, 4] = new Vector3(w, top, z);
            float wi = MathF.Max(w - 0.06f, 0f);
            // The inner skin is 0.06 narrower on each side. At the bow the width is zero, so the
            // ratio is set to 0 instead of dividing by it.
            float k = w > 1e-4f ? wi / w : 0f;
            for (int j = 0; j < 5; j++)
            {
                var o = outer[i, j];
                // The gunwale points keep the outer height so the rim can bridge them. The others
                // are raised, and at the keel bottom + 0.08 wins over o.Y + 0.06.
                inner[i, j] = new Vector3(o.X * k, j == 0 || j == 4 ? top : MathF.Max(o.Y + 0.06f, bottom + 0.08f), z);
            }
        }

        for (int i = 0; i + 1 < Sections; i++)
        {
            float zc = (outer[i, 0].Z + outer[i + 1, 0].Z) * 0.5f;
            var axis = new Vector3(0f, look.Depth * 0.2f, zc);
            for (int j = 0; j < 4; j++)
            {
                var a = outer[i, j];
                var b = outer[i + 1, j];
                var c = outer[i + 1, j + 1];
                var d = outer[i, j + 1];
                var mid = (a + b + c + d) * 0.25f;
                // One colour for the whole panel, chosen by its mean height. With a Depth of 1.2,
                // a side panel amidships averages about 0.24 and takes Topside, while a floor
                // panel lies below zero and takes Bottom.
                var colour = mid.Y < 0.02f ? look.Bottom : look.Topside;
                // Points from the hull's centre line out through the panel, to tell Tri which side
                // is the outside.
                var away = new Vector3(mid.X, mid.Y - axis.Y, 0f);
                f.Tri(a, b, c, colour, away);
                f.Tri(a, c, d, colour, away);

                var ia = inner[i, j];
                var ib = inner[i + 1, j];
                var ic = inner[i + 1, j + 1];
                var id = inner[i, j + 1];
                var inward = new Vector3(-((ia.X + ic.X) * 0.5f), 1f, 0f);
                f.Tri(ia, ib, ic, look.Inside, inward);
                f.Tri(ia, ic, id, look.Inside, inward);
            }

            // The rim along both gunwales.
            var rim = LowPoly.Shade(look.Topside, 0.75f);
            // The inner edge is 0.01 higher than the outer one, so the rim slopes very slightly
            // outward.
            f.Quad(outer[i, 0], outer[i + 1, 0], inner[i + 1, 0] + new Vector3(0f, 0.01f, 0f), inner[i, 0] + new Vector3(0f, 0.01f, 0f), rim, Vector3.UnitY);
            f.Quad(outer[i, 4], outer[i + 1, 4], inner[i + 1, 4] + new Vector3(0f, 0.01f, 0f), inner[i, 4] + new Vector3(0f, 0.01f, 0f), rim, Vector3.UnitY);
        }

        // The transom: outside facing back, inside facing forward.
        var sternCentre = new Vector3(0f, outer[0, 0].Y * 0.3f, outer[0, 0].Z);
        for (int j = 0; j < 4; j++)
        {
            f.Tri(sternCentre, outer[0, j], outer[0, j + 1], look.Topside, -Vector3.UnitZ);
            // Moved 0.01 forward so the inside face does not lie in the same plane as the outside
            // one and flicker.
            f.Tri(sternCentre + new Vector3(0f, 0f, 0.01f), inner[0, j] + new Vector3(0f, 0f, 0.01f), inner[0, j + 1] + new Vector3(0f, 0f, 0.01f), look.Inside, Vector3.UnitZ);
        }

        // The fan above ends at the second gunwale; this triangle joins it back to the first along
        // the top of the stern.
        f.Tri(sternCentre, outer[0, 4], outer[0, 0], look.Topside, -Vector3.UnitZ);

        for (int i = 0; i < seats; i++)
        {
            // Spreads seats from 0.28 to about 0.68 of the length. For two seats in a hull of 2.8
            // that is z = -0.62 and z = 0.50. A single seat goes to the middle instead, and with
            // none the loop does not run.
            float z = -half + (look.Length * (0.28f + (0.4f * i / Math.Max(1, seats - 1 + 0.001f))));
            if (seats == 1)
            {
                z = 0f;
            }

            float t = (z + half) / look.Length;
            float u = (t * 2f) - 1f;
            // Seats fall between the sections, so the half-width is worked out again from the
            // outline, without its small fourth-power term. The box is then 0.1 narrower than the
            // result.
            float w = look.Width * 0.5f * (u > 0f ? 1f - (u * u * 0.8f) : 1f - (u * u * (1f - look.SternWidth)));
            LowPoly.Box(f, new Vector3(0f, look.Depth * 0.3f, z), new Vector3((w * 2f) - 0.1f, 0.05f, 0.28f), LowPoly.Shade(look.Inside, 1.15f));
        }
    }

    /// <summary>A rowing boat with two thwarts and a pair of oars shipped inside.</summary>
    public static void Rowboat(Facets f, HullLook look)
    {
        Hull(f, look, 2);
        var oar = new Color(0.62f, 0.5f, 0.32f);
        for (int side = -1; side <= 1; side += 2)
        {
            var from = new Vector3(side * look.Width * 0.22f, look.Depth * 0.38f, -look.Length * 0.35f);
            var to = new Vector3(side * look.Width * 0.18f, look.Depth * 0.42f, look.Length * 0.3f);
            LowPoly.Rod(f, from, to, 0.025f, 0.025f, 4, oar, true);
            // The blade's centre is 0.15 beyond the end of the shaft and the blade is 0.4 long, so
            // the two overlap by 0.05.
            LowPoly.Box(f, to + new Vector3(0f, 0f, 0.15f), new Vector3(0.12f, 0.02f, 0.4f), oar);
        }
    }

    /// <summary>A small fishing boat: a hull with a wheelhouse, a mast and a masthead lamp that shows at night.</summary>
    public static void FishingBoat(SceneParts p, HullLook look)
    {
        Hull(p.Solid, look, 1);
        var f = p.Solid;
        var cabin = new Color(0.9f, 0.9f, 0.86f);
        var roof = new Color(0.2f, 0.35f, 0.55f);
        // The same height at which Hull puts its seat; cabin, mast and deck gear are all measured
        // from it.
        float deck = look.Depth * 0.3f;
        // The cabin is 1.1 high, so a centre 0.55 above the deck sets its floor on the deck.
        var house = new Vector3(0f, deck + 0.55f, -look.Length * 0.12f);
        LowPoly.Box(f, house, new Vector3(look.Width * 0.6f, 1.1f, look.Length * 0.26f), cabin, cabin);
        LowPoly.Box(f, house + new Vector3(0f, 0.6f, 0f), new Vector3(look.Width * 0.7f, 0.08f, look.Length * 0.3f), roof);
        var glass = new Color(0.15f, 0.2f, 0.28f);
        var front = house + new Vector3(0f, 0.2f, look.Length * 0.13f + 0.01f);
        LowPoly.Box(f, front, new Vector3(look.Width * 0.45f, 0.35f, 0.04f), glass);
        // The lit pane stands 0.01 in front of the dark glass, so it is not hidden by it when
        // shown.
        LowPoly.Box(p.NightGlow, front + new Vector3(0f, 0f, 0.01f), new Vector3(look.Width * 0.45f, 0.35f, 0.04f), Structures.WindowLight);
        var mastFoot = new Vector3(0f, deck, look.Length * 0.18f);
        LowPoly.Frustum(f, mastFoot, 0.06f, 0.04f, 3.2f, 6, Structures.DarkWood, Structures.DarkWood);
        // The boom slopes aft to 0.27 of the length behind the middle, just where the cabin roof
        // ends. It arrives 1.2 above the deck, and the roof's top is at 1.19.
        LowPoly.Rod(f, mastFoot + new Vector3(0f, 2.2f, 0f), mastFoot + new Vector3(0f, 1.2f, -look.Length * 0.45f), 0.03f, 0.03f, 4, Structures.DarkWood);
        Structures.Lamp(p, mastFoot + new Vector3(0f, 3.3f, 0f), 0f);
        // Floats and a net heap on the aft deck.
        var buoy = new Color(0.95f, 0.45f, 0.1f);
        for (int i = 0; i < 3; i++)
        {
            // At 0.38 of the length aft, the floats lie between the cabin's back wall at 0.25 and
            // the stern at 0.5.
            LowPoly.Blob(f, new Vector3((i - 1) * 0.3f, deck + 0.15f, -look.Length * 0.38f), new Vector3(0.14f), 5, 3, buoy, LowPoly.Shade(buoy, 0.7f), 0f, i);
        }

        LowPoly.Blob(f, new Vector3(0.2f, deck + 0.1f, look.Length * 0.32f), new Vector3(0.45f, 0.15f, 0.35f), 6, 3, new Color(0.3f, 0.45f, 0.4f), new Color(0.2f, 0.3f, 0.28f), 0.3f, 5);
    }

    /// <summary>A dugout canoe: long, narrow and dark, with a paddle across it.</summary>
    public static void Dugout(Facets f, float length)
    {
        var wood = new Color(0.38f, 0.25f, 0.14f);
        var look = new HullLook(length, 0.7f, 0.45f, wood, LowPoly.Shade(wood, 0.7f), new Color(0.3f, 0.19f, 0.1f), 0.2f, 0.12f);
        // The length alone varies. Width, depth and the paddle are fixed, so a very short canoe
        // would no longer hold the paddle, which reaches z = 0.775.
        Hull(f, look, 0);
        var paddle = new Color(0.55f, 0.4f, 0.24f);
        LowPoly.Rod(f, new Vector3(-0.3f, 0.3f, -0.6f), new Vector3(0.25f, 0.32f, 0.4f), 0.025f, 0.025f, 4, paddle, true);
        LowPoly.Box(f, new Vector3(0.3f, 0.32f, 0.6f), new Vector3(0.14f, 0.02f, 0.35f), paddle);
    }
}
