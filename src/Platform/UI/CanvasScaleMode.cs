namespace Darkrooms.Platform.UI;

/// <summary>How a canvas turns its reference resolution into a scale factor for the window it is shown in.</summary>
public enum CanvasScaleMode
{
    /// <summary>Scale by min(window width ÷ reference width, window height ÷ reference height): the whole
    /// reference area always fits, and the extra room of a wider or taller window goes to the anchors.</summary>
    Shrink,

    /// <summary>Scale by window height ÷ reference height: sizes follow the height, the width varies.</summary>
    MatchHeight,

    /// <summary>One reference unit is <see cref="Canvas.ConstantScale"/> pixels whatever the window.</summary>
    ConstantPixelSize,
}
