/*
 * Builds the Sandbox's corner panel in code and keeps its lamp bar in step with the flickering
 * lamp. Build makes the canvas, puts the panel behaviour on that same object and lays out the rows
 * through small helpers, which all create their objects through Widget. The slider, bar and
 * buttons are handed out as properties; nothing here reads the slider or answers a click. Build
 * leaves Lamp unset, so the bar starts to follow a lamp only once one has been assigned to the
 * returned panel.
 */
using System.Numerics;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Rendering;
using Darkrooms.Platform.UI;

namespace Darkrooms.Content.Sandbox;

/// <summary>
/// The Sandbox's interface panel in the top-left corner: a title, the controls, a slider for the flashlight's
/// strength, a bar showing the flickering lamp's brightness, a button that drops another crate and one that shows an
/// advert card.
/// </summary>
public sealed class SandboxPanel : Behaviour
{
    /// <summary>
    /// The alpha of 0.78 lets some of the room show through behind the widgets.
    /// </summary>
    public static readonly Color PanelColor = new(0.03f, 0.03f, 0.035f, 0.78f);
    public static readonly Color TextColor = new(0.86f, 0.84f, 0.78f);
    public static readonly Color DimTextColor = new(0.6f, 0.58f, 0.54f);
    public static readonly Color AccentColor = new(0.72f, 0.52f, 0.26f);

    public Slider? FlashlightSlider { get; set; }

    public Image? LampBar { get; set; }

    public Button? DropButton { get; set; }

    /// <summary>Asks the advert service for an interstitial, to see the card over the room.</summary>
    public Button? AdvertButton { get; set; }

    /// <summary>
    /// The lamp whose Level the bar shows; while it is null, Update leaves the bar as it is.
    /// </summary>
    public LampFlicker? Lamp { get; set; }

    protected override void Update()
    {
        if (LampBar is not null && Lamp is not null)
        {
            // LampFlicker clamps Level to 0–1, so it serves as the fill share without scaling: a
            // level of 0.5 fills half the bar.
            LampBar.FillAmount = Lamp.Level;
        }
    }

    /// <summary>Builds the canvas and the panel's widgets; the returned panel has its slider, bar and button set.</summary>
    public static SandboxPanel Build(Scene scene)
    {
        var canvasObject = scene.CreateObject("Canvas");
        canvasObject.AddBehaviour<RectTransform>();
        canvasObject.AddBehaviour<Canvas>();
        var panel = canvasObject.AddBehaviour<SandboxPanel>();

        var box = Widget(scene, "Panel", canvasObject.Transform);
        // Placed from the top-left corner with y pointing up, so a negative y moves down: the box
        // sits 20 in from the left and 20 below the top. The rows inside use the same convention
        // relative to the box.
        box.Rect.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(380f, 262f), new Vector2(20f, -20f));
        box.Object.AddBehaviour<Image>().Color = PanelColor;

        // Rows keep a margin of 18 on both sides: 18 + 344 = 362, which is 380 - 18.
        Label(scene, box.Object.Transform, "Sandbox", 30f, TextColor, new Vector2(18f, -12f), new Vector2(344f, 38f));
        Label(scene, box.Object.Transform, "WASD walk, Shift run, Esc frees the mouse", 16f, DimTextColor, new Vector2(18f, -50f), new Vector2(344f, 22f));

        Label(scene, box.Object.Transform, "Flashlight", 18f, TextColor, new Vector2(18f, -86f), new Vector2(130f, 26f));
        // The track is lower than its caption but shares its middle line: 90 + 18 / 2 = 99 and 86
        // + 26 / 2 = 99. The lamp row repeats this 40 further down, so move a caption and its
        // widget together.
        panel.FlashlightSlider = BuildSlider(scene, box.Object.Transform, new Vector2(150f, -90f), new Vector2(210f, 18f));

        Label(scene, box.Object.Transform, "Lamp", 18f, TextColor, new Vector2(18f, -126f), new Vector2(130f, 26f));
        panel.LampBar = BuildBar(scene, box.Object.Transform, new Vector2(150f, -130f), new Vector2(210f, 18f));

