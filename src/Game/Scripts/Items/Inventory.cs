using System.Globalization;
using Darkrooms.Game.Scripts.General;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.UI;

namespace Darkrooms.Game.Scripts.Items;

/// <summary>
/// The player's inventory, on the level controller's object beside the items database: one slot
/// widget per kind of item held, made from <see cref="m_slotPrefab"/> under
/// <see cref="m_slotsContent"/> (which lays them out), showing the item's icon and count. Eye pills
/// are not kept in slots: taking one adds a pill to the level controller's count. A slot goes away
/// when its count runs out and the later slots move up.
/// </summary>
public sealed class Inventory : Behaviour
{
    private GameControll? m_gameControll;

    /// <summary>The item database on the same object, taken on creation.</summary>
    public ItemsDatabase? m_itemsDatabase;

    /// <summary>The widget that holds and lays out the slots.</summary>
    public Transform? m_slotsContent;

    /// <summary>The slot template: a widget with a <see cref="Slot"/>, its icon (carrying the drag) and count text.</summary>
    public Template? m_slotPrefab;

    public List<Slot> m_slots = new();

    /// <summary>Icon of a slot that holds no item.</summary>
    public Sprite? m_emptySprite;

    protected override void Awake()
    {
        m_gameControll = GetBehaviour<GameControll>();
        m_itemsDatabase = GetBehaviour<ItemsDatabase>();
    }

    /// <summary>Adds <paramref name="cnt"/> of an item; an eye pill (id 0) adds exactly one pill instead.</summary>
    public void AddItem(int id, int cnt)
    {
        if (id == 0)
        {
            m_gameControll?.AddEyePills(1);
            return;
        }
        var index = GetSlotWithSameItem(id);
        Slot? slot;
        if (index == -1)
        {
            slot = NewSlot();
            if (slot is null)
            {
                return;
            }
            slot.m_itemID = id;
            slot.m_itemCount = cnt;
            m_slots.Add(slot);
        }
        else
        {
            slot = m_slots[index];
            slot.m_itemCount += cnt;
        }
        PrepareSlot(slot);
    }

    /// <summary>Takes items out of their slot and shows the "Used a" tip; does nothing when no slot holds the id.</summary>
    public void RemoveItem(int itemID, int removeCount)
    {
        var index = GetSlotWithSameItem(itemID);
        if (index == -1)
        {
            return;
        }
        var slot = m_slots[index];
        slot.m_itemCount -= removeCount;
        m_gameControll?.ShowTip(itemID, 4);
        if (slot.m_itemCount > 0)
        {
            PrepareSlot(slot);
            return;
        }
        Scene.Destroy(slot.SceneObject);
        m_slots.RemoveAt(index);
    }

    /// <summary>Index in <see cref="m_slots"/> of the first slot holding the id, or -1.</summary>
    public int GetSlotWithSameItem(int id)
    {
        for (var i = 0; i < m_slots.Count; i++)
        {
            if (m_slots[i].m_itemID == id)
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>Shows the slot's icon and count: empty for id -1; unchanged when the id has no database record.</summary>
    internal void PrepareSlot(Slot slot)
    {
        if (slot.m_itemID == -1)
        {
            slot.m_itemCount = 0;
            SetCountText(slot, "");
            SetIcon(slot, m_emptySprite);
            return;
        }
        var record = m_itemsDatabase?.GetItemInDatabaseByID(slot.m_itemID) ?? -1;
        if (record == -1)
        {
            return;
        }
        SetIcon(slot, m_itemsDatabase!.Items[record].m_itemIcon);
        SetCountText(slot, slot.m_itemCount.ToString(CultureInfo.InvariantCulture));
    }

    private Slot? NewSlot()
    {
        if (m_slotPrefab is null)
        {
            Log.Warning("The inventory has no slot template; the item is not shown.");
            return null;
        }
        var copy = Scene.Instantiate(m_slotPrefab, m_slotsContent);
        var slot = copy.GetBehaviour<Slot>() ?? copy.GetBehaviourInChildren<Slot>();
        if (slot is null)
        {
            Log.Warning("The inventory's slot template has no slot; the item is not shown.");
            Scene.Destroy(copy);
        }
        return slot;
    }

    private static void SetIcon(Slot slot, Sprite? sprite)
    {
        if (slot.m_icon is not null)
        {
            slot.m_icon.Sprite = sprite;
        }
    }

    private static void SetCountText(Slot slot, string text)
    {
        if (slot.m_countText is not null)
        {
            slot.m_countText.Text = text;
        }
    }
}
