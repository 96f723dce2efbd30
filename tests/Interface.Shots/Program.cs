using System.Numerics;
using Tervo.Engine;
using Tervo.Engine.Raylib.Ui;
using Tervo.Engine.Raylib.Windowing;
using Tervo.Engine.Ui;
using Tervo.Mirebay.Hosting;
using Tervo.Mirebay.Interface;
using UiAnchors = Tervo.Engine.Ui.Anchors;

namespace Tervo.Mirebay.InterfaceShots;

/// <summary>
/// Pictures of the interface for looking at: the real game in the real window (under Xvfb in the
/// tests), written as PNG files by the shot scripts (every <see cref="IShotScript"/> in this
/// program, or those named). Usage: Mirebay.InterfaceShots OUTPUT_FOLDER [--bench [fishing|allocations|panels]] [--only a,b] [--half].
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        string output = args.Length > 0 ? args[0] : "shots";
        bool bench = args.Contains("--bench");

        // Half size for the tests' comparisons: a quarter of the software renderer's work.
        bool half = args.Contains("--half");
        Directory.CreateDirectory(output);
        string data = Path.Combine(Path.GetTempPath(), "mirebay-shots", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        Log.ConsoleEnabled = true;
        int code;
        try
        {
            using var world = new World();
            // Pictures are compared with kept ones: every frame counts 1/60 s, so the water, the
            // camera and the animations stand where they stood when the references were taken.
            using var host = new WindowHost(world, new WindowOptions { Title = "Mirebay interface", Width = half ? 960 : 1920, Height = half ? 540 : 1080, FrameRateOverride = 0, FixedFrameSeconds = bench ? null : 1f / 60f });
            host.Open();
            GameScene.Build(world, new HeadlessDevice(data, "shots", SystemLanguage.English, false));
            var ui = new UiLayer(world);
            var shots = new ScreenshotLayer();
            host.AddLayer(ui);
            host.AddLayer(shots);
            var script = bench && args.Contains("fishing") ? FishingBench.Script(ui)
                : bench && args.Contains("allocations") ? AllocationBench.Script(ui)
                : bench && args.Contains("panels") ? PanelBench.Script()
                : bench ? InterfaceBench.Script(host, ui)
                : ShotContext.RunAll(new ShotContext(output, shots), Only(args));
            int wait = 2;
            host.OnFrameEnd += () =>
            {
                if (wait-- > 0)
                {
                    return;
                }

                if (script.MoveNext())
                {
                    wait = script.Current;
                }
                else
                {
                    host.RequestQuit("done");
                }
            };
            code = host.Run();
            Log.Info("Fonts: " + ui.Renderer.Fonts + "; label pictures made: " + ui.Renderer.TextsMade);
        }
        finally
        {
            GameStatics.ResetAll();
            Directory.Delete(data, recursive: true);
        }

        return code;
    }

    private static string[]? Only(string[] args)
    {
        int i = Array.IndexOf(args, "--only");
        return i >= 0 && i + 1 < args.Length ? args[i + 1].Split(',', StringSplitOptions.RemoveEmptyEntries) : null;
    }

    /// <summary>Enters the first offered location so the camera shows the lake behind the interface.</summary>
    internal static void EnterLocation()
    {
        LocationManager.Set(AssetManager.GetLocationAssets()[1]);
        CoreManager.LoadGame();
    }

}
