/*
 * Checks how picture options are settled from stored preferences, command-line overrides and the
 * player's own choices. Overrides hide stored values one option at a time until SetByPlayer is
 * called for that option, and Load can run at any moment without undoing this. The other tests
 * cover range limits, the resolution list and the brightness curve.
 */
using Darkrooms.Platform.Rendering;
using Darkrooms.Platform.Storage;

namespace Darkrooms.Platform.Tests.Rendering;

public class PictureSettingsTests
{
    [Fact]
    public void The_command_line_holds_for_the_run_until_the_player_sets_that_value_and_other_options_do_not_undo_it()
    {
        var prefs = new PreferenceStore(null, new Darkrooms.Platform.Core.Log());
        prefs.SetInt(PrefKeys.OptionsWidth, 1600);
        prefs.SetInt(PrefKeys.OptionsHeight, 900);
        prefs.SetInt(PrefKeys.OptionsFrameCap, 144);
        var picture = new PictureSettings();
        picture.SetOverrides(new PictureOverrides { Mode = WindowMode.Borderless, Width = 800, Height = 600 }, prefs);
        // FrameCap has no override, so the stored 144 shows through while 800 x 600 hides 1600 x
        // 900.
        Assert.Equal((WindowMode.Borderless, 800, 600, 144), (picture.Mode, picture.Width, picture.Height, picture.FrameCap));

        prefs.SetFloat(PrefKeys.OptionsBrightness, 1.4f);
        picture.Load(prefs); // any page's change reloads everything
        Assert.Equal((WindowMode.Borderless, 800, 1.4f), (picture.Mode, picture.Width, picture.Brightness));

        // Choosing the stored value itself still takes over from the command line.
        picture.SetByPlayer(prefs, PrefKeys.OptionsWindowMode, (int)WindowMode.Windowed);
        // Only the mode's override is dropped; the width keeps its 800.
        Assert.Equal((WindowMode.Windowed, 800), (picture.Mode, picture.Width));
        var version = picture.Version;
        picture.Load(prefs);
        Assert.Equal(version, picture.Version); // nothing changed, nothing for the window to do
    }

    /// <summary>
    /// An unknown window mode falls back to Windowed. For the frame cap, 0 is a valid value of its
    /// own: -4 becomes 0, while 5 is raised to 30.
    /// </summary>
    [Theory]
    [InlineData(PrefKeys.OptionsWindowMode, 7, "Mode", "Windowed")]
    [InlineData(PrefKeys.OptionsFrameCap, 5, "FrameCap", "30")]
    [InlineData(PrefKeys.OptionsFrameCap, -4, "FrameCap", "0")]
    [InlineData(PrefKeys.OptionsWidth, 99999, "Width", "7680")]
    public void Stored_values_out_of_range_read_as_the_nearest_sound_one(string key, int stored, string property, string expected)
    {
        var prefs = new PreferenceStore(null, new Darkrooms.Platform.Core.Log());
        prefs.SetInt(key, stored);
        var picture = new PictureSettings();
        picture.Load(prefs);
        // Read by property name and compared as text, so one test can cover both the enum and the
        // numbers.
        Assert.Equal(expected, typeof(PictureSettings).GetProperty(property)!.GetValue(picture)!.ToString());
    }

    [Fact]
    public void The_resolution_list_keeps_the_usual_sizes_that_fit_and_adds_the_monitors_own()
    {
        Assert.Equal([(800, 600), (1024, 768), (1280, 720), (1280, 800), (1366, 768), (1440, 900)], PictureSettings.ResolutionsFor(1440, 900));
        // 1280 x 800 is too tall for this monitor and drops out; 1280 x 768 comes in as the
        // monitor's own size, and the list stays ordered by width, then height.
        Assert.Equal([(800, 600), (1024, 768), (1280, 720), (1280, 768)], PictureSettings.ResolutionsFor(1280, 768));
        Assert.Equal([(1280, 720)], PictureSettings.ResolutionsFor(0, 0)); // no monitor known
    }

    [Fact]
    public void Brightness_lifts_the_shadows_and_keeps_black_and_white()
    {
        // Black and white must stay fixed whatever the brightness, and a brightness of 1 must
        // leave shades as they are.
        Assert.Equal(0f, PictureSettings.Graded(0f, 1.8f));
        Assert.Equal(1f, PictureSettings.Graded(1f, 0.6f));
        Assert.Equal(0.05f, PictureSettings.Graded(0.05f, 1f), 5);
        // A dark shade shows the effect best: 0.05 more than doubles at 1.5 and falls below a
        // fifth at 0.6.
        Assert.True(PictureSettings.Graded(0.05f, 1.5f) > 0.1f);
        Assert.True(PictureSettings.Graded(0.05f, 0.6f) < 0.01f);
    }
}
