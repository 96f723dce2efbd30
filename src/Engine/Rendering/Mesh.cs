using System.Numerics;
using System.Runtime.CompilerServices;

namespace Tervo.Engine;

/// <summary>
/// Triangles with per-vertex normals, texture coordinates and colours. Shared between copies.
/// A triangle (a, b, c) faces the way Cross(b − a, c − a) points, which should be out of the
/// surface, the way its normals point (seen from the front, its corners run clockwise in the
/// engine's left-handed axes). Only front faces are drawn unless the material is double-sided.
/// </summary>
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

    /// <summary>
    /// Set on a mesh that never changes once built (scenery): after the renderer has uploaded it,
    /// it drops the vertex arrays (<see cref="ReleaseVertexData"/>) to save memory.
    /// </summary>
    public bool ReleaseAfterUpload { get; set; }

    /// <summary>True once the vertex arrays were dropped; only the uploaded copy remains.</summary>
    public bool IsReleased { get; private set; }

    /// <summary>Marks the data changed so the renderer uploads it again.</summary>
    public void Apply() => Version++;

    /// <summary>Drops the vertices, normals, texture coordinates and colours (noted in <see cref="ReleasedMemory"/>); the indices stay, so the triangle count still reads.</summary>
    public void ReleaseVertexData()
    {
        ReleasedMemory.Add(((long)(Vertices.Length + Normals.Length) * Unsafe.SizeOf<Vector3>()) + ((long)Uvs.Length * Unsafe.SizeOf<Vector2>()) + ((long)Colors.Length * Unsafe.SizeOf<Color>()));
        Vertices = [];
        Normals = [];
        Uvs = [];
        Colors = [];
        IsReleased = true;
    }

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
