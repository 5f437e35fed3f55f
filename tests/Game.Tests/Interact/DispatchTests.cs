/*
 * Plays presses and item drops against scripted objects, doors and the security computer in a
 * headless InteractRoom, then checks the events fired, tips, locks and item counts. Two helpers
 * build a room around one target at the crosshair, start play and stock the inventory; the test
 * that calls them disposes the room. Targets are made in the build callback, which runs inside the
 * room's constructor, while items are added after StartPlay. An action goes in through
 * PressInteract or straight through Ray.DropItemCheck, where -1 stands for a press, and frames are
 * stepped before delayed results are read.
 */
using Darkrooms.Game.Scripts.Interact;
using Darkrooms.Game.Scripts.Interact.Doors;
using Darkrooms.Game.Scripts.Interact.Videcam;
using Darkrooms.Platform.Core;

namespace Darkrooms.Game.Tests.Interact;

public class DispatchTests
{
    /// <summary>
    /// Puts one InteractObject at the crosshair and returns a function for the event count, not the
    /// number itself: the listener and that function share the captured variable, so a test reads
    /// the count as it stands at the moment of asking.
    /// </summary>
    private static (InteractRoom Room, InteractObject Obj, Func<int> Fired) RoomWithObject(int needed, bool oneTime, bool remove, bool used = false)
    {
        // Filled by the build callback, which has finished by the time the constructor returns;
        // that is why the null-forgiving return below holds.
        InteractObject? obj = null;
        var fired = 0;
        var room = new InteractRoom(build: scene =>
        {
            obj = InteractRoom.Target(scene, "Machine").AddBehaviour<InteractObject>();
            obj.m_itemToInteractId = needed;
            obj.m_useOneTime = oneTime;
            obj.m_removeItemAfterUse = remove;
            obj.m_used = used;
            obj.Interact_Event.AddListener(() => fired++);
        });
        room.StartPlay();
        // Two of each, so that using one up leaves a slot with 1 and can be told from losing the
        // whole slot.
        room.Inventory.AddItem(InteractRoom.Key, 2);
        room.Inventory.AddItem(InteractRoom.Fuse, 2);
        return (room, obj!, () => fired);
    }

    /// <summary>drag -1 is a press of "Interact" at the crosshair; any other id is a drop of that item on the machine.</summary>
    [Theory]
    // needs nothing: fires on a press and on a drop of anything, and takes nothing
    [InlineData(-1, false, false, false, -1, 1, "", 2, 2)]
    [InlineData(-1, false, true, false, InteractRoom.Fuse, 1, "", 2, 2)]
    // needs the fuse: a press or the wrong item asks for it; the fuse works and is used up
    [InlineData(InteractRoom.Fuse, false, true, false, -1, 0, "You need a Fuse", 2, 2)]
    [InlineData(InteractRoom.Fuse, false, true, false, InteractRoom.Key, 0, "You need a Fuse", 2, 2)]
    [InlineData(InteractRoom.Fuse, false, true, false, InteractRoom.Fuse, 1, "Used a Fuse", 2, 1)]
    [InlineData(InteractRoom.Fuse, false, false, false, InteractRoom.Fuse, 1, "", 2, 2)]
    // spent one-time object: a press says nothing, and the right item dropped on it fires nothing and is kept
    [InlineData(InteractRoom.Fuse, true, true, true, -1, 0, "", 2, 2)]
    [InlineData(InteractRoom.Fuse, true, true, true, InteractRoom.Fuse, 0, "", 2, 2)]
    // used but not one-time: still asks for its item
    [InlineData(InteractRoom.Fuse, false, false, true, -1, 0, "You need a Fuse", 2, 2)]
    public void A_scripted_object_answers_presses_and_drops(int needed, bool oneTime, bool remove, bool used, int drag,
        int firedExpected, string tip, int keysLeft, int fusesLeft)
    {
        var (room, _, fired) = RoomWithObject(needed, oneTime, remove, used);
        // A deconstructed tuple cannot be declared with using, so this second name is what
        // disposes the room, also when an assertion throws.
        using var _r = room;
        if (drag == -1)
        {
            room.PressInteract();
        }
        else
        {
            // The drop skips the mouse drag and hands the item id to the ray, which still aims at
            // the machine in the middle of the screen.
            room.Ray.DropItemCheck(drag);
            room.Step();
        }

        Assert.Equal(firedExpected, fired());
        Assert.Equal(tip, room.Tip);
        // CountOf gives 0 when no slot holds the id, so a slot that vanished would fail here as
        // well.
        Assert.Equal(keysLeft, room.CountOf(InteractRoom.Key));
        Assert.Equal(fusesLeft, room.CountOf(InteractRoom.Fuse));
    }

