namespace Tervo.Mirebay.Window.Bench;

/// <summary>Benchmark results go to standard output; this is the one place that writes there.</summary>
internal static class Out
{
#pragma warning disable RS0030 // Benchmarks report to the console by design.
    public static void Line(string text) => Console.Out.WriteLine(text);
#pragma warning restore RS0030
}
