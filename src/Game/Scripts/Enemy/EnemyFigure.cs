using System.Numerics;
using Darkrooms.Platform.Animation;
using Darkrooms.Platform.Audio;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Rendering;

namespace Darkrooms.Game.Scripts.Enemy;

/// <summary>
/// Poses an enemy's jointed figure from its animator's parameters after each frame's decisions: a
/// stalking walk that turns into a lurching run as "MoveSpeed" rises (footsteps on each plant of a
/// foot), a twitching idle, the lunge and grab of the kill while "KillPlayer" is set, and the action
/// poses of "ActionId" (1 reach into a cupboard, 2 crouch to look under something), the slack jaw that gapes at
/// the kill while the glow on the face brightens. It also sets the
/// volume of the enemy's breathing loop by what the enemy is doing.
/// </summary>
public sealed class EnemyFigure : Behaviour
{
    private const float StrideLength = 1.3f;
    private const float RunSpeed = 2.6f;
    private const float BlendRate = 4f;

    public Enemy? enemy;
    public ParameterAnimator? animator;
    public Transform? body;
    public Transform? spine;
    public Transform? neck;
    public Transform? jaw;
    public LightSource? faceLight;
    public Transform? leftShoulder;
    public Transform? rightShoulder;
    public Transform? leftElbow;
    public Transform? rightElbow;
    public Transform? leftHip;
    public Transform? rightHip;
    public Transform? leftKnee;
    public Transform? rightKnee;
    public AudioSource? steps;
    public AudioClip[] footSteps = [];
    public AudioSource? breath;

    private float _phase;
    private float _time;
    private float _kill;
    private float _action;
    private int _lastAction;
    private float _lastSin;
    private Vector3 _bodyRest;
    private float _faceLightRest;

    protected override void Awake()
    {
        _bodyRest = body?.LocalPosition ?? Vector3.Zero;
        _faceLightRest = faceLight?.Intensity ?? 0f;
    }

    protected override void LateUpdate()
    {
        var dt = Time.DeltaTime;
        if (dt <= 0f)
        {
            return;
        }
        _time += dt;
        var speed = animator?.GetFloat(Enemy.MoveSpeedParameter) ?? 0f;
        var killing = animator?.GetBool(Enemy.KillPlayerParameter) ?? false;
        var actionId = animator?.GetInteger(Enemy.ActionIdParameter) ?? 0;
        _kill = MathX.MoveTowards(_kill, killing ? 1f : 0f, BlendRate * dt);
        if (actionId != 0)
        {
            _lastAction = actionId;
        }
        _action = MathX.MoveTowards(_action, actionId != 0 ? 1f : 0f, BlendRate * 0.75f * dt);
        _phase += speed / StrideLength * MathF.Tau * dt;
        Pose(speed);
        Footfall(speed);
        Breath(dt);
    }

    private void Pose(float speed)
    {
        var walk = MathX.Clamp01(speed / 1.2f) * (1f - _kill) * (1f - _action);
        var run = MathX.Clamp01((speed - 1.6f) / (RunSpeed - 1.6f)) * walk;
        var s = MathF.Sin(_phase);
        var c = MathF.Cos(_phase);
        var legSwing = (28f + (14f * run)) * walk;
        var armSwing = (18f - (10f * run)) * walk;
        var twitch = Twitch();

        // Legs: thighs swing, knees bend on the forward half of each swing.
        Set(leftHip, -s * legSwing, 0f, 0f);
        Set(rightHip, s * legSwing, 0f, 0f);
        Set(leftKnee, MathF.Max(0f, c) * (35f + (30f * run)) * walk, 0f, 0f);
        Set(rightKnee, MathF.Max(0f, -c) * (35f + (30f * run)) * walk, 0f, 0f);

        // Body bobs twice per stride and leans in as it runs; the kill lunges it forward.
        if (body is not null)
        {
            // Measured from the rest pose every frame, so the lunge leans in and stays there.
            var crouch = ActionCrouch();
            body.LocalPosition = _bodyRest + new Vector3(0f, -(MathF.Abs(c) * 0.06f * walk) - (crouch * 0.55f), _kill * 0.1f);
        }
        Set(spine, (8f * walk) + (18f * run) + (15f * _kill) + (ActionCrouch() * 35f) + (ActionReach() * 12f), twitch * 0.3f, s * 4f * walk);

        // Head hangs to one side, jerks now and then; at the kill it tilts right into the face.
        Set(neck, 10f - (15f * run) - (20f * _kill) + (ActionCrouch() * 25f), (twitch * 2f) + (6f * _kill * MathF.Sin(_time * 31f)), 14f * (1f - _kill));

        // Arms hang long and swing against the legs; running they reach out ahead; the kill raises both to grab.
        var reach = MathF.Max(run * 0.8f, _kill);
        var grab = _kill * (8f * MathF.Sin(_time * 18f));
        Set(leftShoulder, (s * armSwing) - (reach * 85f) - grab, 0f, -8f - (reach * 10f));
        Set(rightShoulder, (-s * armSwing) - (reach * 85f) + grab - (ActionReach() * 80f), 0f, 8f + (reach * 10f));
        // The jaw hangs slack, drops as it runs and gapes at the kill, shaking.
        Set(jaw, 6f + (12f * run) + (Twitch() * 0.8f) + (_kill * (38f + (4f * MathF.Sin(_time * 40f)))), 0f, 0f);
        if (faceLight is not null)
        {
            faceLight.Intensity = _faceLightRest * (1f + (2.5f * _kill));
        }
        Set(leftElbow, -15f - (reach * 20f), 0f, 0f);
        Set(rightElbow, -15f - (reach * 20f) - (ActionReach() * 25f * (0.5f + (0.5f * MathF.Sin(_time * 3f)))), 0f, 0f);
    }

    private float ActionReach() => _lastAction == 1 ? _action : 0f;

    private float ActionCrouch() => _lastAction == 2 ? _action : 0f;

    // A sudden sideways jerk of the head every couple of seconds.
    private float Twitch()
    {
        var t = _time % 2.7f;
        return t < 0.12f ? MathF.Sin(t / 0.12f * MathF.PI) * 9f : 0f;
    }

    private void Footfall(float speed)
    {
        var sin = MathF.Sin(_phase);
        var planted = (sin >= 0f) != (_lastSin >= 0f);
        _lastSin = sin;
        if (!planted || speed < 0.3f || steps is null || footSteps.Length == 0 || _kill > 0f)
        {
            return;
        }
        steps.Volume = StepVolume(speed);
        steps.PlayOneShot(footSteps[Random.Range(0, footSteps.Length)]);
    }

    /// <summary>How loud a step is at a walking speed: heavier as it hurries.</summary>
    public static float StepVolume(float speed) => MathF.Min(1f, 0.45f + (speed * 0.2f));

    private void Breath(float dt)
    {
        if (breath is null || enemy is null)
        {
            return;
        }
        var target = enemy.State switch
        {
            EnemyState.Chase => 1f,
            EnemyState.Kill => 0.2f,
            EnemyState.Search => 0.7f,
            _ => 0.4f,
        };
        breath.Volume = MathX.MoveTowards(breath.Volume, target, dt);
    }

    private static void Set(Transform? joint, float x, float y, float z)
    {
        if (joint is not null)
        {
            joint.LocalRotation = MathX.Euler(x, y, z);
        }
    }
}
