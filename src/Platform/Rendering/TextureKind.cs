namespace Darkrooms.Platform.Rendering;

/// <summary>The surfaces <see cref="TextureGenerator"/> can make.</summary>
public enum TextureKind
{
    Plaster,
    Wood,
    Tile,
    Concrete,
    Metal,
    Fabric,
    Noise,
}
