using System.Numerics;
using Darkrooms.Content.Ui;
using Darkrooms.Game.Assets.Scripts;
using Darkrooms.Game.Scripts.Mobile;
using Darkrooms.Game.Scripts.Player;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Rendering;
using Darkrooms.Platform.UI;

namespace Darkrooms.Content.Hub;

/// <summary>
/// The hub's screen: the experience counter in the upper right, a hint along the bottom, the hub menu
/// (Escape: back to the walk, travel, the last save, the main menu), the windows of the stations the player
/// walks up to, and with touch controls the joystick, the look area and a menu button. Every window it makes
/// frees the cursor while it is open and has its own keyboard and pad focus (the hub menu's covers a station's).
/// </summary>
public sealed class HubHud
{
    public static readonly Color PanelColor = new(0.03f, 0.02f, 0.04f, 0.88f);
    public static readonly Color AccentColor = new(0.85f, 0.55f, 0.95f);

    private static readonly Vector2 Middle = new(0.5f);
    private static readonly Vector2 TopRight = Vector2.One;
    private static readonly Vector2 BottomCenter = new(0.5f, 0f);
    private static readonly Vector2 Right = new(1f, 0.5f);

    private HubHud(SceneObject canvas, HubCursor cursor)
    {
        Canvas = canvas;
        Cursor = cursor;
    }

    public SceneObject Canvas { get; }

    public HubCursor Cursor { get; }

    /// <summary>The hub menu window, opened by "Pause".</summary>
    public SceneObject Menu { get; private set; } = null!;

    public TextLabel ExperienceText { get; private set; } = null!;

    /// <param name="otherScene">The scene the menu's travel button goes to, and its caption.</param>
    public static HubHud Build(Scene scene, PlayerController player, bool touchInput, string otherScene, string otherCaption)
    {
        var canvas = UiFactory.Canvas(scene, "Hub Canvas", 10);
        var cursor = scene.CreateObject("Hub cursor").AddBehaviour<HubCursor>();
        cursor.Capture = player.GetBehaviour<MouseLookCapture>();
        cursor.TouchInput = touchInput;
        var hud = new HubHud(canvas, cursor);
        hud.BuildExperience(scene);
        UiFactory.Label(scene, "Hint", canvas, BottomCenter, new Vector2(1000f, 34f), new Vector2(0f, 30f),
            touchInput ? "Walk up to people and machines. MENU for the hub menu." : "WASD to walk, mouse to look. Walk up to people and machines. Esc for the hub menu.",
            18f).Color = new Color(0.6f, 0.56f, 0.62f);
        hud.BuildMenu(scene, otherScene, otherCaption);
        if (touchInput)
        {
            hud.BuildTouchControls(scene);
        }
        return hud;
    }

    /// <summary>A station's window: hidden, titled, at the right of the screen so the station stays in view; it frees the cursor while shown.</summary>
    public SceneObject Window(Scene scene, string name, string title, Vector2 size)
    {
        var window = UiFactory.Box(scene, name, Canvas, Right, size, new Vector2(-size.X / 2f - 30f, -40f), PanelColor).SceneObject;
        UiFactory.Label(scene, name + " title", window, new Vector2(0.5f, 1f), new Vector2(size.X - 20f, 36f), new Vector2(0f, -26f), title, 24f)
            .Color = AccentColor;
        window.SetActive(false);
        Cursor.Panels.Add(window);
        UiFactory.Focus(scene, window, Menu);
        return window;
    }

    /// <summary>A button in a window, at an offset from the window's middle.</summary>
    public static Button Button(Scene scene, SceneObject window, string caption, Vector2 position, Action onClick, float width = 170f) =>
        UiFactory.Button(scene, caption, window, Middle, new Vector2(width, 48f), position, caption, onClick);

    /// <summary>A short line of text in a window, at an offset from its middle.</summary>
    public static TextLabel Note(Scene scene, SceneObject window, string name, string text, Vector2 position, float width = 420f) =>
        UiFactory.Label(scene, name, window, Middle, new Vector2(width, 30f), position, text, 17f);

