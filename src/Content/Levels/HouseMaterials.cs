using Darkrooms.Content.Levels.Kit;
using Darkrooms.Platform.Rendering;

namespace Darkrooms.Content.Levels;

/// <summary>The house's surfaces (the first level and the hub): wooden floors, plaster walls, a concrete ceiling, made once per run.</summary>
public static class HouseMaterials
{
    private static readonly SurfaceMaterials All = new("Level", Look);

    public static Material For(Surface surface) => All.For(surface);

    private static (TextureKind Kind, Color Tint, uint Seed) Look(Surface surface) => surface switch
    {
        Surface.Floor => (TextureKind.Wood, new Color(0.55f, 0.42f, 0.30f), 11u),
        Surface.Wall => (TextureKind.Plaster, new Color(0.62f, 0.60f, 0.55f), 23u),
        Surface.Ceiling => (TextureKind.Concrete, new Color(0.45f, 0.45f, 0.45f), 37u),
        Surface.Beam => (TextureKind.Wood, new Color(0.35f, 0.24f, 0.16f), 41u),
        _ => (TextureKind.Metal, new Color(0.5f, 0.5f, 0.52f), 53u),
    };
}
