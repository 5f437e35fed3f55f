/*
 * Plays the first level and takes the window focus away to see when the game pauses itself. The
 * constructor brings each test past the intro into normal play, and AltTab then imitates leaving
 * the window and coming back.
 */
using Darkrooms.Content;
using Darkrooms.Content.Levels;
using Darkrooms.Game.Scripts.General;
using Darkrooms.Game.Scripts.Player;
using Darkrooms.Platform.Headless;

namespace Darkrooms.Game.Tests.Level;

/// <summary>The level pauses through its pause window when the game's window loses the focus during play.</summary>
public sealed class FocusPauseTests : IDisposable
{
    private readonly HeadlessDriver _d = new(scenes => GameScenes.RegisterAll(scenes), delta: 0.02f);

    public FocusPauseTests()
    {
        _d.Load(Level1Scene.Name);
        _d.Step();
        Game = _d.Scene.FindFirst<GameControll>()!;
        Game.SkipCutscene();
        // The player is freed about a second after the skip; 55 frames of 0.02 s make 1.1 s, just
        // past it.
        _d.Step(55);
    }

    private GameControll Game { get; }

    public void Dispose() => _d.Dispose();

    /// <summary>
    /// Frames run on both sides of the change, so the game sees the loss and the return separately.
    /// </summary>
    private void AltTab()
    {
        _d.Input.WindowFocused = false;
        _d.Step(3);
        _d.Input.WindowFocused = true;
        _d.Step(3);
    }

    [Fact]
    public void Losing_the_focus_in_play_pauses_once_and_coming_back_leaves_it_paused()
    {
        AltTab();
        Assert.True(Game.pause);
        Assert.True(Game.pausePanel!.ActiveSelf);
        Assert.Equal(0f, _d.Engine.Time.TimeScale);
        AltTab(); // already paused: the pause stays, it is not toggled off
        Assert.True(Game.pause);
    }

    [Fact]
    public void Losing_the_focus_during_the_kill_does_not_pause()
    {
        // The catch starts before the focus is lost, so the kill is already under way when the
        // pause would come.
        _d.Scene.FindFirst<PlayerController>()!.CatchPlayer(1);
        AltTab();
        Assert.False(Game.pause);
    }
}
