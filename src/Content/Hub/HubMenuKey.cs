using Darkrooms.Platform.Core;
using Darkrooms.Platform.Input;

namespace Darkrooms.Content.Hub;

/// <summary>"Pause" (Escape, P or the pad's Start) opens the hub menu and closes it again.</summary>
public sealed class HubMenuKey : Behaviour
{
    public SceneObject? Menu { get; set; }

    protected override void Update()
    {
        if (Menu is not null && Input.GetButtonDown(DefaultBindings.Pause))
        {
            Menu.SetActive(!Menu.ActiveSelf);
        }
    }
}
