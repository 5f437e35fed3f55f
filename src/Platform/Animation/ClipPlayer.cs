using Darkrooms.Platform.Core;

namespace Darkrooms.Platform.Animation;

/// <summary>
/// Plays named clips on its object and the object's descendants: play (a clip already playing keeps
/// its time), play from a time part-way, cross-fade, stop, is-playing, a clip's length and its playback
/// speed. Runs in scaled time after Update. A clip started in a frame holds its start time through that
/// frame and moves from the next one. Events fire once per pass, on the first frame whose clip time reaches them (also when a frame
/// jumps past them, and on every pass of a loop). A once clip applies its end pose, fires its last
/// events and stops in the frame it reaches its end. A name the player does not have is logged once.
/// </summary>
public sealed class ClipPlayer : Behaviour, IAnimationStep
{
    /// <summary>Clip times within this much of an event or the end count as reached (float frame deltas).</summary>
    private const double Tolerance = 1e-5;

    private const int MaxEventPassesPerFrame = 64;

    private readonly List<ClipState> _states = new();
    private readonly Dictionary<string, ClipState> _byName = new(StringComparer.Ordinal);
    private readonly ClipTargets _targets = new();
    private HashSet<string>? _reported;
    private AnimationSystem? _system;

    int IAnimationStep.AnimationSlot { get; set; } = -1;

    /// <summary>The clip played when the player is enabled, if <see cref="PlayAutomatically"/> is set.</summary>
    public string? DefaultClip { get; set; }

    public bool PlayAutomatically { get; set; } = true;

    /// <summary>Runs in real time instead of game time (keeps moving while the time scale is 0).</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>True while any clip plays (also one that is fading out).</summary>
    public bool IsPlaying
    {
        get
        {
            for (var i = 0; i < _states.Count; i++)
            {
                if (_states[i].Active)
                {
                    return true;
                }
            }
            return false;
        }
    }

    public int ClipCount => _states.Count;

    /// <summary>Adds a clip (one of the same name is replaced); returns it.</summary>
    public AnimationClipData AddClip(AnimationClipData clip)
    {
        if (_byName.TryGetValue(clip.Name, out var old))
        {
            _states.Remove(old);
        }
        var state = new ClipState(clip);
        _states.Add(state);
        _byName[clip.Name] = state;
        return clip;
    }

    /// <summary>Adds an empty clip of a length (a timing clip, or one to fill with curves); returns it.</summary>
    public AnimationClipData AddClip(string name, float length, WrapMode wrap = WrapMode.Once) =>
        AddClip(new AnimationClipData(name, length, wrap));

    public bool HasClip(string name) => _byName.ContainsKey(name);

    public AnimationClipData? GetClip(string name) => _byName.TryGetValue(name, out var s) ? s.Clip : null;

    /// <summary>Plays the clip alone at full weight; others stop. A clip already playing keeps playing without rewinding.</summary>
    public void Play(string name)
    {
        var state = Find(name);
        if (state is null)
        {
            return;
        }
        for (var i = 0; i < _states.Count; i++)
        {
            if (!ReferenceEquals(_states[i], state))
            {
                _states[i].Active = false;
            }
        }
        if (!state.Active || state.Finishing)
        {
            Start(state);
        }
        state.Weight = 1f;
        state.Fading = false;
    }

    /// <summary>
    /// Plays the clip alone from <paramref name="time"/> seconds in (clamped to its length), as when a swing is taken
    /// back from a pose part-way through it; a clip already playing jumps there. Events up to that time do not fire.
    /// </summary>
    public void Play(string name, float time)
    {
        Play(name);
        if (_byName.TryGetValue(name, out var state))
        {
            state.Seek(float.IsNaN(time) ? 0f : Math.Clamp(time, 0f, state.Clip.Length));
        }
    }

    /// <summary>
    /// Fades the clip in over <paramref name="seconds"/> while every other playing clip fades out (and
    /// stops at weight 0). A clip that is not playing starts from its beginning; one that plays keeps its time.
    /// </summary>
    public void CrossFade(string name, float seconds)
    {
        if (seconds <= 0f)
        {
            Play(name);
            return;
        }
        var state = Find(name);
        if (state is null)
        {
            return;
        }
        var frame = Time.FrameCount;
        if (!state.Active || state.Finishing)
        {
            Start(state);
            state.Weight = 0f;
        }
        state.FadeTowards(1f, seconds, frame);
        for (var i = 0; i < _states.Count; i++)
        {
            var other = _states[i];
            if (!ReferenceEquals(other, state) && other.Active)
            {
                other.FadeTowards(0f, seconds, frame);
            }
        }
    }

