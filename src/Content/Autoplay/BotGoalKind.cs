namespace Darkrooms.Content.Autoplay;

/// <summary>What the bot means to do at a goal.</summary>
public enum BotGoalKind
{
    /// <summary>Nothing chosen yet.</summary>
    None,

    /// <summary>Point at a picture, a pill bottle, an item or a one-time switch and press Interact.</summary>
    Press,

    /// <summary>Point at a door or a machine and drag an inventory item onto it.</summary>
    UseItem,

    /// <summary>Walk to a place not yet searched and look all round from it.</summary>
    Explore,

    /// <summary>Walk into the way out.</summary>
    Exit,

    /// <summary>Run from an enemy that sees the bot or is about to.</summary>
    Flee,

    /// <summary>Walk away from an enemy that stands on every way to the next goal, and wait for it to move on.</summary>
    Hide,
}
