using System.Diagnostics;
using Tervo.Engine;
using Tervo.Engine.Raylib.Ui;
using Tervo.Engine.Raylib.Windowing;
using Tervo.Mirebay.Hosting;

namespace Tervo.Mirebay.Window.Bench;

/// <summary>Which scene <see cref="GameWindow.Measure"/> draws.</summary>
internal enum BenchScene
{
    /// <summary>The game's own starting scene: the menu with its interface over the first place's live view, as a player sees it.</summary>
    Game,

    /// <summary><see cref="BusyScene"/>: every renderer path at once.</summary>
    Busy,

    /// <summary><see cref="FishingWorld"/>: a location-sized fishing view with sky and water.</summary>
    Fishing,
}

/// <summary>The window build in this process: the game's scene with its interface (or a benchmark scene with a text line), no target rate.</summary>
internal static class GameWindow
{
    /// <summary>Frame times (ms), managed bytes allocated per frame, and processor time per frame (ms, all threads, software GL's included).</summary>
    public readonly record struct Result(double[] FrameTimes, double BytesPerFrame, double CpuPerFrame);

    /// <summary>Frame times and allocations of <paramref name="scene"/>.</summary>
    public static Result Measure(int warmUp, int frames, BenchScene scene = BenchScene.Game, int width = 1280, int height = 720)
    {
        string data = Path.Combine(Path.GetTempPath(), "mirebay-window-bench", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        Log.ConsoleEnabled = false;
        var times = new double[frames];
        long allocatedAtStart = 0;
        long allocatedAtEnd = 0;
        var cpuAtStart = TimeSpan.Zero;
        var cpuAtEnd = TimeSpan.Zero;
        long previous = 0;
        int frame = -warmUp;
        try
        {
            using var world = new World();
            using var host = new WindowHost(world, new WindowOptions
            {
                FrameRateOverride = 0,
                Width = width,
                Height = height,

                // To look at what was measured.
                ScreenshotPath = Environment.GetEnvironmentVariable("MIREBAY_SCREENSHOT"),
                ScreenshotAfterSeconds = 1,
            });
            host.Open();
            switch (scene)
            {
                case BenchScene.Busy:
                    BusyScene.Build();
                    break;
                case BenchScene.Fishing:
                    FishingWorld.Build();
                    break;
                default:
                    GameScene.Build(world, new HeadlessDevice(data, "bench", SystemLanguage.English, false));
                    break;
            }

            // The same layers as the game's own window: its interface over the scene.
            if (scene == BenchScene.Game)
            {
                host.AddLayer(new UiLayer(world));
            }
            else if (scene == BenchScene.Busy)
            {
                host.AddLayer(new StatusTextLayer("Mirebay"));
            }

            host.OnFrameEnd += () =>
            {
                long now = Stopwatch.GetTimestamp();
                if (frame == 0)
                {
                    // Processor time first: asking for it allocates.
                    cpuAtStart = Process.GetCurrentProcess().TotalProcessorTime;
                    allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
                }
                else if (frame > 0)
                {
                    times[frame - 1] = Stopwatch.GetElapsedTime(previous, now).TotalMilliseconds;
                    if (frame == frames)
                    {
                        allocatedAtEnd = GC.GetAllocatedBytesForCurrentThread();
                        cpuAtEnd = Process.GetCurrentProcess().TotalProcessorTime;
                        host.RequestQuit("benchmark done");
                    }
                }

                previous = now;
                frame++;
            };
            host.Run();
        }
        finally
        {
            GameStatics.ResetAll();
            Directory.Delete(data, recursive: true);
        }

        return new Result(times, (allocatedAtEnd - allocatedAtStart) / (double)frames, (cpuAtEnd - cpuAtStart).TotalMilliseconds / frames);
    }
}
