/*
 * Turns the plain data of FishingScene into game objects and keeps the moving ones in step with
 * game time. Build creates a driver component and gives it the fish transforms and the line
 * renderer, which Update then moves each frame using the formulas in FishingScene.
 */
using System.Numerics;
using Tervo.Engine;

namespace Tervo.Mirebay.Window.Bench;

/// <summary>The fishing scene in the engine's scene graph: a camera with a sky, the sun, the items, a line; fish swim and the float bobs every frame.</summary>
internal sealed class FishingWorld : Component
{
    /// <summary>
    /// In item order: a fish's place here is the index passed to FishAt, which sets its circle and
    /// depth. Fish 0 circles at radius 1.5, fish 5 at 4.5.
    /// </summary>
    private readonly List<Transform> _fish = new();
    private readonly List<Vector3> _points = new();
    private LineRenderer? _line;

    public static void Build()
    {
        var cameraObject = new GameObject("Main Camera");
        cameraObject.Transform.Position = FishingScene.Eye;
        cameraObject.Transform.LookAt(FishingScene.Target);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = FishingScene.FieldOfView;
        camera.Background = FishingScene.Background;
        cameraObject.AddComponent<Sky>();

        var sun = new GameObject("Sun");
        sun.Transform.EulerAngles = FishingScene.SunAngles;
        sun.AddComponent<Light>().Intensity = FishingScene.SunIntensity;

        // Created before the items so that the loop can register each fish with it.
        var driver = new GameObject("Driver").AddComponent<FishingWorld>();
        foreach (var item in FishingScene.Items())
        {
            var gameObject = new GameObject(item.Name);
            gameObject.Transform.Position = item.Position;
            gameObject.Transform.LocalScale = item.Scale;
            var renderer = gameObject.AddComponent<MeshRenderer>();
            renderer.Mesh = item.Mesh;
            renderer.Material = new Material(item.Name) { Color = item.Color, Shader = item.Shader };
            if (item.IsFish)
            {
                driver._fish.Add(gameObject.Transform);
            }
        }

        var line = new GameObject("Line").AddComponent<LineRenderer>();
        line.Width = 0.015f;
        driver._line = line;
    }

    protected override void Update()
    {
        float time = Time.GameTime;
        for (int i = 0; i < _fish.Count; i++)
        {
            // Items places every fish at the origin, so this is what first puts them under the
            // float.
            _fish[i].Position = FishingScene.FishAt(i, time);
        }

        // Line clears and refills the list, so one list serves every frame.
        FishingScene.Line(time, _points);
        _line!.SetPositions(_points);
    }
}
