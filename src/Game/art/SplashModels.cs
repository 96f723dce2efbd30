/*
 * Builds the splash object from two meshes made in code, a ring and a group of droplets, each on
 * its own child renderer with shadows off. Build then hands both renderers and the duration to a
 * SplashEffect, which scales, moves and fades them every frame. The meshes therefore only fix the
 * shape at scale 1.
 */
using System.Numerics;
using Tervo.Engine;

namespace Tervo.Mirebay.Art;

/// <summary>The splash (effect 1): a flat ring of foam on the water and a crown of droplets.</summary>
public static class SplashModels
{
    private static readonly Color _water = new(0.85f, 0.93f, 1f);

    public static ArtModel Build(Engine.Transform? holder, float duration)
    {
        var root = new GameObject("Splash", holder);
        var ring = ModelKit.AddRenderer(root, "Ring", RingMesh(), Transparent("Splash ring"));
        var drops = ModelKit.AddRenderer(root, "Drops", DropsMesh(), Transparent("Splash drops"));
        ring.GetComponent<MeshRenderer>()!.CastsShadow = false;
        drops.GetComponent<MeshRenderer>()!.CastsShadow = false;
        var effect = root.AddComponent<SplashEffect>();
        effect.Duration = duration;
        effect.Ring = ring.GetComponent<MeshRenderer>();
        effect.Drops = drops.GetComponent<MeshRenderer>();
        return new ArtModel(root, IconView.Turn(0f, 35f));
    }

    /// <summary>
    /// Each call makes a new material, because SplashEffect writes a different alpha into the
    /// ring's and the drops' colour.
    /// </summary>
    private static Material Transparent(string name) => new(name) { Shader = ShaderKind.Unlit, IsTransparent = true, Color = _water };

    /// <summary>A flat ring facing up, a little above the water so it never sinks into the waves.</summary>
    private static Mesh RingMesh()
    {
        var b = new MeshBuilder();
        const int Segments = 24;
        // SplashEffect scales x and z from 0.25 to 1.75, so the outer radius grows from 0.05 to
        // 0.35 while Y stays at 0.01.
        const float Inner = 0.12f, Outer = 0.2f, Y = 0.01f;
        int first = b.VertexCount;
        // Runs to Segments inclusive: the 25th pair repeats the first position with u = 1, so the
        // quads below need no wrap-around.
        for (int j = 0; j <= Segments; j++)
        {
            float a = MathF.Tau * j / Segments;
            var d = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            b.Color = Color.White.WithAlpha(0.35f);
            b.AddVertex((d * Inner) + new Vector3(0f, Y, 0f), Vector3.UnitY, new Vector2(j / (float)Segments, 0f));
            b.Color = Color.White;
            b.AddVertex((d * Outer) + new Vector3(0f, Y, 0f), Vector3.UnitY, new Vector2(j / (float)Segments, 1f));
        }

        for (int j = 0; j < Segments; j++)
        {
            // Inner and outer vertices alternate, so segment 23 joins 46, 47, 49 and 48.
            int a = first + (j * 2);
            b.AddQuad(a, a + 1, a + 3, a + 2);
        }

        return b.ToMesh("Splash ring");
    }

    private static Mesh DropsMesh()
    {
        // Drops large enough to read as a crown from the fishing camera, ten metres off.
        var b = new MeshBuilder { Color = Color.White };
        const int Count = 14;
        for (int i = 0; i < Count; i++)
        {
            float a = MathF.Tau * i / Count;
            // i % 3 cycles radii 0.08, 0.115 and 0.15; the wider drops also sit higher and are
            // smaller.
            float r = 0.08f + (0.035f * (i % 3));
            b.Push(new Vector3(MathF.Cos(a) * r, 0.05f * (i % 3), MathF.Sin(a) * r));
            b.Sphere(0.03f - (0.005f * (i % 3)), 6, 4);
            b.Pop();
        }

        return b.ToMesh("Splash drops");
    }
}
