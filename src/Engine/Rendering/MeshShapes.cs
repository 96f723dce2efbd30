using System.Numerics;

namespace Tervo.Engine;

/// <summary>Simple meshes built in code.</summary>
public static class MeshShapes
{
    /// <summary>
    /// A flat grid in the xz plane, centred on the origin and facing up (+y), of
    /// <paramref name="segmentsX"/> × <paramref name="segmentsZ"/> quads. Texture coordinates run
    /// from 0 to 1 over the whole grid. A water surface wants a coarse one (about 20 × 20): its
    /// waves bend the vertices and the fine detail is drawn per pixel.
    /// </summary>
    public static Mesh Plane(float width, float depth, int segmentsX, int segmentsZ, string name = "Plane")
    {
        segmentsX = Math.Clamp(segmentsX, 1, 250);
        segmentsZ = Math.Clamp(segmentsZ, 1, 250);
        int columns = segmentsX + 1;
        int rows = segmentsZ + 1;
        var vertices = new Vector3[columns * rows];
        var normals = new Vector3[vertices.Length];
        var uvs = new Vector2[vertices.Length];
        for (int z = 0; z < rows; z++)
        {
            for (int x = 0; x < columns; x++)
            {
                int i = (z * columns) + x;
                float u = x / (float)segmentsX;
                float v = z / (float)segmentsZ;
                vertices[i] = new Vector3((u - 0.5f) * width, 0f, (v - 0.5f) * depth);
                normals[i] = Vector3.UnitY;
                uvs[i] = new Vector2(u, v);
            }
        }

        var indices = new ushort[segmentsX * segmentsZ * 6];
        int at = 0;
        for (int z = 0; z < segmentsZ; z++)
        {
            for (int x = 0; x < segmentsX; x++)
            {
                var corner = (ushort)((z * columns) + x);
                indices[at++] = corner;
                indices[at++] = (ushort)(corner + columns);
                indices[at++] = (ushort)(corner + 1);
                indices[at++] = (ushort)(corner + 1);
                indices[at++] = (ushort)(corner + columns);
                indices[at++] = (ushort)(corner + columns + 1);
            }
        }

        var mesh = new Mesh(name) { Vertices = vertices, Normals = normals, Uvs = uvs, Indices = indices };
        mesh.Apply();
        return mesh;
    }

    /// <summary>
    /// A sphere of <paramref name="radius"/> around the origin with <paramref name="segments"/>
    /// steps round and half as many from pole to pole (at least 3 and 2), smooth normals and
    /// texture coordinates wrapping once round.
    /// </summary>
    public static Mesh Sphere(float radius, int segments, string name = "Sphere")
    {
        segments = Math.Clamp(segments, 3, 200);
        int rings = Math.Max(2, segments / 2);
        int columns = segments + 1;
        var vertices = new Vector3[columns * (rings + 1)];
        var normals = new Vector3[vertices.Length];
        var uvs = new Vector2[vertices.Length];
        for (int ring = 0; ring <= rings; ring++)
        {
            float v = ring / (float)rings;
            float polar = v * MathF.PI;
            for (int column = 0; column < columns; column++)
            {
                float u = column / (float)segments;
                float around = u * 2f * MathF.PI;
                var normal = new Vector3(MathF.Sin(polar) * MathF.Cos(around), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(around));
                int i = (ring * columns) + column;
                vertices[i] = normal * radius;
                normals[i] = normal;
                uvs[i] = new Vector2(u, v);
            }
        }

        var indices = new ushort[segments * rings * 6];
        int at = 0;
        for (int ring = 0; ring < rings; ring++)
        {
            for (int column = 0; column < segments; column++)
            {
                var corner = (ushort)((ring * columns) + column);
                indices[at++] = corner;
                indices[at++] = (ushort)(corner + 1);
                indices[at++] = (ushort)(corner + columns);
                indices[at++] = (ushort)(corner + 1);
                indices[at++] = (ushort)(corner + columns + 1);
                indices[at++] = (ushort)(corner + columns);
            }
        }

        var mesh = new Mesh(name) { Vertices = vertices, Normals = normals, Uvs = uvs, Indices = indices };
        mesh.Apply();
        return mesh;
    }
}
