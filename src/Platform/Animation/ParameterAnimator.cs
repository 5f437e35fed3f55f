/*
 * Runs a figure's state machine once per frame through StepAnimation, which OnEnable arranges by
 * adding the animator to the scene's animation system. Callers declare parameters, states and
 * transitions, then write parameters; each step advances the state times, either carries on a
 * running blend or looks for a new transition, and poses last. CurrentState with StateTime
 * describes the state being left or held, while _active with NextTime and TransitionElapsed
 * describes a blend and matters only while _active is set. Conditions and state speeds find their
 * parameter by name once and then keep its position in the parameter list.
 */
using Darkrooms.Platform.Core;

namespace Darkrooms.Platform.Animation;

/// <summary>
/// A state machine driven by named float, bool, int and trigger parameters. Float writes can be damped
/// (a critically damped approach over a damping time and the caller's frame time). Each frame, after
/// Update, the current state's transitions (then those from any state) are checked in the order they
/// were added; the first whose conditions hold blends to its target over its duration, and the states'
/// pose drivers pose the figure with weights that sum to 1. A name the animator does not have is
/// logged once and ignored. The first state added is where the animator starts.
/// </summary>
public sealed class ParameterAnimator : Behaviour, IAnimationStep
{
    private readonly List<AnimatorParameter> _parameters = new();
    /// <summary>
    /// Maps a name to its position in _parameters. Conditions and states cache these positions, so
    /// entries must never be removed or reordered.
    /// </summary>
    private readonly Dictionary<string, int> _index = new(StringComparer.Ordinal);
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _transitions = new();
    /// <summary>
    /// Keys already warned about: parameter names as they are, state names with a "state:" prefix
    /// so that the two can't silence each other.
    /// </summary>
    private HashSet<string>? _reported;
    private HashSet<string>? _reportedKinds;
    private AnimationSystem? _system;
    /// <summary>
    /// The transition being blended, or null. While it is set no other transition is tested, and
    /// CurrentState stays the source state until Complete runs.
    /// </summary>
    private AnimatorTransition? _active;
    /// <summary>
    /// Keeps Finished to one call per entry into a state; Enter clears it.
    /// </summary>
    private bool _finishedFired;

    int IAnimationStep.AnimationSlot { get; set; } = -1;

    public PoseRig Rig { get; } = new();

    /// <summary>The speed of every state's time.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>
    /// Null until the first step or the first Play call.
    /// </summary>
    public AnimatorState? CurrentState { get; private set; }

    /// <summary>The state being blended in, or null.</summary>
    public AnimatorState? NextState => _active?.To;

    /// <summary>Seconds spent in the current state (times its speed).</summary>
    public float StateTime { get; private set; }

    /// <summary>How far the blend to <see cref="NextState"/> has gone (0 to 1); 0 when none runs.</summary>
    public float TransitionProgress => _active is null ? 0f : _active.Duration <= 0f ? 1f : MathX.Clamp01(TransitionElapsed / _active.Duration);

    /// <summary>
    /// Counts plain deltaTime, so Speed and the state speeds change how fast states run but not how
    /// long a blend takes.
    /// </summary>
    private float TransitionElapsed { get; set; }

    /// <summary>
    /// The target's own clock during a blend. Complete hands it over as StateTime, so the target's
    /// motion doesn't jump when the blend ends.
    /// </summary>
    private float NextTime { get; set; }

    // ---- parameters -------------------------------------------------------------------------

    public ParameterAnimator AddFloat(string name, float value = 0f) => Declare(name, AnimatorParameterKind.Float, p => p.Float = value);

    public ParameterAnimator AddBool(string name, bool value = false) => Declare(name, AnimatorParameterKind.Bool, p => p.Bool = value);

    public ParameterAnimator AddInteger(string name, int value = 0) => Declare(name, AnimatorParameterKind.Int, p => p.Int = value);

    public ParameterAnimator AddTrigger(string name) => Declare(name, AnimatorParameterKind.Trigger, static _ => { });

    public bool HasParameter(string name) => _index.ContainsKey(name);

