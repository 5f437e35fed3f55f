/*
 * Follows an enemy through an action point in an EnemyArena: choosing it, walking to its pose,
 * running its events and letting it go. The first theory freezes the enemy so that only the choice
 * is tested, the second plays an action to its end, and the third interrupts one by sight or by
 * noise. Listeners append to a list, so both the order of the events and the absence of one can be
 * checked. Finishing and being interrupted must leave the same state behind: no point held, the
 * agent enabled, ActionId at 0 and the point free.
 */
using System.Numerics;
using Darkrooms.Game.Scripts.Enemy;
using Darkrooms.Platform.Animation;
using Darkrooms.Platform.Core;

namespace Darkrooms.Game.Tests.Enemies;

public class ActionPointTests
{
    // The marker hangs above the enemy's head, where the pulsing upward sweep finds it.
    private static readonly Vector3 Marker = new(0.5f, 2.6f, 0f);

    /// <summary>
    /// The rows at 15 and 15.5 fix the limit as inclusive: a search point exactly 15 from the last
    /// seen point is still taken.
    /// </summary>
    public static TheoryData<string, bool, bool, float, bool> ChoiceCases => new()
    {
        // case, enemy searching, point for searchers, start's distance from the last seen point, taken
        { "patrol takes a plain point", false, false, 0f, true },
        { "patrol ignores a search point", false, true, 0f, false },
        { "search ignores a plain point", true, false, 3f, false },
        { "search takes a search point 15 away", true, true, 15f, true },
        { "search ignores a search point beyond 15", true, true, 15.5f, false },
    };

    [Theory]
    [MemberData(nameof(ChoiceCases))]
    public void Enemies_choose_points_by_their_search_state_and_a_search_point_near_the_lost_player(
        string name, bool searching, bool forSearchers, float fromSeen, bool taken)
    {
        var start = new Vector3(2f, 1f, 0f);
        EnemyInteractPoint point = null!;
        using var a = new EnemyArena(w =>
        {
            w.AddEnemy(Vector3.Zero, configure: e =>
            {
                // At zero speed the enemy stays beneath the marker and never reaches the start, so
                // the assertions see the choice and not the action.
                e.walkSpeed = 0f;
                e.m_useEnemyInteractPoints = true;
            });
            point = w.ActionPoint(Marker, start);
            point.m_useIfSearch = forSearchers;
        });
        var enemy = a.Enemies[0];
        if (searching)
        {
            // The call makes the enemy search around the given position. Offsetting the start
            // along one axis makes the distance between them exactly fromSeen.
            enemy.CallEnemy(start + new Vector3(0f, 0f, fromSeen));
        }
        a.Step(3);

        Assert.True(taken == (enemy.m_interactPoint == point), name);
        // The point counts as used from the moment it is chosen, as this enemy cannot have walked
        // to it.
        Assert.Equal(taken, point.m_alreadyUsed);
        if (searching && taken)
        {
            // Taking a search point ends the search.
            Assert.False(enemy.searchPlayer);
        }
    }

    /// <summary>
    /// Both waits run from the start event. The middle event shows the hand object and the end
    /// hides it, so when the end comes first (0.5 s against 1 s) the object is shown afterwards and
    /// stays shown.
    /// </summary>
    public static TheoryData<float, float, string[], bool> TimerCases => new()
    {
        // middle wait, end wait, event order, hand object shown once both have run
        { 0.5f, 1f, ["start", "middle", "end"], false },
        { 1f, 0.5f, ["start", "end", "middle"], true },
    };

