/*
 * Runs a real engine, overlay and advert service on scripted input, in fixed frames, to check
 * which presses close or skip a card and what reaches the game behind it. The constructor loads a
 * room with one PressReader, whose counters show the input the game was given. A test asks for a
 * card, passes time with Run, presses with Do, then reads the overlay, the reader and the engine
 * clock. Do also runs two frames, so every press adds 0.125 s to the time that passes.
 */
using System.Numerics;
using Darkrooms.Platform.Adverts;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Input;

namespace Darkrooms.Platform.Tests.Adverts;

public sealed class AdvertOverlayTests : IDisposable
{
    // Sums of this frame length are exact, so the 2 s mark lands on frame 32.
    private const float Dt = 0.0625f;

    private readonly ScriptedInputSource _input = new();
    private readonly Engine _engine;
    private readonly AdvertOverlay _overlay;

    public AdvertOverlayTests()
    {
        // The overlay goes into the engine's setup, yet also needs the finished engine, so it is
        // built first and attached afterwards.
        var log = new Log { EchoToConsole = false };
        _overlay = new AdvertOverlay(new InGameAdvertService(log));
        _engine = new Engine(new EngineSetup { Log = log, InputSource = _input, Adverts = _overlay });
        _overlay.Attach(_engine);
        _engine.Scenes.Register("Room", scene => scene.CreateObject("Reader").AddBehaviour<PressReader>());
        _engine.Scenes.LoadNow("Room");
    }

    public enum Press
    {
        ClickClose,
        TouchClose,
        ClickSkip,
        ClickElsewhere,
        Interact,
        Pause,
    }

    /// <summary>
    /// Searched for on each use, so it needs the scene that LoadNow has put in place.
    /// </summary>
    private PressReader Reader => _engine.Scene.FindFirst<PressReader>()!;

    public void Dispose() => _engine.Dispose();

    [Theory]
    [InlineData(Press.ClickClose, true)]
    [InlineData(Press.TouchClose, true)]
    [InlineData(Press.Interact, true)]
    [InlineData(Press.Pause, true)]
    [InlineData(Press.ClickElsewhere, false)]
    public void Interstitial_ignores_every_press_before_2_seconds_and_closes_on_its_controls_after(Press press, bool closes)
    {
        // The first press falls just after 1 s and must be ignored. Run, Do and Run then add up to
        // 2.125 s, so the second press comes when closing is allowed.
        _overlay.ShowInterstitial();
        Run(1f);
        Do(press);
        Assert.True(_overlay.IsShowing, "nothing closes the card before 2 s");

        Run(1f);
        Do(press);
        Assert.Equal(!closes, _overlay.IsShowing);
    }

    [Theory]
    [InlineData(Press.ClickSkip, false, false)]
    [InlineData(Press.Pause, false, false)]
    [InlineData(Press.Interact, true, true)]
    [InlineData(Press.ClickClose, true, true)]
    public void Rewarded_card_skips_on_Skip_or_Pause_and_otherwise_runs_to_the_end(Press press, bool stillShowing, bool answer)
    {
        // Stays null until the callback runs, so a missing answer fails the final check instead of
        // passing as false.
        bool? watched = null;
        _overlay.ShowRewarded(w => watched = w);
        Run(1f);
        Do(press);
        Assert.Equal(stillShowing, _overlay.IsShowing);

        // With the 1.125 s already run this makes 6.125 s, past the 5 s card, so a card that
        // ignored the press has ended and answered true.
        Run(5f);
        Assert.False(_overlay.IsShowing);
        Assert.Equal(answer, watched);
    }

    [Fact]
    public void The_game_stands_still_and_sees_no_input_while_a_card_is_up_and_gets_both_back_after()
    {
        // A scale other than 1 proves that closing the card restores the game's own value and not
        // a fixed default.
        _engine.Time.TimeScale = 0.5f;
        _engine.Input.MouseLookEnabled = true;
        Run(0.25f);
        var timeBefore = _engine.Time.Time;

        // Asked for in the middle of a frame, as the level does at game over.
        Reader.ShowInterstitialNextUpdate = true;
        Run(0.5f);
        Assert.Equal(0, Reader.Presses);
        var timeAtCard = _engine.Time.Time;
        // Only about half a second into the card, so this Pause neither closes it nor reaches the
        // reader.
        Do(Press.Pause);
        // Do never releases D, so the key stays held through the card and can be seen by the game
        // once the card has gone.
        _input.HoldKey(Key.D);
        Run(2f);
        Assert.True(_overlay.IsShowing);
        Assert.Equal(0f, _engine.Time.TimeScale);
        Assert.Equal(timeAtCard, _engine.Time.Time);
        // The frame that asks for the card may already have advanced the clock by 0.0625 * 0.5 =
        // 0.03125 s; the small extra absorbs rounding.
        Assert.True(timeAtCard - timeBefore <= Dt * 0.5f + 1e-6, "no game time passes once the card has been asked for");
        Assert.False(_engine.Input.MouseLookEnabled, "the mouse is free to click the card");

        Assert.Equal(0, Reader.Presses);
        Assert.Equal(0, Reader.FramesMoving);
        Do(Press.Pause);
        Assert.False(_overlay.IsShowing);
        // The press that closes the card is used up by it and must not also pause the game.
        Assert.Equal(0, Reader.Presses);
        Assert.Equal(0.5f, _engine.Time.TimeScale);
        Assert.True(_engine.Input.MouseLookEnabled);

        Run(0.25f);
        Assert.True(Reader.FramesMoving > 0, "a key still held after the card reaches the game again");
        Do(Press.Pause);
        Assert.Equal(1, Reader.Presses);
    }

