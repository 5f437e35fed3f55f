namespace Darkrooms.Platform.UI;

/// <summary>One laid-out line of a text label: a slice of its text and its width in pixels.</summary>
internal readonly record struct TextLine(int Start, int Length, float Width);
