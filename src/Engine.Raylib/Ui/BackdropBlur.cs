using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;

namespace Tervo.Engine.Raylib.Ui;

/// <summary>
/// Blurs a still picture once for the backdrop: a copy a quarter of the screen's size, then four rounds of a
/// separable Gaussian (horizontal, then vertical), so the scene reads as soft shapes of colour.
/// The result is kept until the picture changes.
/// </summary>
internal sealed class BackdropBlur : IDisposable
{
    private const int Downscale = 4;
    private const int Rounds = 4;
    private readonly ConditionalWeakTable<RenderTarget, Blurred> _done = new();
    private Shader _shader;
    private readonly bool _hasShader;
    private readonly int _locStep;

    public BackdropBlur()
    {
        _hasShader = UiShaders.TryLoad(null, UiShaders.BlurFragment, "backdrop blur", out _shader);
        if (_hasShader)
        {
            _locStep = RL.GetShaderLocation(_shader, "uStep");
        }
    }

    /// <summary>The blurred picture of <paramref name="source"/>, made now if its picture is new.</summary>
    public RenderTexture2D? Get(RenderTarget source, RenderTexture2D native)
    {
        if (_done.TryGetValue(source, out var blurred) && blurred.Version == source.Version)
        {
            return blurred.A;
        }

        // A quarter of the screen it covers, whatever the picture's own size, so the softness
        // stays the same when the picture is taken smaller than the screen.
        int w = Math.Max(1, Math.Min(native.Texture.Width, RL.GetRenderWidth() / Downscale));
        int h = Math.Max(1, Math.Min(native.Texture.Height, RL.GetRenderHeight() / Downscale));
        if (blurred == null || blurred.A.Texture.Width != w || blurred.A.Texture.Height != h)
        {
            blurred?.Release();
            blurred = new Blurred(RL.LoadRenderTexture(w, h), RL.LoadRenderTexture(w, h));
            RL.SetTextureFilter(blurred.A.Texture, TextureFilter.Bilinear);
            RL.SetTextureFilter(blurred.B.Texture, TextureFilter.Bilinear);
            RL.SetTextureWrap(blurred.A.Texture, TextureWrap.Clamp);
            RL.SetTextureWrap(blurred.B.Texture, TextureWrap.Clamp);
            _done.AddOrUpdate(source, blurred);
        }

        // The interface shader is active while the interface draws: set it aside for these passes.
        Rlgl.DrawRenderBatchActive();
        RL.SetTextureFilter(native.Texture, TextureFilter.Bilinear);
        Copy(native.Texture, blurred.A, Vector2.Zero);
        if (_hasShader)
        {
            for (int i = 0; i < Rounds; i++)
            {
                Copy(blurred.A.Texture, blurred.B, new Vector2(1f / w, 0f));
                Copy(blurred.B.Texture, blurred.A, new Vector2(0f, 1f / h));
            }
        }

        blurred.Version = source.Version;
        return blurred.A;
    }

    public void Dispose()
    {
        foreach (var pair in _done)
        {
            pair.Value.Release();
        }

        if (_hasShader)
        {
            RL.UnloadShader(_shader);
        }
    }

    private unsafe void Copy(Texture2D from, RenderTexture2D to, Vector2 step)
    {
        RL.BeginTextureMode(to);
        if (step != Vector2.Zero)
        {
            RL.BeginShaderMode(_shader);
            RL.SetShaderValue(_shader, _locStep, step, ShaderUniformDataType.Vec2);
        }
        else
        {
            RL.BeginShaderMode(new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() });
        }

        // Drawn flipped, one render target into another keeps the stored orientation (bottom row first).
        RL.DrawTexturePro(from, new Rectangle(0, 0, from.Width, -from.Height), new Rectangle(0, 0, to.Texture.Width, to.Texture.Height), Vector2.Zero, 0f, Raylib_cs.Color.White);
        RL.EndShaderMode();
        RL.EndTextureMode();
    }

    private sealed class Blurred(RenderTexture2D a, RenderTexture2D b)
    {
        public RenderTexture2D A { get; } = a;

        public RenderTexture2D B { get; } = b;

        public int Version { get; set; } = -1;

        public void Release()
        {
            RL.UnloadRenderTexture(A);
            RL.UnloadRenderTexture(B);
        }
    }
}
