using Darkrooms.Platform.Core;

namespace Darkrooms.Game.Scripts.Items;

/// <summary>
/// The player's inventory, on the level controller's object. PLACEHOLDER: only the items database
/// link is here; slots, stacking and dragging come with the inventory's own work.
/// </summary>
public sealed class Inventory : Behaviour
{
    /// <summary>The item database on the same object, taken on creation.</summary>
    public ItemsDatabase? m_itemsDatabase;

    protected override void Awake()
    {
        m_itemsDatabase = GetBehaviour<ItemsDatabase>();
    }
}
