using System.Numerics;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Input;
using Darkrooms.Platform.Navigation;
using Darkrooms.Platform.Physics;

namespace Darkrooms.Content.Sandbox;

/// <summary>
/// The Sandbox's own first-person walker (the game's player is a different thing): "Horizontal"/"Vertical" walk,
/// "Run" runs, "Mouse X"/"Mouse Y" turn the body and pitch the head. Feet slide along the room's nav mesh, so walls
/// and furniture stop it — or, with a <see cref="CharacterMover"/> on the object, the mover walks it (with gravity,
/// pushing crates). "Pause" lets go of the mouse so the panel can be used, and takes it back.
/// </summary>
public sealed class SandboxWalker : Behaviour
{
    public const float PitchLimit = 80f;

    private float _yaw;
    private float _pitch;
    private CharacterMover? _mover;

    /// <summary>The object pitched by "Mouse Y" (carries the camera and the flashlight).</summary>
    public Transform? Head { get; set; }

    public float WalkSpeed { get; set; } = 2.2f;

    public float RunSpeed { get; set; } = 4.5f;

    /// <summary>Degrees turned per unit of "Mouse X" / "Mouse Y".</summary>
    public float LookSensitivity { get; set; } = 2f;

    /// <summary>True while the mouse turns the view; false while it is free for the panel.</summary>
    public bool Looking { get; private set; } = true;

    public float Yaw => _yaw;

    public float Pitch => _pitch;

    protected override void Awake() => _mover = GetBehaviour<CharacterMover>();

    protected override void OnEnable()
    {
        _yaw = Transform.EulerAngles.Y;
        if (Head is not null)
        {
            _pitch = Math.Clamp(MathX.DeltaAngle(0f, Head.LocalEulerAngles.X), -PitchLimit, PitchLimit);
        }
        Input.MouseLookEnabled = Looking;
    }

    protected override void OnDisable() => Input.MouseLookEnabled = false;

    protected override void Update()
    {
        if (Input.GetButtonDown(DefaultBindings.Pause))
        {
            Looking = !Looking;
            Input.MouseLookEnabled = Looking;
        }
        Look();
        Walk();
    }

    private void Look()
    {
        if (!Looking)
        {
            return;
        }
        // The look axes are rates as of a 60 Hz frame; times the frame's share of that, a movement turns the same at any rate.
        var s = LookSensitivity * Time.UnscaledDeltaTime * InputRegistry.ReferenceFrameRate;
        _yaw = MathX.Wrap360(_yaw + Input.GetAxis(DefaultBindings.MouseX) * s);
        _pitch = Math.Clamp(_pitch - Input.GetAxis(DefaultBindings.MouseY) * s, -PitchLimit, PitchLimit);
        Transform.LocalRotation = MathX.Euler(0f, _yaw, 0f);
        if (Head is not null)
        {
            Head.LocalRotation = MathX.Euler(_pitch, 0f, 0f);
        }
    }

    private void Walk()
    {
        var move = new Vector2(Input.GetAxis(DefaultBindings.Horizontal), Input.GetAxis(DefaultBindings.Vertical));
        if (move.LengthSquared() > 1f)
        {
            move = Vector2.Normalize(move);
        }
        var speed = Input.GetButton(DefaultBindings.Run) ? RunSpeed : WalkSpeed;
        var t = Transform;
        var velocity = (MathX.Flat(t.Right) * move.X + MathX.Flat(t.Forward) * move.Y) * speed;
        if (_mover is not null)
        {
            _mover.SimpleMove(velocity);
            return;
        }
        if (move.LengthSquared() < 1e-6f)
        {
            return;
        }
        var target = t.Position + velocity * Time.DeltaTime;
        var mesh = Scene.Navigation().Mesh;
        t.Position = mesh.RegionCount > 0 ? mesh.MoveAlongSurface(t.Position, target) : target;
    }
}
