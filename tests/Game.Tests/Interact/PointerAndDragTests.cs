/*
 * Drives simulated touches, mouse presses and icon drags through an InteractRoom and checks which
 * world object reacts and what the inventory holds afterwards. A test passes a build callback that
 * places its targets, calls StartPlay, adds the items it needs and then feeds input through
 * room.Driver. Changed input takes effect when frames run, so it is followed by Step or by a
 * helper that plays the whole gesture, such as Touch, Drag or PressInteract. Results are read from
 * listener counters, the tip line, item counts and the icon's place on screen.
 */
using System.Numerics;
using Darkrooms.Game.Scripts.Interact;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Input;

namespace Darkrooms.Game.Tests.Interact;

/// <summary>Touches, the desktop pointer and dragging inventory icons onto the world.</summary>
public class PointerAndDragTests
{
    /// <summary>A machine to the left that needs the fuse (used up) and one to the right that needs nothing.</summary>
    private sealed class Machines
    {
        /// <summary>
        /// Both targets stay null until Build has run as the room's build callback, so the tests
        /// use them with ! only after constructing the room.
        /// </summary>
        public InteractObject? FuseBox;
        public InteractObject? Switch;
        /// <summary>
        /// The counters rise only through the listeners added in Build, so a refused press, which
        /// shows a tip instead, leaves them unchanged.
        /// </summary>
        public int FuseBoxFired;
        public int SwitchFired;

        /// <summary>
        /// The targets stand one unit to either side, which keeps the middle of the view free for a
        /// third target or for a press through the crosshair.
        /// </summary>
        public void Build(Scene scene)
        {
            FuseBox = InteractRoom.Target(scene, "Fuse box", sideways: -1f).AddBehaviour<InteractObject>();
            // Only the fuse box asks for an item: a plain press on it is answered with "You need a
            // Fuse", while the switch fires on a bare press.
            FuseBox.m_itemToInteractId = InteractRoom.Fuse;
            FuseBox.m_removeItemAfterUse = true;
            FuseBox.Interact_Event.AddListener(() => FuseBoxFired++);
            Switch = InteractRoom.Target(scene, "Switch", sideways: 1f).AddBehaviour<InteractObject>();
            Switch.Interact_Event.AddListener(() => SwitchFired++);
        }
    }

    [Fact]
    public void In_touch_mode_the_on_screen_Interact_button_uses_what_the_view_points_at()
    {
        using var room = new InteractRoom(touch: true, build: scene =>
        {
            var ahead = InteractRoom.Target(scene, "Ahead").AddBehaviour<InteractObject>();
            // The listener leaves an object named "Used" in the scene, so finding it later proves
            // that the event ran.
            ahead.Interact_Event.AddListener(() => scene.CreateObject("Used"));
        });
        room.StartPlay();
        room.Step();

        room.Driver.PressButton("Interact");

        Assert.NotNull(room.Scene.Find("Used"));
    }

    [Fact]
    public void Two_fingers_landing_together_on_two_objects_use_both_and_a_finger_on_a_slot_uses_neither()
    {
        var m = new Machines();
        using var room = new InteractRoom(touch: true, build: m.Build);
        room.StartPlay();
        room.Inventory.AddItem(InteractRoom.Key, 1);
        room.Step();

        // Both touches begin before the same Step, so the game meets them in one frame. The ids 3
        // and 7 are neither zero nor consecutive, so the result cannot depend on ids counting up
        // from 0.
        room.Driver.Input.BeginTouch(3, room.ScreenPoint(m.FuseBox!.SceneObject));
        room.Driver.Input.BeginTouch(7, room.ScreenPoint(m.Switch!.SceneObject));
        room.Step();
        // Only a key is carried, so the fuse box answers with a tip while the switch fires: one
        // visible result for each finger.
        Assert.Equal("You need a Fuse", room.Tip);
        Assert.Equal(1, m.SwitchFired);

        room.Step(5); // fingers held: they act only on the frame they land
        room.Driver.Input.EndTouch(3);
        room.Driver.Input.EndTouch(7);
        room.Step();
        Assert.Equal(1, m.SwitchFired);

        // A slot lies over the world; a finger on it is the interface's, not the ray's.
        var slotPoint = room.IconPoint(InteractRoom.Key);
        // The object is placed 3 units out along the line through the slot's own screen point, so
        // a ray cast from there would meet it. That leaves the slot as the reason why nothing
        // fires below.
        room.Scene.CreateObject("Backdrop", room.Camera.ScreenToWorldPoint(new Vector3(slotPoint, 3f))).Tag = InteractRoom.Tag;
        var backdrop = room.Scene.Find("Backdrop")!;
        backdrop.AddBehaviour<Darkrooms.Platform.Physics.BoxCollider>().Size = new Vector3(0.5f);
        var behind = backdrop.AddBehaviour<InteractObject>();
        var behindFired = 0;
        behind.Interact_Event.AddListener(() => behindFired++);
        room.Step();
        room.Driver.Touch(slotPoint);
        Assert.Equal(0, behindFired);

        // Leaving touch mode and freeing the cursor sends the next press down the desktop path,
        // through the mouse position instead of the crosshair.
        room.Game.m_mobileTouchInput = false;
        room.FreeCursor();
        room.Driver.Input.SetMousePosition(slotPoint);
        room.PressInteract();
        Assert.Equal(0, behindFired); // the desktop press over the interface is ignored too

        // This is the control for the two zeros above: the same press at the same point fires once
        // the slots are hidden, so the object was within reach the whole time.
        room.Inventory.m_slotsContent!.SceneObject.SetActive(false);
        room.PressInteract();
        Assert.Equal(1, behindFired); // with the slots hidden the same press reaches the object behind
    }

