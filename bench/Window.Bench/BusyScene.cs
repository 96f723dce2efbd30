/*
 * Builds a stress scene in the current world and animates it. Build creates the camera, a light,
 * 200 cubes sharing one mesh and one texture, and a second camera that draws into a render target.
 * It then hands the line, the main camera and a snapshot target to a driver component, whose
 * Update needs all three. Each Update reshapes the line from game time and renders the main camera
 * once more into the snapshot.
 */
using System.Numerics;
using Tervo.Engine;

namespace Tervo.Mirebay.Window.Bench;

/// <summary>
/// A scene that keeps every renderer path busy: lit, unlit, textured and transparent cubes,
/// a moving polyline, an off-screen camera and a one-off render every frame.
/// </summary>
internal sealed class BusyScene : Component
{
    private readonly List<Vector3> _points = new();
    private LineRenderer? _line;
    private Camera? _camera;
    private RenderTarget? _snapshot;

    public static void Build()
    {
        var mesh = MakeCube();
        var cameraObject = new GameObject("Camera");
        cameraObject.Transform.Position = new Vector3(0, 8, -20);
        cameraObject.Transform.LookAt(Vector3.Zero);
        var camera = cameraObject.AddComponent<Camera>();

        var sun = new GameObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50, 30, 0);
        sun.AddComponent<Light>();

        var texture = new Texture(64, 64, "noise");
        for (int y = 0; y < 64; y++)
        {
            for (int x = 0; x < 64; x++)
            {
                // Gives a checkerboard of 8-pixel squares: (0,0) is white, (8,0) gray and (8,8)
                // white again.
                texture.SetPixel(x, y, ((x / 8) + (y / 8)) % 2 == 0 ? Color.White : Color.Gray);
            }
        }

        texture.Apply();
        for (int i = 0; i < 200; i++)
        {
            var cube = new GameObject("Cube " + i);
            // Lays the cubes out 20 to a row in ten rows, with depth cycling through seven steps;
            // cube 47 stands at (-3, -3, 10).
            cube.Transform.Position = new Vector3((i % 20) - 10, (i / 20) - 5, (i % 7) * 2);
            cube.Transform.EulerAngles = new Vector3(i * 7, i * 13, 0);
            var renderer = cube.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            // A material per cube, with the traits on different cycles so that they mix: cube 12
            // is unlit, transparent and textured, cube 7 lit, opaque and plain. The 0.5 alpha and
            // IsTransparent share the i % 4 test and must change together.
            renderer.Material = new Material("m" + i)
            {
                Color = new Color((i % 5) / 5f, (i % 3) / 3f, 1f, i % 4 == 0 ? 0.5f : 1f),
                Shader = i % 3 == 0 ? ShaderKind.Unlit : ShaderKind.Lit,
                IsTransparent = i % 4 == 0,
                MainTexture = i % 2 == 0 ? texture : null,
            };
        }

        var offscreen = new GameObject("Offscreen Camera");
        offscreen.Transform.Position = new Vector3(0, 0, -15);
        offscreen.AddComponent<Camera>().TargetTexture = new RenderTarget(256, 256, "offscreen");

        var driver = new GameObject("Driver").AddComponent<BusyScene>();
        driver._line = driver.GameObject.AddComponent<LineRenderer>();
        driver._camera = camera;
        driver._snapshot = new RenderTarget(320, 180, "snapshot");
    }

    protected override void Update()
    {
        _points.Clear();
        float t = Time.GameTime;
        for (int i = 0; i < 64; i++)
        {
            // The 64 points run from x = -8 to 7.75, and adding t to the phase makes the wave
            // travel.
            _points.Add(new Vector3(i * 0.25f - 8, MathF.Sin(t + (i * 0.2f)), -3));
        }

        _line!.SetPositions(_points);
        _camera!.RenderOnce(_snapshot!);
    }

    private static Mesh MakeCube()
    {
        Vector3[] normals = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        var vertices = new List<Vector3>();
        var faceNormals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var indices = new List<ushort>();
        foreach (var n in normals)
        {
            // Crossing UnitY with a normal along Y would give zero and collapse the face, so the
            // top and bottom take UnitX instead.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.Cross(Vector3.UnitY, n);
            var v = Vector3.Cross(n, u);
            int first = vertices.Count;
            foreach (var c in new Vector2[] { new(-1, -1), new(1, -1), new(1, 1), new(-1, 1) })
            {
                // With n = UnitY, u is UnitX and v is -UnitZ, so corner (1, 1) lands at (0.5, 0.5,
                // -0.5). Corners are not shared between faces, as each face needs its own normal
                // and UVs.
                vertices.Add((n + (u * c.X) + (v * c.Y)) * 0.5f);
                faceNormals.Add(n);
                uvs.Add(new Vector2((c.X + 1) / 2, (c.Y + 1) / 2));
            }

            // Two triangles, 0-1-2 and 0-2-3, keep the same winding on every face because v is
            // derived from n and u.
            indices.AddRange([(ushort)first, (ushort)(first + 1), (ushort)(first + 2), (ushort)first, (ushort)(first + 2), (ushort)(first + 3)]);
        }

        var mesh = new Mesh("cube") { Vertices = vertices.ToArray(), Normals = faceNormals.ToArray(), Uvs = uvs.ToArray(), Indices = indices.ToArray() };
        mesh.Apply();
        return mesh;
    }
}