    public void SetFloat(string name, float value)
    {
        var p = Param(name, AnimatorParameterKind.Float);
        if (p is not null)
        {
            p.Float = value;
            // A direct write drops any leftover velocity, so a later damped write starts from
            // rest.
            p.Velocity = 0f;
        }
    }

    /// <summary>Moves the float toward <paramref name="value"/>, critically damped over <paramref name="dampTime"/> seconds.</summary>
    public void SetFloat(string name, float value, float dampTime, float deltaTime)
    {
        var p = Param(name, AnimatorParameterKind.Float);
        if (p is null)
        {
            return;
        }
        if (dampTime <= 0f)
        {
            p.Float = value;
            p.Velocity = 0f;
            return;
        }
        // The velocity lives in the parameter between calls, so damping works only if the caller
        // repeats the write each frame; one call moves the value a single step.
        var velocity = p.Velocity;
        p.Float = MathX.SmoothDamp(p.Float, value, ref velocity, dampTime, deltaTime);
        p.Velocity = velocity;
    }

    public float GetFloat(string name) => Param(name, AnimatorParameterKind.Float)?.Float ?? 0f;

    public void SetBool(string name, bool value)
    {
        var p = Param(name, AnimatorParameterKind.Bool);
        if (p is not null)
        {
            p.Bool = value;
        }
    }

    public bool GetBool(string name) => Param(name, AnimatorParameterKind.Bool)?.Bool ?? false;

    public void SetInteger(string name, int value)
    {
        var p = Param(name, AnimatorParameterKind.Int);
        if (p is not null)
        {
            p.Int = value;
        }
    }

    public int GetInteger(string name) => Param(name, AnimatorParameterKind.Int)?.Int ?? 0;

    public void SetTrigger(string name)
    {
        var p = Param(name, AnimatorParameterKind.Trigger);
        if (p is not null)
        {
            // Stays set until a transition that tests it begins or ResetTrigger clears it. A
            // trigger set during a blend therefore waits for the blend to end.
            p.Bool = true;
        }
    }

    public void ResetTrigger(string name)
    {
        var p = Param(name, AnimatorParameterKind.Trigger);
        if (p is not null)
        {
            p.Bool = false;
        }
    }

    // ---- states and transitions ---------------------------------------------------------------

    public AnimatorState AddState(string name, IPoseDriver? driver = null) => Add(new AnimatorState(name, driver, null));

    public AnimatorState AddState(string name, Action<ParameterAnimator, float, float> pose) => Add(new AnimatorState(name, null, pose));

    /// <summary>
    /// Returns the first match in the order of adding, so a second state with the same name can't
    /// be reached by name.
    /// </summary>
    public AnimatorState? GetState(string name)
    {
        for (var i = 0; i < _states.Count; i++)
        {
            if (_states[i].Name == name)
            {
                return _states[i];
            }
        }
        return null;
    }

    public AnimatorTransition AddTransition(AnimatorState from, AnimatorState to, float duration = 0f)
    {
        var t = new AnimatorTransition(from, to, duration);
        _transitions.Add(t);
        return t;
    }

    /// <summary>A transition taken from whatever state is current (except its own target).</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState to, float duration = 0f)
    {
        var t = new AnimatorTransition(null, to, duration);
        _transitions.Add(t);
        return t;
    }

    public bool IsInState(string name) => CurrentState is not null && CurrentState.Name == name;

    /// <summary>Jumps to a state at once (no blend), leaving the current one.</summary>
    public void Play(string stateName)
    {
        var state = GetState(stateName);
        if (state is null)
        {
            if (FirstReport("state:" + stateName))
            {
                Log.Warning($"The animator on {Name} has no state \"{stateName}\".");
            }
            return;
        }
        // Drops a running blend first; otherwise the next steps would go on with it and Complete
        // would move to its target.
        _active = null;
        Enter(state, 0f);
    }

    protected override void OnEnable()
    {
        // The system is kept so that OnDisable removes the animator from the same one it was added
        // to.
        _system = Scene.Animation();
        _system.Add(this);
    }

    protected override void OnDisable() => _system?.Remove(this);

