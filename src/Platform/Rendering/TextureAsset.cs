namespace Darkrooms.Platform.Rendering;

/// <summary>
/// An RGBA8 image owned by the game (rows top to bottom, 4 bytes a pixel). Every texture the game
/// shows is made by code (<see cref="TextureGenerator"/>, Content's pictures). Changing the pixels
/// and calling <see cref="MarkChanged"/> makes backends upload it again.
/// </summary>
public sealed class TextureAsset : Texture
{
    public TextureAsset(string name, int width, int height, byte[] pixels)
        : base(name, width, height)
    {
        if (pixels.Length != width * height * 4)
        {
            throw new ArgumentException($"{name}: {pixels.Length} bytes do not make {width} × {height} RGBA pixels.", nameof(pixels));
        }

        Pixels = pixels;
    }

    public byte[] Pixels { get; }

    public int Version { get; private set; }

    public Color32 GetPixel(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return new Color32(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color32 c)
    {
        var i = (y * Width + x) * 4;
        Pixels[i] = c.R;
        Pixels[i + 1] = c.G;
        Pixels[i + 2] = c.B;
        Pixels[i + 3] = c.A;
    }

    public void MarkChanged() => Version++;
}
