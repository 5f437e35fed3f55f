using Darkrooms.Platform.Core;

namespace Darkrooms.Platform.Animation;

/// <summary>
/// A state of a parameter animator: a pose (a driver or a pose function), a length in seconds (0 for
/// endless), whether its time loops, a speed (times a float parameter when one is named), and bound
/// events when it is entered, when its time first reaches its length, and when it is left.
/// </summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, IPoseDriver? driver, Action<ParameterAnimator, float, float>? pose)
    {
        Name = name;
        Driver = driver;
        PoseFunction = pose;
    }

    public string Name { get; }

    public IPoseDriver? Driver { get; set; }

    public Action<ParameterAnimator, float, float>? PoseFunction { get; set; }

    /// <summary>Seconds; 0 means the state has no end.</summary>
    public float Length { get; set; }

    public bool Loop { get; set; } = true;

    public float Speed { get; set; } = 1f;

    /// <summary>A float parameter the speed is multiplied by (a walk cycle that follows "MoveSpeed"), or null.</summary>
    public string? SpeedParameter { get; set; }

    public BoundEvent Entered { get; } = new();

    /// <summary>Fires once per entry when a state that does not loop reaches its length.</summary>
    public BoundEvent Finished { get; } = new();

    public BoundEvent Exited { get; } = new();

    internal int SpeedIndex { get; set; } = -2;

    /// <summary>The time a pose sees: wrapped for a looping state of a length, held at the length otherwise.</summary>
    internal float PoseTime(float time)
    {
        if (Length <= 0f)
        {
            return time;
        }
        return Loop ? MathX.Repeat(time, Length) : MathF.Min(time, Length);
    }

    internal void Pose(ParameterAnimator animator, float weight, float time)
    {
        Driver?.Pose(animator, weight, PoseTime(time));
        PoseFunction?.Invoke(animator, weight, PoseTime(time));
    }
}
