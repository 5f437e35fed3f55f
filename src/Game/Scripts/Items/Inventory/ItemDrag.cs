using System.Numerics;
// The folder keeps the game's old place for the drag, but the class Inventory already owns the
using Darkrooms.Game.Scripts.General;
using Darkrooms.Game.Scripts.Interact;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.UI;
// name Darkrooms.Game.Scripts.Items.Inventory, so the drag lives in the items namespace.

namespace Darkrooms.Game.Scripts.Items;

/// <summary>
/// The icon of an inventory slot, which the player drags onto the world to use the item: while it is
/// dragged it hangs under the in-game control panel at the pointer (the first touch in touch mode,
/// the mouse otherwise); let go, it asks the interaction ray to run the dispatch with the slot's item
/// id at the pointer and goes back home into its slot.
/// </summary>
public sealed class ItemDrag : Behaviour, IDragHandler, IEndDragHandler
{
    private GameControll? m_gameControll;

    private Interact.Interact? m_interactScript;

    private Slot? m_mySlot;

    private Transform? m_parent;

    /// <summary>Where the icon hangs while dragged; set on creation to the control panel's transform.</summary>
    public Transform? m_newParent;

    internal Slot? MySlot => m_mySlot;

    protected override void Awake()
    {
        m_parent = Transform.Parent;
        m_interactScript = Scene.FindFirst<Interact.Interact>(includeInactive: true);
        m_gameControll = Scene.FindFirst<GameControll>(includeInactive: true);
        m_mySlot = SceneObject.GetBehaviourInParent<Slot>();
        m_newParent = m_gameControll?.gameControllPanel?.Transform;
    }

    public void OnDrag(PointerEventData eventData)
    {
        Transform.SetParent(m_newParent, worldPositionStays: true);
        var raw = Input.Raw;
        var pointer = m_gameControll is not null && m_gameControll.m_mobileTouchInput
            ? raw.GetTouch(0).Position
            : raw.MousePosition;
        Transform.Position = new Vector3(pointer, Transform.Position.Z);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        m_interactScript?.DropItemCheck(m_mySlot?.m_itemID ?? -1);
        Transform.SetParent(m_parent, worldPositionStays: true);
        Transform.LocalPosition = Vector3.Zero;
    }
}
