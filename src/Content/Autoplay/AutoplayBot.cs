using System.Numerics;
using Darkrooms.Game.Scripts.Interact.Doors;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Input;
using Darkrooms.Platform.Physics;

namespace Darkrooms.Content.Autoplay;

/// <summary>
/// A bot that plays a level the way a player does, through the devices only. Each frame, before the
/// engine polls its input, it looks at the level (<see cref="BotSenses"/>, read only), picks the nearest
/// thing worth doing that the floor plan lets it reach among what it has seen (a picture, a pill or an item, a
/// machine or a locked door it holds the item for, the way out once every picture is found), or else the nearest
/// place it has not searched, where it looks all round (<see cref="BotSearch"/>), walks there along the nav mesh
/// turning the view with the mouse, crouches where the ceiling comes down, aims the crosshair and presses
/// Interact or drags the item out of the inventory, and runs for another part of the level while an enemy
/// has it in sight or is about to. Its hands (<see cref="BotHands"/>) write keys, mouse motion, clicks and
/// drags into a scripted input source; it never calls the game's behaviours or writes their fields.
/// </summary>
public sealed class AutoplayBot
{
    private const float ReplanEvery = 0.5f;
    private const float AimTolerance = 2.5f;
    private const float ArriveRadius = 0.35f;
    private const float StandUpClearance = 2.15f;
    private const float FleeFor = 2.5f;
    private const float EnemyPenalty = 100f;
    private const float EnemyLookAhead = 12f;
    private const float CallHideAtLeast = 12f;
    private const float CallHideAtMost = 30f;
    private const float CallSpotReach = 10f;
    private const float LookAheadSeconds = 3f;
    private const float DeadEndPenalty = 8f;
    private const float QuietReach = 6f;
    private const float OutOfSightWeight = 0.6f;
    private const float FarWeight = 0.25f;
    private const float EyesWhenBlindFor = 20f;
    private const float EyesLookFor = 1.5f;
    private const float ExploreExtra = 6f;
    private const float LookRoundFrom = 1.5f;
    private const float LookRoundFor = 2.5f;
    private const float StrideFrom = 95f;
    private const float StrideDownTo = 65f;
    private const float DoorReachAhead = 1.7f;

    private readonly BotHands _hands;
    private readonly List<Vector3> _path = new();
    private readonly List<Vector3> _probe = new();
    private readonly List<Vector3> _scratch = new();
    private readonly Dictionary<SceneObject, float> _skip = new();
    private BotSenses? _senses;
    private BotGoal _goal = BotGoal.None;
    private int _corner;
    private float _replanIn;
    private float _aimingFor;
    private float _lookingFor;
    private bool _striding;
    private float _doorPressWait;
    private float _crouchWait;
    private float _fleeLeft;
    private float _refleeIn;
    private float _committed;
    private float _runWait;
    private float _stuckClock;
    private Vector3 _stuckFrom;
    private float _strafeLeft;
    private int _strafeSide = 1;
    private float _clickWait;
    private int _tries;
    private SceneObject? _inHand;
    private float _inHandFor;
    private BotRoutes? _routes;
    private Func<List<Vector3>, float>? _price;
    private bool _callSeen;
    private Vector3 _callSpot;
    private float _callFrom = float.NegativeInfinity;
    private float _eyesAt = float.NegativeInfinity;
    private float _eyesFor;

    public AutoplayBot(ScriptedInputSource input) => _hands = new BotHands(input);

    public AutoplayOutcome Outcome { get; private set; }

    /// <summary>Seconds of play since the level's intro ended.</summary>
    public float PlaySeconds { get; private set; }

    /// <summary>What the bot is doing now, for the log and for tests.</summary>
    public BotGoalKind Doing => _goal.Kind;

    /// <summary>One line on what the bot is doing and where everyone is, for a trace of a run.</summary>
    public string Describe(Scene scene)
    {
        var s = _senses;
        if (s is null || !s.IsLevel)
        {
            return "not in a level";
        }
        var text = FormattableString.Invariant($"{PlaySeconds,6:F1}s {_goal.Kind} {_goal.Target?.Name} at {s.Feet:F1} -> {_goal.Stand:F1} run {s.Player!.m_running} st {s.Player.m_stamina:F0} crouch {s.Player.crouch} pictures {s.Game!.m_currenPicturestCount} searched {s.Search.Places.Count - s.Search.Unsearched}/{s.Search.Places.Count} effect {s.Game.m_currentEffect} pills {s.EyePills}{(s.EyesOpen ? " eyes open" : "")}");
        foreach (var e in s.Game.enemy)
        {
            text += FormattableString.Invariant($" | {e.Name} {e.State} {e.Transform.Position:F1}");
        }
        foreach (var k in s.Known)
        {
            text += FormattableString.Invariant($" | knows {k.Body.Name} {(k.Now ? "now" : "from memory")} at {k.At:F1}");
        }
        return text;
    }

