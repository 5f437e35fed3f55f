/*
 * Drives actors through the two trigger volumes of an automatic door and checks its state, swing,
 * clips and sounds. State is 1 while the door is open and 0 while it is closed or closing. Each
 * test builds a DoorFixture, places actors by tag, x and z, gives them a velocity and steps the
 * time; side A lies at negative z and side B at positive z. The last theory starts the door
 * locked, jammed or without power and checks what Unlock and SetPower each change.
 */
using System.Numerics;
using Darkrooms.Content.Animation;
using Darkrooms.Content.Sounds;

namespace Darkrooms.Game.Tests.Doors;

public class AutomaticDoorTests
{
    [Theory]
    [InlineData("Player")]
    [InlineData("Enemy")]
    public void An_actor_walking_through_opens_the_door_from_its_side_and_it_closes_behind_with_that_sides_clip(string tag)
    {
        using var f = DoorFixture.WithAutomatic();
        var actor = f.Actor(tag, 0.8f, -3f);
        f.Step();
        Assert.Equal(0, f.Automatic.State);

        actor.Velocity = new Vector3(0f, 0f, 2f);
        // At 2 m/s the actor goes from z = -3 to about -1.4 here, to 1.8 after the next wait and
        // to 4.2 after the third.
        f.StepSeconds(0.8f); // into side A
        Assert.Equal(1, f.Automatic.State);
        Assert.True(f.Automatic.m_doorAnimation!.IsPlayingClip(DoorClips.OpenA));
        Assert.Equal([f.Automatic.Transform.Position], f.PlayingAt(DoorSounds.MotorOpen.Name));

        f.StepSeconds(1.6f); // through the doorway into side B, still inside a volume
        Assert.Equal(1, f.Automatic.State);
        // A is already empty, so it is B alone that holds the door open at this point.
        Assert.False(f.Automatic.m_triggerA!.m_actorOnTrigger);
        Assert.True(f.Automatic.m_triggerB!.m_actorOnTrigger);
        Assert.Equal(-DoorClips.AutomaticSwing, Yaw(f), 1);

        f.StepSeconds(1.2f); // out of side B
        Assert.Equal(0, f.Automatic.State);
        // The actor left by side B, yet the closing clip is A's, because it must undo the swing
        // that opened the door.
        Assert.True(f.Automatic.m_doorAnimation.IsPlayingClip(DoorClips.CloseA));
        f.StepSeconds(DoorSounds.AutoCloseLength + 0.1f);
        Assert.Equal(0f, Yaw(f), 1);
        // Played lists the sounds in order; a second MotorOpen on entering B would show up here.
        Assert.Equal([DoorSounds.MotorOpen.Name, DoorSounds.MotorClose.Name], f.Played());
        Assert.True(actor.Transform.Position.Z > 3.5f);
    }

    [Fact]
    public void An_actor_on_the_far_side_of_an_open_door_changes_nothing_and_the_door_closes_with_its_opening_clip()
    {
        using var f = DoorFixture.WithAutomatic();
        var near = f.Actor("Enemy", 0.8f, -0.8f);
        var far = f.Actor("Player", 0.8f, 3f);
        f.Step(3);
        Assert.Equal(1, f.Automatic.State);

        far.Velocity = new Vector3(0f, 0f, -2f);
        // The far actor moves from z = 3 to about 0.6, then stands still in side B.
        f.StepSeconds(1.2f); // into side B
        far.Velocity = Vector3.Zero;
        Assert.True(f.Automatic.m_triggerB!.m_actorOnTrigger);
        Assert.Equal(1, f.Automatic.State);
        // By now the opening clip may have ended, so a door already swung past 90 degrees is
        // accepted too.
        Assert.True(f.Automatic.m_doorAnimation!.IsPlayingClip(DoorClips.OpenA) || Yaw(f) < -90f);

        near.Velocity = new Vector3(0f, 0f, -2f);
        f.StepSeconds(1.5f); // out of side A: B is still taken
        Assert.Equal(1, f.Automatic.State);
        far.Velocity = new Vector3(0f, 0f, 2f);
        f.StepSeconds(1.5f); // out of side B
        Assert.Equal(0, f.Automatic.State);
        Assert.True(f.Automatic.m_doorAnimation.IsPlayingClip(DoorClips.CloseA));
        // Neither the arrival in B nor A's emptying may have played the opening sound again.
        Assert.Single(f.Played(), n => n == DoorSounds.MotorOpen.Name);
    }

