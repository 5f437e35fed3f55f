using System.Numerics;
using Darkrooms.Game.Scripts.General;
using Darkrooms.Platform.Adverts;
using Darkrooms.Platform.Animation;
using Darkrooms.Platform.Audio;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Input;
using Darkrooms.Platform.Physics;
using Darkrooms.Platform.Rendering;
using Darkrooms.Platform.Storage;
using Darkrooms.Platform.UI;

namespace Darkrooms.Game.Scripts.Player;

/// <summary>
/// The first-person player: turns the view from the look axes (the player yaws, its camera pitches),
/// walks with the character mover from the movement axes, runs on a stamina budget, crouches with a
/// head-room test, bobs the camera, drives the full-body model's parameters and fades the breathing in
/// while an enemy sees it. Everything is read from the input registry by name, so keyboard, gamepad
/// and the on-screen controls drive it alike. The player's options are read from the preference store as
/// they are used, so a change on the options screen shows at once: run and crouch last while held or
/// switch on each press, the field of view, and the head bob's strength (0 holds the camera still: no
/// walking bob, running sway or breathing bob).
/// </summary>
public sealed class PlayerController : Behaviour
{
    /// <summary>Head-room reported when the sweep hits nothing.</summary>
    public const float OpenHeadRoom = 3f;

    /// <summary>How far the head-room sweep reaches.</summary>
    public const float HeadRoomReach = 10f;

    private const float DampTime = 0.2f;
    private static readonly Color StaminaRed = new(1f, 0f, 0f, 1f);
    private static readonly Color StaminaGreen = new(0f, 1f, 0f, 1f);

    public GameControll? gameControll;
    public float walkSpeed = 2f;
    public float runSpeed = 5f;
    public float crouchSpeed = 1f;
    public bool locked;
    public bool lockedByDying;
    internal CharacterMover? characterController;
    internal float moveSpeed;
    public bool m_enemySeePlayer;
    public Image? m_staminaBar;
    public SceneObject? m_runArrownImage;
    public float m_stamina = 100f;
    public float m_maxStamina = 100f;
    public bool m_unlimitedStamina;
    public float m_staminaConsumptionSpeed = 20f;
    public float m_staminaRecoverySpeed = 10f;
    internal bool m_staminaRecovery;
    public bool m_running;
    public float mouseSensetivity = 5f;
    public Transform? cameraTransform;
    internal float clampX;
    public ClipPlayer? cameraAnimation;
    public string cameraIdleAnimName = "";
    public string cameraMoveAnimName = "";
    internal float lerpSpeed = 10f;
    public float normalHeight = 2f;
    public float crouchHeight = 1f;
    public float cameraNormalOffset = 0.8f;
    public float cameraCrouchOffset = 0.3f;
    public LayerMask obstacleLayers = LayerMask.Layer(PhysicsLayers.Default);
    public Vector2 clampXaxis = new(-80f, 80f);
    public bool crouch;
    public AudioSource? m_breathAS;
    public AudioClip[] footSteps = [];
    public AudioClip? dyingSound;
    public AudioSource? AS;
    public ParameterAnimator? m_TPS_Player;

    /// <summary>The first-person camera, whose field of view follows the stored option.</summary>
    public Camera? playerCamera;

    protected override void Awake()
    {
        m_runArrownImage?.SetActive(m_running);
        AS = GetBehaviour<AudioSource>();
        characterController = GetBehaviour<CharacterMover>();
        clampX = 0f;
        moveSpeed = walkSpeed;
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        Breathe(dt);
        if (locked || lockedByDying)
        {
            Damp("DirectionY", 0f, dt);
            Damp("DirectionX", 0f, dt);
            SetPosture();
            // A held player does not walk: the bob (and the footsteps it raises) goes back to standing.
            cameraAnimation?.Play(cameraIdleAnimName);
            return;
        }
        Look(dt);
        Move(dt);
        HeightAndButtons(dt);
        Stamina(dt);
    }

    /// <summary>After the bob clips have posed the camera: the field of view, and the bob scaled by its strength.</summary>
    protected override void LateUpdate()
    {
        if (playerCamera is not null)
        {
            playerCamera.FieldOfView = Math.Clamp(Prefs.GetFloat(PrefKeys.OptionsFieldOfView, OptionDefaults.FieldOfView),
                OptionDefaults.MinFieldOfView, OptionDefaults.MaxFieldOfView);
        }
        var bob = Math.Clamp(Prefs.GetFloat(PrefKeys.OptionsHeadBob, OptionDefaults.HeadBob), 0f, 1f);
        if (bob < 1f && cameraAnimation is not null)
        {
            var t = cameraAnimation.Transform;
            t.LocalPosition *= bob;
        }
    }

