namespace Darkrooms.Platform.Rendering;

/// <summary>
/// An image that a camera renders into instead of the screen (a security camera's feed, a picture
/// shown on a monitor); it can be sampled by materials and drawn by the 2D interface. Its pixels live
/// only in the backend.
/// </summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture(string name, int width, int height)
        : base(name, width, height)
    {
        Filter = TextureFilter.Bilinear;
        Wrap = TextureWrap.Clamp;
    }

    /// <summary>Raised on every resize so the backend re-creates its target.</summary>
    public int Version { get; private set; }

    public void Resize(int width, int height)
    {
        if (width == Width && height == Height)
        {
            return;
        }

        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        Version++;
    }
}
