using Darkrooms.Content;
using Darkrooms.Content.Levels;
using Darkrooms.Game.Scripts.Enemy;
using Darkrooms.Platform.Audio;
using Darkrooms.Platform.Headless;
using Darkrooms.Platform.Input;

namespace Darkrooms.Game.Tests.Audio;

/// <summary>The catch and the kill in the first level, heard through the game's own mixer offline.</summary>
public class KillMixTests
{
    /// <summary>Walks at the enemy of the chase scene with W held until it has killed, and 3 s on.</summary>
    private static (HeadlessDriver Driver, Enemy Enemy) WalkIntoTheKill(IAudioDevice? audio, Action<HeadlessDriver>? atCatch = null)
    {
        var driver = new HeadlessDriver(GameScenes.RegisterAll, seed: 7, audio: audio);
        Assert.True(driver.Load(Level1Scene.Name + GameScenes.ChaseSuffix));
        Enemy? enemy = null;
        Assert.True(driver.StepUntil(() => (enemy = driver.Scene.FindAll<Enemy>().FirstOrDefault(e => e.SceneObject.ActiveInHierarchy)) is not null, 600));
        driver.Input.HoldKey(Key.W);
        Assert.True(driver.StepUntil(() => enemy!.KillState >= 1, 900), "the enemy never caught the player");
        atCatch?.Invoke(driver);
        Assert.True(driver.StepUntil(() => enemy!.KillState == 2, 300), "the kill never started");
        driver.StepSeconds(3f);
        return (driver, enemy!);
    }

    private static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var s in samples)
        {
            peak = MathF.Max(peak, MathF.Abs(s));
        }
        return peak;
    }

    [Fact]
    public void The_catch_and_the_kill_land_loud_and_under_the_ceiling_with_the_limiter_hardly_working()
    {
        var limited = new SoftwareMixer();
        var limitedMix = new MixRecording();
        limited.RenderOfflineTo(limitedMix);
        WalkIntoTheKill(limited).Driver.Dispose();

        // The same kill with the limiter out of the way: the stings themselves are levelled under full scale.
        var open = new SoftwareMixer();
        open.Bus.Ceiling = 100f;
        var openMix = new MixRecording();
        open.RenderOfflineTo(openMix);
        WalkIntoTheKill(open).Driver.Dispose();

        Assert.True(Peak(limitedMix.Samples) <= MasterBus.DefaultCeiling + 1e-5f);
        Assert.InRange(Peak(openMix.Samples), 0.5f, 1f);
    }

    [Fact]
    public void The_players_footsteps_stop_at_the_catch_though_the_move_key_stays_held()
    {
        var steps = 0;
        int StepsSoFar(HeadlessDriver d) => ((NullAudioDevice)d.Engine.Audio).Started.Count(s => s.Clip.StartsWith("Footstep", StringComparison.Ordinal));
        var (driver, _) = WalkIntoTheKill(null, d => steps = StepsSoFar(d));
        using (driver)
        {
            // The walk into the catch lasts about 1.2 s: at walking pace the bob's steps come 0.41 s in and then every
            // 0.82 s, so the second lands on the catch's own frame or just after it. The three seconds held after it would bring three or four more.
            Assert.True(steps >= 1, $"only {steps} footsteps before the catch");
            Assert.Equal(steps, StepsSoFar(driver));
        }
    }
}