    private void Breathe(float dt)
    {
        if (m_breathAS is null)
        {
            return;
        }
        if (m_enemySeePlayer && m_breathAS.Volume < 1f)
        {
            m_breathAS.Volume += 0.5f * dt;
        }
        else if (!m_enemySeePlayer && m_breathAS.Volume > 0f)
        {
            m_breathAS.Volume -= 0.15f * dt;
        }
    }

    private void Look(float dt)
    {
        var s = 2f * mouseSensetivity * dt;
        var yaw = Input.GetAxis(DefaultBindings.MouseX) * s;
        var pitch = Input.GetAxis(DefaultBindings.MouseY) * s;
        clampX += pitch;
        if (clampX > clampXaxis.Y)
        {
            clampX = clampXaxis.Y;
            SetCameraWorldPitch(clampXaxis.X);
            pitch = 0f;
        }
        else if (clampX < clampXaxis.X)
        {
            clampX = clampXaxis.X;
            SetCameraWorldPitch(clampXaxis.Y);
            pitch = 0f;
        }
        Damp("SpineAngle", clampX * 1.3f, dt);
        cameraTransform?.Rotate(-Vector3.UnitX, pitch, Space.Self);
        Transform.Rotate(Vector3.UnitY, yaw, Space.Self);
    }

    private void SetCameraWorldPitch(float degrees)
    {
        if (cameraTransform is null)
        {
            return;
        }
        var e = cameraTransform.EulerAngles;
        cameraTransform.EulerAngles = new Vector3(degrees, e.Y, e.Z);
    }

    private void Move(float dt)
    {
        var h = Input.GetAxis(DefaultBindings.Horizontal) * moveSpeed;
        var v = Input.GetAxis(DefaultBindings.Vertical) * moveSpeed;
        characterController?.SimpleMove(v * Transform.Forward + h * Transform.Right);
        Damp("DirectionY", h, dt);
        Damp("DirectionX", v, dt);
        SetPosture();
        if (cameraAnimation is null)
        {
            return;
        }
        // The bob (and the footsteps it carries) follows the pace over the ground while on it: a fall is not a
        // walk, and the speed of a long fall would run the clip through many steps a frame.
        var speed = GroundSpeed();
        if (speed > 0.5f)
        {
            cameraAnimation.Play(cameraMoveAnimName);
            cameraAnimation.SetSpeed(cameraMoveAnimName, speed / 3f);
        }
        else
        {
            cameraAnimation.Play(cameraIdleAnimName);
        }
    }

    private void HeightAndButtons(float dt)
    {
        var t = MathX.Clamp01(dt * lerpSpeed);
        if (characterController is not null)
        {
            var target = crouch ? crouchHeight : normalHeight;
            var height = characterController.Height;
            height += (target - height) * t;
            characterController.Height = height;
            characterController.Center = new Vector3(0f, -(normalHeight - height) / 2f, 0f);
        }
        if (cameraTransform is not null)
        {
            var p = cameraTransform.LocalPosition;
            var offset = crouch ? cameraCrouchOffset : cameraNormalOffset;
            cameraTransform.LocalPosition = new Vector3(p.X, p.Y + (offset - p.Y) * t, p.Z);
        }
        var holdRun = Prefs.GetInt(PrefKeys.OptionsHoldToRun, OptionDefaults.HoldToRun) != 0;
        if (Input.GetButtonDown(DefaultBindings.Run))
        {
            if (!holdRun || !m_running)
            {
                SetRun();
            }
        }
        else if (holdRun && m_running && !Input.GetButton(DefaultBindings.Run))
        {
            SetRun();
        }
        var holdCrouch = Prefs.GetInt(PrefKeys.OptionsHoldToCrouch, OptionDefaults.HoldToCrouch) != 0;
        if (Input.GetButtonDown(DefaultBindings.Crouch))
        {
            if (!holdCrouch || !crouch)
            {
                SetCrouch();
            }
        }
        else if (holdCrouch && crouch && !Input.GetButton(DefaultBindings.Crouch))
        {
            // Let go under a low ceiling: stays down and stands as soon as there is room.
            SetCrouch();
        }
    }

