namespace Darkrooms.Platform.Physics;

/// <summary>A trigger report waiting to be delivered after the step.</summary>
internal readonly record struct TriggerEvent(ContactReport Kind, Collider Trigger, Collider Other);
