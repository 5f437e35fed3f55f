using System.Numerics;
using Darkrooms.Content.Animation;
using Darkrooms.Content.Levels;
using Darkrooms.Content.Levels.Kit;
using Darkrooms.Content.Sounds;
using Darkrooms.Game.Scripts.Player;
using Darkrooms.Game.Shaders.DangerVignette;
using Darkrooms.Platform.Animation;
using Darkrooms.Platform.Audio;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Physics;
using Darkrooms.Platform.Rendering;
using Darkrooms.Platform.Storage;

namespace Darkrooms.Content.Player;

/// <summary>
/// The first-person player: an object tagged "Player" with its character mover, audio source and
/// controller; a camera rig (the controller's camera transform, which pitches and rises and sinks with
/// the posture) holding a bob object (the camera bob clips) with the camera (and the ears) and a flashlight; the
/// breathing source, looping from the start; the danger cues (a heartbeat and a sting on their own
/// source, the vignette on the camera); and the full-body model's parameter animator.
/// </summary>
public static class PlayerBuilder
{
    public const string PlayerTag = "Player";
    public const float StandingHeight = 2f;
    public const float CrouchingHeight = 1f;
    public const float Radius = 0.4f;

    /// <summary>Where the flashlight sits from the eye, and how far ahead its beam crosses the line of sight.</summary>
    public static readonly Vector3 FlashlightOffset = new(0.05f, -0.04f, 0f);
    public const float FlashlightAim = 2.2f;

    public static PlayerController Build(Scene scene, Vector3 position, Quaternion rotation)
    {
        var obj = scene.CreateObject("Player", position);
        obj.Transform.Rotation = rotation;
        obj.Tag = PlayerTag;
        obj.Layer = LevelLayers.Player;
        var mover = obj.AddBehaviour<CharacterMover>();
        mover.Height = StandingHeight;
        mover.Radius = Radius;
        mover.CollisionMask = LayerMask.All.Without(LevelLayers.OpenDoor).Without(LevelLayers.Pickup);
        obj.AddBehaviour<AudioSource>();
        // The level's sounds at a point (doors, knocks, the first patrol's release) play through sources made here.
        scene.Audio().ReserveOneShots(4);
        var player = obj.AddBehaviour<PlayerController>();
        obj.AddBehaviour<MouseLookCapture>();

        player.walkSpeed = 2.2f;
        player.runSpeed = 5f;
        player.crouchSpeed = 1.1f;
        player.m_staminaConsumptionSpeed = 22f;
        player.m_staminaRecoverySpeed = 12f;
        player.mouseSensetivity = 5f;
        player.normalHeight = StandingHeight;
        player.crouchHeight = CrouchingHeight;
        player.cameraNormalOffset = 0.7f;
        player.cameraCrouchOffset = -0.1f;
        player.obstacleLayers = LevelLayers.DefaultMask;
        player.clampXaxis = new Vector2(-80f, 80f);
        player.footSteps = LevelSounds.Footsteps;

        var rig = scene.CreateObject("Camera rig", new Vector3(0f, player.cameraNormalOffset, 0f), obj.Transform);
        player.cameraTransform = rig.Transform;
        var bob = scene.CreateObject("Camera bob", rig.Transform);
        player.cameraAnimation = bob.AddBehaviour<ClipPlayer>();
        LevelClips.AddCameraBob(player.cameraAnimation, player.FootStepPlay);
        player.cameraIdleAnimName = LevelClips.CameraIdle;
        player.cameraMoveAnimName = LevelClips.CameraMove;

        var cameraObj = scene.CreateObject("Main Camera", bob.Transform);
        cameraObj.Tag = "MainCamera";
        var camera = cameraObj.AddBehaviour<Camera>();
        camera.FieldOfView = OptionDefaults.FieldOfView;
        player.playerCamera = camera;
        camera.NearClip = 0.05f;
        camera.FarClip = 60f;
        camera.CullingMask = LevelLayers.AllBut(LevelLayers.Player, LevelLayers.Overlay);
        cameraObj.AddBehaviour<AudioListener>();
        var vignette = cameraObj.AddBehaviour<DangerVignette>();
        vignette.Enabled = false;
        // Held a little right of and below the eye and turned in, so the middle of its spot meets the crosshair a
        // couple of metres ahead and stays within a few degrees of it from arm's length to the far wall.
        var flashlightObj = scene.CreateObject("Flashlight", FlashlightOffset, cameraObj.Transform);
        flashlightObj.Transform.LocalRotation = MathX.LookRotation(new Vector3(0f, 0f, FlashlightAim) - FlashlightOffset);
        var flashlight = flashlightObj.AddBehaviour<LightSource>();
        flashlight.Kind = LightKind.Spot;
        flashlight.Color = new Color(1f, 0.93f, 0.8f);
        flashlight.Intensity = 2.2f;
        flashlight.Range = 16f;
        flashlight.SpotAngle = 34f;

        var breath = scene.CreateObject("Breathing", obj.Transform).AddBehaviour<AudioSource>();
        breath.Channel = AudioChannel.Voices;
        breath.Clip = LevelSounds.Breathing;
        breath.Loop = true;
        breath.PlayOnAwake = true;
        breath.Volume = 0f;
        player.m_breathAS = breath;

        var cues = obj.AddBehaviour<DangerCues>();
        cues.player = player;
        cues.voice = scene.CreateObject("Danger cues", obj.Transform).AddBehaviour<AudioSource>();
        cues.voice.Channel = AudioChannel.Voices; // the heartbeat and the sting are the player's body
        cues.heartbeat = DangerSounds.Heartbeat;
        cues.chaseSting = DangerSounds.ChaseSting;
        cues.vignette = vignette;
        cues.flashlight = flashlight;

        var body = scene.CreateObject("Body", new Vector3(0f, -StandingHeight / 2f, 0f), obj.Transform);
        player.m_TPS_Player = body.AddBehaviour<ParameterAnimator>()
            .AddFloat("DirectionX").AddFloat("DirectionY").AddFloat("SpineAngle").AddBool("Crouch").AddBool("Run");
        return player;
    }
}
