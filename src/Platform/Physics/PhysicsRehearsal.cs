using System.Numerics;
using Darkrooms.Platform.Core;

namespace Darkrooms.Platform.Physics;

/// <summary>
/// A few seconds of a pile of props, in an engine of its own, for the warm-up worker: boxes stacked into a pyramid,
/// a ball and a capsule dropped among them, a walking character that knocks the pile over and pushes through it,
/// a kinematic capsule walked through it as an enemy's is, and a trigger they fall through. The physics library's
/// code over its own value types (contacts made, woken, put to sleep and broken, the general penetration solver)
/// cannot be compiled ahead method by method; played once here, it is not compiled in the frame where the player
/// first knocks a pile of cans over.
/// </summary>
public static class PhysicsRehearsal
{
    public const string SceneName = "Physics rehearsal";
    public const int Frames = 240;

    private static readonly Vector3 Walk = new(0f, 0f, 2.5f);

    public static void Run()
    {
        using var log = new Log { EchoToConsole = false };
        using var engine = new Engine(new EngineSetup { Log = log, Seed = 1 });
        CharacterMover? mover = null;
        Transform? enemy = null;
        engine.Scenes.Register(SceneName, scene => (mover, enemy) = Build(scene));
        engine.Scenes.LoadNow(SceneName);
        for (var i = 0; i < Frames; i++)
        {
            engine.Frame(1f / 60f);
            mover!.SimpleMove(Walk);
            enemy!.Position += new Vector3(0f, 0f, 1.5f / 60f);
        }
    }

    private static (CharacterMover Mover, Transform Enemy) Build(Scene scene)
    {
        scene.CreateObject("Floor", new Vector3(0f, -0.5f, 0f)).AddBehaviour(new BoxCollider { Size = new Vector3(20f, 1f, 20f) });
        scene.CreateObject("Wall", new Vector3(0f, 1.5f, 6f)).AddBehaviour(new BoxCollider { Size = new Vector3(20f, 3f, 0.2f) });
        scene.CreateObject("Trigger", new Vector3(0f, 0.5f, 3f)).AddBehaviour(new BoxCollider { Size = new Vector3(4f, 1f, 1f), IsTrigger = true });
        for (var row = 0; row < 3; row++)
        {
            for (var i = 0; i < 3 - row; i++)
            {
                Prop(scene, new Vector3((i - (2 - row) * 0.5f) * 0.12f, 0.12f + row * 0.24f, 2.5f)).AddBehaviour(new BoxCollider { Size = new Vector3(0.11f, 0.24f, 0.11f) });
            }
        }
        Prop(scene, new Vector3(0.3f, 1f, 2.6f)).AddBehaviour(new SphereCollider { Radius = 0.1f });
        Prop(scene, new Vector3(-0.3f, 1.2f, 2.4f)).AddBehaviour(new CapsuleCollider { Radius = 0.1f, Height = 0.5f });

        var walker = scene.CreateObject("Walker", new Vector3(0f, 1.05f, 0f));
        var mover = walker.AddBehaviour<CharacterMover>();
        mover.Height = 2f;
        mover.Radius = 0.4f;
        var enemy = scene.CreateObject("Enemy", new Vector3(0.6f, 1f, 0f));
        enemy.AddBehaviour(new CapsuleCollider { Radius = 0.35f, Height = 2f });
        enemy.AddBehaviour(new Rigidbody { IsKinematic = true, UseGravity = false });
        return (mover, enemy.Transform);
    }

    private static SceneObject Prop(Scene scene, Vector3 at)
    {
        var prop = scene.CreateObject("Prop", at);
        prop.AddBehaviour(new Rigidbody { Mass = 0.25f });
        return prop;
    }
}
