using Darkrooms.Game.Scripts.Interact.Doors;
using Darkrooms.Platform.Core;

namespace Darkrooms.Content.Levels.Kit;

/// <summary>
/// Keeps a self-opening door out of the player's way: while the door is open or its leaf is still
/// swinging, the leaf sits on <see cref="LevelLayers.OpenDoor"/>, which the player's mover passes
/// through and the enemies' sight does not; once it is shut and still it is a plain wall piece again.
/// A door opened for a player who turns along the wall behind it would otherwise hold them there.
/// </summary>
public sealed class OpenDoorPassage : Behaviour
{
    public AutomaticDoor? door;

    protected override void LateUpdate()
    {
        if (door is null)
        {
            return;
        }
        var open = door.State != 0 || door.m_doorAnimation is { IsPlaying: true };
        SceneObject.Layer = open ? LevelLayers.OpenDoor : LevelLayers.Default;
    }
}
