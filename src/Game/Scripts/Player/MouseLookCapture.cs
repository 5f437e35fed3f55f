using Darkrooms.Platform.Core;

namespace Darkrooms.Game.Scripts.Player;

/// <summary>
/// Lets the mouse turn the view only while the player is free to look: not locked (intro, pause,
/// views), not caught, and not in touch mode (where the mouse is a finger and the look area turns the
/// view). The window captures the cursor exactly while this is on, so menus and panels get it back.
/// </summary>
public sealed class MouseLookCapture : Behaviour
{
    private PlayerController? _player;

    protected override void Awake() => _player = GetBehaviour<PlayerController>();

    protected override void LateUpdate()
    {
        var p = _player;
        Input.MouseLookEnabled = p is not null && !p.locked && !p.lockedByDying
            && !(p.gameControll?.m_mobileTouchInput ?? false);
    }

    protected override void OnDisable() => Input.MouseLookEnabled = false;
}
