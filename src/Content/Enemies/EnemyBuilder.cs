/*
 * Assembles one enemy as a tree of scene objects. Build makes the root with its navigation,
 * collision, sound and behaviour parts, then BuildBody hangs the body below it, with Face, Arm and
 * Leg each filling a branch. Joints are bare transforms, and the meshes are children offset from
 * them, so turning a joint swings all that hangs below it. Along the way the joints, lights and
 * sounds are written into the fields of EnemyFigure and Enemy, which must therefore exist before
 * the body is built.
 */
using System.Numerics;
using Darkrooms.Content.Levels.Kit;
using Darkrooms.Content.Sounds;
using Darkrooms.Game.Scripts.Enemy;
using Darkrooms.Platform.Animation;
using Darkrooms.Platform.Audio;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Navigation;
using Darkrooms.Platform.Physics;
using Darkrooms.Platform.Rendering;

namespace Darkrooms.Content.Enemies;

/// <summary>
/// Builds an enemy: a gaunt, too-tall figure of generated meshes — pale skin over a tattered dark
/// wrap, long arms ending in claws, a long skull with glowing eyes deep in its sockets, uneven teeth and a hanging
/// jaw (<see cref="EnemyFace"/>) under a faint red glow — jointed at neck, jaw, shoulders, elbows, hips and knees for
/// <see cref="EnemyFigure"/> to pose.
/// The object carries the enemy's nav agent (its origin stands 1 above the floor), animator, audio,
/// a kinematic capsule that trigger volumes feel, the head camera (inactive) and the kill point.
/// </summary>
public static class EnemyBuilder
{
    /// <summary>Height of the enemy's origin above the floor it walks on.</summary>
    public const float OriginHeight = 1f;

    /// <summary>
    /// The first Build pays for generating the meshes and textures, and later ones reuse them. A
    /// Lazy made this way also keeps an exception: if Make throws, each later read of Value throws
    /// it again.
    /// </summary>
    private static readonly Lazy<FigureParts> Parts = new(FigureParts.Make);

    // The middle of the skull, in the neck's space.
    private static readonly Vector3 SkullCentre = new(0f, 0.24f, 0.02f);

    /// <summary>An enemy standing at a floor point, facing along yaw degrees.</summary>
    public static Enemy Build(Scene scene, string name, Vector3 floor, float yaw, Transform? parent = null)
    {
        // The joints below pass positions local to their parent through this same call, so with a
        // parent given, the floor point is in that parent's space.
        var obj = scene.CreateObject(name, floor + new Vector3(0f, OriginHeight, 0f), parent);
        obj.Tag = "Enemy";
        obj.Layer = LevelLayers.Enemy;
        obj.Transform.Rotation = MathX.Euler(0f, yaw, 0f);
        // BaseOffset has to equal the lift given to the object above, or the feet would float over
        // the floor or sink into it. Radius matches the capsule's below.
        obj.AddBehaviour(new NavAgent
        {
            BaseOffset = OriginHeight,
            StoppingDistance = 0.6f,
            Radius = 0.35f,
            Acceleration = 10f,
            AngularSpeed = 300f,
        });
        var animator = obj.AddBehaviour<ParameterAnimator>()
            .AddFloat(Enemy.MoveSpeedParameter)
            .AddBool(Enemy.KillPlayerParameter)
            .AddInteger(Enemy.ActionIdParameter);
        // This one source is also handed to the figure for its footsteps, so the volume and range
        // set here apply to both.
        var voice = obj.AddBehaviour<AudioSource>();
        voice.Volume = 1f;
        EnemyHearing.CarryLikeSteps(voice);
        // Centred 0.05 above the origin, the capsule runs from 0.95 below it to 1.05 above, which
        // leaves its lower end 0.05 clear of the floor.
        obj.AddBehaviour(new CapsuleCollider { Radius = 0.35f, Height = 2f, Center = new Vector3(0f, 0.05f, 0f) });
        // The nav agent moves the enemy, so the body is kinematic and without gravity to keep
        // physics from pulling against it.
        obj.AddBehaviour(new Rigidbody { IsKinematic = true, UseGravity = false });
        var enemy = obj.AddBehaviour<Enemy>();
        // The Enemy layer, which the root and each body mesh carry, is left out, so a search with
        // this mask does not stop at the enemy's own body or at another enemy.
        enemy.searchLayers = LevelLayers.Mask(LevelLayers.Default, LevelLayers.Player, LevelLayers.OpenDoor);
        enemy.catchSound = EnemySounds.Catch;
        enemy.killSound = EnemySounds.Kill;
        enemy.killDistance = 1.4f;
        enemy.playerLookSpeed = 240f;
        enemy.patrolTime = 3f;

        var figure = obj.AddBehaviour<EnemyFigure>();
        figure.enemy = enemy;
        figure.animator = animator;
        figure.steps = voice;
        figure.footSteps = EnemySounds.Footsteps;
        BuildBody(scene, obj, enemy, figure);

        // The growl needs its own source because its channel, loop and range differ from the
        // voice's. It hangs on the root at neck height, 1.8 above the floor, so posing the neck
        // does not move it.
        var breath = scene.CreateObject("Growl", new Vector3(0f, 0.8f, 0.1f), obj.Transform).AddBehaviour<AudioSource>();
        breath.Channel = AudioChannel.Voices;
        breath.Clip = EnemySounds.Growl;
        breath.Loop = true;
        breath.PlayOnAwake = true;
        breath.Volume = 0.4f;
        EnemyHearing.Heard(breath, 1.2f, 14f);
        figure.breath = breath;

        // A child of the root, so it moves and turns with the enemy: 1.02 above the floor and 0.95
        // ahead, which is inside the kill distance of 1.4.
        enemy.playerKillPos = scene.CreateObject("Player kill point", new Vector3(0f, 0.02f, 0.95f), obj.Transform).Transform;
        return enemy;
    }

