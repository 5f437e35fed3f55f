namespace Darkrooms.Platform.UI;

/// <summary>
/// Where a fill starts: the side a horizontal (Left, Right) or vertical (Bottom, Top) fill grows from, or the
/// direction from the centre a radial sweep starts at (any of the four).
/// </summary>
public enum FillOrigin
{
    Left,
    Right,
    Bottom,
    Top,
}