    /// <summary>Stops every clip; the pose stays as it was last applied.</summary>
    public void Stop()
    {
        for (var i = 0; i < _states.Count; i++)
        {
            _states[i].Active = false;
        }
    }

    public void Stop(string name)
    {
        var state = Find(name);
        if (state is not null)
        {
            state.Active = false;
        }
    }

    public bool IsPlayingClip(string name) => _byName.TryGetValue(name, out var s) && s.Active;

    /// <summary>The clip's length in seconds (its own, whatever its speed); 0 for a name the player does not have.</summary>
    public float GetClipLength(string name) => Find(name)?.Clip.Length ?? 0f;

    public float GetSpeed(string name) => Find(name)?.Speed ?? 1f;

    /// <summary>The playback speed of a clip (1 = as authored).</summary>
    public void SetSpeed(string name, float speed)
    {
        var state = Find(name);
        if (state is not null)
        {
            state.Speed = speed;
        }
    }

    /// <summary>The clip's time as sampled (wrapped by its mode); 0 when it is not playing.</summary>
    public float GetTime(string name) => _byName.TryGetValue(name, out var s) && s.Active ? s.SampleTime : 0f;

    /// <summary>The clip's blend weight (0 to 1); 0 when it is not playing.</summary>
    public float GetWeight(string name) => _byName.TryGetValue(name, out var s) && s.Active ? s.Weight : 0f;

    /// <summary>Forgets the bound targets, so the next play finds them again (after the hierarchy changed).</summary>
    public void Rebind()
    {
        for (var i = 0; i < _states.Count; i++)
        {
            _states[i].Slots = null;
        }
    }

    protected override void OnEnable()
    {
        _system = Scene.Animation();
        _system.Add(this);
        if (PlayAutomatically && !string.IsNullOrEmpty(DefaultClip))
        {
            Play(DefaultClip);
        }
    }

    protected override void OnDisable()
    {
        _system?.Remove(this);
        Stop();
    }

    void IAnimationStep.StepAnimation(float deltaTime, float unscaledDeltaTime)
    {
        var dt = UseUnscaledTime ? unscaledDeltaTime : deltaTime;
        var frame = Time.FrameCount;
        var count = _states.Count;
        var any = false;
        for (var i = 0; i < count; i++)
        {
            var s = _states[i];
            if (s.Active)
            {
                Advance(s, dt, frame);
                any |= s.Active;
            }
        }
        if (!any)
        {
            return;
        }
        Sample(count);
        for (var i = 0; i < count && i < _states.Count; i++)
        {
            var s = _states[i];
            if (s.EventsDue)
            {
                s.EventsDue = false;
                FireEvents(s);
            }
        }
        for (var i = 0; i < count && i < _states.Count; i++)
        {
            var s = _states[i];
            if (s.Finishing)
            {
                s.Finishing = false;
                s.Active = false;
            }
        }
    }

    private void Start(ClipState state)
    {
        state.Restart(Time.FrameCount);
        if (state.Slots is null)
        {
            Bind(state);
        }
    }

    private void Advance(ClipState s, float dt, long frame)
    {
        if (s.Fading && s.FadeStartFrame != frame)
        {
            s.FadeElapsed += dt;
            var t = s.FadeDuration <= 0f ? 1f : MathX.Clamp01(s.FadeElapsed / s.FadeDuration);
            s.Weight = s.FadeFrom + (s.FadeTo - s.FadeFrom) * t;
            if (s.FadeElapsed >= s.FadeDuration - Tolerance)
            {
                s.Weight = s.FadeTo;
                s.Fading = false;
                if (s.FadeTo <= 0f)
                {
                    s.Active = false;
                    return;
                }
            }
        }
        s.PreviousTime = s.Time;
        if (s.StartFrame != frame)
        {
            s.Time += (double)dt * s.Speed;
        }
        var length = s.Clip.Length;
        if (s.Clip.Wrap == WrapMode.Once && s.Time + Tolerance >= length)
        {
            s.Time = Math.Max(s.Time, length);
            s.Finishing = true;
        }
        s.EventsDue = s.Clip.Events.Count > 0 && (s.FirstStep || s.Time > s.PreviousTime);
        if (s.Clip.Events.Count == 0)
        {
            s.FirstStep = false;
        }
    }

    private void Sample(int count)
    {
        _targets.Clear();
        for (var i = 0; i < count; i++)
        {
            var s = _states[i];
            if (!s.Active || s.Weight <= 0f || s.Slots is null)
            {
                continue;
            }
            var time = s.SampleTime;
            var curves = s.Clip.Curves;
            var slots = s.Slots;
            for (var c = 0; c < slots.Length; c++)
            {
                if (slots[c] >= 0)
                {
                    _targets.Add(slots[c], curves[c].Curve.Evaluate(time), s.Weight);
                }
            }
        }
        _targets.Apply();
    }

