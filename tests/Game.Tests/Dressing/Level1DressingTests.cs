/*
 * Loads the real first level headless and steps it for 200 frames of 0.02 s, which is 4 s of game
 * time. The bulb's height is sampled after each frame, while the watcher, the marker and the log
 * are judged once at the end. Because the warning count covers the whole level, a warning from an
 * unrelated object fails this test too.
 */
using Darkrooms.Content;
using Darkrooms.Content.Levels;
using Darkrooms.Content.Levels.Kit;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Headless;
using Darkrooms.Platform.Rendering;

namespace Darkrooms.Game.Tests.Dressing;

/// <summary>The first level's dressing in the real level: the watcher, the bobbing bulb and the start marker.</summary>
public class Level1DressingTests
{
    [Fact]
    public void In_the_first_level_the_watcher_turns_to_the_player_the_bulb_bobs_and_the_marker_is_hidden()
    {
        using var driver = new HeadlessDriver(scenes => GameScenes.RegisterAll(scenes, false), delta: 0.02f);
        Assert.True(driver.Load(Level1Scene.Name));
        var watcher = driver.Scene.Find("Watcher")!.Transform;
        var bulb = driver.Scene.Find("Hanging bulb")!.Transform;
        var player = driver.Scene.FindWithTag("Player")!.Transform;
        // Starting from the opposite float limits lets the first sampled height replace both.
        var lowest = float.MaxValue;
        var highest = float.MinValue;

        for (var i = 0; i < 200; i++)
        {
            driver.Step();
            lowest = MathF.Min(lowest, bulb.Position.Y);
            highest = MathF.Max(highest, bulb.Position.Y);
        }

        Assert.True(MathX.Angle(watcher.Forward, MathX.Flat(player.Position - watcher.Position)) < 1f);
        Assert.True(MathX.Angle(watcher.Up, System.Numerics.Vector3.UnitY) < 0.01f);
        // A still bulb would give a difference of 0 and miss the lower bound.
        Assert.InRange(highest - lowest, 0.05f, 0.08f);
        Assert.InRange(lowest, Level1Dressing.BulbSpot.Y - 0.01f, Level1Dressing.BulbSpot.Y + 0.08f);
        Assert.False(driver.Scene.Find("Player start marker")!.GetBehaviour<MeshRenderer>()!.Enabled);
        Assert.Equal(0, driver.Log.WarningCount);
    }
}
