/*
 * Calls AddItem, RemoveItem and PrepareSlot on the room's inventory directly, with no target in
 * front of the player, and compares the slot list with what the HUD shows. Numbers, icons and tips
 * are read right after a call in places, but a frame is stepped before icon positions or the
 * grid's children are checked. Item ids refer to the room's database, which holds 0 to 3.
 */
using Darkrooms.Content.Ui;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.UI;

namespace Darkrooms.Game.Tests.Interact;

/// <summary>The inventory's slots: stacking, eye pills, removal and the shown icon and count.</summary>
public class InventoryTests
{
    [Fact]
    public void Items_of_one_id_stack_in_one_slot_and_eye_pills_go_to_the_pill_count()
    {
        using var room = new InteractRoom();
        room.StartPlay();
        var pills = room.Game.m_eyesCount;

        room.Inventory.AddItem(InteractRoom.Key, 1);
        room.Inventory.AddItem(InteractRoom.Key, 3);
        room.Inventory.AddItem(InteractRoom.Pill, 5);
        room.Step();

        // The keys add up to 1 + 3 = 4 in one slot. A slot for the pills would make this fail;
        // they raise the pill count by 1, although 5 were added.
        var slot = Assert.Single(room.Inventory.m_slots);
        Assert.Equal(4, slot.m_itemCount);
        Assert.Equal("4", slot.m_countText!.Text);
        Assert.Same(ItemIcons.Key, slot.m_icon!.Sprite);
        Assert.Equal(pills + 1, room.Game.m_eyesCount);
        Assert.Equal(room.Inventory.m_slotsContent, slot.Transform.Parent);
    }

    [Fact]
    public void Removing_the_last_of_an_item_or_more_than_is_held_drops_its_slot_and_the_later_slots_move_up()
    {
        using var room = new InteractRoom();
        room.StartPlay();
        room.Inventory.AddItem(InteractRoom.Key, 1);
        room.Inventory.AddItem(InteractRoom.Fuse, 2);
        room.Inventory.AddItem(InteractRoom.Crowbar, 1);
        room.Step();
        // The places of the first two cells are noted while three slots exist, to compare with
        // after the removal.
        var firstCell = room.IconPoint(InteractRoom.Key);
        var secondCell = room.IconPoint(InteractRoom.Fuse);

        room.Inventory.RemoveItem(InteractRoom.Key, 1);
        Assert.Equal("Used a Key", room.Tip);
        room.Step();
        Assert.Equal([InteractRoom.Fuse, InteractRoom.Crowbar], room.Inventory.m_slots.ConvertAll(s => s.m_itemID));
        // The fuse now stands where the key was and the crowbar where the fuse was, so the grid
        // closed the gap on the screen as well as in the list.
        Assert.Equal(firstCell, room.IconPoint(InteractRoom.Fuse));
        Assert.Equal(secondCell, room.IconPoint(InteractRoom.Crowbar));

        // Asks for 5 when 2 are held: the slot goes away and no negative count is left.
        room.Inventory.RemoveItem(InteractRoom.Fuse, 5);
        room.Step();
        Assert.Null(room.SlotOf(InteractRoom.Fuse));
        Assert.Equal("Used a Fuse", room.Tip);
        // The crowbar's slot object is the one left in the grid, so removed slots leave no empty
        // cell behind.
        Assert.Equal(1, room.Inventory.m_slotsContent!.ChildCount);
    }

    [Fact]
    public void Removing_an_item_no_slot_holds_changes_nothing_and_shows_no_tip()
    {
        using var room = new InteractRoom();
        room.StartPlay();
        room.Inventory.AddItem(InteractRoom.Key, 1);

        room.Inventory.RemoveItem(InteractRoom.Fuse, 1);
        Assert.Equal("", room.Tip);
        Assert.Equal(1, room.CountOf(InteractRoom.Key));
    }

    [Fact]
    public void A_slot_shows_the_record_of_its_id_and_keeps_the_template_look_for_an_id_without_one()
    {
        using var room = new InteractRoom();
        room.StartPlay();
        // No database record has id 42. The count of 3 is kept, but icon and number stay as the
        // template has them.
        room.Inventory.AddItem(42, 3);
        room.Inventory.AddItem(InteractRoom.Crowbar, 1);

        var unknown = room.SlotOf(42)!;
        Assert.Equal(3, unknown.m_itemCount);
        Assert.Null(unknown.m_icon!.Sprite);
        Assert.Equal("", unknown.m_countText!.Text);
        var crowbar = room.SlotOf(InteractRoom.Crowbar)!;
        Assert.Equal("1", crowbar.m_countText!.Text); // a count of one is written too

        // An id of -1 marks a slot as empty: PrepareSlot then sets the count from 3 to 0, shows
        // the empty-slot icon and blanks the number.
        unknown.m_itemID = -1;
        room.Inventory.PrepareSlot(unknown);
        Assert.Equal(0, unknown.m_itemCount);
        Assert.Same(ItemIcons.EmptySlot, unknown.m_icon.Sprite);
        Assert.Equal("", unknown.m_countText.Text);
    }
}
