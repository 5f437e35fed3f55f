/*
 * Times the engine on a generated scene of animated objects and looping sounds, and reports the
 * median frame time, the managed bytes per frame and the number of logged errors. Run registers a
 * callback that builds the scene, loads it, then steps one engine through warm-up, timing and
 * allocation passes, so each pass carries on from the state the last one left. The nested
 * behaviours keep the load changing: they count their own updates to trigger cross-fades, vary a
 * float and flip a bool.
 */
using System.Numerics;
using Darkrooms.Platform.Animation;
using Darkrooms.Platform.Audio;
using Darkrooms.Platform.Core;

namespace Darkrooms.Bench;

/// <summary>
/// 20 clip players (two looping clips of five curves with events, cross-faded every second), 20 parameter
/// animators (a four-bone rig, a walk cycle blended by a damped float, a bool transition toggled every
/// second) and 10 looping 3D sounds, stepped by the headless engine.
/// </summary>
public sealed class AnimationBenchmark : IBenchmark
{
    public string Name => "animation";

    public string Description => "20 clip players, 20 animators, 10 3D loops: frame time and bytes per frame";

    public void Run(BenchReport report)
    {
        var engine = new Engine(new EngineSetup { Log = new Log { EchoToConsole = false } });
        var hum = new AudioClip("Hum", new float[22050], 1, 22050);
        engine.Scenes.Register("Bench", scene =>
        {
            scene.CreateObject("Camera").AddBehaviour<AudioListener>();
            for (var i = 0; i < 20; i++)
            {
                BuildPlayer(scene, i);
                BuildFigure(scene, i);
            }
            for (var i = 0; i < 10; i++)
            {
                var source = scene.CreateObject("Hum" + i, new Vector3(i, 0f, 3f)).AddBehaviour<AudioSource>();
                source.Clip = hum;
                source.Loop = true;
                source.SpatialBlend = 1f;
                source.PlayOnAwake = true;
            }
        });
        engine.Scenes.LoadNow("Bench");
        // These 200 untimed frames span several cross-fades and bool flips, so the first-use costs
        // of those paths stay out of the figures below.
        for (var i = 0; i < 200; i++)
        {
            engine.Frame(1f / 60f);
        }
        var micros = BenchReport.MedianMicros(2000, () => engine.Frame(1f / 60f));
        // Allocation gets its own pass, so the sample list that MedianMicros fills is not counted;
        // the report divides the total by the same 1000 frames.
        var bytes = BenchReport.AllocatedBy(() =>
        {
            for (var i = 0; i < 1000; i++)
            {
                engine.Frame(1f / 60f);
            }
        });
        report.Line($"median frame: {micros:F1} µs; managed bytes per steady frame: {bytes / 1000.0:F1}; errors: {engine.Log.ErrorCount}");
    }

    private static void BuildPlayer(Scene scene, int i)
    {
        var obj = scene.CreateObject("Door" + i);
        // The child has to be called Leaf, because three of the five curves in Clip are addressed
        // to that name.
        scene.CreateObject("Leaf", obj.Transform);
        var player = obj.AddBehaviour<ClipPlayer>();
        var ticks = obj.AddBehaviour<Counter>();
        player.AddClip(Clip("Idle", ticks));
        player.AddClip(Clip("Swing", ticks));
        player.DefaultClip = "Idle";
        obj.AddBehaviour<Fader>();
    }

    /// <summary>
    /// Both clips of a player carry the same curves and differ only in name, and their events
    /// advance the same counter.
    /// </summary>
    private static AnimationClipData Clip(string name, Counter ticks) =>
        new AnimationClipData(name, 1f, WrapMode.Loop)
            .Animate("Leaf", AnimProperty.RotationY, Curve.Line(0f, 0f, 1f, 90f, CurveInterpolation.Smooth))
            .Animate("Leaf", AnimProperty.PositionX, Curve.Line(0f, 0f, 1f, 1f))
            .Animate("Leaf", AnimProperty.PositionZ, new Curve(CurveInterpolation.Smooth).Key(0f, 0f).Key(0.5f, 1f).Key(1f, 0f))
            .Animate(AnimProperty.ScaleY, Curve.Line(0f, 1f, 1f, 1.1f))
            .Animate(AnimProperty.RotationX, Curve.Constant(0f))
            .AddEvent(0.25f, ticks.Tick)
            .AddEvent(0.75f, ticks.Tick);

    private static void BuildFigure(Scene scene, int i)
    {
        var obj = scene.CreateObject("Enemy" + i, new Vector3(i, 0f, 0f));
        var bones = new Transform[4];
        for (var b = 0; b < bones.Length; b++)
        {
            bones[b] = scene.CreateObject("Bone" + b, obj.Transform).Transform;
        }
        var animator = obj.AddBehaviour<ParameterAnimator>();
        animator.AddFloat("MoveSpeed").AddBool("KillPlayer");
        for (var b = 0; b < bones.Length; b++)
        {
            animator.Rig.AddBone(bones[b]);
        }
        var walk = animator.AddState("Walk", new WalkCycle());
        walk.SpeedParameter = "MoveSpeed";
        var kill = animator.AddState("Kill", new WalkCycle());
        // The two transitions test opposite values of one bool, so setting it leads to Kill and
        // clearing it leads back to Walk.
        animator.AddTransition(walk, kill, 0.2f).When("KillPlayer");
        animator.AddTransition(kill, walk, 0.2f).WhenNot("KillPlayer");
        obj.AddBehaviour<Walker>();
    }

    private sealed class Counter : Behaviour
    {
        public int Count;

        public void Tick() => Count++;
    }

    private sealed class Fader : Behaviour
    {
        private ClipPlayer? _player;
        private int _frame;

        protected override void Awake() => _player = GetBehaviour<ClipPlayer>();

        protected override void Update()
        {
            // The counter is raised before the test, so update 60 fades to Swing (60 % 120 is not
            // 0), update 120 back to Idle, and so on; a 0.3 s fade ends well before the next one.
            if (++_frame % 60 == 0)
            {
                _player!.CrossFade(_frame % 120 == 0 ? "Idle" : "Swing", 0.3f);
            }
        }
    }

    private sealed class Walker : Behaviour
    {
        private ParameterAnimator? _animator;
        private int _frame;

        protected override void Awake() => _animator = GetBehaviour<ParameterAnimator>();

        protected override void Update()
        {
            _frame++;
            // Integer division holds the target at 1 for updates 1 to 29, at 3 for 30 to 59, then
            // at 1 again.
            _animator!.SetFloat("MoveSpeed", (_frame / 30) % 2 == 0 ? 1f : 3f, 0.2f, Time.DeltaTime);
            // False up to update 59, true from 60 to 119, then false again, so each 0.2 s
            // transition has time to finish.
            _animator.SetBool("KillPlayer", (_frame / 60) % 2 == 1);
        }
    }

    private sealed class WalkCycle : IPoseDriver
    {
        public void Pose(ParameterAnimator animator, float weight, float time)
        {
            // One full swing per unit of time: at 0.25 the sine is 1, giving 30 for even bones and
            // -30 for odd ones.
            var swing = MathF.Sin(time * MathF.Tau) * 30f;
            for (var b = 0; b < animator.Rig.BoneCount; b++)
            {
                animator.Rig.Rotate(b, new Vector3(b % 2 == 0 ? swing : -swing, 0f, 0f), weight);
            }
        }
    }
}
