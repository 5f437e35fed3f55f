using Darkrooms.Platform.Core;
using Darkrooms.Platform.Storage;

namespace Darkrooms.Game.Scripts.Interact;

/// <summary>
/// Shows the crosshair in the middle of the screen while the mouse looks (the cursor is captured),
/// which is where the interaction ray goes on desktop, unless the crosshair option is off; hides it while
/// the cursor is free.
/// </summary>
public sealed class InteractCrosshair : Behaviour
{
    /// <summary>The crosshair widget, a child of this object.</summary>
    public SceneObject? m_crosshair;

    protected override void LateUpdate()
    {
        var show = Input.MouseLookEnabled && Prefs.GetInt(PrefKeys.OptionsCrosshair, OptionDefaults.Crosshair) != 0;
        if (m_crosshair is not null && m_crosshair.ActiveSelf != show)
        {
            m_crosshair.SetActive(show);
        }
    }
}
