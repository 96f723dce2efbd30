using System.Text;
using Tervo.Engine;
using Tervo.Mirebay.Art;

namespace Tervo.Mirebay.Tests.Scenes;

/// <summary>The window build's scenes: empty shells at start, built after the first frame or at once when shown first.</summary>
[Collection("Game")]
public sealed class LazySceneTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ALocationChosenInTheFirstFramesOpensWholeAndTheRestFollowOneAFrame(bool builtOnWorker)
    {
        using var t = new TempGame(configure: o =>
        {
            o.WholeScenesAtStart = false;
            o.BuildOnWorker = builtOnWorker;
        });
        var pool = AssetManager.LocationPool!;
        // The menu shows the first offered place from the start, so that one is built at once.
        Assert.All(AssetManager.GetLocationAssets(), a => Assert.Equal(a.ID == 1, a.Prefab.GetComponent<LocationScene>()!.IsBuilt));

        var chosen = AssetManager.GetLocationAsset<LocationAsset>(3)!;
        LocationManager.Set(chosen);
        Assert.Equal(Fresh(3), Outline(chosen.Prefab));
        Assert.NotNull(LocationManager.PlayerObject);

        // One a frame from the second on: two offered places left, so five frames are plenty.
        t.Game.Frames(5);
        Assert.True(LocationScenes.AllBuilt(pool));
        foreach (var asset in AssetManager.GetLocationAssets())
        {
            if (asset.ID != 0)
            {
                Assert.Equal(Fresh(asset.ID), Outline(asset.Prefab));
            }
        }

        // The place never offered stays a shell until something shows it, and then opens whole.
        var pond = AssetManager.GetLocationAsset<LocationAsset>(0)!;
        Assert.False(pond.Prefab.GetComponent<LocationScene>()!.IsBuilt);
        LocationManager.Set(pond);
        Assert.Equal(Fresh(0), Outline(pond.Prefab));
    }

    [Fact]
    public void GamesOneAfterAnotherGetWholeScenesLazyOrNot()
    {
        foreach (bool whole in new[] { false, true, false })
        {
            using var t = new TempGame(configure: o => o.WholeScenesAtStart = whole);
            Assert.Equal(whole, LocationScenes.AllBuilt(AssetManager.LocationPool!));
            t.Game.Frames(3);
            var lake = AssetManager.GetLocationAsset<LocationAsset>(1)!;
            LocationManager.Set(lake);
            Assert.Equal(Fresh(1), Outline(lake.Prefab));
            CoreManager.LoadGame();
            t.Game.Frames(10);
            Assert.True(LocationManager.PlayerObject!.ActiveInHierarchy);
        }
    }

    [Fact]
    public void ABuildThatFailsOnTheWorkerFailsEveryJoin()
    {
        var build = new Hosting.SceneBuild(() => throw new InvalidOperationException("broken template"));
        Assert.Equal("broken template", Assert.Throws<InvalidOperationException>(build.Join).Message);
        Assert.Throws<InvalidOperationException>(build.Join);
    }

    /// <summary>The outline of location <paramref name="id"/> built from nothing, outside the running game.</summary>
    private static string Fresh(byte id)
    {
        var holder = new GameObject("Fresh");
        holder.SetActive(false);
        try
        {
            return Outline(LocationArt.BuildFresh(id, holder.Transform)!);
        }
        finally
        {
            GameObject.Destroy(holder);
        }
    }

    /// <summary>Every object's path, layer and components (mesh sizes included), the marker left out; poses and what is shown change as the scene moves, so they are not compared.</summary>
    private static string Outline(GameObject root)
    {
        var text = new StringBuilder();
        void Walk(GameObject go, string path)
        {
            var t = go.Transform;
            text.Append(path).Append(' ').Append(go.Layer).Append(':');
            foreach (var c in go.Components)
            {
                if (c is LocationScene)
                {
                    continue;
                }

                text.Append(' ').Append(c.GetType().Name);
                if (c is MeshRenderer { Mesh: { } mesh })
                {
                    text.Append('(').Append(mesh.Vertices.Length).Append('/').Append(mesh.Indices.Length).Append(')');
                }
            }

            text.Append('\n');
            for (int i = 0; i < t.ChildCount; i++)
            {
                var child = t.GetChild(i).GameObject;
                Walk(child, path + "/" + child.Name);
            }
        }

        Walk(root, root.Name);
        return text.ToString();
    }
}
