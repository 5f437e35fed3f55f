using System.Numerics;
using Darkrooms.Content.Animation;
using Darkrooms.Game.Scripts.General;
using Darkrooms.Game.Scripts.Mobile;
using Darkrooms.Game.Scripts.Player;
using Darkrooms.Platform.Animation;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Rendering;
using Darkrooms.Platform.UI;

namespace Darkrooms.Content.Ui;

/// <summary>
/// The in-game interface of a level, built as real widgets and wired to the level controller and the
/// player: the game control panel (stamina bar, run indicator, pill and picture counters, tip line,
/// eye-pill button and, in touch mode, the joystick, the Run/Crouch/Interact/Pause buttons and the
/// look area), the enemy-eyes and camera panels, the fade, and the windows (intro with its skip,
/// pause with the two sliders, game over, win).
/// <para>Exits: pause → "Main menu" leaves with type 0 and "Restart" with type 4; game over →
/// "Menu" leaves with type 1 (100 a picture) and "Retry" with type 4; win → "Continue" leaves with
/// type 2 (250 a picture).</para>
/// </summary>
public static class LevelHud
{
    public const string SkipCaption = "Skip";

    private static readonly Vector2 Center = new(0.5f);
    private static readonly Vector2 BottomLeft = Vector2.Zero;
    private static readonly Vector2 BottomRight = new(1f, 0f);
    private static readonly Vector2 TopRight = Vector2.One;
    private static readonly Vector2 BottomCenter = new(0.5f, 0f);

    public static void Build(Scene scene, GameControll game, PlayerController player, bool touch)
    {
        var hud = UiFactory.Canvas(scene, "HUD", 0);
        var fade = UiFactory.Canvas(scene, "Fade", 1);
        var windows = UiFactory.Canvas(scene, "Windows", 2);

        BuildControlPanel(scene, hud, game, player, touch);
        BuildEyesPanel(scene, hud, game);
        BuildCameraPanel(scene, hud, game);
        BuildFade(scene, fade, game);
        BuildIntro(scene, windows, game);
        BuildPause(scene, windows, game);
        BuildGameOver(scene, windows, game);
        BuildWin(scene, windows, game);
    }

    private static void BuildControlPanel(Scene scene, SceneObject canvas, GameControll game, PlayerController player, bool touch)
    {
        var panel = UiFactory.Group(scene, "Game controll panel", canvas);
        game.gameControllPanel = panel;

        if (touch)
        {
            BuildTouchControls(scene, panel, game);
        }

        UiFactory.Box(scene, "Stamina back", panel, BottomLeft, new Vector2(264f, 20f), new Vector2(170f, 40f), new Color(0f, 0f, 0f, 0.6f));
        var bar = UiFactory.Box(scene, "Stamina bar", panel, BottomLeft, new Vector2(260f, 16f), new Vector2(170f, 40f), new Color(0f, 1f, 0f, 1f));
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillOrigin = FillOrigin.Left;
        bar.RaycastTarget = false;
        player.m_staminaBar = bar;
        var run = UiFactory.Label(scene, "Run indicator", panel, BottomLeft, new Vector2(90f, 30f), new Vector2(350f, 40f), "RUN »", 22f);
        player.m_runArrownImage = run.SceneObject;

        var pillIcon = UiFactory.Box(scene, "Pill icon", panel, TopRight, new Vector2(26f, 26f), new Vector2(-150f, -40f), new Color(0.75f, 0.12f, 0.1f));
        pillIcon.RaycastTarget = false;
        var pills = UiFactory.Label(scene, "Pill counter", panel, TopRight, new Vector2(60f, 36f), new Vector2(-105f, -40f), "0", 28f, TextAlignment.MiddleLeft);
        game.m_eyesPillsCountText = pills;
        game.m_eyesPillsAnimationUI = pills.SceneObject.AddBehaviour<ClipPlayer>();
        LevelClips.AddPop(game.m_eyesPillsAnimationUI, pills.RectTransform);
        game.m_addEyesPillsAnimation = LevelClips.CounterPop;

        var picture = UiFactory.Box(scene, "Picture icon", panel, TopRight, new Vector2(34f, 44f), new Vector2(-150f, -95f), new Color(0.85f, 0.82f, 0.72f));
        picture.RaycastTarget = false;
        game.m_currentPicture = picture;
        var papers = UiFactory.Label(scene, "Picture counter", panel, TopRight, new Vector2(90f, 36f), new Vector2(-90f, -95f), "0/0", 28f, TextAlignment.MiddleLeft);
        game.m_currentPapersCountText = papers;
        game.m_paperPicturesAnimationUI = papers.SceneObject.AddBehaviour<ClipPlayer>();
        LevelClips.AddPop(game.m_paperPicturesAnimationUI, papers.RectTransform);
        game.m_addPaperPictureAnimation = LevelClips.CounterPop;

        UiFactory.Button(scene, "Eye pill button", panel, TopRight, new Vector2(90f, 44f), new Vector2(-230f, -40f), "Eyes", game.SetEnemyEyes);

        game.m_TipText = UiFactory.Label(scene, "Tip", panel, BottomCenter, new Vector2(900f, 40f), new Vector2(0f, 120f), "", 26f);
        InventoryHud.Build(scene, panel, game, touch);
    }

