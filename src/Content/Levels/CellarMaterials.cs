using Darkrooms.Content.Levels.Kit;
using Darkrooms.Platform.Rendering;

namespace Darkrooms.Content.Levels;

/// <summary>The cellar's surfaces: damp concrete walls, a stained concrete floor, a low grey ceiling and rusty pipe metal, made once per run.</summary>
public static class CellarMaterials
{
    private static readonly SurfaceMaterials All = new("Cellar", Look);

    public static Material For(Surface surface) => All.For(surface);

    private static (TextureKind Kind, Color Tint, uint Seed) Look(Surface surface) => surface switch
    {
        Surface.Floor => (TextureKind.Concrete, new Color(0.36f, 0.34f, 0.3f), 211u),
        Surface.Wall => (TextureKind.Concrete, new Color(0.5f, 0.5f, 0.44f), 223u),
        Surface.Ceiling => (TextureKind.Concrete, new Color(0.32f, 0.32f, 0.31f), 237u),
        Surface.Beam => (TextureKind.Wood, new Color(0.3f, 0.21f, 0.14f), 241u),
        _ => (TextureKind.Metal, new Color(0.42f, 0.27f, 0.17f), 253u),
    };
}
