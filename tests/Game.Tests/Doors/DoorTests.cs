/*
 * Drives a plain hinged door through opening, closing, being held by the player and blocking the
 * player, on the small floor that DoorFixture builds. Each test owns its fixture, places a Walker
 * where one is needed, calls Interact and steps simulated time by the clip lengths in DoorSounds,
 * so the waits follow those lengths when they change. Results are read from the leaf's yaw, its
 * animation, its DoorSwingStop and the clips started. A yaw of 0 is shut; 260, which is -100
 * wrapped into 0..360, is fully open.
 */
using System.Numerics;
using Darkrooms.Content.Animation;
using Darkrooms.Content.Levels.Kit;
using Darkrooms.Content.Sounds;
using Darkrooms.Platform.Physics;

namespace Darkrooms.Game.Tests.Doors;

public class DoorTests
{
    [Fact]
    public void A_tap_swings_the_door_and_a_tap_while_it_swings_is_ignored()
    {
        using var f = DoorFixture.WithPlain();
        f.Step();

        f.Plain.Interact();
        Assert.True(f.Plain.IsOpen);
        Assert.True(f.Plain.m_doorAnimation!.IsPlayingClip(DoorClips.Open));
        // PlayingAt lists the sources still playing, so a single entry at the door's position
        // shows that one creak sounds and that it comes from the door.
        Assert.Equal([f.Plain.Transform.Position], f.PlayingAt(DoorSounds.Creak.Name));

        // Half the opening length leaves the leaf in mid-swing. The wait after the second tap adds
        // only the other half and 0.1 s, so a tap that restarted the swing would leave it
        // unfinished.
        f.StepSeconds(DoorSounds.PlainOpenLength / 2f);
        f.Plain.Interact(); // still swinging
        Assert.True(f.Plain.IsOpen);
        Assert.True(f.Plain.m_doorAnimation.IsPlayingClip(DoorClips.Open));

        f.StepSeconds(DoorSounds.PlainOpenLength / 2f + 0.1f);
        Assert.False(f.Plain.m_doorAnimation.IsPlaying);
        Assert.Equal(260f, f.Plain.Transform.LocalEulerAngles.Y, 1);

        f.Plain.Interact();
        Assert.False(f.Plain.IsOpen);
        Assert.True(f.Plain.m_doorAnimation.IsPlayingClip(DoorClips.Close));
        f.StepSeconds(DoorSounds.PlainCloseLength + 0.1f);
        Assert.Equal(0f, f.Plain.Transform.LocalEulerAngles.Y, 1);
        Assert.Equal([DoorSounds.Creak.Name, DoorSounds.CloseCreak.Name, DoorSounds.Shut.Name], f.Played());
    }

    [Fact]
    public void A_leaf_swinging_into_the_player_stops_at_them_and_swings_on_once_they_step_aside()
    {
        using var f = DoorFixture.WithPlain();
        // On side B, within the leaf's sweep: the door opens toward them (as when an enemy pushes it open from side A).
        var player = f.Actor("Player", 0.9f, 0.7f);
        // Frames pass before the position is recorded, so that settling on the floor does not
        // count as a shove against the 0.01 limit.
        f.Step(5);
        var stood = player.Transform.Position;

        f.Plain.Interact();
        f.StepSeconds(DoorSounds.PlainOpenLength + 0.5f);
        Assert.True(Vector3.Distance(stood, player.Transform.Position) < 0.01f, $"the player was shoved to {player.Transform.Position}");
        // Yaw falls from 360 toward 260 as the leaf opens, so this range means it left the frame
        // but stopped at least 30 degrees short of open.
        Assert.InRange(f.Plain.Transform.LocalEulerAngles.Y, 290f, 359f);
        Assert.True(f.Plain.GetBehaviour<DoorSwingStop>()!.IsHeld);

        player.Velocity = new Vector3(2f, 0f, 0f);
        // One second at 2 a second takes the player from x 0.9 to about 2.9, beyond the 1.6 wide
        // leaf.
        f.StepSeconds(1f);
        player.Velocity = Vector3.Zero;
        f.StepSeconds(DoorSounds.PlainOpenLength);
        Assert.False(f.Plain.m_doorAnimation!.IsPlaying);
        Assert.Equal(260f, f.Plain.Transform.LocalEulerAngles.Y, 1);

        // And it shuts again at a tap, at the speed it was built with.
        f.Plain.Interact();
        f.StepSeconds(DoorSounds.PlainCloseLength + 0.1f);
        Assert.Equal(0f, f.Plain.Transform.LocalEulerAngles.Y, 1);
    }

