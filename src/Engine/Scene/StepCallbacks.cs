using System.Collections.Concurrent;
using System.Reflection;

namespace Tervo.Engine;

/// <summary>The per-step callbacks a component type overrides.</summary>
[Flags]
internal enum StepCallbacks
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
}

/// <summary>
/// Remembers, per component type, which of <see cref="Component"/>'s step callbacks it overrides,
/// so the frame loop does not call the empty ones of renderers, lights and the like every step.
/// </summary>
internal static class StepCallbackCache
{
    private static readonly ConcurrentDictionary<Type, StepCallbacks> _byType = new();

    public static StepCallbacks For(Type type) => _byType.GetOrAdd(type, static t =>
        (Overrides(t, "Update") ? StepCallbacks.Update : StepCallbacks.None)
        | (Overrides(t, "FixedUpdate") ? StepCallbacks.FixedUpdate : StepCallbacks.None)
        | (Overrides(t, "LateUpdate") ? StepCallbacks.LateUpdate : StepCallbacks.None));

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return method != null && method.GetBaseDefinition().DeclaringType == typeof(Component) && method.DeclaringType != typeof(Component);
    }
}
