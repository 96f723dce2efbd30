using System.Numerics;

namespace Tervo.Engine;

/// <summary>Triangles with per-vertex normals, texture coordinates and colours. Shared between copies.</summary>
public sealed class Mesh(string name = "")
{
    public string Name { get; } = name;

    public Vector3[] Vertices { get; set; } = [];

    public Vector3[] Normals { get; set; } = [];

    public Vector2[] Uvs { get; set; } = [];

    /// <summary>Vertex colours (optional; white when empty).</summary>
    public Color[] Colors { get; set; } = [];

    public ushort[] Indices { get; set; } = [];

    public int TriangleCount => Indices.Length / 3;

    public int Version { get; private set; }

    /// <summary>Renderer-owned handle.</summary>
    public object? NativeHandle { get; set; }

    /// <summary>Marks the data changed so the renderer uploads it again.</summary>
    public void Apply() => Version++;

    public (Vector3 Min, Vector3 Max) Bounds()
    {
        if (Vertices.Length == 0)
        {
            return (Vector3.Zero, Vector3.Zero);
        }

        var min = Vertices[0];
        var max = Vertices[0];
        foreach (var v in Vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }

        return (min, max);
    }
}
