/*
 * Lays out the sound options in one column, each row tied to one preference key, then hands those
 * keys to the page for its defaults.
 */
using System.Numerics;
using Darkrooms.Platform.Storage;

namespace Darkrooms.Content.Ui;

/// <summary>The sound page: the master volume ("Volume"), the three channels under it, mono output and the captions.</summary>
public static class SoundPage
{
    public static void Build(OptionsPage page)
    {
        var x = 60f;
        var y = 150f;
        // Y grows upwards, so each row further down subtracts one more row height.
        var row = OptionsPage.RowHeight;
        // This slider is also kept in the hooks, and its callback invokes SettingsApplied if one
        // is set; the rows below pass no callback.
        page.Hooks.VolumeSlider = page.Slider("Master volume", PrefKeys.Volume, 1f, 0f, 1f, OptionsPage.Percent, new Vector2(x, y),
            _ => page.Hooks.SettingsApplied?.Invoke());
        page.Slider("Music and ambience", PrefKeys.OptionsMusicVolume, OptionDefaults.ChannelVolume, 0f, 1f, OptionsPage.Percent, new Vector2(x, y - row));
        page.Slider("Effects", PrefKeys.OptionsEffectsVolume, OptionDefaults.ChannelVolume, 0f, 1f, OptionsPage.Percent, new Vector2(x, y - 2f * row));
        page.Slider("Voices and breathing", PrefKeys.OptionsVoicesVolume, OptionDefaults.ChannelVolume, 0f, 1f, OptionsPage.Percent,
            new Vector2(x, y - 3f * row));
        page.Switch("Output", PrefKeys.OptionsMono, 0, "Mono", "Stereo", new Vector2(x, y - 4f * row));
        page.Switch("Captions", PrefKeys.OptionsCaptions, OptionDefaults.Captions, "On", "Off", new Vector2(x, y - 5f * row));
        // Written out by hand, so a row added above needs its key here too.
        page.Defaults(
        [
            PrefKeys.Volume, PrefKeys.OptionsMusicVolume, PrefKeys.OptionsEffectsVolume, PrefKeys.OptionsVoicesVolume, PrefKeys.OptionsMono, PrefKeys.OptionsCaptions,
        ]);
    }
}
