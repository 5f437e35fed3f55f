namespace Darkrooms.Platform.Animation;

public enum AnimatorParameterKind
{
    Float,
    Bool,
    Int,

    /// <summary>A bool that a transition using it clears when it fires.</summary>
    Trigger,
}