    /// <summary>A fully 3D source that is loud within <paramref name="near"/> and silent beyond <paramref name="far"/>.</summary>
    public static void Spatial(AudioSource source, float near, float far)
    {
        source.SpatialBlend = 1f;
        source.MinDistance = near;
        source.MaxDistance = far;
    }

    /// <summary>
    /// Offsets add up from joint to joint. At rest the pelvis is 1 above the floor, the spine 0.05
    /// higher, the neck another 0.76 and the skull's centre another 0.24, so that centre stands at
    /// 2.05. Moving one joint moves everything hung on it.
    /// </summary>
    private static void BuildBody(Scene scene, SceneObject root, Enemy enemy, EnemyFigure figure)
    {
        var p = Parts.Value;
        var body = Joint(scene, "Pelvis", root.Transform, Vector3.Zero);
        figure.body = body;
        Part(scene, body, p.Pelvis, p.Cloth, new Vector3(0f, 0f, 0f));

        var spine = Joint(scene, "Spine", body, new Vector3(0f, 0.05f, 0f));
        figure.spine = spine;
        // Centred at 0.38 and 0.78 long, the torso reaches from just under the spine joint to just
        // over the neck joint at 0.76.
        Part(scene, spine, p.Torso, p.Cloth, new Vector3(0f, 0.38f, 0f));
        Part(scene, spine, p.Ribs, p.Skin, new Vector3(0f, 0.5f, 0.06f));

        var neck = Joint(scene, "Neck", spine, new Vector3(0f, 0.76f, 0.03f));
        figure.neck = neck;
        Part(scene, neck, p.NeckBone, p.Skin, new Vector3(0f, 0.07f, 0f));
        Face(scene, neck, p, figure);

        // Placed at the front of the face instead of the skull's middle, and under the neck so
        // that it turns with the head.
        var head = scene.CreateObject("Head", SkullCentre + new Vector3(0f, 0.025f, 0.11f), neck);
        enemy.head = head.Transform;
        var eyes = scene.CreateObject("Enemy eyes camera", new Vector3(0f, 0f, 0.05f), head.Transform);
        eyes.AddBehaviour<Camera>();
        eyes.SetActive(false);
        // Enemy receives the object and not its camera, since it is the object that is switched
        // off and on.
        enemy.m_enemyHeadCamera = eyes;

        figure.leftShoulder = Arm(scene, spine, p, -1f, out figure.leftElbow, out _);
        figure.rightShoulder = Arm(scene, spine, p, 1f, out figure.rightElbow, out var rightHand);
        var held = scene.CreateObject("Held doll", new Vector3(0f, -0.08f, 0.06f), rightHand);
        Part(scene, held.Transform, p.Doll, p.Cloth, Vector3.Zero);
        Part(scene, held.Transform, p.DollHead, p.Skin, new Vector3(0f, 0.12f, 0f));
        // Both doll meshes are children of this holder, so switching it off hides them together.
        held.SetActive(false);
        enemy.m_enemyHandsObjects = [held];

        figure.leftHip = Leg(scene, body, p, -1f, out figure.leftKnee);
        figure.rightHip = Leg(scene, body, p, 1f, out figure.rightKnee);
    }

