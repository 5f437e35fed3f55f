/*
 * Covers the flights that follow a press on an item or a paper: to the examine point, then on to
 * the inventory or the counter. Tests build their targets in the InteractRoom callback, start
 * play, press, and use StepUntil to wait for the tip or for the ray's IsTakingItem and
 * IsReadingPaper flags to change. ItemTakeState and ReadState tell the leg of a flight: 0 on the
 * way to the examine point, 1 once it is reached. Counts change at the end of the flight, so a
 * test that reads them earlier sees the old value.
 */
using System.Globalization;
using Darkrooms.Game.Scripts.Interact;
using Darkrooms.Game.Scripts.Items;
using Darkrooms.Platform.Audio;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.UI;

namespace Darkrooms.Game.Tests.Interact;

/// <summary>Picking up items and papers through the dispatch, and what a locked player can still do.</summary>
public class ExamineTests
{
    /// <summary>
    /// A short clip of zero samples; the pickup test recognises it among the started sounds by its
    /// name.
    /// </summary>
    private static readonly AudioClip Pickup = new("Pickup", new float[64], 1, 22050);

    /// <summary>
    /// The name is just that of the scene object. Tips take theirs from the room's item database by
    /// id, so the object "Pill" is announced as "Eye pill".
    /// </summary>
    private static Item AddItem(Scene scene, string name, int id, int count, float sideways = 0f)
    {
        var item = InteractRoom.Target(scene, name, sideways).AddBehaviour<Item>();
        item.itemID = id;
        item.itemCount = count;
        item.pickupSound = Pickup;
        return item;
    }

    /// <summary>
    /// Nests the photo two levels down (paper, Parts, Photo), so GetChild(0).GetChild(0) in the
    /// tests reaches it and shows whether a layer change gets to the deeper children.
    /// </summary>
    private static PicturePaper AddPaper(Scene scene, string name, float sideways = 0f)
    {
        var obj = InteractRoom.Target(scene, name, sideways);
        var parts = scene.CreateObject("Parts", obj.Transform);
        scene.CreateObject("Photo", parts.Transform);
        var paper = obj.AddBehaviour<PicturePaper>();
        paper.m_pickupSound = Pickup;
        paper.m_readSound = [Pickup];
        return paper;
    }

    [Fact]
    public void A_taken_item_names_itself_at_the_examine_point_and_fills_its_slot_when_it_reaches_the_inventory()
    {
        Item? item = null;
        using var room = new InteractRoom(build: s => item = AddItem(s, "Key", InteractRoom.Key, 2));
        room.StartPlay();

        room.PressInteract();
        Assert.True(room.Ray.IsTakingItem);
        // The item becomes a child of the examine point, which hangs under the camera, so it moves
        // along with the view.
        Assert.Equal(room.Ray.m_examineTransform, item!.Transform.Parent);
        Assert.Contains(((NullAudioDevice)room.Driver.Engine.Audio).Started, s => s.Clip == "Pickup");

        Assert.True(room.Driver.StepUntil(() => room.Tip == "You take a Key", 300));
        // The tip comes at the examine point, before anything is stored, so there is no slot yet.
        Assert.Equal(1, room.Ray.ItemTakeState);
        Assert.Null(room.SlotOf(InteractRoom.Key));

        Assert.True(room.Driver.StepUntil(() => !room.Ray.IsTakingItem, 300));
        Assert.Equal(2, room.CountOf(InteractRoom.Key));
        Assert.Equal("2", room.SlotOf(InteractRoom.Key)!.m_countText!.Text);
        // The slot is filled first; the object's removal is checked a frame later.
        room.Step();
        Assert.True(item.SceneObject.IsDestroyed);
    }

    [Fact]
    public void An_eye_pill_adds_one_pill_whatever_its_count_and_makes_no_slot()
    {
        using var room = new InteractRoom(build: s => AddItem(s, "Pill", InteractRoom.Pill, 5));
        // The test assigns a label of its own before play starts, so the shown number can be read
        // directly.
        var counter = room.Scene.CreateObject("Pill counter").AddBehaviour<TextLabel>();
        room.Game.m_eyesPillsCountText = counter;
        room.StartPlay();
        // The pills held at the start are read and not assumed; the item's count of 5 must still
        // add just 1 to them.
        var pills = room.Game.m_eyesCount;

        room.PressInteract();
        Assert.True(room.Driver.StepUntil(() => room.Tip == "You take a Eye pill", 300));
        Assert.True(room.Driver.StepUntil(() => !room.Ray.IsTakingItem, 300));

        Assert.Equal(pills + 1, room.Game.m_eyesCount);
        Assert.Equal((pills + 1).ToString(CultureInfo.InvariantCulture), counter.Text); // on the frame the pill arrives
        Assert.Empty(room.Inventory.m_slots);
    }

