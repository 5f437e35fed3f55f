using System.Numerics;
using Darkrooms.Content.Animation;
using Darkrooms.Content.Levels.Kit;
using Darkrooms.Game.Scripts.General;
using Darkrooms.Game.Scripts.Mobile;
using Darkrooms.Game.Scripts.Player;
using Darkrooms.Platform.Animation;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Input;
using Darkrooms.Platform.Rendering;
using Darkrooms.Platform.UI;

namespace Darkrooms.Content.Ui;

/// <summary>
/// The in-game interface of a level, built as real widgets and wired to the level controller and the
/// player: the game control panel (stamina bar, run indicator, pill and picture counters, tip line,
/// eye-pill button and, in touch mode, the joystick, the Run/Crouch/Interact/Pause buttons and the
/// look area), the name of the room the player walks into, the enemy-eyes and camera panels, the fade, and the windows (intro with its skip,
/// pause with its Options button to the shared options screen, game over, win). Icons, bars and window cards are <see cref="HudArt"/>'s pictures;
/// a soft vignette (the view's grade) darkens the view's corners under everything.
/// <para>Exits: pause → "Main menu" leaves with type 0 and "Restart" with type 4; game over →
/// "Menu" leaves with type 1 (100 a picture) and "Retry" with type 4; win → "Continue" leaves with
/// type 2 (250 a picture).</para>
/// <para>Each window (intro, pause, game over, win, and the enemy-eyes and camera views, which hold the player too) has its own <see cref="FocusNavigator"/>: the arrows, W A S D, the
/// D-pad or the left stick move an outline over its buttons and sliders, Enter, E or South press; the pause
/// window's covers the others' while it is open. "Pause" (Escape, P, Start) opens and closes the pause window; with the
/// enemy-eyes or camera view open, Escape or the pad's East closes the view first (Q or North also close the eyes they
/// opened), and the view's buttons hide while the pause window is over it.</para>
/// </summary>
public static class LevelHud
{
    public const string SkipCaption = "Skip";

    private static readonly Vector2 Center = new(0.5f);
    private static readonly Vector2 BottomLeft = Vector2.Zero;
    private static readonly Vector2 BottomRight = new(1f, 0f);
    private static readonly Vector2 TopRight = Vector2.One;
    private static readonly Vector2 BottomCenter = new(0.5f, 0f);

    /// <summary>The line under "YOU GOT OUT" when a level gives none of its own.</summary>
    public const string HouseWinText = "Cold air, a dead street, and the house behind you.";

    /// <summary>The line under "PAUSED" when a level gives none of its own.</summary>
    public const string HousePauseText = "Somewhere in the house, something is listening.";

    /// <param name="rooms">The level's rooms, named on the HUD as the player walks into each (<see cref="RoomCaption"/>); none when empty.</param>
    /// <param name="pauseText">The line under "PAUSED", naming where the player stands.</param>
    public static void Build(Scene scene, GameControll game, PlayerController player, bool touch, string winText = HouseWinText,
        IReadOnlyList<MapRoom>? rooms = null, string pauseText = HousePauseText)
    {
        var hud = UiFactory.Canvas(scene, "HUD", 0);
        hud.AddBehaviour<HudScaleOption>();
        var fade = UiFactory.Canvas(scene, "Fade", 1);
        var windows = UiFactory.Canvas(scene, "Windows", 2);

        // A soft darkening of the view's corners under everything else, so the light seems to give out at the edges;
        // the renderer grades it into the view's own surfaces, so it costs no full-screen layer.
        scene.Rendering().Grade.Vignette = new Color(0f, 0f, 0f, 0.6f);
        BuildControlPanel(scene, hud, game, player, touch);
        if (rooms is { Count: > 0 })
        {
            RoomCaption.Build(scene, game.gameControllPanel!, player, rooms);
        }
        // Outside the control panel, so the catch's captions stay up while the kill takes the panel away.
        CaptionLines.Build(scene, hud);
        var hider = hud.AddBehaviour<HudDuringKill>();
        hider.m_game = game;
        hider.m_player = player;
        var eyes = BuildEyesPanel(scene, hud, game, rooms ?? []);
        var cameras = BuildCameraPanel(scene, hud, game);
        BuildFade(scene, fade, game);
        var intro = BuildIntro(scene, windows, game);
        var options = BuildOptions(scene, windows, game);
        // The intro's text and Skip would show through the options opened from the pause window over it; its black stays.
        options.HiddenWhileOpen = [.. Children(intro)];
        var pause = BuildPause(scene, windows, game, options, pauseText);
        var gameOver = BuildGameOver(scene, windows, game);
        var win = BuildWin(scene, windows, game, winText);
        // One focus per window for the keyboard and the pad; the pause window can open over the others.
        var screen = options.SceneObject;
        // Enter, E or South with nothing focused press the window's default button; on the intro the first such press
        // while it still types shows the whole text, and the next one goes on.
        UiFactory.Focus(scene, intro, pause, screen).SubmitFirst = game.TypeOutCutscene;
        var pauseFocus = UiFactory.Focus(scene, pause, screen, scene.Find("Leave confirm")!);
        pauseFocus.DefaultButton = ButtonNamed(pause, "Resume");
        UiFactory.Focus(scene, gameOver, pause, screen).DefaultButton = ButtonNamed(gameOver, "Retry");
        UiFactory.Focus(scene, win, pause, screen);
        UiFactory.Focus(scene, eyes, pause, screen);
        UiFactory.Focus(scene, cameras, pause, screen);
    }

