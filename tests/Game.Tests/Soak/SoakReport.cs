using System.Globalization;

namespace Tervo.Mirebay.Soak;

/// <summary>What a soak played, what went wrong, and the managed heap along the way.</summary>
internal sealed class SoakReport
{
    public double GameSeconds;
    public double WallSeconds;
    public int Visits;
    public int Casts;
    public int Bites;
    public int Landed;
    public int Kept;
    public int Released;
    public int Lost;
    public int Sold;
    public int BaitBought;
    public int Saves;
    public long HeapStart;
    public long HeapEnd;

    public List<long> HeapSamples { get; } = new();

    public List<string> Errors { get; } = new();

    public List<string> Exceptions { get; } = new();

    /// <summary>The largest heap read after the start, less the heap at the start.</summary>
    public long HeapGrowth => HeapSamples.Count == 0 ? 0 : Math.Max(HeapSamples.Max(), HeapEnd) - HeapStart;

    public override string ToString() => string.Create(
        CultureInfo.InvariantCulture,
        $"{GameSeconds / 3600:F2} game h in {WallSeconds:F1} wall s ({GameSeconds / Math.Max(WallSeconds, 1e-9):F0}x real time): {Visits} visits, {Casts} casts, {Bites} bites, {Landed} landed ({Kept} kept, {Released} released), {Lost} lost, {Sold} sold, {BaitBought} bait packs bought, {Saves} saves; {Exceptions.Count} exceptions, {Errors.Count} errors; managed heap {HeapStart / 1024.0:F0} KiB at the start, {HeapEnd / 1024.0:F0} KiB at the end, at most {HeapGrowth / 1024.0:+0;-0} KiB above the start");
}
