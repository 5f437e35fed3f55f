using System.Numerics;
using Darkrooms.Content.Menu;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Rendering;
using Darkrooms.Platform.UI;

namespace Darkrooms.Content.Ui;

/// <summary>
/// Small builders for the widgets of the game's screens: groups, boxes, labels, images, buttons with a
/// caption and sliders with a track, fill and handle. Positions are in the canvas's reference units
/// (1280 × 720), y up: each widget's centre is placed at an offset from an anchor point of its parent.
/// </summary>
public static class UiFactory
{
    public static readonly Color ButtonColor = new(0.16f, 0.16f, 0.18f, 0.95f);
    public static readonly Color TextColor = new(0.86f, 0.84f, 0.80f);

    public static SceneObject Canvas(Scene scene, string name, int sortOrder)
    {
        var obj = scene.CreateObject(name);
        obj.AddBehaviour<RectTransform>();
        var canvas = obj.AddBehaviour<Canvas>();
        canvas.SortOrder = sortOrder;
        return obj;
    }

    /// <summary>An empty widget filling its parent (a group that can be shown and hidden).</summary>
    public static SceneObject Group(Scene scene, string name, SceneObject parent)
    {
        var obj = scene.CreateObject(name, parent.Transform);
        obj.AddBehaviour<RectTransform>().Stretch();
        return obj;
    }

    /// <summary>A coloured rectangle at an anchor of its parent.</summary>
    public static Image Box(Scene scene, string name, SceneObject parent, Vector2 anchor, Vector2 size, Vector2 position, Color color)
    {
        var obj = scene.CreateObject(name, parent.Transform);
        PlaceCentre(obj.AddBehaviour<RectTransform>(), anchor, size, position);
        var image = obj.AddBehaviour<Image>();
        image.Color = color;
        return image;
    }

    /// <summary>Anchors at one point of the parent with the pivot in the middle, so the position is the centre's.</summary>
    public static void PlaceCentre(RectTransform rect, Vector2 anchor, Vector2 size, Vector2 position) =>
        rect.Place(anchor, anchor, new Vector2(0.5f), size, position);

    public static TextLabel Label(Scene scene, string name, SceneObject parent, Vector2 anchor, Vector2 size, Vector2 position,
        string text, float fontSize, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var obj = scene.CreateObject(name, parent.Transform);
        PlaceCentre(obj.AddBehaviour<RectTransform>(), anchor, size, position);
        var label = obj.AddBehaviour<TextLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Alignment = alignment;
        label.Color = TextColor;
        label.Wrap = true;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A button with a caption; <paramref name="onClick"/> runs on a click.</summary>
    public static Button Button(Scene scene, string name, SceneObject parent, Vector2 anchor, Vector2 size, Vector2 position,
        string caption, Action? onClick = null)
    {
        var image = Box(scene, name, parent, anchor, size, position, ButtonColor);
        var button = image.SceneObject.AddBehaviour<Button>();
        button.TargetGraphic = image;
        Label(scene, name + " caption", image.SceneObject, new Vector2(0.5f), size, Vector2.Zero, caption, MathF.Min(28f, size.Y * 0.45f));
        if (onClick is not null)
        {
            button.Click.AddListener(onClick);
        }
        return button;
    }

    /// <summary>
    /// Keyboard and pad focus for one window: a navigator on its own object at the scene's root (so it sees the
    /// window close and drops the focus), the window as its root, and an outline over the focused widget. While
    /// one of <paramref name="coveredBy"/> is shown over the window, the navigator leaves the keys to that one's.
    /// </summary>
    public static FocusNavigator Focus(Scene scene, SceneObject window, params SceneObject[] coveredBy)
    {
        var focus = scene.CreateObject(window.Name + " focus").AddBehaviour<FocusNavigator>();
        focus.Root = window;
        focus.CoveredBy = coveredBy;
        focus.Marker = MenuWidgets.FocusFrame(scene, window.Name + " focus frame", window);
        return focus;
    }

    /// <summary>A thin horizontal slider (fill and handle sized by the track's height) with a caption to its left.</summary>
    public static Slider Slider(Scene scene, string name, SceneObject parent, Vector2 position, string caption, float min, float max)
    {
        // The caption ends well left of the 300-wide track, so the track never covers its last letters.
        Label(scene, name + " caption", parent, new Vector2(0.5f), new Vector2(200f, 40f), position + new Vector2(-270f, 0f),
            caption, 22f, TextAlignment.MiddleRight);
        var track = Box(scene, name, parent, new Vector2(0.5f), new Vector2(300f, 8f), position, new Color(0.14f, 0.12f, 0.12f, 0.95f));
        var fillArea = scene.CreateObject(name + " fill area", track.SceneObject.Transform);
        fillArea.AddBehaviour<RectTransform>().Stretch();
        var fill = Box(scene, name + " fill", fillArea, new Vector2(0f, 0.5f), Vector2.Zero, Vector2.Zero, new Color(0.62f, 0.08f, 0.06f));
        var handleArea = scene.CreateObject(name + " handle area", track.SceneObject.Transform);
        handleArea.AddBehaviour<RectTransform>().Stretch();
        var handle = Box(scene, name + " handle", handleArea, new Vector2(0f, 0.5f), new Vector2(14f, 18f), Vector2.Zero, TextColor);
        var slider = track.SceneObject.AddBehaviour<Slider>();
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.Fill = fill.RectTransform;
        slider.Handle = handle.RectTransform;
        return slider;
    }
}
