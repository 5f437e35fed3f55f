namespace Darkrooms.Platform.UI;

/// <summary>How an image covers its rectangle.</summary>
public enum ImageType
{
    /// <summary>The whole sprite (or colour) over the rectangle.</summary>
    Simple,

    /// <summary>Only the part given by the fill amount, cut by the fill method.</summary>
    Filled,
}