    private static IEnumerable<SceneObject> Children(SceneObject parent)
    {
        for (var i = 0; i < parent.Transform.ChildCount; i++)
        {
            yield return parent.Transform.GetChild(i).SceneObject;
        }
    }

    private static Button? ButtonNamed(SceneObject window, string name)
    {
        var buttons = new List<Button>();
        window.GetBehavioursInChildren(buttons, includeInactive: true);
        return buttons.Find(b => b.SceneObject.Name == name);
    }

    private static void BuildControlPanel(Scene scene, SceneObject canvas, GameControll game, PlayerController player, bool touch)
    {
        var panel = UiFactory.Group(scene, "Game controll panel", canvas);
        game.gameControllPanel = panel;

        if (touch)
        {
            BuildTouchControls(scene, panel);
        }

        BuildStamina(scene, panel, player);
        BuildCounters(scene, panel, game);
        BuildEyePillButton(scene, panel, game);

        game.m_TipText = UiFactory.Label(scene, "Tip", panel, BottomCenter, new Vector2(900f, 40f), new Vector2(0f, 120f), "", 26f);
        InventoryHud.Build(scene, panel, game, touch);
    }

    /// <summary>
    /// The stamina bar: a thin fill over a dark rounded track in the lower left. The player controller sets the
    /// fill's colour (green when full, red while recovering); the white fill sprite only shades it.
    /// </summary>
    private static void BuildStamina(Scene scene, SceneObject panel, PlayerController player)
    {
        var at = new Vector2(30f + StaminaSize.X * 0.5f, 40f);
        var track = UiFactory.Box(scene, "Stamina back", panel, BottomLeft, StaminaSize + new Vector2(10f, 8f), at, Color.White);
        track.Sprite = HudArt.BarTrack;
        track.RaycastTarget = false;
        var bar = UiFactory.Box(scene, "Stamina bar", panel, BottomLeft, StaminaSize, at, new Color(0f, 1f, 0f, 1f));
        bar.Sprite = HudArt.BarFill;
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillOrigin = FillOrigin.Left;
        bar.RaycastTarget = false;
        player.m_staminaBar = bar;
        var run = UiFactory.Label(scene, "Run indicator", panel, BottomLeft, new Vector2(90f, 30f), new Vector2(at.X + StaminaSize.X * 0.5f + 55f, 40f), "RUN »", 20f);
        run.Color = HudAccentText;
        player.m_runArrownImage = run.SceneObject;
    }

