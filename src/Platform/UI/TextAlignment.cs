namespace Darkrooms.Platform.UI;

/// <summary>Where a text label's block of lines sits in its rectangle, in nine places.</summary>
public enum TextAlignment
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
