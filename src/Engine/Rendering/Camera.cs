namespace Tervo.Engine;

/// <summary>A perspective camera looking along its object's forward axis.</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.1f;

    public float FarClip { get; set; } = 500f;

    public Color Background { get; set; } = new(0.45f, 0.65f, 0.85f);

    /// <summary>Bit mask of the layers drawn (bit n = layer n).</summary>
    public int CullingMask { get; set; } = ~0;

    /// <summary>When set, the camera draws into this target instead of the screen.</summary>
    public RenderTarget? TargetTexture { get; set; }

    /// <summary>Cameras draw to the screen in ascending depth.</summary>
    public int Depth { get; set; }

    public bool DrawsLayer(int layer) => (CullingMask & (1 << layer)) != 0;

    /// <summary>Asked by the game, done by the renderer at the end of the frame: one picture into <paramref name="target"/>.</summary>
    public void RenderOnce(RenderTarget target) => RenderRequests.Enqueue(this, target);
}

/// <summary>One-off renders asked for during a frame, served by the renderer after drawing it.</summary>
public static class RenderRequests
{
    private static readonly Queue<(Camera Camera, RenderTarget Target)> _queue = new();

    public static int Count => _queue.Count;

    public static void Enqueue(Camera camera, RenderTarget target) => _queue.Enqueue((camera, target));

    public static bool TryDequeue(out Camera camera, out RenderTarget target)
    {
        if (_queue.TryDequeue(out var item))
        {
            camera = item.Camera;
            target = item.Target;
            return true;
        }

        camera = null!;
        target = null!;
        return false;
    }

    public static void Clear() => _queue.Clear();
}
