using Darkrooms.Platform.Core;

namespace Darkrooms.Platform.Animation;

/// <summary>
/// Steps the scene's clip players and parameter animators in the frame's animation point (after
/// Update and the timed routines, before LateUpdate). Players and animators join while enabled.
/// A failure in one is logged and the others go on.
/// </summary>
public sealed class AnimationSystem : SceneSystem
{
    private readonly List<IAnimationStep?> _steps = new();
    private int _holes;
    private bool _stepping;

    /// <summary>How many players and animators are enabled in the scene.</summary>
    public int Count => _steps.Count - _holes;

    internal void Add(IAnimationStep step)
    {
        if (step.AnimationSlot >= 0)
        {
            return;
        }
        step.AnimationSlot = _steps.Count;
        _steps.Add(step);
    }

    internal void Remove(IAnimationStep step)
    {
        var slot = step.AnimationSlot;
        if (slot < 0 || slot >= _steps.Count || !ReferenceEquals(_steps[slot], step))
        {
            return;
        }
        step.AnimationSlot = -1;
        _steps[slot] = null;
        _holes++;
        if (!_stepping)
        {
            Compact();
        }
    }

    protected internal override void Animate(float deltaTime)
    {
        var unscaled = Scene.Engine.Time.UnscaledDeltaTime;
        _stepping = true;
        var count = _steps.Count;
        for (var i = 0; i < count; i++)
        {
            var step = _steps[i];
            if (step is null)
            {
                continue;
            }
            try
            {
                step.StepAnimation(deltaTime, unscaled);
            }
            catch (Exception e)
            {
                var name = step is Behaviour b ? b.SceneObject.Name : "?";
                Scene.Engine.Log.Error($"Animation of {step.GetType().Name} on {name} failed: {e.Message}");
            }
        }
        _stepping = false;
        Compact();
    }

    protected internal override void OnUnload()
    {
        foreach (var step in _steps)
        {
            if (step is not null)
            {
                step.AnimationSlot = -1;
            }
        }
        _steps.Clear();
        _holes = 0;
    }

    private void Compact()
    {
        if (_holes == 0)
        {
            return;
        }
        var kept = 0;
        for (var i = 0; i < _steps.Count; i++)
        {
            var step = _steps[i];
            if (step is null)
            {
                continue;
            }
            step.AnimationSlot = kept;
            _steps[kept++] = step;
        }
        _steps.RemoveRange(kept, _steps.Count - kept);
        _holes = 0;
    }
}
