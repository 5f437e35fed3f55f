using Darkrooms.Platform.Core;
using Darkrooms.Platform.Input;

namespace Darkrooms.Game.Scripts.Player;

/// <summary>
/// Lets the mouse turn the view only while the player is free to look: not locked (intro, pause,
/// views), not caught, and not in touch mode (where the mouse is a finger and the look area turns the
/// view). "Inventory" (Tab) frees the cursor in play and takes it back, so inventory icons can be
/// dragged onto the world while the player still walks. The window captures the cursor exactly while
/// looking is on, so menus and panels get it back.
/// </summary>
public sealed class MouseLookCapture : Behaviour
{
    private PlayerController? _player;

    /// <summary>The player freed the cursor with "Inventory".</summary>
    public bool CursorFreed { get; set; }

    protected override void Awake() => _player = GetBehaviour<PlayerController>();

    protected override void Update()
    {
        if (Input.GetButtonDown(DefaultBindings.Inventory))
        {
            CursorFreed = !CursorFreed;
        }
    }

    protected override void LateUpdate()
    {
        var p = _player;
        Input.MouseLookEnabled = p is not null && !p.locked && !p.lockedByDying && !CursorFreed
            && !(p.gameControll?.m_mobileTouchInput ?? false);
    }

    protected override void OnDisable() => Input.MouseLookEnabled = false;
}
