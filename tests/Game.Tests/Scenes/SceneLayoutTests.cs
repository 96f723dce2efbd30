/*
 * Builds the location scenes in a TempGame and holds them to the numbers the fishing rules use:
 * the player's pose, clear depth for the fish, the reach of the water, the triangle count and the
 * boat's rocking. Tests take a prefab from AssetManager and walk its hierarchy, mostly through
 * Renderers, which lists the meshes parent first. The slide test also steps frames, because
 * LocationManager.Set moves scenes over time. The last test compares two builds of one scene,
 * using Describe for the objects and Renderers for the meshes.
 */
using System.Diagnostics;
using System.Numerics;
using Tervo.Engine;
using Tervo.Mirebay.Art;
using Xunit.Abstractions;

namespace Tervo.Mirebay.Tests.Scenes;

/// <summary>Each location scene against its content record: where the player stands, the water, room for the fish, the cost.</summary>
[Collection("Game")]
public sealed class SceneLayoutTests(ITestOutputHelper output)
{
    /// <summary>Triangles a scene may have in all; the window draws them all in software GL.</summary>
    private const int TriangleBudget = 32000;

    /// <summary>
    /// The ids the theories run over. The triangle test writes out the same ids itself, so a sixth
    /// location has to be added there too.
    /// </summary>
    public static TheoryData<byte> Locations => new() { 0, 1, 2, 3, 4 };

    [Theory]
    [MemberData(nameof(Locations))]
    public void ThePlayerStandsBehindTheAreaFacingTheWaterWithTheRodInHand(byte id)
    {
        using var t = new TempGame();
        var asset = AssetManager.GetLocationAsset<LocationAsset>(id)!;
        // The ground test below reads LocationArt.Areas directly. This equality is what makes its
        // result hold for the content record as well.
        Assert.Equal(asset.Area, LocationArt.Areas[id]);

        var player = asset.Prefab.FindDeep(Angler.PlayerName)!;
        Assert.Same(player.Transform.Parent, asset.Prefab.Transform);
        Assert.NotNull(player.GetComponent<Animator>());
        Assert.NotNull(player.GetComponent<CastSwing>());
        Assert.False(player.ActiveSelf);

        var local = player.Transform.LocalPosition;
        // MaxZ is the near edge of the area: the player stands on the centre line, PlayerSetBack
        // beyond it, and looks towards negative Z.
        Assert.Equal(new Vector2(0f, asset.Area.MaxZ + LocationArt.PlayerSetBack), new Vector2(local.X, local.Z));
        Assert.True(local.Y >= 0.2f, "the player's feet are under the water at location " + id);
        // The water lies at height 0, so the feet need at least 0.2 of clearance, while the ground
        // may rise up to 0.05 above them.
        Assert.True(LocationArt.GroundHeight(id, local.X, local.Z) <= local.Y + 0.05f, "the player stands inside the ground at location " + id);
        Assert.Equal(-1f, player.Transform.Forward.Z, 4);

        var mount = player.FindDeep(Angler.RodMountName)!;
        Assert.Equal(CastSwing.ArmsName, mount.Transform.Parent!.GameObject.Name);
        Assert.True(mount.Transform.Forward.Y > 0.1f, "the rod does not point up");
        // Forward has length 1, so Z below -0.9 leaves at most about 0.44 for Y. Together with the
        // line above, the rod points roughly 6 to 26 degrees above the horizontal.
        Assert.True(mount.Transform.Forward.Z < -0.9f, "the rod does not point out over the water");

        // The rules measure from the angler: the float, landing straight out from the tip, must not land far to the side.
        Assert.InRange(mount.Transform.Position.X - player.Transform.Position.X, -0.35f, 0.35f);
    }

