namespace Darkrooms.Content.Levels;

/// <summary>The physics and camera layers a level uses.</summary>
public static class LevelLayers
{
    /// <summary>Walls, floors, ceilings and props: what blocks standing up, sight and the interaction ray.</summary>
    public const int Default = 0;

    public const int IgnoreRaycast = 2;

    public const int Player = 8;

    public const int Enemy = 9;

    /// <summary>A self-opening door's leaf while it is open or swinging: it blocks sight, never the player's way.</summary>
    public const int OpenDoor = 11;

    /// <summary>Pictures under examination, drawn by the overlay camera.</summary>
    public const int Picture = 12;

    public const int DefaultMask = 1 << Default;
}
