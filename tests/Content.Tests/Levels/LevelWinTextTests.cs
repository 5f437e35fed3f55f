/*
 * Loads a level headless, steps it one frame and reads the subtitles of its win and pause windows
 * by object name, without winning or pausing first.
 */
using Darkrooms.Content.Levels;
using Darkrooms.Content.Ui;
using Darkrooms.Platform.Headless;
using Darkrooms.Platform.UI;

namespace Darkrooms.Content.Tests.Levels;

public class LevelWinTextTests
{
    [Theory]
    [InlineData("Level1", LevelHud.HouseWinText)]
    [InlineData("Level2", Level2Scene.WinText)]
    public void The_win_window_speaks_of_the_level_just_left(string level, string expected)
    {
        using var d = new HeadlessDriver(scenes => GameScenes.RegisterAll(scenes));
        Assert.True(d.Load(level));
        d.Step();

        // The lookup goes by object name, so renaming "Win subtitle" in a scene fails here with a
        // null reference, not with a text mismatch.
        var subtitle = d.Scene.Find("Win subtitle")!.GetBehaviour<TextLabel>()!;

        Assert.Equal(expected, subtitle.Text);
    }

    [Theory]
    [InlineData("Level1", LevelHud.HousePauseText)]
    [InlineData("Level2", Level2Scene.PauseText)]
    [InlineData("Level3", Level3Scene.PauseText)]
    public void The_pause_window_speaks_of_the_level_it_pauses(string level, string expected)
    {
        using var d = new HeadlessDriver(scenes => GameScenes.RegisterAll(scenes));
        Assert.True(d.Load(level));
        d.Step();

        Assert.Equal(expected, d.Scene.Find("Pause subtitle")!.GetBehaviour<TextLabel>()!.Text);
    }
}
