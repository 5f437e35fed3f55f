/*
 * Holds GLSL as plain strings, so a mistake or a renamed uniform shows only at run time, when the
 * text is compiled and its inputs are looked up by name. Surfaces are shaded, fogged and graded in
 * one pass by the lit pair; the copy filters then work on finished images. PresentFragment is
 * loaded without a vertex shader, so raylib's default one feeds it fragTexCoord and fragColor. Its
 * power curve lifts 0.25 to 0.5 at brightness 2, and its 0.1 floor avoids dividing by zero.
 * Scanlines repeat every two line widths, so a _LineWidth of 2 gives a four-pixel period, and
 * darken a pixel by at most half.
 */
namespace Darkrooms.Platform.Raylib.Rendering;

/// <summary>
/// The GLSL 330 programs of the renderer: the lit uber-shader for every surface (ambient, the
/// flashlight spot, up to four point lamps chosen on the CPU, exponential fog with an early out,
/// texture × colour, emission) and the post-render filters that copy one image onto another.
/// The hot path uses no pow: light falloff is a squared window over a rational term.
/// </summary>
public static class ShaderSources
{
    /// <summary>
    /// Must agree with the literal 4 in LitFragment, which sizes pointPos and pointColor and bounds
    /// the lamp loop. The shader strings are not interpolated, so changing this constant alone
    /// leaves the GLSL as it was: raise all of them together. A pointCount of 0 leaves the loop at
    /// once, and one above 4 still reads only four lamps, because the loop bound stops it before
    /// the arrays end.
    /// </summary>
    public const int MaxPointLights = 4;

    /// <summary>
    /// The attribute and matrix names are the ones raylib binds by default, so DrawMesh fills them
    /// without extra setup; renaming one breaks that link. Position and normal go out in world
    /// space, which is where the fragment stage compares them with viewPos, spotPos and pointPos.
    /// Static items are drawn with an identity model matrix, so their vertices must already be in
    /// world coordinates. The normal is not normalised here, since interpolation across the
    /// triangle would shorten it again; the fragment stage does it per pixel. The normal goes
    /// through matNormal rather than matModel so that uneven scaling does not tilt it off the
    /// surface.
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
            fragNormal = mat3(matNormal) * vertexNormal;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Fog is tested first so that distant pixels skip the texture and lamps: exp(-density * dist)
    /// drops under 0.004 once density * dist passes about 5.5, or 55 units at density 0.1. That
    /// exit writes alpha 1, even for blended surfaces. Emission fades by sqrt(fog), so glows
    /// outlast the surface around them. Falloff is 1 at the lamp and 0 from its range on; at half
    /// range it is 0.5625 / 3.5, about 0.16. The 1e-4 floor on d2 keeps inversesqrt finite at the
    /// lamp itself. The vignette's t is 0 in the middle and 1 at the corners.
    /// </summary>
    public const string LitFragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 viewPos;
        uniform vec3 ambient;
        uniform vec4 fogParams;      // rgb colour, a density (0 = no fog)
        uniform vec3 emission;
        uniform vec4 uvTransform;   // xy scale (tiling), zw offset (camera images are stored upside down)
        uniform int unlit;
        uniform vec3 spotPos;
        uniform vec3 spotDir;
        uniform vec3 spotColor;      // colour × intensity
        uniform vec4 spotParams;     // 1/range², cos(outer), 1/(cos(inner) - cos(outer)), on
        uniform vec4 pointPos[4];    // xyz, w = 1/range²
        uniform vec3 pointColor[4];  // colour × intensity
        uniform int pointCount;
        uniform vec4 gradeVignette;  // rgb colour the corners turn to, a strength (0 = no grade)
        uniform vec3 gradeTone;      // saturation, brightness, on
        uniform vec2 gradeDanger;    // amount, pulse
        uniform vec2 viewSize;       // pixels of the target, for the vignette's place
        out vec4 finalColor;

