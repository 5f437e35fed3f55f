using Darkrooms.Platform.Core;
using Darkrooms.Platform.Storage;
using Darkrooms.Platform.UI;

namespace Darkrooms.Content.Ui;

/// <summary>Keeps its canvas at the stored HUD scale (75–150 %), so a change on the options screen shows at once.</summary>
public sealed class HudScaleOption : Behaviour
{
    private Canvas? _canvas;

    protected override void Awake() => _canvas = GetBehaviour<Canvas>();

    protected override void LateUpdate()
    {
        if (_canvas is null)
        {
            return;
        }
        var scale = Math.Clamp(Prefs.GetFloat(PrefKeys.OptionsHudScale, OptionDefaults.HudScale), OptionDefaults.MinHudScale, OptionDefaults.MaxHudScale);
        if (_canvas.UserScale != scale)
        {
            _canvas.UserScale = scale;
        }
    }
}
