using Darkrooms.Platform.Core;

namespace Darkrooms.Game.Scripts.Interact;

/// <summary>
/// Shows the crosshair in the middle of the screen while the mouse looks (the cursor is captured),
/// which is where the interaction ray goes on desktop; hides it while the cursor is free.
/// </summary>
public sealed class InteractCrosshair : Behaviour
{
    /// <summary>The crosshair widget, a child of this object.</summary>
    public SceneObject? m_crosshair;

    protected override void LateUpdate()
    {
        if (m_crosshair is not null && m_crosshair.ActiveSelf != Input.MouseLookEnabled)
        {
            m_crosshair.SetActive(Input.MouseLookEnabled);
        }
    }
}
