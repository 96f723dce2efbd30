/*
 * Times one press on the menu's inventory button, from the submit to the end of the next frame,
 * for several inventory sizes. Run parses the sizes and the run count, calls Open once per run and
 * prints the median, the spread and the growth per size. Open starts a fresh headless game in its
 * own temporary folder each time, so no run inherits items or built rows from the one before.
 */
using System.Diagnostics;
using System.Globalization;
using Tervo.Engine;
using Tervo.Engine.Ui;
using Tervo.Mirebay.Hosting;
using Tervo.Mirebay.Interface;

namespace Tervo.Mirebay.Bench;

/// <summary>
/// Opening the menu's inventory on the headless host with many rods (the category shown first):
/// the press on the inventory button to the end of the frame that shows it, at each size, with the
/// rows built. The list builds only the rows in view, so the time should not grow with the items.
/// </summary>
internal static class InventoryBench
{
    private const double TargetMilliseconds = 100;

    [BenchMode("inventory", "opening the menu inventory with many items: [sizes=2000,20000,200000] [runs=5]")]
    private static int Run(string[] args)
    {
        int[] sizes = (args.Length > 0 ? args[0] : "2000,20000,200000").Split(',').Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToArray();
        int runs = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 5;
        bool met = true;
        Open(200, 1, out _); // jit warm-up
        double smallest = 0;
        foreach (int size in sizes)
        {
            var times = new double[runs];
            int rows = 0;
            for (int i = 0; i < runs; i++)
            {
                times[i] = Open(size, i, out rows);
            }

            Array.Sort(times);
            // With an even count this takes the upper middle: 4 runs give times[2], the third
            // fastest.
            double median = times[runs / 2];
            // The first size listed becomes the base of the printed growth, so the sizes should be
            // given in rising order.
            smallest = smallest == 0 ? median : smallest;
            met &= median < TargetMilliseconds;
            Out.Line(string.Create(CultureInfo.InvariantCulture, $"inventory with {size} rods: open median {median:F1} ms (min {times[0]:F1}, max {times[^1]:F1}), {rows} rows built; {median / smallest:F2}x the smallest size"));
        }

        Out.Line("  target under " + TargetMilliseconds.ToString(CultureInfo.InvariantCulture) + " ms at every size: " + (met ? "met" : "MISSED"));
        return 0;
    }

    private static double Open(int count, int seed, out int rows)
    {
        string dataPath = Directory.CreateTempSubdirectory("mirebay-bench-").FullName;
        bool console = Log.ConsoleEnabled;
        try
        {
            using var game = HeadlessGame.Start(new HeadlessOptions { DataPath = dataPath, Seed = seed, LogToConsole = false });
            // The switch is static and outlives the game, hence the saved value put back in the
            // finally block.
            Log.ConsoleEnabled = false;
            game.Frames(5);
            // The list can hold null entries, so the first real rod is taken.
            byte rod = AssetManager.GetItemAssetList<ItemAsset>(ItemTypes.Rod).First(a => a != null)!.ID;
            for (int i = 0; i < count; i++)
            {
                DataManager.AddItem(rod, false);
            }

            var m = InterfaceManager.Instance!;
            var button = m.Menu.Window!.GameObject.Find("Panel Buttons/Button Inventory")!.GetComponent<Button>()!;
            game.Frames(2);
            // Only the press and one frame are timed; filling the inventory and counting the rows
            // stay outside.
            long start = Stopwatch.GetTimestamp();
            button.Submit();
            game.Frames(1);
            double elapsed = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            rows = m.InventoryMenu.GameObject.GetComponentInChildren<RowList>()!.BuiltRows.Count();
            return elapsed;
        }
        finally
        {
            Log.ConsoleEnabled = console;
            try
            {
                // The game is already disposed here, since its using scope ends with the try
                // block. A folder that cannot be deleted for an IOException is left behind, so the
                // measurement still counts.
                Directory.Delete(dataPath, true);
            }
            catch (IOException)
            {
            }
        }
    }
}