    /// <summary>Looks at the scene and writes this frame's input; <paramref name="dt"/> is the last frame's time.</summary>
    public void Think(Scene scene, float dt)
    {
        if (_senses is null || _senses.Scene != scene)
        {
            Begin(scene);
        }
        var s = _senses!;
        if (!s.IsLevel || Outcome != AutoplayOutcome.Playing)
        {
            return;
        }
        if (s.Won || s.Lost)
        {
            Outcome = s.Won ? AutoplayOutcome.Won : AutoplayOutcome.Lost;
            _hands.ReleaseAll();
            return;
        }
        if (_hands.Busy)
        {
            _hands.Step();
            return;
        }
        if (s.EyesOpen)
        {
            LookThroughEyes(s, dt);
            return;
        }
        if (SkipIntro(s, dt) || s.Player!.locked)
        {
            _hands.Walk(false);
            return;
        }
        PlaySeconds += dt;
        _committed += dt;
        s.Watch(PlaySeconds);
        _inHandFor += dt;
        if (_inHand is { IsDestroyed: true } || (_inHand is not null && _inHandFor > 0.5f && _inHand.GetBehaviour<Collider>() is { Enabled: true }))
        {
            _inHand = null; // flown off, or the press did not take it
        }
        Decide(s, dt);
        if (SwallowEyePill(s))
        {
            _hands.Walk(false);
        }
        else
        {
            Act(s, dt);
        }
        _hands.Step();
    }

    /// <summary>
    /// Swallows an eye pill (the Eyes control) when it holds one and has not known where any enemy is for a
    /// while, with nothing to run or hide from: the view through the nearest one's eyes shows where it is.
    /// </summary>
    private bool SwallowEyePill(BotSenses s)
    {
        if (s.EyePills <= 0 || s.Known.Count > 0 || s.SinceAnyKnown < EyesWhenBlindFor || PlaySeconds - _eyesAt < EyesWhenBlindFor
            || s.Marked || _goal.Kind is BotGoalKind.Flee or BotGoalKind.Hide || _inHand is not null)
        {
            return false;
        }
        _eyesAt = PlaySeconds;
        _eyesFor = 0f;
        _hands.Tap(Key.Q);
        return true;
    }

    /// <summary>Keeps still while the eyes view shows where the enemy is, then closes it with its control.</summary>
    private void LookThroughEyes(BotSenses s, float dt)
    {
        PlaySeconds += dt;
        s.Watch(PlaySeconds);
        _hands.Walk(false);
        _eyesFor += dt;
        if (_eyesFor >= EyesLookFor && s.CloseEyesControl() is { } close)
        {
            _eyesFor = float.NegativeInfinity; // one click
            _hands.Click(close.ScreenRect.Center);
        }
        _hands.Step();
    }

    private void Begin(Scene scene)
    {
        _senses = new BotSenses(scene);
        _routes = null;
        _goal = BotGoal.None;
        _skip.Clear();
        _hands.ReleaseAll();
        if (Outcome == AutoplayOutcome.Playing)
        {
            PlaySeconds = 0f; // a level that has ended keeps its result and time through the scenes after it
        }
        _inHand = null;
        _replanIn = 0f;
    }

    private bool SkipIntro(BotSenses s, float dt)
    {
        var skip = s.SkipControl();
        if (skip is null)
        {
            return false;
        }
        _clickWait -= dt;
        if (_clickWait <= 0f)
        {
            _clickWait = 0.5f;
            _hands.Click(skip.ScreenRect.Center);
        }
        return true;
    }

    // ---- choosing what to do ------------------------------------------------------------------

    private void Decide(BotSenses s, float dt)
    {
        var called = s.CallShown;
        if (called && !_callSeen)
        {
            // "They are coming to you": every enemy is on its way to this spot. Leave it before they get here.
            _callSpot = s.Feet;
            _callFrom = PlaySeconds;
            _goal = BotGoal.None;
        }
        _callSeen = called;
        if (ThreatNear(s, out var enemyAt))
        {
            _fleeLeft = FleeFor;
            _refleeIn -= dt;
            if (_goal.Kind != BotGoalKind.Flee || _refleeIn <= 0f || _corner >= _path.Count)
            {
                _refleeIn = ReplanEvery;
                Flee(s, enemyAt);
            }
            return;
        }
        if (_goal.Kind == BotGoalKind.Flee)
        {
            _fleeLeft -= dt;
            if (_fleeLeft > 0f && _corner < _path.Count)
            {
                return;
            }
            _goal = BotGoal.None;
            _replanIn = 0f;
        }
        if (WaitingOutCall(s))
        {
            if (_goal.Kind != BotGoalKind.Hide)
            {
                HideFromCall(s);
            }
            return;
        }
        _replanIn -= dt;
        if (_replanIn <= 0f || _goal.Kind == BotGoalKind.None || GoalSpent(s))
        {
            _replanIn = ReplanEvery;
            var next = Choose(s);
            if (_goal.Kind is BotGoalKind.Press or BotGoalKind.UseItem or BotGoalKind.Exit or BotGoalKind.Explore && !SameGoal(next)
                && !GoalSpent(s) && CurrentCost(s) < next.Cost + 3f)
            {
                next = _goal with { Cost = CurrentCost(s) }; // keep to the goal under way unless another is clearly nearer
            }
            var same = SameGoal(next);
            if (!same)
            {
                _aimingFor = 0f;
                _lookingFor = 0f;
                _tries = 0;
            }
            var hiding = _goal.Kind == BotGoalKind.Hide ? _goal : BotGoal.None;
            _goal = next;
            if (same && RemainingClear(s))
            {
                return; // the way under way is still good: no switching between two routes of a loop
            }
            PlanPath(s, _goal.Stand);
            if (next.Cost >= EnemyPenalty && !Detour(s) && !s.Marked && NearestEnemy(s, out var enemyAt2) && Vector3.Distance(enemyAt2, s.Feet) < EnemyLookAhead)
            {
                // Every way to something worth doing passes it: keep away and wait for it to move on, where it
                // was waiting already while that stays good.
                if (hiding.Kind == BotGoalKind.Hide)
                {
                    _goal = hiding;
                }
                GetAway(s, enemyAt2, BotGoalKind.Hide);
            }
        }
    }

