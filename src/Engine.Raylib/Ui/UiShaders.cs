using Raylib_cs;

namespace Tervo.Engine.Raylib.Ui;

/// <summary>
/// The interface's shaders: one that draws rounded shapes, borders, gradients, soft shadows, fills
/// and textures with smooth edges (in a variant for each combination used), and the two-pass
/// Gaussian blur of the backdrop. raylib quietly
/// falls back to its default shader when one fails to link (and still calls it valid), so each is
/// checked against the default shader's id and a failure is logged.
/// </summary>
internal static class UiShaders
{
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

    /// <summary>The shape filled with a texture.</summary>
    public const int Textured = 1;

    public const int Border = 2;

    /// <summary>Partly filled: horizontally, vertically or radially (<c>uFill</c>).</summary>
    public const int Fill = 4;

    public const int Shadow = 8;

    /// <summary>Every part at once: with the values of a part it does not use (no border, no fill, a clear shadow, the white texture), each part leaves the shape as it was.</summary>
    public const int All = Textured | Border | Fill | Shadow;

    /// <summary>Every combination of the parts above has a key below this.</summary>
    public const int Variants = 16;

    /// <summary>
    /// The shape shader with only the parts <paramref name="features"/> asks for. The software
    /// renderer runs every branch of a shader for every pixel, whichever is taken, so one shader
    /// for all shapes would pay for the texture, the radial fill and the shadow on each pixel of
    /// every shape; each combination is compiled on its first use instead.
    /// </summary>
    public static string ShapeFragment(int features)
    {
        var text = new System.Text.StringBuilder("#version 330\n");
        foreach (var (bit, name) in new[] { (Textured, "TEXTURED"), (Border, "BORDER"), (Fill, "FILL"), (Shadow, "SHADOW") })
        {
            if ((features & bit) != 0)
            {
                text.Append("#define ").Append(name).Append('\n');
            }
        }

        return text.Append(ShapeBody).ToString();
    }

    private const string ShapeBody = """
        in vec2 fragTexCoord;
        in vec4 fragColor;
        out vec4 finalColor;
        uniform sampler2D texture0;
        uniform vec2 uSize;
        uniform vec2 uQuadScale;
        uniform float uRadius;
        uniform float uBorder;
        uniform vec4 uBorderColor;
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
            vec2 halfSize = uSize * 0.5;
            vec2 local = (fragTexCoord - 0.5) * uSize * uQuadScale;
            float r = min(uRadius, min(halfSize.x, halfSize.y));
            float d = roundedBox(local, halfSize, r);
            vec4 c = fragColor;
        #if defined(TEXTURED) || defined(FILL)
            vec2 st = local / max(uSize, vec2(0.001)) + 0.5;
        #endif
        #ifdef TEXTURED
            c *= texture(texture0, uUv.xy + clamp(st, 0.0, 1.0) * uUv.zw);
        #endif
        #ifdef BORDER
            float inside = clamp(0.5 - (d + uBorder), 0.0, 1.0);
            vec3 edge = mix(c.rgb, uBorderColor.rgb, uBorderColor.a);
            float edgeAlpha = c.a + uBorderColor.a * (1.0 - c.a);
            c = vec4(mix(edge, c.rgb, inside), mix(edgeAlpha, c.a, inside));
        #endif
        #ifdef FILL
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
        #endif
            float coverage = clamp(0.5 - d, 0.0, 1.0);
            vec4 shape = vec4(c.rgb, c.a * coverage);
        #ifdef SHADOW
            // The drop shadow in the same pass: the shape laid over its soft, offset copy.
            float s = max(uShadow.z, 0.5);
            float sa = 1.0 - smoothstep(-s, s, roundedBox(local - uShadow.xy, halfSize, r));
            sa = sa * sa * uShadowColor.a;
            float outA = shape.a + sa * (1.0 - shape.a);
            vec3 rgb = outA > 0.0 ? (shape.rgb * shape.a + uShadowColor.rgb * sa * (1.0 - shape.a)) / outA : shape.rgb;
            finalColor = vec4(rgb, outA);
        #else
            finalColor = shape;
        #endif
        }
        """;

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
        var program = Rendering.ShaderProgram.Load(name, vertex, fragment, "the interface draws without it.");
        shader = program.Shader;
        return !program.IsFallback;
    }
}
