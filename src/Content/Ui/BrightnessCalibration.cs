using System.Globalization;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Input;
using Darkrooms.Platform.Rendering;
using Darkrooms.Platform.Storage;
using Darkrooms.Platform.UI;

namespace Darkrooms.Content.Ui;

/// <summary>
/// The brightness screen: three marks on black at shades of the dark the game draws with — one always seen, one
/// that should be barely visible, one that should stay hidden — shown as the brightness pass will show them, and the
/// slider that sets that pass's gamma. Every move stores and applies at once; Done (or Escape, the pad's East) keeps
/// the value and marks the screen as seen, so it opens by itself only on the first run.
/// </summary>
public sealed class BrightnessCalibration : Behaviour
{
    /// <summary>Shades of the marks as drawn: clearly visible, barely visible, not visible.</summary>
    public static readonly float[] Shades = [0.2f, 0.05f, 0.012f];

    public Slider? Slider { get; set; }

    public TextLabel? Value { get; set; }

    public Image[] Marks { get; set; } = [];

    /// <summary>Runs after Done (the splash goes on to the menu).</summary>
    public Action? Finished { get; set; }

    /// <summary>Whether the brightness screen has been seen and closed once.</summary>
    public static bool Seen(PreferenceStore prefs) => prefs.GetInt(PrefKeys.OptionsCalibrated) != 0;

    public void Changed(float brightness)
    {
        if (!SceneObject.ActiveInHierarchy)
        {
            return;
        }
        Prefs.SetFloat(PrefKeys.OptionsBrightness, brightness);
        Engine.ApplyStoredOptions();
        Show(brightness);
    }

    public void Done()
    {
        Prefs.SetInt(PrefKeys.OptionsCalibrated, 1);
        Prefs.Save();
        SceneObject.SetActive(false);
        Finished?.Invoke();
    }

    protected override void OnEnable()
    {
        var brightness = Engine.Picture.Brightness;
        Slider?.SetValueWithoutNotify(brightness);
        Show(brightness);
    }

    protected override void Update()
    {
        if (Input.GetButtonDown(DefaultBindings.Pause) || Input.Raw.GetGamepadButtonDown(GamepadButton.East))
        {
            Input.SwallowFrame();
            Done();
        }
    }

    private void Show(float brightness)
    {
        if (Value is not null)
        {
            Value.Text = brightness.ToString("0.00", CultureInfo.InvariantCulture);
        }
        for (var i = 0; i < Marks.Length && i < Shades.Length; i++)
        {
            var shade = PictureSettings.Graded(Shades[i], brightness);
            Marks[i].Color = new Color(shade, shade, shade);
        }
    }
}