    /// <summary>The pill and picture counters in the upper right, each an icon with its number beside it.</summary>
    private static void BuildCounters(Scene scene, SceneObject panel, GameControll game)
    {
        var pillIcon = UiFactory.Box(scene, "Pill icon", panel, TopRight, new Vector2(40f, 40f), new Vector2(-150f, -40f), Color.White);
        pillIcon.Sprite = ItemIcons.EyePill;
        pillIcon.RaycastTarget = false;
        var pills = UiFactory.Label(scene, "Pill counter", panel, TopRight, new Vector2(60f, 36f), new Vector2(-100f, -40f), "0", 28f, TextAlignment.MiddleLeft);
        game.m_eyesPillsCountText = pills;
        game.m_eyesPillsAnimationUI = pills.SceneObject.AddBehaviour<ClipPlayer>();
        LevelClips.AddPop(game.m_eyesPillsAnimationUI);
        game.m_addEyesPillsAnimation = LevelClips.CounterPop;

        // The icon shows the last picture read once there is one, so it keeps its proportions in its place.
        var picture = UiFactory.Box(scene, "Picture icon", panel, TopRight, new Vector2(40f, 48f), new Vector2(-150f, -95f), Color.White);
        picture.Sprite = HudArt.Photo;
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        game.m_currentPicture = picture;
        var papers = UiFactory.Label(scene, "Picture counter", panel, TopRight, new Vector2(90f, 36f), new Vector2(-85f, -95f), "0/0", 28f, TextAlignment.MiddleLeft);
        game.m_currentPapersCountText = papers;
        game.m_paperPicturesAnimationUI = papers.SceneObject.AddBehaviour<ClipPlayer>();
        LevelClips.AddPop(game.m_paperPicturesAnimationUI);
        game.m_addPaperPictureAnimation = LevelClips.CounterPop;

        var mark = UiFactory.Label(scene, "Effect mark", panel, TopRight, new Vector2(260f, 30f), new Vector2(-150f, -140f), "", 20f,
            TextAlignment.MiddleRight);
        mark.Color = new Color(0.95f, 0.75f, 0.35f, 0.9f);
        var effect = panel.AddBehaviour<EffectMark>();
        effect.m_game = game;
        effect.m_mark = mark;
    }

    /// <summary>The control that swallows an eye pill: an eye and its caption on a dark button with a red edge.</summary>
    private static void BuildEyePillButton(Scene scene, SceneObject panel, GameControll game)
    {
        var size = new Vector2(116f, 44f);
        var button = WindowButton(scene, "Eye pill button", panel, TopRight, size, new Vector2(-250f, -40f), "Eyes", 20f, game.SetEnemyEyes);
        var obj = button.SceneObject;
        var caption = obj.GetBehaviourInChildren<TextLabel>()!;
        UiFactory.PlaceCentre(caption.RectTransform, Center, new Vector2(60f, size.Y), new Vector2(22f, 0f));
        var eye = UiFactory.Box(scene, "Eye pill button icon", obj, Center, new Vector2(38f, 22f), new Vector2(-28f, 0f), Color.White);
        eye.Sprite = HudArt.Eye;
        eye.RaycastTarget = false;
        obj.AddBehaviour<ButtonShortcut>().InputName = DefaultBindings.Eyes;
    }

    private static void BuildTouchControls(Scene scene, SceneObject panel)
    {
        var controls = UiFactory.Group(scene, "Touch controls", panel);

        // The look area first, so that the buttons drawn after it are on top of it.
        var look = UiFactory.Box(scene, "Look area", controls, new Vector2(0.75f, 0.5f), Vector2.Zero, Vector2.Zero, new Color(0f, 0f, 0f, 0f));
        look.RectTransform.Place(new Vector2(0.5f, 0f), Vector2.One, Center, Vector2.Zero, Vector2.Zero);
        look.SceneObject.AddBehaviour<TouchLookArea>();

        var border = UiFactory.Box(scene, "Joystick", controls, BottomLeft, new Vector2(220f, 220f), new Vector2(170f, 190f), new Color(0.88f, 0.85f, 0.78f, 0.3f));
        border.Sprite = HudArt.Ring;
        var knob = UiFactory.Box(scene, "Joystick knob", border.SceneObject, Center, new Vector2(90f, 90f), Vector2.Zero, new Color(0.88f, 0.85f, 0.78f, 0.5f));
        knob.Sprite = HudArt.Disc;
        knob.RaycastTarget = false;
        border.SceneObject.AddBehaviour<JoystickControll>();

        TouchButton(scene, controls, "Interact", new Vector2(-110f, 230f));
        TouchButton(scene, controls, "Run", new Vector2(-230f, 120f));
        TouchButton(scene, controls, "Crouch", new Vector2(-110f, 110f));
        var pause = TouchButton(scene, controls, "Pause", Vector2.Zero);
        UiFactory.PlaceCentre(pause.SceneObject.GetBehaviour<RectTransform>()!, TopRight, new Vector2(64f, 64f), new Vector2(-352f, -40f));
        pause.SceneObject.GetBehaviourInChildren<TextLabel>()!.FontSize = 17f;
    }

