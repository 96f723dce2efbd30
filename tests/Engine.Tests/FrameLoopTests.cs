/*
 * Tests the engine's clock, component life cycle, routines and random source by stepping a world
 * with chosen frame lengths. Most frames are 1/60 s and a fixed step is 0.02 s, so expected counts
 * follow from the total time. Component tests read the calls a probe recorded, and routine tests
 * read a log in which each entry is a label and a running index.
 */
using System.Collections;

namespace Tervo.Engine.Tests;

[Collection("Engine")]
public sealed class FrameLoopTests
{
    [Theory]
    [InlineData(new[] { 1f / 60f }, 60, 50)]
    [InlineData(new[] { 0.05f, 0.01f, 0.03f }, 30, 45)]
    [InlineData(new[] { 0.019f, 0.021f }, 100, 100)]
    public void FixedStepsFollowGameTimeOverUnevenFrames(float[] pattern, int frames, int expectedSteps)
    {
        // The count depends on total time, not on how it is cut up: 60 frames of 1/60 s make 1 s,
        // or 50 steps; ten rounds of 0.09 s make 0.9 s, or 45; fifty rounds of 0.04 s make 2 s, or
        // 100.
        using var world = new World();
        for (int i = 0; i < frames; i++)
        {
            world.Step(pattern[i % pattern.Length]);
        }

        Assert.Equal(expectedSteps, world.FixedStepCount);
    }

    [Fact]
    public void TimeScaleZeroFreezesGameTimeAndFixedStepsButNotRealTime()
    {
        using var world = new World { TimeScale = 0f };
        for (int i = 0; i < 60; i++)
        {
            world.Step(1f / 60f);
        }

        Assert.Equal(0, world.FixedStepCount);
        Assert.Equal(0.0, world.GameTime);
        Assert.Equal(1.0, world.RealTime, 4);
    }

    [Fact]
    public void GameSpeedRunsGameTimeFasterAndThePauseStillFreezesIt()
    {
        using var world = new World { GameSpeed = 10f };
        for (int i = 0; i < 60; i++)
        {
            world.Step(1f / 60f);
        }

        // One real second at speed 10 is 10 s of game time, hence 10 / 0.02 = 500 fixed steps.
        Assert.Equal(10.0, world.GameTime, 3);
        Assert.Equal(500, world.FixedStepCount);
        Assert.Equal(1.0, world.RealTime, 4);
        // The scale and the speed apply together, so a scale of zero stops game time at any speed.
        world.TimeScale = 0f;
        world.Step(1f / 60f);
        Assert.Equal(10.0, world.GameTime, 3);
    }

    [Fact]
    public void SetUpRunsOnceBeforeFirstFrameInCreationOrder()
    {
        var (world, first) = TestWorld.Create();
        using var _ = world;
        var second = new GameObject("second").AddComponent<Probe>();
        // The first probe logged "awake" when it was created. Clearing that leaves only what the
        // steps add, while the second probe keeps its own "awake".
        first.Calls.Clear();
        world.Step(0.005f);
        world.Step(0.005f);

        Assert.Equal(["start", "update", "update"], first.Calls);
        Assert.Equal(["awake", "start", "update", "update"], second.Calls);
    }

    [Fact]
    public void InactiveObjectGetsNoSetUpUntilShown()
    {
        var (world, probe) = TestWorld.Create();
        using var _ = world;
        probe.GameObject.SetActive(false);
        world.Step(0.1f);
        Assert.DoesNotContain("start", probe.Calls);
        probe.GameObject.SetActive(true);
        world.Step(0.1f);
        // Entry 0 is the "awake" from creation, so "start" is the next call to arrive, and only
        // after the object is shown again.
        Assert.Equal("start", probe.Calls[1]);
    }

    [Fact]
    public void DestroyAfterDelayUsesGameTime()
    {
        var (world, probe) = TestWorld.Create();
        using var _ = world;
        GameObject.Destroy(probe.GameObject, 0.5f);
        // 29 frames are about 0.483 s, just short of the delay. The 30th reaches 0.5 s, and one
        // more allows for rounding in the sum.
        for (int i = 0; i < 29; i++)
        {
            world.Step(1f / 60f);
        }

        Assert.False(probe.GameObject.IsDestroyed);
        world.Step(1f / 60f);
        world.Step(1f / 60f);
        Assert.True(probe.GameObject.IsDestroyed);
        Assert.Equal("destroy", probe.Calls[^1]);
    }
}

[Collection("Engine")]
public sealed class RoutineTests
{
    [Fact]
    public void GameSecondsWaitFreezesAtTimeScaleZeroRealSecondsDoNot()
    {
        var (world, probe) = TestWorld.Create();
        using var _ = world;
        var log = new List<string>();
        probe.StartRoutine(Probe.Record(log, "game", new WaitSeconds(0.5f), 1));
        probe.StartRoutine(Probe.Record(log, "real", new WaitRealSeconds(0.5f), 1));
        world.TimeScale = 0f;
        // 40 frames are about 0.67 s of real time, past the half second, while game time stands
        // still.
        for (int i = 0; i < 40; i++)
        {
            world.Step(1f / 60f);
        }

        Assert.Equal(["real0"], log);
        world.TimeScale = 1f;
        // 31 frames are about 0.52 s of game time. The game wait starts counting only now, as
        // nothing was added to it while frozen.
        for (int i = 0; i < 31; i++)
        {
            world.Step(1f / 60f);
        }

        Assert.Equal(["real0", "game0"], log);
    }

