using System.Numerics;

namespace Darkrooms.Platform.Rendering;

/// <summary>A text of the debug overlay anchored to a world position.</summary>
public readonly record struct DebugLabel(Vector3 World, string Text, Color Color);
