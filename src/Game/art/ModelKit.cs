using System.Numerics;
using Tervo.Engine;

namespace Tervo.Mirebay.Art;

/// <summary>A built model: the object to copy and how its icon looks at it.</summary>
public sealed record ArtModel(GameObject Template, IconView View);

/// <summary>Shared pieces for assembling model templates.</summary>
public static class ModelKit
{
    /// <summary>
    /// A template: a root object whose first child, "Model", draws <paramref name="mesh"/>. The content
    /// database gives a record's own texture to the material on that first child.
    /// </summary>
    public static GameObject Template(string name, Engine.Transform? holder, Mesh mesh, Material material)
    {
        var root = new GameObject(name, holder);
        AddRenderer(root, "Model", mesh, material);
        return root;
    }

    public static GameObject AddRenderer(GameObject parent, string name, Mesh mesh, Material material)
    {
        var child = new GameObject(name, parent.Transform);
        var renderer = child.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        renderer.CastsShadow = true;
        return child;
    }

    /// <summary>An empty marker object (mount points) at a local position.</summary>
    public static GameObject AddMarker(GameObject parent, string name, Vector3 localPosition)
    {
        var marker = new GameObject(name, parent.Transform);
        marker.Transform.LocalPosition = localPosition;
        return marker;
    }

    /// <summary>A lit material; colours come from the mesh's vertex colours.</summary>
    public static Material Lit(string name, Texture? texture = null) => new(name) { MainTexture = texture };

    /// <summary>Turns a builder's +y axis to +z (long things are built standing up, then laid along the forward axis).</summary>
    public static Matrix4x4 UpToForward { get; } = Matrix4x4.CreateRotationX(MathF.PI / 2f);

    public static Color Rgb(float r, float g, float b) => new(r, g, b);
}
