using Tervo.Engine;
using Tervo.Mirebay.Hosting;
using Tervo.Mirebay.Interface;

namespace Tervo.Mirebay.Tests.Fishing;

/// <summary>
/// A headless game standing at a location, with helpers that read like play: cast, wait for the
/// bite, hold and release the reel, leave. Easy mode is off unless asked for (ten live catches are
/// put in the statistics first).
/// </summary>
internal sealed class FishingSession : IDisposable
{
    private readonly TempGame _temp;

    private FishingSession(byte location, int seed, bool easy)
    {
        _temp = new TempGame(seed);
        LocationAsset = AssetManager.GetLocationAsset<LocationAsset>(location)!;
        if (!easy)
        {
            for (int i = 0; i < 10; i++)
            {
                DataManager.AddCatch(new Item(AssetManager.GetItemAsset<ItemAsset>(100)!, 1f));
            }
        }

        LocationManager.Set(LocationAsset);
        Game.Frames(8);
        CoreManager.LoadGame();
        Game.Frames(1);
    }

    public HeadlessGame Game => _temp.Game;

    public LocationAsset LocationAsset { get; }

    public LeaderboardRecorder Leaderboard { get; } = new();

    public static FishingSession At(byte location, int seed = 42, bool easy = false)
    {
        var session = new FishingSession(location, seed, easy);
        PlayerManager.Leaderboards = session.Leaderboard;
        PlayerManager.OnCasted += () => session.IsCasting = true;
        PlayerManager.OnItemCatched += () =>
        {
            session.IsCasting = false;
            session.Endings.Add((PlayerManager.HasCatch, PlayerManager.Fail));
            if (session.AnswersOutcomes)
            {
                InterfaceManager.SetBlur(false);
            }
        };
        return session;
    }

    public void Cast(float strength, float depth) => PlayerManager.StartCast(strength, depth);

    /// <summary>Runs frames until the cast flight has landed the float and the line has settled.</summary>
    public void WaitForLanding() => Until(() => LocationManager.CanReelFloat, 10f, "the float to land");

    /// <summary>Casts and waits until the float rests on the water.</summary>
    public void CastAndLand(float strength, float depth)
    {
        Cast(strength, depth);
        WaitForLanding();
    }

    /// <summary>Runs frames until something bites; false when nothing bit within <paramref name="seconds"/>.</summary>
    public bool WaitForBite(float seconds = 600f) => RunUntil(() => PlayerManager.HasCatch, seconds);

    public void HoldReel() => PlayerManager.SendReelsLine(true, false);

    public void ReleaseReel() => PlayerManager.SendReelsLine(false, false);

    /// <summary>Holds the reel for <paramref name="seconds"/> (or until the cast ends), then lets go.</summary>
    public void HoldReel(float seconds)
    {
        HoldReel();
        RunUntil(() => !IsCasting, seconds);
        ReleaseReel();
    }

    /// <summary>How each cast ended: landed (a catch on the line) and the failure.</summary>
    public List<(bool Landed, FailTypes Fail)> Endings { get; } = new();

    /// <summary>
    /// Stands in for the player's answer to the outcome panel that a landing or a failure opens
    /// over the frozen backdrop, so tests of the rules play on in game time (on by default; the
    /// screens' own tests turn it off to see the backdrop).
    /// </summary>
    public bool AnswersOutcomes { get; set; } = true;

    /// <summary>True from the cast until the cast ends.</summary>
    public bool IsCasting { get; private set; }

    public void Seconds(float seconds) => Game.Seconds(seconds);

    public void Frames(int count) => Game.Frames(count);

    /// <summary>Runs frames until <paramref name="condition"/> holds or <paramref name="seconds"/> pass; true when it held.</summary>
    public bool RunUntil(Func<bool> condition, float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds * 60f);
        for (int i = 0; i < frames; i++)
        {
            if (condition())
            {
                return true;
            }

            Game.Frames(1);
        }

        return condition();
    }

    public void Until(Func<bool> condition, float seconds, string what)
    {
        if (!RunUntil(condition, seconds))
        {
            throw new TimeoutException("Waited " + seconds + " s for " + what + ".");
        }
    }

    /// <summary>Goes back to the menu (the keep cage goes into the inventory).</summary>
    public void Leave() => CoreManager.LoadMenu();

    /// <summary>Puts an item in the inventory and equips it (a stackable item merges into the stack of its kind).</summary>
    public Item Equip(byte id, float data = 1f)
    {
        var item = new Item(AssetManager.GetItemAsset<ItemAsset>(id)!, data);
        DataManager.AddItem(item, true);
        return item;
    }

    public static Item Equipped(ItemTypes type)
    {
        Assert.True(DataManager.GetEquippedItemByType(type, out var item, out _), type + " is not equipped");
        return item;
    }

    /// <summary>Leaves the bait slot empty by taking every bait out of the inventory.</summary>
    public static void RemoveBaits()
    {
        while (DataManager.GetEquippedItemByType(ItemTypes.Bait, out _, out int index))
        {
            DataManager.RemoveItemByIndex(index, out _);
        }
    }

    public static void SetLineLength(float metres) => DataManager.UpdateItem(Equipped(ItemTypes.Line), metres);

    /// <summary>A catch of <paramref name="id"/> weighing <paramref name="weight"/> kg bites at once.</summary>
    public static Item Hook(byte id, float weight)
    {
        var item = new Item(AssetManager.GetItemAsset<ItemAsset>(id)!, weight);
        PlayerManager.HookItem(item);
        return item;
    }

    /// <summary>Puts the float <paramref name="distance"/> units out, straight in front of the player.</summary>
    public static void PlaceFloat(float distance)
    {
        var player = LocationManager.PlayerPosition;
        LocationManager.Float!.Position = new System.Numerics.Vector3(player.X, 0f, player.Z - distance);
    }

    public void Dispose() => _temp.Dispose();

    /// <summary>Records the leaderboard reports.</summary>
    internal sealed class LeaderboardRecorder : ILeaderboardReporter
    {
        public List<(float Weight, byte Id)> Weights { get; } = new();

        public List<int> Quantities { get; } = new();

        public void SendWeightRecord(float weight, byte id) => Weights.Add((weight, id));

        public void SendQuantityRecord(int count) => Quantities.Add(count);
    }
}
