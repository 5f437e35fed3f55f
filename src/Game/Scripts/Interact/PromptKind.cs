namespace Darkrooms.Game.Scripts.Interact;

/// <summary>What the prompt under the crosshair offers for the object the interaction ray is on.</summary>
public enum PromptKind
{
    None,
    Use,
    Needs,
    /// <summary>Needs an item the player carries: the prompt says to drag it on.</summary>
    NeedsCarried,
    Take,
    Cameras,
    Read,
    Open,
    Close,
    Unlock,
    Locked,
    /// <summary>Locked, and the player carries its key.</summary>
    LockedCarried,
    Jammed,
    NoPower,
    WayOut,
    /// <summary>A shut door that opens by itself for whoever comes near: a press does nothing, walking up does.</summary>
    WalkUp,
}
