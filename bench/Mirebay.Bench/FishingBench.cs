/*
 * Plays a scripted fishing session without a display and measures simulation speed and
 * allocations. Run plays a short warm-up and then the measured session in the same temporary data
 * folder, and prints averages from the returned totals. Session starts the game, subscribes to the
 * player events and alternates one call to Play with one simulated frame. The casting flag links
 * them: Play sets it when it casts, the catch event clears it when the cast has ended, and the
 * next Play then answers the outcome and casts again.
 */
using System.Diagnostics;
using System.Globalization;
using Tervo.Engine;
using Tervo.Mirebay.Hosting;

namespace Tervo.Mirebay.Bench;

/// <summary>
/// A scripted fishing session at location 2 on the headless host, 60 frames a second: cast, wait,
/// fight with the reel pulsed against the tension, keep what fits in the keep cage, cast again.
/// Reports game seconds simulated per wall second and managed bytes allocated per fight frame.
/// </summary>
internal static class FishingBench
{
    private const double TargetSpeed = 2000;

    [BenchMode("fishing", "headless fishing session at location 2: simulation speed and fight allocations: [game-seconds=3600] [seed=42]")]
    private static int Run(string[] args)
    {
        float seconds = args.Length > 0 ? float.Parse(args[0], CultureInfo.InvariantCulture) : 3600f;
        int seed = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 42;
        string dataPath = Directory.CreateTempSubdirectory("mirebay-bench-").FullName;
        try
        {
            // A short warm-up session first, so the measured one runs jitted code.
            Session(dataPath, 120f, seed, out _);
            var result = Session(dataPath, seconds, seed, out string? fault);
            // Must be checked before the averages: a faulted session returns with zero wall
            // seconds, which the speed is divided by.
            if (fault != null)
            {
                Out.Line("fishing: " + fault);
                return 1;
            }

            double speed = result.GameSeconds / result.WallSeconds;
            // The averages fall back to 0 when nothing was counted, because 0.0 / 0 would print as
            // NaN.
            double steady = result.SteadyFightFrames > 0 ? (double)result.SteadyFightBytes / result.SteadyFightFrames : 0;
            double all = result.FightFrames > 0 ? (double)result.FightBytes / result.FightFrames : 0;
            double pressBytes = result.Presses > 0 ? (double)result.PressBytes / result.Presses : 0;
            Out.Line(string.Create(CultureInfo.InvariantCulture, $"fishing at location 2: {result.GameSeconds:F0} game s in {result.WallSeconds:F2} wall s = {speed:F0}x real time ({result.Frames} frames, {result.Frames / result.WallSeconds:F0} frames/s)"));
            Out.Line(string.Create(CultureInfo.InvariantCulture, $"  casts {result.Casts}, bites {result.Bites}, landed {result.Landed}, kept {result.Kept}, lost {result.Lost}"));
            Out.Line(string.Create(CultureInfo.InvariantCulture, $"  fight frames {result.FightFrames}: {steady:F2} bytes per frame while the reel is held or let go ({result.SteadyFightFrames} frames without a press, a passing fish coming or going, a wind change or the landing);"));
            Out.Line(string.Create(CultureInfo.InvariantCulture, $"  {all:F1} bytes per fight frame over all ({result.AllocatingFightFrames} frames allocated); a reel press or release {pressBytes:F0} bytes ({result.Presses} presses)"));
            Out.Line(string.Create(CultureInfo.InvariantCulture, $"  target {TargetSpeed}x real time: {(speed >= TargetSpeed ? "met" : "MISSED")}; target 0 bytes per fight frame: {(steady == 0 ? "met" : "MISSED")}"));
            return 0;
        }
        finally
        {
            try
            {
                // The game was disposed when Session returned, so the folder can go now. A failed
                // delete with an IOException is ignored because it says nothing about the
                // measurement.
                Directory.Delete(dataPath, true);
            }
            catch (IOException)
            {
            }
        }
    }

