using Darkrooms.Platform.Rendering;

namespace Darkrooms.Content.Sandbox;

/// <summary>
/// The Sandbox's surfaces, made once per scene build from generated textures: stained plaster walls, a dark
/// wooden floor and furniture, a concrete ceiling, crate boards, a rusted metal box and the glowing lamp bulbs.
/// </summary>
public sealed class SandboxMaterials
{
    private const int TextureSize = 256;

    public SandboxMaterials()
    {
        Plaster = Textured("plaster", TextureKind.Plaster, 11u, new Color(0.78f, 0.74f, 0.66f));
        Wood = Textured("wood", TextureKind.Wood, 12u, new Color(0.62f, 0.48f, 0.36f));
        Concrete = Textured("concrete", TextureKind.Concrete, 13u, new Color(0.6f, 0.6f, 0.62f));
        Crate = Textured("crate", TextureKind.Wood, 14u, new Color(0.85f, 0.7f, 0.5f));
        Metal = Textured("metal", TextureKind.Metal, 15u, new Color(0.5f, 0.52f, 0.5f));
        Crate.Tiling = new System.Numerics.Vector2(0.6f, 0.6f);
        Bulb = new Material(Shader.Lit, "bulb")
        {
            Color = new Color(0.2f, 0.18f, 0.15f),
            Emission = new Color(1f, 0.78f, 0.45f),
        };
    }

    public Material Plaster { get; }

    public Material Wood { get; }

    public Material Concrete { get; }

    public Material Crate { get; }

    public Material Metal { get; }

    public Material Bulb { get; }

    public Material For(TextureKind surface) => surface switch
    {
        TextureKind.Wood => Wood,
        TextureKind.Concrete => Concrete,
        _ => Plaster,
    };

    private static Material Textured(string name, TextureKind kind, uint seed, Color color) => new(Shader.Lit, name)
    {
        Texture = TextureGenerator.Generate(kind, TextureSize, seed),
        Color = color,
    };
}