    [Fact]
    public void A_one_time_object_fires_once_however_often_it_is_used()
    {
        var (room, obj, fired) = RoomWithObject(-1, oneTime: true, remove: false);
        using var _r = room;
        room.PressInteract();
        room.PressInteract();
        // With a needed id of -1 a drop of any item would fire the event, so this third use shows
        // that the one-time rule holds for drops as well as presses.
        room.Ray.DropItemCheck(InteractRoom.Key);
        Assert.Equal(1, fired());
        Assert.True(obj.m_used);
    }

    /// <summary>
    /// Puts an AutomaticDoor at the crosshair and gives the player a single key, so a key that is
    /// used up leaves no slot behind.
    /// </summary>
    private static (InteractRoom Room, AutomaticDoor Door) RoomWithDoor(bool jammed, bool locked, bool needPower, int keyId)
    {
        AutomaticDoor? door = null;
        var room = new InteractRoom(build: scene =>
        {
            door = InteractRoom.Target(scene, "Door").AddBehaviour<AutomaticDoor>();
            door.m_jamned = jammed;
            door.m_locked = locked;
            door.m_needPower = needPower;
            door.m_keyId = keyId;
            // The door gets an object for its trigger volumes; the unlocking test reads its active
            // state.
            door.m_triggersParent = scene.CreateObject("Door volumes");
        });
        room.StartPlay();
        room.Inventory.AddItem(InteractRoom.Key, 1);
        return (room, door!);
    }

    /// <summary>
    /// Where several obstacles are set, the tip names the first in the order jam, lock, power: the
    /// first row sets all three and hears of the jam, the third drops the jam and hears of the
    /// lock. No row ends with an opened lock or a spent key, because the right key is dropped just
    /// once, and on a jammed door.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, InteractRoom.Key, -1, "Door is jamned!")]
    [InlineData(true, false, false, InteractRoom.Key, InteractRoom.Key, "Door is jamned!")]
    [InlineData(false, true, true, InteractRoom.Key, -1, "You need a Key")]
    [InlineData(false, true, false, InteractRoom.Key, InteractRoom.Fuse, "You need a Key")]
    [InlineData(false, false, true, InteractRoom.Key, -1, "No Power!")]
    [InlineData(false, false, false, InteractRoom.Key, -1, "")]
    public void An_automatic_door_answers_in_the_order_jammed_locked_unpowered(bool jammed, bool locked, bool needPower, int keyId, int drag, string tip)
    {
        var (room, door) = RoomWithDoor(jammed, locked, needPower, keyId);
        using var _r = room;
        room.Ray.DropItemCheck(drag);
        // Longer than the second or so an unlock takes, so one started by mistake would show in
        // m_locked, yet shorter than the room's tip time of 3 seconds, so the tip can still be
        // read.
        room.StepSeconds(1.5f);

        Assert.Equal(tip, room.Tip);
        Assert.Equal(locked, door.m_locked);
        Assert.Equal(1, room.CountOf(InteractRoom.Key));
    }

    [Fact]
    public void The_key_dropped_on_its_locked_door_is_used_up_and_the_door_unlocks_a_second_later()
    {
        var (room, door) = RoomWithDoor(jammed: false, locked: true, needPower: false, keyId: InteractRoom.Key);
        using var _r = room;
        room.Ray.DropItemCheck(InteractRoom.Key);
        room.Step();

        // One frame after the drop the key is gone and the tip is up, but the lock still holds:
        // payment comes first, the unlocking later.
        Assert.Null(room.SlotOf(InteractRoom.Key));
        Assert.Equal("Used a Key", room.Tip);
        Assert.True(door.m_locked);
        // With the frame already stepped, about 1.07 seconds have now passed since the drop.
        room.StepSeconds(1.05f);
        Assert.False(door.m_locked);
        Assert.True(door.m_triggersParent!.ActiveSelf);
    }

