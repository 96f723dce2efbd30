/*
 * Times how long the game's content takes to build and reports it against a target. Run makes one
 * checked cold build, then repeats BuildOnce for the main figures and LanguagesOnce for the
 * languages' share, sorts both arrays and reads percentiles from them. The builds work through
 * static state, so BuildOnce resets the statics before it starts and Run resets them once more at
 * the end. Only the first build's fault is acted on; the later builds run the same check and drop
 * its answer.
 */
using System.Diagnostics;
using System.Globalization;
using Tervo.Engine;
using Tervo.Mirebay.Hosting;

namespace Tervo.Mirebay.Bench;

/// <summary>
/// The content build as the game does it at start-up: every record, location, pack and language
/// (the seven files read and parsed), the bait prices and the language choice, each run in a fresh
/// world. No art provider is registered, so model, texture and icon lookups miss cheaply.
/// </summary>
internal static class ContentBench
{
    private const double TargetMilliseconds = 20;

    [BenchMode("content", "content build at start-up (records, languages, bait prices; no art): [runs=300]")]
    private static int Run(string[] args)
    {
        int runs = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 300;
        bool console = Log.ConsoleEnabled;
        Log.ConsoleEnabled = false;
        try
        {
            // Kept apart from the loop's times because it also pays first-time costs such as
            // jitting, which would distort the spread.
            double first = BuildOnce(out string? fault);
            if (fault != null)
            {
                Out.Line("content: " + fault);
                return 1;
            }

            var times = new double[runs];
            for (int i = 0; i < runs; i++)
            {
                times[i] = BuildOnce(out _);
            }

            var languageTimes = new double[runs];
            for (int i = 0; i < runs; i++)
            {
                languageTimes[i] = LanguagesOnce();
            }

            // Percentile and the min and max below read by position, so both arrays must be in
            // ascending order first.
            Array.Sort(times);
            Array.Sort(languageTimes);
            double median = Percentile(times, 0.5);
            Out.Line(string.Create(CultureInfo.InvariantCulture, $"content build: first (cold) {first:F2} ms; over {runs} runs median {median:F3} ms, p90 {Percentile(times, 0.9):F3} ms, min {times[0]:F3} ms, max {times[^1]:F3} ms"));
            Out.Line(string.Create(CultureInfo.InvariantCulture, $"  of which the seven language files: median {Percentile(languageTimes, 0.5):F3} ms"));
            Out.Line(string.Create(CultureInfo.InvariantCulture, $"  target median under {TargetMilliseconds} ms: {(median < TargetMilliseconds ? "met" : "MISSED")}"));
            return 0;
        }
        finally
        {
            Log.ConsoleEnabled = console;
            GameStatics.ResetAll();
        }
    }

    /// <summary>One start-up's content build in milliseconds; <paramref name="fault"/> says what was missing afterwards.</summary>
    private static double BuildOnce(out string? fault)
    {
        GameStatics.ResetAll();
        using var world = new World();
        world.Resources.AddProvider(EmbeddedResources.Load);
        var core = new GameObject("Core");

        long start = Stopwatch.GetTimestamp();
        core.AddComponent<AssetManager>();
        core.AddComponent<TranslationManager>();
        // Taken before Check, so validation stays out of the figure, as do the world and provider
        // set-up above.
        double elapsed = Stopwatch.GetElapsedTime(start).TotalMilliseconds;

        fault = Check();
        return elapsed;
    }

    /// <summary>The seven language records alone, from a fresh resource store.</summary>
    private static double LanguagesOnce()
    {
        using var world = new World();
        world.Resources.AddProvider(EmbeddedResources.Load);
        long start = Stopwatch.GetTimestamp();
        int entries = 0;
        foreach (var language in ContentTables.Languages())
        {
            entries += language.Entries.Count;
        }

        double elapsed = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        // Reading no entries at all gives NaN, which shows up in the report instead of passing for
        // a very fast run.
        return entries > 0 ? elapsed : double.NaN;
    }

    private static string? Check()
    {
        if (AssetManager.GetItemAssetArray<ItemCatchAsset>(ItemTypes.Catch).Length != 41)
        {
            return "the catches were not all built";
        }

        var languages = AssetManager.GetLanguageAssets();
        if (languages.Length != 7 || languages.Any(l => !l.HasFile))
        {
            return "a language file was not read";
        }

        var bait = AssetManager.GetItemAssetArray<ItemBaitAsset>(ItemTypes.Bait);
        // Fails only when no bait has a coin price; a single priced bait is enough to pass.
        if (bait.Length == 0 || bait.All(b => b == null || b.Price.Coins == 0))
        {
            return "the baits were not priced";
        }

        return TranslationManager.Asset == null ? "no language was chosen" : null;
    }

    /// <summary>
    /// Picks the nearest element, without interpolation, from an ascending array that holds at
    /// least one value. With 300 values, p = 0.9 gives 299 * 0.9 = 269.1 and so index 269; p = 0.5
    /// gives 149.5, which Math.Round takes to the even 150.
    /// </summary>
    private static double Percentile(double[] sorted, double p) => sorted[(int)Math.Round((sorted.Length - 1) * p)];
}
