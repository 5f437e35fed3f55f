namespace Darkrooms.Platform.Rendering;

/// <summary>
/// Something drawn flat over the 3D view each frame: an interface canvas, the advert card, a fade.
/// Lower <see cref="SortOrder"/> draws first.
/// </summary>
public interface IScreenLayer
{
    int SortOrder { get; }

    void Draw(IDraw2D draw);
}
