namespace Darkrooms.Platform.Animation;

/// <summary>One condition of a transition: a parameter compared with a threshold.</summary>
public sealed class AnimatorCondition
{
    public AnimatorCondition(string parameter, ConditionMode mode, float threshold = 0f)
    {
        Parameter = parameter;
        Mode = mode;
        Threshold = threshold;
    }

    public string Parameter { get; }

    public ConditionMode Mode { get; }

    public float Threshold { get; }

    /// <summary>The parameter's index in its animator, found on first use (-1 until then or when missing).</summary>
    internal int Index { get; set; } = -2;
}
