/*
 * Plays the chase start of the first level and checks which captions appear and where they sit on
 * screen. Chase runs the level for a given time with captions on or off and collects the texts
 * shown. The test then looks for the expected sounds, compares the labels' rectangles with the
 * crosshair and the prompt, and repeats the run with the option off.
 */
using Darkrooms.Content;
using Darkrooms.Content.Levels;
using Darkrooms.Platform.Headless;
using Darkrooms.Platform.Storage;
using Darkrooms.Platform.UI;

namespace Darkrooms.Game.Tests.Level;

/// <summary>The HUD's captions in the chase start of the first level: the enemy a few steps ahead, coming out.</summary>
public sealed class CaptionHudTests
{
    /// <summary>
    /// The list holds each text once, in order of first appearance. The driver is returned still
    /// running so that its scene can be examined, and the caller must dispose it.
    /// </summary>
    private static (HeadlessDriver Driver, List<string> Seen) Chase(bool captions, float seconds)
    {
        var d = new HeadlessDriver(scenes => GameScenes.RegisterAll(scenes), delta: 0.02f);
        d.Engine.Prefs.SetInt(PrefKeys.OptionsCaptions, captions ? 1 : 0);
        // The stored option is applied before the level loads, so the chase runs under it from its
        // first frame.
        d.Engine.ApplyStoredOptions();
        d.Load(Level1Scene.Name + GameScenes.ChaseSuffix);
        var seen = new List<string>();
        // Six seconds at 0.02 s a frame make about 300 frames.
        for (var i = 0; i < seconds / 0.02f; i++)
        {
            d.Step();
            foreach (var label in d.Scene.FindAll<TextLabel>())
            {
                if (label.SceneObject.Name.StartsWith("Caption ", StringComparison.Ordinal) && !seen.Contains(label.Text))
                {
                    seen.Add(label.Text);
                }
            }
        }
        return (d, seen);
    }

    [Fact]
    public void A_chase_is_captioned_with_what_and_where_below_the_crosshair_and_nothing_shows_with_the_option_off()
    {
        var (d, seen) = Chase(captions: true, seconds: 6f);
        using (d)
        {
            Assert.Contains(seen, s => s.StartsWith("Heavy footsteps (", StringComparison.Ordinal));
            Assert.Contains("Your heartbeat", seen);
            var cross = d.Scene.Find("Crosshair across")!.GetBehaviour<RectTransform>()!.ScreenRect;
            var prompt = d.Scene.Find("Interact prompt")!.GetBehaviour<RectTransform>()!.ScreenRect;
            // Inactive labels are included, so the rule also covers caption lines that are empty
            // at this moment.
            foreach (var label in d.Scene.FindAll<TextLabel>(includeInactive: true).Where(l => l.SceneObject.Name.StartsWith("Caption ", StringComparison.Ordinal)))
            {
                var rect = label.SceneObject.GetBehaviour<RectTransform>()!.ScreenRect;
                // Screen Y grows downwards: a label is below another when its Y is greater than
                // the other's Y plus height.
                Assert.True(rect.Y > prompt.Y + prompt.Height && rect.Y > cross.Y + cross.Height, $"{label.SceneObject.Name} at {rect} sits under the crosshair {cross} and its prompt {prompt}");
            }
        }
        var (quiet, none) = Chase(captions: false, seconds: 3f);
        using (quiet)
        {
            Assert.Empty(none);
        }
    }
}
