/*
 * Builds the picture page's rows downwards from the brightness slider. The two sliders and the
 * switch store their values through the page helpers, while the three choices hand a new value to
 * the engine's picture settings and read their text back from there, so they show what is in force
 * and not what is stored. Each choice turns a press of -1 or +1 into a wrapped index into its
 * list.
 */
using System.Globalization;
using System.Numerics;
using Darkrooms.Content.Menu;
using Darkrooms.Platform.Rendering;
using Darkrooms.Platform.Storage;

namespace Darkrooms.Content.Ui;

/// <summary>
/// The picture page: brightness (with the brightness screen behind "Calibrate"), window mode, resolution from the
/// monitor's list, vertical sync, frame-rate cap and render scale. A value set here takes over from the command
/// line's for the rest of the run.
/// </summary>
public static class PicturePage
{
    /// <summary>
    /// Indexed by the numeric value of the window mode, so the order must follow that enum and the
    /// length must match the 3 given to Wrap below.
    /// </summary>
    private static readonly string[] ModeNames = ["Windowed", "Full screen", "Borderless"];

    public static void Build(OptionsPage page)
    {
        var x = 60f;
        var y = 150f;
        var row = OptionsPage.RowHeight;
        var engine = page.Scene.Engine;
        var picture = engine.Picture;
        var prefs = engine.Prefs;
        page.Slider("Brightness", PrefKeys.OptionsBrightness, OptionDefaults.Brightness, OptionDefaults.MinBrightness, OptionDefaults.MaxBrightness,
            v => v.ToString("0.00", CultureInfo.InvariantCulture), new Vector2(x, y));
        var calibration = CalibrationScreen.Build(page.Scene, page.Menu.SceneObject);
        calibration.Finished = page.Menu.Refresh;
        // Must be added during the build: the options screen gathers the page overlays once, after
        // the last page builder has run, for the menu and its focus.
        page.Hooks.PageOverlays.Add(calibration.SceneObject);
        MenuWidgets.Button(page.Scene, "Calibrate", page.Page, MenuWidgets.Middle, new Vector2(150f, 40f), new Vector2(x + 320f, y), "Calibrate",
            () => calibration.SceneObject.SetActive(true), 20f);
        page.Choice("Window", new Vector2(x, y - row), step => picture.SetByPlayer(prefs, PrefKeys.OptionsWindowMode, Wrap((int)picture.Mode + step, 3)),
            () => ModeNames[(int)picture.Mode]);
        page.Choice("Resolution", new Vector2(x, y - 2f * row), step =>
        {
            var list = picture.Resolutions;
            // The current size need not be in the list, so the step starts from the nearest entry.
            var (w, h) = list[Wrap(Nearest(list, picture.Width, picture.Height) + step, list.Count)];
            picture.SetByPlayer(prefs, PrefKeys.OptionsWidth, w);
            picture.SetByPlayer(prefs, PrefKeys.OptionsHeight, h);
        }, () => picture.Width.ToString(CultureInfo.InvariantCulture) + " × " + picture.Height.ToString(CultureInfo.InvariantCulture));
        page.Switch("Vertical sync", PrefKeys.OptionsVSync, OptionDefaults.VSync, "On", "Off", new Vector2(x, y - 3f * row));
        page.Choice("Frame-rate cap", new Vector2(x, y - 4f * row), step =>
        {
            var caps = PictureSettings.FrameCaps;
            var at = Array.IndexOf(caps, picture.FrameCap);
            // A cap missing from the list counts as index 1, so "<" picks entry 0 and ">" entry 2.
            picture.SetByPlayer(prefs, PrefKeys.OptionsFrameCap, caps[Wrap((at < 0 ? 1 : at) + step, caps.Length)]);
        }, () => picture.FrameCap == 0 ? "No cap" : picture.FrameCap.ToString(CultureInfo.InvariantCulture) + " FPS");
        page.Slider("Render scale", PrefKeys.OptionsRenderScale, OptionDefaults.RenderScale, OptionDefaults.MinRenderScale, OptionDefaults.MaxRenderScale,
            OptionsPage.Percent, new Vector2(x, y - 5f * row), _ => picture.TakenByPlayer(prefs, PrefKeys.OptionsRenderScale));
        string[] keys =
        [
            PrefKeys.OptionsBrightness, PrefKeys.OptionsWindowMode, PrefKeys.OptionsWidth, PrefKeys.OptionsHeight, PrefKeys.OptionsVSync,
            PrefKeys.OptionsFrameCap, PrefKeys.OptionsRenderScale,
        ];
        page.Defaults(keys, () =>
        {
            // Runs after the keys are deleted and before the stored options are applied.
            foreach (var key in keys)
            {
                picture.TakenByPlayer(prefs, key);
            }
        });
    }

    /// <summary>
    /// The remainder keeps the sign of a negative index, hence the added count: -1 of 3 gives -1,
    /// then 2. The count must not be zero.
    /// </summary>
    private static int Wrap(int index, int count) => ((index % count) + count) % count;

    /// <summary>The entry of <paramref name="list"/> nearest the given size (the window may be at a size of its own).</summary>
    private static int Nearest(IReadOnlyList<(int Width, int Height)> list, int width, int height)
    {
        var best = 0;
        var bestGap = long.MaxValue;
        for (var i = 0; i < list.Count; i++)
        {
            // Difference in pixel count, in long to avoid int overflow, plus the width difference
            // to separate shapes of equal area. For a 1300 × 700 window, 1280 × 720 scores 11600 +
            // 20 = 11620.
            var gap = Math.Abs((long)list[i].Width * list[i].Height - (long)width * height) + Math.Abs(list[i].Width - width);
            if (gap < bestGap)
            {
                (best, bestGap) = (i, gap);
            }
        }
        return best;
    }
}
