/*
 * Plays the splash effect through its two seconds of life in a real world, at 60 steps a second.
 * The test samples the copy early, halfway, just before its end and just after, at about 0.1, 1.0,
 * 1.95 and 2.05 seconds. The template is read before and after, to show that the fading stays on
 * the copy.
 */
using System.Numerics;
using Tervo.Engine;
using Tervo.Mirebay.Art;

namespace Tervo.Mirebay.Tests.Art;

[Collection("Game")]
public sealed class SplashEffectTests
{
    [Fact]
    public void TheSplashSpreadsFadesAndIsGoneByItsDurationWithoutTouchingTheTemplate()
    {
        using var world = new World { RethrowExceptions = true };
        var set = ArtLibrary.Build();
        var template = set.Get<GameObject>("Effects/1/Prefab")!;
        var templateRing = ArtFixture.FirstChildRenderer(template);
        float templateAlpha = templateRing.Material!.Color.A;

        var splash = GameObject.Instantiate(template, new Vector3(1f, 0f, 2f), Quaternion.Identity);
        // Asks for removal after two seconds, so the effect has to finish fading before then.
        GameObject.Destroy(splash, 2f);
        var ring = ArtFixture.FirstChildRenderer(splash);
        var drops = splash.Find("Drops")!.GetComponent<MeshRenderer>()!;
        Step(world, 0.1f);
        float earlyScale = ring.Transform.LocalScale.X;
        float earlyAlpha = ring.Material!.Color.A;
        Assert.True(drops.Enabled && drops.Transform.LocalPosition.Y > 0f, "the drops jump up at first");

        Step(world, 0.9f);
        Assert.True(ring.Transform.LocalScale.X > earlyScale);
        Assert.True(ring.Material.Color.A < earlyAlpha);
        Assert.False(drops.Enabled);

        Step(world, 0.95f);
        Assert.False(ring.Enabled, "the ring has faded out before the object goes");
        Step(world, 0.1f);
        Assert.True(splash.IsDestroyed);
        // The template's alpha would have dropped as well if the copy faded a material shared with
        // it.
        Assert.Equal(templateAlpha, templateRing.Material.Color.A);
    }

    private static void Step(World world, float seconds)
    {
        // The small margin absorbs float error in the running sum, which could otherwise add a
        // step: 0.1 seconds gives 6 steps and 0.9 gives 54.
        for (float t = 0f; t < seconds - 1e-4f; t += 1f / 60f)
        {
            world.Step(1f / 60f);
        }
    }
}
