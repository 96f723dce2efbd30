using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Tervo.Engine;

namespace Tervo.Mirebay;

public sealed partial class PlayerManager
{
    private const float _junkBiteChance = 0.25f;
    private const float _shallowestDepth = 0.005f;
    private const float _deepestDepth = 0.995f;

    private static float _hookTencity;
    private static bool _isCasting;

    /// <summary>The cast button was released: the float flies out and the wait for a bite begins.</summary>
    public static void StartCast(float strength, float depth)
    {
        var instance = Instance;
        if (instance == null)
        {
            Log.Warning("PlayerManager.StartCast before the manager exists; ignored.");
            return;
        }

        Fail = FailTypes.None;
        Depth = depth;
        Strength = strength;
        LineTension = 0f;
        _hookTencity = TryGetHook(out var hook) ? (0.6f - hook.Tenacity) * 0.5f : 0.3f;

        _isCasting = true;
        LocationManager.SpawnFloat();
        _castHandle?.Stop();
        _castHandle = instance.StartRoutine(CastRoutine());
        OnCasted?.Invoke();
    }

    /// <summary>
    /// The cast depth for a depth slider's value (0 bottom, 1 surface): 1 minus the value, except
    /// that the slider's two ends cast just inside the depth bands, whose own ends never bite.
    /// </summary>
    public static float DepthForSlider(float sliderValue)
    {
        if (sliderValue >= 1f)
        {
            return _shallowestDepth;
        }

        return sliderValue <= 0f ? _deepestDepth : 1f - sliderValue;
    }

    /// <summary>Ends the cast: float and line go, the reel is released, and a hooked catch is recorded and uses a bait.</summary>
    public static void StopCast() => EndCast(_isCasting);

    /// <summary>
    /// Cleans up after a cast; <paramref name="isAnnounced"/> says whether its end is told
    /// (and a catch on the line recorded), which happens once per cast and for every failure.
    /// </summary>
    private static void EndCast(bool isAnnounced)
    {
        if (_castHandle != null)
        {
            _castHandle.Stop();
            _castHandle = null;
        }

        CancelFishOff();
        _fight = null;
        LocationManager.DestroyFloat();
        SendReelsLine(false, true);

        // Leaving after a cast has already ended must neither announce it again nor record its catch twice.
        if (!isAnnounced)
        {
            return;
        }

        _isCasting = false;
        Log.Info(HasCatch ? "Cast ended: landed" : IsFail ? "Cast ended: " + Fail : "Cast ended: nothing");
        OnItemCatched?.Invoke();

        var landed = Catch;
        if (!HasCatch || landed == null)
        {
            return;
        }

        DataManager.AddCatch(landed);
        if (landed.Asset is ItemCatchAsset catchAsset && catchAsset.IsAlive())
        {
            Leaderboards.SendWeightRecord(landed.Data.Value, catchAsset.ID);
            Leaderboards.SendQuantityRecord(DataManager.Statistics.GetAliveCatchCount());
        }

        if (DataManager.GetEquippedItemByType(ItemTypes.Bait, out var bait, out int index))
        {
            DataManager.RemoveItemOrUpdate(index, bait);
        }
    }

    /// <summary>
    /// The bite draw: among the location's catches at the cast depth (creatures only when they take
    /// the bait), each weighted by its share of the location's value.
    /// </summary>
    public static bool GetRandomCatch(byte baitID, [NotNullWhen(true)] out ItemCatchAsset? iCAsset)
    {
        iCAsset = null;
        var asset = LocationManager.Asset;
        if (asset == null)
        {
            return false;
        }

        var catches = asset.Catches;
        float total = 0f;
        for (int i = 0; i < catches.Count; i++)
        {
            if (IsCandidate(catches[i].Asset, baitID))
            {
                total += catches[i].ChanceCost;
            }
        }

        float r = Rng.Range(0f, total);
        for (int i = 0; i < catches.Count; i++)
        {
            var entry = catches[i];
            if (!IsCandidate(entry.Asset, baitID))
            {
                continue;
            }

            r -= entry.ChanceCost;
            if (r <= 0f)
            {
                iCAsset = entry.Asset;
                return true;
            }
        }

        return false;
    }

    /// <summary>The species of a passing fish, weighted by value; depth and bait play no part.</summary>
    public static bool GetRandomFishAsset([NotNullWhen(true)] out ItemCreatureAsset? iCAsset)
    {
        iCAsset = null;
        var asset = LocationManager.Asset;
        if (asset == null)
        {
            return false;
        }

        float r = Rng.Range(0f, asset.TotalCreatureChance);
        var creatures = asset.CreatureCatches;
        for (int i = 0; i < creatures.Count; i++)
        {
            r -= creatures[i].ChanceCost;
            if (r <= 0f)
            {
                iCAsset = creatures[i].Asset as ItemCreatureAsset;
                return iCAsset != null;
            }
        }

        return false;
    }

    private static bool IsCandidate(ItemCatchAsset asset, byte baitID)
    {
        if (asset is ItemCreatureAsset creature && !creature.HasBait(baitID))
        {
            return false;
        }

        return asset.InDepth(Depth);
    }

    /// <summary>Seconds until the next bite check; halved in easy mode.</summary>
    private static float GetCastDuration()
    {
        var duration = LocationManager.Asset?.Duration ?? default;
        float seconds = Rng.Range(duration.Min, duration.Max);
        return CoreManager.IsEasyMode ? seconds * 0.5f : seconds;
    }

    /// <summary>
    /// One bite check: a catch drawn for the bait and depth, then its chance to bite (the cast's
    /// share of the area for a live catch, a fixed chance for junk) and its weight. Null when
    /// nothing bites this time.
    /// </summary>
    internal static Item? DrawBite(byte bait)
    {
        // Casting farther raises both a live catch's chance to bite and the weight it may have.
        float distance = LocationManager.MaxAreaDistanceZ;
        float f = distance > 0f ? Math.Clamp(Float.Length / distance, 0f, 1f) : 0f;
        if (!GetRandomCatch(bait, out var drawn))
        {
            return null;
        }

        bool isAlive = drawn.IsAlive();
        if (!Rng.Chance(isAlive ? f : _junkBiteChance))
        {
            return null;
        }

        var weightRange = drawn.Weight;
        float weight = CoreManager.IsEasyMode
            ? Rng.Range(0.5f * weightRange.Max, weightRange.Max)
            : Rng.Range(weightRange.Min, weightRange.Min + ((weightRange.Max - weightRange.Min) * f));
        return new Item(drawn, weight);
    }

    private static IEnumerator CastRoutine()
    {
        byte bait = _baitAsset?.ID ?? 0;
        while (true)
        {
            yield return new WaitSeconds(GetCastDuration());
            if (DrawBite(bait) is not { } item)
            {
                continue;
            }

            if (((ItemCatchAsset)item.Asset).IsAlive())
            {
                LocationManager.CreateFish(item, true);
            }
            else
            {
                HookItem(item);
            }

            yield break;
        }
    }
}
