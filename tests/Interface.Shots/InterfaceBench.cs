/*
 * Script is a coroutine driven from the window's frame-end callback: it sets up a state, yields
 * while frames are presented, and reads the clock or the allocation counter in between. It first
 * times the lake view and the dialog in alternating blocks, then counts allocations with the
 * dialog still open, and then hands over to OpeningBench and ShopBench. TextWays comes at the end
 * and presents its own frames without yielding. Results go to the log as medians or per-frame
 * averages.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Tervo.Engine;
using Tervo.Engine.Raylib.Ui;
using Tervo.Engine.Ui;
using Tervo.Engine.Raylib.Windowing;
using Tervo.Mirebay.Interface;

namespace Tervo.Mirebay.InterfaceShots;

/// <summary>
/// What the interface costs: the median frame with the dialog open over the blurred backdrop next
/// to the lake view with nothing open; managed bytes allocated per frame with unchanged labels and
/// with one label changing every frame; and the two ways of drawing text side by side.
/// </summary>
internal static class InterfaceBench
{
    private const int Frames = 600;

    /// <summary>The benchmark as a script of frames: each step runs after a presented frame.</summary>
    public static IEnumerator<int> Script(WindowHost host, UiLayer ui)
    {
        Program.EnterLocation();
        // The yielded number is how many frame ends the host skips before resuming: 0 continues at
        // the very next one, 60 lets sixty pass first.
        yield return 60;
        var m = InterfaceManager.Instance!;
        var dialog = m.Notification;
        // The dialog is filled once and only opened and closed afterwards, so every round shows
        // the same content.
        dialog.Set(TranslationManager.Translate("purchase_item_title"), "Earthworms: loved by roach, perch and bream.\nHow many do you want?");
        dialog.AddCounter(TranslationManager.Translate("amount_text"), 1, 12, 40, 15, true, null);
        dialog.AddButton(TranslationManager.Translate("close_button"), null);
        dialog.AddButton(TranslationManager.Translate("buy_button"), null);

        // The two cases take turns in blocks, so a busy machine slows both alike.
        var viewTimes = new List<double>();
        var dialogTimes = new List<double>();
        // Eight rounds of 60 frames give 480 samples for each case.
        for (int round = 0; round < 8; round++)
        {
            dialog.Close(InterfaceAnimationTypes.None);
            InterfaceManager.SetBlur(false);
            // These frames go untimed, which keeps the cost of switching out of the block that
            // follows.
            yield return 5;
            foreach (var step in Times(viewTimes, 60, null))
            {
                yield return step;
            }

            InterfaceManager.SetBlur(true);
            dialog.Open(InterfaceAnimationTypes.None);
            yield return 5;
            foreach (var step in Times(dialogTimes, 60, null))
            {
                yield return step;
            }
        }

        // The last round left the dialog open, so this counts a steady frame with it on screen.
        // The counter covers this thread only and keeps rising through collections, so a plain
        // difference is enough.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Frames; i++)
        {
            yield return 0;
        }

        double still = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)Frames;

        var description = dialog.Window!.GameObject.Find("Text Description")!.GetComponent<Label>()!;
        // The strings are built beforehand so that making them is not counted as the interface's
        // allocation. The two passes below use 2 * 600 = 1200 of the 1300, so no text comes round
        // twice and none can be served from a picture made earlier.
        var texts = new string[(2 * Frames) + 100];
        for (int i = 0; i < texts.Length; i++)
        {
            texts[i] = "Frame " + i.ToString(System.Globalization.CultureInfo.InvariantCulture) + ": the line that changes every frame";
        }

        int n = 0;
        Action change = () => description.Text = texts[n++ % texts.Length];
        var changingTimes = new List<double>();
        foreach (var step in Times(changingTimes, Frames, change))
        {
            yield return step;
        }

        // Allocation gets a pass of its own, because Times appends to a list whose growth would be
        // counted too.
        before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Frames; i++)
        {
            change();
            yield return 0;
        }

        double changing = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)Frames;
        double view = Median(viewTimes);
        double dialogFrame = Median(dialogTimes);
        Log.Info($"[bench] location view, nothing open: median frame {view:0.000} ms");
        Log.Info($"[bench] dialog over the blurred backdrop: median frame {dialogFrame:0.000} ms (ratio {dialogFrame / view:0.00})");
        Log.Info($"[bench] managed bytes per frame, labels unchanged: {still:0.0}");
        Log.Info($"[bench] one label changing every frame: median frame {Median(changingTimes):0.000} ms, managed bytes per frame {changing:0.0}");
        // This loads the menu, so it has to follow everything measured over the lake view.
        foreach (var step in OpeningBench.Encyclopedia())
        {
            yield return step;
        }

        // Script returns an enumerator, which foreach cannot walk, so its waits are passed on by
        // hand.
        var shop = ShopBench.Script();
        while (shop.MoveNext())
        {
            yield return shop.Current;
        }

        // Last: it makes and drops a world of its own.
        TextWays(ui.Renderer);
    }

    // Yields once per frame and records the time between consecutive frame ends.
    private static IEnumerable<int> Times(List<double> times, int frames, Action? before)
    {
        // An iterator's body starts at the first MoveNext, so the clock starts at the frame end
        // where the block begins, not where Times is called.
        long previous = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++)
        {
            // Runs inside the measured interval, so the cost of the change counts towards the
            // frame it affects.
            before?.Invoke();
            yield return 0;
            long now = Stopwatch.GetTimestamp();
            times.Add(Stopwatch.GetElapsedTime(previous, now).TotalMilliseconds);
            previous = now;
        }
    }

    /// <summary>
    /// Runs from start to finish within one frame-end callback, so the host presents nothing until
    /// it returns.
    /// </summary>
    private static void TextWays(UiRenderer renderer)
    {
        // Making a picture: shaping and rasterising a 40-character line, Latin and Devanagari.
        using var fonts = UiFonts.Load();
        using var rasterizer = new TextRasterizer(fonts);
        foreach (var (name, text) in new[] { ("Latin", "Earthworms: loved by roach, perch, bream"), ("Devanagari", "केंचुए: रोच, पर्च और ब्रीम को पसंद हैं, सच में") })
        {
            var request = new TextRequest(text, 34f, 0f, false, true, false, 1600, 80, TextAnchor.MiddleLeft, 1f, 0xFFFFFFFFu);
            // Untimed runs first, so that JIT compilation and first-use work stay out of the
            // average.
            for (int i = 0; i < 20; i++)
            {
                rasterizer.Rasterize(request);
            }

            var sw = Stopwatch.StartNew();
            const int count = 200;
            for (int i = 0; i < count; i++)
            {
                rasterizer.Rasterize(request);
            }

            Log.Info($"[bench] shaping and rasterising a {text.Length}-character {name} line: {sw.Elapsed.TotalMilliseconds / count:0.000} ms");
        }

        // Drawing 60 unchanged labels a frame: cached pictures against raylib's glyph atlas (no shaping).
        var font = Raylib.LoadFontEx("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", 34, null, 0);
        var world = new World();
        world.Input.ScreenSize = new Vector2(1920, 1080);
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        for (int i = 0; i < 60; i++)
        {
            // Three columns of twenty rows. Label 4 lands in column 1, row 1, at x = 20 + 620 =
            // 640 and y = -20 - 52 = -72; the interface's y grows upwards, so the raylib loop
            // below draws the same place at +72.
            var r = UiBuilder.Place(canvas.Transform, "L" + i, Tervo.Engine.Ui.Anchors.TopLeft, new Vector2(20 + (i % 3 * 620), -20 - (i / 3 * 52)), new Vector2(600, 50), Tervo.Engine.Ui.Anchors.TopLeft);
            UiBuilder.Text(r, "Earthworms: loved by roach, perch, bream " + i, 34f, Tervo.Engine.Color.White, TextAnchor.MiddleLeft);
        }

        // A single step prepares the canvas; with no further steps the labels stay unchanged
        // through all the draws.
        world.Step(1f / 60f);
        // The first draw may still have to make the pictures, but one slow frame in 200 does not
        // move the median.
        double cached = Median(() => renderer.Draw(world));
        double atlas = Median(() =>
        {
            for (int i = 0; i < 60; i++)
            {
                Raylib.DrawTextEx(font, "Earthworms: loved by roach, perch, bream", new Vector2(20 + (i % 3 * 620), 20 + (i / 3 * 52)), 34, 0, Raylib_cs.Color.White);
            }
        });
        Log.Info($"[bench] 60 unchanged labels a frame: cached shaped pictures {cached:0.000} ms, raylib glyph atlas {atlas:0.000} ms (frame including clear and swap)");
        Raylib.UnloadFont(font);
        world.Dispose();
    }

    /// <summary>
    /// Each sample spans a whole frame, clear and buffer swap included, so both ways of drawing
    /// carry the same fixed cost and the ratio between them understates the difference in drawing
    /// alone.
    /// </summary>
    private static double Median(Action draw)
    {
        var times = new double[200];
        for (int i = 0; i < times.Length; i++)
        {
            long start = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            draw();
            Raylib.EndDrawing();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        Array.Sort(times);
        return times[times.Length / 2];
    }



    /// <summary>
    /// Sorts the caller's list in place, so the frame order is lost. It needs at least one sample;
    /// for an even count it takes the upper of the middle two, such as index 240 of 480.
    /// </summary>
    private static double Median(List<double> times)
    {
        times.Sort();
        return times[times.Count / 2];
    }

}
