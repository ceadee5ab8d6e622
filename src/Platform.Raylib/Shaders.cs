/*
 * Holds the GLSL text of two shader programs as constants. WorldPass compiles the lit pair for
 * solid meshes, and VolumeEffect compiles the screen pair for its final full-screen draw. The
 * stages of a pair are joined by name: an out variable of the vertex text must match an in
 * variable of the fragment text, and the C# callers look uniforms up by the same strings.
 */
namespace Platform.Raylib;

/// <summary>GLSL 330 sources of the lit solid shader and the full-screen effect.</summary>
internal static class Shaders
{
    /// <summary>
    /// The vertex inputs and matrices carry raylib's default names, so raylib fills them itself.
    /// The fourth component matters: 1.0 lets the model matrix move the position, 0.0 keeps
    /// translation out of the normal.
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
    /// Dissolve drops whole cells of 1/12 world unit whose hash lies below the threshold, so 0.25
    /// removes about a quarter of them. Emission 1 shows the plain colour, unlit. lightDirection
    /// must arrive with length 1, because the diffuse term uses it as given.
    /// </summary>
    public const string LitFragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 viewPosition;
        uniform float emission;
        uniform float glossiness;
        uniform float dissolve;
        out vec4 finalColor;

        float hash(vec3 p)
        {
            p = fract(p * 0.3183099 + 0.1);
            p *= 17.0;
            return fract(p.x * p.y * p.z * (p.x + p.y + p.z));
        }

        void main()
        {
            if (dissolve > 0.0 && hash(floor(fragPosition * 12.0)) < dissolve) discard;
            vec3 n = normalize(fragNormal);
            float diffuse = max(dot(n, lightDirection), 0.0);
            vec3 toEye = normalize(viewPosition - fragPosition);
            float specular = glossiness * pow(max(dot(n, normalize(lightDirection + toEye)), 0.0), 32.0);
            vec3 ambient = mix(vec3(0.30, 0.28, 0.26), vec3(0.42, 0.47, 0.56), n.y * 0.5 + 0.5);
            vec3 lit = colDiffuse.rgb * (ambient + diffuse * vec3(0.78, 0.76, 0.70)) + vec3(specular);
            finalColor = vec4(mix(lit, colDiffuse.rgb, clamp(emission, 0.0, 1.0)), colDiffuse.a);
        }
        """;

    /// <summary>
    /// Passes the texture coordinate on unchanged; VolumeFragment samples the picture with it and
    /// measures the distance from the centre at 0.5.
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
