/*
 * Covers the preview options from text to picture. The two parsers are tested alone, then
 * FromEnvironment is given a lookup function in place of the real environment, so no process
 * variables are touched. The preview needs some frames before IsReady, after which the location,
 * camera, sun or icon board can be checked.
 */
using System.Numerics;
using Tervo.Engine;
using Tervo.Mirebay.Hosting;

namespace Tervo.Mirebay.Tests.Scenes;

/// <summary>The launch options that take the game straight to one location, view and time.</summary>
[Collection("Game")]
public sealed class ScenePreviewTests
{
    /// <summary>
    /// A minute of -1 marks text that must be refused. Names ignore case and surrounding spaces;
    /// clock times become hours × 60 + minutes, so "06:30" gives 390.
    /// </summary>
    [Theory]
    [InlineData("noon", 720)]
    [InlineData("night", 0)]
    [InlineData(" Dusk ", 1140)]
    [InlineData("06:30", 390)]
    [InlineData("23:59", 1439)]
    [InlineData("0:05", 5)]
    [InlineData("24:00", -1)]
    [InlineData("12:60", -1)]
    [InlineData("7", -1)]
    [InlineData("ab:cd", -1)]
    [InlineData("-1:30", -1)]
    public void TimesAreNamedOrGivenAsHoursAndMinutes(string text, int minute)
    {
        bool parsed = ScenePreview.TryParseTime(text, out int result);
        Assert.Equal(minute >= 0, parsed);
        if (parsed)
        {
            Assert.Equal(minute, result);
        }
    }

    [Theory]
    [InlineData("menu", PreviewView.Menu, true)]
    [InlineData("FISHING", PreviewView.Fishing, true)]
    [InlineData("cast", PreviewView.Cast, true)]
    [InlineData("icons", PreviewView.Icons, true)]
    [InlineData("above", PreviewView.Menu, false)]
    public void ViewsAreNamed(string text, PreviewView view, bool known)
    {
        // The result is checked on failure too: an unknown name has to leave Menu.
        Assert.Equal(known, ScenePreview.TryParseView(text, out var parsed));
        Assert.Equal(view, parsed);
    }

    [Fact]
    public void WithoutAnyOfTheVariablesThereIsNoPreview()
    {
        using var t = new TempGame();
        Assert.Null(ScenePreview.FromEnvironment(_ => null));
    }

    /// <summary>
    /// The last row has three unreadable values and still gets a preview: location 1, the menu and
    /// full noon light.
    /// </summary>
    [Theory]
    [InlineData("2", "menu", "night", 2, false, 0f)]
    [InlineData("3", "fishing", "noon", 3, true, 1f)]
    [InlineData("4", "fishing", "03:00", 4, true, 0f)]
    [InlineData("nine", "nowhere", "late", 1, false, 1f)]
    public void ThePreviewShowsTheLocationInItsViewWithTheSunHeld(string location, string view, string time, byte shown, bool isFishing, float intensity)
    {
        using var t = new TempGame();
        var environment = new Dictionary<string, string>
        {
            [ScenePreview.LocationVariable] = location,
            [ScenePreview.ViewVariable] = view,
            [ScenePreview.TimeVariable] = time,
        };
        var preview = ScenePreview.FromEnvironment(name => environment.GetValueOrDefault(name))!;
        t.Game.Frames(14);
        Assert.True(preview.IsReady);
        // Three further seconds of play show that the sun and camera stay where the preview put
        // them.
        t.Game.Seconds(3f);

        Assert.Equal(shown, LocationManager.Asset!.ID);
        Assert.Equal(!isFishing, CoreManager.IsMenu);
        var camera = LocationManager.MainCamera!.Transform.Position;
        var expected = isFishing ? LocationManager.Asset.Camera.Position : new Vector3(0f, 30f, 0f);
        Assert.True(Vector3.Distance(expected, camera) < 0.3f, "the camera is at " + camera);
        var sun = LocationManager.Light!;
        // The expected intensity is a factor on the light's default: 1 at noon, 0 in the dark.
        Assert.Equal(intensity * sun.DefaultIntensity, sun.GameObject.GetComponent<Light>()!.Intensity, 3);
    }

    [Fact]
    public void TheIconViewLaysOutEveryLivingCatchFacingTheCamera()
    {
        using var t = new TempGame();
        // The view variable alone is enough to get a preview; the other two return null here.
        var preview = ScenePreview.FromEnvironment(name => name == ScenePreview.ViewVariable ? "icons" : null)!;
        t.Game.Frames(14);
        Assert.True(preview.IsReady);

        var board = t.Game.World.Find("Icon Board")!;
        // Both ends of the id range count, hence the + 1. Card i shows item FirstId + i, so the
        // order of the children matters.
        Assert.Equal(PreviewIcons.LastId - PreviewIcons.FirstId + 1, board.Transform.ChildCount);
        var camera = LocationManager.MainCamera!;
        for (int i = 0; i < board.Transform.ChildCount; i++)
        {
            var card = board.Transform.GetChild(i);
            var renderer = card.GameObject.GetComponent<MeshRenderer>()!;
            Assert.Same(AssetManager.GetItemAsset<ItemAsset>((byte)(PreviewIcons.FirstId + i))!.Icon, renderer.Material!.MainTexture);
            // Assert.Same also passes when both sides are null, so a missing icon needs this check
            // of its own.
            Assert.NotNull(renderer.Material.MainTexture);
            // A positive dot product places the card in front of the camera rather than behind it.
            Assert.True(Vector3.Dot(card.Position - camera.Transform.Position, camera.Transform.Forward) > 0f);
        }
    }
}
