/*
 * Measures how fast saves are written and read, and checks that they survive kills and injected
 * faults. Run gives each of the five stages its own subfolder of one temporary folder and joins
 * their results with a bitwise OR, so a stage that returns 1 does not stop the ones after it. The
 * timing stages return 1 only when data does not read back whole; a missed time target is printed
 * and leaves the code at 0. First use can't be timed in a process that is already warm, so
 * SaveAndLoad starts this program again in the save-first mode and parses the number it prints.
 */
using System.Diagnostics;
using System.Globalization;
using Tervo.Engine;
using Tervo.Mirebay.Hosting;
using Tervo.Mirebay.Json;
using Tervo.Mirebay.Tests.Data;

namespace Tervo.Mirebay.Bench;

/// <summary>
/// The save file: writing and reading a 500-item inventory on the real disk (flushes included),
/// starting a game on a save whose items all lack instance numbers, the crash-safety kill loop and
/// the fault drill at every operation of a save.
/// </summary>
internal static class SaveBench
{
    /// <summary>
    /// Both timing stages compare their medians with this, and a median of exactly 5 ms counts as
    /// missed.
    /// </summary>
    private const double TargetMilliseconds = 5;

    [BenchMode("save", "save and load of a 500-item inventory, start-up on 100,000 and 1,000,000 items without instance numbers, kill loop, fault drill: [runs=300] [kills=1000] [fault-rounds=5]")]
    private static int Run(string[] args)
    {
        // The report runs this mode without arguments, and its row titles quote these defaults
        // (median of 300, 1000 kills), so a change here must be made there too.
        int runs = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 300;
        int kills = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1000;
        int faultRounds = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 5;
        // Kept so that the finally block can put the setting back. While the console is on, a line
        // logged during a save would count in that save's time and land among the figures.
        bool console = Log.ConsoleEnabled;
        Log.ConsoleEnabled = false;
        string root = Directory.CreateTempSubdirectory("mirebay-bench-save-").FullName;
        try
        {
            int result = SaveAndLoad(Path.Combine(root, "timing"), runs);
            result |= GameSaveAndLoad(Path.Combine(root, "game"), runs);
            result |= ManyItemsLoad(Path.Combine(root, "items"));
            result |= KillLoop(Path.Combine(root, "kills"), kills);
            result |= FaultDrill(Path.Combine(root, "faults"), faultRounds);
            return result;
        }
        finally
        {
            Log.ConsoleEnabled = console;
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>
    /// Prints no figures unless every round, warm-up included, reads back: the first bad round ends
    /// the stage with 1.
    /// </summary>
    private static int SaveAndLoad(string folder, int runs)
    {
        // The check in the loop expects 500 items in all, so the sample has to hold seven beyond
        // the number it is given.
        JsonData document = SaveSamples.LargeInventory(500 - 7);
        var store = new SaveStore(folder);
        // Taken before the rounds change Coins, and used only for the sizes printed and for the
        // first-use sample file.
        byte[] bytes = SaveDocumentWriter.Write(document);
        double[] save = new double[runs];
        double[] load = new double[runs];
        double[] encode = new double[runs];
        double[] decode = new double[runs];
        double[] write = new double[runs];
        double[] read = new double[runs];

        // The figures below are the steady state: without this the medians fall in the climb of the
        // runtime's tiered compiler through its profiling stage (a few seconds for the serializer's
        // many small methods), and say more about it than about the code. The first use, which the
        // game pays once, is measured on its own in fresh processes.
        for (int i = 0; i < 10_000; i++)
        {
            SaveCodec.TryDecode(SaveCodec.Encode(SaveDocumentWriter.Write(document)), out byte[] warm, out _);
            SaveDocumentReader.TryRead(warm, out _, out _);
        }

        // The ten rounds below zero exercise the disk path without being recorded; only an index
        // of zero or more may reach the arrays.
        for (int i = -10; i < runs; i++)
        {
            // Each timestamp ends one interval and starts the next: t0 to t1 is the save to disk,
            // t1 to t2 the load, t2 to t3 document and cipher in memory, t3 to t4 the way back, t4
            // to t5 the document's write alone and t5 to t6 its read alone. The checks come after
            // t6 so that no interval includes them.
            long t0 = Stopwatch.GetTimestamp();
            // A new coin count each round exposes a load that returns an older file: round 3 must
            // read back 3, not the 2 of the round before.
            document.Progressions.Coins = i;
            byte[] written = SaveDocumentWriter.Write(document);
            bool isSaved = store.Write(written);
            long t1 = Stopwatch.GetTimestamp();
            // The load goes through a new store, as a start-up would, so it can't lean on anything
            // the writing instance holds.
            SaveSource source = new SaveStore(folder).Load(out JsonData loaded);
            long t2 = Stopwatch.GetTimestamp();
            byte[] file = SaveCodec.Encode(SaveDocumentWriter.Write(document));
            long t3 = Stopwatch.GetTimestamp();
            SaveCodec.TryDecode(file, out byte[] plain, out _);
            SaveDocumentReader.TryRead(plain, out _, out _);
            long t4 = Stopwatch.GetTimestamp();
            byte[] json = SaveDocumentWriter.Write(document);
            long t5 = Stopwatch.GetTimestamp();
            SaveDocumentReader.TryRead(json, out _, out _);
            long t6 = Stopwatch.GetTimestamp();
            // The source must be the main file: the right content from any other source still
            // fails the round.
            if (!isSaved || source != SaveSource.Main || loaded.Progressions.Coins != i || loaded.Progressions.Items.Count != 500)
            {
                Out.Line("save: a save did not read back");
                return 1;
            }

            if (i >= 0)
            {
                save[i] = Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds;
                load[i] = Stopwatch.GetElapsedTime(t1, t2).TotalMilliseconds;
                encode[i] = Stopwatch.GetElapsedTime(t2, t3).TotalMilliseconds;
                decode[i] = Stopwatch.GetElapsedTime(t3, t4).TotalMilliseconds;
                write[i] = Stopwatch.GetElapsedTime(t4, t5).TotalMilliseconds;
                read[i] = Stopwatch.GetElapsedTime(t5, t6).TotalMilliseconds;
            }
        }

        double saveMedian = Median(save);
        double loadMedian = Median(load);
        Out.Line(string.Create(CultureInfo.InvariantCulture, $"save of a 500-item inventory ({bytes.Length} document bytes, {SaveCodec.Encode(bytes).Length} file bytes), {runs} runs:"));
        Out.Line(string.Create(CultureInfo.InvariantCulture, $"  save (document, cipher, temporary file, flush to disk, backup, rename, folder flush): median {saveMedian:F3} ms, p90 {Percentile(save, 0.9):F3} ms"));
        Out.Line(string.Create(CultureInfo.InvariantCulture, $"  load (read, cipher, parse): median {loadMedian:F3} ms, p90 {Percentile(load, 0.9):F3} ms"));
        Out.Line(string.Create(CultureInfo.InvariantCulture, $"  in memory only: document and cipher {Median(encode):F3} ms, cipher and parse {Median(decode):F3} ms"));
        Out.Line(string.Create(CultureInfo.InvariantCulture, $"  the document alone: write {Median(write):F3} ms, read {Median(read):F3} ms"));
        bool isMet = saveMedian < TargetMilliseconds && loadMedian < TargetMilliseconds;
        Out.Line("  target median under " + TargetMilliseconds + " ms each: " + (isMet ? "met" : "MISSED"));

        string sample = Path.Combine(folder, "first-use.json");
        // Holds the bare document without the cipher, because the child passes the file's bytes
        // straight to SaveDocumentReader.
        File.WriteAllBytes(sample, bytes);
        double firstRead = Median([.. Enumerable.Range(0, 5).Select(_ => FirstUse("read", sample))]);
        // The write step gets the path as well but does not open it; it builds its own sample
        // document.
        double firstWrite = Median([.. Enumerable.Range(0, 5).Select(_ => FirstUse("write", sample))]);
        Out.Line(string.Create(CultureInfo.InvariantCulture,
            $"  first use in a fresh process (a start on a save; a new game's first save), median of 5: read {firstRead:F1} ms, write {firstWrite:F1} ms"));
        return 0;
    }

    /// <summary>Starts this benchmark again to time the document's first read or write in a process that has not used it.</summary>
    private static double FirstUse(string what, string file)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { UseShellExecute = false, RedirectStandardOutput = true };
        // Under the dotnet host the process path is dotnet itself, so the assembly has to come
        // first, as in "dotnet Mirebay.Bench.dll save-first read FILE". Started from its own
        // executable, the program takes the mode name as its first argument.
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet")
        {
            start.ArgumentList.Add(typeof(SaveBench).Assembly.Location);
        }

        start.ArgumentList.Add("save-first");
        start.ArgumentList.Add(what);
        start.ArgumentList.Add(file);
        using Process child = Process.Start(start)!;
        // Reading to the end before waiting matters: a child blocked on a full pipe would never
        // exit.
        string output = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        // The trailing newline is accepted, but any other text around the number throws, so
        // save-first must print its figure and nothing else.
        return double.Parse(output, CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Any first argument other than "read" selects the write path.
    /// </summary>
    [BenchMode("save-first", "the save document's first use in this process, for `save`: read|write FILE", IsChildStep = true)]
    private static int FirstUse(string[] args)
    {
        // Set inside each branch, after the file is read or the sample is built, so that only the
        // reader's or writer's own first call is timed.
        long t0;
        if (args[0] == "read")
        {
            byte[] bytes = File.ReadAllBytes(args[1]);
            t0 = Stopwatch.GetTimestamp();
            SaveDocumentReader.TryRead(bytes, out _, out _);
        }
        else
        {
            JsonData document = SaveSamples.LargeInventory(500 - 7);
            t0 = Stopwatch.GetTimestamp();
            SaveDocumentWriter.Write(document);
        }

        Out.Line(Stopwatch.GetElapsedTime(t0).TotalMilliseconds.ToString("F3", CultureInfo.InvariantCulture));
        return 0;
    }

    /// <summary>The same through the player data: progress to document and back, as the game saves on pause and reads at start-up.</summary>
    private static int GameSaveAndLoad(string folder, int runs)
    {
        Directory.CreateDirectory(folder);
        // The variable serves only to end the game on the way out; the work below goes through
        // DataManager's static members while the game is running.
        using var game = HeadlessGame.Start(new HeadlessOptions { DataPath = folder, DeviceId = "bench-device" });
        // Fills up to 500 rather than adding 500, so items the game already has are counted in.
        // The ids cycle through 100 to 131 and the second value through 0.5 to 6.5: i = 33 gives
        // 101 and 5.5. The loop ends only if AddItem raises the count.
        for (int i = 0; DataManager.GetItems().Count < 500; i++)
        {
            DataManager.AddItem(new Item((byte)(100 + (i % 32)), 0.5f + (i % 7)), false);
        }

        double[] save = new double[runs];
        double[] load = new double[runs];
        for (int i = -10; i < runs; i++)
        {
            // Added before the clock starts, so each save differs from the last and the coin check
            // below would notice a stale read.
            DataManager.AddCoin(1);
            long t0 = Stopwatch.GetTimestamp();
            bool isSaved = DataManager.Save();
            long t1 = Stopwatch.GetTimestamp();
            bool isRead = DataManager.Read(out JsonData document);
            // Rebuilding the progress from the document is part of the load time, since t2 is
            // taken after it.
            var data = new Protection.Data(document);
            long t2 = Stopwatch.GetTimestamp();
            if (!isSaved || !isRead || data.Progressions.Items.Count != 500 || data.Progressions.Coins != DataManager.Coins)
            {
                Out.Line("save: the player data did not read back");
                return 1;
            }

            if (i >= 0)
            {
                save[i] = Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds;
                load[i] = Stopwatch.GetElapsedTime(t1, t2).TotalMilliseconds;
            }
        }

        Out.Line(string.Create(CultureInfo.InvariantCulture,
            $"  through the player data (DataManager.Save; Read and rebuilding the progress): save median {Median(save):F3} ms, load median {Median(load):F3} ms"));
        bool isMet = Median(save) < TargetMilliseconds && Median(load) < TargetMilliseconds;
        Out.Line("  target median under " + TargetMilliseconds + " ms each: " + (isMet ? "met" : "MISSED"));
        return 0;
    }

    /// <summary>
    /// A save of <c>n</c> items that name only their id (12 MB for a million, under the file limit):
    /// the creation step must give each a fresh instance number in linear time.
    /// </summary>
    private static int ManyItemsLoad(string folder)
    {
        // Applies to the whole start and to the creation step separately, at either size, and
        // decides only the word printed, not the result.
        const double TargetSeconds = 1.5;
        int result = 0;
        // The sizes are ten times apart, so the two printed times show the growth: linear work
        // takes about ten times as long on the second, quadratic work about a hundred times.
        foreach (int count in new[] { 100_000, 1_000_000 })
        {
            Directory.CreateDirectory(folder);
            // Eleven is the length of one entry with its comma, such as ,{"ID":100}, because the
            // ids stay at three digits. The builder therefore hardly has to grow: a million items
            // reserve 11,000,000 characters.
            var text = new System.Text.StringBuilder("{\"HWID\":\"bench-device\",\"Progressions\":{\"Coins\":7,\"Items\":[", count * 11);
            for (int i = 0; i < count; i++)
            {
                text.Append(i == 0 ? "{\"ID\":" : ",{\"ID\":").Append(100 + (i % 32)).Append('}');
            }

            text.Append("]}}");
            byte[] file = SaveCodec.Encode(System.Text.Encoding.UTF8.GetBytes(text.ToString()));
            // Written directly, not through the store or the game, so the items reach the disk
            // still without instance numbers.
            File.WriteAllBytes(Path.Combine(folder, SaveStore.FileName), file);

            long t0 = Stopwatch.GetTimestamp();
            using (var game = HeadlessGame.Start(new HeadlessOptions { DataPath = folder, DeviceId = "bench-device" }))
            {
                // Read at once, so the checks and the second load below are not counted in the
                // start-up time.
                double start = Stopwatch.GetElapsedTime(t0).TotalSeconds;
                bool isStarted = DataManager.GetItems().Count == count && DataManager.Coins == 7;

                // The creation step alone, on the content the game has loaded.
                long t1 = Stopwatch.GetTimestamp();
                SaveSource source = new SaveStore(folder).Load(out JsonData document);
                var data = new Protection.Data(document);
                double step = Stopwatch.GetElapsedTime(t1).TotalSeconds;
                // The set drops duplicates, so its size equals count only if the list is complete
                // and no two items share a number.
                var unique = new HashSet<int>();
                foreach (Item item in data.Progressions.Items)
                {
                    unique.Add(item.Instance);
                }

                Out.Line(string.Create(CultureInfo.InvariantCulture,
                    $"start-up on {count:N0} items without instance numbers ({file.Length / 1e6:F1} MB file): whole headless start {start:F2} s, read and rebuild alone {step:F2} s (target under {TargetSeconds} s each): {(step < TargetSeconds && start < TargetSeconds ? "met" : "MISSED")}"));
                if (!isStarted || source != SaveSource.Main || unique.Count != count)
                {
                    Out.Line("  the items did not load whole, each with its own number");
                    // Recorded without returning, so the other size still runs and the folder is
                    // still deleted.
                    result = 1;
                }
            }

            Directory.Delete(folder, recursive: true);
        }

        return result;
    }

    /// <summary>
    /// Only the list of problems decides the result; the counts are for the reader, and at most ten
    /// problems are printed however many there are.
    /// </summary>
    private static int KillLoop(string root, int kills)
    {
        Directory.CreateDirectory(root);
        // Half the processors, held between 1 and 8: one processor gives 0, raised to 1; 12 give
        // 6; 32 give 16, cut to 8.
        int lanes = Math.Clamp(Environment.ProcessorCount / 2, 1, 8);
        KillLoopResult result = SaveKillLoop.Run(root, kills, lanes, seed: 17, maxDelayMicroseconds: 20_000);
        Out.Line(string.Create(CultureInfo.InvariantCulture,
            $"kill loop: {result.Kills} kills, {result.Readable} readable, {result.CompletedSavesLost} completed saves lost ({lanes} processes at a time, {result.Elapsed.TotalSeconds:F1} s)"));
        foreach (string problem in result.Problems.Take(10))
        {
            Out.Line("  " + problem);
        }

        return result.Problems.Count == 0 ? 0 : 1;
    }

    /// <summary>
    /// Each round runs the drill four times, two kinds of fault by once or persistent, so the
    /// default of 5 rounds makes 20 drill runs.
    /// </summary>
    private static int FaultDrill(string root, int rounds)
    {
        int faults = 0;
        int intact = 0;
        int newWhole = 0;
        int reported = 0;
        int operations = 0;
        for (int round = 0; round < rounds; round++)
        {
            foreach (FaultKind kind in new[] { FaultKind.DiskFull, FaultKind.IOError })
            {
                foreach (bool isPersistent in new[] { false, true })
                {
                    List<FaultOutcome> outcomes = SaveFaultDrill.Run(root, kind, isPersistent);
                    // Every run overwrites this, so the summary shows the number of outcomes in
                    // the last one.
                    operations = outcomes.Count;
                    foreach (FaultOutcome o in outcomes)
                    {
                        faults++;
                        reported += o.IsReported && o.IsLogged ? 1 : 0;
                        intact += o.IsPreviousIntact ? 1 : 0;
                        // Counted only when the previous save is not intact, so no fault is in
                        // both intact and newWhole and their sum can be compared with the total.
                        newWhole += !o.IsPreviousIntact && o.IsNewSaveInPlace ? 1 : 0;
                    }
                }
            }
        }

        Out.Line(string.Create(CultureInfo.InvariantCulture,
            $"fault drill: {faults} injected faults, {intact} previous saves intact, {reported} reported and logged as failures ({operations} operations per save; disk full and I/O error, once and persistent)"));
        if (newWhole > 0)
        {
            Out.Line(string.Create(CultureInfo.InvariantCulture,
                $"  {newWhole} faults that persisted from the last folder flush through the rollback left the new save, whole, in place"));
        }

        // Each fault must be both reported and logged, and must leave one whole save, old or new.
        // With 180 faults, 178 intact and 2 new whole saves pass; 177 and 2 mean one fault left
        // neither, and the result is 1.
        return reported == faults && intact + newWhole == faults ? 0 : 1;
    }

    private static double Median(double[] values) => Percentile(values, 0.5);

    /// <summary>
    /// Picks the nearest rank from a sorted copy and does not average. Five values at 0.5 give
    /// index 2, the middle one; 300 values give 149.5, which Math.Round takes to the even 150. An
    /// empty array gives index -1 and throws, so callers need at least one run.
    /// </summary>
    private static double Percentile(double[] values, double p)
    {
        double[] sorted = values.Order().ToArray();
        return sorted[(int)Math.Min(sorted.Length - 1, Math.Round(p * (sorted.Length - 1)))];
    }
}