    [Fact]
    public void A_tap_on_the_invisible_look_area_still_reaches_the_world_it_shows()
    {
        var m = new Machines();
        using var room = new InteractRoom(touch: true, build: scene =>
        {
            m.Build(scene);
            var panel = scene.Find("Game controll panel")!;
            var look = Darkrooms.Content.Ui.UiFactory.Box(scene, "Look area", panel, new Vector2(0.5f), Vector2.Zero, Vector2.Zero,
                new Darkrooms.Platform.Rendering.Color(0f, 0f, 0f, 0f));
            // Stretched over the panel, the fully transparent area lies above the switch on
            // screen. Without this the tap would not have to pass through it and the test would
            // prove nothing.
            look.RectTransform.Stretch();
            look.SceneObject.AddBehaviour<Darkrooms.Game.Scripts.Mobile.TouchLookArea>();
        });
        room.StartPlay();

        room.Driver.Touch(room.ScreenPoint(m.Switch!.SceneObject));
        Assert.Equal(1, m.SwitchFired);
    }

    [Fact]
    public void On_desktop_the_press_goes_through_the_crosshair_while_looking_and_through_the_mouse_once_the_cursor_is_free()
    {
        var m = new Machines();
        InteractObject? middle = null;
        var middleFired = 0;
        using var room = new InteractRoom(build: s =>
        {
            m.Build(s);
            middle = InteractRoom.Target(s, "Middle").AddBehaviour<InteractObject>();
            middle.Interact_Event.AddListener(() => middleFired++);
        });
        room.StartPlay();
        var crosshair = room.Scene.Find("Crosshair")!;
        Assert.True(crosshair.ActiveInHierarchy);

        // If the press followed the mouse while looking, SwitchFired would become 1 here. The
        // expected (1, 0) shows that it went through the middle instead.
        room.Driver.Input.SetMousePosition(room.ScreenPoint(m.Switch!.SceneObject)); // where a hidden cursor might be
        room.Driver.Input.HoldMouseButton(MouseButton.Left);
        room.Step();
        room.Driver.Input.ReleaseMouseButton(MouseButton.Left);
        room.Step();
        Assert.Equal((1, 0), (middleFired, m.SwitchFired));

        // The test does not move the mouse again: it was left over the switch, so freeing the
        // cursor is what turns the next press from the middle target to the switch.
        room.FreeCursor();
        room.Step();
        Assert.False(crosshair.ActiveInHierarchy);
        room.PressInteract();
        Assert.Equal((1, 1), (middleFired, m.SwitchFired));

        // Tab takes the cursor back after FreeCursor, which brings back both mouse look and the
        // crosshair.
        room.Driver.Tap(Key.Tab);
        room.Step();
        Assert.True(room.Driver.Engine.Input.MouseLookEnabled);
        Assert.True(crosshair.ActiveInHierarchy);
    }

    [Fact]
    public void A_mouse_drag_carries_the_icon_to_the_pointer_and_the_drop_uses_the_item_then_the_icon_goes_home_with_the_lower_count()
    {
        var m = new Machines();
        using var room = new InteractRoom(build: m.Build);
        room.StartPlay();
        // Two fuses are needed: using one leaves the slot alive with a count of 1, so the icon has
        // a home to return to.
        room.Inventory.AddItem(InteractRoom.Fuse, 2);
        room.FreeCursor();
        var slot = room.SlotOf(InteractRoom.Fuse)!;
        var icon = slot.m_icon!.Transform;
        var from = room.IconPoint(InteractRoom.Fuse);
        var to = room.ScreenPoint(m.FuseBox!.SceneObject);

        room.Driver.Input.SetMousePosition(from);
        room.Driver.Input.HoldMouseButton(MouseButton.Left);
        room.Step();
        // The pointer moves a tenth of the way each frame, i = 5 being halfway, and i = 10 gives a
        // factor of 1, so the last position is the target's own point.
        for (var i = 1; i <= 10; i++)
        {
            room.Driver.Input.SetMousePosition(Vector2.Lerp(from, to, i / 10f));
            room.Step();
        }
        // During the drag the icon hangs under the game control panel and no longer under its
        // slot. Nothing may fire until the button is released.
        Assert.Equal(room.Game.gameControllPanel!.Transform, icon.Parent);
        Assert.Equal(to, new Vector2(icon.Position.X, icon.Position.Y));
        Assert.Equal(0, m.FuseBoxFired);

        room.Driver.Input.ReleaseMouseButton(MouseButton.Left);
        room.Step();
        Assert.Equal(1, m.FuseBoxFired);
        Assert.Equal("Used a Fuse", room.Tip);
        // The drop has to undo the move to the panel: the icon is again two levels below its slot,
        // with no offset from its direct parent.
        Assert.Equal(slot.Transform, icon.Parent!.Parent);
        Assert.Equal(Vector3.Zero, icon.LocalPosition);
        Assert.Equal("1", slot.m_countText!.Text);
        room.Step();
        Assert.Equal(from, room.IconPoint(InteractRoom.Fuse));
    }

