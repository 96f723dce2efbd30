/*
 * Copies a template object and its descendants for GameObject.Instantiate, in passes that must
 * keep their order. CopyTree builds the objects with shallow component copies, recording
 * source-to-copy pairs in a map and the component pairs in a pending list. Remap then redirects
 * fields through that map, which is complete only once the whole tree is copied. Last,
 * AttachCloned adds the copies to their objects and calls OnCloned, and StartCloned runs Awake
 * and, where active, OnEnable.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Tervo.Engine;

/// <summary>
/// Deep copies of object trees. Component fields are copied; references to objects, transforms
/// and components inside the copied tree are pointed at their copies, and lists and arrays are
/// copied so that copies never share mutable collections.
/// </summary>
internal static class Cloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> _fields = new();

    public static GameObject Clone(GameObject template, Transform? parent)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pending = new List<(Component Copy, Component Source)>();
        var root = CopyTree(template, parent, map, pending);

        foreach (var (copy, source) in pending)
        {
            Remap(copy, map);
        }

        // Every component finishes its copy step before any creation step runs, so no creation step
        // sees a part of the copy that still shares state with the template.
        foreach (var (copy, source) in pending)
        {
            copy.GameObject.AttachCloned(copy, source);
        }

        // Creation steps run once the whole tree exists, in tree order, as for any new object.
        foreach (var (copy, _) in pending)
        {
            copy.GameObject.StartCloned(copy);
        }

        return root;
    }

    private static GameObject CopyTree(GameObject source, Transform? parent, Dictionary<object, object> map, List<(Component, Component)> pending)
    {
        var copy = new GameObject(source.Name) { Layer = source.Layer };
        if (!source.ActiveSelf)
        {
            copy.SetActive(false);
        }

        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        if (parent != null)
        {
            copy.Transform.SetParent(parent, false);
        }

        map[source] = copy;
        map[source.Transform] = copy.Transform;
        foreach (var component in source.Components)
        {
            // A destroyed component gets no map entry, so a copied field that refers to it keeps
            // pointing at the template's.
            if (component.IsDestroyed)
            {
                continue;
            }

            var c = component.ShallowCopy();
            // The reset clears the owner as well as the lifecycle flags, so Bind has to follow it.
            // The enabled flag carries over from the template.
            c.ResetForClone();
            c.Bind(copy);
            map[component] = c;
            pending.Add((c, component));
        }

        // Children come after their parent's own components, so a root with A and a child with B
        // gives the pending order A, B.
        for (int i = 0; i < source.Transform.ChildCount; i++)
        {
            CopyTree(source.Transform.GetChild(i).GameObject, copy.Transform, map, pending);
        }

        return copy;
    }

    private static void Remap(Component copy, Dictionary<object, object> map)
    {
        foreach (var field in FieldsOf(copy.GetType()))
        {
            var value = field.GetValue(copy);
            if (value == null)
            {
                continue;
            }

            // A field holding the template's child transform gets the copied child's; a scene
            // object outside the tree is not in the map and stays shared.
            if (map.TryGetValue(value, out var mapped))
            {
                field.SetValue(copy, mapped);
            }
            else if (value is Array array && value is not string)
            {
                var clone = (Array)array.Clone();
                for (int i = 0; i < clone.Length; i++)
                {
                    var element = clone.GetValue(i);
                    if (element != null && map.TryGetValue(element, out var m))
                    {
                        clone.SetValue(m, i);
                    }
                }

                field.SetValue(copy, clone);
            }
            else if (value is IList list && value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>))
            {
                // The new list is not entered in the map, so two fields that shared one list end
                // up with separate copies.
                var clone = (IList)Activator.CreateInstance(value.GetType())!;
                foreach (var element in list)
                {
                    clone.Add(element != null && map.TryGetValue(element, out var m) ? m : element);
                }

                field.SetValue(copy, clone);
            }
        }
    }

    private static FieldInfo[] FieldsOf(Type type) => _fields.GetOrAdd(type, static t =>
    {
        var result = new List<FieldInfo>();
        // Each base type is walked because reflection does not return inherited private fields.
        // Stopping before Component leaves the owner set by Bind untouched.
        for (var current = t; current != null && current != typeof(Component); current = current.BaseType)
        {
            foreach (var f in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Skipped fields keep what the shallow copy gave them: value types are already
                // copied, while delegates and readonly references remain the template's.
                if (!f.IsInitOnly && !f.FieldType.IsValueType && !f.IsLiteral && !typeof(Delegate).IsAssignableFrom(f.FieldType))
                {
                    result.Add(f);
                }
            }
        }

        return result.ToArray();
    });
}
