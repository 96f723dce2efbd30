/*
 * Covers the scene tree: searching by name and path, activity inherited from ancestors, world
 * transforms through parents, copying a tree, and resource lookup. Each test builds a small tree
 * in its own world and reads the result without stepping a frame. Holder exists to give the
 * copying test references into its own tree, one direct and one inside a list.
 */
using System.Numerics;

namespace Tervo.Engine.Tests;

internal sealed class Holder : Component
{
    public GameObject? Child;
    public List<Transform> Points = new();
}

[Collection("Engine")]
public sealed class SceneTests
{
    [Fact]
    public void SearchIsDepthFirstAndPathsFollowDirectChildren()
    {
        using var world = new World();
        var root = new GameObject("root");
        var a = new GameObject("a", root.Transform);
        var deep = new GameObject("target", new GameObject("a1", a.Transform).Transform);
        var shallow = new GameObject("target", root.Transform);

        // Depth first means the whole branch under "a" is searched before root's next child, so
        // the deeper "target" wins. Find looks only at direct children for each path part and so
        // gets the shallow one.
        Assert.Same(deep, root.FindDeep("target"));
        Assert.Same(shallow, root.Find("target"));
        Assert.Same(deep, root.Find("a/a1/target"));
        Assert.Null(root.Find("a/missing"));
    }

    [Fact]
    public void ActiveInHierarchyFollowsAncestors()
    {
        using var world = new World();
        var root = new GameObject("root");
        var child = new GameObject("child", root.Transform);
        root.SetActive(false);
        // The child's own flag stays true while its parent is hidden, which is why showing the
        // parent again is enough to bring it back.
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
        root.SetActive(true);
        Assert.True(child.ActiveInHierarchy);
    }

    [Fact]
    public void WorldTransformsComposeThroughParents()
    {
        using var world = new World();
        var parent = new GameObject("p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        var child = new GameObject("c", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        var p = child.Transform.Position;
        // A quarter turn about Y takes the child's local +Z to world +X, so the parent's 10 plus 1
        // gives X = 11 and Z = 0.
        Assert.Equal(11f, p.X, 4);
        Assert.Equal(0f, p.Z, 4);

        // Setting a world position has to be converted back through the parent's turn and offset;
        // reading it again must give the same point.
        child.Transform.Position = new Vector3(10, 0, 5);
        Assert.Equal(new Vector3(10, 0, 5), child.Transform.Position, new Vec3Comparer());
    }

    [Fact]
    public void LookAtPointsForwardAtTarget()
    {
        using var world = new World();
        var go = new GameObject("cam");
        go.Transform.Position = new Vector3(0, 5, -5);
        go.Transform.LookAt(Vector3.Zero);
        var f = go.Transform.Forward;
        Assert.Equal(Vector3.Normalize(new Vector3(0, -5, 5)), f, new Vec3Comparer());
    }

    [Fact]
    public void InstantiateCopiesTreeAndRemapsInnerReferences()
    {
        using var world = new World();
        var template = new GameObject("template");
        var inner = new GameObject("inner", template.Transform);
        var holder = template.AddComponent<Holder>();
        holder.Child = inner;
        holder.Points.Add(inner.Transform);
        var parent = new GameObject("parent");

        var copy = GameObject.Instantiate(template, new Vector3(1, 2, 3), Quaternion.Identity, parent.Transform);
        var copied = copy.GetComponent<Holder>()!;

        Assert.NotSame(holder, copied);
        // References to objects inside the template must point to their counterparts in the copy,
        // or the copy would act on the template's child.
        Assert.Same(copy.Find("inner"), copied.Child);
        Assert.Same(copy.Find("inner")!.Transform, copied.Points[0]);
        // The list itself must be a new one as well, otherwise adding to the copy's points would
        // change the template's.
        Assert.NotSame(holder.Points, copied.Points);
        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.Position);
    }

    [Fact]
    public void MissingResourceIsNullNotAnError()
    {
        using var world = new World();
        world.Resources.Register("Items/1/Icon", new Texture(2, 2));
        Assert.NotNull(Resources.Load<Texture>("Items/1/Icon"));
        Assert.Null(Resources.Load<Texture>("Items/2/Icon"));
        // The path exists but holds a texture; asking for another type gives null rather than a
        // cast error.
        Assert.Null(Resources.Load<Mesh>("Items/1/Icon"));
    }

    private sealed class Vec3Comparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) < 1e-4f;

        /// <summary>
        /// Vectors that count as equal within the tolerance may differ in their bits, so one
        /// constant hash is what keeps Equals and GetHashCode consistent.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