    private static void BuildTouchControls(Scene scene, SceneObject panel, GameControll game)
    {
        _ = game;
        var controls = UiFactory.Group(scene, "Touch controls", panel);

        // The look area first, so that the buttons drawn after it are on top of it.
        var look = UiFactory.Box(scene, "Look area", controls, new Vector2(0.75f, 0.5f), Vector2.Zero, Vector2.Zero, new Color(0f, 0f, 0f, 0f));
        look.RectTransform.Place(new Vector2(0.5f, 0f), Vector2.One, Center, Vector2.Zero, Vector2.Zero);
        look.SceneObject.AddBehaviour<TouchLookArea>();

        var border = UiFactory.Box(scene, "Joystick", controls, BottomLeft, new Vector2(220f, 220f), new Vector2(170f, 190f), new Color(1f, 1f, 1f, 0.18f));
        var knob = UiFactory.Box(scene, "Joystick knob", border.SceneObject, Center, new Vector2(90f, 90f), Vector2.Zero, new Color(1f, 1f, 1f, 0.45f));
        knob.RaycastTarget = false;
        border.SceneObject.AddBehaviour<JoystickControll>();

        TouchButton(scene, controls, "Interact", new Vector2(-110f, 230f));
        TouchButton(scene, controls, "Run", new Vector2(-230f, 120f));
        TouchButton(scene, controls, "Crouch", new Vector2(-110f, 110f));
        var pause = TouchButton(scene, controls, "Pause", Vector2.Zero);
        UiFactory.PlaceCentre(pause.SceneObject.GetBehaviour<RectTransform>()!, TopRight, new Vector2(90f, 60f), new Vector2(-330f, -40f));
    }

    private static Button TouchButton(Scene scene, SceneObject parent, string name, Vector2 position)
    {
        var button = UiFactory.Button(scene, name + " button", parent, BottomRight, new Vector2(100f, 100f), position, name);
        var relay = button.SceneObject.AddBehaviour<ButtonControll>();
        relay.Name = name;
        button.PointerDown.AddListener(relay.SetDownState);
        button.PointerUp.AddListener(relay.SetUpState);
        return button;
    }

    private static void BuildEyesPanel(Scene scene, SceneObject canvas, GameControll game)
    {
        var panel = UiFactory.Group(scene, "Enemy eyes controll panel", canvas);
        UiFactory.Label(scene, "Enemy eyes caption", panel, new Vector2(0.5f, 1f), new Vector2(600f, 50f), new Vector2(0f, -50f), "Through its eyes", 30f);
        UiFactory.Button(scene, "Close eyes", panel, BottomRight, new Vector2(160f, 60f), new Vector2(-110f, 60f), "Close", game.SetEnemyEyes);
        game.enemyEyesControllPanel = panel;
    }

    private static void BuildCameraPanel(Scene scene, SceneObject canvas, GameControll game)
    {
        var panel = UiFactory.Group(scene, "Videcam controll panel", canvas);
        game.m_videcamRoomNameText = UiFactory.Label(scene, "Room name", panel, new Vector2(0.5f, 1f), new Vector2(600f, 50f), new Vector2(0f, -50f), "", 30f);
        UiFactory.Button(scene, "Previous camera", panel, BottomCenter, new Vector2(90f, 60f), new Vector2(-120f, 60f), "<", () => game.SetSecurityCamerasChange(0));
        UiFactory.Button(scene, "Next camera", panel, BottomCenter, new Vector2(90f, 60f), new Vector2(120f, 60f), ">", () => game.SetSecurityCamerasChange(1));
        UiFactory.Button(scene, "Close cameras", panel, BottomRight, new Vector2(160f, 60f), new Vector2(-110f, 60f), "Close", game.SetSecurityCameras);
        panel.SetActive(false);
        game.videcamControllPanel = panel;
    }

