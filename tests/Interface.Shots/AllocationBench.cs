using Tervo.Engine;
using Tervo.Engine.Raylib.Ui;
using Tervo.Engine.Ui;
using Tervo.Mirebay.Interface;

namespace Tervo.Mirebay.InterfaceShots;

/// <summary>
/// Managed bytes allocated per frame in the three screens a player stays on longest: the menu over
/// the live view, the shop open on its baits tab over the backdrop, and a fight with the Play and
/// Catch panels up; 1,000 frames each, with how many frames allocated at all and what the frames
/// that made no new label picture allocated (a new text is shaped, which allocates; a text seen
/// before must not be shaped again, and nothing else should allocate).
/// </summary>
internal static class AllocationBench
{
    private const int Frames = 1000;

    public static IEnumerator<int> Script(UiLayer ui)
    {
        // The other places are built one a frame after the first: let that finish.
        yield return 240;
        var results = new List<string>();
        foreach (var step in Count("the menu over the live view", ui, null, results))
        {
            yield return step;
        }

        var m = InterfaceManager.Instance!;
        var buttons = m.Menu.Window!.GameObject.Find("Panel Buttons")!;
        buttons.Find("Button Shop")!.GetComponent<Button>()!.OnClick.Invoke();
        yield return 30;
        m.Shop.TabButtons[Array.FindIndex(ShopLayout.Tabs, t => t.Kind == ItemTypes.Bait)].Submit();
        yield return 30;
        foreach (var step in Count("the shop's baits tab over the backdrop", ui, null, results))
        {
            yield return step;
        }

        buttons.Find("Button Location")!.GetComponent<Button>()!.OnClick.Invoke();
        yield return 30;
        Program.EnterLocation();
        yield return 60;
        FishingBench.Hook();
        while (FishingBench.IsWaitingForLanding)
        {
            FishingBench.KeepFighting();
            yield return 1;
        }

        yield return 30;
        foreach (var step in Count("a fight with Play and Catch", ui, FishingBench.KeepFighting, results))
        {
            yield return step;
        }

        foreach (string line in results)
        {
            Log.Info("[bench] managed bytes per frame, " + line);
        }
    }

    private static IEnumerable<int> Count(string what, UiLayer ui, Action? each, List<string> results)
    {
        int still = 0;
        int withoutNewText = 0;
        long bytesWithoutNewText = 0;
        long start = GC.GetAllocatedBytesForCurrentThread();
        long before = start;
        long madeAtStart = ui.Renderer.TextsMade;
        long made = madeAtStart;
        for (int i = 0; i < Frames; i++)
        {
            each?.Invoke();
            yield return 0;
            long now = GC.GetAllocatedBytesForCurrentThread();
            long pictures = ui.Renderer.TextsMade;
            if (now == before)
            {
                still++;
            }
            else if (pictures == made)
            {
                withoutNewText++;
                bytesWithoutNewText += now - before;
            }

            before = now;
            made = pictures;
        }

        results.Add(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{what}: {(before - start) / (double)Frames:0.00} over {Frames} frames ({Frames - still} frames allocated; label pictures made: {made - madeAtStart}; without the frames that made one: {bytesWithoutNewText / (double)Frames:0.00} B per frame, in {withoutNewText} frames)"));
    }
}