    private bool SameGoal(BotGoal other) => other.Kind == _goal.Kind && other.Target == _goal.Target && other.Place == _goal.Place;

    /// <summary>Whether the rest of the path being walked still keeps out of every enemy's sight and off shut doors.</summary>
    private bool RemainingClear(BotSenses s)
    {
        if (_corner >= _path.Count)
        {
            return false;
        }
        _probe.Clear();
        _probe.Add(s.Feet);
        for (var i = _corner; i < _path.Count; i++)
        {
            _probe.Add(_path[i]);
        }
        return EnemyCost(s, _probe) == 0f && !Barred(s, _probe, _goal.Target) && Flat(_path[^1] - _goal.Stand).Length() < 1f;
    }

    private float CurrentCost(BotSenses s)
    {
        if (!s.Mesh.FindPath(s.Feet, _goal.Stand, _probe) || Barred(s, _probe, _goal.Target))
        {
            return float.PositiveInfinity;
        }
        return Length(_probe) + EnemyCost(s, _probe);
    }

    private static bool NearestEnemy(BotSenses s, out Vector3 at)
    {
        at = default;
        var best = float.PositiveInfinity;
        var me = s.Feet;
        foreach (var e in s.Known)
        {
            var d = Vector3.Distance(e.At, me);
            if (d < best)
            {
                best = d;
                at = e.At;
            }
        }
        return best < float.PositiveInfinity;
    }

    private bool ThreatNear(BotSenses s, out Vector3 enemyAt)
    {
        var margin = _goal.Kind == BotGoalKind.Flee ? 3f : 1.5f;
        foreach (var e in s.Known)
        {
            if (s.Threatens(e, margin))
            {
                enemyAt = e.At;
                return true;
            }
        }
        enemyAt = default;
        return false;
    }

    private bool GoalSpent(BotSenses s) => _goal.Kind switch
    {
        BotGoalKind.Press or BotGoalKind.UseItem => _goal.Target is null || _goal.Target.IsDestroyed || !StillWanted(s, _goal),
        BotGoalKind.Explore => s.Search.Searched(_goal.Place),
        _ => false,
    };

    private static bool StillWanted(BotSenses s, BotGoal goal)
    {
        var t = goal.Target!;
        if (t.GetBehaviour<AutomaticDoor>() is { } door)
        {
            return door.m_locked && s.Holds(goal.ItemId);
        }
        if (t.GetBehaviour<Game.Scripts.Interact.InteractObject>() is { } machine)
        {
            return !machine.m_used;
        }
        var c = t.GetBehaviour<Platform.Physics.Collider>();
        return t.ActiveInHierarchy && c is not null && c.Enabled;
    }

    /// <summary>
    /// The cheapest goal the floor plan reaches among what the bot has found, or the nearest place not yet searched;
    /// the way out once every picture is read (searching on until it has seen the way out).
    /// </summary>
    private BotGoal Choose(BotSenses s)
    {
        var best = BotGoal.None;
        if (s.AllPicturesFound && _inHand is null)
        {
            if (s.Exit is { } exit && s.Search.KnowsExit)
            {
                var at = exit.Transform.Position;
                Consider(s, ref best, new BotGoal(BotGoalKind.Exit, exit, at, Floor(s, at), -1, 0f));
                return best;
            }
            Explore(s, ref best);
            return best;
        }
        foreach (var p in s.Pictures())
        {
            Consider(s, ref best, Pressing(s, p.SceneObject, 0f));
        }
        foreach (var item in s.Items())
        {
            Consider(s, ref best, Pressing(s, item.SceneObject, 4f));
        }
        foreach (var m in s.Machines())
        {
            var needs = m.m_itemToInteractId;
            if (needs == -1)
            {
                Consider(s, ref best, Pressing(s, m.SceneObject, 4f));
            }
            else if (s.Holds(needs))
            {
                var aim = BotSenses.Middle(m.SceneObject);
                Consider(s, ref best, new BotGoal(BotGoalKind.UseItem, m.SceneObject, aim, Floor(s, aim), needs, 0f));
            }
        }
        foreach (var d in s.Doors)
        {
            if (d.m_locked && !d.m_jamned && s.Search.KnownBarred(d) && s.Holds(d.m_keyId))
            {
                var middle = BotSenses.Middle(d.SceneObject);
                Consider(s, ref best, new BotGoal(BotGoalKind.UseItem, d.SceneObject, middle, BeforeDoor(s, d, middle), d.m_keyId, 0f));
            }
        }
        Explore(s, ref best);
        return best;
    }

