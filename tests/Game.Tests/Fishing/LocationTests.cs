/*
 * Checks what LocationManager does around a location: the slide between locations in the menu,
 * entering and leaving, changing tackle models, passing fish, reel speed, and the clock with its
 * events. Menu tests start a bare TempGame and call LocationManager.Set themselves, while tests at
 * the water use a FishingSession that is already there. One further test walks the assets and
 * checks that every scene and prefab has the named objects the rules look up.
 */
using System.Numerics;
using Tervo.Engine;

namespace Tervo.Mirebay.Tests.Fishing;

[Collection("Game")]
public sealed class LocationTests
{
    [Fact]
    public void ChangingLocationSlidesThePoolInSixFramesThenMeasuresAndHidesTheOthers()
    {
        using var t = new TempGame();
        var pool = AssetManager.LocationPool!.Transform;
        LocationManager.Set(Location(1));
        // Eight frames outlast the six-frame slide, so the pool rests at 0 before the next change.
        t.Game.Frames(8);
        var previous = Location(1).Prefab;

        // The first sample is taken before the change and one more after each of five frames,
        // giving six in all.
        var xs = new List<float> { pool.LocalPosition.X };
        LocationManager.Set(Location(2));
        for (int i = 0; i < 5; i++)
        {
            t.Game.Frames(1);
            xs.Add(pool.LocalPosition.X);
            Assert.True(previous.ActiveSelf, "the location shown before stays until the slide ends");
        }

        // Location 2 rests at -30, so each frame covers a fifth of the way, 6 units. The pool has
        // arrived after five frames; the sixth hides the old location and takes the measurements.
        Assert.Equal([0f, -6f, -12f, -18f, -24f, -30f], xs.Select(x => MathF.Round(x, 3)));
        t.Game.Frames(1);
        Assert.False(previous.ActiveSelf);
        Assert.True(Location(2).Prefab.ActiveSelf);
        Assert.Equal(new Vector3(0f, 0f, 3f + LocationScenes.PlayerSetBack), LocationManager.PlayerPosition);
        Assert.Equal(15f, LocationManager.MaxAreaDistanceZ, 4);
    }

    [Fact]
    public void BrowsingOnMidwayStartsTheNextSlideFromWhereThePoolStands()
    {
        using var t = new TempGame();
        var pool = AssetManager.LocationPool!.Transform;
        LocationManager.Set(Location(1));
        t.Game.Frames(8);
        LocationManager.Set(Location(2));
        t.Game.Frames(2);
        Assert.Equal(-12f, pool.LocalPosition.X, 3);

        LocationManager.Set(Location(3));
        // Choosing another location must not make the pool jump; it moves only when the next frame
        // runs.
        Assert.Equal(-12f, pool.LocalPosition.X, 3);
        t.Game.Frames(1);
        // Location 3 rests at -60, which leaves -48 to go from -12. The first frame covers a fifth
        // of that, -9.6, and ends at -21.6.
        Assert.Equal(-12f + (0.2f * -48f), pool.LocalPosition.X, 3);
        t.Game.Frames(6);
        Assert.Equal(-60f, pool.LocalPosition.X, 3);
        // Location 2 never finished its own slide, yet it must still be hidden when the later one
        // ends.
        Assert.False(Location(2).Prefab.ActiveSelf);
        Assert.True(Location(3).Prefab.ActiveSelf);
    }

    [Fact]
    public void EnteringShowsThePlayerWithRodAndReelAndLeavingHidesThem()
    {
        using var s = FishingSession.At(1);
        var player = LocationManager.PlayerObject!;
        Assert.True(player.ActiveSelf);
        var rod = LocationManager.RodObject!;
        // The models hang in a chain: rod on the player's hand mount, reel on the rod. The line
        // starts from the mount on that same rod.
        Assert.Same(player.FindDeep("Rod Mount")!.Transform, rod.Transform.Parent);
        Assert.Same(rod.FindDeep("Reel Mount")!.Transform, LocationManager.ReelObject!.Transform.Parent);
        Assert.Same(rod.Transform.Find("Line Mount"), LocationManager.Line!.RodMount);

        s.Leave();
        Assert.False(player.ActiveSelf);
        s.Seconds(3f);
        var camera = LocationManager.MainCamera!.Transform;
        // In the menu the camera returns to a point 30 above the origin and looks straight down.
        // It only has to be within 0.25 of that point after three seconds.
        Assert.True(Vector3.Distance(camera.Position, new Vector3(0f, 30f, 0f)) <= 0.25f);
        Assert.Equal(-1f, camera.Forward.Y, 3);
    }

