using Tervo.Engine;

namespace Tervo.Mirebay;

/// <summary>A fishing location: its conditions, camera, area and the catches that live there.</summary>
public class LocationAsset : Asset
{
    private readonly ItemCatch[] _catches;
    private readonly ItemCatch[] _creatureCatches;
    private readonly float _totalCost;

    public LocationAsset(
        byte id,
        PriceAsset price,
        TemperatureAsset temperature,
        ByteAsset wind,
        FloatAsset duration,
        CameraAsset camera,
        AreaAsset area,
        float catchDistance,
        byte[] catches)
        : base(AssetTypes.Location, id, 0)
    {
        Price = price;
        Temperature = temperature;
        Wind = wind;
        Duration = duration;
        Camera = camera;
        Area = area;
        CatchDistance = catchDistance;
        _catches = BuildCatches(catches);

        foreach (var entry in _catches)
        {
            _totalCost += entry.Asset.AverageCost;
        }

        var creatures = new List<ItemCatch>();
        foreach (var entry in _catches)
        {
            // With nothing of value here every share stays 0 rather than 0/0.
            entry.ChanceCost = _totalCost > 0f ? entry.Asset.AverageCost / _totalCost : 0f;
            TotalChance += entry.ChanceCost;
            if (entry.Asset.IsAlive())
            {
                TotalCreatureChance += entry.ChanceCost;
                creatures.Add(entry);
            }
        }

        _creatureCatches = creatures.ToArray();
    }

    public PriceAsset Price { get; }

    public TemperatureAsset Temperature { get; }

    /// <summary>The range of wind strengths.</summary>
    public ByteAsset Wind { get; }

    /// <summary>The range of a cast's waiting time, in seconds.</summary>
    public FloatAsset Duration { get; }

    public IReadOnlyList<ItemCatch> Catches => _catches;

    /// <summary>The living catches of <see cref="Catches"/>, in list order.</summary>
    public IReadOnlyList<ItemCatch> CreatureCatches => _creatureCatches;

    public CameraAsset Camera { get; }

    public AreaAsset Area { get; }

    /// <summary>A float reeled to within this distance (along z) of the player ends the cast.</summary>
    public float CatchDistance { get; }

    public float TotalChance { get; }

    public float TotalCreatureChance { get; }

    public bool ContainsCatch(byte id)
    {
        foreach (var entry in _catches)
        {
            if (entry.Asset.ID == id)
            {
                return true;
            }
        }

        return false;
    }

    private ItemCatch[] BuildCatches(byte[] ids)
    {
        var entries = new List<ItemCatch>(ids.Length);
        foreach (byte catchId in ids)
        {
            var asset = AssetManager.GetItemAsset<ItemCatchAsset>(catchId);
            if (asset == null)
            {
                Log.Error("Location " + ID + " lists catch " + catchId + ", which is not a catch record; the entry is left out.");
                continue;
            }

            entries.Add(new ItemCatch(asset));
        }

        return entries.ToArray();
    }
}
