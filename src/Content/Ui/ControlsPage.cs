/*
 * Lays out the controls page on an OptionsPage, which supplies the sliders, switches and defaults,
 * while the binding table is built here cell by cell. Build makes the table first, then the
 * right-hand column, then registers what the defaults cover. Slot buttons hold no binding of their
 * own: a click passes the action and slot indices to the capture hook, and a refresh callback
 * reads the binding back from the engine's controls to label the button.
 */
using System.Numerics;
using Darkrooms.Content.Menu;
using Darkrooms.Platform.Input;
using Darkrooms.Platform.Storage;
using Darkrooms.Platform.UI;

namespace Darkrooms.Content.Ui;

/// <summary>
/// The controls page: on the left every action with its key, second key and pad button, each a button that opens
/// the key capture for that slot; on the right the look (sensitivity, pad look speed, stick dead zone, invert Y
/// for the mouse and the pad apart) and whether run and crouch last while held or switch on each press.
/// </summary>
public static class ControlsPage
{
    private const float TableTop = 130f;
    private const float TableRow = 36f;
    /// <summary>
    /// Centres of the three slot columns, shared by headings and buttons; it needs an entry for
    /// each slot up to ControlScheme.SlotCount, or the table build indexes past its end.
    /// </summary>
    private static readonly float[] SlotX = [-250f, -122f, 6f];

    public static void Build(OptionsPage page)
    {
        BuildTable(page);
        var x = 400f;
        var y = 170f;
        // The slider is kept in the hooks for use outside this page, and each change also raises
        // SettingsApplied, if one is set.
        page.Hooks.SensitivitySlider = page.Slider("Look sensitivity", PrefKeys.Sensitivity, DefaultBindings.DefaultSensitivity, 0.5f, 10f,
            OptionsPage.OneDecimal, new Vector2(x, y), _ => page.Hooks.SettingsApplied?.Invoke());
        page.Slider("Pad look speed", PrefKeys.OptionsPadLookSpeed, OptionDefaults.PadLookSpeed, 40f, 300f,
            v => OptionsPage.Degrees(v) + "/s", new Vector2(x, y - OptionsPage.RowHeight));
        page.Slider("Stick dead zone", PrefKeys.OptionsStickDeadZone, OptionDefaults.StickDeadZone, 0.05f, 0.5f,
            OptionsPage.Percent, new Vector2(x, y - 2f * OptionsPage.RowHeight));
        page.Switch("Invert mouse Y", PrefKeys.OptionsInvertMouseY, 0, "Inverted", "Normal", new Vector2(x, y - 3f * OptionsPage.RowHeight));
        page.Switch("Invert pad Y", PrefKeys.OptionsInvertPadY, 0, "Inverted", "Normal", new Vector2(x, y - 4f * OptionsPage.RowHeight));
        page.Switch("Run", PrefKeys.OptionsHoldToRun, OptionDefaults.HoldToRun, "Hold", "Toggle", new Vector2(x, y - 5f * OptionsPage.RowHeight));
        page.Switch("Crouch", PrefKeys.OptionsHoldToCrouch, OptionDefaults.HoldToCrouch, "Hold", "Toggle", new Vector2(x, y - 6f * OptionsPage.RowHeight));
        // The list repeats the keys of the seven controls above, so a control added there needs
        // its key here to be covered by the defaults.
        page.Defaults(
            [
                PrefKeys.Sensitivity, PrefKeys.OptionsPadLookSpeed, PrefKeys.OptionsStickDeadZone, PrefKeys.OptionsInvertMouseY,
                PrefKeys.OptionsInvertPadY, PrefKeys.OptionsHoldToRun, PrefKeys.OptionsHoldToCrouch,
            ],
            () =>
            {
                // Bindings are stored under one key per action, not per slot, so one delete covers
                // the key, second key and pad button together.
                foreach (var action in ControlScheme.Actions)
                {
                    page.Scene.Engine.Prefs.DeleteKey(PrefKeys.BindingKey(action.Id));
                }
            });
    }

    private static void BuildTable(OptionsPage page)
    {
        var scene = page.Scene;
        string[] heads = ["Key", "Second key", "Pad"];
        for (var s = 0; s < heads.Length; s++)
        {
            MenuWidgets.Label(scene, heads[s] + " Heading", page.Page, MenuWidgets.Middle, new Vector2(120f, 30f), new Vector2(SlotX[s], TableTop + 34f),
                heads[s], 18f, MenuWidgets.DimTextColor);
        }
        for (var a = 0; a < ControlScheme.Actions.Count; a++)
        {
            var action = ControlScheme.Actions[a];
            // Rows go down from TableTop: action 0 sits at 130, action 3 at 130 - 3 * 36 = 22. The
            // 32-high buttons leave a gap of 4 between rows.
            var y = TableTop - a * TableRow;
            MenuWidgets.Label(scene, action.Caption + " Caption", page.Page, MenuWidgets.Middle, new Vector2(230f, 32f), new Vector2(-445f, y),
                action.Caption, 19f, MenuWidgets.TextColor, TextAlignment.MiddleLeft);
            for (var s = 0; s < ControlScheme.SlotCount; s++)
            {
                SlotButton(page, a, s, new Vector2(SlotX[s], y));
            }
        }
    }

    /// <summary>
    /// Taking action and slot as parameters gives each button's callbacks their own copies; lambdas
    /// written in the caller's loops would share the loop variables and see their final values.
    /// </summary>
    private static void SlotButton(OptionsPage page, int action, int slot, Vector2 at)
    {
        var engine = page.Scene.Engine;
        var id = ControlScheme.Actions[action].Id;
        // The capture hook is looked up at the click, so it may be set after the page is built;
        // while it is null a click does nothing.
        var button = MenuWidgets.Button(page.Scene, id + " Slot " + slot, page.Page, MenuWidgets.Middle, new Vector2(120f, 32f), at, "",
            () => page.Hooks.Capture?.Begin(action, slot), 17f);
        var text = button.SceneObject.GetBehaviourInChildren<TextLabel>()!;
        // The button is created with an empty caption and gets its text when this refresh runs; an
        // unbound slot shows a dash.
        page.Menu.AddRefresh(() =>
        {
            var binding = engine.Controls.Get(action, slot);
            text.Text = binding.IsNone ? "—" : binding.Label;
        });
    }
}
