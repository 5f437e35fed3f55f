namespace Darkrooms.Platform.Input;

/// <summary>
/// Where a finger is in its life: it lands (Began, one frame), then moves or rests (Moved / Stationary,
/// each frame by whether its position changed), then lifts (Ended, one frame) or is lost (Canceled, one frame).
/// </summary>
public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}
