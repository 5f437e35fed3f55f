using Darkrooms.Platform.Core;
using Darkrooms.Platform.UI;

namespace Darkrooms.Game.Scripts.Items;

/// <summary>One inventory slot widget: the item it holds, how many, its icon and its count text.</summary>
public sealed class Slot : Behaviour
{
    private Inventory? m_inventory;

    public Image? m_icon;

    public TextLabel? m_countText;

    public int m_itemID = -1;

    public int m_itemCount;

    internal Inventory? Inventory => m_inventory;

    protected override void Awake() => m_inventory = Scene.FindFirst<Inventory>(includeInactive: true);
}