    [Fact]
    public void A_locked_door_whose_key_is_none_unlocks_on_a_plain_press_and_takes_nothing()
    {
        // A key id of -1 means no item is asked for; the key in the inventory is there to show
        // that it is left alone.
        var (room, door) = RoomWithDoor(jammed: false, locked: true, needPower: false, keyId: -1);
        using var _r = room;
        room.PressInteract();
        room.StepSeconds(1.1f);

        Assert.False(door.m_locked);
        Assert.Equal(1, room.CountOf(InteractRoom.Key));
        Assert.Equal("", room.Tip);
    }

    [Fact]
    public void One_object_carrying_several_kinds_gets_each_check_and_a_wrong_tag_or_a_far_object_gets_none()
    {
        InteractObject? both = null, untagged = null, far = null;
        Door? door = null;
        // One counter per object: 0 for the switch door, 1 for the untagged box, 2 for the far
        // one.
        var fired = new int[3];
        using var room = new InteractRoom(build: scene =>
        {
            var obj = InteractRoom.Target(scene, "Switch door");
            both = obj.AddBehaviour<InteractObject>();
            door = obj.AddBehaviour<Door>();
            both.Interact_Event.AddListener(() => fired[0]++);

            // The boxes are 0.4 wide, so at 1.2 to the side this one is clear of the crosshair and
            // needs the mouse.
            var other = InteractRoom.Target(scene, "Untagged", sideways: 1.2f);
            other.Tag = SceneObject.Untagged;
            untagged = other.AddBehaviour<InteractObject>();
            untagged.Interact_Event.AddListener(() => fired[1]++);

            // Tagged and large, but 30 away, while the room's ray reaches 5. Its line of sight
            // passes about 0.5 left of centre at the depth of the first target, so that box does
            // not cover it.
            var distant = scene.CreateObject("Far", new System.Numerics.Vector3(-6f, InteractRoom.EyeHeight, 30f));
            distant.Tag = InteractRoom.Tag;
            distant.AddBehaviour<Darkrooms.Platform.Physics.BoxCollider>().Size = new System.Numerics.Vector3(2f);
            far = distant.AddBehaviour<InteractObject>();
            far.Interact_Event.AddListener(() => fired[2]++);
        });
        room.StartPlay();

        room.PressInteract();
        // A single press reached both behaviours of the object: the event fired and the door
        // opened.
        Assert.Equal(1, fired[0]);
        Assert.True(door!.IsOpen);

        // With the cursor free the ray follows the mouse, so the next presses go to the pointed
        // object and not to the switch door, whose count stays 1.
        room.FreeCursor();
        room.Driver.Input.SetMousePosition(room.ScreenPoint(untagged!.SceneObject));
        room.PressInteract();
        room.Driver.Input.SetMousePosition(room.ScreenPoint(far!.SceneObject));
        room.PressInteract();
        Assert.Equal(new[] { 1, 0, 0 }, fired);

        // The control: the same box under the same pointer answers once it has the tag, so the
        // earlier silence came from the tag and not from a missed aim.
        untagged.SceneObject.Tag = InteractRoom.Tag;
        room.Driver.Input.SetMousePosition(room.ScreenPoint(untagged.SceneObject));
        room.PressInteract();
        Assert.Equal(new[] { 1, 1, 0 }, fired);
    }

    [Fact]
    public void The_security_computer_opens_the_camera_view()
    {
        // The computer needs a Videcam with a camera object in the scene to have a view to open;
        // opening it also locks the player.
        using var room = new InteractRoom(build: scene =>
        {
            InteractRoom.Target(scene, "Computer").AddBehaviour<SecurityComputer>();
            var cam = scene.CreateObject("Videcam").AddBehaviour<Darkrooms.Game.Scripts.Interact.Videcam.Videcam>();
            cam.m_camera = scene.CreateObject("Videcam camera");
        });
        room.StartPlay();
        room.PressInteract();
        Assert.True(room.Game.m_isOnSecurityCamerasView);
        Assert.True(room.Player.locked);
    }
}
