namespace Darkrooms.Platform.Core;

/// <summary>What a suspended timed routine is waiting for.</summary>
internal enum RoutineWait
{
    Frame,
    ScaledSeconds,
    RealSeconds,
    EndOfFrame,
    Routine,
}
