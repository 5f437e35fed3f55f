using System.Numerics;
using Darkrooms.Content.Levels.Kit;
using Darkrooms.Game.Scripts.Player;
using Darkrooms.Platform.Adverts;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Rendering;

namespace Darkrooms.Content.Levels;

/// <summary>
/// Development aid: puts the player in front of the storage-room enemy, looking at it, so that the
/// chase, the catch and the kill can be watched (and captured) without playing up to them; with the developer tools
/// on (<c>--dev</c>) it can also switch the enemies' debug overlay on. The advert card that the kill brings up is closed as
/// soon as it may be, as a player in a hurry would, so that the kill goes on by itself.
/// </summary>
public sealed class MeetEnemyOnStart : Behaviour
{
    /// <summary>How far in front of the enemy the player stands, along the way the enemy faces.</summary>
    public float distance = 6f;

    /// <summary>Shows the debug overlay from the first frame, when the developer tools are on.</summary>
    public bool showOverlay;

    protected override void Start()
    {
        var player = Scene.FindFirst<PlayerController>();
        if (player is null)
        {
            Log.Warning("No player to place in front of the enemy.");
            return;
        }
        // The storage enemy starts facing -z, toward the door of its room.
        var floor = Level1Enemies.StorageEnemyStart - new Vector3(0f, 0f, distance);
        player.Transform.Position = new Vector3(floor.X, Level1Map.PlayerStart.Y, floor.Z);
        player.Transform.Rotation = Quaternion.Identity;
        if (showOverlay && Scene.Engine.DeveloperMode)
        {
            DebugDraw.Visible = true;
        }
    }

    protected override void Update()
    {
        if (Scene.Engine.Adverts is AdvertOverlay { Service.CanClose: true } card)
        {
            card.Service.Close();
        }
    }
}