    private static void BuildFade(Scene scene, SceneObject canvas, GameControll game)
    {
        var black = UiFactory.Box(scene, "Screen fade", canvas, Center, Vector2.Zero, Vector2.Zero, new Color(0f, 0f, 0f, 1f));
        black.RectTransform.Stretch();
        black.RaycastTarget = false;
        var clips = black.SceneObject.AddBehaviour<ClipPlayer>();
        LevelClips.AddFades(clips, black);
        game.fadeScreen = clips;
        game.fadeOutAnimName = LevelClips.FadeOut;
        game.fadeInAnimName = LevelClips.FadeIn;
    }

    private static void BuildIntro(Scene scene, SceneObject canvas, GameControll game)
    {
        var panel = UiFactory.Box(scene, "Cutscene panel", canvas, Center, Vector2.Zero, Vector2.Zero, new Color(0f, 0f, 0f, 1f));
        panel.RectTransform.Stretch();
        game.m_cutsceneTextArea = UiFactory.Label(scene, "Cutscene text", panel.SceneObject, Center, new Vector2(900f, 420f), new Vector2(0f, 30f),
            "", 30f, TextAlignment.UpperLeft);
        UiFactory.Button(scene, "Skip cutscene", panel.SceneObject, BottomRight, new Vector2(180f, 64f), new Vector2(-130f, 70f), SkipCaption, game.SkipCutscene);
        game.m_cutscenePanel = panel.SceneObject;
    }

    private static void BuildPause(Scene scene, SceneObject canvas, GameControll game)
    {
        var window = UiFactory.Window(scene, "Pause panel", canvas, new Vector2(640f, 480f));
        var w = window.SceneObject;
        UiFactory.Label(scene, "Pause title", w, Center, new Vector2(600f, 60f), new Vector2(0f, 180f), "Paused", 40f);
        game.volumeSlider = UiFactory.Slider(scene, "Volume slider", w, new Vector2(60f, 90f), "Volume", 0f, 1f);
        game.sensitivitySlider = UiFactory.Slider(scene, "Sensitivity slider", w, new Vector2(60f, 30f), "Sensitivity", 0.5f, 10f);
        UiFactory.Button(scene, "Apply", w, Center, new Vector2(200f, 56f), new Vector2(0f, -40f), "Apply", game.ConfigureApply);
        UiFactory.Button(scene, "Resume", w, Center, new Vector2(180f, 56f), new Vector2(-200f, -150f), "Resume", game.PauseGame);
        UiFactory.Button(scene, "Restart", w, Center, new Vector2(180f, 56f), new Vector2(0f, -150f), "Restart", () => game.MainMenuExit(4));
        UiFactory.Button(scene, "Main menu", w, Center, new Vector2(180f, 56f), new Vector2(200f, -150f), "Main menu", () => game.MainMenuExit(0));
        game.pausePanel = w;
    }

    private static void BuildGameOver(Scene scene, SceneObject canvas, GameControll game)
    {
        var window = UiFactory.Window(scene, "Game over panel", canvas, new Vector2(600f, 320f));
        var w = window.SceneObject;
        UiFactory.Label(scene, "Game over title", w, Center, new Vector2(560f, 70f), new Vector2(0f, 80f), "You were caught", 40f);
        UiFactory.Button(scene, "Retry", w, Center, new Vector2(200f, 60f), new Vector2(-120f, -70f), "Retry", () => game.MainMenuExit(4));
        UiFactory.Button(scene, "Menu", w, Center, new Vector2(200f, 60f), new Vector2(120f, -70f), "Menu", () => game.MainMenuExit(1));
        w.SetActive(false);
        game.gameOverPanel = w;
    }

    private static void BuildWin(Scene scene, SceneObject canvas, GameControll game)
    {
        var window = UiFactory.Window(scene, "Game win panel", canvas, new Vector2(600f, 320f));
        var w = window.SceneObject;
        UiFactory.Label(scene, "Win title", w, Center, new Vector2(560f, 70f), new Vector2(0f, 80f), "You got out", 40f);
        UiFactory.Button(scene, "Continue", w, Center, new Vector2(240f, 60f), new Vector2(0f, -70f), "Continue", () => game.MainMenuExit(2));
        w.SetActive(false);
        game.gameWinPanel = w;
    }
}
