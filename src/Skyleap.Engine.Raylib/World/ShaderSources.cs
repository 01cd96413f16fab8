/*
 * Holds the shader programs as source text, compiled elsewhere at run time. The two lit vertex
 * stages write the same four outputs, and LitFragment reads them, so a change to those outputs has
 * to be made in all three. Uniform and attribute names are looked up as strings by the C# side, so
 * renaming one here means renaming it there too.
 */
namespace Skyleap.Engine.Raylib.World;

/// <summary>Our GLSL 330 programs: the lit surface (sun, ambient, emission, fog) and the gradient sky.</summary>
internal static class ShaderSources
{
    /// <summary>
    /// Here mvp already includes the model matrix and takes the raw vertex position, whereas the
    /// instanced version applies its mvp to a world position. The normal is given w = 0 so that
    /// translation cannot shift it.
    /// </summary>
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>The lit surface drawn many times in one call: each copy's model matrix comes with the copy.</summary>
    public const string LitInstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord;
            fragNormal = transpose(inverse(mat3(instanceTransform))) * vertexNormal;
            fragColor = vertexColor;
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// The sun term is 0.85 + 0.15 = 1 for a face turned to the sun, 0.075 for one side-on and 0
    /// for one facing away. With unlit at 1 the light and emission drop out, but fog still applies.
    /// Fog grows linearly: with a range of (50, 150, 0.8), a point 100 away gets 0.8 * 0.5 = 0.4.
    /// The 0.001 floor avoids dividing by zero when start and end coincide.
    /// </summary>
    public const string LitFragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform vec4 uvTransform;
        uniform float unlit;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform vec3 fogRange;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord * uvTransform.xy + uvTransform.zw) * colDiffuse * fragColor;
            vec3 n = normalize(fragNormal);
            float diffuse = max(dot(n, -sunDirection), 0.0);
            // Wrap a little light round the dark side so shadowed faces keep their colour.
            vec3 light = ambient + sunColor * (diffuse * 0.85 + 0.15 * (dot(n, -sunDirection) * 0.5 + 0.5));
            vec3 colour = mix(base.rgb * light + emission, base.rgb, unlit);
            float distance = length(fragPosition - viewPosition);
            float fog = fogRange.z * clamp((distance - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(colour, fogColor, fog), base.a);
        }
        """;

    /// <summary>
    /// Passes on no colour or direction: the fragment stage works from the pixel's position, so the
    /// geometry only decides which pixels are covered.
    /// </summary>
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The view ray is built per pixel from coordinates running -1 to 1 across the screen. Nothing
    /// here scales for field of view or aspect ratio, so camRight and camUp must already carry both
    /// in their lengths. Both branches give skyHorizon at e = 0, so they meet without a seam.
    /// Powers below 1 make the colour change fastest near the horizon: at e = -0.25 the mix is
    /// already 0.5.
    /// </summary>
    public const string SkyFragment = """
        #version 330
        uniform vec2 resolution;
        uniform vec3 camForward;
        uniform vec3 camRight;
        uniform vec3 camUp;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 skyBottom;
        out vec4 finalColor;
        void main()
        {
            vec2 ndc = gl_FragCoord.xy / resolution * 2.0 - 1.0;
            vec3 dir = normalize(camForward + ndc.x * camRight + ndc.y * camUp);
            float e = dir.y;
            vec3 colour = e >= 0.0
                ? mix(skyHorizon, skyTop, pow(clamp(e, 0.0, 1.0), 0.6))
                : mix(skyHorizon, skyBottom, pow(clamp(-e, 0.0, 1.0), 0.5));
            finalColor = vec4(colour, 1.0);
        }
        """;
}
