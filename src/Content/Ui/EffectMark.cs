/*
 * Polls the game's current effect after each frame's updates and rewrites the label only when it
 * differs from the last one handled, starting from Null.
 */
using Darkrooms.Game.Scripts.General;
using Darkrooms.Game.Scripts.Items;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.UI;

namespace Darkrooms.Content.Ui;

/// <summary>The HUD's mark of a picture effect that lasts (endless stamina, seen everywhere), shown while it is on.</summary>
public sealed class EffectMark : Behaviour
{
    public GameControll? m_game;

    public TextLabel? m_mark;

    private PicturePaper.effectType _shown = PicturePaper.effectType.Null;

    protected override void Start() => Show(PicturePaper.effectType.Null);

    protected override void LateUpdate()
    {
        if (m_game is not null && m_game.m_currentEffect != _shown)
        {
            Show(m_game.m_currentEffect);
        }
    }

    private void Show(PicturePaper.effectType effect)
    {
        // Recorded even without a label, so LateUpdate does not call again for the same effect.
        _shown = effect;
        if (m_mark is null)
        {
            return;
        }
        var text = EffectTexts.Mark(effect);
        m_mark.Text = text;
        // An effect whose mark text is empty hides the label.
        m_mark.SceneObject.SetActive(text.Length > 0);
    }
}