    [Fact]
    public void A_clock_started_by_the_game_while_a_card_is_up_waits_for_the_card()
    {
        Reader.ShowInterstitialNextUpdate = true;
        Run(0.5f);
        Assert.True(_overlay.IsShowing);

        // A new scene's first frame sets its clock going behind the card, as a level does after the menu's advert.
        _engine.Time.TimeScale = 1f;
        // Read after the scale is set but before any frame runs, so the one frame allowed below is
        // 0.0625 s at full speed.
        var time = _engine.Time.Time;
        Run(1f);
        Assert.Equal(0f, _engine.Time.TimeScale);
        Assert.True(_engine.Time.Time - time <= Dt + 1e-6, "at most the frame that set the clock runs");

        Run(1.5f);
        Do(Press.Pause);
        Assert.False(_overlay.IsShowing);
        // The scale set behind the card is held back, then applied when the card closes.
        Assert.Equal(1f, _engine.Time.TimeScale);
    }

    [Fact]
    public void Card_draws_its_countdown_then_the_Close_control_and_the_rewarded_countdown_with_Skip()
    {
        var draw = new TextCaptureDraw2D();
        _overlay.ShowInterstitial();
        // Leaves 1.5 s, which the card shows as 2. Drew compares whole texts, so the countdown
        // line does not count as "Close".
        Run(0.5f);
        _overlay.Draw(draw);
        Assert.Contains(_overlay.Service.Title, draw.Texts);
        Assert.True(draw.Drew("You can close this in 2"));
        Assert.False(draw.Drew("Close"));

        // Brings the card to exactly 2 s, the first moment Close is offered.
        Run(1.5f);
        draw.Clear();
        _overlay.Draw(draw);
        Assert.True(draw.Drew("Close"));
        Do(Press.ClickClose);

        _overlay.ShowRewarded(_ => { });
        Run(1f);
        draw.Clear();
        _overlay.Draw(draw);
        Assert.True(draw.Drew("Your reward in 4") && draw.Drew("Skip"), string.Join(" | ", draw.Texts));

        draw.Clear();
        Do(Press.ClickSkip);
        _overlay.Draw(draw);
        Assert.Empty(draw.Texts);
    }

    private void Run(float seconds)
    {
        // Rounds to whole frames: 0.25 s is 4 frames and 1 s is 16.
        var frames = (int)MathF.Round(seconds / Dt);
        for (var i = 0; i < frames; i++)
        {
            _engine.Frame(Dt);
        }
    }

    /// <summary>One frame with the press held, then one frame after it is let go.</summary>
    private void Do(Press press)
    {
        // Asked for on each press, so the points match the overlay's current layout. Presses
        // without a control of their own aim at the middle of the card.
        var layout = _overlay.Layout();
        var point = press switch
        {
            Press.ClickClose or Press.TouchClose => layout.Close.Center,
            Press.ClickSkip => layout.Skip.Center,
            _ => layout.Card.Center,
        };
        switch (press)
        {
            case Press.Interact:
                _input.HoldKey(Key.E);
                break;
            case Press.Pause:
                _input.HoldKey(Key.Escape);
                break;
            case Press.TouchClose:
                _input.BeginTouch(0, point);
                break;
            default:
                _input.SetMousePosition(point);
                _input.HoldMouseButton(MouseButton.Left);
                break;
        }
        _engine.Frame(Dt);
        // Releasing everything lets the next Do produce a fresh button-down; holding on would give
        // no new press. The second frame lets the engine see the release.
        _input.ReleaseKey(Key.E);
        _input.ReleaseKey(Key.Escape);
        _input.ReleaseMouseButton(MouseButton.Left);
        if (press == Press.TouchClose)
        {
            _input.EndTouch(0);
        }
        _engine.Frame(Dt);
    }

    /// <summary>The game behind the card: counts the presses and movement it is given.</summary>
    private sealed class PressReader : Behaviour
    {
        public bool ShowInterstitialNextUpdate { get; set; }

        public int Presses { get; private set; }

        public int FramesMoving { get; private set; }

        protected override void Update()
        {
            if (Input.GetButtonDown(DefaultBindings.Pause) || Input.GetButtonDown(DefaultBindings.Interact))
            {
                Presses++;
            }
            if (Input.GetAxis(DefaultBindings.Horizontal) != 0f)
            {
                FramesMoving++;
            }
            if (ShowInterstitialNextUpdate)
            {
                // Cleared before asking, so one request is made per time the flag is set.
                ShowInterstitialNextUpdate = false;
                Adverts.ShowInterstitial();
            }
        }
    }
}
