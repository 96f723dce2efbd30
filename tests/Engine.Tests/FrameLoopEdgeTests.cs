/*
 * Covers the less usual ways a component enters or leaves the frame loop: enabled late, moved out
 * from under a hidden parent, shown by another component's Start, or inheriting its callbacks.
 * Each test makes a fresh world, steps it by hand and reads the calls that a probe recorded. The
 * last test has a routine stop itself through its own handle.
 */
namespace Tervo.Engine.Tests;

[Collection("Engine")]
public sealed class FrameLoopEdgeTests
{
    [Fact]
    public void DisabledComponentIsSetUpOnceEnabled()
    {
        var (world, _) = TestWorld.Create();
        using var _w = world;
        var probe = new GameObject("late").AddComponent<Probe>();
        // Disabled before the first step, so no frame has had a chance to run Start.
        probe.Enabled = false;
        world.Step(0.1f);
        world.Step(0.1f);
        Assert.DoesNotContain("start", probe.Calls);

        probe.Enabled = true;
        world.Step(0.1f);
        // Start was put off, not lost, and it runs once.
        Assert.Single(probe.Calls, "start");
    }

    [Fact]
    public void ComponentUnderAHiddenParentIsSetUpWhenMovedIntoTheScene()
    {
        var (world, _) = TestWorld.Create();
        using var _w = world;
        var hidden = new GameObject("hidden");
        hidden.SetActive(false);
        var child = new GameObject("child", hidden.Transform);
        var probe = child.AddComponent<Probe>();
        world.Step(0.1f);
        Assert.DoesNotContain("start", probe.Calls);

        // With no parent, the child no longer takes its hidden state from above, though its own
        // active flag was not touched.
        child.Transform.SetParent(null);
        world.Step(0.1f);
        Assert.Single(probe.Calls, "start");
        Assert.Contains("update", probe.Calls);
    }

    [Fact]
    public void WhatASetUpShowsIsSetUpBeforeTheSameFramesUpdates()
    {
        // As at start-up: the menu is built hidden, and the core's set-up (made after it) shows it.
        var (world, _) = TestWorld.Create();
        using var _w = world;
        var menu = new GameObject("menu");
        menu.SetActive(false);
        var label = menu.AddComponent<Probe>();
        // The core comes after the menu in creation order, so the menu's label only becomes due
        // for set-up while the set-up pass is already running.
        new GameObject("core").AddComponent<Shows>().Target = menu;
        // A step of zero length is still a whole frame: Start and Update both run.
        world.Step(0f);
        Assert.Equal(["awake", "start", "update"], label.Calls);
    }

    [Fact]
    public void StepCallbacksInheritedFromABaseBehaviourStillRun()
    {
        var (world, _) = TestWorld.Create();
        using var _w = world;
        // DerivedProbe declares only FixedUpdate; its Update comes from the base class. Looking
        // for callbacks on the concrete type alone would miss that one.
        var derived = new GameObject("derived").AddComponent<DerivedProbe>();
        // Exactly one fixed step long, so both counters must read 1.
        world.Step(World.FixedDeltaTime);
        Assert.Equal(1, derived.Updates);
        Assert.Equal(1, derived.FixedUpdates);
    }

    [Fact]
    public void ARoutineThatStopsItselfAndYieldsEndsQuietly()
    {
        var (world, probe) = TestWorld.Create();
        using var _w = world;
        var log = new List<string>();
        RoutineHandle? handle = null;
        // The handle is passed as a function because it is assigned only once StartRoutine has
        // returned, after the iterator has been created.
        handle = probe.StartRoutine(StopThenYield(() => handle, log));
        world.Step(0.1f);
        world.Step(0.1f);
        Assert.Equal(["before"], log);
        Assert.False(handle.IsRunning);
    }

    private static System.Collections.IEnumerator StopThenYield(Func<RoutineHandle?> handle, List<string> log)
    {
        // Waiting once makes sure the handle is set before the body uses it.
        yield return null;
        log.Add("before");
        handle()!.Stop();
        // The routine is already stopped when it yields here, so it must not be resumed to log
        // "after".
        yield return null;
        log.Add("after");
    }

    private sealed class Shows : Component
    {
        public GameObject? Target { get; set; }

        protected override void Start() => Target?.SetActive(true);
    }

    private class BaseProbe : Component
    {
        public int Updates { get; private set; }

        protected override void Update() => Updates++;
    }

    private sealed class DerivedProbe : BaseProbe
    {
        public int FixedUpdates { get; private set; }

        protected override void FixedUpdate() => FixedUpdates++;
    }
}
