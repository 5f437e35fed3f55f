/*
 * Plays the small level built by SpineFixture and checks the player's running, stamina, crouching,
 * looking, footsteps and camera bob. Each test builds its own fixture, so nothing carries over
 * between them. Most call StartPlay first to get past the intro, then feed keys and mouse movement
 * through the driver and read the player's fields after some frames. Tests that tap run or crouch
 * in play call Toggling before that, since they count on one tap switching the state and the next
 * tap switching it back. Expected numbers rest on the fixture's speeds and its 0.02 s frame, so
 * changing those changes the results here.
 */
using System.Numerics;
using Darkrooms.Platform.Audio;
using Darkrooms.Platform.Input;
using Darkrooms.Platform.Rendering;
using Darkrooms.Platform.Storage;

namespace Darkrooms.Game.Tests.Level;

public class PlayerControllerTests
{
    private static readonly Color Red = new(1f, 0f, 0f, 1f);
    private static readonly Color Green = new(0f, 1f, 0f, 1f);

    [Fact]
    public void Exhausted_stamina_drops_to_walking_refuses_run_until_refilled_then_runs_again()
    {
        using var f = new SpineFixture();
        f.StartPlay();
        Toggling(f);
        var p = f.Player;
        f.Driver.Hold(Key.W);
        f.Driver.Tap(Key.LeftShift);
        Assert.True(p.m_running);
        Assert.Equal(p.runSpeed, p.moveSpeed);
        Assert.True(p.m_runArrownImage!.ActiveSelf);

        // 100 ÷ 50 is 2 seconds, or 100 frames of 0.02 s, with ten frames of slack either way. A
        // run that never stops gives -1, which also falls outside the range.
        Assert.InRange(f.FramesUntil(() => !p.m_running, 200), 90, 110); // 100 stamina at 50 a second
        Assert.True(p.m_stamina <= 0f);
        Assert.True(p.m_staminaRecovery);
        Assert.Equal(Red, p.m_staminaBar!.Color);
        Assert.Equal(p.walkSpeed, p.moveSpeed);
        Assert.False(p.m_runArrownImage.ActiveSelf);

        // Ten frames at 100 a second give back about 20 of the 100 stamina, so this tap comes well
        // before the refill is complete and must be refused.
        f.Step(10);
        f.Driver.Tap(Key.LeftShift);
        Assert.False(p.m_running);
        Assert.Equal(p.walkSpeed, p.moveSpeed);

        // FramesUntil gives -1 on a timeout, so zero or more means the recovery ended within the
        // limit. A whole refill takes about 50 frames.
        Assert.True(f.FramesUntil(() => !p.m_staminaRecovery, 200) >= 0);
        Assert.True(p.m_stamina >= p.m_maxStamina);
        Assert.Equal(Green, p.m_staminaBar.Color);
        f.Driver.Tap(Key.LeftShift);
        Assert.True(p.m_running);
        Assert.Equal(p.runSpeed, p.moveSpeed);
    }

    [Fact]
    public void Unlimited_stamina_never_drains_and_the_bar_shows_stamina_over_a_fixed_hundred()
    {
        using var f = new SpineFixture(configurePlayer: p =>
        {
            // A maximum of 200 separates the two ways to fill the bar: at 80 stamina, dividing by
            // the fixed hundred gives 0.8, dividing by the maximum only 0.4. The slow recovery
            // below keeps stamina under 100 for the whole test, so the bar never reaches full.
            p.m_maxStamina = 200f;
            p.m_stamina = 50f;
            p.m_staminaRecoverySpeed = 20f;
            p.m_unlimitedStamina = true;
        });
        f.StartPlay();
        Toggling(f);
        f.Driver.Hold(Key.W);
        f.Driver.Tap(Key.LeftShift);
        // Read after the run has begun, so the rise checked below happens while running.
        var before = f.Player.m_stamina;

        f.Step(20);

        Assert.True(f.Player.m_running);
        Assert.True(f.Player.m_stamina > before);
        // The bar shows the stamina at the start of the frame: one frame of recovery behind.
        Assert.Equal((f.Player.m_stamina - f.Player.m_staminaRecoverySpeed * SpineFixture.Dt) / 100f, f.Player.m_staminaBar!.FillAmount, 4);
    }

