/*
 * Builds a cube of side 1 centred on the origin, face by face, as 24 vertices and 36 indices;
 * faces share no vertices because each needs its own normal.
 */
using System.Numerics;
using Tervo.Engine;

namespace Tervo.Mirebay.Window.Probe;

/// <summary>A unit cube with a normal and texture corner per face vertex.</summary>
internal static class Cube
{
    public static Mesh Make()
    {
        Vector3[] normals = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        var vertices = new List<Vector3>();
        var faceNormals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var indices = new List<ushort>();
        foreach (var n in normals)
        {
            // Y crossed with a Y normal would be zero, so top and bottom take X instead. With v =
            // n x u, u x v equals n, so the corners run counter-clockwise seen from outside.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.Cross(Vector3.UnitY, n);
            var v = Vector3.Cross(n, u);
            int first = vertices.Count;
            Vector2[] corners = [new(-1, -1), new(1, -1), new(1, 1), new(-1, 1)];
            foreach (var c in corners)
            {
                vertices.Add((n + (u * c.X) + (v * c.Y)) * 0.5f);
                faceNormals.Add(n);
                uvs.Add(new Vector2((c.X + 1) / 2, (c.Y + 1) / 2));
            }

            // Two triangles share the diagonal from the first to the third corner; the second
            // face, with first = 4, adds 4, 5, 6 and 4, 6, 7.
            indices.AddRange([(ushort)first, (ushort)(first + 1), (ushort)(first + 2), (ushort)first, (ushort)(first + 2), (ushort)(first + 3)]);
        }

        var mesh = new Mesh("cube")
        {
            Vertices = vertices.ToArray(),
            Normals = faceNormals.ToArray(),
            Uvs = uvs.ToArray(),
            Indices = indices.ToArray(),
        };
        mesh.Apply();
        return mesh;
    }
}
