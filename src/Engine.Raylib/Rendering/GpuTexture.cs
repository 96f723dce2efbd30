namespace Tervo.Engine.Raylib.Rendering;

/// <summary>A texture's copy in GPU memory, kept in <see cref="Texture.NativeHandle"/>.</summary>
internal sealed class GpuTexture
{
    public Raylib_cs.Texture2D Native;

    public int Version;
}
