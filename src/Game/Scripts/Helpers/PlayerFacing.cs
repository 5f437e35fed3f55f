using System.Numerics;
using Darkrooms.Platform.Core;

namespace Darkrooms.Game.Scripts.Helpers;

/// <summary>
/// What signs and figures that turn to face the player share (<c>LookAtPlayer</c> in the hub,
/// <c>vLookAtCamera</c> in the levels). Before the first frame it may leave its parent, keeping its
/// world pose, and it finds the object tagged "Player". Every physics step it may ride
/// <see cref="height"/> above the old parent, then turns about the vertical toward the player, never
/// rolling; with <see cref="justY"/> it also stands upright.
/// </summary>
public abstract class PlayerFacing : Behaviour
{
    private const float SmoothTurnRate = 4f;

    /// <summary>Keep the object <see cref="height"/> units straight above <see cref="parent"/>.</summary>
    public bool alignUp;

    public float height = 1f;

    /// <summary>Leave the parent before the first frame (and remember it in <see cref="parent"/>).</summary>
    public bool detachOnStart;

    /// <summary>Turn toward the player a little each step instead of at once.</summary>
    public bool useSmothRotation = true;

    /// <summary>The parent left by <see cref="detachOnStart"/>; not set in the scene.</summary>
    public Transform? parent;

    /// <summary>Stand upright and turn only about the vertical.</summary>
    public bool justY;

    /// <summary>What the object faces; replaced before the first frame by the object tagged "Player".</summary>
    public SceneObject? cameraMain;

    protected override void Start()
    {
        if (detachOnStart)
        {
            parent = Transform.Parent;
            Transform.SetParent(null, worldPositionStays: true);
        }

        cameraMain = Scene.FindWithTag("Player");
    }

    protected override void FixedUpdate()
    {
        if (alignUp && parent is not null && !parent.SceneObject.IsDestroyed)
        {
            Transform.Position = parent.Position + Vector3.UnitY * height;
        }

        if (cameraMain is null || cameraMain.IsDestroyed)
        {
            return;
        }

        var toTarget = MathX.Flat(cameraMain.Transform.Position - Transform.Position);
        var look = MathX.LookRotation(toTarget);
        if (useSmothRotation)
        {
            Transform.Rotation = MathX.Slerp(Transform.Rotation, look, SmoothTurnRate * Time.FixedDeltaTime);
            var current = Transform.EulerAngles;
            Transform.Rotation = MathX.Euler(justY ? 0f : current.X, current.Y, 0f);
        }
        else
        {
            var target = MathX.ToEuler(look);
            Transform.Rotation = MathX.Euler(justY ? 0f : target.X, target.Y, 0f);
        }
    }
}
