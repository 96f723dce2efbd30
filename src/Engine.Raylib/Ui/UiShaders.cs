/*
 * Holds GLSL source as string constants and compiles it on request. TryLoad hands a vertex and a
 * fragment source to ShaderProgram.Load and turns the fallback check into a bool. The shape
 * fragment does its work per pixel from a signed distance, so one quad can become a box, a picture
 * or a shadow depending on the uniforms set before the draw. The class keeps no state, so uniform
 * names and value ranges are a contract between these strings and whoever sets them: a renamed
 * uniform compiles here but no longer receives its value.
 */
using Raylib_cs;

namespace Tervo.Engine.Raylib.Ui;

/// <summary>
/// The interface's shaders: one that draws rounded shapes, borders, gradients, soft shadows, fills
/// and textures with smooth edges, and the two-pass Gaussian blur of the backdrop. raylib quietly
/// falls back to its default shader when one fails to link (and still calls it valid), so each is
/// checked against the default shader's id and a failure is logged.
/// </summary>
internal static class UiShaders
{
    /// <summary>
    /// raylib finds vertexPosition, vertexTexCoord, vertexColor and mvp by these exact names, so
    /// renaming one leaves it unbound. The two outputs must match the fragment inputs in name and
    /// type or linking fails.
    /// </summary>
    public const string ShapeVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Distance d is negative inside the shape, zero on its edge and positive outside. For uSize
    /// 100 by 40 and uRadius 30, r is capped at 20 and the centre gives d = -20. Coverage fades
    /// from 1 at d = -0.5 to 0 at d = 0.5, and a uBorder of 2 colours the band from d = -2 to the
    /// edge. uQuadScale above 1 lets the quad reach past the shape, leaving room for shadow. Modes
    /// 3 and 2 return before border and fill; a pixel discarded by the fill loses its drop shadow
    /// too. Output alpha is not premultiplied, hence the division by outA.
    /// </summary>
    public const string ShapeFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        out vec4 finalColor;
        uniform sampler2D texture0;
        uniform vec2 uSize;
        uniform vec2 uQuadScale;
        uniform float uRadius;
        uniform float uBorder;
        uniform vec4 uBorderColor;
        uniform int uMode;
        uniform float uSoft;
        uniform vec4 uFill;
        uniform vec4 uUv;
        uniform vec4 uShadowColor;
        uniform vec3 uShadow;

        float roundedBox(vec2 p, vec2 b, float r)
        {
            vec2 q = abs(p) - b + vec2(r);
            return min(max(q.x, q.y), 0.0) + length(max(q, 0.0)) - r;
        }

        void main()
        {
            if (uMode == 3)
            {
                // A plain picture (text, a camera's image): no shape to work out.
                finalColor = fragColor * texture(texture0, uUv.xy + fragTexCoord * uUv.zw);
                return;
            }

            vec2 halfSize = uSize * 0.5;
            vec2 local = (fragTexCoord - 0.5) * uSize * uQuadScale;
            float r = min(uRadius, min(halfSize.x, halfSize.y));
            float d = roundedBox(local, halfSize, r);
            vec2 st = local / max(uSize, vec2(0.001)) + 0.5;
            if (uMode == 2)
            {
                float s = max(uSoft, 0.5);
                float a = 1.0 - smoothstep(-s, s, d);
                finalColor = vec4(fragColor.rgb, fragColor.a * a * a);
                return;
            }

            vec4 c = fragColor;
            if (uMode == 1)
            {
                c *= texture(texture0, uUv.xy + clamp(st, 0.0, 1.0) * uUv.zw);
            }

            if (uBorder > 0.0)
            {
                float inside = clamp(0.5 - (d + uBorder), 0.0, 1.0);
                vec3 edge = mix(c.rgb, uBorderColor.rgb, uBorderColor.a);
                float edgeAlpha = c.a + uBorderColor.a * (1.0 - c.a);
                c = vec4(mix(edge, c.rgb, inside), mix(edgeAlpha, c.a, inside));
            }

            int method = int(uFill.x + 0.5);
            if (method == 1)
            {
                float v = uFill.z > 0.5 ? 1.0 - st.x : st.x;
                if (v > uFill.y) discard;
            }
            else if (method == 2)
            {
                float v = uFill.z > 0.5 ? st.y : 1.0 - st.y;
                if (v > uFill.y) discard;
            }
            else if (method == 3)
            {
                float angle = atan(local.x, -local.y);
                if (angle < 0.0) angle += 6.2831853;
                if (angle / 6.2831853 > uFill.y) discard;
            }

            float coverage = clamp(0.5 - d, 0.0, 1.0);
            vec4 shape = vec4(c.rgb, c.a * coverage);
            if (uShadowColor.a <= 0.0)
            {
                finalColor = shape;
                return;
            }

            // The drop shadow in the same pass: the shape laid over its soft, offset copy.
            float s = max(uShadow.z, 0.5);
            float sa = 1.0 - smoothstep(-s, s, roundedBox(local - uShadow.xy, halfSize, r));
            sa = sa * sa * uShadowColor.a;
            float outA = shape.a + sa * (1.0 - shape.a);
            vec3 rgb = outA > 0.0 ? (shape.rgb * shape.a + uShadowColor.rgb * sa * (1.0 - shape.a)) / outA : shape.rgb;
            finalColor = vec4(rgb, outA);
        }
        """;

    /// <summary>
    /// The weights add up to 1 (0.227 + 2 × 0.316 + 2 × 0.070), so brightness is kept. Offsets such
    /// as 1.38 fall between two texels, so the source texture needs bilinear filtering for one read
    /// to blend both. uStep is one texel in texture coordinates along the axis being blurred.
    /// </summary>
    public const string BlurFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        out vec4 finalColor;
        uniform sampler2D texture0;
        uniform vec2 uStep;

        void main()
        {
            // Nine taps folded into five bilinear reads (a Gaussian of sigma about 3 texels).
            vec4 sum = texture(texture0, fragTexCoord) * 0.2270270270;
            sum += texture(texture0, fragTexCoord + uStep * 1.3846153846) * 0.3162162162;
            sum += texture(texture0, fragTexCoord - uStep * 1.3846153846) * 0.3162162162;
            sum += texture(texture0, fragTexCoord + uStep * 3.2307692308) * 0.0702702703;
            sum += texture(texture0, fragTexCoord - uStep * 3.2307692308) * 0.0702702703;
            finalColor = vec4(sum.rgb, 1.0) * fragColor;
        }
        """;

    /// <summary>Loads a shader; false (with a logged error) when raylib fell back to its default one.</summary>
    public static bool TryLoad(string? vertex, string fragment, string name, out Shader shader)
    {
        // The out shader is assigned even on failure, so callers must go by the returned bool.
        var program = Rendering.ShaderProgram.Load(name, vertex, fragment, "the interface draws without it.");
        shader = program.Shader;
        return !program.IsFallback;
    }
}
