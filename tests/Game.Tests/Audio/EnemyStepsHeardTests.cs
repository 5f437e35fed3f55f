using System.Numerics;
using Darkrooms.Content.Enemies;
using Darkrooms.Content.Player;
using Darkrooms.Content.Sounds;
using Darkrooms.Game.Scripts.Enemy;
using Darkrooms.Game.Scripts.Player;
using Darkrooms.Platform.Audio;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Headless;
using Darkrooms.Platform.Physics;

namespace Darkrooms.Game.Tests.Audio;

/// <summary>
/// A walking enemy's step against the player's own, in a quiet room, through the game's mixer: the level of each in
/// the band where steps are heard (200 Hz to 4 kHz) at distances along the way the enemy comes.
/// </summary>
public class EnemyStepsHeardTests
{
    /// <summary>The enemy's step level minus the player's (dB, in the band), with the enemy <paramref name="distance"/> ahead.</summary>
    private static (double Band, double High) Difference(float distance, bool wallBetween = false)
    {
        var enemyStep = Render(distance, wallBetween, (enemy, _) =>
        {
            var steps = enemy.GetBehaviour<EnemyFigure>()!.steps!;
            steps.Volume = EnemyFigure.StepVolume(enemy.walkSpeed);
            steps.PlayOneShot(EnemySounds.Footsteps[1]);
        });
        var ownStep = Render(distance, wallBetween, (_, player) => player.FootStepPlay());
        return (BandMeter.Level(enemyStep, 200, 4000) - BandMeter.Level(ownStep, 200, 4000),
            BandMeter.Level(enemyStep, 1500, 4000) - BandMeter.Level(ownStep, 1500, 4000));
    }

    private static float[] Render(float distance, bool wallBetween, Action<Enemy, PlayerController> play)
    {
        var mixer = new SoftwareMixer();
        var recording = new MixRecording();
        mixer.RenderOfflineTo(recording);
        Enemy? enemy = null;
        PlayerController? player = null;
        using var driver = new HeadlessDriver(seed: 3, audio: mixer);
        driver.Engine.Scenes.Register("Quiet room", scene =>
        {
            scene.CreateObject("Floor", new Vector3(0f, -0.5f, 0f)).AddBehaviour<BoxCollider>().Size = new Vector3(100f, 1f, 100f);
            player = PlayerBuilder.Build(scene, new Vector3(0f, 1.05f, 0f), Quaternion.Identity);
            enemy = EnemyBuilder.Build(scene, "Enemy", new Vector3(0f, 0f, distance), 180f);
            if (wallBetween)
            {
                scene.CreateObject("Wall", new Vector3(0f, 1.5f, distance / 2f)).AddBehaviour<BoxCollider>().Size = new Vector3(8f, 3f, 0.2f);
            }
        });
        driver.Load("Quiet room");
        // Only the sound is wanted: the enemy stands where it is put, and nothing else plays.
        enemy!.Enabled = false;
        driver.Step(20);
        foreach (var source in driver.Scene.FindAll<AudioSource>())
        {
            source.Stop();
        }
        recording.Clear();
        play(enemy!, player!);
        driver.StepSeconds(0.6f);
        return recording.Samples.ToArray();
    }

    [Theory]
    [InlineData(3f, 5.0, 12.0)]
    [InlineData(8f, 2.0, 8.0)]
    [InlineData(12f, 0.0, 4.0)]
    [InlineData(20f, -8.0, 0.0)]
    public void A_walking_enemy_is_heard_over_the_players_own_steps_out_to_twelve_metres(float distance, double atLeast, double atMost)
    {
        var (band, _) = Difference(distance);
        Assert.InRange(band, atLeast, atMost);
    }

    [Fact]
    public void A_wall_dulls_the_steps_and_takes_a_few_decibels_off_but_never_silences_them()
    {
        var open = Difference(8f);
        var walled = Difference(8f, wallBetween: true);

        Assert.InRange(open.Band - walled.Band, 3.0, 12.0);
        // Dulled: the top of the band loses more than the whole band.
        Assert.True(open.High - walled.High > open.Band - walled.Band + 3.0, $"high {open.High - walled.High:F1} dB, band {open.Band - walled.Band:F1} dB");
        Assert.True(walled.Band > -12.0);
    }
}
