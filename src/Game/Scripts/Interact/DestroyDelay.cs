using System.Collections;
using Darkrooms.Platform.Core;

namespace Darkrooms.Game.Scripts.Interact;

/// <summary>
/// Destroys its own object, with everything on it, <see cref="destroyDelay"/> seconds of game time
/// after its first frame. The wait stands still while the game is paused; a delay of 0 still lets
/// the object live through its first frame.
/// </summary>
public sealed class DestroyDelay : Behaviour
{
    /// <summary>Seconds of game time before the object goes.</summary>
    public float destroyDelay;

    protected override void Start() => StartRoutine(WaitDestroyDelay());

    private IEnumerator WaitDestroyDelay()
    {
        yield return Wait.Seconds(destroyDelay);
        SceneObject.Destroy();
    }
}