    [Fact]
    public void With_two_actors_in_one_volume_the_door_stays_open_until_the_second_leaves_too()
    {
        using var f = DoorFixture.WithAutomatic();
        var first = f.Actor("Enemy", 0.5f, -0.9f);
        var second = f.Actor("Player", 1.2f, -0.9f);
        f.Step(3);
        Assert.Equal(1, f.Automatic.State);

        first.Velocity = new Vector3(0f, 0f, -2f);
        f.StepSeconds(1.5f);

        // The first actor has walked to about z = -3.9, but the second has not moved, so one exit
        // must not clear the volume.
        Assert.True(f.Automatic.m_triggerA!.m_actorOnTrigger);
        Assert.Equal(1, f.Automatic.State);

        second.Velocity = new Vector3(0f, 0f, -2f);
        f.StepSeconds(1.5f);

        Assert.False(f.Automatic.m_triggerA.m_actorOnTrigger);
        Assert.Equal(0, f.Automatic.State);
        Assert.True(f.Automatic.m_doorAnimation!.IsPlayingClip(DoorClips.CloseA));
    }

    public static TheoryData<bool, bool, bool, bool, bool> Availability => new()
    {
        // locked, jammed, needs power, unlocked (else powered), opens for an actor standing at it afterwards
        { true, false, true, true, true },   // the unlock switches the volumes on without looking at power
        { true, false, false, false, false }, // powered but still locked: stays shut
        { false, true, false, true, true },  // only an unlock clears a jam
        { false, false, true, false, true },
        { true, true, false, false, false },
    };

    [Theory]
    [MemberData(nameof(Availability))]
    public void A_door_that_starts_unavailable_ignores_actors_until_its_flags_allow(bool locked, bool jammed, bool needPower, bool unlock, bool opens)
    {
        using var f = DoorFixture.WithAutomatic(locked, jammed, needPower, keyId: 1);
        // The actor stands by the door from the start and does not move, so a later opening comes
        // from the flags and not from a new arrival.
        f.Actor("Player", 0.8f, -0.9f);
        f.Step(3);
        // An unavailable door keeps the parent of its volumes switched off, which is why the actor
        // goes unnoticed.
        Assert.False(f.Automatic.m_triggersParent!.ActiveSelf);
        Assert.Equal(0, f.Automatic.State);

        if (unlock)
        {
            f.Automatic.Unlock();
            Assert.Equal([DoorSounds.UnlockSound.Name], f.Played());
            // Unlocking sounds at once but takes effect later: nothing has changed after 0.9 s,
            // and the flags are clear by 1.1 s.
            f.StepSeconds(0.9f);
            Assert.False(f.Automatic.m_triggersParent.ActiveSelf);
            Assert.Equal(locked, f.Automatic.m_locked);
            f.StepSeconds(0.2f);
            Assert.False(f.Automatic.m_locked || f.Automatic.m_jamned);
            // Unlocking leaves the power flag as it was, and the first row still expects the door
            // to open.
            Assert.Equal(needPower, f.Automatic.m_needPower);
        }
        else
        {
            f.Automatic.SetPower();
            Assert.False(f.Automatic.m_needPower);
            Assert.Equal(locked, f.Automatic.m_locked);
        }
        // The volumes are on in every row, even after SetPower on a locked door, so in those rows
        // it is the door itself that must stay shut.
        Assert.True(f.Automatic.m_triggersParent.ActiveSelf);

        f.Step(3);
        Assert.Equal(opens ? 1 : 0, f.Automatic.State);
    }

    /// <summary>
    /// Euler angles may be read as 0 to 360, so values above 180 are brought below zero: 270
    /// becomes -90, which can be compared with the negative swing of side A.
    /// </summary>
    private static float Yaw(DoorFixture f)
    {
        var y = f.Automatic.Transform.LocalEulerAngles.Y;
        return y > 180f ? y - 360f : y;
    }
}
