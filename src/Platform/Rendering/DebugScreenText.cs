using System.Numerics;

namespace Darkrooms.Platform.Rendering;

/// <summary>A text of the debug overlay at a pixel position (top-left origin).</summary>
public readonly record struct DebugScreenText(Vector2 Pixel, string Text, Color Color);
