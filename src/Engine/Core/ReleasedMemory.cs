namespace Tervo.Engine;

/// <summary>
/// Bytes of managed memory let go in large pieces (vertex arrays dropped after an upload, packed
/// pictures), from any thread. The game allocates nothing in steady frames, so no collection would
/// come on its own to hand that memory back; the renderer reads the total at the end of a frame
/// and collects once it is worth it.
/// </summary>
public static class ReleasedMemory
{
    private static long _bytes;

    public static void Add(long bytes) => Interlocked.Add(ref _bytes, bytes);

    /// <summary>The bytes noted since the last call.</summary>
    public static long Take() => Interlocked.Exchange(ref _bytes, 0);
}
