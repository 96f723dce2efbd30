namespace Tervo.Engine.Raylib.Rendering;

/// <summary>A render target's raylib render texture, kept in <see cref="RenderTarget.NativeHandle"/>.</summary>
internal sealed class GpuRenderTarget
{
    public Raylib_cs.RenderTexture2D Native;
}
