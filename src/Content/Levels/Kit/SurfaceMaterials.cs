using Darkrooms.Platform.Rendering;

namespace Darkrooms.Content.Levels.Kit;

/// <summary>One lit material per kind of level surface, with a texture generated from a fixed seed, made on first use.</summary>
public sealed class SurfaceMaterials
{
    private const int TextureSize = 256;
    private readonly Lazy<Material[]> _all;

    /// <param name="prefix">Starts each material's name ("Level Floor").</param>
    /// <param name="look">The texture kind, tint and seed of each surface.</param>
    public SurfaceMaterials(string prefix, Func<Surface, (TextureKind Kind, Color Tint, uint Seed)> look)
    {
        _all = new Lazy<Material[]>(() => Make(prefix, look));
    }

    public Material For(Surface surface) => _all.Value[(int)surface];

    private static Material[] Make(string prefix, Func<Surface, (TextureKind Kind, Color Tint, uint Seed)> look)
    {
        var surfaces = Enum.GetValues<Surface>();
        var materials = new Material[surfaces.Length];
        foreach (var s in surfaces)
        {
            var (kind, tint, seed) = look(s);
            materials[(int)s] = new Material(Shader.Lit, prefix + " " + s)
            {
                Texture = TextureGenerator.Generate(kind, TextureSize, seed, tint),
            };
        }
        return materials;
    }
}