    [Theory]
    [MemberData(nameof(Locations))]
    public void TheGroundLeavesTheFishRoomUnderACoarseWaterSurface(byte id)
    {
        var area = LocationArt.Areas[id];
        // The scan goes past the area by FishMargin on both sides in X, where the fish turn, but
        // stays inside the area in Z.
        for (float x = area.MinX - LocationArt.FishMargin; x <= area.MaxX + LocationArt.FishMargin; x += 0.25f)
        {
            for (float z = area.MinZ; z <= area.MaxZ; z += 0.25f)
            {
                float ground = LocationArt.GroundHeight(id, x, z);
                // MinY is the lowest level of the area, and the ground has to stay another 0.3
                // below it at each sampled point.
                Assert.True(ground <= area.MinY - 0.3f, "ground at " + ground + " in the fish's way at (" + x + ", " + z + "), location " + id);
            }
        }

        using var t = new TempGame();
        var scene = AssetManager.GetLocationAsset<LocationAsset>(id)!.Prefab;
        var water = Renderers(scene).Where(r => r.Material?.Shader == ShaderKind.Water).ToList();
        Assert.NotEmpty(water);
        // The box starts inside out, so the first surface replaces both corners and further
        // surfaces can only widen it.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var surface in water)
        {
            Assert.True(surface.Material!.IsTransparent);
            // A grid has one more vertex than cells along each side: 20 cells a side give 21 × 21
            // = 441 vertices.
            Assert.True(surface.Mesh!.Vertices.Length <= (WaterSurface.MaxCells + 1) * (WaterSurface.MaxCells + 1), "a water mesh is finer than 20 × 20 quads");
            Assert.All(surface.Mesh.Normals, n => Assert.Equal(Vector3.UnitY, n));
            var (low, high) = surface.Mesh.Bounds();
            Assert.Equal(0f, high.Y - low.Y);
            // A flat mesh at the scene's own height puts the water surface at 0 in scene
            // coordinates, the level the player's height is measured from.
            Assert.Equal(0f, surface.Transform.Position.Y - scene.Transform.Position.Y);
            // The mesh bounds are moved by position alone, which gives the right extent as long as
            // the water objects are neither turned nor scaled.
            min = Vector3.Min(min, low + surface.Transform.Position - scene.Transform.Position);
            max = Vector3.Max(max, high + surface.Transform.Position - scene.Transform.Position);
        }

        Assert.True(min.X <= area.MinX - LocationArt.FishMargin && max.X >= area.MaxX + LocationArt.FishMargin, "the water does not reach the fish's turning points");
        Assert.True(min.Z <= area.MinZ && max.Z >= area.MaxZ + LocationArt.PlayerSetBack, "the water does not reach from the far edge to the player");
    }

    [Fact]
    public void WhileSlidingALocationShowsOnlyItsOwnStripAndWholeOnceCentred()
    {
        using var t = new TempGame();
        // The array is indexed by location id below, so this relies on the assets coming back in
        // id order.
        var scenes = AssetManager.GetLocationAssets().Select(a => a.Prefab).ToArray();
        // The menu's location choice shows the first offered place from the start, the others not.
        Assert.All(scenes.Where((_, i) => i != 1), s => Assert.False(s.ActiveSelf));
        Assert.True(scenes[1].ActiveSelf);

        LocationManager.Set(AssetManager.GetLocationAsset<LocationAsset>(1)!);
        t.Game.Frames(8);
        var first = scenes[1].GetComponent<LocationSlot>()!;
        Assert.True(first.IsWhole);

        LocationManager.Set(AssetManager.GetLocationAsset<LocationAsset>(2)!);
        // Two frames stop the slide halfway, with both scenes visible. The six frames at the end
        // make up the eight that the first location was given to settle.
        t.Game.Frames(2);
        var second = scenes[2].GetComponent<LocationSlot>()!;
        Assert.True(scenes[1].ActiveSelf && scenes[2].ActiveSelf);
        Assert.False(first.IsWhole);
        Assert.False(second.IsWhole);

        // Their own strips meet, overlapping by no more than a tree's crown.
        foreach (var renderer in Renderers(scenes[1]).Concat(Renderers(scenes[2])))
        {
            // A renderer that is switched off draws nothing, so it may lie outside the strip.
            if (renderer.IsActiveAndEnabled)
            {
                var scene = renderer.Transform.Parent!.GameObject;
                // Climbs to the direct child of "Locations", which is the scene's root. The climb
                // starts at the renderer's parent, so it needs the mesh to sit below that root,
                // not on it.
                while (scene.Transform.Parent!.GameObject.Name != "Locations")
                {
                    scene = scene.Transform.Parent!.GameObject;
                }

                foreach (var v in renderer.Mesh!.Vertices)
                {
                    // The scene itself is displaced during the slide. Subtracting its position
                    // gives X relative to the scene's own centre, which the strip's half width is
                    // measured from.
                    var p = System.Numerics.Vector3.Transform(v, renderer.Transform.LocalToWorld) - scene.Transform.Position;
                    Assert.InRange(p.X, -(LocationSlot.Width * 0.5f) - 6f, (LocationSlot.Width * 0.5f) + 6f);
                }
            }
        }

        t.Game.Frames(6);
        Assert.False(scenes[1].ActiveSelf);
        Assert.True(second.IsWhole);
    }

