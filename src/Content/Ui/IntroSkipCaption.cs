using Darkrooms.Game.Scripts.General;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.UI;

namespace Darkrooms.Content.Ui;

/// <summary>
/// The intro's button says what it does: "Skip" while the text is still typing, "Continue" once it stands typed out
/// and the next press goes on into the level.
/// </summary>
public sealed class IntroSkipCaption : Behaviour
{
    public const string ContinueCaption = "Continue";

    public GameControll? m_game;

    public TextLabel? m_caption;

    protected override void Update()
    {
        if (m_game is null || m_caption is null)
        {
            return;
        }
        var text = m_game.m_cutsceneEnded ? ContinueCaption : LevelHud.SkipCaption;
        if (!ReferenceEquals(m_caption.Text, text))
        {
            m_caption.Text = text;
        }
    }
}
