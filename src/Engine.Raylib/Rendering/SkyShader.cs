/*
 * Paints the background of a 3D view by giving each corner of a clip-space quad a view ray and
 * colouring each pixel from the interpolated ray. The constructor compiles both GLSL sources
 * through ShaderProgram and looks up the uniform locations once; Draw then builds the camera's
 * axes, sends them with the SceneLighting colours and issues the quad. Draw has to follow the
 * opaque surfaces, because the depth they wrote is what hides the sky. When compilation failed,
 * Draw does nothing.
 */
using System.Numerics;
using Raylib_cs;

namespace Tervo.Engine.Raylib.Rendering;

/// <summary>
/// The gradient sky: one quad over the whole view, drawn after the opaque surfaces at the far end
/// of the depth range, so it colours only the pixels nothing covered. Each pixel's colour comes
/// from its view direction: the horizon colour below and at the horizon, the zenith colour
/// overhead, the sun's glow and disc around the sun, and a faint moon opposite it at night.
/// </summary>
internal sealed class SkyShader : IDisposable
{
    /// <summary>
    /// The corners arrive in clip space (-1 to 1), so no matrix is applied, and x and y double as
    /// weights for the right and up axes. With w at 1 the ray interpolates linearly across the
    /// screen; its length varies, hence the normalize in the fragment stage.
    /// </summary>
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        uniform vec3 viewForward;
        uniform vec3 viewRight;
        uniform vec3 viewUp;
        out vec3 fragRay;
        void main()
        {
            fragRay = viewForward + vertexPosition.x * viewRight + vertexPosition.y * viewUp;
            // Just short of the far plane: only pixels still at the cleared depth take the sky.
            gl_Position = vec4(vertexPosition.xy, 0.99999, 1.0);
        }
        """;

    /// <summary>
    /// The discs are linear ramps on the cosine of the angle to the body: the sun's starts at
    /// 0.99985 (about 1 degree off centre) and is full at 0.9999 (about 0.8). aboveHorizon fades
    /// both discs, and the moon's halo, from ray.y = -1/120 to 1/120, while the sun's wide glow may
    /// spill below the horizon.
    /// </summary>
    private const string Fragment = """
        #version 330
        in vec3 fragRay;
        uniform vec3 zenithColor;
        uniform vec3 horizonColor;
        uniform vec3 sunDirection;
        uniform vec3 sunGlow;
        uniform vec3 moonColor;
        uniform vec2 sunSide;
        uniform bool hasSun;
        uniform bool hasMoon;
        out vec4 finalColor;
        void main()
        {
            vec3 ray = normalize(fragRay);
            vec3 color = mix(horizonColor, zenithColor, sqrt(clamp(ray.y, 0.0, 1.0)));
            // Below the horizon, a slightly deeper haze.
            color *= 1.0 - 0.18 * clamp(-ray.y * 3.0, 0.0, 1.0);
            float aboveHorizon = clamp(ray.y * 60.0 + 0.5, 0.0, 1.0);

            // Powers by squaring: software GL pays dearly for pow. The sun's and the moon's terms
            // are skipped while they give nothing (the test is on uniforms, so it costs nothing).
            if (hasSun)
            {
                float toSun = max(dot(ray, -sunDirection), 0.0);
                float sun2 = toSun * toSun;
                float sun8 = sun2 * sun2;
                sun8 *= sun8;
                float sun64 = sun8 * sun8;
                sun64 *= sun64;
                sun64 *= sun64;
                // Warmer along the horizon on the sun's side of the sky.
                float side = max(dot(ray.xz, sunSide) * inversesqrt(dot(ray.xz, ray.xz) + 1e-8), 0.0);
                float low = 1.0 - clamp(ray.y * 2.5, 0.0, 1.0);
                color += sunGlow * (0.28 * sun8 + 0.22 * sun64 + 0.18 * side * side * low * low);
                color += sunGlow * (1.5 * aboveHorizon) * clamp((toSun - 0.99985) * 20000.0, 0.0, 1.0);
            }

            if (hasMoon)
            {
                float toMoon = max(dot(ray, sunDirection), 0.0);
                float moon2 = toMoon * toMoon;
                float moon8 = moon2 * moon2;
                moon8 *= moon8;
                float moon32 = moon8 * moon8;
                moon32 *= moon32;
                color += moonColor * aboveHorizon * (0.5 * moon32 + 5.0 * clamp((toMoon - 0.99993) * 30000.0, 0.0, 1.0));
            }

            finalColor = vec4(color, 1.0);
        }
        """;

    private readonly ShaderProgram _program;
    /// <summary>
    /// Locations stay -1 for uniforms the program lacks, and ShaderProgram.Set skips those.
    /// </summary>
    private readonly int _forward;
    private readonly int _right;
    private readonly int _up;
    private readonly int _zenith;
    private readonly int _horizon;
    private readonly int _sunDirection;
    private readonly int _sunGlow;
    private readonly int _moon;
    private readonly int _sunSide;
    private readonly int _hasSun;
    private readonly int _hasMoon;

    public SkyShader()
    {
        _program = ShaderProgram.Load("sky", Vertex, Fragment, "cameras with a sky clear to their horizon colour instead.");
        _forward = _program.Location("viewForward");
        _right = _program.Location("viewRight");
        _up = _program.Location("viewUp");
        _zenith = _program.Location("zenithColor");
        _horizon = _program.Location("horizonColor");
        _sunDirection = _program.Location("sunDirection");
        _sunGlow = _program.Location("sunGlow");
        _moon = _program.Location("moonColor");
        _sunSide = _program.Location("sunSide");
        _hasSun = _program.Location("hasSun");
        _hasMoon = _program.Location("hasMoon");
    }

    /// <summary>
    /// When true, Draw leaves the picture untouched, so the caller must supply the background
    /// itself.
    /// </summary>
    public bool IsFallback => _program.IsFallback;

    /// <summary>
    /// Draws the sky for a camera looking along <paramref name="forward"/> (raylib space) with a
    /// vertical field of view of <paramref name="fieldOfViewRadians"/>; depth testing must be on.
    /// </summary>
    public void Draw(in SceneLighting lighting, Vector3 forward, Vector3 up, float fieldOfViewRadians, float aspect)
    {
        if (_program.IsFallback)
        {
            return;
        }

        // The same basis raylib's look-at builds, so the rays match the picture.
        var right = Vector3.Normalize(Vector3.Cross(forward, up));
        // Has unit length only if forward does; forward must also not be parallel to up, or the
        // cross product above is zero and cannot be normalized.
        var trueUp = Vector3.Cross(right, forward);
        // Half the view's height at distance 1. For 60 degrees it is 0.577, and with an aspect of
        // 16/9 the right axis is scaled by 1.026, so the edge rays meet the picture's edges.
        float tanHalf = MathF.Tan(fieldOfViewRadians / 2f);

        // Draws what is already queued while depth writes are still on.
        Rlgl.DrawRenderBatchActive();
        RL.BeginShaderMode(_program.Shader);
        _program.Set(_forward, forward);
        _program.Set(_right, right * (tanHalf * aspect));
        _program.Set(_up, trueUp * tanHalf);
        _program.Set(_zenith, lighting.Zenith);
        _program.Set(_horizon, lighting.Horizon);
        _program.Set(_sunDirection, lighting.SunDirection);
        _program.Set(_sunGlow, lighting.SunGlow);
        _program.Set(_moon, lighting.Moon);

        // Toward the sun along the ground.
        var side = new Vector2(-lighting.SunDirection.X, -lighting.SunDirection.Z);
        // With the sun straight up or down there is no side to favour: a zero vector cancels the
        // warm horizon term and avoids dividing by zero.
        _program.Set(_sunSide, side.LengthSquared() > 1e-10f ? Vector2.Normalize(side) : Vector2.Zero);
        _program.Set(_hasSun, lighting.SunGlow.LengthSquared() > 0f);
        _program.Set(_hasMoon, lighting.Moon.LengthSquared() > 0f);
        Rlgl.DisableDepthMask();
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        // Counter-clockwise order keeps the quad front-facing under back-face culling.
        Rlgl.Vertex3f(-1f, -1f, 0f);
        Rlgl.Vertex3f(1f, -1f, 0f);
        Rlgl.Vertex3f(1f, 1f, 0f);
        Rlgl.Vertex3f(-1f, 1f, 0f);
        Rlgl.End();
        // Switching the shader back flushes the quad, so this must come before depth writes
        // return.
        RL.EndShaderMode();
        Rlgl.EnableDepthMask();
    }

    public void Dispose() => _program.Dispose();
}
