namespace Tervo.Engine.Raylib.Rendering;

/// <summary>
/// Water: the vertices of the faces that look up ride a low swell; per pixel, ripples bend the
/// normal, and the colour mixes the water's own (lit) colour with the sky it reflects by the
/// viewing angle (more sky and less see-through at grazing angles), with glints of the sun and
/// the moon and distance fog. Faces that do not look up (the sides and bottom of a box) are left
/// clear: water is a surface. The material's alpha is how opaque the water is seen from above.
/// </summary>
internal static class WaterShader
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 matModel;
        uniform mat4 matView;
        uniform mat4 matProjection;
        uniform mat4 matNormal;
        #ifdef HAS_TEXTURE
        out vec2 fragTexCoord;
        #endif
        out vec3 fragPosition;
        out vec2 fragUpFog;
        """ + ShaderChunks.Environment + ShaderChunks.Waves + """

        void main()
        {
            vec4 position = matModel * vec4(vertexPosition, 1.0);
            vec3 normal = vec3(matNormal * vec4(vertexNormal, 0.0));
            float up = normal.y * inversesqrt(max(dot(normal, normal), 1e-12));
            if (up > 0.5)
            {
                position.y += swell(position.xz).x;
            }
        #ifdef HAS_TEXTURE
            fragTexCoord = vertexTexCoord;
        #endif
            fragPosition = position.xyz;
            fragUpFog = vec2(up, fogFor(distance(position.xyz, cameraPosition)));
            gl_Position = matProjection * matView * position;
        }
        """;

    public const string Fragment = """
        #version 330
        #ifdef HAS_TEXTURE
        in vec2 fragTexCoord;
        #endif
        in vec3 fragPosition;
        in vec2 fragUpFog;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 zenithColor;
        uniform vec3 glintDirection;
        uniform vec3 glintColor;
        out vec4 finalColor;
        """ + ShaderChunks.Environment + ShaderChunks.Waves + """

        void main()
        {
            vec3 toEye = cameraPosition - fragPosition;
            float distanceToEye = length(toEye);
            vec3 view = toEye / max(distanceToEye, 1e-4);

            // Ripples fade with distance, where they would only shimmer.
            vec2 slope = swellSlope(fragPosition.xz) + ripples(fragPosition.xz) / (1.0 + distanceToEye * 0.06);
            vec3 normal = normalize(vec3(-slope.x, 1.0, -slope.y));

            float facing = clamp(dot(normal, view), 0.0, 1.0);
            float grazing = 1.0 - facing;
            float grazing2 = grazing * grazing;
            float fresnel = 0.1 + 0.9 * grazing2 * grazing2 * grazing;
            vec3 reflected = reflect(-view, normal);
            vec3 sky = mix(fogColor, zenithColor, sqrt(clamp(reflected.y, 0.0, 1.0)));

        #ifdef HAS_TEXTURE
            vec4 surface = texture(texture0, fragTexCoord) * colDiffuse;
        #else
            vec4 surface = colDiffuse;
        #endif
            // Facets tilted toward the eye catch more of the light from above: the ripples show
            // near by, where the reflection alone is too faint to show them.
            float facet = clamp(1.0 + 2.6 * dot(normal.xz, view.xz), 0.78, 1.25);
            vec3 body = surface.rgb * topLight * facet;
            // The sun's glints by day, the moon's by night (whichever is brighter): a narrow lobe
            // (about pow(x, 260)) in plain arithmetic, which software GL does far faster than pow.
            float lobe = clamp((dot(reflected, glintDirection) - 0.985) * 66.7, 0.0, 1.0);
            lobe *= lobe;
            float glint = lobe * lobe;

            vec3 color = mix(body, sky, fresnel) + glintColor * glint;
            float alpha = clamp(mix(surface.a, 1.0, fresnel) + glint, 0.0, 1.0);
            float fog = fragUpFog.y;
            // Faces that do not look up are left out (clear rather than discarded, which would
            // cost software GL its early depth test).
            alpha = fragUpFog.x > 0.5 ? mix(alpha, 1.0, fog) : 0.0;
            finalColor = vec4(mix(color, fogColor, fog), alpha);
        }
        """;
}