        panel.DropButton = BuildButton(scene, box.Object.Transform, "Drop a crate", new Vector2(18f, -176f), new Vector2(168f, 62f));
        // The two buttons fill the row's 344 with a gap of 8: the first ends at 18 + 168 = 186 and
        // this one runs from 194 to 362.
        panel.AdvertButton = BuildButton(scene, box.Object.Transform, "Show an advert", new Vector2(194f, -176f), new Vector2(168f, 62f));
        return panel;
    }

    private static Slider BuildSlider(Scene scene, Transform parent, Vector2 at, Vector2 size)
    {
        var track = Widget(scene, "Flashlight Slider", parent);
        track.Rect.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f), size, at);
        track.Object.AddBehaviour<Image>().Color = new Color(0.12f, 0.12f, 0.13f);
        var fillArea = Widget(scene, "Fill Area", track.Object.Transform);
        fillArea.Rect.Stretch();
        var fill = Widget(scene, "Fill", fillArea.Object.Transform);
        fill.Rect.Place(Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        fill.Object.AddBehaviour<Image>().Color = AccentColor;
        var handleArea = Widget(scene, "Handle Area", track.Object.Transform);
        handleArea.Rect.Stretch();
        var handle = Widget(scene, "Handle", handleArea.Object.Transform);
        // The anchors span the handle area, so the size is added to it: 10 more than the track's
        // 18 makes the handle 28 high, standing out above and below.
        handle.Rect.Place(Vector2.Zero, Vector2.One, new Vector2(0.5f), new Vector2(14f, 10f), Vector2.Zero);
        handle.Object.AddBehaviour<Image>().Color = TextColor;
        var slider = track.Object.AddBehaviour<Slider>();
        slider.MinValue = 0f;
        // The range runs to 2, not 1, so the middle of the track means 1.
        slider.MaxValue = 2f;
        slider.Fill = fill.Rect;
        slider.Handle = handle.Rect;
        return slider;
    }

    private static Image BuildBar(Scene scene, Transform parent, Vector2 at, Vector2 size)
    {
        var back = Widget(scene, "Lamp Bar", parent);
        back.Rect.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f), size, at);
        var backImage = back.Object.AddBehaviour<Image>();
        backImage.Color = new Color(0.12f, 0.12f, 0.13f);
        // The bar only displays a value, so neither of its images takes the pointer.
        backImage.RaycastTarget = false;
        var fill = Widget(scene, "Lamp Level", back.Object.Transform);
        // The inset of 2 leaves a rim of the dark backing visible around the level.
        fill.Rect.Stretch(2f);
        var image = fill.Object.AddBehaviour<Image>();
        image.Color = new Color(0.95f, 0.76f, 0.42f);
        // Update drives the bar through FillAmount, which needs the filled image type; the origin
        // makes it grow from the left.
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Horizontal;
        image.FillOrigin = FillOrigin.Left;
        image.RaycastTarget = false;
        return image;
    }

    private static Button BuildButton(Scene scene, Transform parent, string text, Vector2 at, Vector2 size)
    {
        // The caption doubles as the object's name, so rewording a button also renames its object.
        var w = Widget(scene, text, parent);
        w.Rect.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f), size, at);
        w.Object.AddBehaviour<Image>().Color = new Color(0.2f, 0.15f, 0.1f);
        var button = w.Object.AddBehaviour<Button>();
        var label = Widget(scene, "Text", w.Object.Transform);
        label.Rect.Stretch();
        var t = label.Object.AddBehaviour<TextLabel>();
        t.Text = text;
        t.FontSize = 20f;
        t.Color = TextColor;
        t.Alignment = TextAlignment.MiddleCenter;
        return button;
    }

    private static void Label(Scene scene, Transform parent, string text, float size, Color color, Vector2 at, Vector2 box)
    {
        var w = Widget(scene, text, parent);
        w.Rect.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f), box, at);
        var label = w.Object.AddBehaviour<TextLabel>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = TextAlignment.MiddleLeft;
        // Captions stay on one line even when they are wider than their box.
        label.Wrap = false;
    }

    /// <summary>
    /// Returns the object together with its new rect, which has no layout yet: each caller must
    /// Place or Stretch it.
    /// </summary>
    private static (SceneObject Object, RectTransform Rect) Widget(Scene scene, string name, Transform parent)
    {
        var obj = scene.CreateObject(name, parent);
        return (obj, obj.AddBehaviour<RectTransform>());
    }
}
