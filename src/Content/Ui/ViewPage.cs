using System.Numerics;
using Darkrooms.Platform.Storage;

namespace Darkrooms.Content.Ui;

/// <summary>
/// The view page: field of view, head-bob strength (0 holds the camera still), camera shake and the kill's swing
/// (softened, never removed), the crosshair, the HUD's scale, the frame-rate readout and the enemy-eyes overlay.
/// </summary>
public static class ViewPage
{
    public static void Build(OptionsPage page)
    {
        var x = 60f;
        var y = 150f;
        var row = OptionsPage.RowHeight;
        page.Slider("Field of view", PrefKeys.OptionsFieldOfView, OptionDefaults.FieldOfView, OptionDefaults.MinFieldOfView, OptionDefaults.MaxFieldOfView,
            OptionsPage.Degrees, new Vector2(x, y));
        page.Slider("Head bob", PrefKeys.OptionsHeadBob, OptionDefaults.HeadBob, 0f, 1f, OptionsPage.Percent, new Vector2(x, y - row));
        page.Slider("Camera shake", PrefKeys.OptionsCameraShake, OptionDefaults.CameraShake, 0f, 1f, OptionsPage.Percent, new Vector2(x, y - 2f * row));
        page.Switch("Crosshair", PrefKeys.OptionsCrosshair, OptionDefaults.Crosshair, "Shown", "Hidden", new Vector2(x, y - 3f * row));
        page.Slider("HUD scale", PrefKeys.OptionsHudScale, OptionDefaults.HudScale, OptionDefaults.MinHudScale, OptionDefaults.MaxHudScale,
            OptionsPage.Percent, new Vector2(x, y - 4f * row));
        page.Switch("Show FPS", PrefKeys.OptionsShowFps, OptionDefaults.ShowFps, "Shown", "Hidden", new Vector2(x, y - 5f * row));
        page.Switch("Eyes overlay", PrefKeys.OptionsEyesOverlay, OptionDefaults.EyesOverlay, "Shown", "Hidden", new Vector2(x, y - 6f * row));
        page.Defaults(
        [
            PrefKeys.OptionsFieldOfView, PrefKeys.OptionsHeadBob, PrefKeys.OptionsCameraShake, PrefKeys.OptionsCrosshair,
            PrefKeys.OptionsHudScale, PrefKeys.OptionsShowFps, PrefKeys.OptionsEyesOverlay,
        ]);
    }
}