    void IAnimationStep.StepAnimation(float deltaTime, float unscaledDeltaTime)
    {
        if (_states.Count == 0)
        {
            return;
        }
        // Starts in the first state added, unless Play has already chosen one.
        if (CurrentState is null)
        {
            Enter(_states[0], 0f);
        }
        var current = CurrentState!;
        StateTime += deltaTime * Speed * StateSpeed(current);
        // Comes before the transition checks, so a parameter written by a Finished handler can
        // start a transition in this same step.
        CheckFinished(current);
        if (_active is not null)
        {
            NextTime += deltaTime * Speed * StateSpeed(_active.To);
            TransitionElapsed += deltaTime;
            // With a duration of 0.25 and steps of 0.1, the elapsed time goes 0.1, 0.2, 0.3 and
            // the blend completes on the third step after the one that began it. New transitions
            // are tested from the following step.
            if (TransitionElapsed >= _active.Duration)
            {
                Complete();
            }
        }
        else
        {
            TryTransitions();
        }
        Pose();
    }

    private void Pose()
    {
        Rig.Begin();
        var current = CurrentState!;
        if (_active is null)
        {
            current.Pose(this, 1f, StateTime);
        }
        else
        {
            // At 0.1 s into a 0.25 s blend w is 0.4, so the current state poses with 0.6 and the
            // target with 0.4. On the step that begins a blend w is 0.
            var w = TransitionProgress;
            current.Pose(this, 1f - w, StateTime);
            _active.To.Pose(this, w, NextTime);
        }
        Rig.Apply();
    }

