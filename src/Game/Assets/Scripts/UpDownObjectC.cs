using System.Numerics;
using Darkrooms.Platform.Core;

namespace Darkrooms.Game.Assets.Scripts;

/// <summary>
/// An object that travels back and forth along its own axes: each frame it moves by the three speeds
/// × the frame's game time, and once <see cref="duration"/> seconds have gathered the speeds turn
/// round. The test comes before the time is added, so each leg lasts one frame past the duration.
/// </summary>
public sealed class UpDownObjectC : Behaviour
{
    /// <summary>Units per second along the object's own x, y and z.</summary>
    public float moveX;

    public float moveY = 5f;

    public float moveZ;

    private float wait;

    /// <summary>Seconds of one leg.</summary>
    public float duration = 1f;

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        Transform.Translate(new Vector3(moveX, moveY, moveZ) * dt, Space.Self);
        if (wait >= duration)
        {
            moveX = -moveX;
            moveY = -moveY;
            moveZ = -moveZ;
            wait = 0f;
        }
        else
        {
            wait += dt;
        }
    }
}
