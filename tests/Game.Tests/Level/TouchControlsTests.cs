using System.Numerics;
using Darkrooms.Content;
using Darkrooms.Content.Levels;
using Darkrooms.Content.Levels.Kit;
using Darkrooms.Game.Scripts.General;
using Darkrooms.Game.Scripts.Mobile;
using Darkrooms.Game.Scripts.Player;
using Darkrooms.Platform.Headless;
using Darkrooms.Platform.Input;
using Darkrooms.Platform.UI;

namespace Darkrooms.Game.Tests.Level;

/// <summary>
/// The first level in touch mode at 1280 × 720 (one screen pixel per reference unit). The joystick's
/// border is 220 wide with its centre at (170, 530) on the screen; the skip control sits at
/// (1150, 650), the Run button at (1050, 600).
/// </summary>
public class TouchControlsTests : IDisposable
{
    private static readonly Vector2 StickCentre = new(170f, 530f);
    private static readonly Vector2 SkipPoint = new(1150f, 650f);
    private static readonly Vector2 RunPoint = new(1050f, 600f);
    private readonly HeadlessDriver _d;

    public TouchControlsTests()
    {
        _d = new HeadlessDriver(scenes => GameScenes.RegisterAll(scenes, touchInput: true), delta: 0.02f);
        _d.Load(Level1Scene.Name);
        _d.Step();
        Game = _d.Scene.FindFirst<GameControll>()!;
        Player = _d.Scene.FindFirst<PlayerController>()!;
        Stick = _d.Scene.FindFirst<JoystickControll>()!;
    }

    private GameControll Game { get; }

    private PlayerController Player { get; }

    private JoystickControll Stick { get; }

    private float H => _d.Engine.Input.GetAxis(DefaultBindings.Horizontal);

    private float V => _d.Engine.Input.GetAxis(DefaultBindings.Vertical);

    private Vector2 Knob => Stick.Transform.GetChild(0).SceneObject.GetBehaviour<RectTransform>()!.AnchoredPosition;

    public void Dispose() => _d.Dispose();

    private void SkipIntro()
    {
        _d.Touch(SkipPoint);
        _d.Step(55);
        Assert.False(Game.m_cutscenePanel!.ActiveSelf);
    }

    [Fact]
    public void The_skip_control_ends_the_intro_a_second_later()
    {
        _d.Touch(SkipPoint);
        Assert.True(Game.m_cutsceneEnded);
        Assert.Equal(Level1Scene.IntroText, Game.m_cutsceneTextArea!.Text);
        Assert.True(Player.locked);

        _d.Step(50);

        Assert.False(Game.m_cutscenePanel!.ActiveSelf);
        Assert.False(Player.locked);
    }

    [Theory]
    [InlineData(110f, 0f, 0.5f, 0f)]     // the border's right edge: half, the knob a quarter width out
    [InlineData(220f, 0f, 1f, 0f)]       // a whole width right: full
    [InlineData(500f, 0f, 1f, 0f)]       // beyond: no further
    [InlineData(0f, -55f, 0f, 0.25f)]    // up the screen is forward
    [InlineData(1000f, -1000f, 0.70710677f, 0.70710677f)] // far out on the diagonal: length 1, not (1, 1)
    public void The_stick_reads_the_finger_in_border_sizes_up_to_length_one(float dx, float dy, float h, float v)
    {
        SkipIntro();

        _d.Input.BeginTouch(3, StickCentre);
        _d.Step();
        _d.Input.MoveTouch(3, StickCentre + new Vector2(dx, dy));
        _d.Step();

        Assert.Equal(h, H, 4);
        Assert.Equal(v, V, 4);
        Assert.Equal(h * 110f, Knob.X, 2);
        Assert.Equal(v * 110f, Knob.Y, 2);
    }

    [Fact]
    public void Dragging_follows_the_finger_and_lifting_it_anywhere_stops_at_once()
    {
        SkipIntro();
        _d.Input.BeginTouch(3, StickCentre);
        _d.Step();
        _d.Input.MoveTouch(3, StickCentre + new Vector2(0f, -110f));
        _d.Step();
        Assert.Equal(0.5f, V, 4);
        _d.Input.MoveTouch(3, new Vector2(700f, 100f)); // far away, still held
        _d.Step();
        Assert.True(V > 0.5f);

        _d.Input.EndTouch(3);
        _d.Step();

        Assert.Equal(0f, H);
        Assert.Equal(0f, V);
        Assert.Equal(Vector2.Zero, Knob);
    }

    [Fact]
    public void Disabling_the_stick_while_it_is_held_takes_its_axes_away()
    {
        SkipIntro();
        _d.Input.BeginTouch(3, StickCentre + new Vector2(0f, -110f));
        _d.Step();
        Assert.Equal(0.5f, V, 4);

        Stick.Enabled = false;
        _d.Step();

        Assert.False(_d.Engine.Input.IsAxisRegistered(DefaultBindings.Vertical));
        Assert.False(_d.Engine.Input.IsAxisRegistered(DefaultBindings.Horizontal));
        Assert.Equal(0f, V);
    }

    [Fact]
    public void The_run_button_presses_run_once_and_holds_it_until_the_finger_lifts()
    {
        SkipIntro();

        _d.Input.BeginTouch(4, RunPoint);
        _d.Step(2); // the registry sees a code press from the next frame
        Assert.True(_d.Engine.Input.GetButton(DefaultBindings.Run));
        _d.Step(5);
        Assert.True(Player.m_running); // switched on once, not once a frame

        _d.Input.EndTouch(4);
        _d.Step(2);
        Assert.False(_d.Engine.Input.GetButton(DefaultBindings.Run));
        Assert.False(Player.m_running); // run lasts while held
    }

    [Fact]
    public void Dragging_on_the_right_half_turns_the_view_as_the_mouse_does()
    {
        SkipIntro();
        Assert.False(_d.Engine.Input.MouseLookEnabled); // the mouse is a finger here
        var before = Player.Transform.Forward;

        _d.Input.BeginTouch(5, new Vector2(900f, 300f));
        _d.Step();
        _d.Input.MoveTouch(5, new Vector2(918f, 300f)); // 18 px × 0.3 × 2 × 5 ÷ 60 = 0.9 degrees, at any frame rate
        _d.Step();
        _d.Step(3); // a resting finger turns nothing more

        var turned = MathF.Atan2(Player.Transform.Forward.X, Player.Transform.Forward.Z) * 180f / MathF.PI;
        Assert.Equal(0f, before.X, 4);
        Assert.Equal(0.9f, turned, 3);
    }
}