    [Fact]
    public void A_leaf_held_by_the_player_bumps_without_a_slam_and_a_press_swings_it_back_from_where_it_stands()
    {
        using var f = DoorFixture.WithPlain();
        f.Step();
        f.Plain.Interact();
        f.StepSeconds(DoorSounds.PlainOpenLength + 0.1f);
        // On side B, in the way of the leaf falling shut.
        f.Actor("Player", 0.9f, 0.7f);
        f.Step(5);
        var stop = f.Plain.GetBehaviour<DoorSwingStop>()!;
        // Taken after the opening sounds, so the slices from here hold only what the closing press
        // and later steps start.
        var before = f.Played().Count;

        f.Plain.Interact();
        Assert.True(f.Driver.StepUntil(() => stop.IsHeld, 100));
        f.StepSeconds(DoorSwingStop.CreakHold + 0.05f);
        Assert.Empty(f.PlayingAt(DoorSounds.CloseCreak.Name)); // the creak stops with the leaf
        // Longer than a whole closing swing: a clip still running beneath the held leaf would have
        // reached its end and added the shut sound.
        f.StepSeconds(DoorSounds.PlainCloseLength + 0.5f);
        Assert.True(stop.IsHeld);
        Assert.Equal([DoorSounds.CloseCreak.Name, DoorSounds.Bump.Name], f.Played()[before..]);
        var held = f.Plain.Transform.LocalEulerAngles.Y;
        Assert.InRange(held, 270f, 350f);

        // Held, the leaf is at rest: a press opens it again, from the pose it stands in.
        Assert.False(f.Plain.m_doorAnimation!.IsPlaying);
        f.Plain.Interact();
        Assert.True(f.Plain.IsOpen);
        f.Step();
        // The float argument is a tolerance of half a degree, where the integer elsewhere is a
        // number of decimals. An opening clip restarted from the shut pose would read near 0 or
        // 360 and fail.
        Assert.Equal(held, f.Plain.Transform.LocalEulerAngles.Y, 0.5f);
        f.Step(3);
        Assert.InRange(f.Plain.Transform.LocalEulerAngles.Y, 259f, held - 0.2f);
        f.StepSeconds(DoorSounds.PlainOpenLength);
        Assert.False(f.Plain.m_doorAnimation.IsPlaying);
        Assert.False(stop.IsHeld);
        Assert.Equal(260f, f.Plain.Transform.LocalEulerAngles.Y, 1);
        Assert.Empty(f.PlayingAt(DoorSounds.Creak.Name)); // nor does it creak on once it is open
        Assert.Equal([DoorSounds.CloseCreak.Name, DoorSounds.Bump.Name, DoorSounds.Creak.Name], f.Played()[before..]);
    }

    [Fact]
    public void A_shut_door_stops_the_player_and_rays_and_the_open_door_lets_both_through()
    {
        using var f = DoorFixture.WithPlain();
        var player = f.Actor("Player", 0.8f, -2f);
        f.Step();
        // Runs from z -1 to z 2 through the middle of the doorway, crossing the shut leaf at z 0.
        var ray = new Ray(new Vector3(0.8f, 1.2f, -1f), Vector3.UnitZ);
        Assert.True(f.Scene.Physics().Raycast(ray, 3f, LayerMask.All, out var hit));
        Assert.Same(f.Plain.SceneObject, hit.SceneObject);

        player.Velocity = new Vector3(0f, 0f, 2f);
        f.StepSeconds(1.5f);
        // Unhindered, 1.5 s at 2 a second would carry the player from z -2 to z 1; the capsule's
        // 0.35 radius keeps its centre short of the leaf.
        Assert.InRange(player.Transform.Position.Z, -0.5f, -0.3f);

        player.Velocity = new Vector3(0f, 0f, -2f);
        f.StepSeconds(0.5f);
        player.Velocity = Vector3.Zero;
        f.Plain.Interact(); // the door opens toward the player's side: stand clear of it
        f.StepSeconds(DoorSounds.PlainOpenLength + 0.1f);
        Assert.False(f.Scene.Physics().Raycast(ray, 3f, LayerMask.All, out _));

        player.Velocity = new Vector3(0f, 0f, 2f);
        f.StepSeconds(2f);
        Assert.True(player.Transform.Position.Z > 1.5f);
    }
}
