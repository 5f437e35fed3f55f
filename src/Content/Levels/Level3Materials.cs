using Darkrooms.Content.Levels.Kit;
using Darkrooms.Platform.Rendering;

namespace Darkrooms.Content.Levels;

/// <summary>The ward's surfaces: grimy green-white floor tiles, peeling pale green plaster, a stained grey ceiling, dark handrail wood and chipped white-painted metal, made once per run.</summary>
public static class Level3Materials
{
    private static readonly SurfaceMaterials All = new("Ward", Look);

    public static Material For(Surface surface) => All.For(surface);

    private static (TextureKind Kind, Color Tint, uint Seed) Look(Surface surface) => surface switch
    {
        Surface.Floor => (TextureKind.Tile, new Color(0.46f, 0.5f, 0.45f), 311u),
        Surface.Wall => (TextureKind.Plaster, new Color(0.5f, 0.58f, 0.52f), 317u),
        Surface.Ceiling => (TextureKind.Plaster, new Color(0.42f, 0.43f, 0.41f), 331u),
        Surface.Beam => (TextureKind.Wood, new Color(0.28f, 0.2f, 0.14f), 337u),
        _ => (TextureKind.Metal, new Color(0.55f, 0.56f, 0.53f), 347u),
    };
}
