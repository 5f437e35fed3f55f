using Darkrooms.Game.Scripts.General;
using Darkrooms.Platform.Core;

namespace Darkrooms.Content.Ui;

/// <summary>
/// Hides a view's buttons (the enemy-eyes view's Close, the cameras' arrows and Close) while the level is paused and
/// shows them again on resume. The pause window's backdrop dims the view but lets it show through; a Close seen there
/// takes no click, so it is not shown. It sits on the view's panel, so it runs only while the view is open.
/// </summary>
public sealed class PausedViewControls : Behaviour
{
    public GameControll? m_game;

    public SceneObject[] m_controls = [];

    protected override void LateUpdate()
    {
        var shown = m_game is not { pause: true };
        foreach (var control in m_controls)
        {
            if (control.ActiveSelf != shown)
            {
                control.SetActive(shown);
            }
        }
    }
}
