using System.Numerics;
using Tervo.Engine;

namespace Tervo.Mirebay.Art;

/// <summary>
/// A water surface: a coarse flat grid at y = 0 drawn with the water shader. The waves bend its
/// vertices and the ripples are drawn per pixel, so a few hundred quads are enough (software GL
/// pays for every vertex); the shores are wherever the ground rises through it.
/// </summary>
public static class WaterSurface
{
    /// <summary>Most quads along either side.</summary>
    public const int MaxCells = 20;

    /// <summary>Adds a surface named <paramref name="name"/> covering x from <paramref name="min"/>.X to <paramref name="max"/>.X and z likewise.</summary>
    public static GameObject Add(Transform parent, string name, Vector2 min, Vector2 max, Color color, float cellSize = 6f)
    {
        var size = max - min;
        int cellsX = Math.Clamp((int)MathF.Ceiling(size.X / cellSize), 1, MaxCells);
        int cellsZ = Math.Clamp((int)MathF.Ceiling(size.Y / cellSize), 1, MaxCells);
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = Vector3.Zero;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = Grid(name, min, max, cellsX, cellsZ);
        renderer.Material = new Material(name) { Color = color, Shader = ShaderKind.Water, IsTransparent = true };
        return go;
    }

    /// <summary>A flat grid facing up, its triangles wound to face +y.</summary>
    public static Mesh Grid(string name, Vector2 min, Vector2 max, int cellsX, int cellsZ)
    {
        int columns = cellsX + 1;
        int rows = cellsZ + 1;
        var vertices = new Vector3[columns * rows];
        var normals = new Vector3[vertices.Length];
        var uvs = new Vector2[vertices.Length];
        for (int z = 0; z < rows; z++)
        {
            for (int x = 0; x < columns; x++)
            {
                int i = (z * columns) + x;
                float u = x / (float)cellsX;
                float v = z / (float)cellsZ;
                vertices[i] = new Vector3(min.X + ((max.X - min.X) * u), 0f, min.Y + ((max.Y - min.Y) * v));
                normals[i] = Vector3.UnitY;
                uvs[i] = new Vector2(u, v);
            }
        }

        var indices = new ushort[cellsX * cellsZ * 6];
        int at = 0;
        for (int z = 0; z < cellsZ; z++)
        {
            for (int x = 0; x < cellsX; x++)
            {
                var corner = (ushort)((z * columns) + x);

                // Cross(b - a, c - a) points up for (corner, corner + row, corner + 1) with +z rows.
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
}
