using System.Numerics;
using Tervo.Engine;
using Tervo.Engine.Audio;
using Tervo.Mirebay.Art;
using Tervo.Mirebay.Tests.Sound;

namespace Tervo.Mirebay.Tests.Fishing;

/// <summary>What the player sees and hears of a waiting float and of a bite: ripples, the dunk, the splash, the plop, the caption, the camera's tug and the rod's bend.</summary>
[Collection("Game")]
public sealed class BiteFeelTests
{
    [Fact]
    public void TheBiteDunksSplashesPlopsAndShowsItsCaptionInTheSameFrame()
    {
        using var s = Waiting();
        var audio = new RecordingAudio();
        AudioOutput.Current = audio;
        s.Frames(1);
        var model = LocationManager.Float!.Transform.GetChild(0);
        var caption = Tervo.Mirebay.Interface.InterfaceManager.Instance!.Transform.FindDeep("Panel Bite")!.GameObject;
        Assert.False(caption.ActiveInHierarchy);
        int mark = audio.Plays.Count;

        FishingSession.Hook(101, 0.3f);

        // No frame has run since the bite: everything the player notices starts together.
        Assert.Equal(-Float.DunkDepth, model.LocalPosition.Y, 4);
        Assert.Equal(["BitePlop"], audio.Since(mark));
        Assert.True(caption.ActiveInHierarchy, "the bite caption is not shown");
        var splash = Splashes().Single(g => g.Transform.LocalScale.X > 1.2f);
        Assert.Equal(Float.BiteSplashScale, splash.Transform.LocalScale.X, 3);
        var at = LocationManager.Float.Position;
        Assert.True(Vector3.Distance(splash.Transform.Position, at) < 0.05f, "the splash is not where the float is");

        // The float comes back up and throws a ring where it went under.
        var ripples = LocationManager.Float.GameObject.GetComponent<FloatRipples>()!;
        s.Seconds(Float.DunkSeconds + 0.1f);
        Assert.True(ripples.ActiveRings >= 1);
        Assert.InRange(model.LocalPosition.Y, -0.05f, 0.1f);
    }

    [Fact]
    public void WhileTheFloatBobsRingsSpreadWhereItStandsAndGoWithIt()
    {
        using var s = Waiting();
        var ripples = LocationManager.Float!.GameObject.GetComponent<FloatRipples>()!;
        s.Seconds(3f);
        Assert.InRange(ripples.ActiveRings, 1, FloatRipples.RingCount);
        // Only the cast's float makes rings: a copy shown elsewhere (the inspection view) does not.
        var loose = GameObject.Instantiate(FishingSession.Equipped(ItemTypes.Float).Asset.Prefab, new Vector3(50f, 0f, 0f), Quaternion.Identity);
        s.Seconds(1.5f);
        Assert.True(loose.ActiveInHierarchy);
        var rings = Rings();
        Assert.Equal(FloatRipples.RingCount, rings.Count);
        GameObject.Destroy(loose);
        var shown = rings.Where(r => r.GetComponent<MeshRenderer>()!.Enabled).ToList();
        Assert.NotEmpty(shown);
        var at = LocationManager.Float.Position;
        // Born under the float, which the wind may have moved a little since.
        Assert.All(shown, r => Assert.True(new Vector2(r.Transform.Position.X - at.X, r.Transform.Position.Z - at.Z).Length() < 1f && r.Transform.Position.Y == 0f, "a ring at " + r.Transform.Position + ", the float at " + at));

        // A ring stays where it was born when the float moves on.
        var ring = shown[0].Transform.Position;
        FishingSession.PlaceFloat(4f);
        s.Frames(2);
        Assert.Equal(ring, shown[0].Transform.Position);

        // After dark the tip wears a halo turned to the camera, and new rings take its colour.
        LocationManager.Light!.GameObject.GetComponent<Light>()!.Enabled = false;
        s.Seconds(2.5f);
        Assert.True(ripples.IsGlowing, "no halo round the tip at night");
        var halo = LocationManager.Float.Transform.FindDeep("Tip Glow")!;
        var toCamera = Vector3.Normalize(LocationManager.MainCamera!.Transform.Position - halo.Position);
        Assert.True(Vector3.Dot(halo.Forward, toCamera) > 0.99f, "the halo does not face the camera");
        var tipColour = ripples.TipColor;
        Assert.Contains(Rings(), r => r.GetComponent<MeshRenderer>()!.Enabled && ColourDistance(r.GetComponent<MeshRenderer>()!.Material!.Color, tipColour * 0.8f) < 0.01f);

        var mesh = Rings()[0].GetComponent<MeshRenderer>()!.Mesh;
        PlayerManager.StopCast();
        s.Frames(2);
        Assert.Empty(Rings());

        // The next cast's rings draw the same mesh: casting leaves no meshes behind.
        s.CastAndLand(0.5f, 0.5f);
        s.Frames(2);
        Assert.All(Rings(), r => Assert.Same(mesh, r.GetComponent<MeshRenderer>()!.Mesh));
    }

