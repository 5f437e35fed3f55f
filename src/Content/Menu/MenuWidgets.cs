using System.Numerics;
using Darkrooms.Content.Ui;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Rendering;
using Darkrooms.Platform.UI;

namespace Darkrooms.Content.Menu;

/// <summary>
/// Builders for the widgets of the menu, splash and loading screens, in the canvas's reference units (1280 × 720,
/// y up): each widget's centre sits at an offset from an anchor point of its parent. The colours are the menu's:
/// near-black panels, bone-white text and a dried-blood accent.
/// </summary>
public static class MenuWidgets
{
    public static readonly Color PanelColor = new(0.015f, 0.012f, 0.012f, 0.86f);
    public static readonly Color PanelEdgeColor = new(0.32f, 0.05f, 0.04f, 0.9f);
    public static readonly Color ButtonColor = new(0.09f, 0.07f, 0.07f, 0.95f);
    public static readonly Color TextColor = new(0.88f, 0.85f, 0.78f);
    public static readonly Color DimTextColor = new(0.58f, 0.55f, 0.5f);
    public static readonly Color AccentColor = new(0.62f, 0.08f, 0.06f);
    public static readonly Color TrackColor = new(0.16f, 0.14f, 0.14f);

    public static readonly Vector2 Middle = new(0.5f, 0.5f);

    public static SceneObject Canvas(Scene scene, string name, int sortOrder)
    {
        var obj = scene.CreateObject(name);
        obj.AddBehaviour<RectTransform>();
        obj.AddBehaviour<Canvas>().SortOrder = sortOrder;
        return obj;
    }

    /// <summary>An empty widget filling its parent: a window or group to show and hide.</summary>
    public static SceneObject Group(Scene scene, string name, SceneObject parent)
    {
        var obj = scene.CreateObject(name, parent.Transform);
        obj.AddBehaviour<RectTransform>().Stretch();
        return obj;
    }

    /// <summary>An empty widget of a size at an anchor of its parent.</summary>
    public static SceneObject Area(Scene scene, string name, SceneObject parent, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var obj = scene.CreateObject(name, parent.Transform);
        Place(obj.AddBehaviour<RectTransform>(), anchor, size, position);
        return obj;
    }

    public static Image Box(Scene scene, string name, SceneObject parent, Vector2 anchor, Vector2 size, Vector2 position, Color color)
    {
        var image = Area(scene, name, parent, anchor, size, position).AddBehaviour<Image>();
        image.Color = color;
        return image;
    }

    /// <summary>A dark panel with a thin red rule along its top edge; it catches the pointer.</summary>
    public static SceneObject Panel(Scene scene, string name, SceneObject parent, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var panel = Box(scene, name, parent, anchor, size, position, PanelColor).SceneObject;
        var rule = Box(scene, "Rule", panel, new Vector2(0.5f, 1f), new Vector2(size.X, 3f), new Vector2(0f, -1.5f), PanelEdgeColor);
        rule.RaycastTarget = false;
        return panel;
    }

    public static void Place(RectTransform rect, Vector2 anchor, Vector2 size, Vector2 position) =>
        UiFactory.PlaceCentre(rect, anchor, size, position);

    public static TextLabel Label(Scene scene, string name, SceneObject parent, Vector2 anchor, Vector2 size, Vector2 position,
        string text, float fontSize, Color color, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var label = UiFactory.Label(scene, name, parent, anchor, size, position, text, fontSize, alignment);
        label.Color = color;
        return label;
    }

