using System.Numerics;
using Tervo.Engine;

namespace Tervo.Mirebay.Window.Probe;

/// <summary>
/// A small fishing view: a camera on a jetty at (0, 2.6, -7) looking at (0, 0, 5) with a sky,
/// a coarse water plane at y = 0 over a sandy bottom at y = -3, banks on both sides and a far
/// shore, three orange cubes of the same colour (one above the water at (1.6, 0.7, 4), one just
/// under it at (-1.6, -0.9, 4), one deep at (-4.2, -2.3, 6)), a float at (0, 0, 6) and a line from the rod tip sagging to the float and
/// on down under the water. The sun stands where the game's sun stands at <c>hour</c>.
/// </summary>
internal static class WaterScene
{
    public static readonly Vector3 CameraPosition = new(0f, 2.6f, -7f);
    public static readonly Vector3 CameraTarget = new(0f, 0f, 5f);

    public static RenderTarget WavesEarly { get; } = new(320, 180, "waves early");

    public static RenderTarget WavesLate { get; } = new(320, 180, "waves late");

    public static Camera MainCamera { get; private set; } = null!;

    public static void Build(float hour)
    {
        var cameraObject = new GameObject("Main Camera");
        cameraObject.Transform.Position = CameraPosition;
        cameraObject.Transform.LookAt(CameraTarget);
        MainCamera = cameraObject.AddComponent<Camera>();
        cameraObject.AddComponent<Sky>();

        // The game's sun: a day turns it once about x, level at 06:00 and 18:00, straight down at noon.
        float day = hour / 24f;
        var sunObject = new GameObject("Sun");
        sunObject.Transform.EulerAngles = new Vector3((day * 360f) - 90f, 270f, 0f);
        var sun = sunObject.AddComponent<Light>();
        sun.Intensity = day < 0.2f || day > 0.8f ? 0f : day < 0.5f ? day + 0.5f : 1.5f - day;

        var water = new GameObject("Water");
        water.Transform.Position = new Vector3(0f, 0f, 20f);
        Renderer(water, MeshShapes.Plane(90f, 90f, 20, 20, "water"), new Color(0.1f, 0.3f, 0.36f, 0.72f), ShaderKind.Water);

        var box = Cube.Make();
        Block(box, "Bottom", new Vector3(0f, -3.1f, 20f), new Vector3(90f, 0.2f, 90f), new Color(0.62f, 0.55f, 0.4f));
        Block(box, "Left Bank", new Vector3(-16f, 0.2f, 15f), new Vector3(14f, 1.2f, 50f), new Color(0.3f, 0.5f, 0.22f));
        Block(box, "Right Bank", new Vector3(17f, 0.3f, 12f), new Vector3(14f, 1.4f, 46f), new Color(0.32f, 0.52f, 0.24f));
        var hill = MeshShapes.Sphere(1f, 24, "hill");
        for (int i = 0; i < 7; i++)
        {
            Block(hill, "Far Hill " + i, new Vector3(-45f + (i * 15f), 0f, 60f + (i % 2 * 4f)), new Vector3(12f, 3f + (i % 3), 6f), new Color(0.25f, 0.42f, 0.2f));
        }
        Block(box, "Jetty", new Vector3(0f, 0.25f, -6.5f), new Vector3(1.6f, 0.2f, 4f), new Color(0.5f, 0.34f, 0.2f));

        var bush = MeshShapes.Sphere(1f, 24, "bush");
        for (int i = 0; i < 8; i++)
        {
            float z = 4f + (i * 5f);
            var scale = new Vector3(1.6f + (i % 3 * 0.4f), 1.2f + (i % 2 * 0.5f), 1.6f);
            Block(bush, "Bush L" + i, new Vector3(-10.5f - (i % 2), 1f, z), scale, new Color(0.2f, 0.4f, 0.17f));
            Block(bush, "Bush R" + i, new Vector3(11f + (i % 2), 1.1f, z + 2f), scale, new Color(0.22f, 0.43f, 0.18f));
        }

        var orange = new Color(0.95f, 0.45f, 0.12f);
        Block(box, "Above", new Vector3(1.6f, 0.7f, 4f), Vector3.One, orange).Transform.EulerAngles = new Vector3(0f, 30f, 0f);
        Block(box, "Below", new Vector3(-1.6f, -0.9f, 4f), Vector3.One, orange).Transform.EulerAngles = new Vector3(0f, 30f, 0f);
        Block(box, "Deep", new Vector3(-4.2f, -2.3f, 6f), Vector3.One, orange).Transform.EulerAngles = new Vector3(0f, 30f, 0f);

        var floatBall = MeshShapes.Sphere(0.07f, 16, "float");
        Block(floatBall, "Float", new Vector3(0f, 0.02f, 6f), Vector3.One, new Color(0.9f, 0.12f, 0.1f));

        var line = new GameObject("Line").AddComponent<LineRenderer>();
        line.Width = 0.015f;
        line.SetPositions(LinePoints());
    }

    /// <summary>From the rod tip sagging to the float, then down from the float to the hook under the water.</summary>
    public static List<Vector3> LinePoints()
    {
        var tip = new Vector3(0.5f, 2.3f, -4.6f);
        var floatTop = new Vector3(0f, 0.08f, 6f);
        var points = new List<Vector3>();
        for (int i = 0; i <= 24; i++)
        {
            float t = i / 24f;
            var straight = Vector3.Lerp(tip, floatTop, t);
            points.Add(straight - new Vector3(0f, 0.9f * 4f * t * (1f - t), 0f));
        }

        points.Add(new Vector3(0f, -0.6f, 6.05f));
        points.Add(new Vector3(0f, -1.4f, 6.1f));
        return points;
    }

    private static GameObject Block(Mesh mesh, string name, Vector3 position, Vector3 scale, Color color)
    {
        var gameObject = new GameObject(name);
        gameObject.Transform.Position = position;
        gameObject.Transform.LocalScale = scale;
        Renderer(gameObject, mesh, color, ShaderKind.Lit);
        return gameObject;
    }

    private static void Renderer(GameObject gameObject, Mesh mesh, Color color, ShaderKind shader)
    {
        var renderer = gameObject.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material(gameObject.Name) { Color = color, Shader = shader };
    }
}
