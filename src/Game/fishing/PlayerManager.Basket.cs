namespace Tervo.Mirebay;

public sealed partial class PlayerManager
{
    private static float _weight;

    /// <summary>The keep cage of the visit, in the order the catches were kept.</summary>
    public static List<Item> Items { get; } = new();

    /// <summary>Total weight of the keep cage in kilograms; every setting is announced.</summary>
    public static float Weight
    {
        get => _weight;
        private set
        {
            _weight = value;
            OnWeightChanged?.Invoke(value);
        }
    }

    public static event Action<Item>? OnItemAdded;

    public static event Action<Item>? OnItemRemoved;

    /// <summary>Raised just before the keep cage is emptied.</summary>
    public static event Action? OnItemsCleared;

    public static event Action<float>? OnWeightChanged;

    /// <summary>The landed catch is kept (true) or dropped (false).</summary>
    public static void ApplyItem(bool saveItem)
    {
        if (saveItem && Catch != null)
        {
            AddToBasket(Catch);
        }

        Catch = null;
        HasCatch = false;
    }

    /// <summary>Releases a catch from the keep cage; it is gone, not put in the inventory.</summary>
    public static bool RemoveItem(Item item)
    {
        int wanted = item.Instance.Value;
        for (int i = 0; i < Items.Count; i++)
        {
            if (Items[i].Instance.Value == wanted)
            {
                Items.RemoveAt(i);
                OnItemRemoved?.Invoke(item);
                RecomputeWeight();
                return true;
            }
        }

        return false;
    }

    public static List<Item> GetItems() => Items;

    /// <summary>Gives back <paramref name="itemCount"/> random items of the last failure's losses; default items were already replaced.</summary>
    public static void SaveItems(int itemCount)
    {
        for (int n = 0; n < itemCount && _removedItems.Count > 0; n++)
        {
            int i = Tervo.Engine.Rng.Range(0, _removedItems.Count);
            var item = _removedItems[i];
            if (!item.Asset.IsDefault)
            {
                if (item.Asset.ItemType == ItemTypes.Catch)
                {
                    AddToBasket(item);
                }
                else
                {
                    DataManager.AddItem(item, true);
                }
            }

            _removedItems.RemoveAt(i);
        }
    }

    private static void AddToBasket(Item item)
    {
        Items.Add(item);
        OnItemAdded?.Invoke(item);
        RecomputeWeight();
    }

    private static void RecomputeWeight()
    {
        float sum = 0f;
        for (int i = 0; i < Items.Count; i++)
        {
            sum += Items[i].Data.Value;
        }

        Weight = sum;
    }

    private static void ClearItems()
    {
        OnItemsCleared?.Invoke();
        Items.Clear();
        Weight = 0f;
    }
}
