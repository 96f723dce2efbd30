using System.Numerics;
using Tervo.Engine;

namespace Tervo.Mirebay.Art;

/// <summary>
/// A built location scene kept as plain data: its objects, their poses, their meshes and the
/// settings of their components. Scenes come out the same on every build, so later games in
/// one process (the headless host starts many) assemble fresh objects around the same meshes
/// instead of building the scenery again.
/// </summary>
internal sealed class SceneBlueprint
{
    private readonly Node _root;

    private SceneBlueprint(Node root)
    {
        _root = root;
    }

    /// <summary>Takes down <paramref name="root"/>'s tree; throws for a component it cannot remake.</summary>
    public static SceneBlueprint Capture(GameObject root) => new(Take(root));

    /// <summary>A fresh copy of the scene under <paramref name="parent"/>, in the running world.</summary>
    public GameObject Create(Transform parent) => Make(_root, parent);

    /// <summary>Makes the scene's children and root components on <paramref name="shell"/>, an object standing where the scene goes (its own pose and active flag are kept).</summary>
    public void Fill(GameObject shell)
    {
        foreach (var child in _root.Children)
        {
            Make(child, shell.Transform);
        }

        foreach (var add in _root.Components)
        {
            add(shell);
        }
    }

    private static Node Take(GameObject go)
    {
        var t = go.Transform;
        var children = new Node[t.ChildCount];
        for (int i = 0; i < children.Length; i++)
        {
            children[i] = Take(t.GetChild(i).GameObject);
        }

        var parts = new List<Action<GameObject>>();
        foreach (var component in go.Components)
        {
            parts.Add(Remake(component));
        }

        return new Node(go.Name, go.ActiveSelf, go.Layer, t.LocalPosition, t.LocalRotation, t.LocalScale, [.. parts], children);
    }

    /// <summary>How to add a component like <paramref name="component"/> to a new object.</summary>
    private static Action<GameObject> Remake(Component component)
    {
        switch (component)
        {
            case MeshRenderer renderer:
                var mesh = renderer.Mesh;
                var material = renderer.Material;
                return go =>
                {
                    var copy = go.AddComponent<MeshRenderer>();
                    copy.Mesh = mesh;
                    copy.Material = material?.Clone();
                    copy.CastsShadow = renderer.CastsShadow;
                };
            case Animator:
                return go => go.AddComponent<Animator>();
            case CastSwing:
                return go => go.AddComponent<CastSwing>();
            case NightLights:
                return go => go.AddComponent<NightLights>();
            case LocationSlot:
                return go => go.AddComponent<LocationSlot>();
            case Atmosphere atmosphere:
                var look = atmosphere.Look;
                return go => go.AddComponent<Atmosphere>().Look = look;
            case CurrentDrift drift:
                float speed = drift.Speed;
                float span = drift.Span;
                return go =>
                {
                    var copy = go.AddComponent<CurrentDrift>();
                    copy.Speed = speed;
                    copy.Span = span;
                };
            case Boat boat:
                float heave = boat.PositionOffset;
                float roll = boat.RotationOffset;
                float pace = boat.DeltaMultiplier;
                return go =>
                {
                    var copy = go.AddComponent<Boat>();
                    copy.PositionOffset = heave;
                    copy.RotationOffset = roll;
                    copy.DeltaMultiplier = pace;
                };
            default:
                throw new InvalidOperationException("A scene blueprint cannot remake a " + component.GetType().Name + ".");
        }
    }

    private static GameObject Make(Node node, Transform parent)
    {
        var go = new GameObject(node.Name, parent) { Layer = node.Layer };
        go.Transform.LocalPosition = node.Position;
        go.Transform.LocalRotation = node.Rotation;
        go.Transform.LocalScale = node.Scale;
        foreach (var child in node.Children)
        {
            Make(child, go.Transform);
        }

        // Components last, as when the scene was built: their creation steps look for the children.
        foreach (var add in node.Components)
        {
            add(go);
        }

        if (!node.IsActive)
        {
            go.SetActive(false);
        }

        return go;
    }

    private sealed record Node(string Name, bool IsActive, int Layer, Vector3 Position, Quaternion Rotation, Vector3 Scale, Action<GameObject>[] Components, Node[] Children);
}