    private static SessionResult Session(string dataPath, float seconds, int seed, out string? fault)
    {
        fault = null;
        var result = new SessionResult();
        // Read before the game starts, so that the finally block puts back the caller's setting
        // and not one made during start-up.
        bool console = Log.ConsoleEnabled;
        using var game = HeadlessGame.Start(new HeadlessOptions { DataPath = dataPath, Seed = seed, LogToConsole = false });
        Log.ConsoleEnabled = false;
        try
        {
            var location = AssetManager.GetLocationAsset<LocationAsset>(2);
            if (location == null)
            {
                fault = "location 2 is missing";
                return result;
            }

            // Enough bait for the hour.
            DataManager.AddItem(new Item(AssetManager.GetItemAsset<ItemAsset>(7)!, 1000f), true);

            // Past easy mode: the session plays by the full rules.
            for (int i = 0; i < 10; i++)
            {
                DataManager.AddCatch(new Item(AssetManager.GetItemAsset<ItemAsset>(100)!, 1f));
            }

            bool casting = false;
            // The handlers capture the same local that is passed to Play by reference, so a change
            // made during a frame is seen by the loop straight after it.
            PlayerManager.OnCasted += () => { casting = true; result.Casts++; };
            PlayerManager.OnItemHooked += _ => result.Bites++;
            // Runs at the end of a cast whether or not the fish was landed. A landed catch stays
            // pending until the next Play keeps or refuses it, so Landed is counted here and Kept
            // there.
            PlayerManager.OnItemCatched += () =>
            {
                casting = false;
                // The session answers the outcome panel through the rules, so its frozen backdrop goes.
                Tervo.Mirebay.Interface.InterfaceManager.SetBlur(false);
                if (PlayerManager.HasCatch)
                {
                    result.Landed++;
                }
                else if (PlayerManager.IsFail)
                {
                    result.Lost++;
                }
            };

            LocationManager.Set(location);
            game.Frames(8);
            CoreManager.LoadGame();

            // Whole frames only, the fraction being cut off: 3600 seconds make 216000 frames, and
            // 0.99 seconds make 59.
            int frames = (int)(seconds * 60f);
            long start = Stopwatch.GetTimestamp();
            for (int frame = 0; frame < frames; frame++)
            {
                // Sampled before the move and the frame, either of which can end the fight; the
                // frame that lands the fish therefore still counts as a fight frame.
                bool inFight = casting && PlayerManager.HasCatch;
                // A running total for this thread that collections do not lower. It is read before
                // Play so that the cost of a reel press falls into its own frame.
                long before = GC.GetAllocatedBytesForCurrentThread();
                bool pressed = Play(ref casting, result);
                int fishBefore = LocationManager.Fishes.Count;
                var windBefore = LocationManager.Wind;
                game.Frames(1);
                if (!inFight)
                {
                    continue;
                }

                long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                result.FightFrames++;
                result.FightBytes += bytes;
                if (bytes > 0)
                {
                    result.AllocatingFightFrames++;
                }

                if (pressed)
                {
                    result.Presses++;
                    result.PressBytes += bytes;
                }

                // A passing fish coming or going, a new wind and the landing itself are not the fight's own cost.
                if (!pressed && casting && fishBefore == LocationManager.Fishes.Count && windBefore == LocationManager.Wind)
                {
                    result.SteadyFightFrames++;
                    result.SteadyFightBytes += bytes;
                }
            }

            result.WallSeconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
            // Computed from the frames played, not the seconds asked for, so the speed stays right
            // when a fraction was cut off.
            result.GameSeconds = frames / 60.0;
            result.Frames = frames;
            CoreManager.LoadMenu();
            game.Frames(1);
            return result;
        }
        finally
        {
            Log.ConsoleEnabled = console;
        }
    }

    /// <summary>The player's move before a frame; true when the reel button changed.</summary>
    private static bool Play(ref bool casting, SessionResult result)
    {
        // No cast is out: settle a pending catch first, then cast again.
        if (!casting)
        {
            if (PlayerManager.HasCatch)
            {
                // Without a cage the limit is 1. With 0.6 already held, a catch of 0.5 makes 1.1
                // and is refused, while one of 0.4 makes exactly 1.0 by intent of the <= test.
                float capacity = PlayerManager.TryGetCage(out var cage) ? cage.MaxCatchWeight : 1f;
                bool fits = PlayerManager.Weight + PlayerManager.Catch!.Data.Value <= capacity;
                PlayerManager.ApplyItem(fits);
                if (fits)
                {
                    result.Kept++;
                }
            }

            // Alternately the junk band and the live catches deeper down.
            PlayerManager.StartCast(0.7f, result.Casts % 2 == 0 ? 0.05f : 0.5f);
            // Set here as well as in the cast event, so the next frame does not cast a second time
            // if the event has not come yet.
            casting = true;
            return false;
        }

        if (!PlayerManager.HasCatch)
        {
            return false;
        }

        // Pulse the reel: pull while the line is slack, give way before it breaks.
        float tension = PlayerManager.LineTension;
        // The gap between 0.6 and 0.1 keeps the button from flickering: at a tension of 0.4 a held
        // reel stays held and a released one stays released. Those unchanged frames are the ones
        // that can count as steady.
        if (PlayerManager.ReelsLine && tension > 0.6f)
        {
            PlayerManager.SendReelsLine(false, false);
            return true;
        }

        if (!PlayerManager.ReelsLine && tension < 0.1f)
        {
            PlayerManager.SendReelsLine(true, false);
            return true;
        }

        return false;
    }

    /// <summary>
    /// A class, so that Session, its event handlers and Play all add to the same totals. The steady
    /// frames are a subset of the fight frames, and Presses counts releases as well as presses, but
    /// only during a fight.
    /// </summary>
    private sealed class SessionResult
    {
        public double GameSeconds;
        public double WallSeconds;
        public long Frames;
        public int Casts;
        public int Bites;
        public int Landed;
        public int Kept;
        public int Lost;
        public long FightFrames;
        public long FightBytes;
        public long SteadyFightFrames;
        public long SteadyFightBytes;
        public long AllocatingFightFrames;
        public long Presses;
        public long PressBytes;
    }
}
