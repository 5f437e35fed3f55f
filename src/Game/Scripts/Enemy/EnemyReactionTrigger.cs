using Darkrooms.Platform.Animation;
using Darkrooms.Platform.Audio;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Physics;

namespace Darkrooms.Game.Scripts.Enemy;

/// <summary>
/// A volume whose props react while an enemy is inside: they cross-fade to the reaction clip and a
/// sound plays; when no enemy is inside they fade back to idle and the sound pauses.
/// </summary>
public sealed class EnemyReactionTrigger : Behaviour
{
    public ClipPlayer[] m_reactor = [];
    public string m_idleAnimationName = "";
    public string m_reactionAnimationName = "";
    public AudioClip? m_reactionSound;
    public AudioSource? m_AS;
    public float m_animationFade;
    internal bool m_enemyHere;
    internal int state;

    protected override void OnTriggerEnter(Collider other) => Report(other, true);

    protected override void OnTriggerStay(Collider other) => Report(other, true);

    protected override void OnTriggerExit(Collider other) => Report(other, false);

    protected override void Update()
    {
        if (m_enemyHere && state == 0)
        {
            state = 1;
            FadeAll(m_reactionAnimationName);
            if (m_AS is not null)
            {
                m_AS.Clip = m_reactionSound;
                m_AS.Play();
            }
        }
        else if (!m_enemyHere && state == 1)
        {
            state = 0;
            FadeAll(m_idleAnimationName);
            m_AS?.Pause();
        }
    }

    /// <summary>A volume report: an enemy collider is inside (enter, stay) or has left (exit).</summary>
    internal void Report(Collider other, bool here)
    {
        if (other.SceneObject.CompareTag("Enemy"))
        {
            m_enemyHere = here;
        }
    }

    private void FadeAll(string clip)
    {
        foreach (var reactor in m_reactor)
        {
            reactor.CrossFade(clip, m_animationFade);
        }
    }
}
