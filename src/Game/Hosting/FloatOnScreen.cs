using System.Drawing;
using System.Globalization;
using System.Numerics;
using Tervo.Engine;

namespace Tervo.Mirebay.Hosting;

/// <summary>
/// For the window tests that read the float's pixels (MIREBAY_FLOAT_BOUNDS=1): when the game
/// quits, the log says where the float of the current cast stood in the last picture drawn, as
/// "Float on screen: x y width height, tip x y width height, on the water" (or "in flight") in
/// picture pixels from the top left (the part above the water line, and its sight tip), or
/// "Float on screen: none" when there is
/// no float or its tip is under the water. Off unless asked for.
/// </summary>
public sealed class FloatOnScreen : Component
{
    public const string Variable = "MIREBAY_FLOAT_BOUNDS";

    public static void FromEnvironment(Func<string, string?> environment)
    {
        if (environment(Variable) == "1")
        {
            new GameObject("Float On Screen").AddComponent<FloatOnScreen>();
        }
    }

    /// <summary>
    /// The screen rectangle of the part of <paramref name="renderer"/> above the water line
    /// (y = 0), seen by <paramref name="camera"/> in a picture of <paramref name="picture"/>
    /// pixels; false when it lies wholly under the water or behind the camera.
    /// </summary>
    public static bool TryProject(MeshRenderer renderer, Camera camera, Vector2 picture, out RectangleF rect)
    {
        rect = default;
        if (renderer.Mesh == null)
        {
            return false;
        }

        var (min, max) = renderer.Mesh.Bounds();
        var toWorld = renderer.Transform.LocalToWorld;
        var view = camera.Transform;
        var eye = view.Position;
        var forward = view.Forward;
        var right = view.Right;
        var up = view.Up;
        float focal = picture.Y * 0.5f / MathF.Tan(camera.FieldOfView * 0.5f * MathUtil.Deg2Rad);
        float left = float.MaxValue, top = float.MaxValue, rightEdge = float.MinValue, bottom = float.MinValue;
        int seen = 0;
        for (int corner = 0; corner < 8; corner++)
        {
            var local = new Vector3((corner & 1) == 0 ? min.X : max.X, (corner & 2) == 0 ? min.Y : max.Y, (corner & 4) == 0 ? min.Z : max.Z);
            var world = Vector3.Transform(local, toWorld);
            if (world.Y < 0f)
            {
                // Under the water: the box is cut at the water line.
                var other = Vector3.Transform(new Vector3(local.X, (corner & 2) == 0 ? max.Y : min.Y, local.Z), toWorld);
                if (other.Y < 0f)
                {
                    continue;
                }

                world.Y = 0f;
            }

            var d = world - eye;
            float depth = Vector3.Dot(d, forward);
            if (depth <= 1e-3f)
            {
                continue;
            }

            float x = (picture.X * 0.5f) + (Vector3.Dot(d, right) / depth * focal);
            float y = (picture.Y * 0.5f) - (Vector3.Dot(d, up) / depth * focal);
            left = MathF.Min(left, x);
            rightEdge = MathF.Max(rightEdge, x);
            top = MathF.Min(top, y);
            bottom = MathF.Max(bottom, y);
            seen++;
        }

        if (seen == 0)
        {
            return false;
        }

        rect = new RectangleF(left, top, rightEdge - left, bottom - top);
        return true;
    }

    protected override void OnApplicationQuit()
    {
        var current = LocationManager.Float;
        var camera = LocationManager.MainCamera;
        var input = World.Current?.Input;
        if (current == null || camera == null || input == null || current.Transform.ChildCount == 0)
        {
            Log.Info("Float on screen: none");
            return;
        }

        var model = current.Transform.GetChild(0);
        var body = model.GameObject.GetComponent<MeshRenderer>();
        var tip = model.Find("Tip")?.GameObject.GetComponent<MeshRenderer>();
        // In a dunk the body may be under water while the tip still shows.
        if (body == null || tip == null || !TryProject(tip, camera, input.ScreenSize, out var tipRect))
        {
            Log.Info("Float on screen: none");
            return;
        }

        var all = TryProject(body, camera, input.ScreenSize, out var bodyRect) ? RectangleF.Union(bodyRect, tipRect) : tipRect;
        Log.Info("Float on screen: " + Format(all) + ", tip " + Format(tipRect) + (LocationManager.CanReelFloat ? ", on the water" : ", in flight"));
    }

    private static string Format(RectangleF r) => string.Join(' ', new[] { r.X, r.Y, r.Width, r.Height }.Select(v => v.ToString("0.0", CultureInfo.InvariantCulture)));
}
