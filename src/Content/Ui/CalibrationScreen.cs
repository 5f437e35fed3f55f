/*
 * Assembles the brightness screen's widgets and hands them to a BrightnessCalibration on the
 * window object, which does the work from then on. Build adds that behaviour first, then the
 * marks, value label and slider it drives, and leaves the window inactive. Activating the window
 * later runs the behaviour's OnEnable, which puts the current brightness on the slider and shades
 * the marks.
 */
using System.Numerics;
using Darkrooms.Content.Menu;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Rendering;
using Darkrooms.Platform.Storage;
using Darkrooms.Platform.UI;

namespace Darkrooms.Content.Ui;

/// <summary>Builds the brightness screen (<see cref="BrightnessCalibration"/>): black, three eye marks, the slider and Done.</summary>
public static class CalibrationScreen
{
    public const string Name = "Brightness Calibration";

    /// <summary>
    /// Entry i names the mark coloured from BrightnessCalibration.Shades[i], so both arrays must
    /// keep the same order; the hint in Build also refers to the middle and right eye by position.
    /// </summary>
    private static readonly string[] Captions = ["Clearly visible", "Barely visible", "Not visible"];
    /// <summary>
    /// Painted on the first Build and shared by later ones; 160 by 96 has the same 5:3 shape as the
    /// 200 by 120 boxes, so the eye keeps its proportions.
    /// </summary>
    private static readonly Lazy<Sprite> MarkSprite = new(() => IconPainter.Paint("Calibration mark", 160, 96, MarkShape));

    /// <summary>The screen under <paramref name="parent"/>, hidden, with its own keyboard and pad focus.</summary>
    public static BrightnessCalibration Build(Scene scene, SceneObject parent)
    {
        var window = MenuWidgets.Group(scene, Name, parent);
        var black = MenuWidgets.Box(scene, Name + " backdrop", window, MenuWidgets.Middle, Vector2.Zero, Vector2.Zero, Color.Black);
        black.RectTransform.Stretch(-2000f);
        var screen = window.AddBehaviour<BrightnessCalibration>();
        MenuWidgets.Label(scene, Name + " Header", window, MenuWidgets.Middle, new Vector2(800f, 50f), new Vector2(0f, 250f), "BRIGHTNESS", 34f,
            MenuWidgets.TextColor);
        MenuWidgets.Label(scene, Name + " Hint", window, MenuWidgets.Middle, new Vector2(900f, 60f), new Vector2(0f, 195f),
            "Move the slider until the middle eye is barely visible and the right one cannot be seen.", 22f, MenuWidgets.DimTextColor);
        var marks = new Image[Captions.Length];
        for (var i = 0; i < marks.Length; i++)
        {
            // Spreads the marks evenly about the centre: i = 0, 1, 2 gives x = -300, 0, 300.
            var x = (i - 1) * 300f;
            marks[i] = MenuWidgets.Box(scene, Name + " Mark " + i, window, MenuWidgets.Middle, new Vector2(200f, 120f), new Vector2(x, 50f), Color.White);
            marks[i].Sprite = MarkSprite.Value;
            marks[i].RaycastTarget = false;
            MenuWidgets.Label(scene, Name + " Mark Caption " + i, window, MenuWidgets.Middle, new Vector2(260f, 30f), new Vector2(x, -40f), Captions[i], 20f,
                MenuWidgets.DimTextColor);
        }
        MenuWidgets.Label(scene, Name + " Slider Caption", window, MenuWidgets.Middle, new Vector2(200f, 36f), new Vector2(-330f, -120f), "Brightness", 22f,
            MenuWidgets.TextColor, TextAlignment.MiddleRight);
        var slider = MenuWidgets.Slider(scene, Name + " Slider", window, MenuWidgets.Middle, new Vector2(400f, 10f), new Vector2(0f, -120f),
            OptionDefaults.MinBrightness, OptionDefaults.MaxBrightness);
        screen.Value = MenuWidgets.Label(scene, Name + " Value", window, MenuWidgets.Middle, new Vector2(100f, 36f), new Vector2(270f, -120f), "", 22f,
            MenuWidgets.TextColor, TextAlignment.MiddleLeft);
        // Changed returns early while the window is inactive, and OnEnable sets the slider without
        // notifying, so opening the screen stores nothing.
        slider.ValueChanged.AddListener(screen.Changed);
        screen.Slider = slider;
        screen.Marks = marks;
        MenuWidgets.Button(scene, Name + " Done", window, MenuWidgets.Middle, new Vector2(200f, 54f), new Vector2(0f, -220f), "Done", screen.Done, 24f);
        UiFactory.Focus(scene, window);
        window.SetActive(false);
        return screen;
    }

    // An open eye: the outline of the lids and a round iris, white on clear so the image's colour is the mark's shade.
    private static Color MarkShape(Vector2 p, float px)
    {
        // p is measured in image heights, so x runs from 0 to 160/96 and the middle lies at 80/96,
        // about 0.83.
        var centre = new Vector2(80f / 96f, 0.5f);
        // The absolute distance turns the filled lens into a band reaching 0.04 to either side of
        // its edge; the minimum below then joins it with the iris.
        var lids = MathF.Abs(IconPainter.Lens(p, centre, 0.9f, 1f)) - 0.04f;
        var iris = IconPainter.Circle(p, centre, 0.2f);
        return new Color(1f, 1f, 1f, IconPainter.Coverage(MathF.Min(lids, iris), px));
    }
}
