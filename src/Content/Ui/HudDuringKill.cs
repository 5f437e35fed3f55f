using Darkrooms.Game.Scripts.General;
using Darkrooms.Game.Scripts.Player;
using Darkrooms.Platform.Core;

namespace Darkrooms.Content.Ui;

/// <summary>
/// Takes the game control panel (Eyes, the counters, the stamina bar, the crosshair) off the screen from the moment
/// the player is caught, through the kill and the game-over window, so nothing of play sits over the kill. A view
/// closed by the catch would otherwise bring it back.
/// </summary>
public sealed class HudDuringKill : Behaviour
{
    public GameControll? m_game;

    public PlayerController? m_player;

    protected override void LateUpdate()
    {
        if (m_player is { lockedByDying: true } && m_game?.gameControllPanel is { ActiveSelf: true } panel)
        {
            panel.SetActive(false);
        }
    }
}
