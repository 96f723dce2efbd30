namespace Tervo.Engine;

/// <summary>Draws a mesh with a material at the object's transform.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh { get; set; }

    public Material? Material { get; set; }

    public bool CastsShadow { get; set; }

    protected override void OnCloned(Component template)
    {
        // Copies get their own material so a texture given to one copy does not reach the template.
        if (Material != null)
        {
            Material = Material.Clone();
        }
    }
}
