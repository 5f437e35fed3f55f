namespace Darkrooms.Platform.Rendering;

/// <summary>
/// A picture handed to a camera's post-render step: the camera's own image, or the image it goes to
/// (a render texture, or the screen's 3D view). Its pixels live in the backend; the game only copies
/// one image onto another, through a material's shader when it wants a filter.
/// </summary>
public sealed class RenderImage
{
    private readonly IImageCopier _copier;

    public RenderImage(IImageCopier copier, string name)
    {
        _copier = copier;
        Name = name;
    }

    public string Name { get; }

    public int Width { get; set; }

    public int Height { get; set; }

    /// <summary>What the backend keeps for this image (a GPU target); null in the headless backend.</summary>
    public object? Handle { get; set; }

    /// <summary>
    /// Copies this image onto <paramref name="destination"/> through the material's shader (its float
    /// properties set as uniforms by name), or unchanged when <paramref name="material"/> is null.
    /// </summary>
    public void CopyTo(RenderImage destination, Material? material = null) => _copier.Copy(this, destination, material);

    public override string ToString() => $"{Name} {Width}×{Height}";
}
