namespace Tervo.Mirebay.Art;

/// <summary>Which records get which art: the item ids by kind, the catches' model parents, the packs and the effect.</summary>
public static class ArtCatalog
{
    /// <summary>Living catches and the id whose model each one is drawn on (0: its own).</summary>
    public static IReadOnlyList<(int Id, int Parent)> Creatures { get; } =
    [
        (100, 0), (101, 0), (102, 0), (103, 0), (104, 0), (105, 0), (106, 100), (107, 101), (108, 0), (109, 105), (110, 102),
        (111, 0), (112, 102), (113, 105), (114, 0), (115, 101), (116, 101), (117, 100), (118, 101), (119, 100), (120, 101),
        (121, 105), (122, 101), (123, 0), (124, 105), (125, 111), (126, 111), (127, 105), (128, 101), (129, 111), (130, 111), (131, 111),
    ];

    /// <summary>The other catches and the id whose model each one is drawn on (0: its own).</summary>
    public static IReadOnlyList<(int Id, int Parent)> Treasures { get; } =
    [
        (200, 0), (201, 200), (202, 200), (203, 0), (204, 203), (205, 203), (206, 0), (207, 206), (208, 206),
    ];

    /// <summary>Every item id, tackle and baits first, then the catches.</summary>
    public static IReadOnlyList<int> ItemIds { get; } = BuildItemIds();

    /// <summary>The shop packs.</summary>
    public static IReadOnlyList<int> OtherIds => PackModels.Ids;

    /// <summary>Effect ids with how long each lives, in seconds.</summary>
    public static IReadOnlyList<(int Id, float Duration)> Effects { get; } = [(1, 2f)];

    /// <summary>The id whose model an item is drawn on: its parent for a catch that has one, else itself.</summary>
    public static int ModelOwner(int id)
    {
        foreach (var (c, parent) in Creatures)
        {
            if (c == id)
            {
                return parent == 0 ? id : parent;
            }
        }

        foreach (var (t, parent) in Treasures)
        {
            if (t == id)
            {
                return parent == 0 ? id : parent;
            }
        }

        return id;
    }

    public static bool IsCatch(int id) => id >= 100;

    private static int[] BuildItemIds()
    {
        var ids = new List<int>();
        for (int id = 1; id <= 55; id++)
        {
            ids.Add(id);
        }

        foreach (var (id, _) in Creatures)
        {
            ids.Add(id);
        }

        foreach (var (id, _) in Treasures)
        {
            ids.Add(id);
        }

        return ids.ToArray();
    }
}
