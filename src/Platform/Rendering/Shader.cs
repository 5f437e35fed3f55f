namespace Darkrooms.Platform.Rendering;

/// <summary>
/// Names a shader program that a backend provides. The game refers to shaders by these handles; the
/// Raylib backend compiles the matching GLSL, the headless one only counts. A shader may carry its own
/// fragment source for a backend that understands it (a post-render filter made by Content).
/// </summary>
public sealed class Shader
{
    /// <summary>The lit surface shader: ambient, flashlight, nearest point lights, fog, emission.</summary>
    public const string LitName = "Darkrooms/Lit";

    /// <summary>Texture × colour + emission, no lighting and no fog (screens, glowing signs).</summary>
    public const string UnlitName = "Darkrooms/Unlit";

    /// <summary>The copy pass used after a camera renders: the source image unchanged.</summary>
    public const string CopyName = "Darkrooms/Copy";

    /// <summary>The scanline screen filter; reads "_LineWidth", "_Hardness" and "_Speed".</summary>
    public const string ScanlinesName = "Darkrooms/Scanlines";

    private static readonly Dictionary<string, Shader> Known = new(StringComparer.Ordinal);

    public static readonly Shader Lit = Register(LitName, ShaderKind.Surface);
    public static readonly Shader Unlit = Register(UnlitName, ShaderKind.Surface);
    public static readonly Shader Copy = Register(CopyName, ShaderKind.PostProcess);
    public static readonly Shader Scanlines = Register(ScanlinesName, ShaderKind.PostProcess);

    private Shader(string name, ShaderKind kind, string? fragmentSource)
    {
        Name = name;
        Kind = kind;
        FragmentSource = fragmentSource;
    }

    public string Name { get; }

    public ShaderKind Kind { get; }

    /// <summary>Backend source for a shader made outside the backend, else null (a built-in shader).</summary>
    public string? FragmentSource { get; }

    /// <summary>Every registered shader, in registration order of first use (for warm-up).</summary>
    public static IReadOnlyCollection<Shader> All => Known.Values;

    /// <summary>The registered shader of that name, or null.</summary>
    public static Shader? Find(string name) => Known.TryGetValue(name, out var s) ? s : null;

    /// <summary>Registers a shader once; a second registration of a name returns the first.</summary>
    public static Shader Register(string name, ShaderKind kind, string? fragmentSource = null)
    {
        lock (Known)
        {
            if (!Known.TryGetValue(name, out var shader))
            {
                shader = new Shader(name, kind, fragmentSource);
                Known.Add(name, shader);
            }

            return shader;
        }
    }

    public override string ToString() => Name;
}
