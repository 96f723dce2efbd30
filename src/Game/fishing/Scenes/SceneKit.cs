/*
 * Builds the coloured boxes and empty anchors from which LocationModels and TackleModels assemble
 * their objects. A kit makes one unit box mesh when it is constructed, and AddBox reuses it,
 * giving each object its own scale and material.
 */
using System.Numerics;
using Tervo.Engine;

namespace Tervo.Mirebay;

/// <summary>Shared meshes and a few helpers for the primitive scene models of one world.</summary>
internal sealed class SceneKit
{
    public Mesh Box { get; } = BuildBox();

    /// <summary>A child object showing a box of <paramref name="size"/> centred at <paramref name="position"/>.</summary>
    public GameObject AddBox(Transform parent, string name, Vector3 position, Vector3 size, Color color, ShaderKind shader = ShaderKind.Lit, bool isTransparent = false)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = position;
        // The mesh is one unit wide, so the scale equals the size. Children inherit it: a child at
        // y 0.5 sits on the box's top face.
        go.Transform.LocalScale = size;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = Box;
        renderer.Material = new Material(name) { Color = color, Shader = shader, IsTransparent = isTransparent };
        return go;
    }

    /// <summary>An empty marker object (mounts and anchors).</summary>
    public static GameObject AddEmpty(Transform parent, string name, Vector3 position, Vector3 eulerAngles = default)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = position;
        go.Transform.LocalEulerAngles = eulerAngles;
        return go;
    }

    private static Mesh BuildBox()
    {
        var mesh = new Mesh("Box");
        // Four vertices for each of six faces, not eight shared corners, because each face needs
        // its own normals and texture coordinates; two triangles a face make 36 indices.
        var vertices = new List<Vector3>(24);
        var normals = new List<Vector3>(24);
        var uvs = new List<Vector2>(24);
        var indices = new List<ushort>(36);
        Vector3[] faceNormals = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in faceNormals)
        {
            // Two axes spanning the face, ordered so the triangles wind counter-clockwise seen from outside.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.Cross(Vector3.UnitY, n);
            // For the +X face u is -Z and v is +Y. The top and bottom take UnitX as u because
            // UnitY crossed with their normal would be zero.
            var v = Vector3.Cross(n, u);
            var start = (ushort)vertices.Count;
            Vector3[] corners = [(n - u - v) * 0.5f, (n + u - v) * 0.5f, (n + u + v) * 0.5f, (n - u + v) * 0.5f];
            Vector2[] corner = [new(0, 0), new(1, 0), new(1, 1), new(0, 1)];
            for (int i = 0; i < 4; i++)
            {
                vertices.Add(corners[i]);
                normals.Add(n);
                uvs.Add(corner[i]);
            }

            // Both triangles share the diagonal from the first corner to the third; the second
            // face, starting at 4, adds 4, 5, 6 and 4, 6, 7.
            indices.AddRange([start, (ushort)(start + 1), (ushort)(start + 2), start, (ushort)(start + 2), (ushort)(start + 3)]);
        }

        mesh.Vertices = [.. vertices];
        mesh.Normals = [.. normals];
        mesh.Uvs = [.. uvs];
        mesh.Indices = [.. indices];
        return mesh;
    }
}
