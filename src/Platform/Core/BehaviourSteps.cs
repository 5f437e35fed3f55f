namespace Darkrooms.Platform.Core;

/// <summary>
/// Which engine steps a behaviour type overrides, found once per type by reflection so that the
/// engine dispatches a step only to the behaviours that declare it.
/// </summary>
[Flags]
public enum BehaviourSteps
{
    None = 0,
    Awake = 1 << 0,
    OnEnable = 1 << 1,
    Start = 1 << 2,
    Update = 1 << 3,
    FixedUpdate = 1 << 4,
    LateUpdate = 1 << 5,
    OnDisable = 1 << 6,
    OnDestroy = 1 << 7,
    TriggerEnter = 1 << 8,
    TriggerStay = 1 << 9,
    TriggerExit = 1 << 10,
    CollisionEnter = 1 << 11,
    PostRender = 1 << 12,
}