    private void Stamina(float dt)
    {
        if (m_staminaBar is not null)
        {
            m_staminaBar.FillAmount = m_stamina / 100f;
        }
        if (m_running && !crouch && MoverSpeed() > 3.5f && !m_unlimitedStamina)
        {
            m_stamina -= m_staminaConsumptionSpeed * dt;
            if (m_stamina <= 0f)
            {
                m_running = false;
                m_runArrownImage?.SetActive(false);
                m_staminaRecovery = true;
                SetBarColor(StaminaRed);
                moveSpeed = crouch ? crouchSpeed : walkSpeed;
            }
        }
        else if (m_stamina < m_maxStamina)
        {
            m_stamina += m_staminaRecoverySpeed * dt;
            if (m_stamina >= m_maxStamina)
            {
                SetBarColor(StaminaGreen);
                m_staminaRecovery = false;
            }
        }
    }

    /// <summary>Toggles run mode; refused (switched off) while the stamina refills after running out.</summary>
    public void SetRun()
    {
        if (m_running || m_staminaRecovery)
        {
            m_running = false;
            m_runArrownImage?.SetActive(false);
            moveSpeed = crouch ? crouchSpeed : walkSpeed;
        }
        else
        {
            m_running = true;
            m_runArrownImage?.SetActive(true);
            moveSpeed = crouch ? crouchSpeed : runSpeed;
        }
    }

    /// <summary>Toggles crouching; stands up only when the head-room is more than the standing height.</summary>
    public void SetCrouch()
    {
        if (crouch)
        {
            if (HeadRoom() > normalHeight)
            {
                crouch = false;
                moveSpeed = m_running ? runSpeed : walkSpeed;
            }
        }
        else
        {
            crouch = true;
            moveSpeed = crouchSpeed;
        }
    }

    /// <summary>
    /// Free height above the feet: a sphere of the mover's radius swept up from the bottom of the
    /// capsule against the obstacle layers, or 3 when nothing is within reach.
    /// </summary>
    public float HeadRoom()
    {
        var mover = characterController;
        var radius = mover?.Radius ?? 0f;
        var center = mover?.Center ?? Vector3.Zero;
        var height = mover?.Height ?? 0f;
        var bottom = Transform.Position + center - Vector3.UnitY * (height / 2f);
        if (Scene.Physics().SphereCast(bottom, radius, Transform.Up, HeadRoomReach, obstacleLayers, out var hit))
        {
            return hit.Distance;
        }
        return OpenHeadRoom;
    }

    /// <summary>Plays one footstep, never the first clip; with fewer than two clips nothing plays.</summary>
    public void FootStepPlay()
    {
        if (footSteps.Length < 2 || AS is null)
        {
            return;
        }
        var i = Random.Range(1, footSteps.Length);
        AS.Volume = moveSpeed / 6f;
        AS.PlayOneShot(footSteps[i]);
    }

    /// <summary>
    /// The player's half of the kill sequence: 1 when caught (views closed, breathing stopped, frozen
    /// standing), 2 when the kill animation starts (dying sound, the game-over delay, an advert).
    /// </summary>
    public void CatchPlayer(int state)
    {
        if (state == 1)
        {
            gameControll?.ResetPlayerStates();
            m_breathAS?.SceneObject.SetActive(false);
            StopAllRoutines();
            locked = true;
            lockedByDying = true;
            if (characterController is not null)
            {
                characterController.Height = normalHeight;
            }
            if (cameraTransform is not null)
            {
                cameraTransform.LocalPosition = new Vector3(0f, cameraNormalOffset, 0f);
            }
            crouch = false;
            moveSpeed = walkSpeed;
        }
        else if (state == 2)
        {
            if (dyingSound is not null)
            {
                AS?.PlayOneShot(dyingSound);
            }
            if (gameControll is not null)
            {
                gameControll.StartRoutine(gameControll.WaitKillAnim(GameControll.KillAnimTime));
            }
            Adverts.ShowInterstitial();
        }
    }

    private float MoverSpeed() => characterController?.Velocity.Length() ?? 0f;

    private float GroundSpeed()
    {
        if (characterController is not { IsGrounded: true } mover)
        {
            return 0f;
        }
        var v = mover.Velocity;
        return MathF.Sqrt(v.X * v.X + v.Z * v.Z);
    }

    private void SetBarColor(Color color)
    {
        if (m_staminaBar is not null)
        {
            m_staminaBar.Color = color;
        }
    }

    private void Damp(string name, float value, float dt) => m_TPS_Player?.SetFloat(name, value, DampTime, dt);

    private void SetPosture()
    {
        if (m_TPS_Player is null)
        {
            return;
        }
        m_TPS_Player.SetBool("Crouch", crouch);
        m_TPS_Player.SetBool("Run", m_running);
    }
}
