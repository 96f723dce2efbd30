/*
 * Steers the main camera in two ways: a routine that glides to a fixed view and then ends, and a
 * follow step that moves only a little per call and so must be called every frame while the float
 * is out. The handle of the running glide is kept so that a new one replaces it instead of both
 * pulling at the camera.
 */
using System.Collections;
using System.Numerics;
using Tervo.Engine;
using EngineTime = Tervo.Engine.Time;

namespace Tervo.Mirebay;

public sealed partial class LocationManager
{
    private const float _cameraArrival = 0.25f;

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