    private void FireEvents(ClipState s)
    {
        var clip = s.Clip;
        var lo = s.FirstStep ? double.NegativeInfinity : s.PreviousTime + Tolerance;
        var hi = s.Time + Tolerance;
        s.FirstStep = false;
        var length = (double)clip.Length;
        if (length <= 0 || clip.Wrap is WrapMode.Once or WrapMode.Clamp)
        {
            FireBetween(s, lo, hi, 0.0, false);
            return;
        }
        var period = clip.Wrap == WrapMode.PingPong ? 2 * length : length;
        var first = double.IsNegativeInfinity(lo) ? 0 : Math.Max(0, Math.Floor(lo / period));
        for (var k = 0; k < MaxEventPassesPerFrame; k++)
        {
            var offset = (first + k) * period;
            if (offset > hi)
            {
                break;
            }
            FireBetween(s, lo, hi, offset, clip.Wrap == WrapMode.PingPong);
        }
    }

    /// <summary>Fires the events whose time in the pass starting at <paramref name="offset"/> lies in (lo, hi].</summary>
    private void FireBetween(ClipState s, double lo, double hi, double offset, bool pingPong)
    {
        var events = s.Clip.Events;
        var length = s.Clip.Length;
        for (var i = 0; i < events.Count; i++)
        {
            var at = offset + events[i].Time;
            if (at > lo && at <= hi)
            {
                Fire(s, events[i]);
            }
        }
        if (!pingPong)
        {
            return;
        }
        // The backward half of a ping-pong pass meets the events again in reverse order; the turning
        // points (0 and the length) are met once.
        for (var i = events.Count - 1; i >= 0; i--)
        {
            var e = events[i];
            if (e.Time <= 0f || e.Time >= length)
            {
                continue;
            }
            var at = offset + 2.0 * length - e.Time;
            if (at > lo && at <= hi)
            {
                Fire(s, e);
            }
        }
    }

    private void Fire(ClipState s, ClipEvent e)
    {
        try
        {
            e.Callback();
        }
        catch (Exception ex)
        {
            Log.Error($"The event at {e.Time:0.###} s of clip \"{s.Clip.Name}\" on {Name} failed: {ex.Message}");
        }
    }

    private void Bind(ClipState state)
    {
        var curves = state.Clip.Curves;
        var slots = new int[curves.Count];
        for (var i = 0; i < curves.Count; i++)
        {
            slots[i] = BindCurve(state.Clip, curves[i]);
        }
        state.Slots = slots;
    }

    private int BindCurve(AnimationClipData clip, CurveBinding binding)
    {
        var target = FindPath(binding.Path);
        if (target is null)
        {
            ReportOnce($"Clip \"{clip.Name}\" on {Name} has no object at \"{binding.Path}\"; that curve is skipped.");
            return -1;
        }
        if (binding.Property != AnimProperty.Channel)
        {
            return _targets.SlotFor(target, binding.Property);
        }
        var behaviours = target.SceneObject.Behaviours;
        for (var i = 0; i < behaviours.Count; i++)
        {
            if (behaviours[i] is IAnimatable animatable)
            {
                var id = animatable.ResolveChannel(binding.Channel);
                if (id >= 0)
                {
                    return _targets.SlotFor(animatable, id);
                }
            }
        }
        ReportOnce($"Clip \"{clip.Name}\" on {Name}: nothing at \"{binding.Path}\" has a channel \"{binding.Channel}\"; that curve is skipped.");
        return -1;
    }

    private Transform? FindPath(string path)
    {
        var t = Transform;
        if (string.IsNullOrEmpty(path))
        {
            return t;
        }
        foreach (var part in path.Split('/'))
        {
            var next = t.Find(part);
            if (next is null)
            {
                return null;
            }
            t = next;
        }
        return t;
    }

    private ClipState? Find(string name)
    {
        if (_byName.TryGetValue(name, out var state))
        {
            return state;
        }
        if (FirstReport(name))
        {
            Log.Warning($"{Name} has no clip named \"{name}\".");
        }
        return null;
    }

    private void ReportOnce(string message)
    {
        if (FirstReport(message))
        {
            Log.Warning(message);
        }
    }

    private bool FirstReport(string key)
    {
        _reported ??= new HashSet<string>(StringComparer.Ordinal);
        return _reported.Add(key);
    }
}
