/*
 * Switches the level to the enemy's eyes view and checks who can see the overlay's marks. It
 * compares the layer masks of the watched enemy's head camera and the player's camera, rather than
 * drawing a picture. It then follows the watched enemy for up to 240 frames and compares the room
 * label with the map on each.
 */
using Darkrooms.Content.Levels;
using Darkrooms.Content.Levels.Kit;
using Darkrooms.Content.Ui;
using Darkrooms.Game.Scripts.General;
using Darkrooms.Game.Scripts.Helpers;
using Darkrooms.Platform.Headless;
using Darkrooms.Platform.Rendering;

namespace Darkrooms.Content.Tests.Ui;

public class EyesOverlayLevelTests
{
    [Fact]
    public void In_the_level_only_the_enemys_eyes_camera_draws_the_overlay_marks()
    {
        using var d = new HeadlessDriver(scenes => GameScenes.RegisterAll(scenes), seed: 7);
        d.Load("Level1Eyes");
        var game = d.Scene.FindFirst<GameControll>()!;
        Assert.True(d.StepUntil(() => game.m_isOnEnemyEyesView, 1200));
        d.Step();
        var overlay = d.Scene.FindFirst<EnemyEyesOverlay>()!;
        var eyes = overlay.Watched!.m_enemyHeadCamera!.GetBehaviour<Camera>()!;
        var mark = overlay.ConeMarks[0];
        Assert.True(mark.SceneObject.ActiveInHierarchy);
        Assert.Equal(LevelLayers.Overlay, mark.SceneObject.Layer);
        Assert.True(eyes.SeesLayer(LevelLayers.Overlay));
        // The marks are active in the shared scene, so only the player camera's mask keeps them
        // out of its view.
        Assert.False(game.player!.playerCamera!.SeesLayer(LevelLayers.Overlay));
        Assert.True(overlay.stateIcon!.SceneObject.ActiveInHierarchy);

        // The view names the room the watched enemy stands in, and follows it from room to room.
        var name = d.Scene.FindFirst<EyesRoomName>()!;
        var named = new HashSet<string>();
        for (var frame = 0; frame < 240 && game.m_isOnEnemyEyesView; frame++)
        {
            d.Step();
            // The expected name is worked out from the enemy's position after each step; where no
            // room contains it, the label must be empty.
            var room = MapRoom.Find(Level1Map.Rooms, overlay.Watched!.Transform.Position);
            Assert.Equal(room?.Name ?? "", name.m_label!.Text);
            named.Add(name.m_label.Text);
        }
        // Empty labels match an enemy outside the rooms, so at least one real name must have
        // appeared for the loop to prove anything.
        Assert.Contains(named, n => n.Length > 0);
    }
}
