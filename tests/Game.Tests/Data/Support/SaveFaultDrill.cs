/*
 * Measures how a save behaves when the disk fails at each of its steps. A fault-free run first
 * lists the operations of one save; then, for each of them, the folder is rebuilt, the fault armed
 * at that index and the same save repeated. Both runs must start from the same folder state and
 * call Load before Write, or the indexes would no longer name the same operations. The folder is
 * judged afterwards through the plain file system, so the fault cannot affect the inspection.
 */
using Tervo.Engine;
using Tervo.Mirebay.Json;

namespace Tervo.Mirebay.Tests.Data;

/// <summary>What one save with one injected fault left behind.</summary>
internal readonly record struct FaultOutcome(
    int Index,
    string Operation,
    bool IsReported,
    bool IsLogged,
    bool IsPreviousIntact,
    bool IsNewSaveInPlace,
    SaveSource LoadedFrom,
    int LoadedCoins,
    bool HasLeftovers);

/// <summary>
/// Saves over a previous save once for every operation that save performs, with a fault injected
/// at that operation (only there, or from there on), and records what the folder holds afterwards.
/// </summary>
internal static class SaveFaultDrill
{
    /// <summary>
    /// The coins tell which save was loaded: 200 is the new one, 100 the previous one, and 123456
    /// the older one, whose amount comes from SaveSamples.LargeInventory.
    /// </summary>
    public const int PreviousCoins = 100;
    public const int NewCoins = 200;

    public static List<FaultOutcome> Run(string folder, FaultKind kind, bool isPersistent)
    {
        byte[] older = SaveDocumentWriter.Write(SaveSamples.LargeInventory(20));
        byte[] previous = SaveDocumentWriter.Write(SaveSamples.NewGame(PreviousCoins));
        byte[] next = SaveDocumentWriter.Write(SaveSamples.NewGame(NewCoins));
        string file = Path.Combine(folder, SaveStore.FileName);

        // A clean save first, to learn how many operations a save takes.
        Prepare(folder, older, previous);
        var counter = new FaultInjectingFileSystem(PhysicalSaveFileSystem.Instance);
        var counting = new SaveStore(folder, counter);
        counting.Load(out _);
        // An index of -1 never fires; arming is done here to clear the operations that Load
        // recorded, leaving just those of the write.
        counter.Arm(-1, false, kind);
        if (!counting.Write(next))
        {
            throw new InvalidOperationException("A save without faults failed.");
        }

        // Copied so that the loop has a fixed list of names to walk and report.
        List<string> operations = new(counter.Operations);
        var outcomes = new List<FaultOutcome>();
        for (int i = 0; i < operations.Count; i++)
        {
            Prepare(folder, older, previous);
            byte[] previousFile = File.ReadAllBytes(file);
            var files = new FaultInjectingFileSystem(PhysicalSaveFileSystem.Instance);
            var store = new SaveStore(folder, files);
            store.Load(out _);

            bool isLogged = false;
            // Matches the start of the message, so other errors logged during the save do not
            // count as a report to the player.
            void OnLine(LogLevel level, string text) => isLogged |= level == LogLevel.Error && text.StartsWith("The game could not be saved", StringComparison.Ordinal);
            Log.OnLine += OnLine;
            files.Arm(i, isPersistent, kind);
            bool isSaved;
            try
            {
                isSaved = store.Write(next);
            }
            finally
            {
                files.Disarm();
                Log.OnLine -= OnLine;
            }

            // A fault that never fired would make the outcome look like a successful save, so a
            // run with fewer operations than the counted one stops the drill.
            if (files.FaultsInjected == 0)
            {
                throw new InvalidOperationException("No fault was injected at operation " + i + ".");
            }

            // A missing file is read as empty, which matches neither the previous save nor the new
            // one.
            byte[] after = File.Exists(file) ? File.ReadAllBytes(file) : [];
            bool hasLeftovers = Directory.GetFiles(folder, "*" + SaveStore.TemporarySuffix).Length > 0;
            // A new store without fault injection sees what the game would see on its next start.
            SaveSource source = new SaveStore(folder).Load(out JsonData loaded);
            outcomes.Add(new FaultOutcome(
                i,
                operations[i],
                IsReported: !isSaved,
                isLogged,
                IsPreviousIntact: after.AsSpan().SequenceEqual(previousFile),
                IsNewSaveInPlace: after.Length > 0 && after.AsSpan().SequenceEqual(SaveCodec.Encode(next)),
                source,
                loaded.Progressions.Coins,
                hasLeftovers));
        }

        return outcomes;
    }

    /// <summary>A folder holding a backup of an older save and "Data.dat" with the previous one.</summary>
    private static void Prepare(string folder, byte[] older, byte[] previous)
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }

        // The order matters: the second write is what turns the older save into the backup.
        var store = new SaveStore(folder);
        if (!store.Write(older) || !store.Write(previous))
        {
            throw new InvalidOperationException("Could not prepare the folder.");
        }
    }
}