    [Fact]
    public void Run_while_crouched_keeps_crouch_speed_and_standing_switches_straight_to_running()
    {
        using var f = new SpineFixture();
        f.StartPlay();
        Toggling(f);
        var p = f.Player;
        f.Driver.Hold(Key.W);

        f.Driver.Tap(Key.C);
        f.Driver.Tap(Key.LeftShift);
        Assert.True(p.crouch);
        Assert.True(p.m_running);
        Assert.True(p.m_runArrownImage!.ActiveSelf);
        Assert.Equal(p.crouchSpeed, p.moveSpeed);
        // 30 frames of real running would cost 50 × 0.6 = 30 stamina. The full 100 shows that the
        // run flag alone, while crouched, spends nothing.
        f.Step(30);
        Assert.Equal(100f, p.m_stamina);

        // The run flag stayed on through the crouch, so standing up gives run speed without
        // another press of Shift.
        f.Driver.Tap(Key.C);
        Assert.False(p.crouch);
        Assert.Equal(p.runSpeed, p.moveSpeed);
    }

    /// <summary>
    /// Standing up needs head room strictly greater than the normal height. With a room of 3, a
    /// height of 2.9 stands, while exactly 3 already stays crouched.
    /// </summary>
    [Theory]
    [InlineData(2.9f, false)]
    [InlineData(3f, true)]
    [InlineData(3.5f, true)]
    public void In_the_open_the_head_room_is_three(float normalHeight, bool staysCrouched)
    {
        using var f = new SpineFixture(configurePlayer: p => p.normalHeight = normalHeight);
        f.StartPlay();
        Toggling(f);
        f.Driver.Tap(Key.C);

        f.Driver.Tap(Key.C);

        Assert.Equal(3f, f.Player.HeadRoom());
        Assert.Equal(staysCrouched, f.Player.crouch);
    }

    [Fact]
    public void Crouching_lowers_the_capsule_toward_the_feet_and_the_camera_smoothly()
    {
        using var f = new SpineFixture();
        f.StartPlay();
        Toggling(f);
        var p = f.Player;

        f.Driver.Tap(Key.C);
        var mover = p.characterController!;
        // Right after the tap the height lies strictly between the two ends, which rules out a
        // jump to the crouched height in one frame.
        Assert.InRange(mover.Height, p.crouchHeight + 0.01f, p.normalHeight - 0.01f);
        f.Step(100);

        Assert.Equal(p.crouchHeight, mover.Height, 3);
        // Lowering the centre by half the lost height keeps the capsule's bottom in place.
        // Shrinking from 2 to 1, for example, moves the centre to -0.5, and the bottom stays at
        // -1.
        Assert.Equal(-(p.normalHeight - p.crouchHeight) / 2f, mover.Center.Y, 3);
        Assert.Equal(p.cameraCrouchOffset, p.cameraTransform!.LocalPosition.Y, 3);
    }

    [Fact]
    public void A_large_upward_swing_stops_exactly_at_the_bound_until_the_input_reverses()
    {
        using var f = new SpineFixture();
        f.StartPlay();
        f.Engine.Input.MouseLookEnabled = true;
        var cam = f.Player.cameraTransform!;

        // At 0.05 degrees a pixel this asks for 500 degrees, far past the limit of 80.
        f.Driver.Input.AddMouseDelta(new Vector2(0f, -10000f)); // up on the screen
        f.Step();
        Assert.Equal(80f, f.Player.clampX);
        Assert.Equal(MathF.Sin(80f * MathF.PI / 180f), cam.Forward.Y, 4);

        // Another 2.5 degrees up must be dropped, not stored. If it were kept, the 1 degree down
        // that follows would be used up on the excess and the view would not move.
        f.Driver.Input.AddMouseDelta(new Vector2(0f, -50f));
        f.Step();
        Assert.Equal(80f, f.Player.clampX);
        Assert.Equal(MathF.Sin(80f * MathF.PI / 180f), cam.Forward.Y, 4);

        f.Driver.Input.AddMouseDelta(new Vector2(0f, 20f)); // 20 px × 0.3 × 2 × 5 ÷ 60 = 1 degree down, at any frame rate
        f.Step();
        Assert.Equal(79f, f.Player.clampX, 3);
        Assert.Equal(MathF.Sin(79f * MathF.PI / 180f), cam.Forward.Y, 3);
    }

    [Fact]
    public void Mouse_x_turns_the_player_right_and_the_camera_follows()
    {
        using var f = new SpineFixture();
        f.StartPlay();
        f.Engine.Input.MouseLookEnabled = true;

        f.Driver.Input.AddMouseDelta(new Vector2(180f, 0f)); // 180 × 0.3 × 2 × 5 ÷ 60 = 9 degrees
        f.Step();

        var forward = f.Player.Transform.Forward;
        Assert.Equal(MathF.Sin(9f * MathF.PI / 180f), forward.X, 4);
        Assert.Equal(forward.X, f.Player.cameraTransform!.Forward.X, 4);
    }

