using System.Numerics;

namespace Tervo.Mirebay;

/// <summary>A camera pose in scene units.</summary>
public readonly record struct CameraAsset(Vector3 Position, Quaternion Rotation);
