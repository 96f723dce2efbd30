/*
 * Runs a program through the dotnet host, turns its name=value output into numbers and takes the
 * median of a set of samples.
 */
using System.Diagnostics;
using System.Globalization;

namespace Tervo.Mirebay.Window.Bench;

/// <summary>The benchmark's child processes: a program run to its end and its figures parsed.</summary>
internal static class ChildRuns
{
    public static string RunChild(string program, string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(program);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start)!;
        // Standard error is drained in the background while standard output is read; otherwise a
        // child that fills the error pipe would block and neither process would go on.
        var stderr = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException(program + " " + string.Join(' ', args) + " failed: " + output + stderr.Result);
        }

        return output;
    }

    public static Dictionary<string, double> Parse(string output)
    {
        var values = new Dictionary<string, double>(StringComparer.Ordinal);
        foreach (var token in output.Split([' ', '\n'], StringSplitOptions.RemoveEmptyEntries))
        {
            var pair = token.Split('=');
            // Other text is skipped, so "frames=600 done" yields only frames = 600. A repeated
            // name keeps its last value.
            if (pair.Length == 2 && double.TryParse(pair[1], NumberStyles.Float, CultureInfo.InvariantCulture, out double value))
            {
                values[pair[0]] = value;
            }
        }

        return values;
    }

    public static double Median(double[] values)
    {
        // Sorts a copy, leaving the caller's order alone. An even count gives the upper middle
        // value, so 4, 1, 3, 2 gives 3; an empty array throws.
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }
}
