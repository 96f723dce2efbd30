using System.Numerics;

namespace Tervo.Engine.Raylib.Rendering;

/// <summary>A mesh's copy in GPU memory, kept in <see cref="Mesh.NativeHandle"/>.</summary>
internal sealed class GpuMesh
{
    public Raylib_cs.Mesh Native;

    /// <summary>The mesh version this copy was made from.</summary>
    public int Version;

    /// <summary>False when the mesh has nothing to draw or its data is unusable.</summary>
    public bool IsDrawable;

    /// <summary>The centre of the mesh's top face of its bounds, in its own space (a water surface's level).</summary>
    public Vector3 TopCentre;
}
