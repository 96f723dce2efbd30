using System.Numerics;
using Tervo.Engine;
using Tervo.Mirebay.Art;

namespace Tervo.Mirebay.Interface;

/// <summary>
/// The ring on the water that shows, while the cast button is held, where the float will land:
/// a flat ring in the accent colour around a faint disc, lying just above the waves.
/// </summary>
internal static class CastMarker
{
    private const float Radius = 0.45f;
    private const float Width = 0.09f;
    private const int Segments = 40;

    /// <summary>A hidden marker in the world's scene; its owner places and shows it.</summary>
    public static GameObject Build()
    {
        var marker = new GameObject("Cast Marker");
        var ring = new GameObject("Ring", marker.Transform).AddComponent<MeshRenderer>();
        ring.Mesh = RingMesh();
        ring.Material = new Material("Cast marker") { Shader = ShaderKind.Unlit, IsTransparent = true, IsDoubleSided = true, Color = Style.Palette.Accent.WithAlpha(0.95f) };
        var disc = new GameObject("Disc", marker.Transform).AddComponent<MeshRenderer>();
        var b = new MeshBuilder { Color = Color.White };
        b.Disc(0.03f, Radius - Width, Segments, 1f);
        disc.Mesh = b.ToMesh("Cast marker disc");
        disc.Material = new Material("Cast marker disc") { Shader = ShaderKind.Unlit, IsTransparent = true, IsDoubleSided = true, Color = Style.Palette.Accent.WithAlpha(0.25f) };
        marker.SetActive(false);
        return marker;
    }

    private static Mesh RingMesh()
    {
        var b = new MeshBuilder { Color = Color.White };
        const float Y = 0.04f;
        int first = b.VertexCount;
        for (int j = 0; j <= Segments; j++)
        {
            float a = MathF.Tau * j / Segments;
            var d = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            b.AddVertex((d * (Radius - Width)) + new Vector3(0f, Y, 0f), Vector3.UnitY, new Vector2(j / (float)Segments, 0f));
            b.AddVertex((d * Radius) + new Vector3(0f, Y, 0f), Vector3.UnitY, new Vector2(j / (float)Segments, 1f));
        }

        for (int j = 0; j < Segments; j++)
        {
            int a = first + (j * 2);
            b.AddQuad(a, a + 1, a + 3, a + 2);
        }

        return b.ToMesh("Cast marker ring");
    }
}
