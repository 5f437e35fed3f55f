using Darkrooms.Platform.Physics;

namespace Darkrooms.Content.Levels.Kit;

/// <summary>
/// The game's one table of physics and camera layers, and the masks built from it. Builders name a layer
/// from here and ask here for a mask; none writes a layer number or shifts a bit itself. The engine's own
/// layers (default, ignore-raycast, picture) keep the numbers <see cref="PhysicsLayers"/> gives them.
/// </summary>
public static class LevelLayers
{
    /// <summary>Walls, floors, ceilings and props: what blocks standing up, sight and the interaction ray.</summary>
    public const int Default = PhysicsLayers.Default;

    /// <summary>Trigger volumes that no ray, sight line or interaction may stop on.</summary>
    public const int IgnoreRaycast = PhysicsLayers.IgnoreRaycast;

    public const int Player = 8;

    public const int Enemy = 9;

    /// <summary>The enemies' action points: swept by the enemies, outside sight and interaction.</summary>
    public const int Marker = 10;

    /// <summary>A self-opening door's leaf while it is open or swinging: it blocks sight, never the player's way.</summary>
    public const int OpenDoor = 11;

    /// <summary>Marks laid for one view only (the catch recap's path, the enemy-eyes overlay): the player's camera never sees them.</summary>
    public const int Overlay = 13;

    /// <summary>
    /// Pills, keys and fuses lying about: the interaction ray finds them, but no one's feet stand on them, so a
    /// bottle on the floor never lifts the player off the ground and out of reach of the hand.
    /// </summary>
    public const int Pickup = 14;

    /// <summary>Pictures under examination, drawn by the overlay camera only.</summary>
    public const int Picture = PhysicsLayers.Picture;

    /// <summary>The mask of the default layer alone: what the player's head room test meets.</summary>
    public static int DefaultMask => Mask(Default);

    /// <summary>What the interaction ray meets: the level's solid things and the pickups lying on them.</summary>
    public static int InteractMask => Mask(Default, Pickup);

    /// <summary>The mask holding the given layers.</summary>
    public static int Mask(params ReadOnlySpan<int> layers)
    {
        var mask = 0;
        foreach (var layer in layers)
        {
            mask |= LayerMask.Layer(layer).Value;
        }
        return mask;
    }

    /// <summary>Every layer but the given ones: a camera that must not see the player's body or a picture in the hand.</summary>
    public static int AllBut(params ReadOnlySpan<int> layers) => ~Mask(layers);
}
