/*
 * Supplies three pairs of vertex and fragment stages as source text, each compiled at run time by
 * the class that draws with it: WorldPass takes the lit pair, ShadowMap the depth pair, and
 * VolumeEffect the screen vertex stage with the volume fragment stage. Within a pair, the outputs
 * of the first stage must keep the names and types of the second's inputs. Uniforms are found by
 * name, so a rename here needs the same change in the class that sets the value. The lit pair
 * reads the map the depth pair filled.
 */
namespace Platform.Raylib;

/// <summary>GLSL 330 sources of the lit solid shader, the sun's depth pass and the full-screen effect.</summary>
internal static class Shaders
{
    /// <summary>
    /// Hands on position and normal in world space, because the light direction, the eye and the
    /// shadow matrix are given there too. The position has w = 1, so the model's translation moves
    /// it; the normal has w = 0, so translation leaves it alone. Blending across a triangle
    /// shortens normals, so LitFragment normalizes again.
    /// </summary>
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Sunlight with a shadow from the shadow map (one comparing look-up, which the texture's linear
    /// filter softens over a texel), a sky and ground ambient, a highlight, self-light and a dissolve.
    /// </summary>
    public const string LitFragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec3 viewPosition;
        uniform float emission;
        uniform float glossiness;
        uniform float dissolve;
        uniform int shadows;
        uniform mat4 lightViewProjection;
        uniform sampler2DShadow shadowMap;
        out vec4 finalColor;

        float hash(vec3 p)
        {
            p = fract(p * 0.3183099 + 0.1);
            p *= 17.0;
            return fract(p.x * p.y * p.z * (p.x + p.y + p.z));
        }

        float sunlight(vec3 n, float facing)
        {
            if (shadows == 0 || facing <= 0.0) return 1.0;
            vec4 clip = lightViewProjection * vec4(fragPosition + n * 0.04, 1.0);
            vec3 p = clip.xyz * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            return texture(shadowMap, vec3(p.xy, p.z - 0.0008));
        }

        void main()
        {
            if (dissolve > 0.0 && hash(floor(fragPosition * 12.0)) < dissolve) discard;
            vec3 n = normalize(fragNormal);
            vec3 towardsLight = -lightDirection;
            float facing = dot(n, towardsLight);
            float light = max(facing, 0.0) * sunlight(n, facing);
            vec3 toEye = normalize(viewPosition - fragPosition);
            float specular = light * glossiness * pow(max(dot(n, normalize(towardsLight + toEye)), 0.0), 32.0);
            vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
            vec3 lit = colDiffuse.rgb * (ambient + light * lightColor) + lightColor * specular;
            finalColor = vec4(mix(lit, colDiffuse.rgb, clamp(emission, 0.0, 1.0)), colDiffuse.a);
        }
        """;

    /// <summary>Depth only, from the sun: the colour it writes goes nowhere.</summary>
    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The stored depth comes from gl_Position, so nothing is computed here. No dissolve value is
    /// read and nothing is discarded: a solid that LitFragment draws with holes still casts its
    /// whole shadow.
    /// </summary>
    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(1.0);
        }
        """;

    /// <summary>
    /// VolumeFragment measures its vignette from these coordinates, so they must run from 0 to 1
    /// over the screen. At the centre the tint's share is 0.15 of the strength; at a corner 0.707 *
    /// 1.3 = 0.92 lies past 0.75, so the share is 0.85.
    /// </summary>
    public const string ScreenVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>Washes the picture towards a colour, most at the edges, and drains its colour; strength 0 leaves it as it is.</summary>
    public const string VolumeFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform float strength;
        uniform vec3 tint;
        out vec4 finalColor;
        void main()
        {
            vec3 scene = texture(texture0, fragTexCoord).rgb;
            float vignette = smoothstep(0.2, 0.75, length(fragTexCoord - vec2(0.5)) * 1.3);
            float grey = dot(scene, vec3(0.299, 0.587, 0.114));
            vec3 drained = mix(scene, vec3(grey), 0.6 * strength);
            finalColor = vec4(mix(drained, tint, strength * (0.15 + 0.7 * vignette)), 1.0);
        }
        """;
}
