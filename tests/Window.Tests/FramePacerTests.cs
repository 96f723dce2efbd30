/*
 * Plays a FramePacer against a simulated clock, so no window is opened and no real time passes.
 * Play asks the pacer for turn after turn, moves the clock on by a frame or by the rest it was
 * given, and counts draws and turns; the tests compare those counts with what each window state
 * allows. Time must carry on from one call to the next on the same pacer, as its answers depend on
 * what came before. A last test checks which inputs count as activity.
 */
using Tervo.Engine;
using Tervo.Engine.Raylib.Windowing;

namespace Tervo.Mirebay.Window.Tests;

/// <summary>When the window loop draws and when it rests, played over simulated seconds at a 30 fps cap.</summary>
public sealed class FramePacerTests
{
    private const int Cap = 30;

    /// <summary>
    /// The ranges are frames in 2 s. At the cap that is 2 x 30 = 60, or 59 after rounding.
    /// Unfocused at 8 % of a core, a 0.040 s frame comes every 0.040 / 0.08 = 0.5 s, so 4 or 5 are
    /// drawn.
    /// </summary>
    [Theory]
    [InlineData("live, focused", false, true, false, 0.004, 59, 60)]
    [InlineData("live, focused, dear frames", false, true, false, 0.050, 59, 60)]
    [InlineData("live, unfocused", false, false, false, 0.004, 9, 11)]
    [InlineData("live, unfocused, dear frames (8 % of a core)", false, false, false, 0.040, 4, 5)]
    [InlineData("live, unfocused, very dear frames (one a second)", false, false, false, 0.5, 2, 2)]
    [InlineData("still, focused", false, true, true, 0.004, 2, 3)]
    [InlineData("still, unfocused", false, false, true, 0.004, 2, 3)]
    [InlineData("minimised", true, false, false, 0.004, 0, 0)]
    public void FramesInTwoSecondsWithoutInput(string state, bool minimised, bool focused, bool still, double frameCost, int least, int most)
    {
        var pacer = new FramePacer();
        // The cost is only told to the pacer and does not lengthen a simulated turn, which is why
        // 0.050 s frames still reach 60 when focused.
        pacer.NoteFrameCost(frameCost);
        var (drawn, turns) = Play(pacer, 0, 2, minimised, focused, still);
        Assert.InRange(drawn, least, most);
        Assert.True(turns >= 10, state + ": the loop turned only " + turns + " times in 2 s, too few for signals and sound");
    }

    [Fact]
    public void InputOverAStillPictureDrawsAtOnceAndAtTheCapUntilItSettles()
    {
        var pacer = new FramePacer();
        // Three seconds without input bring the pacer to its resting pace, so that the click has
        // something to interrupt.
        Play(pacer, 0, 3, minimised: false, focused: true, still: true);

        // A click at 3 s: drawn on that very turn, then every turn for the settling time.
        Assert.True(pacer.Next(3.0, false, true, true, activity: true, Cap).Draw);
        // Starts one frame after the click, whose turn is already taken, and stops one frame
        // before the settling time ends. That leaves StillAfterSeconds x 30 - 2 frames, inside the
        // range below.
        var (settling, _) = Play(pacer, 3.0 + (1.0 / Cap), FramePacer.StillAfterSeconds - (2.0 / Cap), false, true, true);
        Assert.InRange(settling, (int)(FramePacer.StillAfterSeconds * Cap) - 3, (int)(FramePacer.StillAfterSeconds * Cap));
        var (after, _) = Play(pacer, 3.6, 2, false, true, true);
        Assert.InRange(after, 1, 3);
    }

    [Fact]
    public void ResumingFromMinimisedDrawsTheFirstTurn()
    {
        var pacer = new FramePacer();
        Play(pacer, 0, 2, minimised: true, focused: false, still: false);
        Assert.True(pacer.Next(2.0, false, true, false, activity: true, Cap).Draw);
    }

    [Theory]
    [InlineData("nothing", false)]
    [InlineData("key", true)]
    [InlineData("tap", true)]
    [InlineData("button", true)]
    [InlineData("scroll", true)]
    [InlineData("typing", true)]
    [InlineData("pad", true)]
    [InlineData("stick", true)]
    [InlineData("stick at rest", false)]
    public void InputThatCounts(string what, bool counts)
    {
        var input = new InputState();
        // "nothing" has no case, so it tests an untouched state.
        switch (what)
        {
            case "key":
                input.SetKey(Key.Space, true);
                break;
            case "tap":
                input.Tap(Key.Enter);
                break;
            case "button":
                input.SetPointerButton(0, true);
                break;
            case "scroll":
                input.AddScroll(1f);
                break;
            case "typing":
                input.AddCharacter('a');
                break;
            case "pad":
                input.SetPad(PadButton.South, true);
                break;
            case "stick":
                input.SetPadAxis(0, 0.8f);
                break;
            case "stick at rest":
                input.SetPadAxis(0, 0.05f);
                break;
        }

        Assert.Equal(counts, FramePacer.HasInput(input));
    }

    /// <summary>Turns the pacer from <paramref name="from"/> for <paramref name="seconds"/>: a drawn turn takes a frame of the cap, a rest its own length.</summary>
    private static (int Drawn, int Turns) Play(FramePacer pacer, double from, double seconds, bool minimised, bool focused, bool still)
    {
        int drawn = 0, turns = 0;
        // The step depends on the pacer's answer, so the clock is moved in the body.
        for (double now = from; now < from + seconds;)
        {
            var step = pacer.Next(now, minimised, focused, still, activity: false, Cap);
            turns++;
            // Catches rests so tiny that they pass the check below but would keep the loop going
            // almost for ever.
            Assert.True(turns < 100_000, "The pacer stopped moving time on");
            if (step.Draw)
            {
                drawn++;
                now += 1.0 / Cap;
            }
            else
            {
                // A rest of zero would stop the clock, and the minimised turn is the longest rest
                // allowed in any state; 1e-9 absorbs rounding.
                Assert.True(step.RestSeconds > 0 && step.RestSeconds <= FramePacer.MinimisedTurnSeconds + 1e-9, "A rest of " + step.RestSeconds + " s");
                now += step.RestSeconds;
            }
        }

        return (drawn, turns);
    }
}
