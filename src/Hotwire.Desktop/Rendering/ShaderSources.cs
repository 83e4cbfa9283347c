namespace Hotwire.Desktop.Rendering;

/// <summary>GLSL 330 sources of the world, sky and outline shaders.</summary>
internal static class ShaderSources
{
    // Lighting is worked out per vertex: our meshes give every face its own vertices and normal, so
    // this is exact flat shading, and it keeps the per-pixel work (the software rasteriser's real cost) small.
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform float litAmount;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            vec3 n = normalize(mat3(matNormal) * vertexNormal);
            LIGHTING
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Raylib passes the per-instance model matrix as an attribute and mvp as view * projection.
    public const string LitInstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform float litAmount;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragTexCoord = vertexTexCoord;
            vec3 n = normalize(transpose(inverse(mat3(instanceTransform))) * vertexNormal);
            LIGHTING
            gl_Position = mvp * world;
        }
        """;

    // Lambert from the sun plus ambient; a little sky from above and bounce from below keeps the
    // shaded sides of a box apart from each other.
    private const string Lighting = """
        float diffuse = max(dot(n, -lightDir), 0.0);
                vec3 light = ambient * (0.78 + 0.22 * n.y) + lightColor * diffuse;
                vec4 base = vertexColor * colDiffuse;
                fragColor = vec4(mix(base.rgb, base.rgb * light, litAmount), base.a);
        """;

    public const string LitFragment = """
        #version 330
        #define TEXTURED 0
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform vec3 emission;
        out vec4 finalColor;
        void main()
        {
        #if TEXTURED
            vec4 base = texture(texture0, fragTexCoord) * fragColor;
        #else
            vec4 base = fragColor;
        #endif
            // Fog by view depth: the clip w is the depth, so no world position is carried per pixel.
            float dist = 1.0 / gl_FragCoord.w;
            float fog = clamp((dist - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(base.rgb + emission, fogColor, fog), base.a);
        }
        """;

    /// <summary>The plain world vertex shader with its lighting filled in.</summary>
    public static string LitVertexSource => LitVertex.Replace("LIGHTING", Lighting, StringComparison.Ordinal);

    /// <summary>The instanced world vertex shader with its lighting filled in.</summary>
    public static string LitInstancedVertexSource => LitInstancedVertex.Replace("LIGHTING", Lighting, StringComparison.Ordinal);

    /// <summary>The lit fragment shader that samples its texture (the plain one skips the fetch: most surfaces have none).</summary>
    public static string LitFragmentTextured => LitFragment.Replace("#define TEXTURED 0", "#define TEXTURED 1", StringComparison.Ordinal);

    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // The view ray of each pixel picks its colour by elevation, so the horizon follows the camera's pitch.
    // It is drawn after the opaque world at the far plane, so only the pixels the world left empty pay for it.
    public const string SkyFragment = """
        #version 330
        uniform vec3 rayForward;
        uniform vec3 rayRight;
        uniform vec3 rayUp;
        uniform vec2 viewport;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 groundColor;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        out vec4 finalColor;
        void main()
        {
            vec2 ndc = gl_FragCoord.xy / viewport * 2.0 - 1.0;
            vec3 dir = normalize(rayForward + rayRight * ndc.x + rayUp * ndc.y);
            float up = dir.y;
            vec3 above = mix(skyHorizon, skyTop, sqrt(clamp(up * 1.6, 0.0, 1.0)));
            vec3 below = mix(skyHorizon, groundColor, clamp(-up * 6.0, 0.0, 1.0));
            vec3 color = up >= 0.0 ? above : below;
            float s = max(dot(dir, -sunDir), 0.0);
            float s4 = s * s;
            s4 *= s4;
            float s16 = s4 * s4;
            s16 *= s16;
            color += sunColor * (smoothstep(0.9986, 0.9994, s) * 1.2 + s16 * 0.22);
            finalColor = vec4(color, 1.0);
        }
        """;

    // Pushes each vertex away from the mesh centre on screen, so the back faces show as a rim of fixed pixel width.
    public const string OutlineVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        uniform vec3 center;
        uniform float outlineWidth;
        uniform vec2 viewport;
        void main()
        {
            vec4 clip = mvp * vec4(vertexPosition, 1.0);
            vec4 mid = mvp * vec4(center, 1.0);
            vec2 dir = clip.xy / clip.w - mid.xy / mid.w;
            float len = length(dir * viewport);
            dir = len > 0.0001 ? dir * viewport / len : vec2(0.0);
            clip.xy += dir * outlineWidth * 2.0 / viewport * clip.w;
            gl_Position = clip;
        }
        """;

    public const string OutlineFragment = """
        #version 330
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            finalColor = colDiffuse;
        }
        """;

    // raylib's own 2D vertex stage, so the UI atlas shader sits in the same batch pipeline.
    public const string UiAtlasVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        uniform mat4 mvp;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // The atlas keeps coverage alone in its one channel; every texel is white with that alpha.
    public const string UiAtlasFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(1.0, 1.0, 1.0, texture(texture0, fragTexCoord).r) * colDiffuse * fragColor;
        }
        """;
}
