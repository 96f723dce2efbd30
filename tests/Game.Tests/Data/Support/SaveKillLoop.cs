/*
 * Checks that a save survives the sudden death of the process writing it. Run splits the kills
 * over threads, each with its own folder and random source, and adds up their results. For each
 * kill, RunLane starts a child, waits until it has written progress, kills it after a random
 * delay, then compares the number in the loaded save with the progress file. The coins of a save
 * serve as its number, so later saves must carry higher coins. Findings are gathered as text in
 * Problems instead of being thrown.
 */
using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Tervo.Engine;
using Tervo.Mirebay.Json;

namespace Tervo.Mirebay.Tests.Data;

/// <summary>The figures of a kill loop.</summary>
internal sealed record KillLoopResult(int Kills, int Readable, int CompletedSavesLost, List<string> Problems, TimeSpan Elapsed);

/// <summary>
/// Starts the save child again and again, kills it (SIGKILL on Unix) at a random moment while it
/// saves in a loop, and checks that the folder then loads a save whose number lies between the
/// last save the child reported done and the last it started.
/// </summary>
internal static class SaveKillLoop
{
    public static KillLoopResult Run(string root, int kills, int lanes, int seed, int maxDelayMicroseconds)
    {
        string child = FindChild();
        var problems = new List<string>();
        int readable = 0;
        int lost = 0;
        var clock = Stopwatch.StartNew();
        var threads = new Thread[lanes];
        for (int lane = 0; lane < lanes; lane++)
        {
            // The remainder goes to the first lanes: 10 kills over 4 lanes become 3, 3, 2 and 2.
            int laneKills = (kills / lanes) + (lane < kills % lanes ? 1 : 0);
            // The lambda needs its own copy, since a for loop has one variable that all threads
            // would share and see change.
            int laneIndex = lane;
            threads[lane] = new Thread(() =>
            {
                (int laneReadable, int laneLost, List<string> laneProblems) = RunLane(
                    child, Path.Combine(root, "lane" + laneIndex), laneKills, new RandomSource(seed + laneIndex), maxDelayMicroseconds);
                // The totals are shared by the lanes, so they are added under one lock; Run reads
                // them after every thread has been joined.
                lock (problems)
                {
                    readable += laneReadable;
                    lost += laneLost;
                    problems.AddRange(laneProblems);
                }
            });
            threads[lane].Start();
        }

        foreach (Thread thread in threads)
        {
            thread.Join();
        }

        return new KillLoopResult(kills, readable, lost, problems, clock.Elapsed);
    }

    private static (int Readable, int Lost, List<string> Problems) RunLane(string child, string folder, int kills, RandomSource random, int maxDelayMicroseconds)
    {
        var problems = new List<string>();
        int readable = 0;
        int lost = 0;
        int? previous = null;
        Directory.CreateDirectory(folder);
        // Lies beside the folder, not in it, so the child's report does not mix with the save
        // files.
        string progressPath = folder + ".progress";
        for (int i = 0; i < kills; i++)
        {
            // A report left by the previous child would make WaitForReady return before the new
            // one has started saving.
            File.Delete(progressPath);
            // Each child gets its own block of a million numbers, 1000000 for the first and
            // 2000000 for the second, so a number also tells which run it came from. An int has
            // room for 2147 kills in a lane.
            int first = (i + 1) * 1_000_000;
            using (Process process = Start(child, folder, progressPath, first))
            {
                // Without this wait many kills would hit the child's startup, where no save is in
                // progress.
                WaitForReady(process, progressPath);
                Delay(random.Range(0, maxDelayMicroseconds + 1));
                process.Kill();
                // The progress file and the folder are read once the process is gone and can no
                // longer change them.
                process.WaitForExit();
            }

            ReadProgress(progressPath, out int? started, out int? done, out int failed);
            // The bounds fall back to the save found after the previous kill when this child
            // reported nothing. With save 3000004 done and 3000005 started, loading either is
            // correct, because the kill may land just before or just after the new file took its
            // place.
            int? lower = done ?? previous;
            int? upper = started ?? previous;
            SaveSource source = new SaveStore(folder).Load(out JsonData document);
            int? loaded = source == SaveSource.None ? null : document.Progressions.Coins;
            string where = "kill " + i + " in " + Path.GetFileName(folder) + ": ";

            if (failed > 0)
            {
                problems.Add(where + failed + " saves reported failure");
            }

            if (Directory.GetFiles(folder, "*" + SaveStore.UnreadableMark + "*").Length > 0)
            {
                problems.Add(where + "a save was unreadable");
            }

            // Loading from another source than the main file counts as a problem, even if the
            // number is right; finding nothing is accepted as long as no save is known to have
            // completed.
            if (source == SaveSource.Main || (source == SaveSource.None && lower == null))
            {
                readable++;
            }
            else
            {
                problems.Add(where + "loaded from " + source);
            }

            // A completed save that is missing or replaced by an older one is counted as lost; the
            // branch below catches the remaining numbers outside the bounds.
            if (done != null && (loaded == null || loaded < done))
            {
                lost++;
                problems.Add(where + "save " + done + " was done but " + (loaded?.ToString(CultureInfo.InvariantCulture) ?? "nothing") + " loaded");
            }
            else if (loaded != null && (upper == null || loaded > upper || loaded < (lower ?? first)))
            {
                problems.Add(where + "loaded " + loaded + ", expected " + lower + " to " + upper);
            }

            // Takes the number really loaded, not the last one reported done, since a save may
            // have landed without its report. The next round must not fall below it.
            previous = loaded ?? previous;
        }

        File.Delete(progressPath);
        return (readable, lost, problems);
    }

