using System.Diagnostics;
using Tervo.Engine;
using Tervo.Mirebay.Interface;

namespace Tervo.Mirebay.InterfaceShots;

/// <summary>How long a panel takes to open: from the press to the end of the first frame that shows it.</summary>
internal static class OpeningBench
{
    /// <summary>Times <paramref name="open"/> to the next presented frame, <paramref name="rounds"/> times; the first is cold (nothing cached).</summary>
    public static IEnumerable<int> Measure(string what, Action open, Action close, int rounds = 6)
    {
        var times = new List<double>();
        for (int i = 0; i < rounds; i++)
        {
            long start = Stopwatch.GetTimestamp();
            open();
            yield return 0;
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            close();
            yield return 2;
        }

        double first = times[0];
        times.RemoveAt(0);
        times.Sort();
        Log.Info($"[bench] opening {what}: first {first:0.0} ms, then median {times[times.Count / 2]:0.0} ms (press to the end of the frame showing it)");
    }

    /// <summary>The encyclopedia with every species landed, opened from the menu.</summary>
    public static IEnumerable<int> Encyclopedia()
    {
        foreach (var asset in AssetManager.GetItemAssetList<ItemCatchAsset>(ItemTypes.Catch))
        {
            if (asset is ItemCreatureAsset species)
            {
                DataManager.AddCatch(new Item(species, species.Weight.Max * 0.5f));
            }
        }

        var m = InterfaceManager.Instance!;
        CoreManager.LoadMenu();
        yield return 5;
        foreach (var step in Measure("the encyclopedia with every species", () => m.Encyclopedia.Open(InterfaceAnimationTypes.None), () => m.Encyclopedia.Close(InterfaceAnimationTypes.None)))
        {
            yield return step;
        }
    }
}
