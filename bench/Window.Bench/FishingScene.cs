using System.Numerics;
using Tervo.Engine;

namespace Tervo.Mirebay.Window.Bench;

/// <summary>One drawn thing of the fishing scene: a mesh, where it stands and its surface.</summary>
internal sealed record SceneItem(string Name, Mesh Mesh, Vector3 Position, Vector3 Scale, Color Color, ShaderKind Shader, bool IsFish = false);

/// <summary>
/// A scene the size of a fishing location, as plain data both benchmark programs draw: rolling
/// banks, a far shore, trees, a jetty, a sandy bottom, a coarse water plane, a float, six fish
/// swimming under the water and a line from the rod tip to the float (about 33,000 triangles).
/// </summary>
internal static class FishingScene
{
    public static readonly Vector3 Eye = new(0f, 2.6f, -7f);
    public static readonly Vector3 Target = new(0f, 0f, 5f);
    public static readonly Vector3 FloatAt = new(0f, 0.02f, 6f);
    public static readonly Color WaterColor = new(0.1f, 0.3f, 0.36f, 0.72f);
    public static readonly Color Background = new(0.45f, 0.65f, 0.85f);

    public const float FieldOfView = 60f;

    /// <summary>The sun at nine in the morning, as the game turns it (Euler degrees) and its brightness.</summary>
    public static readonly Vector3 SunAngles = new((9f / 24f * 360f) - 90f, 270f, 0f);
    public const float SunIntensity = (9f / 24f) + 0.5f;

    public static List<SceneItem> Items()
    {
        var items = new List<SceneItem>
        {
            new("Water", MeshShapes.Plane(90f, 90f, 20, 20, "water"), new Vector3(0f, 0f, 20f), Vector3.One, WaterColor, ShaderKind.Water),
            new("Bottom", MeshShapes.Plane(90f, 90f, 10, 10, "bottom"), new Vector3(0f, -3f, 20f), Vector3.One, new Color(0.62f, 0.55f, 0.4f), ShaderKind.Lit),
            new("Left Bank", Terrain(30f, 70f, 70, 35, 1), new Vector3(-22f, 0f, 20f), Vector3.One, new Color(0.3f, 0.5f, 0.22f), ShaderKind.Lit),
            new("Right Bank", Terrain(30f, 70f, 70, 35, 2), new Vector3(22f, 0f, 20f), Vector3.One, new Color(0.32f, 0.52f, 0.24f), ShaderKind.Lit),
            new("Far Shore", Terrain(120f, 16f, 60, 10, 3), new Vector3(0f, 0f, 66f), Vector3.One, new Color(0.25f, 0.42f, 0.2f), ShaderKind.Lit),
            new("Jetty", MeshShapes.Plane(1.6f, 4f, 1, 1, "jetty"), new Vector3(0f, 0.35f, -6.5f), Vector3.One, new Color(0.5f, 0.34f, 0.2f), ShaderKind.Lit),
            new("Float", MeshShapes.Sphere(0.07f, 16, "float"), FloatAt, Vector3.One, new Color(0.9f, 0.12f, 0.1f), ShaderKind.Lit),
        };

        var canopy = MeshShapes.Sphere(1f, 24, "canopy");
        var trunk = MeshShapes.Sphere(1f, 12, "trunk");
        for (int i = 0; i < 20; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            var foot = new Vector3(side * (10f + (i % 3)), 0.8f, 2f + (i / 2 * 5f));
            items.Add(new SceneItem("Canopy " + i, canopy, foot + new Vector3(0f, 2.4f, 0f), new Vector3(1.6f, 1.8f, 1.6f), new Color(0.2f, 0.4f, 0.17f), ShaderKind.Lit));
            items.Add(new SceneItem("Trunk " + i, trunk, foot + new Vector3(0f, 0.8f, 0f), new Vector3(0.18f, 1.2f, 0.18f), new Color(0.35f, 0.25f, 0.15f), ShaderKind.Lit));
        }

        var fish = MeshShapes.Sphere(1f, 32, "fish");
        for (int i = 0; i < 6; i++)
        {
            items.Add(new SceneItem("Fish " + i, fish, Vector3.Zero, new Vector3(0.3f, 0.1f, 0.08f), new Color(0.55f, 0.5f, 0.3f), ShaderKind.Lit, IsFish: true));
        }

        return items;
    }

    public static int TriangleCount(List<SceneItem> items)
    {
        int count = 0;
        foreach (var item in items)
        {
            count += item.Mesh.TriangleCount;
        }

        return count;
    }

    /// <summary>Where fish <paramref name="index"/> swims at <paramref name="time"/>: slow circles under the float.</summary>
    public static Vector3 FishAt(int index, float time)
    {
        float angle = (time * (0.3f + (index * 0.05f))) + index;
        float radius = 1.5f + (index * 0.6f);
        return FloatAt + new Vector3(MathF.Cos(angle) * radius, -0.6f - (index * 0.25f), MathF.Sin(angle) * radius);
    }

    /// <summary>The line from the rod tip sagging to the float, which bobs; writes into <paramref name="points"/>.</summary>
    public static void Line(float time, List<Vector3> points)
    {
        points.Clear();
        var tip = new Vector3(0.5f, 2.3f, -4.6f);
        var floatTop = FloatAt + new Vector3(0f, 0.06f + (0.01f * MathF.Sin(time * 2f)), 0f);
        for (int i = 0; i <= 32; i++)
        {
            float t = i / 32f;
            points.Add(Vector3.Lerp(tip, floatTop, t) - new Vector3(0f, 0.9f * 4f * t * (1f - t), 0f));
        }
    }

    /// <summary>A rolling bank: a grid whose height rises away from the water's edge, with smooth normals.</summary>
    private static Mesh Terrain(float width, float depth, int segmentsX, int segmentsZ, int seed)
    {
        var mesh = MeshShapes.Plane(width, depth, segmentsX, segmentsZ, "terrain " + seed);
        var vertices = mesh.Vertices;
        for (int i = 0; i < vertices.Length; i++)
        {
            var v = vertices[i];
            float h = 0.4f + (0.6f * MathF.Sin((v.X * 0.3f) + seed)) + (0.5f * MathF.Sin((v.Z * 0.21f) + (seed * 2f))) + (0.02f * (MathF.Abs(v.X) + v.Z));
            vertices[i] = new Vector3(v.X, MathF.Max(-0.5f, h), v.Z);
        }

        int columns = segmentsX + 1;
        var normals = mesh.Normals;
        for (int i = 0; i < vertices.Length; i++)
        {
            int x = i % columns;
            int z = i / columns;
            var dx = vertices[Math.Min(i + 1, (z * columns) + segmentsX)] - vertices[Math.Max(i - 1, z * columns)];
            var dz = vertices[Math.Min(i + columns, vertices.Length - columns + x)] - vertices[Math.Max(i - columns, x)];
            normals[i] = Vector3.Normalize(Vector3.Cross(dz, dx));
        }

        mesh.Apply();
        return mesh;
    }
}
