using System.Numerics;
using Darkrooms.Game.Scripts.General;
using Darkrooms.Game.Scripts.Interact;
using Darkrooms.Game.Scripts.Items;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Rendering;
using Darkrooms.Platform.UI;

namespace Darkrooms.Content.Ui;

/// <summary>
/// The inventory's widgets in the game control panel: a grid of slots in the upper left (the
/// inventory's <c>m_slotsContent</c>), the slot template (a dark cell with the item's icon, which
/// carries the drag, and its count in the lower right), the empty-slot icon, and on desktop the
/// crosshair in the middle of the screen that shows where the interaction ray goes.
/// </summary>
public static class InventoryHud
{
    public const string SlotsName = "Inventory slots";
    public const float CellSize = 76f;
    public const float IconSize = 60f;

    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Color SlotColor = new(0.16f, 0.15f, 0.14f, 0.75f);

    /// <summary>The slot template every inventory copies for a new kind of item.</summary>
    public static readonly Template SlotTemplate = new("Slot", BuildSlot);

    public static void Build(Scene scene, SceneObject panel, GameControll game, bool touch)
    {
        var slots = scene.CreateObject(SlotsName, panel.Transform);
        UiFactory.PlaceCentre(slots.AddBehaviour<RectTransform>(), TopLeft, new Vector2(5f * CellSize + 4f * 8f, CellSize * 2f + 8f),
            new Vector2(30f + (5f * CellSize + 32f) / 2f, -30f - CellSize - 4f));
        var grid = slots.AddBehaviour<GridLayoutGroup>();
        grid.CellSize = new Vector2(CellSize);
        grid.Spacing = new Vector2(8f);

        var inventory = game.GetBehaviour<Inventory>();
        if (inventory is not null)
        {
            inventory.m_slotsContent = slots.Transform;
            inventory.m_slotPrefab = SlotTemplate;
            inventory.m_emptySprite = ItemIcons.EmptySlot;
        }

        if (!touch)
        {
            BuildCrosshair(scene, panel);
        }
    }

    private static void BuildSlot(SceneObject slot)
    {
        var scene = slot.Scene;
        UiFactory.PlaceCentre(slot.AddBehaviour<RectTransform>(), TopLeft, new Vector2(CellSize), Vector2.Zero);
        slot.AddBehaviour<Image>().Color = SlotColor;

        // The icon's home: a holder whose origin is the slot's middle, so that the drag putting the
        // icon back at local position zero centres it in the cell (the grid pivots slots at their
        // upper-left corners).
        var home = scene.CreateObject("Icon home", slot.Transform);
        UiFactory.PlaceCentre(home.AddBehaviour<RectTransform>(), new Vector2(0.5f), new Vector2(IconSize), Vector2.Zero);
        var icon = scene.CreateObject("Icon", home.Transform);
        UiFactory.PlaceCentre(icon.AddBehaviour<RectTransform>(), new Vector2(0.5f), new Vector2(IconSize), Vector2.Zero);
        var image = icon.AddBehaviour<Image>();
        image.PreserveAspect = true;
        icon.AddBehaviour<ItemDrag>();

        var count = UiFactory.Label(scene, "Count", slot, new Vector2(1f, 0f), new Vector2(40f, 26f), new Vector2(-18f, 14f), "", 20f,
            TextAlignment.MiddleRight);

        var s = slot.AddBehaviour<Slot>();
        s.m_icon = image;
        s.m_countText = count;
    }

    private static void BuildCrosshair(Scene scene, SceneObject panel)
    {
        var holder = UiFactory.Group(scene, "Crosshair holder", panel);
        var cross = scene.CreateObject("Crosshair", holder.Transform);
        cross.AddBehaviour<RectTransform>().Stretch();
        var color = new Color(0.9f, 0.88f, 0.82f, 0.7f);
        UiFactory.Box(scene, "Crosshair across", cross, new Vector2(0.5f), new Vector2(14f, 2f), Vector2.Zero, color).RaycastTarget = false;
        UiFactory.Box(scene, "Crosshair up", cross, new Vector2(0.5f), new Vector2(2f, 14f), Vector2.Zero, color).RaycastTarget = false;
        holder.AddBehaviour<InteractCrosshair>().m_crosshair = cross;
        // What a press would do to what the crosshair is on, just under it, on a faint dark plate that keeps it readable
        // over a lit wall; it goes with the crosshair.
        var backing = UiFactory.Box(scene, "Interact prompt backing", cross, new Vector2(0.5f), new Vector2(0f, 28f), new Vector2(0f, -36f), new Color(0f, 0f, 0f, 0.45f));
        backing.RaycastTarget = false;
        backing.Enabled = false;
        var prompt = UiFactory.Label(scene, "Interact prompt", cross, new Vector2(0.5f), new Vector2(420f, 30f), new Vector2(0f, -36f), "", 21f);
        prompt.Color = new Color(0.93f, 0.9f, 0.82f, 0.9f);
        var shows = holder.AddBehaviour<InteractPrompt>();
        shows.m_promptText = prompt;
        shows.m_promptBacking = backing;
    }
}
