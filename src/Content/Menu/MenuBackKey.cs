using Darkrooms.Platform.Core;
using Darkrooms.Platform.Input;

namespace Darkrooms.Content.Menu;

/// <summary>
/// "Pause" (Escape, P, the pad's Start) or the pad's East button leaves the setup, settings or returned window for
/// the start window.
/// </summary>
public sealed class MenuBackKey : Behaviour
{
    public SceneObject? StartWindow { get; set; }

    public SceneObject[] Windows { get; set; } = [];

    protected override void Update()
    {
        var back = Input.GetButtonDown(DefaultBindings.Pause) || Input.Raw.GetGamepadButtonDown(GamepadButton.East);
        if (!back || StartWindow is null)
        {
            return;
        }
        foreach (var window in Windows)
        {
            if (window.ActiveSelf)
            {
                window.SetActive(false);
                StartWindow.SetActive(true);
                return;
            }
        }
    }
}
