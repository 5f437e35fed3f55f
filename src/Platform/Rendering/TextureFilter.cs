namespace Darkrooms.Platform.Rendering;

/// <summary>How a texture is sampled between texels.</summary>
public enum TextureFilter
{
    Point,
    Bilinear,
    /// <summary>Bilinear with mipmaps (the default for surfaces seen at a distance).</summary>
    Trilinear,
}
