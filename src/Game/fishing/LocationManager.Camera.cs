using System.Collections;
using System.Numerics;
using Tervo.Engine;
using EngineTime = Tervo.Engine.Time;

namespace Tervo.Mirebay;

public sealed partial class LocationManager
{
    private const float _cameraArrival = 0.25f;

    /// <summary>How far (units) and how long (game seconds) the camera is tugged toward the float at a bite.</summary>
    private const float _nudgeDistance = 0.3f;
    private const float _nudgeSeconds = 0.4f;

    private static readonly Vector3 _menuCameraPosition = new(0f, 30f, 0f);
    private static readonly Quaternion _menuCameraRotation = MathUtil.FromEuler(90f, 0f, 0f);

    /// <summary>Moves the camera to the menu view (straight down) or to the location's own view.</summary>
    public static void CameraLookAtLocation()
    {
        _cameraHandle?.Stop();
        _cameraHandle = null;
        if (Instance == null || _mainCamera == null)
        {
            return;
        }

        if (CoreManager.IsMenu)
        {
            _cameraHandle = Instance.StartRoutine(MoveCamera(_menuCameraPosition, _menuCameraRotation, 10f));
        }
        else if (Asset != null)
        {
            _cameraHandle = Instance.StartRoutine(MoveCamera(Asset.Camera.Position, Asset.Camera.Rotation, 1f));
        }
    }

    /// <summary>Follows the float: looks between it and the player, rises as the float goes to the side.</summary>
    public static void CameraLookAtFloat()
    {
        var current = Float;
        if (_mainCamera == null || current == null || Asset == null)
        {
            return;
        }

        var camera = _mainCamera.Transform;
        var p = current.Position;
        // The cast to int drops the fraction of the height, so small bobbing does not shake the
        // aim.
        camera.LookAt(new Vector3(0f, (int)p.Y, (p.Z + PlayerPosition.Z) / 2f));
        float maxX = Asset.Area.MaxX;
        // With MaxX 20, a float at X 10 or -10 gives 0.5 and so a height of 16; the range runs
        // from 8 to 24.
        float side = maxX != 0f ? Math.Clamp(MathF.Abs(p.X) / maxX, 0f, 1f) : 0f;
        var target = new Vector3(0f, 8f + (16f * side), p.Z - 6f);
        camera.Position = Vector3.Lerp(camera.Position, target, MathF.Min(1f, EngineTime.DeltaTime));
    }

    /// <summary>
    /// The bite felt: the camera is tugged toward the float and shaken back over a few tenths of a
    /// second. It moves the camera by the change of the tug each frame, on top of whatever the
    /// camera rules do, so it leaves the camera where they put it.
    /// </summary>
    private static void NudgeCamera()
    {
        _nudgeHandle?.Stop();
        _nudgeHandle = Instance != null && _mainCamera != null && Float != null ? Instance.StartRoutine(CameraNudge()) : null;
    }

    private static IEnumerator CameraNudge()
    {
        var camera = _mainCamera;
        var current = Float;
        if (camera == null || current == null)
        {
            yield break;
        }

        var toFloat = current.Position - camera.Transform.Position;
        var pull = toFloat.LengthSquared() > 1e-6f ? Vector3.Normalize(toFloat) : Vector3.UnitZ;
        var side = camera.Transform.Right * Rng.Cosmetic.Range(-0.35f, 0.35f);
        var applied = Vector3.Zero;
        float t = 0f;
        while (t < _nudgeSeconds && !camera.IsDestroyed)
        {
            yield return null;
            t += EngineTime.DeltaTime;
            var offset = t < _nudgeSeconds ? (pull + side) * (_nudgeDistance * NudgeShape(t / _nudgeSeconds)) : Vector3.Zero;
            camera.Transform.Position += offset - applied;
            applied = offset;
        }

        _nudgeHandle = null;
    }

    /// <summary>The tug's size over its course, 0 to 1: a sharp pull, then a shake that dies away.</summary>
    internal static float NudgeShape(float t)
    {
        if (t <= 0f || t >= 1f)
        {
            return 0f;
        }

        float attack = MathF.Sin(MathF.Min(1f, t / 0.06f) * MathF.PI * 0.5f);
        return attack * (1f - t) * (1f - t) * MathF.Cos(MathF.Max(0f, t - 0.06f) * MathF.PI * 4.5f);
    }

    private static IEnumerator MoveCamera(Vector3 position, Quaternion rotation, float speed)
    {
        var camera = _mainCamera;
        if (camera == null)
        {
            yield break;
        }

        // The rotation snaps at once; only the position glides, ending within the arrival
        // distance, not exactly on the target.
        camera.Transform.Rotation = rotation;
        while (Vector3.Distance(camera.Transform.Position, position) > _cameraArrival)
        {
            // At speed 10 a 0.02 s frame covers a fifth of the remaining way. The cap at 1 keeps a
            // long frame from overshooting.
            camera.Transform.Position = Vector3.Lerp(camera.Transform.Position, position, MathF.Min(1f, EngineTime.DeltaTime * speed));
            yield return null;
        }
    }
}
