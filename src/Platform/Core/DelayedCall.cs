namespace Darkrooms.Platform.Core;

/// <summary>A call waiting for its time in the scheduler; kept by value so waiting allocates nothing.</summary>
internal readonly record struct DelayedCall(Behaviour Owner, Action Action, double At, long NotBeforeFrame);
