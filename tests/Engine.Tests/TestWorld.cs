/*
 * Gives the engine tests a ready world and a Probe that logs its engine callbacks in the order
 * they arrive.
 */
using System.Collections;

namespace Tervo.Engine.Tests;

/// <summary>A world with a probe object whose component can start routines and records calls.</summary>
internal sealed class Probe : Component
{
    public List<string> Calls { get; } = new();

    public string Tag { get; set; } = "";

    protected override void Awake() => Calls.Add("awake");

    protected override void Start() => Calls.Add("start");

    protected override void Update() => Calls.Add("update");

    protected override void FixedUpdate() => Calls.Add("fixed");

    protected override void OnDestroy() => Calls.Add("destroy");

    /// <summary>
    /// Waits first and logs afterwards, so name0 appears only once the first wait is over; a null
    /// wait lasts until the next frame.
    /// </summary>
    public static IEnumerator Record(List<string> log, string name, object? wait, int times)
    {
        for (int i = 0; i < times; i++)
        {
            yield return wait;
            log.Add(name + i);
        }
    }
}

internal static class TestWorld
{
    public static (World World, Probe Probe) Create()
    {
        // The world comes first because new objects join the current one. The caller owns it and
        // must dispose it.
        var world = new World { RethrowExceptions = true };
        var probe = new GameObject("probe").AddComponent<Probe>();
        return (world, probe);
    }
}
