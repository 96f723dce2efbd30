namespace Tervo.Engine.Raylib.Rendering;

/// <summary>
/// GLSL shared by the scene's shaders (lit surfaces, water, lines): the light of the sun, the
/// moon and the sky, the tint of what lies under the water surface, distance fog and the waves.
/// All positions and directions are in raylib's (mirrored) world space.
/// </summary>
internal static class ShaderChunks
{
    /// <summary>
    /// The uniforms <see cref="EnvironmentUniforms"/> fills, and the functions built on them.
    /// Whatever depends on uniforms alone (the light from straight above, the water's colour in
    /// that light) comes ready from the CPU: software GL would work it out again for every pixel.
    /// </summary>
    public const string Environment = """
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 moonColor;
        uniform vec3 topLight;
        uniform vec3 cameraPosition;
        uniform vec3 fogColor;
        uniform vec3 fogParams;
        uniform vec3 waterParams;
        uniform vec3 waterDeep;

        // Light reaching a surface with this normal: ambient, the sun's diffuse, the moon's.
        vec3 lightFor(vec3 normal)
        {
            return ambientColor
                + sunColor * max(dot(normal, -sunDirection), 0.0)
                + moonColor * max(dot(normal, sunDirection), 0.0);
        }

        // Below the water surface colours sink toward the water's own colour in the light from
        // above, more with depth (d / (1 + d) rises like 1 - exp(-d) at a fraction of the cost);
        // waterParams: level, density per unit, strongest tint (0 when there is no water).
        float underWaterAmount(float depth)
        {
            float d = max(depth, 0.0) * waterParams.y;
            return depth > 0.0 ? waterParams.z * (0.35 + 0.65 * d / (1.0 + d)) : 0.0;
        }

        vec3 underWater(vec3 color, float depth)
        {
            vec3 under = mix(color * vec3(0.75, 0.92, 1.0), waterDeep, underWaterAmount(depth));
            return depth > 0.0 && waterParams.z > 0.0 ? under : color;
        }

        // fogParams: start distance, 1 / (end - start), strongest amount.
        float fogFor(float distanceToEye)
        {
            return clamp((distanceToEye - fogParams.x) * fogParams.y, 0.0, 1.0) * fogParams.z;
        }
        """;

    /// <summary>
    /// Long, low swell (height and slope) and short ripples (slope only), in world units and
    /// seconds. Software GL pays for every sine per pixel, so the per-pixel waves use a parabolic
    /// stand-in whose slope is still continuous; the vertices' swell uses true sines.
    /// </summary>
    public const string Waves = """
        uniform float time;

        vec3 wave(vec2 p, vec2 direction, float len, float height, float speed)
        {
            float k = 6.2831853 / len;
            float phase = k * (dot(direction, p) - speed * time);
            return vec3(height * sin(phase), (height * k * cos(phase)) * direction);
        }

        // Slope of a parabolic wave: a triangle wave, one period per len.
        vec2 cheapSlope(vec2 p, vec2 direction, float len, float height, float speed)
        {
            float x = fract((dot(direction, p) - speed * time) / len) * 2.0 - 1.0;
            return (height * 8.0 / len * (1.0 - 2.0 * abs(x))) * direction;
        }

        // x: height; yz: slope along x and z.
        vec3 swell(vec2 p)
        {
            return wave(p, vec2(0.94, 0.34), 6.0, 0.018, 0.9)
                + wave(p, vec2(-0.42, 0.91), 3.7, 0.011, 0.7);
        }

        vec2 swellSlope(vec2 p)
        {
            return cheapSlope(p, vec2(0.94, 0.34), 6.0, 0.018, 0.9)
                + cheapSlope(p, vec2(-0.42, 0.91), 3.7, 0.011, 0.7);
        }

        vec2 ripples(vec2 p)
        {
            return cheapSlope(p, vec2(0.71, -0.70), 1.3, 0.012, 0.45)
                + cheapSlope(p, vec2(-0.96, -0.28), 0.83, 0.007, 0.35)
                + cheapSlope(p, vec2(0.20, 0.98), 0.51, 0.004, 0.3);
        }
        """;

    /// <summary>
    /// <paramref name="source"/> (either stage) with <c>HAS_TEXTURE</c> defined when <paramref name="isTextured"/>:
    /// sampling a texture is dear in software GL, so surfaces without one use a program that does not.
    /// </summary>
    public static string Variant(string source, bool isTextured) =>
        isTextured ? source.Replace("#version 330\n", "#version 330\n#define HAS_TEXTURE\n", StringComparison.Ordinal) : source;
}