    [Fact]
    public void A_locked_player_changes_nothing_but_its_breathing()
    {
        // Written before the level loads. Mode 0 holds just the first enemy, the one whose sight
        // is switched on below.
        using var f = new SpineFixture(p => p.SetInt(PrefKeys.EnemyMode, 0));
        // The intro is not skipped here, which is what keeps the player locked.
        f.Step();
        Assert.True(f.Player.locked);
        var p = f.Player;
        var pose = (p.Transform.Position, p.Transform.Rotation, p.cameraTransform!.Rotation, p.m_stamina);
        f.Engine.Input.MouseLookEnabled = true;
        f.Driver.Hold(Key.W);
        f.Driver.Input.AddMouseDelta(new Vector2(300f, 300f));
        f.Enemies[0].seePlayer = true;

        f.Driver.Tap(Key.C);
        f.Driver.Tap(Key.LeftShift);
        f.Step(47); // 50 frames seen; the controller reports each one a frame later

        Assert.Equal(pose, (p.Transform.Position, p.Transform.Rotation, p.cameraTransform.Rotation, p.m_stamina));
        Assert.False(p.crouch);
        Assert.False(p.m_running);
        Assert.Equal(0.5f, p.m_breathAS!.Volume, 2);

        f.Enemies[0].seePlayer = false;
        f.Step(50);
        // The volume first rises one more frame to 0.51, then falls for 49 frames by 0.15 × 0.02 =
        // 0.003 each: 0.51 - 0.147 = 0.363.
        Assert.InRange(p.m_breathAS.Volume, 0.35f, 0.37f); // 0.15 a second, after one more frame of rise
    }

    [Fact]
    public void Footsteps_never_play_the_first_clip_and_follow_the_speed()
    {
        using var f = new SpineFixture(configurePlayer: p => p.footSteps = [Clip("first"), Clip("a"), Clip("b")]);
        f.Step();
        for (var i = 0; i < 200; i++)
        {
            // Called directly, without walking, so the number of steps is exactly 200 and the
            // volume follows from the walking speed: 2 ÷ 6.
            f.Player.FootStepPlay();
        }
        var played = f.PlayedByPlayer().Where(n => n is "first" or "a" or "b").ToList();

        Assert.Equal(200, played.Count);
        Assert.DoesNotContain("first", played);
        Assert.Contains("a", played);
        Assert.Contains("b", played);
        Assert.Equal(f.Player.walkSpeed / 6f, f.Player.AS!.Volume);
    }

    [Fact]
    public void With_fewer_than_two_footstep_clips_nothing_plays()
    {
        // The first clip is never picked, so a list of one leaves nothing to choose from.
        using var f = new SpineFixture(configurePlayer: p => p.footSteps = [Clip("only")]);
        f.Step();
        f.Player.FootStepPlay();

        Assert.DoesNotContain("only", f.PlayedByPlayer());
    }

    [Fact]
    public void The_camera_bobs_with_the_move_clip_while_walking_and_idles_when_still_or_falling()
    {
        using var f = new SpineFixture();
        f.StartPlay();
        var bob = f.Player.cameraAnimation!;
        Assert.True(bob.IsPlayingClip("Idle"));

        f.Driver.Hold(Key.W);
        f.Step(3);

        Assert.True(bob.IsPlayingClip("Move"));
        // The playback rate is the pace divided by three: walking at 2 plays the clip at about
        // 0.67.
        Assert.Equal(f.Player.walkSpeed / 3f, bob.GetSpeed("Move"), 3);

        // Walking on in the air: the fall's speed is no pace, so the bob (and its footsteps) stands.
        f.Player.Transform.Position = new Vector3(0f, 60f, 0f);
        // 0.6 seconds is too short to fall from 60 to the floor, so the player is still in the air
        // for the checks.
        f.Step(30);
        Assert.False(f.Player.characterController!.IsGrounded);
        Assert.True(bob.IsPlayingClip("Idle"));
    }

    /// <summary>
    /// The samples are silent, because the tests look only at the clip's name.
    /// </summary>
    private static AudioClip Clip(string name) => new(name, new float[16], 1, 22050);

    /// <summary>Run and crouch switch on each press, as the options screen's "Toggle" sets them.</summary>
    private static void Toggling(SpineFixture f)
    {
        f.Engine.Prefs.SetInt(PrefKeys.OptionsHoldToRun, 0);
        f.Engine.Prefs.SetInt(PrefKeys.OptionsHoldToCrouch, 0);
    }
}
