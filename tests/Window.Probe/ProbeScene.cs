using System.Numerics;
using Tervo.Engine;

namespace Tervo.Mirebay.Window.Probe;

/// <summary>
/// The known scene. The main camera stands at z = -10 looking along +z. Seen from it: a red cube
/// on the right (+x), a blue one on the left, a green one above, a lit white cube below whose
/// right face the sun (shining along -x) lights, a checker-textured cube top right, and orange
/// cubes that must not show (layer not drawn, object inactive, renderer disabled). An overlay
/// camera with a clear background adds a cyan cube in the middle; an off-screen camera draws a
/// yellow cube into <see cref="Target"/>; the main camera is asked for one picture into <see cref="Snapshot"/>.
/// A white line runs across the bottom at y = -4.5.
/// </summary>
internal static class ProbeScene
{
    public const int HiddenLayer = 3;
    public const int TargetLayer = 4;
    public const int OverlayLayer = 5;

    /// <summary>The white line's width in world units: about three pixels at the camera's distance.</summary>
    public const float LineWidth = 0.06f;

    public static RenderTarget Target { get; } = new(256, 256, "probe target");

    public static RenderTarget Snapshot { get; } = new(320, 180, "probe snapshot");

    public static Camera MainCamera { get; private set; } = null!;

    public static void Build()
    {
        var mesh = Cube.Make();
        var mainObject = new GameObject("Main Camera");
        mainObject.Transform.Position = new Vector3(0, 0, -10);
        MainCamera = mainObject.AddComponent<Camera>();
        MainCamera.Background = new Color(0.2f, 0.2f, 0.2f);
        MainCamera.CullingMask = ~((1 << HiddenLayer) | (1 << TargetLayer) | (1 << OverlayLayer));

        var overlayObject = new GameObject("Overlay Camera");
        overlayObject.Transform.Position = new Vector3(0, 0, -10);
        var overlay = overlayObject.AddComponent<Camera>();
        overlay.Background = Color.Clear;
        overlay.CullingMask = 1 << OverlayLayer;
        overlay.Depth = 1;

        var targetObject = new GameObject("Target Camera");
        targetObject.Transform.Position = new Vector3(0, 0, -3);
        var targetCamera = targetObject.AddComponent<Camera>();
        targetCamera.Background = Color.Clear;
        targetCamera.CullingMask = 1 << TargetLayer;
        targetCamera.TargetTexture = Target;

        var sun = new GameObject("Sun");
        sun.Transform.Rotation = MathUtil.LookRotation(-Vector3.UnitX, Vector3.UnitY);
        var light = sun.AddComponent<Light>();
        light.Ambient = new Color(0.15f, 0.15f, 0.15f);

        Add(mesh, "Red", new Vector3(3, 0, 0), Color.Hex("#ff0000"), ShaderKind.Unlit);
        Add(mesh, "Blue", new Vector3(-3, 0, 0), Color.Hex("#0000ff"), ShaderKind.Unlit);
        Add(mesh, "Green", new Vector3(0, 2.5f, 0), Color.Hex("#00ff00"), ShaderKind.Unlit);
        var lit = Add(mesh, "Lit", new Vector3(0, -2.5f, 0), Color.White, ShaderKind.Lit);
        lit.Transform.LocalScale = new Vector3(1.6f, 1.6f, 1.6f);
        lit.Transform.EulerAngles = new Vector3(0, 45, 0);

        var checker = new Texture(2, 2, "checker") { Repeat = false };
        checker.SetPixel(0, 0, Color.Hex("#ffff00"));
        checker.SetPixel(1, 1, Color.Hex("#ffff00"));
        checker.SetPixel(1, 0, Color.Hex("#ff00ff"));
        checker.SetPixel(0, 1, Color.Hex("#ff00ff"));
        checker.Apply();
        var textured = Add(mesh, "Checker", new Vector3(6, 2.5f, 0), Color.White, ShaderKind.Unlit);
        textured.Transform.LocalScale = new Vector3(2, 2, 2);
        textured.GetComponent<MeshRenderer>()!.Material!.MainTexture = checker;

        var orange = Color.Hex("#ff8000");
        Add(mesh, "Hidden Layer", new Vector3(-6, 2.5f, 0), orange, ShaderKind.Unlit).Layer = HiddenLayer;
        Add(mesh, "Inactive", new Vector3(-6, -2.5f, 0), orange, ShaderKind.Unlit).SetActive(false);
        Add(mesh, "Disabled", new Vector3(6, -2.5f, 0), orange, ShaderKind.Unlit).GetComponent<MeshRenderer>()!.Enabled = false;

        var cyan = Add(mesh, "Overlay", new Vector3(0, 0, 5), Color.Hex("#00ffff"), ShaderKind.Unlit);
        cyan.Layer = OverlayLayer;
        Add(mesh, "Yellow", Vector3.Zero, Color.Hex("#ffff00"), ShaderKind.Unlit).Layer = TargetLayer;

        var lineObject = new GameObject("Line");
        var line = lineObject.AddComponent<LineRenderer>();
        line.Color = Color.White;
        line.Width = LineWidth;
        line.SetPositions([new Vector3(-8, -4.5f, 0), new Vector3(8, -4.5f, 0)]);
    }

    private static GameObject Add(Mesh mesh, string name, Vector3 position, Color color, ShaderKind shader)
    {
        var gameObject = new GameObject(name);
        gameObject.Transform.Position = position;
        var renderer = gameObject.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material(name) { Color = color, Shader = shader };
        return gameObject;
    }
}
