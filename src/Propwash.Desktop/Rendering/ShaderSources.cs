/*
 * Holds the GLSL text that is compiled at run time, one source serving several variants through
 * preprocessor symbols. The lit vertex and fragment stages work as a pair, joined by the names and
 * types of their frag variables, so a change to one side must be matched on the other. SkyRenderer
 * compiles the sky stage twice, with no vertex source of its own, and inserts the STARS define by
 * replacing the exact text "#version 330"; were that line reworded, the starry variant would
 * compile without stars. Uniforms are looked up by name, so a renamed one is silently left unset.
 */
namespace Propwash.Desktop.Rendering;

/// <summary>GLSL for the scene and the sky (GL 3.3, as Raylib's desktop build uses).</summary>
internal static class ShaderSources
{
    /// <summary>
    /// Here mvp means two things: in the plain branch it already contains the model matrix, while
    /// in the INSTANCED branch it must not, because each instance's own matrix is multiplied in.
    /// The dot product of the first column with the first cofactor column is the model's
    /// determinant, and its sign turns normals back outward under a mirroring transform. For a
    /// scale of (2, 1, 1) the cofactors are (1, 2, 2), so the normal (1, 1, 0) becomes (1, 2, 0),
    /// the same direction as the inverse transpose's (0.5, 1, 0). World position is passed on for
    /// the fog distance.
    /// </summary>
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        #ifdef INSTANCED
        in mat4 instanceTransform;
        #endif
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
        #ifdef INSTANCED
            mat4 model = instanceTransform;
            // The inverse transpose up to a scale (the fragment shader normalises): its columns are
            // cross products of the model's, far cheaper per vertex than inverse() on a software renderer.
            mat3 m = mat3(model);
            mat3 cofactor = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
            fragNormal = sign(dot(m[0], cofactor[0])) * (cofactor * vertexNormal);
            gl_Position = mvp * model * vec4(vertexPosition, 1.0);
        #else
            mat4 model = matModel;
            fragNormal = mat3(matNormal) * vertexNormal;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
            fragPosition = vec3(model * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
        }
        """;

    /// <summary>
    /// Order matters: light scales the base colour, emission is added afterwards so that shade does
    /// not dim it, and fog comes last so that it covers both. Alpha skips all three steps. The
    /// texture transform is applied before the vertical flip, so offsets count upward: v 0.5 with
    /// scale 0.5 and offset 0.25 gives 0.5, but v 0 gives 0.25 and samples at 0.75. Normals are
    /// normalised per pixel because interpolation shortens them, while sunDirection must arrive
    /// with unit length. Fog is linear: from 100 to 300, a distance of 150 mixes in a quarter; the
    /// 0.001 floor avoids dividing by zero when both ends are equal.
    /// </summary>
    public const string LitFragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 materialColor;
        uniform vec3 materialEmission;
        uniform vec4 textureTransform; // offset xy, scale zw
        uniform vec2 materialFlags;    // x: unlit, y: ignores fog
        uniform vec3 sunDirection;     // the way the light travels
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 cameraPosition;
        uniform vec3 fogColor;
        uniform vec3 fogRange;         // start, end, on
        out vec4 finalColor;
        void main()
        {
        #ifdef TEXTURED
            // Texture rows run from the top, texture coordinates from the bottom.
            vec2 uv = fragTexCoord * textureTransform.zw + textureTransform.xy;
            vec4 base = texture(texture0, vec2(uv.x, 1.0 - uv.y)) * materialColor * fragColor;
        #else
            vec4 base = materialColor * fragColor;
        #endif
            vec3 color = base.rgb;
            if (materialFlags.x < 0.5)
            {
                vec3 n = normalize(fragNormal);
                float sun = max(dot(n, -sunDirection), 0.0);
                color = base.rgb * (ambientColor + sunColor * sun);
            }
            color += materialEmission;
            if (fogRange.z > 0.5 && materialFlags.y < 0.5)
            {
                float distance = length(fragPosition - cameraPosition);
                float fog = clamp((distance - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
                color = mix(color, fogColor, fog);
            }
            finalColor = vec4(color, base.a);
        }
        """;

    /// <summary>
    /// The sky. Stars are compiled in only for a starry sky (STARS): a software renderer runs both
    /// sides of a branch for every pixel, so by day their hashing would be paid for and thrown away.
    /// For the same reason the gradient takes one power, not one per side of the horizon, and the
    /// sun's glow squares six times instead of calling pow.
    /// </summary>
    public const string SkyFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform vec2 screenSize;
        uniform vec3 cameraRight;
        uniform vec3 cameraUp;
        uniform vec3 cameraForward;
        uniform vec2 tanHalfFov;
        uniform vec3 zenithColor;
        uniform vec3 horizonColor;
        uniform vec3 groundColor;
        uniform vec3 sunColor;
        uniform vec3 towardSun;
        uniform vec2 sunDisc;          // cos of the disc radius, on
        uniform float starDensity;
        out vec4 finalColor;
        #ifdef STARS
        float hash(vec3 p)
        {
            p = fract(p * 0.3183099 + 0.1);
            p *= 17.0;
            return fract(p.x * p.y * p.z * (p.x + p.y + p.z));
        }
        #endif
        void main()
        {
            vec2 ndc = gl_FragCoord.xy / screenSize * 2.0 - 1.0;
            vec3 dir = normalize(cameraForward + ndc.x * tanHalfFov.x * cameraRight + ndc.y * tanHalfFov.y * cameraUp);
            float h = dir.y;
            bool above = h >= 0.0;
            vec3 color = mix(horizonColor, above ? zenithColor : groundColor, pow(min(abs(h), 1.0), above ? 0.55 : 0.35));
        #ifdef STARS
            if (starDensity > 0.0 && h > 0.0)
            {
                vec3 cellPosition = dir * 240.0;
                vec3 cell = floor(cellPosition);
                if (hash(cell) > 1.0 - starDensity)
                {
                    vec3 centre = cell + 0.5 + (vec3(hash(cell + 1.7), hash(cell + 3.1), hash(cell + 5.3)) - 0.5) * 0.5;
                    float star = smoothstep(0.22, 0.0, length(cellPosition - centre)) * smoothstep(0.0, 0.15, h);
                    color += vec3(star * (0.6 + 0.4 * hash(cell + 9.0)));
                }
            }
        #endif
            if (sunDisc.y > 0.5)
            {
                float s = dot(dir, towardSun);
                float disc = smoothstep(sunDisc.x - 0.0004, sunDisc.x + 0.0004, s);
                float g = max(s, 0.0);
                g *= g; g *= g; g *= g; g *= g; g *= g; g *= g;
                color = mix(color, sunColor, disc) + sunColor * (g * 0.35);
            }
            finalColor = vec4(color, 1.0);
        }
        """;
}
