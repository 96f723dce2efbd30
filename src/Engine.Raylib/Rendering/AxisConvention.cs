using System.Numerics;

namespace Tervo.Engine.Raylib.Rendering;

/// <summary>
/// The engine's axes are left-handed (x right, y up, z forward; a positive yaw turns +z toward +x);
/// raylib and OpenGL are right-handed (+z points out of the screen). Everything handed to raylib is
/// mirrored in z, points as (x, y, -z) and model matrices with a z mirror after the object's own
/// transform, so +x stays on the right of the picture and +z goes into it. The mirror also swaps
/// the sense of triangle winding; the renderer draws both faces, so meshes need no winding rule.
/// </summary>
internal static class AxisConvention
{
    private static readonly Matrix4x4 _mirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>An engine point or direction in raylib's space.</summary>
    public static Vector3 ToRaylib(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>
    /// The model matrix raylib wants for an object with <paramref name="localToWorld"/>: mirrored,
    /// and transposed because raylib multiplies column vectors where System.Numerics uses row vectors.
    /// </summary>
    public static Matrix4x4 ModelMatrix(in Matrix4x4 localToWorld) => Matrix4x4.Transpose(localToWorld * _mirrorZ);

    /// <summary>A raylib colour from an engine colour.</summary>
    public static Raylib_cs.Color ToRaylib(Color c) => new(c.R8, c.G8, c.B8, c.A8);
}
