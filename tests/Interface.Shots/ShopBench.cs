using System.Diagnostics;
using Tervo.Engine;
using Tervo.Engine.Ui;
using Tervo.Mirebay.Interface;

namespace Tervo.Mirebay.InterfaceShots;

/// <summary>
/// Opening the shop's busiest tab (the baits): the time from the press to the end of the first
/// presented frame that shows the new list, with its labels made for the first time in a language
/// (cold) and again (warm), and reopening the shop on that tab; then the frame with the shop open
/// next to the blurred backdrop alone.
/// </summary>
internal static class ShopBench
{
    private const int Rounds = 15;

    /// <summary>Steps of the benchmark; each runs after a presented frame.</summary>
    public static IEnumerator<int> Script()
    {
        if (!CoreManager.IsMenu)
        {
            PlayerManager.StopCast();
            CoreManager.LoadMenu();
        }

        var m = InterfaceManager.Instance!;
        var shop = m.Shop;
        var baits = shop.TabButtons[Array.FindIndex(ShopLayout.Tabs, t => t.Kind == ItemTypes.Bait)];
        var rods = shop.TabButtons[Array.FindIndex(ShopLayout.Tabs, t => t.Kind == ItemTypes.Rod)];
        InterfaceManager.SetBlur(true);
        shop.Open(InterfaceAnimationTypes.None);
        yield return 20;

        var cold = new List<string>();
        var warm = new List<double>();
        var reopen = new List<double>();
        foreach (var code in new[] { "en", "ru", "hi" })
        {
            ShotContext.Language(code);
            rods.Submit();
            yield return 10;
            long start = Stopwatch.GetTimestamp();
            baits.Submit();
            yield return 0;
            cold.Add(code + " " + Stopwatch.GetElapsedTime(start).TotalMilliseconds.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture));
            yield return 5;

            for (int i = 0; i < Rounds; i++)
            {
                rods.Submit();
                yield return 5;
                start = Stopwatch.GetTimestamp();
                baits.Submit();
                yield return 0;
                warm.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);

                shop.Close(InterfaceAnimationTypes.None);
                yield return 5;
                start = Stopwatch.GetTimestamp();
                shop.Open(InterfaceAnimationTypes.None);
                yield return 0;
                reopen.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                yield return 2;
            }
        }

        // The shop's own frame against the bare backdrop, in alternating blocks so load hits both alike.
        var bare = new List<double>();
        var open = new List<double>();
        for (int round = 0; round < 6; round++)
        {
            shop.Close(InterfaceAnimationTypes.None);
            yield return 5;
            foreach (var step in Frames(bare))
            {
                yield return step;
            }

            shop.Open(InterfaceAnimationTypes.None);
            yield return 5;
            foreach (var step in Frames(open))
            {
                yield return step;
            }
        }

        Log.Info($"[bench] shop, baits tab ({shop.Items.Count} rows): press to first frame, labels made for the first time: {string.Join(", ", cold)} ms");
        Log.Info($"[bench] shop, baits tab again: median {Median(warm):0.0} ms, slowest {warm.Max():0.0} ms; reopening the shop on it: median {Median(reopen):0.0} ms, slowest {reopen.Max():0.0} ms");
        Log.Info($"[bench] shop open on the baits tab, nothing changing: median frame {Median(open):0.00} ms against {Median(bare):0.00} ms for the backdrop alone (ratio {Median(open) / Median(bare):0.00})");
        ShotContext.Language("en");
    }

    // Yields once per frame for 60 frames and records the time between consecutive frame ends.
    private static IEnumerable<int> Frames(List<double> times)
    {
        long previous = Stopwatch.GetTimestamp();
        for (int i = 0; i < 60; i++)
        {
            yield return 0;
            long now = Stopwatch.GetTimestamp();
            times.Add(Stopwatch.GetElapsedTime(previous, now).TotalMilliseconds);
            previous = now;
        }
    }

    private static double Median(List<double> times)
    {
        var sorted = times.Order().ToList();
        return sorted[sorted.Count / 2];
    }
}