    [Fact]
    public void EquippingARodWhileFishingReplacesTheModelAndCarriesTheReel()
    {
        using var s = FishingSession.At(1);
        var oldRod = LocationManager.RodObject!;
        var oldReel = LocationManager.ReelObject!;
        s.Equip(9);
        s.Frames(1);

        Assert.True(oldRod.IsDestroyed);
        var rod = LocationManager.RodObject!;
        Assert.NotSame(oldRod, rod);
        Assert.StartsWith("Rod 9", rod.Name, StringComparison.Ordinal);
        // The reel on the new rod is a fresh model, since the old one went with the old rod. Code
        // that keeps a reference to ReelObject across a rod change would hold a destroyed object.
        Assert.Same(rod.FindDeep("Reel Mount")!.Transform, LocationManager.ReelObject!.Transform.Parent);
        Assert.True(oldReel.IsDestroyed);

        s.Equip(14);
        Assert.StartsWith("Reel 14", LocationManager.ReelObject!.Name, StringComparison.Ordinal);
    }

    [Fact]
    public void FishKeepComingInTheMenuAndANewLocationClearsThemFirst()
    {
        using var s = FishingSession.At(1);
        s.Leave();
        s.Seconds(20f);
        Assert.NotEmpty(LocationManager.Fishes);
        // A copy is needed because the change of location empties the live collection, and the old
        // fish could then no longer be checked.
        var old = LocationManager.Fishes.ToList();

        LocationManager.Set(Location(2));
        Assert.All(old, f => Assert.True(f.GameObject.IsDestroyed));
        // The new location's fish routine starts at once with a fresh fish of its own.
        Assert.True(LocationManager.Fishes.Count <= 1);
        // A fish left over from location 1's routine could carry a catch that location 2 does not
        // have.
        Assert.All(LocationManager.Fishes, f => Assert.True(Location(2).ContainsCatch(f.Item!.ID)));
    }

    [Fact]
    public void LocationWithoutCreaturesNeverShowsPassingFish()
    {
        using var t = new TempGame();
        // Built by hand and never registered with AssetManager. Its catch list holds only item
        // 200, so the fish routine finds no creature to show.
        var empty = new LocationAsset(9, new PriceAsset(0, 0), new TemperatureAsset(20, 20), new ByteAsset(3, 3), new FloatAsset(5f, 5f),
            new CameraAsset(Vector3.Zero, Quaternion.Identity), new AreaAsset(-5, 5, -3, -5, 5), 1f, [200]);
        LocationManager.Set(empty);
        // Longer than the 20 seconds in which location 1 is expected to show fish, so an empty
        // list here means something.
        t.Game.Seconds(30f);
        Assert.Empty(LocationManager.Fishes);
    }

    [Theory]
    [InlineData(9, 20, 40f, 0.3f)]
    [InlineData(9, 20, 1f, 0.9f)]
    [InlineData(9, 20, 6f, 0.5f)]
    [InlineData(1, 3, 1f, 0.75f)]
    public void ABiteSlowsTheReelByTheCatchAgainstTheTackle(byte rod, byte line, float weight, float factor)
    {
        using var s = FishingSession.At(1);
        s.Equip(rod);
        s.Equip(line, 10f);
        s.CastAndLand(0.5f, 0.5f);
        // Taken after landing and before the bite, so the ratio holds only the slowing caused by
        // the catch.
        float before = LocationManager.ReelSpeed;
        FishingSession.Hook(102, weight);
        Assert.Equal(before * factor, LocationManager.ReelSpeed, 3);
    }