        // The screen view's finishing look, linear in the colour (but for the glow the danger look spares) so
        // blended surfaces grade alike: the danger look (grey, and a dark red rim closing in), a vignette clear
        // in the middle and growing towards the corners, then saturation and brightness.
        vec3 grade(vec3 c)
        {
            vec2 uv = gl_FragCoord.xy / viewSize - 0.5;
            float a = gradeDanger.x;
            if (a > 0.0)
            {
                float grey = dot(c, vec3(0.299, 0.587, 0.114));
                // What glows (an enemy's eyes) keeps its colour.
                float glow = smoothstep(0.3, 0.7, max(c.r, max(c.g, c.b)) - grey);
                c = mix(c, vec3(grey), 0.8 * a * (1.0 - glow));
                vec2 p = vec2(uv.x * viewSize.x / max(viewSize.y, 1.0), uv.y);
                float inner = mix(0.9, 0.18, a) - 0.06 * a * gradeDanger.y;
                float rim = smoothstep(inner, inner + 0.5, length(p));
                c *= 1.0 - rim * (0.55 + 0.4 * a);
                c = mix(c, c * vec3(1.0, 0.45, 0.4), rim * a * 0.7);
            }
            float t = clamp((length(uv) * 1.41421356 - 0.35) / 0.65, 0.0, 1.0);
            c = mix(c, gradeVignette.rgb, t * t * (3.0 - 2.0 * t) * 0.95 * gradeVignette.a);
            float luma = dot(c, vec3(0.299, 0.587, 0.114));
            return mix(vec3(luma), c, gradeTone.x) * gradeTone.y;
        }

        float falloff(float d2, float invRange2)
        {
            float t = clamp(1.0 - d2 * invRange2, 0.0, 1.0);
            return t * t / (1.0 + 10.0 * d2 * invRange2);
        }

        void main()
        {
            float dist = length(viewPos - fragPosition);
            float fog = 1.0;
            if (fogParams.a > 0.0)
            {
                fog = exp(-fogParams.a * dist);
                if (fog < 0.004)
                {
                    finalColor = vec4(gradeTone.z > 0.0 ? grade(fogParams.rgb) : fogParams.rgb, 1.0);
                    return;
                }
            }

            vec4 base = texture(texture0, fragTexCoord * uvTransform.xy + uvTransform.zw) * colDiffuse * fragColor;
            vec3 lit = base.rgb;
            if (unlit == 0)
            {
                vec3 n = normalize(fragNormal);
                vec3 light = ambient;
                if (spotParams.w > 0.0)
                {
                    vec3 toLight = spotPos - fragPosition;
                    float d2 = max(dot(toLight, toLight), 1e-4);
                    vec3 l = toLight * inversesqrt(d2);
                    float cone = clamp((dot(-l, spotDir) - spotParams.y) * spotParams.z, 0.0, 1.0);
                    light += spotColor * (max(dot(n, l), 0.0) * cone * cone * falloff(d2, spotParams.x));
                }
                for (int i = 0; i < 4; i++)
                {
                    if (i >= pointCount) break;
                    vec3 toLight = pointPos[i].xyz - fragPosition;
                    float d2 = max(dot(toLight, toLight), 1e-4);
                    float ndl = max(dot(n, toLight * inversesqrt(d2)), 0.0);
                    light += pointColor[i] * (ndl * falloff(d2, pointPos[i].w));
                }
                lit = base.rgb * light;
            }

            vec3 col = mix(fogParams.rgb, lit, fog) + emission * sqrt(fog);
            if (gradeTone.z > 0.0)
            {
                col = grade(col);
            }
            finalColor = vec4(col, base.a);
        }
        """;

    /// <summary>Scanlines over a copied image: dark bands <c>_LineWidth</c> pixels wide drifting at <c>_Speed</c>.</summary>
    public const string ScanlinesFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float _LineWidth;
        uniform float _Hardness;
        uniform float _Speed;
        uniform float time;
        uniform vec2 resolution;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float width = max(_LineWidth, 0.5);
            float y = fragTexCoord.y * resolution.y + time * _Speed * resolution.y;
            float phase = fract(y / (2.0 * width));
            float tri = abs(phase * 2.0 - 1.0);
            float soft = 0.5 * (1.0 - clamp(_Hardness, 0.0, 1.0)) + 0.01;
            float band = smoothstep(0.5 - soft, 0.5 + soft, tri);
            float glow = 1.0 - 0.5 * band;
            finalColor = vec4(c.rgb * glow, c.a);
        }
        """;

    /// <summary>The 3D view's last pass onto the window: each channel raised to 1 / <c>brightness</c> (the picture's gamma).</summary>
    public const string PresentFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float brightness;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            finalColor = vec4(pow(max(c.rgb, vec3(0.0)), vec3(1.0 / max(brightness, 0.1))), c.a);
        }
        """;
}