    private static Button TouchButton(Scene scene, SceneObject parent, string name, Vector2 position)
    {
        var button = UiFactory.Button(scene, name + " button", parent, BottomRight, new Vector2(100f, 100f), position, name);
        var disc = (Image)button.TargetGraphic!;
        disc.Sprite = HudArt.Disc;
        disc.Color = new Color(0.1f, 0.08f, 0.08f, 0.7f);
        button.SceneObject.GetBehaviourInChildren<TextLabel>()!.FontSize = 20f;
        var relay = button.SceneObject.AddBehaviour<ButtonControll>();
        relay.Name = name;
        button.PointerDown.AddListener(relay.SetDownState);
        button.PointerUp.AddListener(relay.SetUpState);
        return button;
    }

    private static SceneObject BuildEyesPanel(Scene scene, SceneObject canvas, GameControll game, IReadOnlyList<MapRoom> rooms)
    {
        var panel = UiFactory.Group(scene, "Enemy eyes controll panel", canvas);
        Vignette(scene, panel, "Enemy eyes vignette", new Color(0.24f, 0.01f, 0.01f, 0.85f));
        // The view is tinted red and amber, so the caption sits pale on a dark plate edged in the caught red.
        var plate = UiFactory.Box(scene, "Enemy eyes caption plate", panel, new Vector2(0.5f, 1f), new Vector2(340f, 52f), new Vector2(0f, -50f), EyesPlateColor).SceneObject;
        UiFactory.Box(scene, "Enemy eyes caption edge", plate, BottomCenter, new Vector2(340f, 3f), new Vector2(0f, 1.5f), CaughtColor);
        UiFactory.Label(scene, "Enemy eyes caption", plate, Center, new Vector2(340f, 52f), Vector2.Zero, "THROUGH ITS EYES", 28f).Color = EyesCaptionColor;
        var close = WindowButton(scene, "Close eyes", panel, BottomRight, new Vector2(160f, 56f), new Vector2(-110f, 60f), "Close", 24f, game.SetEnemyEyes);
        // The key or pad button that swallowed the pill closes its view again.
        close.SceneObject.AddBehaviour<ButtonShortcut>().InputName = DefaultBindings.Eyes;
        HideWhilePaused(panel, game, close);
        var overlay = EyesOverlayHud.Build(scene, panel, game);
        if (rooms.Count > 0)
        {
            EyesRoomName.Build(scene, panel, overlay, rooms, EyesCaptionColor);
        }
        game.enemyEyesControllPanel = panel;
        return panel;
    }

    private static SceneObject BuildCameraPanel(Scene scene, SceneObject canvas, GameControll game)
    {
        var panel = UiFactory.Group(scene, "Videcam controll panel", canvas);
        Vignette(scene, panel, "Videcam vignette", new Color(0f, 0f, 0f, 0.85f));
        game.m_videcamRoomNameText = UiFactory.Label(scene, "Room name", panel, new Vector2(0.5f, 1f), new Vector2(600f, 50f), new Vector2(0f, -50f), "", 30f);
        var previous = WindowButton(scene, "Previous camera", panel, BottomCenter, new Vector2(90f, 56f), new Vector2(-120f, 60f), "<", 28f, () => game.SetSecurityCamerasChange(0));
        var next = WindowButton(scene, "Next camera", panel, BottomCenter, new Vector2(90f, 56f), new Vector2(120f, 60f), ">", 28f, () => game.SetSecurityCamerasChange(1));
        var close = WindowButton(scene, "Close cameras", panel, BottomRight, new Vector2(160f, 56f), new Vector2(-110f, 60f), "Close", 24f, game.SetSecurityCameras);
        HideWhilePaused(panel, game, previous, next, close);
        panel.SetActive(false);
        game.videcamControllPanel = panel;
        return panel;
    }