    [Fact]
    public void An_item_pressed_while_a_paper_is_examined_stays_put_and_can_be_taken_once_the_paper_is_counted()
    {
        Item? item = null;
        PicturePaper? paper = null;
        using var room = new InteractRoom(build: s =>
        {
            paper = AddPaper(s, "Paper");
            item = AddItem(s, "Fuse", InteractRoom.Fuse, 1, sideways: 1.2f);
        });
        room.StartPlay();

        room.PressInteract();
        Assert.True(room.Ray.IsReadingPaper);
        // The photo has left layer 0, the one layer the room's ray is set to hit, so an examined
        // paper does not catch later presses.
        Assert.Equal(12, paper!.Transform.GetChild(0).GetChild(0).SceneObject.Layer);

        room.FreeCursor();
        room.Driver.Input.SetMousePosition(room.ScreenPoint(item!.SceneObject));
        room.PressInteract();
        Assert.False(room.Ray.IsTakingItem);
        // Still without a parent: the press did not attach the fuse to the examine point.
        Assert.Null(item.Transform.Parent);

        Assert.True(room.Driver.StepUntil(() => !room.Ray.IsReadingPaper, 600));
        Assert.Equal(1, room.Game.m_currenPicturestCount);

        // The pointer has not moved since the refused press, so the end of the reading is what
        // lets this one through.
        room.PressInteract();
        Assert.True(room.Ray.IsTakingItem);
        Assert.Same(item, room.Ray.ExaminedItem);
    }

    [Fact]
    public void A_locked_player_neither_presses_nor_drops_but_a_running_flight_goes_on()
    {
        Item? key = null;
        InteractObject? machine = null;
        var fired = 0;
        using var room = new InteractRoom(build: s =>
        {
            key = AddItem(s, "Key", InteractRoom.Key, 1);
            machine = InteractRoom.Target(s, "Machine", sideways: 1.2f).AddBehaviour<InteractObject>();
            machine.Interact_Event.AddListener(() => fired++);
        });
        room.StartPlay();
        room.PressInteract();
        Assert.True(room.Ray.IsTakingItem);

        // Locked in mid-flight: new input must be refused while the key already on its way still
        // arrives.
        room.Player.locked = true;
        room.FreeCursor();
        room.Driver.Input.SetMousePosition(room.ScreenPoint(machine!.SceneObject));
        room.PressInteract();
        // The direct call shows that the ray itself refuses while the player is locked, whatever
        // the keyboard path does.
        room.Ray.DropItemCheck(-1);
        Assert.Equal(0, fired);

        Assert.True(room.Driver.StepUntil(() => !room.Ray.IsTakingItem, 300));
        Assert.Equal(1, room.CountOf(InteractRoom.Key));

        room.Player.locked = false;
        // Same pointer, same key: the machine fires as soon as the lock is lifted, so the aim was
        // right all along.
        room.PressInteract();
        Assert.Equal(1, fired);
    }

    [Fact]
    public void A_paper_resting_at_the_examine_point_neither_pushes_the_player_nor_blocks_a_press_at_the_door_behind_it()
    {
        PicturePaper? paper = null;
        Darkrooms.Game.Scripts.Interact.Doors.Door? door = null;
        using var room = new InteractRoom(build: s =>
        {
            paper = AddPaper(s, "Paper");
            door = InteractRoom.Target(s, "Door", up: 0f).AddBehaviour<Darkrooms.Game.Scripts.Interact.Doors.Door>();
            // Moves the door from 2.5 to 4 in front of the camera, behind the paper yet within the
            // ray's reach of 5.
            door.Transform.Position += new System.Numerics.Vector3(0f, 0f, 1.5f);
        });
        room.StartPlay();
        var standing = room.Player.Transform.Position;

        room.PressInteract();
        Assert.True(room.Driver.StepUntil(() => room.Ray.ReadState == 1, 300));
        // Ten frames are 0.2 seconds, time for a collision to push the player but short of the 1
        // second a paper is shown. The tolerance below leaves room for small settling movements.
        room.Step(10);
        Assert.True(System.Numerics.Vector3.Distance(standing, room.Player.Transform.Position) < 0.05f);

        room.PressInteract();
        Assert.True(door!.IsOpen);
        // The paper is still being read, so the press went past it to the door and did not end the
        // reading.
        Assert.True(room.Ray.IsReadingPaper);
    }

    [Fact]
    public void An_object_that_is_both_an_item_and_a_paper_is_taken_as_an_item()
    {
        PicturePaper? paper = null;
        using var room = new InteractRoom(build: s =>
        {
            paper = AddPaper(s, "Both");
            var item = paper.SceneObject.AddBehaviour<Item>();
            item.itemID = InteractRoom.Key;
        });
        room.StartPlay();
        room.PressInteract();

        Assert.True(room.Ray.IsTakingItem);
        Assert.False(room.Ray.IsReadingPaper);
        // The photo is still on layer 0, so the paper's part of the press did not run at all.
        Assert.Equal(0, paper!.Transform.GetChild(0).GetChild(0).SceneObject.Layer);
    }

    [Fact]
    public void Paused_flights_stand_still_and_go_on_after_the_pause()
    {
        Item? item = null;
        using var room = new InteractRoom(build: s => item = AddItem(s, "Key", InteractRoom.Key, 1));
        room.StartPlay();
        room.PressInteract();
        // PauseGame toggles: this call pauses and the next one resumes.
        room.Game.PauseGame();
        var at = item!.Transform.Position;
        room.Step(100);
        // Exact equality is meant. The item was 100 frames, or 2 seconds, without moving, and it
        // is still on its first leg.
        Assert.Equal(at, item.Transform.Position);
        Assert.Equal(0, room.Ray.ItemTakeState);

        room.Game.PauseGame();
        Assert.True(room.Driver.StepUntil(() => !room.Ray.IsTakingItem, 300));
        Assert.Equal(1, room.CountOf(InteractRoom.Key));
    }
}