    [Theory]
    [InlineData(0.25f, 15)]
    [InlineData(1f, 60)]
    public void GameSecondsWaitEndsOnTheFrameTheTimeIsReached(float seconds, int frame)
    {
        var (world, probe) = TestWorld.Create();
        using var _ = world;
        var log = new List<string>();
        probe.StartRoutine(Probe.Record(log, "w", new WaitSeconds(seconds), 1));
        int done = -1;
        // Stops at the first logged frame. If the routine does not resume within two frames of the
        // expected one, done stays -1 and the range check fails.
        for (int i = 1; i <= frame + 2 && done < 0; i++)
        {
            world.Step(1f / 60f);
            if (log.Count > 0)
            {
                done = i;
            }
        }

        // One frame late is accepted, because adding 1/60 repeatedly can land just below the
        // wanted time.
        Assert.InRange(done, frame, frame + 1);
    }

    [Fact]
    public void EachWaitKindResumesAtItsPointOfTheFrame()
    {
        var (world, probe) = TestWorld.Create();
        using var _ = world;
        var log = new List<string>();
        probe.StartRoutine(Probe.Record(log, "frame", null, 2));
        probe.StartRoutine(Probe.Record(log, "fixed", Wait.FixedStep, 2));
        probe.StartRoutine(Probe.Record(log, "end", Wait.EndOfFrame, 1));
        Assert.Empty(log);
        // Update is called without EndFrame to look at the middle of a frame. 0.02 s holds one
        // fixed step, whose waiters resume before those waiting for the frame.
        world.Update(0.02f);
        Assert.Equal(["fixed0", "frame0"], log);
        world.EndFrame();
        Assert.Equal(["fixed0", "frame0", "end0"], log);
        // Two fixed steps fit in this frame, but the fixed routine has one entry left. The frame
        // routine still moves on only once.
        world.Step(0.04f);
        Assert.Equal(["fixed0", "frame0", "end0", "fixed1", "frame1"], log);
    }

    [Fact]
    public void StoppingARoutineStopsTheRoutineItContinuesWith()
    {
        var (world, probe) = TestWorld.Create();
        using var _ = world;
        var log = new List<string>();
        IEnumerator Outer()
        {
            log.Add("outer");
            // Yielding an iterator runs it as part of this routine, so one handle covers both. Its
            // 100 rounds keep it from ending by itself during the test.
            yield return Probe.Record(log, "inner", null, 100);
            log.Add("after");
        }

        var handle = probe.StartRoutine(Outer());
        world.Step(0.01f);
        world.Step(0.01f);
        handle.Stop();
        world.Step(0.01f);
        world.Step(0.01f);
        // Neither "inner2" nor "after" appears: stopping ends the inner routine and does not hand
        // control back to the outer one.
        Assert.Equal(["outer", "inner0", "inner1"], log);
        Assert.False(handle.IsRunning);
    }

    [Fact]
    public void ContinuedRoutineReturnsToOuterWhenDone()
    {
        var (world, probe) = TestWorld.Create();
        using var _ = world;
        var log = new List<string>();
        IEnumerator Outer()
        {
            yield return Probe.Record(log, "inner", null, 2);
            log.Add("after");
        }

        var handle = probe.StartRoutine(Outer());
        world.Step(0.01f);
        world.Step(0.01f);
        // "after" is logged within the two steps that the inner routine takes, so returning to the
        // outer one costs no extra frame.
        Assert.Equal(["inner0", "inner1", "after"], log);
        Assert.False(handle.IsRunning);
    }

    [Fact]
    public void HidingTheOwnerStopsItsRoutines()
    {
        var (world, probe) = TestWorld.Create();
        using var _ = world;
        var log = new List<string>();
        // Ten rounds are more than the test steps through, so only hiding the object can have
        // ended the routine.
        var handle = probe.StartRoutine(Probe.Record(log, "r", null, 10));
        world.Step(0.01f);
        probe.GameObject.SetActive(false);
        world.Step(0.01f);
        Assert.Equal(["r0"], log);
        Assert.False(handle.IsRunning);
    }
}

[Collection("Engine")]
public sealed class RandomSourceTests
{
    [Fact]
    public void SameSeedSameDraws()
    {
        var a = new RandomSource(7);
        var b = new RandomSource(7);
        for (int i = 0; i < 100; i++)
        {
            Assert.Equal(a.NextUInt(), b.NextUInt());
        }
    }

    [Fact]
    public void RangesFollowTheGameConventions()
    {
        var r = new RandomSource(1);
        // An empty range gives back its bound instead of failing, for whole numbers and for
        // floats.
        Assert.Equal(5, r.Range(5, 5));
        Assert.Equal(2.5f, r.Range(2.5f, 2.5f));
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            // The upper bound of a whole-number range is excluded: Range(0, 4) gives 0 to 3. The
            // set checks that all four values do come up.
            int v = r.Range(0, 4);
            Assert.InRange(v, 0, 3);
            seen.Add(v);
            float f = r.Range(-1f, 1f);
            Assert.InRange(f, -1f, 1f);
            Assert.InRange(r.Value, 0f, 1f);
        }

        Assert.Equal(4, seen.Count);
        Assert.False(r.Chance(0f));
        // A chance above 1 has to succeed even for a draw of exactly 1, which the range check on
        // Value allows.
        Assert.True(r.Chance(1.0001f));
    }
}