    // The skull, its sockets' glowing eyes, the teeth, the black of the mouth and the hinged jaw (see EnemyFace),
    // with a red glow of its own in front of the face, which EnemyFigure raises at the kill.
    private static void Face(Scene scene, Transform neck, FigureParts p, EnemyFigure figure)
    {
        var skull = Joint(scene, "Skull", neck, SkullCentre);
        Part(scene, skull, p.Skull, p.Face, Vector3.Zero);
        // Made by hand because Part takes no scale. The scale sits on this childless object, so it
        // stretches nothing else: the sphere's 0.045 becomes 0.0495 across, 0.027 up and 0.0405
        // deep.
        var mouth = scene.CreateObject("Mouth", new Vector3(0f, -0.075f, 0.02f), skull);
        mouth.Transform.LocalScale = new Vector3(1.1f, 0.6f, 0.9f);
        AddMesh(mouth, p.Mouth, p.Dark);
        Part(scene, skull, p.UpperTeeth, p.Teeth, new Vector3(0f, -0.06f, 0.01f));
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Part(scene, skull, p.Eye, p.Glow, EnemyFace.EyeCentre(side));
        }
        // The joint sits at the hinge, so turning it opens the mouth. The lower teeth hang on it
        // and drop with the jaw, while the upper teeth stay with the skull.
        var jaw = Joint(scene, "Jaw", skull, EnemyFace.JawHinge);
        figure.jaw = jaw;
        Part(scene, jaw, p.Jaw, p.Skin, Vector3.Zero);
        Part(scene, jaw, p.LowerTeeth, p.Teeth, new Vector3(0f, -0.07f, 0.03f));

