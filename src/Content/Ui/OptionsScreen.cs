using System.Numerics;
using Darkrooms.Content.Menu;
using Darkrooms.Game.Scripts.General;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.UI;

namespace Darkrooms.Content.Ui;

/// <summary>
/// Builds the options screen shared by the main menu and the pause window: a panel with the page tabs along its
/// top, the pages, a message line and Back, driven by an <see cref="OptionsMenu"/>, with its own keyboard and pad
/// focus and the key capture window over it. A page is one builder in <see cref="Pages"/>: it gets an empty page
/// object and the <see cref="OptionsPage"/> helpers, and adds its controls.
/// </summary>
public static class OptionsScreen
{
    public const string WindowName = "Options Window";
    public static readonly Vector2 PanelSize = new(1160f, 640f);

    /// <summary>The pages in tab order; add a page by adding its caption and builder here.</summary>
    public static readonly (string Caption, Action<OptionsPage> Build)[] Pages =
    [
        ("Controls", ControlsPage.Build),
        ("View", ViewPage.Build),
        ("Sound", SoundPage.Build),
        ("Picture", PicturePage.Build),
    ];

    /// <summary>The screen under <paramref name="canvas"/>, hidden; <paramref name="hooks"/> says how the scene applies its own settings.</summary>
    public static OptionsMenu Build(Scene scene, SceneObject canvas, string name, OptionsHooks hooks)
    {
        var window = MenuWidgets.Group(scene, name, canvas);
        var dim = MenuWidgets.Box(scene, "Options backdrop", window, MenuWidgets.Middle, Vector2.Zero, Vector2.Zero, new Platform.Rendering.Color(0f, 0f, 0f, 0.6f));
        dim.RectTransform.Stretch();
        var panel = MenuWidgets.Panel(scene, "Options Panel", window, MenuWidgets.Middle, PanelSize, Vector2.Zero);
        MenuWidgets.Label(scene, "Options Header", panel, new Vector2(0.5f, 1f), new Vector2(600f, 44f), new Vector2(0f, -32f), "OPTIONS", 30f,
            MenuWidgets.TextColor);
        var menu = window.AddBehaviour<OptionsMenu>();
        menu.Message = MenuWidgets.Label(scene, "Options Message", panel, new Vector2(0.5f, 0f), new Vector2(1000f, 30f), new Vector2(-60f, 88f), "", 18f,
            MenuWidgets.DimTextColor);
        MenuWidgets.Button(scene, "Options Back", panel, new Vector2(1f, 0f), new Vector2(170f, 50f), new Vector2(-110f, 44f), "Back", menu.Back, 24f);

        var capture = BuildCapture(scene, window, menu);
        hooks.Menu = menu;
        hooks.Panel = panel;
        hooks.Capture = capture;
        var rows = new List<(Button Tab, Behaviour? First)>();
        for (var i = 0; i < Pages.Length; i++)
        {
            var (caption, build) = Pages[i];
            var tab = MenuWidgets.Button(scene, caption + " Tab", panel, new Vector2(0.5f, 1f), new Vector2(180f, 44f),
                new Vector2(-(Pages.Length - 1) * 95f + i * 190f, -92f), caption, () => { }, 22f);
            var page = MenuWidgets.Group(scene, caption + " Page", panel);
            build(new OptionsPage(scene, page, menu, hooks));
            menu.AddPage(page, tab);
            rows.Add((tab, FirstWidget(page.Transform)));
        }
        menu.Overlays = [capture.SceneObject, .. hooks.Overlays, .. hooks.PageOverlays];
        var focus = UiFactory.Focus(scene, window, menu.Overlays);
        // Down from a tab goes to its page's first row and Up from there back to the tab, whichever widget of
        // the row happens to sit nearest the tab.
        foreach (var (tab, first) in rows)
        {
            if (first is not null)
            {
                focus.Link(tab, Vector2.UnitY, first);
                focus.Link(first, -Vector2.UnitY, tab);
            }
        }
        window.SetActive(false);
        return menu;
    }

    private static BindingCapture BuildCapture(Scene scene, SceneObject window, OptionsMenu menu)
    {
        var group = MenuWidgets.Group(scene, "Key Capture", window);
        var shade = MenuWidgets.Box(scene, "Key Capture backdrop", group, MenuWidgets.Middle, Vector2.Zero, Vector2.Zero, new Platform.Rendering.Color(0f, 0f, 0f, 0.7f));
        shade.RectTransform.Stretch();
        var card = MenuWidgets.Panel(scene, "Key Capture Panel", group, MenuWidgets.Middle, new Vector2(560f, 230f), Vector2.Zero);
        var capture = group.AddBehaviour<BindingCapture>();
        capture.Prompt = MenuWidgets.Label(scene, "Key Capture Prompt", card, MenuWidgets.Middle, new Vector2(520f, 200f), Vector2.Zero, "", 24f,
            MenuWidgets.TextColor);
        capture.Said = menu.Say;
        capture.Changed = menu.Refresh;
        group.SetActive(false);
        return capture;
    }

    /// <summary>The first button or slider under <paramref name="t"/> in the order the page made them.</summary>
    private static Behaviour? FirstWidget(Transform t)
    {
        if (t.SceneObject.GetBehaviour<Button>() is { } button)
        {
            return button;
        }
        if (t.SceneObject.GetBehaviour<Slider>() is { } slider)
        {
            return slider;
        }
        for (var i = 0; i < t.ChildCount; i++)
        {
            if (FirstWidget(t.GetChild(i)) is { } found)
            {
                return found;
            }
        }
        return null;
    }
}