    [Fact]
    public void EveryPlaceHasItsOwnLookAndStaysWithinItsTriangleBudget()
    {
        var waters = new HashSet<Color>();
        var counts = new Dictionary<byte, int>();
        // The time is written to the test output for information; no assertion depends on it.
        var clock = Stopwatch.StartNew();
        using (var t = new TempGame())
        {
            output.WriteLine("Game with all scenes started in " + clock.ElapsedMilliseconds + " ms");
            foreach (byte id in new byte[] { 0, 1, 2, 3, 4 })
            {
                var scene = AssetManager.GetLocationAsset<LocationAsset>(id)!.Prefab;
                var renderers = Renderers(scene).ToList();
                // Renderers also returns meshes on inactive objects, so lamps that are dark by day
                // count towards the budget.
                int triangles = renderers.Sum(r => r.Mesh!.TriangleCount);
                output.WriteLine("Location " + id + ": " + triangles + " triangles in " + renderers.Count + " meshes");
                counts[id] = triangles;
                // The limit is on the count: 65535 vertices have indices 0 to 65534, which fit in
                // 16 bits.
                Assert.All(renderers, r => Assert.True(r.Mesh!.Vertices.Length <= ushort.MaxValue));
                Assert.NotNull(scene.GetComponent<NightLights>());
                Assert.NotNull(scene.FindDeep(NightLights.ChildName));
            }

            foreach (byte id in new byte[] { 1, 2, 3, 4 })
            {
                var water = AssetManager.GetLocationAsset<LocationAsset>(id)!.Prefab.FindDeep("Water")!.GetComponent<MeshRenderer>()!.Material!.Color;
                Assert.True(water.A is > 0.5f and < 0.95f, "location " + id + " water is not see-through");
                waters.Add(water);
            }
        }

        // The lower bound catches a scene that came out almost empty, which the budget alone would
        // let pass.
        Assert.All(counts, c => Assert.InRange(c.Value, 2000, TriangleBudget));

        // No two offered places share a water colour.
        Assert.Equal(4, waters.Count);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(4)]
    public void TheBoatRocksOnTheWater(byte id)
    {
        using var t = new TempGame();
        LocationManager.Set(AssetManager.GetLocationAsset<LocationAsset>(id)!);
        t.Game.Frames(8);
        var boat = AssetManager.GetLocationAsset<LocationAsset>(id)!.Prefab.FindDeep("Boat")!;
        Assert.NotNull(boat.GetComponent<Boat>());
        // The boat must end higher than it began, not merely elsewhere. A changed rocking period
        // can therefore fail the test although the boat still moves.
        float start = boat.Transform.Position.Y;
        t.Game.Seconds(5f);
        Assert.InRange(boat.Transform.Position.Y - start, 0.03f, 0.2f);
    }

    [Theory]
    [MemberData(nameof(Locations))]
    public void ALaterGameAssemblesTheSameSceneFromTheKeptOne(byte id)
    {
        using var t = new TempGame();
        // Both copies hang under an inactive holder, so neither is active in the hierarchy while
        // they are compared.
        var holder = new GameObject("Holder");
        holder.SetActive(false);
        var fresh = LocationArt.BuildFresh(id, holder.Transform)!;
        var kept = LocationArt.Build(id, holder.Transform)!;
        Assert.NotSame(fresh, kept);
        Assert.Equal(Describe(fresh), Describe(kept));

        // The same meshes, each copy with its own materials.
        var a = Renderers(fresh).ToList();
        var b = Renderers(kept).ToList();
        Assert.Equal(a.Count, b.Count);
        // Pairing by index works because both lists come from the same parent-first walk, and
        // Describe has already shown that the two hierarchies match.
        for (int i = 0; i < a.Count; i++)
        {
            Assert.Equal(a[i].Mesh!.Vertices, b[i].Mesh!.Vertices);
            // Separate material objects mean that recolouring one copy leaves the other as it was.
            Assert.NotSame(a[i].Material, b[i].Material);
            Assert.Equal((a[i].Material!.Shader, a[i].Material!.IsTransparent, a[i].Material!.Color), (b[i].Material!.Shader, b[i].Material!.IsTransparent, b[i].Material!.Color));
        }
    }

    /// <summary>Every object's path, activity, pose and components, one line each.</summary>
    private static List<string> Describe(GameObject root)
    {
        // Lines are added parent first and in child order, so a moved, missing or reordered object
        // shows up as a difference between two lists. Poses are compared as printed text.
        var lines = new List<string>();
        void Walk(Transform t, string path)
        {
            var go = t.GameObject;
            lines.Add(path + " " + go.ActiveSelf + " " + t.LocalPosition + " " + t.LocalRotation + " " + t.LocalScale + " " + string.Join(",", go.Components.Select(c => c.GetType().Name)));
            for (int i = 0; i < t.ChildCount; i++)
            {
                Walk(t.GetChild(i), path + "/" + t.GetChild(i).GameObject.Name);
            }
        }

        Walk(root.Transform, root.Name);
        return lines;
    }

    /// <summary>
    /// Walks the whole hierarchy without looking at activity, so callers that care about visibility
    /// must check it themselves.
    /// </summary>
    internal static IEnumerable<MeshRenderer> Renderers(GameObject root)
    {
        var found = new List<MeshRenderer>();
        Collect(root.Transform, found);
        return found;
    }

    private static void Collect(Transform parent, List<MeshRenderer> found)
    {
        var renderer = parent.GameObject.GetComponent<MeshRenderer>();
        // The null-conditional covers both an object without a renderer and a renderer without a
        // mesh. Callers rely on this when they use Mesh without a check.
        if (renderer?.Mesh != null)
        {
            found.Add(renderer);
        }

        for (int i = 0; i < parent.ChildCount; i++)
        {
            Collect(parent.GetChild(i), found);
        }
    }
}