    /// <summary>A view's buttons go while the pause window is over the view: they would show through its backdrop and take no click.</summary>
    private static void HideWhilePaused(SceneObject panel, GameControll game, params Button[] buttons)
    {
        var hider = panel.AddBehaviour<PausedViewControls>();
        hider.m_game = game;
        hider.m_controls = [.. buttons.Select(b => b.SceneObject)];
    }

    private static void BuildFade(Scene scene, SceneObject canvas, GameControll game)
    {
        var black = UiFactory.Box(scene, "Screen fade", canvas, Center, Vector2.Zero, Vector2.Zero, new Color(0f, 0f, 0f, 1f));
        black.RectTransform.Stretch();
        black.RaycastTarget = false;
        var clips = black.SceneObject.AddBehaviour<ClipPlayer>();
        LevelClips.AddFades(clips);
        game.fadeScreen = clips;
        game.fadeOutAnimName = LevelClips.FadeOut;
        game.fadeInAnimName = LevelClips.FadeIn;
    }

    private static SceneObject BuildIntro(Scene scene, SceneObject canvas, GameControll game)
    {
        var panel = UiFactory.Box(scene, "Cutscene panel", canvas, Center, Vector2.Zero, Vector2.Zero, new Color(0f, 0f, 0f, 1f));
        panel.RectTransform.Stretch();
        game.m_cutsceneTextArea = UiFactory.Label(scene, "Cutscene text", panel.SceneObject, Center, new Vector2(900f, 420f), new Vector2(0f, 30f),
            "", 30f, TextAlignment.UpperLeft);
        var skip = WindowButton(scene, "Skip cutscene", panel.SceneObject, BottomRight, new Vector2(160f, 52f), new Vector2(-130f, 70f), SkipCaption, 24f, game.SkipCutscene);
        var caption = skip.SceneObject.AddBehaviour<IntroSkipCaption>();
        caption.m_game = game;
        caption.m_caption = skip.SceneObject.GetBehaviourInChildren<TextLabel>();
        game.m_cutscenePanel = panel.SceneObject;
        return panel.SceneObject;
    }

    /// <summary>The options screen over the paused level; its volume and sensitivity apply through the level controller.</summary>
    private static OptionsMenu BuildOptions(Scene scene, SceneObject canvas, GameControll game)
    {
        var hooks = new OptionsHooks { SettingsApplied = game.ConfigureApply };
        var options = OptionsScreen.Build(scene, canvas, OptionsScreen.WindowName, hooks);
        game.volumeSlider = hooks.VolumeSlider;
        game.sensitivitySlider = hooks.SensitivitySlider;
        game.optionsWindow = options.SceneObject;
        return options;
    }

    private static SceneObject BuildPause(Scene scene, SceneObject canvas, GameControll game, OptionsMenu options, string pauseText)
    {
        var (panel, w) = Window(scene, "Pause panel", canvas, new Vector2(640f, 360f));
        Title(scene, w, "Pause title", "PAUSED", TitleColor, 118f);
        Subtitle(scene, w, "Pause subtitle", pauseText, 70f);
        WindowButton(scene, "Options", w, Center, new Vector2(240f, 52f), new Vector2(0f, -4f), "Options", 24f, () => options.Open(panel));
        Divider(scene, w, "Pause divider", -56f, 560f);
        WindowButton(scene, "Resume", w, Center, new Vector2(180f, 52f), new Vector2(-196f, -112f), "Resume", 24f, game.PauseGame);
        WindowButton(scene, "Restart", w, Center, new Vector2(180f, 52f), new Vector2(0f, -112f), "Restart", 24f, () => game.MainMenuExit(4));
        var leave = canvas.AddBehaviour<LeaveConfirm>();
        leave.m_game = game;
        WindowButton(scene, "Main menu", w, Center, new Vector2(180f, 52f), new Vector2(196f, -112f), "Main menu", 24f, leave.Open);
        game.pausePanel = panel;
        BuildLeaveConfirm(scene, panel, leave);
        return panel;
    }

