using Darkrooms.Platform.Core;
using Darkrooms.Platform.Input;

namespace Darkrooms.Content.Hub;

/// <summary>
/// "Pause" (Escape, P or the pad's Start) opens the hub menu and closes it again; losing the window's focus (an
/// alt-tab away) opens it too, so the player comes back to the menu rather than to a walk under way.
/// </summary>
public sealed class HubMenuKey : Behaviour
{
    public SceneObject? Menu { get; set; }

    protected override void Update()
    {
        if (Menu is null)
        {
            return;
        }
        if (Input.GetButtonDown(DefaultBindings.Pause))
        {
            Menu.SetActive(!Menu.ActiveSelf);
        }
        else if (Input.Raw.FocusLost && !Menu.ActiveSelf)
        {
            Menu.SetActive(true);
        }
    }
}