    private void TryTransitions()
    {
        var current = CurrentState!;
        // The first pass takes transitions that start at the current state, the second those from
        // any state, so a specific one wins even if it was added later. The second pass skips the
        // current state as target, or a condition that stays true would restart it every frame.
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < _transitions.Count; i++)
            {
                var t = _transitions[i];
                var fromHere = pass == 0 ? ReferenceEquals(t.From, current) : t.From is null && !ReferenceEquals(t.To, current);
                if (fromHere && Holds(t))
                {
                    Begin(t);
                    return;
                }
            }
        }
    }

    private void Begin(AnimatorTransition t)
    {
        // Clears the triggers as the transition begins, so one SetTrigger starts one transition.
        // Triggers tested only by transitions that were not taken stay set.
        ConsumeTriggers(t);
        // Without a duration the switch happens within this step, and Pose then shows the target
        // at time 0.
        if (t.Duration <= 0f)
        {
            Leave();
            Enter(t.To, 0f);
            return;
        }
        _active = t;
        TransitionElapsed = 0f;
        NextTime = 0f;
    }

    private void Complete()
    {
        var to = _active!.To;
        // Time and target are copied and _active cleared before the events fire, so handlers see
        // no blend running. Leave must precede Enter for Exited handlers to still find the old
        // state in CurrentState.
        var time = NextTime;
        _active = null;
        Leave();
        Enter(to, time);
    }

    private void Leave() => CurrentState?.Exited.Invoke();

    private void Enter(AnimatorState state, float time)
    {
        CurrentState = state;
        StateTime = time;
        _finishedFired = false;
        state.Entered.Invoke();
        // A blended-in state can arrive already past its end: a non-looping state 0.3 s long that
        // ran for 0.5 s during its blend finishes here, right after Entered.
        CheckFinished(state);
    }

    private void CheckFinished(AnimatorState state)
    {
        // Looping states and states without a length never finish. The small tolerance absorbs
        // rounding from summing frame times.
        if (!_finishedFired && !state.Loop && state.Length > 0f && StateTime >= state.Length - 1e-5f)
        {
            _finishedFired = true;
            state.Finished.Invoke();
        }
    }

    private bool Holds(AnimatorTransition t)
    {
        // The exit time is a fraction of the source state's length: 0.75 of a 2 s state holds the
        // transition back until 1.5 s. StateTime isn't wrapped, so in a looping state this stays
        // satisfied after the first pass. It is ignored for any-state transitions and for states
        // without a length.
        if (t.ExitTime is { } exit && t.From is not null)
        {
            var length = t.From.Length;
            if (length > 0f && StateTime < exit * length - 1e-5f)
            {
                return false;
            }
        }
        var conditions = t.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            if (!Holds(conditions[i]))
            {
                return false;
            }
        }
        // With no conditions the transition holds as soon as its exit time allows, or at the first
        // check if it has none.
        return true;
    }

    private bool Holds(AnimatorCondition c)
    {
        // An index of -2 means the name hasn't been looked up, -1 that the lookup failed. The
        // result is kept, so the parameter must be declared before the condition is first tested.
        if (c.Index == -2)
        {
            c.Index = _index.TryGetValue(c.Parameter, out var found) ? found : -1;
            if (c.Index < 0)
            {
                Unknown(c.Parameter);
            }
        }
        if (c.Index < 0)
        {
            return false;
        }
        var p = _parameters[c.Index];
        // Puts each kind on one float scale, with a set bool or trigger as 1 and a clear one as 0,
        // so a single comparison per mode serves them all.
        var value = p.Kind switch
        {
            AnimatorParameterKind.Float => p.Float,
            AnimatorParameterKind.Int => p.Int,
            _ => p.Bool ? 1f : 0f,
        };
        return c.Mode switch
        {
            ConditionMode.If => value != 0f,
            ConditionMode.IfNot => value == 0f,
            ConditionMode.Greater => value > c.Threshold,
            ConditionMode.Less => value < c.Threshold,
            ConditionMode.Equals => value == c.Threshold,
            _ => value != c.Threshold,
        };
    }

    private void ConsumeTriggers(AnimatorTransition t)
    {
        var conditions = t.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            // Holds has just tested every condition of this transition, so the indexes are already
            // resolved here.
            var index = conditions[i].Index;
            if (index >= 0 && _parameters[index].Kind == AnimatorParameterKind.Trigger)
            {
                _parameters[index].Bool = false;
            }
        }
    }

    private float StateSpeed(AnimatorState state)
    {
        if (state.SpeedParameter is null)
        {
            return state.Speed;
        }
        if (state.SpeedIndex == -2)
        {
            state.SpeedIndex = _index.TryGetValue(state.SpeedParameter, out var found) ? found : -1;
            if (state.SpeedIndex < 0)
            {
                Unknown(state.SpeedParameter);
            }
        }
        // The parameter scales the state's own speed: 1.5 with a parameter of 0.5 gives 0.75. A
        // missing parameter leaves the state's speed alone.
        return state.SpeedIndex < 0 ? state.Speed : state.Speed * _parameters[state.SpeedIndex].Float;
    }

    private AnimatorState Add(AnimatorState state)
    {
        _states.Add(state);
        return state;
    }

    private ParameterAnimator Declare(string name, AnimatorParameterKind kind, Action<AnimatorParameter> init)
    {
        var p = new AnimatorParameter(name, kind);
        init(p);
        if (_index.TryGetValue(name, out var existing))
        {
            // Declaring a name again swaps in a fresh parameter at the same position, so cached
            // indexes stay valid while value and kind start over.
            _parameters[existing] = p;
        }
        else
        {
            _index[name] = _parameters.Count;
            _parameters.Add(p);
        }
        return this;
    }

    private AnimatorParameter? Param(string name, AnimatorParameterKind kind)
    {
        if (!_index.TryGetValue(name, out var i))
        {
            Unknown(name);
            return null;
        }
        var p = _parameters[i];
        // A parameter of another kind counts as missing: setters do nothing and getters return 0
        // or false. The warning comes once per name, whichever kinds were asked for.
        if (p.Kind != kind)
        {
            _reportedKinds ??= new HashSet<string>(StringComparer.Ordinal);
            if (_reportedKinds.Add(name))
            {
                Log.Warning($"The animator parameter \"{name}\" on {Name} is a {p.Kind}, not a {kind}; the write is ignored.");
            }
            return null;
        }
        return p;
    }

    private void Unknown(string name)
    {
        if (FirstReport(name))
        {
            Log.Warning($"The animator on {Name} has no parameter \"{name}\"; it is ignored.");
        }
    }

    private bool FirstReport(string key)
    {
        _reported ??= new HashSet<string>(StringComparer.Ordinal);
        // Add returns true only when the key is new, which limits each warning to one.
        return _reported.Add(key);
    }
}
