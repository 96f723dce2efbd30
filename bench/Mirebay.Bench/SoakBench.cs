/*
 * Plays the game at random through SoakPlayer in a temporary folder, prints its report, and turns
 * exceptions, errors and heap growth into the exit code.
 */
using System.Globalization;
using Tervo.Mirebay.Soak;

namespace Tervo.Mirebay.Bench;

/// <summary>A day of random play on the headless host: the wall time it takes, and the managed heap at its start and end.</summary>
internal static class SoakBench
{
    [BenchMode("soak", "random play headless for [hours=24] of game time after a 10-minute warm-up: wall time, exceptions, errors, managed heap [seed=42]")]
    private static int Run(string[] args)
    {
        double hours = args.Length > 0 ? double.Parse(args[0], CultureInfo.InvariantCulture) : 24;
        int seed = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 42;
        string dataPath = Directory.CreateTempSubdirectory("mirebay-soak-").FullName;
        try
        {
            // Both lengths are in seconds: 24 hours become 86,400, and 600 is the 10-minute
            // warm-up the mode's description names.
            var report = SoakPlayer.Run(dataPath, hours * 3600, 600, seed);
            Out.Line("soak: " + report);
            Out.Line("  heap by game hour (KiB): " + string.Join(" ", report.HeapSamples.Select(b => (b / 1024).ToString(CultureInfo.InvariantCulture))));
            foreach (string line in report.Exceptions.Concat(report.Errors).Take(10))
            {
                Out.Line("  " + line);
            }

            // The limit is 2,097,152 bytes, and growth of exactly that much is already a miss.
            bool flat = report.HeapGrowth < 2 * 1024 * 1024;
            Out.Line("  target 0 exceptions and errors: " + (report.Exceptions.Count + report.Errors.Count == 0 ? "met" : "MISSED") + "; flat heap (under 2 MiB above the start): " + (flat ? "met" : "MISSED"));
            return report.Exceptions.Count + report.Errors.Count == 0 && flat ? 0 : 1;
        }
        finally
        {
            // An IOException from the clean-up is dropped, because thrown from here it would
            // replace the exit code or an exception already on its way out.
            try
            {
                Directory.Delete(dataPath, true);
            }
            catch (IOException)
            {
            }
        }
    }
}
