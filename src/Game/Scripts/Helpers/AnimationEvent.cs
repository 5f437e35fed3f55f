using Darkrooms.Platform.Core;

namespace Darkrooms.Game.Scripts.Helpers;

/// <summary>
/// Lets an animation clip fire callbacks wired in the scene: a clip event calls
/// <see cref="MyNewAnimationEvent"/>, which fires <see cref="m_Event"/>.
/// </summary>
public sealed class AnimationEvent : Behaviour
{
    public BoundEvent m_Event = new();

    /// <summary>The target of the clip events; nothing in code calls it.</summary>
    public void MyNewAnimationEvent() => m_Event.Invoke();
}
