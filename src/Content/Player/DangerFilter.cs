using Darkrooms.Platform.Rendering;

namespace Darkrooms.Content.Player;

/// <summary>
/// The image filter behind the danger look (GLSL 330 for the Raylib backend): with "_Amount" 0 to 1
/// the colours drain toward grey and a dark, faintly red rim closes in from the edges toward the
/// centre; "_Pulse" (the heartbeat) pushes the rim in a little more for a moment.
/// </summary>
public static class DangerFilter
{
    public const string Name = "Darkrooms/DangerVignette";

    public const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float _Amount;
        uniform float _Pulse;
        uniform vec2 resolution;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float a = clamp(_Amount, 0.0, 1.0);
            float grey = dot(c.rgb, vec3(0.299, 0.587, 0.114));
            vec3 col = mix(c.rgb, vec3(grey), 0.8 * a);
            vec2 p = fragTexCoord - vec2(0.5);
            p.x *= resolution.x / max(resolution.y, 1.0);
            float inner = mix(0.9, 0.18, a) - 0.06 * a * clamp(_Pulse, 0.0, 1.0);
            float rim = smoothstep(inner, inner + 0.5, length(p));
            col *= 1.0 - rim * (0.55 + 0.4 * a);
            col = mix(col, col * vec3(1.0, 0.45, 0.4), rim * a * 0.7);
            finalColor = vec4(col, c.a);
        }
        """;

    public static readonly Shader Shader = Shader.Register(Name, ShaderKind.PostProcess, Fragment);
}
