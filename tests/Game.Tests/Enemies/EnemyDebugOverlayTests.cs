/*
 * Checks that the enemy debug overlay can appear only in developer mode, both when F3 is tapped
 * and when the chase scene opens. DebugDraw.Visible is static and outlives a test, so each test
 * saves it, starts from false and restores it in a finally block.
 */
using System.Numerics;
using Darkrooms.Content;
using Darkrooms.Content.Levels;
using Darkrooms.Platform.Headless;
using Darkrooms.Game.Scripts.Helpers;
using Darkrooms.Platform.Input;
using Darkrooms.Platform.Rendering;

namespace Darkrooms.Game.Tests.Enemies;

public class EnemyDebugOverlayTests
{
    [Fact]
    public void F3_shows_the_enemy_overlay_only_with_the_developer_tools_on()
    {
        using var a = new EnemyArena(w =>
        {
            w.AddEnemy(Vector3.Zero);
            w.Scene.CreateObject("Enemy debug overlay").AddBehaviour<EnemyDebugOverlay>();
        });
        var was = DebugDraw.Visible;
        try
        {
            DebugDraw.Visible = false;
            a.Step();
            // Developer mode has not been switched on yet, so this tap must change nothing.
            a.Driver.Tap(Key.F3);
            a.Step(2);
            Assert.False(DebugDraw.Visible);

            a.Driver.Engine.DeveloperMode = true;
            a.Driver.Tap(Key.F3);
            a.Step(2);
            Assert.True(DebugDraw.Visible);
            a.Driver.Tap(Key.F3);
            a.Step(2);
            Assert.False(DebugDraw.Visible);
        }
        finally
        {
            DebugDraw.Visible = was;
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_chase_scene_opens_with_the_overlay_on_only_with_the_developer_tools_on(bool dev)
    {
        var was = DebugDraw.Visible;
        try
        {
            DebugDraw.Visible = false;
            // Declared inside the try, so the driver is disposed before the finally block restores
            // the flag.
            using var d = new HeadlessDriver(scenes => GameScenes.RegisterAll(scenes));
            // Set before Load so that it already holds while the scene opens.
            d.Engine.DeveloperMode = dev;
            Assert.True(d.Load(Level1Scene.Name + GameScenes.ChaseSuffix));
            d.Step(2);
            Assert.Equal(dev, DebugDraw.Visible);
        }
        finally
        {
            DebugDraw.Visible = was;
        }
    }
}