    [Theory]
    [InlineData(false)] // dropped on nothing
    [InlineData(true)] // dropped on a machine that wants another item
    public void A_drop_that_uses_nothing_leaves_the_inventory_as_it_was(bool onSwitchThatNeedsAKey)
    {
        var m = new Machines();
        using var room = new InteractRoom(touch: true, build: m.Build);
        room.StartPlay();
        if (onSwitchThatNeedsAKey)
        {
            // The switch now wants a key while a fuse is dropped on it, so the drop hits a real
            // target and is still refused with a tip.
            m.Switch!.m_itemToInteractId = InteractRoom.Key;
        }
        room.Inventory.AddItem(InteractRoom.Fuse, 1);
        var from = room.IconPoint(InteractRoom.Fuse);
        var to = onSwitchThatNeedsAKey ? room.ScreenPoint(m.Switch!.SceneObject) : new Vector2(640f, 40f);

        room.Driver.Drag(from, to);
        Assert.Equal(1, room.CountOf(InteractRoom.Fuse));
        Assert.Equal(onSwitchThatNeedsAKey ? "You need a Key" : "", room.Tip);
        Assert.Equal(0, m.SwitchFired);
        room.Step();
        Assert.Equal(from, room.IconPoint(InteractRoom.Fuse));
    }

    [Fact]
    public void Dropping_the_last_of_an_item_removes_its_slot_with_the_dragged_icon_and_nothing_fails()
    {
        var m = new Machines();
        using var room = new InteractRoom(touch: true, build: m.Build);
        room.StartPlay();
        room.Inventory.AddItem(InteractRoom.Fuse, 1);
        room.Inventory.AddItem(InteractRoom.Key, 1);
        // The cell's position is taken before the drag because the fuse's slot is gone afterwards.
        // The key must then have moved up into this very place.
        var fuseCell = room.IconPoint(InteractRoom.Fuse);

        room.Driver.Drag(fuseCell, room.ScreenPoint(m.FuseBox!.SceneObject));
        room.Step();
        Assert.Equal(1, m.FuseBoxFired);
        Assert.Null(room.SlotOf(InteractRoom.Fuse));
        Assert.Equal(fuseCell, room.IconPoint(InteractRoom.Key));
        // The dragged icon disappears along with its slot, so the log is checked for errors raised
        // while the drop was finishing.
        Assert.Equal(0, room.Driver.Log.ErrorCount);
    }

    [Fact]
    public void With_two_fingers_the_icon_follows_and_drops_at_the_first_touch_not_the_dragging_finger()
    {
        var m = new Machines();
        using var room = new InteractRoom(touch: true, build: m.Build);
        room.StartPlay();
        room.Inventory.AddItem(InteractRoom.Fuse, 2);
        var icon = room.SlotOf(InteractRoom.Fuse)!.m_icon!.Transform;
        var resting = room.ScreenPoint(m.FuseBox!.SceneObject);
        var from = room.IconPoint(InteractRoom.Fuse);

        // Touch 0 rests on the fuse box and is never lifted in this test, so it stays the first
        // touch while finger 1 does the dragging.
        room.Driver.Input.BeginTouch(0, resting); // this finger's own tap asks for the fuse
        room.Step();
        Assert.Equal("You need a Fuse", room.Tip);
        room.Driver.Input.BeginTouch(1, from);
        room.Step();
        for (var i = 1; i <= 10; i++)
        {
            room.Driver.Input.MoveTouch(1, Vector2.Lerp(from, new Vector2(640f, 40f), i / 10f));
            room.Step();
        }
        // Finger 1 has ended at (640, 40), yet the icon sits at touch 0's point.
        Assert.Equal(resting, new Vector2(icon.Position.X, icon.Position.Y));

        // Lifting finger 1 ends the drag, but the drop counts at touch 0, on the fuse box: it
        // fires once and the two fuses become one.
        room.Driver.Input.EndTouch(1);
        room.Step();
        Assert.Equal(1, m.FuseBoxFired);
        Assert.Equal(1, room.CountOf(InteractRoom.Fuse));
    }
}
