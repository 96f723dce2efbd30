/*
 * Checks that GameObject.Instantiate has copied a tree's children and their materials before the
 * copy's Awake runs, using a component whose Awake reaches into its first child.
 */
namespace Tervo.Engine.Tests;

/// <summary>Tints its first child's material in its creation step.</summary>
internal sealed class ChildTinter : Component
{
    protected override void Awake()
    {
        var renderer = Transform.GetChild(0).GameObject.GetComponent<MeshRenderer>();
        if (renderer?.Material != null)
        {
            renderer.Material.Color = Color.Black;
        }
    }
}

[Collection("Engine")]
public sealed class CloneOrderTests
{
    [Fact]
    public void ACopysCreationStepsSeeItsChildrenAlreadyCopied()
    {
        using var world = new World { RethrowExceptions = true };
        var holder = new GameObject("holder");
        holder.SetActive(false);
        var template = new GameObject("template", holder.Transform);
        var child = new GameObject("child", template.Transform);
        var material = new Material { Color = Color.White };
        // The renderer must be in place before the tinter is added: AddComponent runs Awake at
        // once, even under the inactive holder, as the black material below shows.
        child.AddComponent<MeshRenderer>().Material = material;
        template.AddComponent<ChildTinter>();
        Assert.Equal(Color.Black, material.Color);
        // Back to white, so a black original at the end could only mean that the copy's Awake
        // tinted a shared material.
        material.Color = Color.White;

        var copy = GameObject.Instantiate(template);
        var copied = copy.Transform.GetChild(0).GameObject.GetComponent<MeshRenderer>()!;
        Assert.NotSame(material, copied.Material);
        Assert.Equal(Color.Black, copied.Material!.Color);
        Assert.Equal(Color.White, material.Color);
    }
}
