using Darkrooms.Game.Scripts.General;
using Darkrooms.Platform.Core;

namespace Darkrooms.Content.Ui;

/// <summary>
/// The question the pause window asks before leaving for the menu, since leaving drops the run. It opens from the
/// pause window's Main menu button, leaves with type 0 on Leave, and closes on Stay or whenever the pause ends.
/// </summary>
public sealed class LeaveConfirm : Behaviour
{
    public const string Question = "Leave? The pictures found this run are lost";

    public GameControll? m_game;

    /// <summary>The question's window, over the pause window.</summary>
    public SceneObject? m_window;

    public void Open() => m_window?.SetActive(true);

    public void Stay() => m_window?.SetActive(false);

    public void Leave()
    {
        Stay();
        m_game?.MainMenuExit(0);
    }

    protected override void LateUpdate()
    {
        if (m_game is { pause: false } && m_window is { ActiveSelf: true })
        {
            Stay();
        }
    }
}
