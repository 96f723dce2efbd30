using System.Diagnostics;
using System.Numerics;
using Tervo.Engine;
using Tervo.Engine.Raylib.Ui;
using Tervo.Mirebay.Interface;

namespace Tervo.Mirebay.InterfaceShots;

/// <summary>
/// What the fishing screens cost: the lake's fishing view with a fight running, with the overlay
/// and the reeling panel over it against the same view with the interface closed (and with the
/// overlay alone), in blocks taken in turns; then the managed bytes per frame of the fight with the
/// panels up.
/// </summary>
internal static class FishingBench
{
    private const int Block = 60;
    private const int Rounds = 10;
    private const int AllocationFrames = 600;

    public static IEnumerator<int> Script(UiLayer ui)
    {
        Program.EnterLocation();
        yield return 60;
        var m = InterfaceManager.Instance!;
        Hook();
        while (_isWaitingForLanding)
        {
            KeepFighting();
            yield return 1;
        }

        yield return 30;

        var panels = new List<double>();
        var bare = new List<double>();
        var playOnly = new List<double>();
        for (int round = 0; round < Rounds; round++)
        {
            m.Game.Open(InterfaceAnimationTypes.None);
            yield return 5;
            foreach (var step in Times(panels, Block))
            {
                yield return step;
            }

            m.Catch.Window!.GameObject.SetActive(false);
            yield return 5;
            foreach (var step in Times(playOnly, Block))
            {
                yield return step;
            }

            m.Catch.Window.GameObject.SetActive(true);
            m.Game.Close(InterfaceAnimationTypes.None);
            yield return 5;
            foreach (var step in Times(bare, Block))
            {
                yield return step;
            }
        }

        int casts = _casts;
        var bytesBare = new Box();
        foreach (var step in Allocated(bytesBare, ui))
        {
            yield return step;
        }

        m.Game.Open(InterfaceAnimationTypes.None);
        yield return 30;
        var bytesPanels = new Box();
        long made = ui.Renderer.TextsMade;
        foreach (var step in Allocated(bytesPanels, ui))
        {
            yield return step;
        }

        made = ui.Renderer.TextsMade - made;
        double bytes = bytesPanels.Value;
        double withPanels = Median(panels);
        double without = Median(bare);
        Log.Info($"[bench] fishing view with a fight, no panels: median frame {without:0.000} ms");
        Log.Info($"[bench] fishing view with a fight, Play and Catch over it: median frame {withPanels:0.000} ms (ratio {withPanels / without:0.00})");
        Log.Info($"[bench] the same with the reeling panel's window hidden (Play alone): median frame {Median(playOnly):0.000} ms (ratio {Median(playOnly) / without:0.00})");
        Log.Info($"[bench] managed bytes per frame while fighting: {bytesBare.Value:0.0} without the panels ({bytesBare.Still} of {AllocationFrames} frames allocate nothing, {bytesBare.WithoutNewText} allocate without a new label picture), {bytes:0.0} with them ({bytesPanels.Still} of {AllocationFrames}, {bytesPanels.WithoutNewText}; label pictures made: {made}; fights restarted: {_casts - casts})");
    }

    private static int _casts;
    private static bool _isWaitingForLanding;

    /// <summary>True from the cast until the fish is on the line.</summary>
    internal static bool IsWaitingForLanding => _isWaitingForLanding;

    // A perch bites as soon as the float is on the water, halfway out.
    internal static void Hook()
    {
        _casts++;
        _isWaitingForLanding = true;
        PlayerManager.StartCast(0.5f, 0.5f);
    }

    // The reel held and let go around no tension, as a player does, and the float kept halfway
    // out, so the fight neither breaks nor lands while it is measured.
    internal static void KeepFighting()
    {
        if (_isWaitingForLanding)
        {
            if (LocationManager.CanReelFloat)
            {
                _isWaitingForLanding = false;
                var fish = AssetManager.GetItemAsset<ItemCatchAsset>(101)!;
                PlayerManager.HookItem(new Item(fish, fish.Weight.Max * 0.5f));
            }

            return;
        }

        if (!PlayerManager.HasCatch || LocationManager.Float == null)
        {
            Hook();
            return;
        }

        float tension = PlayerManager.LineTension;
        if (tension < -0.3f && !PlayerManager.ReelsLine)
        {
            PlayerManager.SendReelsLine(true, false);
        }
        else if (tension > 0.3f && PlayerManager.ReelsLine)
        {
            PlayerManager.SendReelsLine(false, false);
        }

        if (Time.FrameCount % 30 == 0 && LocationManager.Asset is { } asset)
        {
            var p = LocationManager.Float.Position;
            LocationManager.Float.Position = new Vector3(p.X, p.Y, (asset.Area.MinZ + asset.Area.MaxZ) * 0.5f);
        }
    }

    // Also counts the frames that allocated without making a label picture: those are the ones
    // that should not happen (a truly new text must be shaped, a text seen before must not).
    private static IEnumerable<int> Allocated(Box result, UiLayer ui)
    {
        long start = GC.GetAllocatedBytesForCurrentThread();
        long before = start;
        long made = ui.Renderer.TextsMade;
        for (int i = 0; i < AllocationFrames; i++)
        {
            KeepFighting();
            yield return 0;
            long now = GC.GetAllocatedBytesForCurrentThread();
            long pictures = ui.Renderer.TextsMade;
            if (now == before)
            {
                result.Still++;
            }
            else if (pictures == made)
            {
                result.WithoutNewText++;
            }

            before = now;
            made = pictures;
        }

        result.Value = (before - start) / (double)AllocationFrames;
    }

    private static IEnumerable<int> Times(List<double> times, int frames)
    {
        long previous = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++)
        {
            KeepFighting();
            yield return 0;
            long now = Stopwatch.GetTimestamp();
            times.Add(Stopwatch.GetElapsedTime(previous, now).TotalMilliseconds);
            previous = now;
        }
    }

    private sealed class Box
    {
        public double Value { get; set; }

        /// <summary>Frames that allocated nothing at all.</summary>
        public int Still { get; set; }

        /// <summary>Frames that allocated but made no label picture.</summary>
        public int WithoutNewText { get; set; }
    }

    private static double Median(List<double> times)
    {
        times.Sort();
        return times[times.Count / 2];
    }
}
