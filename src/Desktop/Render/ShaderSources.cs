/*
 * Holds GLSL source as constant strings, to be compiled at run time. The lit pair is linked by
 * name: each out of the vertex stage must match an in of the fragment stage in name and type.
 * Attribute and uniform names such as vertexPosition, mvp and colDiffuse are raylib's defaults,
 * which it looks up by name, so renaming one here unbinds it. In the lit result a face turned from
 * the light keeps a quarter of lightColor (0.5 squared).
 */
namespace Tollo.Desktop.Render;

/// <summary>The GLSL 330 programs: a lit surface with one directional light and ambient, and the two-picture blend.</summary>
internal static class ShaderSources
{
    /// <summary>
    /// The normal gets w = 0.0 so that translation cannot bend it, while the position gets 1.0 to
    /// be moved.
    /// </summary>
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragNormal;
        out vec2 fragTexCoord;
        out vec3 fragPosition;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Half-Lambert keeps the shaded sides soft, as the pastel look wants; a faint rim lifts edges off the background.
    public const string LitFragment = """
        #version 330
        in vec3 fragNormal;
        in vec2 fragTexCoord;
        in vec3 fragPosition;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 viewDir;
        uniform float emission;
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord);
            vec3 n = normalize(fragNormal);
            float lambert = max(dot(n, -normalize(lightDir)), 0.0);
            float soft = 0.5 * lambert + 0.5;
            float rim = pow(1.0 - max(dot(n, -normalize(viewDir)), 0.0), 3.0) * 0.12;
            vec3 base = texel.rgb * colDiffuse.rgb;
            vec3 lit = base * (ambient + lightColor * soft * soft) + rim + base * emission;
            finalColor = vec4(min(lit, vec3(1.0)), texel.a * colDiffuse.a);
        }
        """;

    /// <summary>
    /// The clamp keeps mix from extrapolating: lerpValue 0 gives texture0, 1 gives texture1, and
    /// 0.25 gives three quarters of the first. Alpha is mixed too, and colDiffuse tints the result
    /// afterwards.
    /// </summary>
    public const string BlendFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform sampler2D texture1;
        uniform vec4 colDiffuse;
        uniform float lerpValue;
        out vec4 finalColor;
        void main()
        {
            vec4 a = texture(texture0, fragTexCoord);
            vec4 b = texture(texture1, fragTexCoord);
            finalColor = mix(a, b, clamp(lerpValue, 0.0, 1.0)) * colDiffuse;
        }
        """;
}