    /// <summary>The question over the pause window before leaving for the menu: Stay (the default) or Leave.</summary>
    private static void BuildLeaveConfirm(Scene scene, SceneObject pause, LeaveConfirm leave)
    {
        var (panel, w) = Window(scene, "Leave confirm", pause, new Vector2(560f, 220f));
        // The pause window's own buttons must not show through the question's card.
        UiFactory.Box(scene, "Leave card fill", w, Center, new Vector2(540f, 200f), Vector2.Zero, new Color(0.05f, 0.045f, 0.045f)).RaycastTarget = false;
        Subtitle(scene, w, "Leave question", LeaveConfirm.Question, 40f);
        var stay = WindowButton(scene, "Stay", w, Center, new Vector2(180f, 52f), new Vector2(-110f, -50f), "Stay", 24f, leave.Stay);
        WindowButton(scene, "Leave", w, Center, new Vector2(180f, 52f), new Vector2(110f, -50f), "Leave", 24f, leave.Leave);
        panel.SetActive(false);
        leave.m_window = panel;
        UiFactory.Focus(scene, panel).DefaultButton = stay;
    }

    private static SceneObject BuildGameOver(Scene scene, SceneObject canvas, GameControll game)
    {
        var (panel, w) = Window(scene, "Game over panel", canvas, new Vector2(640f, 340f));
        Title(scene, w, "Game over title", "YOU WERE CAUGHT", CaughtColor, 96f);
        Subtitle(scene, w, "Game over subtitle", "It was standing in the dark the whole time.", 46f);
        Divider(scene, w, "Game over divider", 14f, 420f);
        WindowButton(scene, "Retry", w, Center, new Vector2(160f, 56f), new Vector2(-216f, -86f), "Retry", 26f, () => game.MainMenuExit(4));
        var recap = CatchRecapPanel.Build(scene, canvas, panel, game.fadeScreen?.SceneObject);
        WindowButton(scene, CatchRecapPanel.ButtonName, w, Center, new Vector2(240f, 56f), new Vector2(0f, -86f), CatchRecapPanel.ButtonName, 22f, recap.Play);
        WindowButton(scene, "Menu", w, Center, new Vector2(160f, 56f), new Vector2(216f, -86f), "Menu", 26f, () => game.MainMenuExit(1));
        panel.SetActive(false);
        game.gameOverPanel = panel;
        return panel;
    }

    private static SceneObject BuildWin(Scene scene, SceneObject canvas, GameControll game, string winText)
    {
        var (panel, w) = Window(scene, "Game win panel", canvas, new Vector2(640f, 340f));
        Title(scene, w, "Win title", "YOU GOT OUT", TitleColor, 96f);
        Subtitle(scene, w, "Win subtitle", winText, 46f);
        Divider(scene, w, "Win divider", 14f, 420f);
        WindowButton(scene, "Continue", w, Center, new Vector2(240f, 56f), new Vector2(0f, -86f), "Continue", 26f, () => game.MainMenuExit(2));
        panel.SetActive(false);
        game.gameWinPanel = panel;
        return panel;
    }

    // ---- the windows' look -------------------------------------------------------------------------

    private static readonly Vector2 StaminaSize = new(240f, 8f);
    private static readonly Color TitleColor = new(0.9f, 0.87f, 0.8f);
    private static readonly Color CaughtColor = new(0.78f, 0.12f, 0.08f);
    private static readonly Color EyesPlateColor = new(0.06f, 0.03f, 0.03f, 0.82f);
    private static readonly Color EyesCaptionColor = new(0.96f, 0.9f, 0.82f);
    private static readonly Color DimText = new(0.6f, 0.57f, 0.52f);
    private static readonly Color HudAccentText = new(0.9f, 0.86f, 0.78f, 0.85f);
    private static readonly Color AccentColor = new(0.62f, 0.08f, 0.06f);
    private static readonly Color WindowButtonColor = new(0.1f, 0.075f, 0.07f, 0.96f);

