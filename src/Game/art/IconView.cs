using System.Numerics;

namespace Tervo.Mirebay.Art;

/// <summary>How a model is turned and fitted when its icon is drawn.</summary>
public readonly record struct IconView(Quaternion Rotation, Vector3 Stretch, float Padding)
{
    /// <summary>Looked at from the front, slightly from above.</summary>
    public static IconView Default => Turn(-30f, 20f);

    /// <summary>Turned by <paramref name="yaw"/> degrees about the vertical axis, tipped toward the viewer by <paramref name="tilt"/> degrees, then rolled by <paramref name="roll"/> degrees in the picture's plane.</summary>
    public static IconView Turn(float yaw, float tilt, float roll = 0f) => new(
        Quaternion.CreateFromAxisAngle(Vector3.UnitZ, roll * MathF.PI / 180f)
        * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -tilt * MathF.PI / 180f)
        * Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f),
        Vector3.One,
        0.08f);

    /// <summary>Scales the model before turning it (thin things such as rods read better thickened).</summary>
    public IconView Stretched(Vector3 stretch) => this with { Stretch = stretch };

    public IconView Padded(float padding) => this with { Padding = padding };
}
