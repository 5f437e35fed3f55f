using System.Numerics;

namespace Darkrooms.Platform.Rendering;

/// <summary>One world-space line of the debug overlay.</summary>
public readonly record struct DebugLine(Vector3 From, Vector3 To, Color Color);
