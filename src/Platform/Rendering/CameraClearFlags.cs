namespace Darkrooms.Platform.Rendering;

/// <summary>What a camera clears before it draws.</summary>
public enum CameraClearFlags
{
    /// <summary>Colour and depth: the background colour first.</summary>
    SolidColor,

    /// <summary>Depth only: draws over what earlier cameras drew, never behind it (the picture overlay).</summary>
    DepthOnly,

    /// <summary>Nothing.</summary>
    Nothing,
}
