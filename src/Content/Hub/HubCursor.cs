using Darkrooms.Game.Scripts.Player;
using Darkrooms.Platform.Core;

namespace Darkrooms.Content.Hub;

/// <summary>
/// Frees the mouse cursor while one of the hub's panels is open (a station's window the player stands at,
/// or the hub menu), so its buttons can be clicked while the player can still walk away, and takes it back
/// when the last one closes. With touch controls the cursor is a finger and stays free.
/// </summary>
public sealed class HubCursor : Behaviour
{
    public List<SceneObject> Panels { get; } = new();

    public MouseLookCapture? Capture { get; set; }

    public bool TouchInput { get; set; }

    private bool _wasOpen;

    protected override void Update()
    {
        if (Capture is null)
        {
            return;
        }
        if (TouchInput)
        {
            Capture.CursorFreed = true;
            return;
        }
        var open = AnyOpen();
        if (open != _wasOpen)
        {
            Capture.CursorFreed = open;
            _wasOpen = open;
        }
    }

    private bool AnyOpen()
    {
        for (var i = 0; i < Panels.Count; i++)
        {
            if (Panels[i].ActiveInHierarchy)
            {
                return true;
            }
        }
        return false;
    }
}
