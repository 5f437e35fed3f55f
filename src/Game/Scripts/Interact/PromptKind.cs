namespace Darkrooms.Game.Scripts.Interact;

/// <summary>What the prompt under the crosshair offers for the object the interaction ray is on.</summary>
public enum PromptKind
{
    None,
    Use,
    Needs,
    Take,
    Cameras,
    Read,
    Open,
    Close,
    Unlock,
    Locked,
    Jammed,
    NoPower,
    WayOut,
}
