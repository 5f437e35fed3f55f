using Darkrooms.Platform.Animation;
using Darkrooms.Platform.Core;

namespace Darkrooms.Game.Scripts.Enemy;

/// <summary>
/// An action point: a place tagged "Interact" where an enemy passing by walks up, takes the pose of
/// <see cref="m_enemyStartActionPoint"/> and plays an action, optionally holding one of its hand
/// objects from the middle to the end; bound events fire at the start, the middle and the end.
/// </summary>
public sealed class EnemyInteractPoint : Behaviour
{
    public Enemy? m_enemyAI;
    public int m_enemyHandItemId = -1;
    public int m_enemyAnimatorActionId;
    public Transform? m_enemyStartActionPoint;
    public bool m_usingOnceTime;
    public bool m_used;
    public bool m_alreadyUsed;
    public bool m_useIfSearch;
    public float m_waitTimeToEndEvent;
    public float m_waitTimeToMidleEvent;
    public BoundEvent EnemyStartEvent = new();
    public BoundEvent EnemyMidleEvent = new();
    public BoundEvent EnemyEndEvent = new();
    private Action? _middle;
    private Action? _end;

    /// <summary>Starts the action with <see cref="m_enemyAI"/> standing at the start point.</summary>
    public void EnemyStartAction()
    {
        var enemy = m_enemyAI;
        if (enemy?.agent is not null)
        {
            enemy.agent.Enabled = false;
        }
        enemy?.animator?.SetInteger(Enemy.ActionIdParameter, m_enemyAnimatorActionId);
        m_used = true;
        EnemyStartEvent.Invoke();
        if (enemy is not null && m_enemyStartActionPoint is not null)
        {
            enemy.Transform.SetPositionAndRotation(m_enemyStartActionPoint.Position, m_enemyStartActionPoint.Rotation);
        }
        // Delayed calls through delegates made once, so an action allocates nothing however often enemies take it.
        Invoke(_middle ??= EnemyMidleAction, m_waitTimeToMidleEvent);
        Invoke(_end ??= EnemyEndAction, m_waitTimeToEndEvent);
    }

    /// <summary>Stops the action at once: no middle step, no end and no event; the enemy patrols afresh.</summary>
    public void BreakAction()
    {
        StopAllRoutines();
        SetHandObject(false);
        var enemy = m_enemyAI;
        if (enemy is null)
        {
            SetUsedAfterAction();
            return;
        }
        if (enemy.agent is not null)
        {
            enemy.agent.Enabled = true;
        }
        enemy.m_interactPoint = null;
        enemy.animator?.SetInteger(Enemy.ActionIdParameter, 0);
        enemy.m_enemyUsingPoint = false;
        enemy.ResetPatrol();
        SetUsedAfterAction();
    }

    private void EnemyMidleAction()
    {
        SetHandObject(true);
        EnemyMidleEvent.Invoke();
    }

    private void EnemyEndAction()
    {
        SetHandObject(false);
        var enemy = m_enemyAI;
        if (enemy is not null)
        {
            enemy.m_interactPoint = null;
            if (enemy.agent is not null)
            {
                enemy.agent.Enabled = true;
            }
            enemy.animator?.SetInteger(Enemy.ActionIdParameter, 0);
            enemy.m_enemyUsingPoint = false;
            enemy.ResetPatrol();
        }
        EnemyEndEvent.Invoke();
        SetUsedAfterAction();
    }

    private void SetUsedAfterAction()
    {
        if (!m_usingOnceTime)
        {
            m_used = false;
        }
    }

    private void SetHandObject(bool active)
    {
        if (m_enemyHandItemId == -1 || m_enemyAI is null)
        {
            return;
        }
        var hands = m_enemyAI.m_enemyHandsObjects;
        if (m_enemyHandItemId < 0 || m_enemyHandItemId >= hands.Length)
        {
            Log.Warning($"{Name}: the enemy has no hand object {m_enemyHandItemId}");
            return;
        }
        hands[m_enemyHandItemId].SetActive(active);
    }
}