    [Fact]
    public void TheCameraIsTuggedTowardTheFloatAndLeftWhereTheRulesPutIt()
    {
        using var s = Waiting();
        var camera = LocationManager.MainCamera!.Transform;

        // Junk is not pulled away, so nothing but the tug moves the camera after this bite.
        FishingSession.Hook(200, 0.5f);
        var before = camera.Position;
        s.Frames(3);
        var tug = camera.Position - before;
        Assert.True(tug.Length() > 0.1f, "the camera hardly moved: " + tug);
        Assert.True(Vector3.Dot(tug, LocationManager.Float!.Position - before) > 0f, "the camera was not pulled toward the float");

        s.Seconds(0.6f);
        Assert.True(Vector3.Distance(before, camera.Position) < 1e-3f, "the tug left the camera " + Vector3.Distance(before, camera.Position) + " off");
        Assert.Equal(0f, LocationManager.NudgeShape(0f));
        Assert.Equal(0f, LocationManager.NudgeShape(1f));
    }

    [Fact]
    public void TheRodBendsWhileACatchIsOnAndStraightensWhenItIsGone()
    {
        using var s = Waiting();
        var rod = LocationManager.Line!.RodMount!.Parent!;
        var bend = rod.GameObject.GetComponent<RodBend>()!;
        var tip = LocationManager.Line.RodMount!;
        var rest = tip.Position;
        var template = FishingSession.Equipped(ItemTypes.Rod).Asset.Prefab;
        var templateMesh = template.Transform.GetChild(0).GameObject.GetComponent<MeshRenderer>()!.Mesh!;
        var templateTip = templateMesh.Vertices.MaxBy(v => v.Z);
        Assert.Equal(0f, bend.Bend);

        FishingSession.Hook(101, 0.3f);
        s.Seconds(0.15f);
        Assert.True(bend.Bend > 0.3f, "the rod bent only " + bend.Bend);
        Assert.True(tip.Position.Y < rest.Y - 0.05f, "the line's mount did not come down with the tip: " + rest + " to " + tip.Position);

        // The kick dies away and the rod settles to a bend that follows the line's tension.
        s.Seconds(0.8f);
        Assert.InRange(bend.Bend, RodBend.Held(PlayerManager.LineTension) - 0.1f, RodBend.Held(PlayerManager.LineTension) + 0.1f);

        PlayerManager.SendFail(FailTypes.LineCut);
        s.Seconds(1.5f);
        Assert.Equal(0f, bend.Bend);
        Assert.True(Vector3.Distance(rest, tip.Position) < 1e-4f, "the tip is not back where it was");
        Assert.Equal(templateTip, templateMesh.Vertices.MaxBy(v => v.Z));

        // The next visit's copy of the rod bends the same mesh: a visit leaves nothing behind.
        var bent = rod.GetChild(0).GameObject.GetComponent<MeshRenderer>()!.Mesh;
        Assert.NotSame(templateMesh, bent);
        s.Leave();
        CoreManager.LoadGame();
        s.CastAndLand(0.5f, 0.5f);
        PlayerManager.HoldBites();
        FishingSession.Hook(101, 0.3f);
        s.Seconds(0.15f);
        var again = LocationManager.Line.RodMount!.Parent!;
        Assert.NotSame(rod, again);
        Assert.Same(bent, again.GetChild(0).GameObject.GetComponent<MeshRenderer>()!.Mesh);
    }

    /// <summary>A cast at location 1 that has landed and whose float nothing will bite unless a test says so.</summary>
    private static FishingSession Waiting()
    {
        var s = FishingSession.At(1);
        s.CastAndLand(0.5f, 0.5f);
        PlayerManager.HoldBites();
        s.Seconds(1f);
        return s;
    }

    private static float ColourDistance(Color a, Color b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B);

    private static List<GameObject> Splashes() => World.Current!.Roots.Where(g => g.Name == "Splash" && !g.IsDestroyed && g.ActiveInHierarchy).ToList();

    private static List<GameObject> Rings() => World.Current!.Roots.Where(g => g.Name.StartsWith("Ripple ", StringComparison.Ordinal) && !g.IsDestroyed).ToList();
}
