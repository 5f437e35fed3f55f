using System.Numerics;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Headless;
using Darkrooms.Platform.Physics;

namespace Darkrooms.Game.Tests.Dressing;

/// <summary>
/// A bare room for the dressing behaviours: a floor, and whatever the test builds on it, stepped
/// headless at a fixed delta (0.02 s unless told). <see cref="Walker"/> puts an actor with a
/// character mover on the floor that walks along z at a set speed.
/// </summary>
internal sealed class DressingStage : IDisposable
{
    public const string SceneName = "Dressing";

    public DressingStage(Action<Scene> build, float delta = 0.02f)
    {
        Driver = new HeadlessDriver(scenes => scenes.Register(SceneName, scene =>
        {
            var floor = scene.CreateObject("Floor", new Vector3(0f, -0.5f, 5f));
            floor.AddBehaviour<BoxCollider>().Size = new Vector3(20f, 1f, 30f);
            build(scene);
        }), delta: delta);
        Driver.Load(SceneName);
    }

    public HeadlessDriver Driver { get; }

    public Engine Engine => Driver.Engine;

    public Scene Scene => Driver.Scene;

    public void Step(int frames = 1) => Driver.Step(frames);

    /// <summary>Steps until the condition holds; false when it did not within the frames.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 1000) => Driver.StepUntil(condition, maxFrames);

    public T Find<T>() where T : class => Scene.FindFirst<T>(includeInactive: true)!;

    public SceneObject Object(string name) => Scene.Find(name)!;

    public void Reload() => Driver.Load(SceneName);

    /// <summary>A 2 m trigger cube standing on the floor at z = 5, the volume the walker passes through.</summary>
    public static SceneObject Zone(Scene scene)
    {
        var zone = scene.CreateObject("Zone", new Vector3(0f, 1f, 5f));
        var box = zone.AddBehaviour<BoxCollider>();
        box.Size = new Vector3(2f, 2f, 2f);
        box.IsTrigger = true;
        return zone;
    }

    /// <summary>An actor with the given tag at z = 0, walking along z at <paramref name="speed"/>.</summary>
    public static Walker Walker(Scene scene, string tag, float speed = 4f)
    {
        var actor = scene.CreateObject("Actor", new Vector3(0f, 0.02f, 0f));
        actor.Tag = tag;
        var mover = actor.AddBehaviour<CharacterMover>();
        mover.Height = 1.8f;
        mover.Radius = 0.3f;
        mover.Center = new Vector3(0f, 0.9f, 0f);
        var walker = actor.AddBehaviour<Walker>();
        walker.Speed = speed;
        return walker;
    }

    /// <summary>An object that starts active or not, for the toggles to show and hide.</summary>
    public static SceneObject Prop(Scene scene, string name, bool active)
    {
        var obj = scene.CreateObject(name);
        obj.SetActive(active);
        return obj;
    }

    public void Dispose() => Driver.Dispose();
}
