using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Tervo.Mirebay.Bench.LegacySave;
using Tervo.Mirebay.Json;
using Tervo.Mirebay.Tests.Data;

namespace Tervo.Mirebay.Bench;

/// <summary>
/// The save document alone, the serializer's contract beside the hand-written reader and writer it
/// replaced: rounds alternate between the two so a busy machine slows both alike. With "plain",
/// the serializer on the same records without any of the format's converters stands in for the
/// contract: the floor of the serializer's own cost. It runs in its own process because the two
/// contexts would share, and so slow, the serializer's generic code.
/// </summary>
internal static class SaveDocumentBench
{
    [BenchMode("savedoc", "the save document's writer and reader beside the hand-written ones they replaced, rounds alternating: [rounds=400] [runs=20] [plain]")]
    private static int Run(string[] args)
    {
        int rounds = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 400;
        int runs = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 20;
        bool isPlain = args.Length > 2 && args[2] == "plain";
        JsonData document = SaveSamples.LargeInventory(500 - 7);
        byte[] bytes = SaveDocumentWriter.Write(document);
        Func<byte[]> write = isPlain ? () => JsonSerializer.SerializeToUtf8Bytes(document, PlainContext.Default.JsonData) : () => SaveDocumentWriter.Write(document);
        Func<bool> read = isPlain ? () => JsonSerializer.Deserialize(bytes, PlainContext.Default.JsonData) is not null : () => SaveDocumentReader.TryRead(bytes, out _, out _);
        if (!bytes.AsSpan().SequenceEqual(LegacySaveDocumentWriter.Write(document)))
        {
            Out.Line("savedoc: the two writers disagree");
            return 1;
        }

        var newWrite = new double[rounds];
        var oldWrite = new double[rounds];
        var newRead = new double[rounds];
        var oldRead = new double[rounds];
        for (int round = -100; round < rounds; round++)
        {
            // Which goes first alternates too.
            bool isNewFirst = (round & 1) == 0;
            double nw = 0, ow = 0, nr = 0, or = 0;
            for (int pass = 0; pass < 2; pass++)
            {
                if ((pass == 0) == isNewFirst)
                {
                    nw = Time(runs, () => write());
                    nr = Time(runs, () => read());
                }
                else
                {
                    ow = Time(runs, () => LegacySaveDocumentWriter.Write(document));
                    or = Time(runs, () => LegacySaveDocumentReader.TryRead(bytes, out _, out _));
                }
            }

            if (round >= 0)
            {
                newWrite[round] = nw;
                oldWrite[round] = ow;
                newRead[round] = nr;
                oldRead[round] = or;
            }
        }

        Out.Line(string.Create(CultureInfo.InvariantCulture, $"save document of a 500-item inventory ({bytes.Length} bytes), {rounds} alternating rounds of {runs} runs, per run:"));
        string name = isPlain ? "plain serializer" : "contract";
        Report("write", name, newWrite, oldWrite);
        Report("read", name, newRead, oldRead);
        return 0;
    }

    private static double Time(int runs, Action action)
    {
        long t0 = Stopwatch.GetTimestamp();
        for (int i = 0; i < runs; i++)
        {
            action();
        }

        return Stopwatch.GetElapsedTime(t0).TotalMilliseconds / runs;
    }

    private static void Report(string what, string name, double[] contract, double[] handWritten)
    {
        var ratios = new double[contract.Length];
        for (int i = 0; i < ratios.Length; i++)
        {
            ratios[i] = contract[i] / handWritten[i];
        }

        Out.Line(string.Create(CultureInfo.InvariantCulture,
            $"  {what}: {name} {Median(contract):F4} ms, hand-written {Median(handWritten):F4} ms (fastest rounds {contract.Min():F4} and {handWritten.Min():F4}, ratio {contract.Min() / handWritten.Min():F2}); ratio per round median {Median(ratios):F2} (p10 {Percentile(ratios, 0.1):F2}, p90 {Percentile(ratios, 0.9):F2})"));
    }

    private static double Median(double[] values) => Percentile(values, 0.5);

    private static double Percentile(double[] values, double p)
    {
        double[] sorted = values.Order().ToArray();
        return sorted[(int)Math.Min(sorted.Length - 1, Math.Round(p * (sorted.Length - 1)))];
    }
}

/// <summary>The save records with the serializer's own defaults: no converters, no null rule.</summary>
[JsonSourceGenerationOptions(GenerationMode = JsonSourceGenerationMode.Metadata)]
[JsonSerializable(typeof(JsonData))]
internal sealed partial class PlainContext : JsonSerializerContext
{
}
