using Darkrooms.Game.Scripts.General;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.UI;

namespace Darkrooms.Content.Ui;

/// <summary>
/// What a scene hands the options screen and gets back from it: how to apply the master volume and the look
/// sensitivity its own way (the menu's and the level's apply), windows of its own laid over the screen, and the
/// screen's volume and sensitivity sliders once built.
/// </summary>
public sealed class OptionsHooks
{
    /// <summary>Runs after the master volume or the sensitivity slider moved (their values already stored).</summary>
    public Action? SettingsApplied { get; init; }

    /// <summary>Windows the scene lays over the screen (a question) that keep the keys while shown.</summary>
    public SceneObject[] Overlays { get; init; } = [];

    /// <summary>Windows a page lays over the screen (the brightness screen), added while the pages are built.</summary>
    public List<SceneObject> PageOverlays { get; } = new();

    public Slider? VolumeSlider { get; set; }

    public Slider? SensitivitySlider { get; set; }

    public OptionsMenu? Menu { get; set; }

    /// <summary>The screen's panel, for a scene's own controls along its bottom (the menu's Clear all saves).</summary>
    public SceneObject? Panel { get; set; }

    public BindingCapture? Capture { get; set; }
}