    /// <summary>
    /// Reel 0 means the starting reel is kept. The last two rows use the same reel 16: it gives 1.3
    /// normally, but easy mode keeps its fixed 1.2.
    /// </summary>
    [Theory]
    [InlineData(true, 0, 1.2f)]
    [InlineData(false, 0, 1f)]
    [InlineData(false, 16, 1.3f)]
    [InlineData(true, 16, 1.2f)]
    public void ReelSpeedComesFromTheReelOrIsFixedInEasyMode(bool easy, byte reel, float speed)
    {
        using var s = FishingSession.At(1, easy: easy);
        Assert.Equal(easy, CoreManager.IsEasyMode);
        if (reel != 0)
        {
            s.Equip(reel);
        }

        s.Cast(0.5f, 0.5f);
        Assert.Equal(speed, LocationManager.ReelSpeed, 5);
    }

    [Fact]
    public void EnteringAnnouncesTimeWindAndTemperatureThenTheClockTicksEverySecond()
    {
        using var t = new TempGame();
        var events = new List<string>();
        // The handlers are attached before the location is set, so the first announcements are not
        // missed.
        LocationManager.OnTimeChanged += time => events.Add("time " + time.TotalTicks);
        LocationManager.OnWindChanged += _ => events.Add("wind");
        LocationManager.OnTemperatureChanged += _ => events.Add("temperature");
        LocationManager.Set(Location(1));
        t.Game.Frames(8);
        CoreManager.LoadGame();

        // By the time LoadGame returns the clock has already ticked once, so the time announced on
        // entering is one less than the present one.
        int start = LocationManager.Time!.TotalTicks - 1;
        Assert.Equal(["time " + start, "wind", "temperature", "time " + ((start + 1) % 1440)], events.Take(4));
        int ticks = events.Count(e => e.StartsWith("time", StringComparison.Ordinal));
        t.Game.Seconds(10f);
        Assert.Equal(ticks + 10, events.Count(e => e.StartsWith("time", StringComparison.Ordinal)));

        // Frames keep running during the pause, so an unchanged count shows that the clock itself
        // stands still.
        CoreManager.IsPaused = true;
        t.Game.Seconds(10f);
        Assert.Equal(ticks + 10, events.Count(e => e.StartsWith("time", StringComparison.Ordinal)));
        // The pause is lifted before going to the menu, so that the menu alone has to stop the
        // clock.
        CoreManager.IsPaused = false;

        CoreManager.LoadMenu();
        t.Game.Seconds(5f);
        Assert.Equal(ticks + 10, events.Count(e => e.StartsWith("time", StringComparison.Ordinal)));
        // Noon, at the brightness the scene gives its sun.
        Assert.Equal(LocationManager.Light!.DefaultIntensity, LocationManager.Light.GameObject.GetComponent<Light>()!.Intensity, 4);
    }

    [Fact]
    public void EveryLocationSceneHasWhatTheRulesLookFor()
    {
        using var t = new TempGame();
        foreach (var location in AssetManager.GetLocationAssets())
        {
            var player = location.Prefab.FindDeep("Player");
            Assert.NotNull(player);
            // Inactive objects are searched too, because the player is hidden outside a visit.
            Assert.NotNull(player!.GetComponentInChildren<Animator>(includeInactive: true));
            Assert.NotNull(player.FindDeep("Rod Mount"));
            // The player stands beyond the near edge of the area by more than the catch distance,
            // so no point inside the area is already within landing range.
            Assert.True(player.Transform.LocalPosition.Z > location.Area.MaxZ + location.CatchDistance, "location " + location.ID);
        }

        foreach (var rod in AssetManager.GetItemAssetArray<ItemRodAsset>(ItemTypes.Rod))
        {
            Assert.NotNull(rod!.Prefab.FindDeep("Reel Mount"));
            // The line mount is looked up with Find, not FindDeep, so it has to sit directly under
            // the rod, while the reel mount may be nested deeper.
            Assert.NotNull(rod.Prefab.Find("Line Mount"));
        }

        foreach (var floatAsset in AssetManager.GetItemAssetArray<ItemFloatAsset>(ItemTypes.Float))
        {
            Assert.NotNull(floatAsset!.Prefab.Transform.GetChild(0).Find("Line Mount"));
        }

        Assert.NotNull(AssetManager.GetEffectAsset(1)!.Prefab.Transform.GetChild(0).GameObject.GetComponent<MeshRenderer>());
    }

    /// <summary>
    /// The id must be one of the registered locations, and callers start a game first so that the
    /// assets are there.
    /// </summary>
    private static LocationAsset Location(byte id) => AssetManager.GetLocationAsset<LocationAsset>(id)!;
}
