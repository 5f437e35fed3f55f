using System.Numerics;
using Darkrooms.Platform.Rendering;

namespace Darkrooms.Platform.UI;

/// <summary>
/// A picture for images: a whole texture or a region of an atlas, both made by Content. The region is in texture
/// pixels from the top-left corner; <see cref="Uv"/> is the same region in 0–1 texture space (v down), as the 2D
/// drawing interface takes it.
/// </summary>
public sealed class Sprite
{
    public Sprite(Texture texture, string? name = null)
        : this(texture, new Rect(0f, 0f, texture.Width, texture.Height), name)
    {
    }

    public Sprite(Texture texture, Rect region, string? name = null)
    {
        Texture = texture;
        Region = region;
        Name = name ?? texture.Name;
        Uv = new Rect(region.X / texture.Width, region.Y / texture.Height, region.Width / texture.Width, region.Height / texture.Height);
    }

    public string Name { get; }

    public Texture Texture { get; }

    /// <summary>The region in texture pixels.</summary>
    public Rect Region { get; }

    /// <summary>The region in 0–1 texture space.</summary>
    public Rect Uv { get; }

    /// <summary>Size of the region in pixels (an image's native size).</summary>
    public Vector2 Size => Region.Size;

    public override string ToString() => Name;
}
