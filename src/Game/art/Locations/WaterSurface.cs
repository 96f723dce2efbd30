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

    /// <summary>A flat grid facing up over the rectangle from <paramref name="min"/> to <paramref name="max"/> (x, z).</summary>
    public static Mesh Grid(string name, Vector2 min, Vector2 max, int cellsX, int cellsZ)
    {
        var mesh = MeshShapes.Plane(max.X - min.X, max.Y - min.Y, cellsX, cellsZ, name);
        var centre = new Vector3((min.X + max.X) * 0.5f, 0f, (min.Y + max.Y) * 0.5f);
        var vertices = mesh.Vertices;
        for (int i = 0; i < vertices.Length; i++)
        {
            vertices[i] += centre;
        }

        mesh.Apply();
        return mesh;
    }
}