    /// <summary>A button with a caption; <paramref name="onClick"/> runs on a click.</summary>
    public static Button Button(Scene scene, string name, SceneObject parent, Vector2 anchor, Vector2 size, Vector2 position,
        string caption, Action onClick, float fontSize = 26f)
    {
        var image = Box(scene, name, parent, anchor, size, position, ButtonColor);
        var button = image.SceneObject.AddBehaviour<Button>();
        button.TargetGraphic = image;
        button.HoverTint = new Color(2.2f, 1.2f, 1.2f);
        button.PressedTint = new Color(3f, 1.1f, 1.1f);
        button.DisabledTint = new Color(0.6f, 0.6f, 0.6f, 0.55f);
        var edge = Box(scene, "Edge", image.SceneObject, new Vector2(0f, 0.5f), new Vector2(4f, size.Y), new Vector2(2f, 0f), AccentColor);
        edge.RaycastTarget = false;
        Label(scene, "Caption", image.SceneObject, Middle, size, Vector2.Zero, caption, fontSize, TextColor);
        button.Click.AddListener(onClick);
        return button;
    }

    /// <summary>
    /// The keyboard and gamepad focus outline: four thin bone-white edges around whatever widget it is stretched
    /// over. It lets the pointer through.
    /// </summary>
    public static SceneObject FocusFrame(Scene scene, string name, SceneObject parent, float thickness = 2f)
    {
        var frame = scene.CreateObject(name, parent.Transform);
        frame.AddBehaviour<RectTransform>().Stretch();
        Edge(scene, frame, "Top", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, thickness));
        Edge(scene, frame, "Bottom", new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, thickness));
        Edge(scene, frame, "Left", new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(thickness, 0f));
        Edge(scene, frame, "Right", new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(thickness, 0f));
        return frame;
    }

    private static void Edge(Scene scene, SceneObject frame, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 size)
    {
        var edge = scene.CreateObject(name, frame.Transform);
        edge.AddBehaviour<RectTransform>().Place(anchorMin, anchorMax, (anchorMin + anchorMax) / 2f, size, Vector2.Zero);
        var image = edge.AddBehaviour<Image>();
        image.Color = TextColor;
        image.RaycastTarget = false;
    }

    /// <summary>A horizontal slider: a track, a red fill and a pale handle.</summary>
    public static Slider Slider(Scene scene, string name, SceneObject parent, Vector2 anchor, Vector2 size, Vector2 position, float min, float max)
    {
        var track = Box(scene, name, parent, anchor, size, position, TrackColor);
        var fillArea = Group(scene, "Fill Area", track.SceneObject);
        var fill = Box(scene, "Fill", fillArea, new Vector2(0f, 0.5f), new Vector2(0f, size.Y), Vector2.Zero, AccentColor);
        fill.RaycastTarget = false;
        var handleArea = Group(scene, "Handle Area", track.SceneObject);
        var handle = Box(scene, "Handle", handleArea, new Vector2(0f, 0.5f), new Vector2(16f, size.Y + 16f), Vector2.Zero, TextColor);
        handle.RaycastTarget = false;
        var slider = track.SceneObject.AddBehaviour<Slider>();
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.Fill = fill.RectTransform;
        slider.Handle = handle.RectTransform;
        return slider;
    }

    /// <summary>A bar that fills from the left: a dark back and a filled image returned for its fill amount.</summary>
    public static Image Bar(Scene scene, string name, SceneObject parent, Vector2 anchor, Vector2 size, Vector2 position, Color color)
    {
        var back = Box(scene, name, parent, anchor, size, position, TrackColor);
        back.RaycastTarget = false;
        var fillObject = scene.CreateObject("Fill", back.SceneObject.Transform);
        fillObject.AddBehaviour<RectTransform>().Stretch(2f);
        var fill = fillObject.AddBehaviour<Image>();
        fill.Color = color;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Left;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        return fill;
    }

    /// <summary>A full-screen image of a sprite (the vignette), letting the pointer through.</summary>
    public static Image Overlay(Scene scene, string name, SceneObject parent, Sprite sprite, Color color)
    {
        var obj = scene.CreateObject(name, parent.Transform);
        obj.AddBehaviour<RectTransform>().Stretch();
        var image = obj.AddBehaviour<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }
}