    internal static Process Start(string child, string folder, string progressPath, int first)
    {
        var info = new ProcessStartInfo { UseShellExecute = false, CreateNoWindow = true };
        // A .dll cannot be started by itself, so the dotnet host runs it with the path as first
        // argument.
        if (child.EndsWith(".dll", StringComparison.Ordinal))
        {
            info.FileName = "dotnet";
            info.ArgumentList.Add(child);
        }
        else
        {
            info.FileName = child;
        }

        info.ArgumentList.Add(folder);
        info.ArgumentList.Add(progressPath);
        info.ArgumentList.Add(first.ToString(CultureInfo.InvariantCulture));
        return Process.Start(info) ?? throw new InvalidOperationException("The save child did not start.");
    }

    internal static void WaitForReady(Process process, string progressPath)
    {
        var waited = Stopwatch.StartNew();
        while (waited.Elapsed < TimeSpan.FromSeconds(20))
        {
            // Any content counts as ready, because the child writes to this file when it begins
            // its work.
            if (File.Exists(progressPath) && new FileInfo(progressPath).Length > 0)
            {
                return;
            }

            if (process.HasExited)
            {
                throw new InvalidOperationException("The save child exited with " + process.ExitCode + " before it was ready.");
            }

            Thread.Sleep(1);
        }

        throw new TimeoutException("The save child did not get ready.");
    }

    private static void Delay(int microseconds)
    {
        var wait = Stopwatch.StartNew();
        long ticks = microseconds * Stopwatch.Frequency / 1_000_000;
        while (wait.ElapsedTicks < ticks)
        {
            // Sleep is too coarse for microseconds, so it is used while more than 2 ms (a 500th of
            // a second) remain, and the rest is spun away. A delay of 5000 microseconds sleeps for
            // about the first 3 ms.
            if (ticks - wait.ElapsedTicks > Stopwatch.Frequency / 500)
            {
                Thread.Sleep(1);
            }
        }
    }

    private static void ReadProgress(string path, out int? started, out int? done, out int failed)
    {
        started = null;
        done = null;
        failed = 0;
        string text = File.ReadAllText(path);
        foreach (string line in text.Split('\n'))
        {
            // The last line may have been cut by the kill; a cut line has no number or lost digits, so
            // only lines followed by a newline count.
            if (line.Length < 3 || !text.Contains(line + "\n", StringComparison.Ordinal))
            {
                continue;
            }

            // The number starts after the letter and one separating character. Later lines
            // overwrite earlier ones, so started and done end as the last of their kind, while
            // failures are counted.
            int number = int.Parse(line.AsSpan(2), CultureInfo.InvariantCulture);
            switch (line[0])
            {
                case 'S':
                    started = number;
                    break;
                case 'D':
                    done = number;
                    break;
                case 'F':
                    failed++;
                    break;
            }
        }
    }

    internal static string FindChild()
    {
        string? dll = typeof(SaveKillLoop).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .FirstOrDefault(a => a.Key == "SaveChildPath")?.Value;
        if (dll == null || !File.Exists(dll))
        {
            throw new FileNotFoundException("The save child was not built.", dll);
        }

        // On Unix the null extension strips ".dll", giving the name of the native executable,
        // which is preferred when it exists.
        string host = Path.ChangeExtension(dll, OperatingSystem.IsWindows() ? ".exe" : null);
        return File.Exists(host) ? host : dll;
    }
}
