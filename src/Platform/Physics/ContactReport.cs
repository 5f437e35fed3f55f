namespace Darkrooms.Platform.Physics;

/// <summary>Which report a queued physics event delivers.</summary>
internal enum ContactReport
{
    TriggerEnter,
    TriggerStay,
    TriggerExit,
}
