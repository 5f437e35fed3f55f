using System.Numerics;

namespace Darkrooms.Platform.Input;

/// <summary>
/// One finger on the screen in one frame. Position is in screen pixels (origin top left, y down);
/// DeltaPosition is the movement since the previous frame (zero on the frame the finger lands).
/// </summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
