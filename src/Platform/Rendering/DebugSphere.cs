using System.Numerics;

namespace Darkrooms.Platform.Rendering;

/// <summary>One sphere of the debug overlay, wire or solid.</summary>
public readonly record struct DebugSphere(Vector3 Center, float Radius, Color Color, bool Solid);
