namespace Darkrooms.Platform.Animation;

/// <summary>One named parameter of an animator and, for floats, the velocity of its damped approach.</summary>
internal sealed class AnimatorParameter
{
    public AnimatorParameter(string name, AnimatorParameterKind kind)
    {
        Name = name;
        Kind = kind;
    }

    public string Name { get; }

    public AnimatorParameterKind Kind { get; }

    public float Float { get; set; }

    public int Int { get; set; }

    public bool Bool { get; set; }

    public float Velocity { get; set; }
}
