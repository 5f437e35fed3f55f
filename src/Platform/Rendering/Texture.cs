namespace Darkrooms.Platform.Rendering;

/// <summary>
/// Something a material or the 2D drawing interface can sample: an image made by code
/// (<see cref="TextureAsset"/>) or the picture a camera renders (<see cref="RenderTexture"/>).
/// Backends keep their GPU copy keyed by this object.
/// </summary>
public abstract class Texture
{
    protected Texture(string name, int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"A texture needs a positive size, not {width} × {height}.");
        }

        Name = name;
        Width = width;
        Height = height;
    }

    public string Name { get; }

    public int Width { get; protected set; }

    public int Height { get; protected set; }

    public TextureFilter Filter { get; set; } = TextureFilter.Trilinear;

    public TextureWrap Wrap { get; set; } = TextureWrap.Repeat;

    public override string ToString() => $"{Name} {Width}×{Height}";
}