    [Theory]
    [MemberData(nameof(TimerCases))]
    public void An_enemy_walks_up_takes_the_pose_and_acts_with_middle_and_end_on_their_own_timers(
        float middle, float end, string[] order, bool handShownAfter)
    {
        EnemyInteractPoint point = null!;
        SceneObject hand = null!;
        var events = new List<string>();
        using var a = new EnemyArena(w =>
        {
            var e = w.AddEnemy(Vector3.Zero, configure: x => x.m_useEnemyInteractPoints = true);
            hand = w.Scene.CreateObject("Bottle", Vector3.Zero, e.Transform);
            hand.SetActive(false);
            e.m_enemyHandsObjects = [hand];
            point = w.ActionPoint(Marker, new Vector3(0f, 1f, 3f), yaw: 90f);
            // Index into the enemy's m_enemyHandsObjects, here the bottle.
            point.m_enemyHandItemId = 0;
            point.m_waitTimeToMidleEvent = middle;
            point.m_waitTimeToEndEvent = end;
            point.EnemyStartEvent.AddListener(() => events.Add("start"));
            point.EnemyMidleEvent.AddListener(() => events.Add("middle"));
            point.EnemyEndEvent.AddListener(() => events.Add("end"));
        });
        var enemy = a.Enemies[0];
        var animator = enemy.GetBehaviour<ParameterAnimator>()!;

        Assert.True(a.Driver.StepUntil(() => enemy.m_enemyUsingPoint, 600));
        var pose = point.m_enemyStartActionPoint!;
        Assert.Equal(["start"], events);
        Assert.Same(enemy, point.m_enemyAI);
        // The agent is off during the action, and the enemy stands exactly on the pose instead of
        // merely near it.
        Assert.False(enemy.agent!.Enabled);
        Assert.Equal(3, animator.GetInteger("ActionId"));
        Assert.True(point.m_used);
        Assert.Equal(pose.Position, enemy.Transform.Position);
        Assert.Equal(pose.Rotation, enemy.Transform.Rotation);

        // For waits of 0.5 and 1 this stops at 0.55 s, after the first of the two events; adding
        // their difference reaches 1.05 s, after both.
        a.Seconds(MathF.Min(middle, end) + 0.05f);
        Assert.Equal(order[..2], events);
        a.Seconds(MathF.Abs(middle - end));
        Assert.Equal(order, events);

        Assert.Equal(handShownAfter, hand.ActiveSelf);
        Assert.Null(enemy.m_interactPoint);
        Assert.False(enemy.m_enemyUsingPoint);
        Assert.True(enemy.agent.Enabled);
        Assert.Equal(0, animator.GetInteger("ActionId"));
        Assert.False(point.m_used);
        // Two more seconds show that the finished point is not taken up again.
        a.Seconds(2f);
        Assert.Null(enemy.m_interactPoint);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Sight_or_a_noise_during_the_action_breaks_it_without_its_remaining_steps(bool bySight)
    {
        EnemyInteractPoint point = null!;
        SceneObject hand = null!;
        var events = new List<string>();
        using var a = new EnemyArena(w =>
        {
            var e = w.AddEnemy(Vector3.Zero, configure: x => x.m_useEnemyInteractPoints = true);
            hand = w.Scene.CreateObject("Bottle", Vector3.Zero, e.Transform);
            hand.SetActive(false);
            e.m_enemyHandsObjects = [hand];
            point = w.ActionPoint(Marker, new Vector3(0f, 1f, 3f), yaw: 90f);
            point.m_enemyHandItemId = 0;
            point.m_waitTimeToMidleEvent = 0.2f;
            point.m_waitTimeToEndEvent = 1f;
            point.EnemyMidleEvent.AddListener(() => events.Add("middle"));
            point.EnemyEndEvent.AddListener(() => events.Add("end"));
        });
        var enemy = a.Enemies[0];
        Assert.True(a.Driver.StepUntil(() => enemy.m_enemyUsingPoint, 600));
        // At 0.4 s the middle event (0.2 s) has run and the end (1 s) is pending, so the
        // interruption finds the object in hand and a step outstanding.
        a.Seconds(0.4f);
        Assert.True(hand.ActiveSelf);

        var noise = new Vector3(-10f, 1f, -10f);
        if (bySight)
        {
            a.PlacePlayer(new Vector3(5f, 0f, 3f));
        }
        else
        {
            enemy.CallEnemy(noise);
        }
        // A single frame must be enough to notice the player or the noise and undo the whole
        // action.
        a.Step();

        Assert.False(hand.ActiveSelf);
        Assert.Null(enemy.m_interactPoint);
        Assert.False(enemy.m_enemyUsingPoint);
        Assert.True(enemy.agent!.Enabled);
        Assert.Equal(0, enemy.GetBehaviour<ParameterAnimator>()!.GetInteger("ActionId"));
        Assert.False(point.m_used);
        Assert.Equal(bySight ? EnemyState.Chase : EnemyState.Search, enemy.State);
        // The last seen point is replaced by what broke the action: the player's position when
        // seen, the noise's position when heard.
        Assert.Equal(bySight ? a.Player.Transform.Position : noise, enemy.LastSawPoint);
        // This runs to about 1.9 s, well past the end event's time, so a timer left running would
        // have added "end" to the list.
        a.Seconds(1.5f);
        Assert.Equal(["middle"], events);
    }
}
