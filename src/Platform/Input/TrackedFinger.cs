using System.Numerics;

namespace Darkrooms.Platform.Input;

/// <summary>A finger followed by <see cref="TouchTracker"/>: where it is, where it was last reported, how it ends.</summary>
internal struct TrackedFinger
{
    public int Id;
    public Vector2 Position;
    public Vector2 Reported;
    public bool BeganReported;
    public TouchPhase? Ending;
}
