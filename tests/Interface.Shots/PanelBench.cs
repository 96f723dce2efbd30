/*
 * Runs as a coroutine that the frame-end handler in Program advances: a yielded number is how many
 * further frame ends to skip, so yielding 0 resumes at the very next one. Each round visits the
 * fishing view and then three menu panels, lets each settle, and samples 60 frames into that
 * case's wall and processor lists. After the last round the medians are logged, with the fishing
 * view's processor time as the baseline for the ratios.
 */
using System.Diagnostics;
using Tervo.Engine;
using Tervo.Engine.Ui;
using Tervo.Mirebay.Interface;

namespace Tervo.Mirebay.InterfaceShots;

/// <summary>
/// What the big panels cost at the window's size: the shop, the inventory and the encyclopedia
/// over the blurred backdrop against the live fishing view (its Play panel over the lake), in
/// blocks taken in turns; wall time and processor time per frame (all threads: the software
/// renderer's too, which is where the interface's per-pixel work shows).
/// </summary>
internal static class PanelBench
{
    private const int Block = 60;
    private const int Rounds = 6;

    public static IEnumerator<int> Script()
    {
        yield return 240;
        var m = InterfaceManager.Instance!;
        var buttons = m.Menu.Window!.GameObject.Find("Panel Buttons")!;
        // A null button marks the live view. It has to stay first, because the ratios below divide
        // by the results at index 0.
        var cases = new (string Name, string? Button)[]
        {
            ("the live fishing view with its Play panel", null),
            ("the shop over the backdrop", "Button Shop"),
            ("the inventory over the backdrop", "Button Inventory"),
            ("the encyclopedia over the backdrop", "Button Encyclopedia"),
        };
        var wall = new List<double>[cases.Length];
        var cpu = new List<double>[cases.Length];
        for (int c = 0; c < cases.Length; c++)
        {
            wall[c] = new List<double>();
            cpu[c] = new List<double>();
        }

        // Going round all cases six times, instead of finishing one first, spreads slow drift in
        // the machine's speed over them all.
        for (int round = 0; round < Rounds; round++)
        {
            for (int c = 0; c < cases.Length; c++)
            {
                if (cases[c].Button is { } name)
                {
                    // The panels are opened through the menu's own buttons, so coming from the
                    // lake the menu is loaded first and given a few frames.
                    if (!CoreManager.IsMenu)
                    {
                        CoreManager.LoadMenu();
                        yield return 5;
                    }

                    buttons.Find(name)!.GetComponent<Button>()!.OnClick.Invoke();
                }
                else
                {
                    if (CoreManager.IsMenu)
                    {
                        buttons.Find("Button Location")!.GetComponent<Button>()!.OnClick.Invoke();
                        yield return 5;
                    }

                    Program.EnterLocation();
                }

                // The slide and the backdrop's picture settle first.
                yield return 40;
                // Processor time is read once per block and not per frame: 300 ms used over 60
                // frames is stored as 5 ms. It sums all threads, so it can exceed the wall time.
                var process = Process.GetCurrentProcess();
                var cpuStart = process.TotalProcessorTime;
                long start = Stopwatch.GetTimestamp();
                long previous = start;
                for (int i = 0; i < Block; i++)
                {
                    yield return 0;
                    long now = Stopwatch.GetTimestamp();
                    wall[c].Add(Stopwatch.GetElapsedTime(previous, now).TotalMilliseconds);
                    previous = now;
                }

                // Drops what the Process object has cached, so the second reading is current.
                process.Refresh();
                cpu[c].Add((process.TotalProcessorTime - cpuStart).TotalMilliseconds / Block);
            }
        }

        double viewCpu = Median(cpu[0]);
        for (int c = 0; c < cases.Length; c++)
        {
            double frame = Median(wall[c]);
            double used = Median(cpu[c]);
            Log.Info(c == 0
                ? $"[bench] panels at {Screen()}: {cases[c].Name}: median frame {frame:0.000} ms, {used:0.00} CPU ms per frame"
                : $"[bench] panels at {Screen()}: {cases[c].Name}: median frame {frame:0.000} ms, {used:0.00} CPU ms per frame (CPU ratio to the fishing view {used / viewCpu:0.00}; target at most 1)");
        }

        CoreManager.LoadMenu();
    }

    private static string Screen() => $"{Raylib_cs.Raylib.GetScreenWidth()}x{Raylib_cs.Raylib.GetScreenHeight()}";

    /// <summary>
    /// Sorts a copy and leaves the samples in order. An even count takes the upper middle value:
    /// six blocks give index 3, the fourth smallest. An empty list would throw.
    /// </summary>
    private static double Median(List<double> times)
    {
        var sorted = times.Order().ToList();
        return sorted[sorted.Count / 2];
    }
}
