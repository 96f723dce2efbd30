using System.Collections;
using Tervo.Engine;

namespace Tervo.Mirebay;

public sealed partial class LocationManager
{
    private static readonly WaitSeconds _fishInterval = new(8f);

    /// <summary>Places a fish of <paramref name="item"/>'s species; the biting fish swims to the float.</summary>
    public static void CreateFish(Item item, bool forHook)
    {
        var prefab = item.Asset.Prefab;
        var copy = GameObject.Instantiate(prefab, prefab.Transform.Position, prefab.Transform.Rotation);
        var fish = copy.AddComponent<Fish>();
        fish.Init(item, forHook);
        _fishes.Add(fish);
    }

    public static void RemoveFish(Fish fish)
    {
        _fishes.Remove(fish);
        GameObject.Destroy(fish.GameObject);
    }

    /// <summary>Every 8 s a species of the location crosses the area.</summary>
    private static IEnumerator FishRoutine()
    {
        while (true)
        {
            if (PlayerManager.GetRandomFishAsset(out var creature))
            {
                CreateFish(new Item(creature), false);
            }

            yield return _fishInterval;
        }
    }
}