    /// <summary>A banner in the upper middle of the screen announcing a won reward; hidden until the machine shows it.</summary>
    public SceneObject Banner(Scene scene, string name, string text, Color color, string caption = "YOU WON")
    {
        var banner = UiFactory.Box(scene, name, Canvas, new Vector2(0.5f, 1f), new Vector2(520f, 90f), new Vector2(0f, -120f), PanelColor);
        UiFactory.Label(scene, name + " caption", banner.SceneObject, Middle, new Vector2(500f, 30f), new Vector2(0f, 20f), caption, 18f)
            .Color = new Color(0.65f, 0.6f, 0.7f);
        UiFactory.Label(scene, name + " prize", banner.SceneObject, Middle, new Vector2(500f, 44f), new Vector2(0f, -14f), text, 32f).Color = color;
        banner.SceneObject.SetActive(false);
        return banner.SceneObject;
    }

    private void BuildExperience(Scene scene)
    {
        var panel = UiFactory.Box(scene, "Experience", Canvas, TopRight, new Vector2(230f, 70f), new Vector2(-135f, -50f), PanelColor).SceneObject;
        var name = UiFactory.Label(scene, "Experience Name", panel, new Vector2(0f, 0.5f), new Vector2(110f, 30f), new Vector2(65f, 12f), "", 16f);
        name.Color = new Color(0.65f, 0.6f, 0.7f);
        UiFactory.Label(scene, "Experience Caption", panel, new Vector2(0f, 0.5f), new Vector2(110f, 30f), new Vector2(65f, -14f), "EXP", 20f);
        ExperienceText = UiFactory.Label(scene, "Experience Text", panel, new Vector2(1f, 0.5f), new Vector2(110f, 50f), new Vector2(-65f, 0f),
            "0", 34f, TextAlignment.MiddleRight);
        ExperienceText.Color = AccentColor;
        var experience = panel.AddBehaviour<Experience>();
        experience.exps = ExperienceText;
        experience.nama = name;
        name.Text = experience.name;
    }

    private void BuildMenu(Scene scene, string otherScene, string otherCaption)
    {
        var menu = UiFactory.Box(scene, "Hub Menu", Canvas, Middle, new Vector2(420f, 400f), Vector2.Zero, PanelColor).SceneObject;
        UiFactory.Label(scene, "Hub Menu title", menu, new Vector2(0.5f, 1f), new Vector2(400f, 44f), new Vector2(0f, -34f), "HUB", 30f).Color = AccentColor;
        var travel = menu.AddBehaviour<ButtonScenez>();
        var load = menu.AddBehaviour<LoadGame>();
        load.sceneNew = HubScenes.Entry;
        var exit = menu.AddBehaviour<ReloadScene>();
        exit.teleportToMap = HubScenes.MainMenu;
        var size = new Vector2(300f, 52f);
        UiFactory.Button(scene, "Resume", menu, Middle, size, new Vector2(0f, 90f), "Back to the walk", () => menu.SetActive(false));
        UiFactory.Button(scene, "Travel", menu, Middle, size, new Vector2(0f, 25f), otherCaption, () => travel.LoadScene(otherScene));
        UiFactory.Button(scene, "Last Save", menu, Middle, size, new Vector2(0f, -40f), "Back to the last save", load.Load);
        UiFactory.Button(scene, "Main Menu", menu, Middle, size, new Vector2(0f, -105f), "Main menu", exit.ChangeMap);
        menu.SetActive(false);
        Cursor.Panels.Add(menu);
        UiFactory.Focus(scene, menu);
        scene.CreateObject("Hub menu key").AddBehaviour<HubMenuKey>().Menu = menu;
        Menu = menu;
    }

    private void BuildTouchControls(Scene scene)
    {
        var controls = UiFactory.Group(scene, "Touch controls", Canvas);
        var look = UiFactory.Box(scene, "Look area", controls, new Vector2(0.75f, 0.5f), Vector2.Zero, Vector2.Zero, new Color(0f, 0f, 0f, 0f));
        look.RectTransform.Place(new Vector2(0.5f, 0f), Vector2.One, Middle, Vector2.Zero, Vector2.Zero);
        look.SceneObject.AddBehaviour<TouchLookArea>();
        var border = UiFactory.Box(scene, "Joystick", controls, Vector2.Zero, new Vector2(220f, 220f), new Vector2(170f, 190f), new Color(1f, 1f, 1f, 0.18f));
        UiFactory.Box(scene, "Joystick knob", border.SceneObject, Middle, new Vector2(90f, 90f), Vector2.Zero, new Color(1f, 1f, 1f, 0.45f)).RaycastTarget = false;
        border.SceneObject.AddBehaviour<JoystickControll>();
        UiFactory.Button(scene, "Menu button", controls, TopRight, new Vector2(110f, 56f), new Vector2(-330f, -40f), "MENU", () => Menu.SetActive(!Menu.ActiveSelf));
    }
}
