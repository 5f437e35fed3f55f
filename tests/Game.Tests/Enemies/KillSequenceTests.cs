/*
 * Follows a catch from the moment an enemy gets within kill distance to the game over panel.
 * KillState goes from 0 to 1 at the catch, which locks the player and turns the camera towards the
 * enemy's head, and to 2 when the kill itself starts. The tests step the arena frame by frame and
 * check sounds, animator flags, player state and timing at each stage, including a second enemy
 * and the camera shake setting.
 */
using System.Numerics;
using Darkrooms.Platform.Animation;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Storage;

namespace Darkrooms.Game.Tests.Enemies;

public class KillSequenceTests
{
    [Fact]
    public void A_chasing_enemy_catches_a_player_within_kill_distance_without_current_sight_and_a_crouching_player_stands_at_once()
    {
        using var a = new EnemyArena(w => w.AddEnemy(Vector3.Zero, configure: e => e.walkSpeed = 0f), new Vector3(0f, 1f, 3f));
        var e = a.Enemies[0];
        var p = a.Player;
        a.Step();
        Assert.True(e.seePlayer);

        // Sight is cut, but the enemy still follows for a while, so moving the player to 1.4,
        // inside the kill distance of 1.5, is enough for a catch.
        e.seeDistance = 0f;
        p.crouch = true;
        p.characterController!.Height = p.crouchHeight;
        p.cameraTransform!.LocalPosition = new Vector3(0f, p.cameraCrouchOffset, 0f);
        a.PlacePlayer(new Vector3(0f, 0f, 1.4f));
        a.Step();

        Assert.Equal(1, e.KillState);
        Assert.False(e.agent!.Enabled);
        Assert.True(p.locked);
        Assert.True(p.lockedByDying);
        Assert.False(p.crouch);
        Assert.Equal(p.normalHeight, p.characterController.Height);
        Assert.Equal(new Vector3(0f, p.cameraNormalOffset, 0f), p.cameraTransform.LocalPosition);
        Assert.False(p.m_breathAS!.SceneObject.ActiveSelf);
        Assert.Equal(["catch"], a.SoundsOf(e.Name));
    }

    [Fact]
    public void With_look_speed_zero_the_kill_never_starts()
    {
        using var a = new EnemyArena(w => w.AddEnemy(Vector3.Zero, configure: e =>
        {
            e.walkSpeed = 0f;
            // The camera can never turn to the enemy's head, so the sequence stays at the catch
            // for all 200 frames.
            e.playerLookSpeed = 0f;
        }), new Vector3(0f, 1f, 1.2f));
        a.Step(200);

        Assert.Equal(1, a.Enemies[0].KillState);
        Assert.False(a.Enemies[0].GetBehaviour<ParameterAnimator>()!.GetBool("KillPlayer"));
    }

    [Fact]
    public void The_kill_starts_sound_bool_dying_sound_advert_and_delay_on_one_frame_and_the_game_over_follows()
    {
        using var a = new EnemyArena(w =>
        {
            w.AddEnemy(Vector3.Zero);
            w.Controller();
        }, new Vector3(0f, 1f, 4f));
        a.StartPlay();
        var e = a.Enemies[0];
        var adverts = a.Driver.Adverts;
        var animator = e.GetBehaviour<ParameterAnimator>()!;

        var frames = 0;
        // The checks run before each step, so whatever is found after the loop must have happened
        // on the very frame that set KillState to 2.
        while (e.KillState != 2 && frames++ < 600)
        {
            Assert.DoesNotContain("kill", a.SoundsOf(e.Name));
            Assert.False(animator.GetBool("KillPlayer"));
            Assert.DoesNotContain("dying", a.SoundsOf(a.Player.Name));
            Assert.Equal(0, adverts.InterstitialCount);
            a.Step();
        }

        Assert.Equal(2, e.KillState);
        Assert.Equal(["catch", "kill"], a.SoundsOf(e.Name));
        Assert.True(animator.GetBool("KillPlayer"));
        Assert.Equal(["dying"], a.SoundsOf(a.Player.Name));
        Assert.Equal(1, adverts.InterstitialCount);
        var camera = a.Player.cameraTransform!;
        Assert.True(MathX.Angle(camera.Rotation, MathX.LookRotation(e.head!.Position - camera.Position)) <= 4f);
        Assert.Equal(e.playerKillPos!.Position.X, a.Player.Transform.Position.X, 3);
        Assert.Equal(e.playerKillPos.Position.Z, a.Player.Transform.Position.Z, 3);

        // 1.2 s plus the 0.5 s FadeIn clip, less two frames, is 83 frames: the panel is still
        // hidden. Five more frames pass the 1.7 s mark.
        a.Seconds(1.2f + 0.5f - (2 * EnemyArena.Dt));
        Assert.False(a.Game!.gameOverPanel!.ActiveSelf);
        a.Step(5);
        Assert.True(a.Game.gameOverPanel.ActiveSelf);
    }

    [Fact]
    public void A_second_chasing_enemy_freezes_where_it_is_once_another_has_caught_the_player()
    {
        using var a = new EnemyArena(w =>
        {
            w.AddEnemy(Vector3.Zero);
            // Six units from the player and slow, so it is chasing but cannot arrive before the
            // first enemy.
            w.AddEnemy(new Vector3(0f, 0f, 9f), yaw: 180f, configure: e => e.walkSpeed = 1f);
        }, new Vector3(0f, 1f, 3f));
        var catcher = a.Enemies[0];
        var other = a.Enemies[1];
        Assert.True(a.Driver.StepUntil(() => catcher.KillState == 1, 300));
        Assert.True(other.seePlayer);
        // One more frame lets the other enemy react to the catch before its position is recorded.
        a.Step();
        var frozenAt = other.Transform.Position;
        a.Seconds(2f);

        Assert.False(other.agent!.Enabled);
        Assert.Equal(0, other.KillState);
        Assert.Equal(frozenAt, other.Transform.Position);
        Assert.True(other.seePlayer);
    }

    [Fact]
    public void Camera_shake_at_zero_slows_the_kills_swing_but_the_kill_still_comes()
    {
        Assert.True(FramesToKill(0f) > 2 * FramesToKill(1f));
    }

    /// <summary>
    /// Returns how many frames the kill takes to start at a given shake setting. The player begins
    /// within kill distance and looking away, so nearly all of that time is the camera's swing.
    /// </summary>
    private static int FramesToKill(float shake)
    {
        using var a = new EnemyArena(w => w.AddEnemy(Vector3.Zero, configure: e => e.walkSpeed = 0f), new Vector3(0f, 1f, 1.2f));
        a.Driver.Engine.Prefs.SetFloat(PrefKeys.OptionsCameraShake, shake);
        a.Player.Transform.Rotation = MathX.Euler(0f, 0f, 0f); // facing away from the enemy behind
        var frames = 0;
        while (a.Enemies[0].KillState != 2 && frames++ < 1000)
        {
            a.Step();
        }
        // Rules out a count that only reached the loop's limit.
        Assert.Equal(2, a.Enemies[0].KillState);
        return frames;
    }
}
