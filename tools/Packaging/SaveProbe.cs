using System.Globalization;
using Tervo.Engine;
using Tervo.Mirebay.Json;

namespace Tervo.Mirebay.Packaging;

/// <summary>
/// For the package check: gives a save written by the developer build known progress, and reads
/// it back after the packaged build has loaded and saved it again.
/// </summary>
internal static class SaveProbe
{
    /// <summary>Sets the coins and gems of the folder's save; false (with the reason on the console) when there is no readable save.</summary>
    public static bool Set(string folder, int coins, int gems)
    {
        if (!TryOpen(folder, out var store, out var document, out var held))
        {
            return false;
        }

        using (held)
        {
            document.Progressions.Coins = coins;
            document.Progressions.Gems = gems;
            if (!store.Write(SaveDocumentWriter.Write(document)))
            {
                Log.Error("The save could not be written: " + store.LastFailure);
                return false;
            }
        }

        return true;
    }

    /// <summary>Prints "coins N gems M items K" for the folder's save.</summary>
    public static bool Print(string folder)
    {
        if (!TryOpen(folder, out _, out var document, out var held))
        {
            return false;
        }

        using (held)
        {
            var p = document.Progressions;
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"coins {p.Coins} gems {p.Gems} items {p.Items.Count}"));
        }

        return true;
    }

    private static bool TryOpen(string folder, out SaveStore store, out JsonData document, out SaveFolderLock? held)
    {
        store = new SaveStore(folder);
        document = new JsonData();
        if (SaveFolderLock.TryTake(folder, out held, out string reason) == FolderLockOutcome.HeldElsewhere)
        {
            Log.Error(reason);
            return false;
        }

        if (store.Load(out document) != SaveSource.Main)
        {
            Log.Error("No readable " + SaveStore.FileName + " in " + folder + ".");
            held?.Dispose();
            return false;
        }

        return true;
    }
}