    /// <summary>
    /// The places not yet searched, each a little dearer than something found at the same walk (a picture in
    /// sight comes before the next room); once every place it can get to is searched, nothing found is left to
    /// do and something is still missing, all over again (a locked door opened first lets it reach the rest).
    /// </summary>
    private void Explore(BotSenses s, ref BotGoal best)
    {
        var search = s.Search;
        var reached = false;
        for (var i = 0; i < search.Places.Count; i++)
        {
            if (!search.Searched(i))
            {
                var at = search.Places[i];
                reached |= Consider(s, ref best, new BotGoal(BotGoalKind.Explore, null, at + Vector3.UnitY * 1.6f, at, -1, ExploreExtra, i));
            }
        }
        if (!reached && best.Kind == BotGoalKind.None)
        {
            search.StartOver(); // not while something found waits (a key for the door it found locked, a pill): that first
        }
    }

    private static BotGoal Pressing(BotSenses s, SceneObject target, float extra)
    {
        var aim = BotSenses.Middle(target);
        return new BotGoal(BotGoalKind.Press, target, aim, Floor(s, aim), -1, extra);
    }

    // The floor under a thing: what the player can use stands at most 1.6 above its own floor, and the storeys of a
    // level lie further apart than that, so the search starts a little under the thing.
    private static Vector3 Floor(BotSenses s, Vector3 at) => BotSenses.FloorUnder(s.Mesh, at);

    /// <summary>A point on the floor 1.2 in front of the door, on the player's side.</summary>
    private static Vector3 BeforeDoor(BotSenses s, AutomaticDoor door, Vector3 middle)
    {
        var normal = door.Transform.Parent?.Forward ?? Vector3.UnitZ;
        normal = Vector3.Normalize(normal with { Y = 0f });
        var side = Vector3.Dot(s.Feet - middle, normal) >= 0f ? 1f : -1f;
        return Floor(s, middle + normal * side * 1.2f);
    }

    /// <summary>Takes the goal as the best so far when it is cheaper; false when the floor plan does not reach it now.</summary>
    private bool Consider(BotSenses s, ref BotGoal best, BotGoal goal)
    {
        if (goal.Target is not null && _skip.TryGetValue(goal.Target, out var until) && until > PlaySeconds)
        {
            return false;
        }
        if (!s.Mesh.FindPath(s.Feet, goal.Stand, _probe) || Flat(_probe[^1] - goal.Stand).Length() > 1f || Barred(s, _probe, goal.Target))
        {
            return false;
        }
        var mine = Length(_probe);
        var cost = goal.Cost + mine + EnemyCost(s, _probe);
        if (s.Marked && Nearest(s, goal.Stand).Walk < mine)
        {
            cost += EnemyPenalty; // they all walk to the bot now: a goal one of them gets to first is a trap
        }
        if (cost < best.Cost)
        {
            best = goal with { Cost = cost };
        }
        return true;
    }

    /// <summary>Whether a path goes through a door that will not open now (other than the door it is for).</summary>
    private static bool Barred(BotSenses s, List<Vector3> path, SceneObject? goal)
    {
        foreach (var d in s.Doors)
        {
            if (!s.Search.KnownBarred(d) || d.SceneObject == goal)
            {
                continue;
            }
            var middle = BotSenses.Middle(d.SceneObject);
            for (var i = 1; i < path.Count; i++)
            {
                if (DistanceToSegment(middle, path[i - 1], path[i]) < 0.6f)
                {
                    return true;
                }
            }
        }
        return false;
    }

    /// <summary>A heavy price on a path whose first stretch passes where an enemy would see the bot, or right by one.</summary>
    private static float EnemyCost(BotSenses s, List<Vector3> path)
    {
        var cost = 0f;
        foreach (var e in s.Known)
        {
            var along = 0f;
            var reach = e.Stuck ? float.PositiveInfinity : EnemyLookAhead; // one held in place will still be there
            for (var i = 1; i < path.Count && along < reach; i++)
            {
                var a = path[i - 1];
                var b = path[i];
                var length = Vector3.Distance(a, b);
                var seen = false;
                for (var t = 0f; t <= length && !seen; t += 0.75f)
                {
                    seen = s.Exposed(e, length < 1e-4f ? a : a + (b - a) * (t / length));
                }
                if (seen)
                {
                    cost += EnemyPenalty;
                    break;
                }
                along += length;
            }
        }
        return cost;
    }

