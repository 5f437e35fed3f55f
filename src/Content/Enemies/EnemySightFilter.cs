using Darkrooms.Platform.Rendering;

namespace Darkrooms.Content.Enemies;

/// <summary>
/// The look of the enemy-eyes view (GLSL 330 for the Raylib backend), used by the eyes camera's scanline filter in
/// place of the plain scanlines: the dim picture is exposed up (a soft curve, so lamps do not burn out), turned into
/// one blood-amber night-vision tone with a faint grain and a darker edge, and banded by the same drifting lines,
/// reading "_LineWidth", "_Hardness" and "_Speed" as the scanline filter does.
/// </summary>
public static class EnemySightFilter
{
    public const string Name = "Darkrooms/EnemySight";

    /// <summary>How far the picture is exposed up before the curve.</summary>
    public const float Exposure = 4f;

    public const string Fragment = """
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
            float lum = dot(c.rgb, vec3(0.299, 0.587, 0.114));
            float seen = 1.0 - exp(-lum * 4.0);
            vec2 px = floor(fragTexCoord * resolution);
            float grain = fract(sin(dot(px + floor(time * 24.0), vec2(12.9898, 78.233))) * 43758.5453) - 0.5;
            seen = clamp(seen + 0.06 * grain + 0.03, 0.0, 1.0);
            vec2 p = fragTexCoord - vec2(0.5);
            seen *= 1.0 - 0.55 * smoothstep(0.3, 0.75, length(p));
            vec3 tone = vec3(1.0, 0.42, 0.3) * seen + vec3(0.25, 0.12, 0.05) * seen * seen;
            float width = max(_LineWidth, 0.5);
            float y = fragTexCoord.y * resolution.y + time * _Speed * resolution.y;
            float tri = abs(fract(y / (2.0 * width)) * 2.0 - 1.0);
            float soft = 0.5 * (1.0 - clamp(_Hardness, 0.0, 1.0)) + 0.01;
            float band = smoothstep(0.5 - soft, 0.5 + soft, tri);
            finalColor = vec4(tone * (1.0 - 0.25 * band), c.a);
        }
        """;

    public static readonly Shader Shader = Shader.Register(Name, ShaderKind.PostProcess, Fragment);
}
