/*
 * Turns the static events of DataManager into text, so a test can compare a whole run of changes,
 * order included, with a list of strings. The constructor subscribes one handler per event and
 * Dispose removes the same handlers. Because the events are static, an instance that is not
 * disposed goes on recording during later tests.
 */
namespace Tervo.Mirebay.Tests.Data;

/// <summary>Records the player-data events as short lines ("added 40", "equipped Bait 7>44", "coins 0").</summary>
internal sealed class DataEvents : IDisposable
{
    public DataEvents()
    {
        DataManager.OnGemsChanged += OnGems;
        DataManager.OnCoinsChanged += OnCoins;
        DataManager.OnItemAdded += OnAdded;
        DataManager.OnItemUpdated += OnUpdated;
        DataManager.OnItemRemoved += OnRemoved;
        DataManager.OnItemEquipped += OnEquipped;
    }

    public List<string> Lines { get; } = new();

    public void Clear() => Lines.Clear();

    public void Dispose()
    {
        DataManager.OnGemsChanged -= OnGems;
        DataManager.OnCoinsChanged -= OnCoins;
        DataManager.OnItemAdded -= OnAdded;
        DataManager.OnItemUpdated -= OnUpdated;
        DataManager.OnItemRemoved -= OnRemoved;
        DataManager.OnItemEquipped -= OnEquipped;
    }

    /// <summary>
    /// Null stands for an empty slot, so a first bait reads "equipped Bait none&gt;44".
    /// </summary>
    private static string Id(Item? item) => item == null ? "none" : item.ID.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private void OnGems(int gems) => Lines.Add("gems " + gems);

    private void OnCoins(int coins) => Lines.Add("coins " + coins);

    private void OnAdded(Item item) => Lines.Add("added " + Id(item));

    /// <summary>
    /// Invariant formatting keeps the decimal point the same under every system culture.
    /// </summary>
    private void OnUpdated(Item item) => Lines.Add("updated " + Id(item) + "=" + item.Data.Value.ToString(System.Globalization.CultureInfo.InvariantCulture));

    private void OnRemoved(Item item) => Lines.Add("removed " + Id(item));

    private void OnEquipped(ItemTypes type, Item? previous, Item? current) => Lines.Add("equipped " + type + " " + Id(previous) + ">" + Id(current));
}
