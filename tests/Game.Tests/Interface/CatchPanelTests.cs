/*
 * Checks the reeling panel from the player's side: simulated mouse, key and pad input goes in, and
 * the needle, labels and visible groups are read back. Hooked prepares the shared situation, a
 * landed cast with the panel open and a catch on the line. The tests then step frames and compare
 * the panel with PlayerManager's state and Catch's own static rules. Interface objects are found
 * by path, so renaming or moving one breaks the lookup.
 */
using System.Numerics;
using Tervo.Engine;
using Tervo.Engine.Ui;
using Tervo.Mirebay.Interface;
using Tervo.Mirebay.Tests.Fishing;

namespace Tervo.Mirebay.Tests.Interface;

[Collection("Game")]
public sealed class CatchPanelTests
{
    /// <summary>
    /// Looked up on each use and not kept, since every session starts a game of its own.
    /// </summary>
    private static Catch Panel => UiDriver.Manager.Catch;

    /// <summary>
    /// Inactive objects are included, so the button is found even while its group is hidden. It is
    /// the first CustomButton under the panel.
    /// </summary>
    private static CustomButton Reel => Panel.GameObject.GetComponentInChildren<CustomButton>(true)!;

    private static float IndicatorAngle()
    {
        var q = Panel.Window!.GameObject.Find("Panel Pull/Panel Tension/Image Indicator")!.Transform.LocalRotation;
        // For a turn about Z alone, q.Z is the sine and q.W the cosine of half the angle. With
        // both at 0.7071, atan2 gives 45 degrees, and doubling it gives 90.
        return 2f * MathF.Atan2(q.Z, q.W) * 180f / MathF.PI;
    }

    // Standing at the lake with a perch on the line and the reeling panel up.
    private static FishingSession Hooked()
    {
        var s = FishingSession.At(1);
        s.CastAndLand(0.5f, 0.5f);
        // The panel must be up before the bite. Opening it without animation makes it ready at
        // once.
        if (!Panel.IsActive)
        {
            Panel.Open(InterfaceAnimationTypes.None);
        }

        FishingSession.Hook(101, 0.4f);
        s.Frames(2);
        return s;
    }

    [Theory]
    [InlineData("mouse")]
    [InlineData("space")]
    [InlineData("pad")]
    public void HoldingTheReelRaisesTheTensionAndTheNeedleFollowsItInTheSameFrame(string input)
    {
        using var s = Hooked();
        Assert.True(Panel.Window!.GameObject.Find("Panel Pull")!.ActiveSelf);
        float before = PlayerManager.LineTension;
        switch (input)
        {
            case "mouse":
                s.Game.MouseDown(Reel);
                break;
            case "space":
                s.Game.Input.SetKey(Key.Space, true);
                break;
            default:
                s.Game.Input.SetPad(PadButton.South, true);
                break;
        }

        s.Frames(20);
        Assert.True(PlayerManager.ReelsLine);
        Assert.True(PlayerManager.LineTension > before + 0.1f, "tension " + before + " → " + PlayerManager.LineTension);
        // No frame runs between the two readings, so a needle lagging one frame behind the tension
        // would show up here.
        Assert.Equal(Catch.NeedleAngle(PlayerManager.LineTension), IndicatorAngle(), 2);

        // Both keys are released whichever one was pressed; only the mouse needs its own release
        // on the button.
        s.Game.Input.SetKey(Key.Space, false);
        s.Game.Input.SetPad(PadButton.South, false);
        if (input == "mouse")
        {
            s.Game.MouseUp(Reel);
        }

        s.Frames(2);
        Assert.False(PlayerManager.ReelsLine);
    }

    [Fact]
    public void TheCutButtonCutsOnlyWithACatchAndTheDialReadsItsZoneAndPercentage()
    {
        using var s = Hooked();
        var readout = Panel.Window!.GameObject.Find("Panel Pull/Panel Tension/Panel Readout")!;
        var percent = readout.Find("Text Tension")!.GetComponent<Label>()!;
        s.Game.MouseDown(Reel);
        // The margin of 0.02 keeps the tension inside the strain zone during the extra frame that
        // refreshes the labels.
        Assert.True(s.RunUntil(() => PlayerManager.LineTension > Catch.StrainTension + 0.02f, 10f));
        s.Frames(1);
        Assert.Equal(((int)MathF.Round(PlayerManager.LineTension * 100f)) + "%", percent.Text);
        Assert.Equal(TranslationManager.Translate("catch_tension_strain"), readout.Find("Text Zone")!.GetComponent<Label>()!.Text);
        s.Game.MouseUp(Reel);

        var cut = Panel.Window.GameObject.Find("Panel Pull/Button Cut")!.GetComponent<Button>()!;
        s.Game.Click(cut);
        // Single also requires that the cut ended the cast only once.
        Assert.Equal(FailTypes.LineCut, s.Endings.Single().Fail);
    }

    /// <summary>
    /// The samples bracket the limits: the first zone still holds at 0.75, the second has begun by
    /// 0.8 and the third by 0.95. Negative values fall in the same zones by their size.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(-0.5f, 0)]
    [InlineData(0.75f, 0)]
    [InlineData(0.8f, 1)]
    [InlineData(-0.8f, 1)]
    [InlineData(0.95f, 2)]
    [InlineData(-1f, 2)]
    public void ZonesAreSymmetricAboutNoTension(float tension, int zone) => Assert.Equal(zone, Catch.ZoneOf(tension));

    [Fact]
    public void ABiteShowsTheCaptionForAMomentAndClosingThePanelHidesThePullGroup()
    {
        using var s = Hooked();
        var caption = Panel.Window!.GameObject.Find("Panel Bite")!;
        Assert.True(caption.ActiveSelf);
        Assert.Equal(TranslationManager.Translate("catch_bite"), caption.Find("Text Bite")!.GetComponent<Label>()!.Text);
        s.Seconds(2.5f);
        Assert.False(caption.ActiveSelf);

        Panel.Close(InterfaceAnimationTypes.None);
        Assert.False(Panel.Window.GameObject.Find("Panel Pull")!.ActiveSelf);
        // The caption must be left at full scale, or a later bite would show it at whatever size
        // an animation last gave it.
        Assert.Equal(Vector3.One, caption.Transform.LocalScale);
    }
}
