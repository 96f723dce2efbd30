using Tervo.Engine;

namespace Tervo.Mirebay;

/// <summary>Marks a location's object: which location it is and whether its scenery is in it yet.</summary>
public sealed class LocationScene : Component
{
    public byte Id { get; internal set; }

    /// <summary>True once the scenery has been built into this object.</summary>
    public bool IsBuilt { get; internal set; }

    /// <summary>Set on a template whose copies take their scenery as soon as they are made.</summary>
    internal bool BuildOnCopy { get; set; }

    // The template's own creation step runs before the flag is set, so only copies build.
    protected override void Awake()
    {
        if (BuildOnCopy && !IsBuilt)
        {
            LocationScenes.Complete(this);
        }
    }
}

/// <summary>Builds the scenery of one waiting location a frame, from the second frame on, then rests.</summary>
internal sealed class SceneBuilder : Component
{
    private int _frames;

    protected override void Update()
    {
        // The first frame shows the menu; the scenes come after it.
        if (++_frames < 2)
        {
            return;
        }

        var pool = AssetManager.LocationPool;
        if (pool == null)
        {
            return;
        }

        var next = LocationScenes.NextShell(pool);
        if (next != null)
        {
            LocationScenes.Complete(next);
        }
        else if (pool.Transform.ChildCount > 0)
        {
            Enabled = false;
        }
    }
}