    /// <summary>
    /// A modal window: a full-screen group (the object shown and hidden) that dims and vignettes the view and
    /// catches the pointer, with a grained dark card in the middle under a thin red rule. Returns the group and
    /// the card, whose centre the window's widgets are placed from.
    /// </summary>
    private static (SceneObject Panel, SceneObject Card) Window(Scene scene, string name, SceneObject canvas, Vector2 size)
    {
        var panel = UiFactory.Group(scene, name, canvas);
        var dim = UiFactory.Box(scene, name + " backdrop", panel, Center, Vector2.Zero, Vector2.Zero, new Color(0f, 0f, 0f, 0.5f));
        dim.RectTransform.Stretch();
        Vignette(scene, panel, name + " vignette", Color.Black);
        var card = UiFactory.Box(scene, name + " card", panel, Center, size, Vector2.Zero, Color.White);
        card.Sprite = HudArt.Card;
        var rule = UiFactory.Box(scene, "Rule", card.SceneObject, new Vector2(0.5f, 1f), new Vector2(size.X, 3f), new Vector2(0f, -1.5f), AccentColor);
        rule.RaycastTarget = false;
        return (panel, card.SceneObject);
    }

    /// <summary>A full-screen vignette in a colour, letting the pointer through.</summary>
    private static void Vignette(Scene scene, SceneObject parent, string name, Color color)
    {
        var vignette = UiFactory.Box(scene, name, parent, Center, Vector2.Zero, Vector2.Zero, color);
        vignette.RectTransform.Stretch();
        vignette.Sprite = HudArt.Vignette;
        vignette.RaycastTarget = false;
    }

    /// <summary>A large capitalised title with a soft dark shadow under it.</summary>
    private static void Title(Scene scene, SceneObject card, string name, string text, Color color, float y)
    {
        var shadow = UiFactory.Label(scene, name + " shadow", card, Center, new Vector2(620f, 70f), new Vector2(3f, y - 3f), text, 50f);
        shadow.Color = new Color(0f, 0f, 0f, 0.75f);
        var title = UiFactory.Label(scene, name, card, Center, new Vector2(620f, 70f), new Vector2(0f, y), text, 50f);
        title.Color = color;
    }

    private static void Subtitle(Scene scene, SceneObject card, string name, string text, float y)
    {
        var label = UiFactory.Label(scene, name, card, Center, new Vector2(580f, 30f), new Vector2(0f, y), text, 19f);
        label.Color = DimText;
    }

    private static void Divider(Scene scene, SceneObject card, string name, float y, float width)
    {
        var line = UiFactory.Box(scene, name, card, Center, new Vector2(width, 1f), new Vector2(0f, y), new Color(0.88f, 0.85f, 0.78f, 0.12f));
        line.RaycastTarget = false;
    }

    /// <summary>The windows' button: dark, a red edge on its left, its caption in bone white; it warms under the pointer.</summary>
    private static Button WindowButton(Scene scene, string name, SceneObject parent, Vector2 anchor, Vector2 size, Vector2 position,
        string caption, float fontSize, Action onClick)
    {
        var button = UiFactory.Button(scene, name, parent, anchor, size, position, caption, onClick);
        var back = (Image)button.TargetGraphic!;
        back.Color = WindowButtonColor;
        button.HoverTint = new Color(2.2f, 1.2f, 1.2f);
        button.PressedTint = new Color(3f, 1.1f, 1.1f);
        button.SceneObject.GetBehaviourInChildren<TextLabel>()!.FontSize = fontSize;
        var edge = UiFactory.Box(scene, name + " edge", button.SceneObject, new Vector2(0f, 0.5f), new Vector2(3f, size.Y), new Vector2(1.5f, 0f), AccentColor);
        edge.RaycastTarget = false;
        return button;
    }
}
