using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Tervo.Engine;
using Tervo.Engine.Raylib.Windowing;
using Tervo.Mirebay.Hosting;

namespace Tervo.Mirebay.Window.Bench;

/// <summary>
/// The game's own locations in the window (no interface): pictures of each offered location at
/// dawn, noon, dusk and night with a cast float and its line, and of six fish models from both
/// flanks, to look at; and the frame times of one location with a cast, the sun at nine in the morning.
/// </summary>
internal static class LocationWindow
{
    /// <summary>(name, minutes since midnight) of the pictures.</summary>
    private static readonly (string Name, int Ticks)[] _times = [("dawn", 380), ("noon", 720), ("dusk", 1060), ("night", 30)];

    /// <summary>Writes location-N-TIME.png into <paramref name="folder"/> for the offered locations.</summary>
    public static int Shots(string folder)
    {
        Directory.CreateDirectory(folder);
        return Run((host, layer) => ShotScript(folder, layer), 60);
    }

    /// <summary>Frame times (ms), managed bytes and processor time per frame at location <paramref name="id"/> with a cast.</summary>
    public static GameWindow.Result Frames(byte id, int warmUp, int frames)
    {
        var counters = new Counters(frames);
        Run((host, layer) => FrameScript(id, warmUp, counters), 0);
        return new GameWindow.Result(counters.Times, (counters.BytesAtEnd - counters.BytesAtStart) / (double)frames, (counters.CpuAtEnd - counters.CpuAtStart).TotalMilliseconds / frames);
    }

    private static int Run(Func<WindowHost, ScreenshotLayer, IEnumerator<int>> script, int frameRate)
    {
        string data = Path.Combine(Path.GetTempPath(), "mirebay-window-bench", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        Log.ConsoleEnabled = false;
        try
        {
            using var world = new World();
            using var host = new WindowHost(world, new WindowOptions { Title = "Mirebay locations", FrameRateOverride = frameRate });
            host.Open();
            GameScene.Build(world, new HeadlessDevice(data, "bench", SystemLanguage.English, false));
            var layer = new ScreenshotLayer();
            host.AddLayer(layer);
            var steps = script(host, layer);
            int wait = 2;
            host.OnFrameEnd += () =>
            {
                if (wait-- > 0)
                {
                    return;
                }

                if (steps.MoveNext())
                {
                    wait = steps.Current;
                }
                else
                {
                    host.RequestQuit("done");
                }
            };
            return host.Run();
        }
        finally
        {
            GameStatics.ResetAll();
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>Enters location <paramref name="id"/> and casts a float out, past easy mode and with bait to spare.</summary>
    private static IEnumerator<int> EnterAndCast(byte id)
    {
        LocationManager.Set(AssetManager.GetLocationAsset<LocationAsset>(id)!);
        CoreManager.LoadGame();
        yield return 5;
        PlayerManager.StartCast(0.7f, 0.5f);

        // The float's flight.
        yield return 150;
    }

    private static IEnumerator<int> ShotScript(string folder, ScreenshotLayer layer)
    {
        foreach (var location in AssetManager.GetLocationAssets())
        {
            if (location.ID == 0)
            {
                continue;
            }

            var enter = EnterAndCast(location.ID);
            while (enter.MoveNext())
            {
                yield return enter.Current;
            }

            Out.Line("location " + location.ID + ": " + TriangleCount() + " triangles drawn");
            foreach (var (name, ticks) in _times)
            {
                // Game time stands still, so the clock does not move the sun on.
                Time.TimeScale = 0f;
                LocationManager.Light!.SetTime(ticks);
                yield return 3;
                layer.Pending = Path.Combine(folder, "location-" + location.ID + "-" + name + ".png");
                yield return 2;
            }

            Time.TimeScale = 1f;
            PlayerManager.StopCast();
            CoreManager.LoadMenu();
            yield return 5;
        }

        // Six fish models high in the noon sky, seen from both flanks: every face must show its outside.
        Time.TimeScale = 0f;
        LocationManager.Light!.ReSet();
        var camera = World.Current!.Find("Main Camera")!.Transform;
        for (byte id = 100; id < 106; id++)
        {
            var fish = AssetManager.GetItemAsset<ItemAsset>(id)?.Prefab;
            if (fish != null)
            {
                var copy = GameObject.Instantiate(fish, new System.Numerics.Vector3(((id - 100) * 1.2f) - 3f, 50f, 0f), MathUtil.FromEuler(0f, 90f, 0f));
                copy.Transform.LocalScale = System.Numerics.Vector3.One * (1f / Math.Max(0.2f, Extent(copy)));
            }
        }

        foreach (var (name, z) in new[] { ("front", -4f), ("back", 4f) })
        {
            camera.Position = new System.Numerics.Vector3(0f, 50f, z);
            camera.LookAt(new System.Numerics.Vector3(0f, 50f, 0f));
            yield return 3;
            layer.Pending = Path.Combine(folder, "fish-models-" + name + ".png");
            yield return 2;
        }
    }

    /// <summary>The largest side of the bounds of an object's meshes, in its own units.</summary>
    private static float Extent(GameObject gameObject)
    {
        float extent = 0f;
        var renderers = new List<MeshRenderer>();
        gameObject.GetComponentsInChildren(renderers);
        foreach (var renderer in renderers)
        {
            if (renderer.Mesh != null)
            {
                var (min, max) = renderer.Mesh.Bounds();
                var size = (max - min) * renderer.Transform.LossyScale;
                extent = MathF.Max(extent, MathF.Max(size.X, MathF.Max(size.Y, size.Z)));
            }
        }

        return extent;
    }

    /// <summary>One step a frame once the float is out: the time between frame ends, then the totals.</summary>
    private static IEnumerator<int> FrameScript(byte id, int warmUp, Counters counters)
    {
        var enter = EnterAndCast(id);
        while (enter.MoveNext())
        {
            yield return enter.Current;
        }

        LocationManager.Light!.SetTime(540);
        Out.Line("location=" + id + " triangles=" + TriangleCount());
        long previous = 0;
        for (int frame = -warmUp; frame <= counters.Times.Length; frame++)
        {
            long now = Stopwatch.GetTimestamp();
            if (frame == 0)
            {
                // Processor time first: asking for it allocates.
                counters.CpuAtStart = Process.GetCurrentProcess().TotalProcessorTime;
                counters.BytesAtStart = GC.GetAllocatedBytesForCurrentThread();
            }
            else if (frame > 0)
            {
                counters.Times[frame - 1] = Stopwatch.GetElapsedTime(previous, now).TotalMilliseconds;
            }

            previous = now;
            yield return 0;
        }

        counters.BytesAtEnd = GC.GetAllocatedBytesForCurrentThread();
        counters.CpuAtEnd = Process.GetCurrentProcess().TotalProcessorTime;
    }

    private sealed class Counters(int frames)
    {
        public double[] Times { get; } = new double[frames];

        public long BytesAtStart { get; set; }

        public long BytesAtEnd { get; set; }

        public TimeSpan CpuAtStart { get; set; }

        public TimeSpan CpuAtEnd { get; set; }
    }

    private static int TriangleCount()
    {
        var renderers = new List<MeshRenderer>();
        World.Current!.FindComponents(renderers);
        int count = 0;
        foreach (var renderer in renderers)
        {
            if (renderer.Mesh != null && renderer.IsActiveAndEnabled)
            {
                count += renderer.Mesh.TriangleCount;
            }
        }

        return count;
    }
}