        var glow = scene.CreateObject("Eye glow", SkullCentre + new Vector3(0f, 0.02f, 0.3f), neck).AddBehaviour<LightSource>();
        glow.Kind = LightKind.Point;
        glow.Color = new Color(1f, 0.15f, 0.1f);
        glow.Intensity = 0.6f;
        glow.Range = 1.6f;
        figure.faceLight = glow;
    }

    /// <summary>
    /// The side is -1 for left and 1 for right and only mirrors the shoulder's x; the rest of the
    /// arm is the same on both sides. At rest the shoulder is 1.73 above the floor and the hand
    /// joint 0.73.
    /// </summary>
    private static Transform Arm(Scene scene, Transform spine, FigureParts p, float side, out Transform? elbow, out Transform hand)
    {
        var shoulder = Joint(scene, side < 0 ? "Left shoulder" : "Right shoulder", spine, new Vector3(0.25f * side, 0.68f, 0f));
        // Half the 0.48 down to the elbow, so the mesh is centred between the joints. At 0.5 long
        // it overlaps them slightly, which hides a gap when the arm bends.
        Part(scene, shoulder, p.UpperArm, p.Skin, new Vector3(0f, -0.24f, 0f));
        var e = Joint(scene, "Elbow", shoulder, new Vector3(0f, -0.48f, 0f));
        Part(scene, e, p.Forearm, p.Skin, new Vector3(0f, -0.26f, 0f));
        var h = Joint(scene, "Hand", e, new Vector3(0f, -0.52f, 0f));
        Part(scene, h, p.Palm, p.Skin, new Vector3(0f, -0.05f, 0f));
        for (var f = 0; f < 3; f++)
        {
            // For f of 0, 1 and 2 the claws sit at x -0.028, 0 and 0.028 with a roll of -6, 0 and
            // 6 degrees, so they fan out evenly around the middle one.
            var claw = scene.CreateObject("Claw", new Vector3((f - 1) * 0.028f, -0.17f, 0.01f), h);
            claw.Transform.LocalRotation = MathX.Euler(-12f, 0f, (f - 1) * 6f);
            AddMesh(claw, p.Claw, p.Dark);
        }
        elbow = e;
        hand = h;
        return shoulder;
    }

    /// <summary>
    /// At rest the hip is 0.97 above the floor, the knee 0.47 and the foot's centre 0.01. A change
    /// to a leg length or to OriginHeight must keep that sum, or the feet leave the floor. The foot
    /// has no joint of its own and swings with the shin.
    /// </summary>
    private static Transform Leg(Scene scene, Transform body, FigureParts p, float side, out Transform? knee)
    {
        var hip = Joint(scene, side < 0 ? "Left hip" : "Right hip", body, new Vector3(0.11f * side, -0.03f, 0f));
        Part(scene, hip, p.Thigh, p.Skin, new Vector3(0f, -0.25f, 0f));
        var k = Joint(scene, "Knee", hip, new Vector3(0f, -0.5f, 0f));
        Part(scene, k, p.Shin, p.Skin, new Vector3(0f, -0.23f, 0f));
        Part(scene, k, p.Foot, p.Skin, new Vector3(0f, -0.46f, 0.07f));
        knee = k;
        return hip;
    }

    /// <summary>
    /// Names such as "Elbow" and "Knee" occur twice in one enemy, so keep the returned transform
    /// instead of looking a joint up by name.
    /// </summary>
    private static Transform Joint(Scene scene, string name, Transform parent, Vector3 local) =>
        scene.CreateObject(name, local, parent).Transform;

    /// <summary>
    /// Gives nothing back, so a mesh that needs its own scale or rotation, like the mouth and the
    /// claws, gets its object first and then goes through AddMesh.
    /// </summary>
    private static void Part(Scene scene, Transform parent, Mesh mesh, Material material, Vector3 local) =>
        AddMesh(scene.CreateObject(mesh.Name, local, parent), mesh, material);

    private static void AddMesh(SceneObject obj, Mesh mesh, Material material)
    {
        obj.Layer = LevelLayers.Enemy;
        var r = obj.AddBehaviour<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
    }

    /// <summary>The figure's meshes and materials, made once per run and shared by every enemy.</summary>
    private sealed class FigureParts
    {
        /// <summary>
        /// Being required, each of these must be set in Make's initializer, or the code does not
        /// compile.
        /// </summary>
        public required Mesh Pelvis, Torso, Ribs, NeckBone, Skull, Jaw, Mouth, UpperTeeth, LowerTeeth, Eye;
        public required Mesh UpperArm, Forearm, Palm, Claw, Thigh, Shin, Foot, Doll, DollHead;
        /// <summary>
        /// A colour changed on one of these while playing changes on every enemy at once.
        /// </summary>
        public required Material Skin, Face, Teeth, Cloth, Dark, Glow;

        /// <summary>
        /// Limb lengths here belong with the joint offsets in Arm and Leg: the thigh is 0.52 for a
        /// hip to knee gap of 0.5, the forearm 0.54 for a gap of 0.52. Change both together.
        /// </summary>
        public static FigureParts Make() => new()
        {
            Pelvis = MeshBuilder.Box(new Vector3(0.32f, 0.16f, 0.2f), "Pelvis"),
            Torso = MeshBuilder.Capsule(0.19f, 0.78f, 8, 12, "Torso"),
            Ribs = MeshBuilder.Box(new Vector3(0.26f, 0.3f, 0.06f), "Ribs"),
            NeckBone = MeshBuilder.Cylinder(0.045f, 0.16f, 8, "Neck"),
            Skull = EnemyFace.Skull(),
            Jaw = EnemyFace.Jaw(),
            Mouth = MeshBuilder.Sphere(0.045f, 6, 10, "Mouth"),
            UpperTeeth = EnemyFace.Teeth(upper: true, 71u),
            LowerTeeth = EnemyFace.Teeth(upper: false, 73u),
            Eye = MeshBuilder.Sphere(0.018f, 6, 8, "Eye"),
            UpperArm = MeshBuilder.Capsule(0.045f, 0.5f, 6, 8, "Upper arm"),
            Forearm = MeshBuilder.Capsule(0.038f, 0.54f, 6, 8, "Forearm"),
            Palm = MeshBuilder.Box(new Vector3(0.075f, 0.12f, 0.035f), "Palm"),
            Claw = MeshBuilder.Capsule(0.009f, 0.16f, 4, 6, "Claw"),
            Thigh = MeshBuilder.Capsule(0.065f, 0.52f, 6, 8, "Thigh"),
            Shin = MeshBuilder.Capsule(0.05f, 0.48f, 6, 8, "Shin"),
            Foot = MeshBuilder.Box(new Vector3(0.09f, 0.05f, 0.24f), "Foot"),
            Doll = MeshBuilder.Box(new Vector3(0.09f, 0.14f, 0.06f), "Doll"),
            DollHead = MeshBuilder.Sphere(0.05f, 6, 8, "Doll head"),
            Skin = new Material(Shader.Lit, "Enemy skin")
            {
                Color = new Color(0.78f, 0.76f, 0.7f),
                Texture = TextureGenerator.Generate(TextureKind.Noise, 64, 901u, new Color(0.85f, 0.82f, 0.78f)),
            },
            Face = new Material(Shader.Lit, "Enemy face") { Color = new Color(0.92f, 0.9f, 0.86f), Texture = EnemyFace.Texture() },
            Teeth = new Material(Shader.Lit, "Enemy teeth") { Color = new Color(0.72f, 0.66f, 0.48f) },
            Cloth = new Material(Shader.Lit, "Enemy wrap")
            {
                Color = new Color(0.16f, 0.13f, 0.12f),
                Texture = TextureGenerator.Generate(TextureKind.Fabric, 64, 902u, new Color(0.3f, 0.26f, 0.24f)),
            },
            Dark = new Material(Shader.Lit, "Enemy dark") { Color = new Color(0.03f, 0.02f, 0.02f) },
            Glow = new Material(Shader.Unlit, "Enemy eyes") { Color = new Color(0.6f, 0.03f, 0.02f), Emission = new Color(1f, 0.12f, 0.05f) },
        };
    }
}
