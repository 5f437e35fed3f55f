using System.Numerics;
using Darkrooms.Content.Levels;
using Darkrooms.Content.Levels.Kit;
using Darkrooms.Game.Scripts.Interact.Doors;
using Darkrooms.Platform.Audio;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Headless;
using Darkrooms.Platform.Physics;

namespace Darkrooms.Game.Tests.Doors;

/// <summary>
/// A floor with one door of the level's kind across x 0..1.6 at z 0 (side A toward −z), built by
/// <see cref="DoorBuilder"/>, and actors that walk on scripted velocities: the player on a
/// character mover, enemies as kinematic capsules moved by code as their nav agents move them.
/// Stepped at a fixed 0.02 s.
/// </summary>
internal sealed class DoorFixture : IDisposable
{
    public const float Dt = 0.02f;
    public const float Width = 1.6f;

    private readonly Action<Scene> _build;

    public DoorFixture(Action<Scene> build)
    {
        _build = build;
        Driver = new HeadlessDriver(s => s.Register("Doors", Build), delta: Dt);
        Driver.Load("Doors");
    }

    public HeadlessDriver Driver { get; }

    public Scene Scene => Driver.Scene;

    public static DoorFixture WithAutomatic(bool locked = false, bool jammed = false, bool needPower = false, int keyId = -1) =>
        new(s => DoorBuilder.Automatic(s, "Door", Vector3.Zero, 0f, Width, locked, jammed, needPower, keyId));

    public static DoorFixture WithPlain() => new(s => DoorBuilder.Plain(s, "Door", Vector3.Zero, 0f, Width, -100f));

    public AutomaticDoor Automatic => Scene.FindFirst<AutomaticDoor>(includeInactive: true)!;

    public Door Plain => Scene.FindFirst<Door>(includeInactive: true)!;

    public void Step(int frames = 1) => Driver.Step(frames);

    public void StepSeconds(float seconds) => Driver.StepSeconds(seconds);

    /// <summary>An actor standing on the floor at (x, z): "Player" on a mover, anything else a kinematic capsule.</summary>
    public Walker Actor(string tag, float x, float z)
    {
        var obj = Scene.CreateObject(tag, new Vector3(x, 1.02f, z));
        obj.Tag = tag;
        if (tag == "Player")
        {
            var mover = obj.AddBehaviour<CharacterMover>();
            mover.Height = 2f;
            mover.Radius = 0.35f;
        }
        else
        {
            obj.AddBehaviour(new CapsuleCollider { Radius = 0.35f, Height = 2f });
            obj.AddBehaviour(new Rigidbody { IsKinematic = true, UseGravity = false });
        }
        return obj.AddBehaviour<Walker>();
    }

    /// <summary>Names of the clips started so far, in order.</summary>
    public List<string> Played()
    {
        var names = new List<string>();
        foreach (var s in ((NullAudioDevice)Driver.Engine.Audio).Started)
        {
            names.Add(s.Clip);
        }
        return names;
    }

    /// <summary>Positions of the one-shot sources now playing the named clip.</summary>
    public List<Vector3> PlayingAt(string clip)
    {
        var at = new List<Vector3>();
        foreach (var source in Scene.FindAll<AudioSource>())
        {
            if (source.Clip?.Name == clip && source.IsPlaying)
            {
                at.Add(source.Transform.Position);
            }
        }
        return at;
    }

    public void Dispose() => Driver.Dispose();

    private void Build(Scene scene)
    {
        var floor = scene.CreateObject("Floor", new Vector3(0f, -0.5f, 0f));
        floor.AddBehaviour(new BoxCollider { Size = new Vector3(40f, 1f, 40f) });
        _build(scene);
    }
}

/// <summary>Walks its object at a set velocity every frame: through its mover when it has one, else by moving the transform.</summary>
internal sealed class Walker : Behaviour
{
    public Vector3 Velocity;

    protected override void Update()
    {
        var step = Velocity * Time.DeltaTime;
        if (GetBehaviour<CharacterMover>() is { } mover)
        {
            mover.Move(step);
        }
        else if (step != Vector3.Zero)
        {
            Transform.Position += step;
        }
    }
}