    /// <summary>
    /// After a picture called the enemies: at least a few seconds, and on while one of them is still near the
    /// spot they were called to (they give up there and wander off), but not for ever.
    /// </summary>
    private bool WaitingOutCall(BotSenses s)
    {
        var since = PlaySeconds - _callFrom;
        if (since >= CallHideAtMost || s.Marked)
        {
            return false;
        }
        if (since < CallHideAtLeast)
        {
            return true;
        }
        foreach (var e in s.Known)
        {
            if (Flat(e.At - _callSpot).Length() < CallSpotReach)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// A known place out of sight of the spot the enemies were called to, far from it by the floor, that the bot
    /// reaches ahead of them without brushing past one: where a player goes to let them come and go.
    /// </summary>
    private void HideFromCall(BotSenses s)
    {
        var me = s.Feet;
        var bestScore = float.NegativeInfinity;
        var bestAt = me;
        var spotEye = _callSpot + new Vector3(0f, Enemies.EnemyBuilder.OriginHeight, 0f);
        var routes = Routes(s);
        for (var i = 0; i < s.HidingPlaces.Count; i++)
        {
            var place = s.HidingPlaces[i];
            if (!s.Mesh.FindPath(me, place, _probe) || Flat(_probe[^1] - place).Length() > 1f || Barred(s, _probe, null))
            {
                continue;
            }
            var mine = Length(_probe);
            var closest = ClosestToAny(s, _probe);
            var (theirs, _) = Nearest(s, place);
            var fromSpot = s.EnemyMesh.FindPath(s.EnemyMesh.ClampToMesh(_callSpot), place, _scratch) ? Length(_scratch) : 30f;
            var score = MathF.Min(fromSpot, 20f) + 0.5f * MathF.Min(theirs - mine, 15f) - 0.2f * mine;
            if (s.InSight(spotEye, place))
            {
                score -= 15f;
            }
            if (routes.DeadEnd(i))
            {
                score -= DeadEndPenalty * 0.5f;
            }
            if (closest < 2.5f)
            {
                score -= 100f;
            }
            if (score > bestScore)
            {
                bestScore = score;
                bestAt = place;
            }
        }
        _committed = 0f;
        _goal = new BotGoal(BotGoalKind.Hide, null, bestAt, bestAt, -1, 0f);
        PlanPath(s, bestAt);
    }

    /// <summary>
    /// Heads for the known place the bot reaches well before the enemy and that lies furthest from it by
    /// the floor, without passing it: round the loop and out of its sight rather than into a corner.
    /// </summary>
    private void Flee(BotSenses s, Vector3 enemyAt) => GetAway(s, enemyAt, BotGoalKind.Flee);

    private void GetAway(BotSenses s, Vector3 enemyAt, BotGoalKind kind)
    {
        var me = s.Feet;
        if (_goal.Kind == kind)
        {
            var there = Flat(_goal.Stand - me).Length() <= 1.5f;
            if (there && kind == BotGoalKind.Hide && !ExposedToAny(s, me))
            {
                _path.Clear(); // out of their way: stay put
                return;
            }
            if (!there && _committed < 5f && s.Mesh.FindPath(me, _goal.Stand, _probe) && ClosestToAny(s, _probe) > 2f)
            {
                PlanPath(s, _goal.Stand); // keep running the way already taken while it stays clear
                return;
            }
        }
        var bestScore = float.NegativeInfinity;
        var bestAt = me;
        var routes = Routes(s);
        for (var i = 0; i < s.HidingPlaces.Count; i++)
        {
            var place = s.HidingPlaces[i];
            if (Flat(place - me).Length() < 3f || !s.Mesh.FindPath(me, place, _probe) || Barred(s, _probe, null))
            {
                continue;
            }
            var mine = Length(_probe);
            var closest = ClosestToAny(s, _probe);
            var (theirs, seen) = Nearest(s, place);
            // Places the bot reaches well ahead of every enemy, out of their sight, without brushing past one, come first.
            var score = theirs - mine + 0.5f * MathF.Min(theirs, 20f) + 0.5f * MathF.Min(closest, 6f);
            if (closest < 2.5f)
            {
                score -= 100f;
            }
            if (seen)
            {
                score -= 5f;
            }
            if (routes.DeadEnd(i))
            {
                score -= DeadEndPenalty; // one that follows it in has it cornered
            }
            if (kind == BotGoalKind.Flee)
            {
                score -= OutOfSightWeight * OutOfSightAfter(s, _probe); // round the nearest corner first
                score += FarWeight * MathF.Min(mine, 16f); // and then well away, not to the next corner of the room
            }
            if (score > bestScore)
            {
                bestScore = score;
                bestAt = place;
            }
        }
        if (bestScore == float.NegativeInfinity)
        {
            var away = Flat(me - enemyAt);
            bestAt = s.Mesh.MoveAlongSurface(me, me + (away.LengthSquared() > 1e-4f ? Vector3.Normalize(away) : Vector3.UnitZ) * 6f);
        }
        _committed = 0f;
        _goal = new BotGoal(kind, null, bestAt, bestAt, -1, 0f);
        PlanPath(s, bestAt);
    }

    /// <summary>How far along a path the bot walks before no enemy has a clear line to it (at most the look-ahead).</summary>
    private static float OutOfSightAfter(BotSenses s, List<Vector3> path)
    {
        var along = 0f;
        for (var i = 1; i < path.Count; i++)
        {
            var a = path[i - 1];
            var b = path[i];
            var length = Vector3.Distance(a, b);
            for (var t = 0f; t < length; t += 1f)
            {
                if (!SeenByAny(s, length < 1e-4f ? a : a + (b - a) * (t / length)))
                {
                    return along + t;
                }
                if (along + t >= EnemyLookAhead)
                {
                    return EnemyLookAhead;
                }
            }
            along += length;
        }
        return SeenByAny(s, path[^1]) ? EnemyLookAhead : along;
    }

    private static bool SeenByAny(BotSenses s, Vector3 floorPoint)
    {
        foreach (var e in s.Known)
        {
            var at = e.At;
            if (Vector3.Distance(at, floorPoint) < e.SeeDistance + 2f && s.InSight(at, floorPoint))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Whether any enemy would see the bot at a floor point, or walks within a few metres of it.</summary>
    private bool ExposedToAny(BotSenses s, Vector3 floorPoint)
    {
        foreach (var e in s.Known)
        {
            if ((s.Exposed(e, floorPoint) || Flat(s.Ahead(e, LookAheadSeconds) - floorPoint).Length() < 4f))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>How close a path comes to any enemy on its feet.</summary>
    private static float ClosestToAny(BotSenses s, List<Vector3> path)
    {
        var closest = float.PositiveInfinity;
        foreach (var e in s.Known)
        {
            closest = MathF.Min(closest, ClosestApproach(path, e.At));
        }
        return closest;
    }

    /// <summary>The shortest walk of any enemy to a place (60 when none reaches it), and whether any of them sees it.</summary>
    private (float Walk, bool Seen) Nearest(BotSenses s, Vector3 place)
    {
        var walk = 60f;
        var seen = false;
        foreach (var e in s.Known)
        {
            var at = e.At;
            walk = MathF.Min(walk, Walk(s, at, place));
            // The way it walks counts too: a place it is heading for is nearer to it than it looks.
            var ahead = s.Ahead(e, LookAheadSeconds);
            if (Flat(ahead - at).Length() > 1f)
            {
                walk = MathF.Min(walk, Walk(s, ahead, place) + Flat(ahead - at).Length() * 0.5f);
            }
            seen |= s.InSight(at, place);
        }
        return (walk, seen);
    }

    private float Walk(BotSenses s, Vector3 from, Vector3 place) =>
        s.EnemyMesh.FindPath(s.EnemyMesh.ClampToMesh(from), place, _scratch) && Flat(_scratch[^1] - place).Length() < 1f ? Length(_scratch) : 60f;

    private BotRoutes Routes(BotSenses s) => _routes ??= new BotRoutes(s.Mesh, s.HidingPlaces);

    /// <summary>Another way to the goal, round by the places the bot knows, that keeps out of the enemies' sight; false when there is none.</summary>
    private bool Detour(BotSenses s)
    {
        var routes = Routes(s);
        _price ??= path => Barred(_senses!, path, _goal.Target) ? float.PositiveInfinity : Length(path) + EnemyCost(_senses!, path);
        var cost = routes.Plan(s.Mesh, s.Feet, _goal.Stand, _price, _probe);
        if (cost >= EnemyPenalty)
        {
            return false;
        }
        _path.Clear();
        _path.AddRange(_probe);
        _corner = 1;
        return true;
    }

    /// <summary>How close a path comes to a point, leaving out the first half unit (where the bot stands now).</summary>
    private static float ClosestApproach(List<Vector3> path, Vector3 at)
    {
        var closest = float.PositiveInfinity;
        for (var i = 1; i < path.Count; i++)
        {
            var a = path[i - 1];
            var b = path[i];
            if (i == 1 && Vector3.Distance(a, b) > 0.5f)
            {
                a += Vector3.Normalize(b - a) * 0.5f;
            }
            closest = MathF.Min(closest, DistanceToSegment(at, a, b));
        }
        return closest;
    }

    private void PlanPath(BotSenses s, Vector3 to)
    {
        _path.Clear();
        _corner = 1;
        if (_goal.Kind != BotGoalKind.None)
        {
            s.Mesh.FindPath(s.Feet, to, _path);
        }
        _stuckClock = 0f;
        _stuckFrom = s.Feet;
    }

    // ---- doing it -----------------------------------------------------------------------------

    private void Act(BotSenses s, float dt)
    {
        Run(s, Hurry(s), dt);
        if (_goal.Kind == BotGoalKind.None)
        {
            _hands.Walk(false);
            LookTowards(s, s.Feet + Heading(s.Yaw) * 3f + Vector3.UnitY * 1.8f, dt);
            return;
        }
        var feet = s.Feet;
        var near = _goal.Kind is BotGoalKind.Press or BotGoalKind.UseItem && CloseEnough(s, feet);
        if (near)
        {
            _hands.Walk(false);
            Aim(s, dt);
            Crouch(s, feet, feet, dt);
            return;
        }
        while (_corner < _path.Count && Flat(_path[_corner] - feet).Length() < ArriveRadius)
        {
            _corner++;
        }
        if (_goal.Kind == BotGoalKind.Explore && (_corner >= _path.Count || Flat(_goal.Stand - feet).Length() < LookRoundFrom))
        {
            _hands.Walk(false);
            LookRound(s, dt);
            Crouch(s, feet, feet, dt);
            return;
        }
        if (_corner >= _path.Count)
        {
            _hands.Walk(false);
            if (_goal.Kind is BotGoalKind.Press or BotGoalKind.UseItem)
            {
                Aim(s, dt);
            }
            else if (_goal.Kind != BotGoalKind.Hide)
            {
                _replanIn = 0f; // a hiding place is looked at again on the usual beat
            }
            return;
        }
        if (ShutDoorAhead(s, feet) is { } door)
        {
            OpenDoor(s, door, dt);
            return;
        }
        var corner = _path[_corner];
        var to = Flat(corner - feet);
        var turn = BotHands.DeltaAngle(s.Yaw, BotHands.Heading(to));
        _hands.Turn(turn, -s.Pitch * 0.5f, s.Sensitivity, dt);
        _hands.Walk(MathF.Abs(turn) < 35f && _strafeLeft <= 0f);
        Crouch(s, feet, feet + Vector3.Normalize(to) * 0.75f, dt);
        Unstick(s, feet, dt);
    }

    /// <summary>A door that opens with a press, shut or still swinging, across the way just ahead.</summary>
    private Door? ShutDoorAhead(BotSenses s, Vector3 feet)
    {
        foreach (var door in s.PlainDoors)
        {
            if (door.IsOpen && door.m_doorAnimation is not { IsPlaying: true })
            {
                continue;
            }
            var middle = BotSenses.Middle(door.SceneObject);
            if (MathF.Abs(middle.Y - 1.2f - feet.Y) > 1.5f || Flat(middle - feet).Length() > DoorReachAhead)
            {
                continue;
            }
            var from = feet;
            for (var i = _corner; i < _path.Count && Flat(_path[i] - feet).Length() < DoorReachAhead + 2f; i++)
            {
                if (DistanceToSegment(middle, from, _path[i]) < 0.6f)
                {
                    return door;
                }
                from = _path[i];
            }
        }
        return null;
    }

    /// <summary>
    /// Stops before the door, points at it and presses Interact, as a player opens a door before walking through,
    /// and lets it swing open before walking on.
    /// </summary>
    private void OpenDoor(BotSenses s, Door door, float dt)
    {
        _hands.Walk(false);
        _stuckClock = 0f; // standing still at a door is not being stuck
        if (door.m_doorAnimation is { IsPlaying: true })
        {
            return;
        }
        var (yaw, pitch) = LookTowards(s, BotSenses.Middle(door.SceneObject), dt);
        _doorPressWait -= dt;
        if (_doorPressWait <= 0f && MathF.Abs(yaw) < AimTolerance * 2f && MathF.Abs(pitch) < AimTolerance * 4f && s.UnderCrosshair() == door.SceneObject)
        {
            _hands.Tap(Key.E);
            _doorPressWait = 1f;
        }
    }

    /// <summary>
    /// Turns the view, level, to each way it has not yet looked from the place being searched; the place is done
    /// when the view has been all round (or after a while, from where the bot could get to).
    /// </summary>
    private void LookRound(BotSenses s, float dt)
    {
        _lookingFor += dt;
        var heading = s.Search.UnlookedHeading(_goal.Place, s.Yaw);
        if (heading is null || _lookingFor > LookRoundFor)
        {
            s.Search.Give(_goal.Place);
            _goal = BotGoal.None;
            _replanIn = 0f;
            return;
        }
        LookTowards(s, s.Eye + Heading(heading.Value) * 3f, dt);
    }

    /// <summary>Within the ray's reach of the aim point, with a clear line to it.</summary>
    private bool CloseEnough(BotSenses s, Vector3 feet)
    {
        var reach = s.Ray!.rayDistance - 0.5f;
        if (Vector3.Distance(s.Eye, _goal.Aim) > reach || Flat(_goal.Aim - feet).Length() > 1.8f)
        {
            return false;
        }
        var toAim = _goal.Aim - s.Eye;
        return !s.Scene.Physics().Raycast(s.Eye, toAim, toAim.Length(), s.Ray.interactLayers, out var hit) || hit.SceneObject == _goal.Target;
    }

    private void Aim(BotSenses s, float dt)
    {
        var (yawError, pitchError) = LookTowards(s, _goal.Aim, dt);
        _aimingFor += dt;
        if (_aimingFor > 4f)
        {
            // Cannot get it under the crosshair from here: leave it for a while.
            _skip[_goal.Target!] = PlaySeconds + 15f;
            _goal = BotGoal.None;
            return;
        }
        if (MathF.Abs(yawError) > AimTolerance || MathF.Abs(pitchError) > AimTolerance || s.UnderCrosshair() != _goal.Target)
        {
            return;
        }
        if (_goal.Kind == BotGoalKind.Press)
        {
            if (_inHand is not null && (_goal.Target!.GetBehaviour<Game.Scripts.Items.PicturePaper>() is not null || _goal.Target.GetBehaviour<Game.Scripts.Items.Item>() is not null))
            {
                return; // the hands are full until the last thing has flown off
            }
            _hands.Tap(Key.E);
            if (_goal.Target!.GetBehaviour<Game.Scripts.Interact.InteractObject>() is null)
            {
                _inHand = _goal.Target;
                _inHandFor = 0f;
            }
        }
        else if (s.Icon(_goal.ItemId) is { } icon)
        {
            _hands.Drag(icon.ScreenRect.Center, s.ScreenMiddle);
        }
        _aimingFor = 0f;
        if (++_tries > 4)
        {
            _skip[_goal.Target!] = PlaySeconds + 15f;
        }
        _replanIn = 0.6f;
    }

    private (float Yaw, float Pitch) LookTowards(BotSenses s, Vector3 at, float dt)
    {
        var d = at - s.Eye;
        var yaw = BotHands.DeltaAngle(s.Yaw, BotHands.Heading(d));
        var pitch = MathF.Atan2(d.Y, Flat(d).Length()) * MathX.Rad2Deg - s.Pitch;
        _hands.Turn(yaw * 0.7f, pitch * 0.7f, s.Sensitivity, dt);
        return (yaw, pitch);
    }

    /// <summary>
    /// Runs from an enemy, away from a called spot, (keeping some breath) to the next picture while marked, and in
    /// short spurts while no enemy is about, never using up the breath it would need to get away.
    /// </summary>
    private bool Hurry(BotSenses s) => _goal.Kind switch
    {
        BotGoalKind.Flee => true,
        BotGoalKind.Hide => PlaySeconds - _callFrom < CallHideAtLeast,
        BotGoalKind.None => false,
        _ => s.Marked ? s.Player!.m_stamina > 50f : Stride(s),
    };

    private bool Stride(BotSenses s)
    {
        var stamina = s.Player!.m_stamina;
        _striding = s.Known.Count == 0 && (_striding ? stamina > StrideDownTo : stamina >= StrideFrom);
        return _striding;
    }

    private void Run(BotSenses s, bool wanted, float dt)
    {
        var p = s.Player!;
        wanted &= p.m_stamina > 25f && !p.crouch;
        _hands.Keep(Key.LeftShift, wanted, p.m_running, s.HoldToRun, dt, ref _runWait);
    }

    /// <summary>Crouches where the ceiling ahead or overhead is lower than a standing player, stands up again past it.</summary>
    private void Crouch(BotSenses s, Vector3 here, Vector3 ahead, float dt)
    {
        var low = MathF.Min(s.Clearance(here, 1.1f, 1.2f), s.Clearance(ahead, 1.1f, 1.2f)) < StandUpClearance || Quiet(s, here);
        _hands.Keep(Key.C, low, s.Player!.crouch, s.HoldToCrouch, dt, ref _crouchWait);
    }

    /// <summary>
    /// Creeps (crouched, which makes no sound) past an enemy close by that is not after it: one of them may hunt by
    /// ear, and footsteps within a few metres bring it. Not while running from one or hurrying.
    /// </summary>
    private bool Quiet(BotSenses s, Vector3 here)
    {
        if (_goal.Kind == BotGoalKind.Flee || Hurry(s))
        {
            return false;
        }
        foreach (var e in s.Known)
        {
            var at = e.At - new Vector3(0f, Enemies.EnemyBuilder.OriginHeight, 0f);
            var d = Flat(at - here).Length();
            if (MathF.Abs(at.Y - here.Y) < 1.5f && d < QuietReach
                && Flat(s.Ahead(e, 1f) - here).Length() >= d - 0.3f)
            {
                return true; // near and not coming this way: creep (one coming this way is fled from, not crept past)
            }
        }
        return false;
    }

    /// <summary>A bot that has not moved for a while presses Interact (a shut door) and side-steps, then plans again.</summary>
    private void Unstick(BotSenses s, Vector3 feet, float dt)
    {
        if (_strafeLeft > 0f)
        {
            _strafeLeft -= dt;
            if (_strafeLeft <= 0f)
            {
                _hands.Strafe(0);
                _replanIn = 0f;
            }
            return;
        }
        _stuckClock += dt;
        if (_stuckClock < 1.5f)
        {
            return;
        }
        if (Flat(feet - _stuckFrom).Length() < 0.2f)
        {
            _hands.Tap(Key.E);
            _strafeSide = -_strafeSide; // one way, then the other next time: the bot's own count, not the engine's frame
            _hands.Strafe(_strafeSide);
            _strafeLeft = 0.4f;
        }
        _stuckClock = 0f;
        _stuckFrom = feet;
    }

    // ---- geometry -----------------------------------------------------------------------------

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };

    private static Vector3 Heading(float yaw)
    {
        var r = yaw * MathX.Deg2Rad;
        return new Vector3(MathF.Sin(r), 0f, MathF.Cos(r));
    }

    private static float Length(List<Vector3> path)
    {
        var total = 0f;
        for (var i = 1; i < path.Count; i++)
        {
            total += Vector3.Distance(path[i - 1], path[i]);
        }
        return total;
    }

    private static float DistanceToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = Flat(b - a);
        var ap = Flat(p - a);
        var len = ab.LengthSquared();
        var t = len < 1e-6f ? 0f : Math.Clamp(Vector3.Dot(ap, ab) / len, 0f, 1f);
        return (ap - ab * t).Length();
    }
}
