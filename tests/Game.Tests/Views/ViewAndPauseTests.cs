using Darkrooms.Content;
using Darkrooms.Content.Levels;
using Darkrooms.Game.Scripts.General;
using Darkrooms.Game.Scripts.Player;
using Darkrooms.Game.Shaders.ScanlinesEffect;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Headless;
using Darkrooms.Platform.Input;
using Darkrooms.Platform.Rendering;
using Darkrooms.Platform.Storage;
using Darkrooms.Platform.UI;

namespace Darkrooms.Game.Tests.Views;

/// <summary>
/// The house's enemy-eyes and camera views in the level's own HUD, played with the devices at 60 frames a second:
/// every way out of a view, backing out before pausing, and a pause over an open view.
/// </summary>
public sealed class ViewAndPauseTests : IDisposable
{
    private readonly HeadlessDriver _d = new(scenes => GameScenes.RegisterAll(scenes));

    public ViewAndPauseTests()
    {
        _d.Load(Level1Scene.Name);
        _d.Step();
        Game = _d.Scene.FindFirst<GameControll>()!;
        Player = _d.Scene.FindFirst<PlayerController>()!;
        Game.SkipCutscene();
        _d.StepSeconds(1.1f);
        Assert.False(Player.locked);
    }

    private GameControll Game { get; }

    private PlayerController Player { get; }

    private bool ViewOpen => Game.m_isOnEnemyEyesView || Game.m_isOnSecurityCamerasView;

    private SceneObject Panel(bool cameras) => cameras ? Game.videcamControllPanel! : Game.enemyEyesControllPanel!;

    public void Dispose() => _d.Dispose();

    private void Open(bool cameras)
    {
        if (cameras)
        {
            Game.SetSecurityCameras();
        }
        else
        {
            Game.AddEyePills(1);
            Game.SetEnemyEyes();
        }
        _d.Step();
        Assert.True(ViewOpen && Player.locked);
    }

    private void AssertBackInPlay()
    {
        Assert.False(ViewOpen);
        Assert.False(Game.pause);
        Assert.False(Player.locked);
        Assert.True(Player.cameraTransform!.SceneObject.ActiveSelf);
        Assert.True(Game.gameControllPanel!.ActiveSelf);
    }

    [Theory]
    [InlineData("click")]
    [InlineData("Enter")]
    [InlineData("South")]
    [InlineData("Q")]
    [InlineData("North")]
    public void One_press_of_any_of_its_controls_closes_the_eyes_view(string way)
    {
        Game.AddEyePills(1); // one left after: a press that closed and opened again would spend it
        Open(cameras: false);
        switch (way)
        {
            case "click":
                // As a hand clicks: the pointer comes over Close, the button goes down for 120 ms and comes up.
                var close = _d.Scene.Find("Close eyes")!.GetBehaviour<RectTransform>()!.ScreenRect.Center;
                _d.Input.SetMousePosition(close);
                _d.Step(3);
                _d.Input.HoldMouseButton(MouseButton.Left);
                _d.StepSeconds(0.12f);
                _d.Input.ReleaseMouseButton(MouseButton.Left);
                _d.Step();
                break;
            case "Enter":
                _d.Tap(Key.Enter);
                break;
            case "Q":
                _d.Tap(Key.Q);
                break;
            default:
                _d.Tap(Enum.Parse<GamepadButton>(way));
                break;
        }

        AssertBackInPlay();
        _d.Step(10);
        Assert.False(ViewOpen);
        Assert.Equal(1, Game.m_eyesCount);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void Escape_or_the_pads_East_backs_out_of_the_view_and_the_next_Escape_pauses(bool cameras, bool pad)
    {
        // Crouch toggles here, and East is the pad's crouch: the press that frees the player must not crouch it.
        _d.Engine.Prefs.SetInt(PrefKeys.OptionsHoldToCrouch, 0);
        Open(cameras);

        if (pad)
        {
            _d.Tap(GamepadButton.East);
        }
        else
        {
            _d.Tap(Key.Escape);
        }
        AssertBackInPlay();
        Assert.False(Player.crouch);
        Assert.False(Game.pausePanel!.ActiveSelf);

        _d.Tap(Key.Escape);
        Assert.True(Game.pause);
        Assert.True(Game.pausePanel.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Paused_over_an_open_view_everything_in_it_stands_still_and_its_buttons_go_until_the_resume(bool cameras)
    {
        Open(cameras);
        _d.Step(30);
        var buttons = new List<Button>();
        Panel(cameras).GetBehavioursInChildren(buttons);
        Assert.NotEmpty(buttons);
        var enemy = Game.enemy[0];

        _d.Tap(Key.P); // the pause key other than Escape pauses over the view
        Assert.True(Game.pause && ViewOpen);
        var watched = Game.m_currentWatchTime;
        var at = enemy.Transform.Position;
        var filterTime = FilterTime();
        _d.StepSeconds(1f);

        Assert.Equal(watched, Game.m_currentWatchTime);
        Assert.Equal(at, enemy.Transform.Position);
        Assert.Equal(filterTime, FilterTime()); // the bands and the grain stand still too
        Assert.All(buttons, b => Assert.False(b.SceneObject.ActiveInHierarchy)); // the backdrop would take their clicks

        _d.Tap(Key.P);
        Assert.False(Game.pause);
        Assert.True(ViewOpen && Player.locked);
        Assert.All(buttons, b => Assert.True(b.SceneObject.ActiveInHierarchy));
        _d.Step(3);
        Assert.True(FilterTime() > filterTime);
    }

    /// <summary>The clock the shown view's scanline filter drew its last frame with.</summary>
    private float FilterTime()
    {
        var material = ((HeadlessRenderBackend)_d.Engine.Renderer).LastCopyMaterial;
        Assert.NotNull(material);
        Assert.True(material.HasFloat(ScanlinesEffect.TimeProperty));
        return material.GetFloat(ScanlinesEffect.TimeProperty);
    }
}
