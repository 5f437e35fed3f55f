/*
 * Checks the stored experience count from the two behaviours that write it and the label that
 * shows it. BuildCounter sets up a small scene with both, and HubStage loads it; Reload followed
 * by Step stands for one entry into the scene. The label takes its text from the store in a frame,
 * so a Step must come between a change and reading the text.
 */
using Darkrooms.Game.Assets.Scripts;
using Darkrooms.Platform.Storage;
using Darkrooms.Platform.UI;

namespace Darkrooms.Game.Tests.Hub;

/// <summary>The hub's experience count under "EXP": raised on scene entry, stored by press counts, shown every frame.</summary>
public class ExperienceTests
{
    private static void BuildCounter(Darkrooms.Platform.Core.Scene scene)
    {
        scene.CreateObject("Entry").AddBehaviour<AddExperience>();
        var label = scene.CreateObject("Exp text").AddBehaviour<TextLabel>();
        scene.CreateObject("Counter").AddBehaviour<Experience>().exps = label;
    }

    [Fact]
    public void Entering_raises_the_stored_count_and_a_fresh_counter_stores_its_own_presses()
    {
        using var stage = new HubStage("Room", BuildCounter);
        stage.Prefs.SetInt(PrefKeys.Exp, 40);
        stage.Reload("Room");                      // the count is read before the first frame, not on creation
        Assert.Equal(40, stage.Prefs.GetInt(PrefKeys.Exp));

        stage.Step();
        var label = stage.Find<TextLabel>();
        // Entry adds one to what was stored: 40 becomes 41 in the first frame.
        Assert.Equal(41, stage.Prefs.GetInt(PrefKeys.Exp));
        Assert.Equal("41", label.Text);

        stage.Find<Experience>().AddExp();
        Assert.Equal(1, stage.Prefs.GetInt(PrefKeys.Exp));       // not 42: its own count, not the stored value plus one
        stage.Step();
        Assert.Equal("1", label.Text);

        // The second press stores 2. AddExperience's own first press then overwrites it with 1, as
        // its count does not include the raise on entry, and the label shows the last value
        // written.
        stage.Find<Experience>().AddExp();
        stage.Find<AddExperience>().AddExp();                    // each behaviour keeps its own count
        stage.Step();
        Assert.Equal("1", label.Text);
    }

    /// <summary>
    /// At the largest int the count stays put instead of wrapping to a negative. A stored -8 is
    /// taken as 0, so entry makes it 1 and not -7.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, int.MaxValue, "2147483647")]
    [InlineData(-8, 1, "1")]
    public void Entering_saturates_and_a_negative_count_starts_from_none(int stored, int after, string shown)
    {
        using var stage = new HubStage("Room", BuildCounter);
        stage.Prefs.SetInt(PrefKeys.Exp, stored);
        stage.Reload("Room");
        stage.Step();
        Assert.Equal(after, stage.Prefs.GetInt(PrefKeys.Exp));
        Assert.Equal(shown, stage.Find<TextLabel>().Text);
    }

    [Fact]
    public void Every_entry_into_the_scene_adds_one()
    {
        using var stage = new HubStage("Room", BuildCounter);
        for (var i = 0; i < 3; i++)
        {
            stage.Reload("Room");
            stage.Step();
        }

        Assert.Equal(3, stage.Prefs.GetInt(PrefKeys.Exp));       // the stage's own load never reached a frame
        Assert.Equal("3", stage.Find<TextLabel>().Text);
    }

    [Fact]
    public void The_display_follows_a_change_of_the_store_and_shows_0_without_the_key()
    {
        // No AddExperience is placed here, so entering leaves the store alone and the missing key
        // can be seen as 0.
        using var stage = new HubStage("Room", scene =>
            scene.CreateObject("Counter").AddBehaviour<Experience>().exps = scene.CreateObject("Exp text").AddBehaviour<TextLabel>());
        stage.Step();
        var label = stage.Find<TextLabel>();
        Assert.Equal("0", label.Text);

        stage.Prefs.SetInt(PrefKeys.Exp, 1234);
        stage.Step();
        Assert.Equal("1234", label.Text);

        stage.Prefs.DeleteAll();
        stage.Step();
        Assert.Equal("0", label.Text);
    }

    [Fact]
    public void A_press_logs_the_two_save_lines_in_order()
    {
        using var stage = new HubStage("Room", BuildCounter);
        stage.Step();

        stage.Find<Experience>().AddExp();

        // One pair is expected although an entry has already run, so the raise on entry logs
        // neither line.
        Assert.Equal(["Game saved!", "Game normally saved "], stage.Lines("Game saved!", "Game normally saved "));
    }
}
