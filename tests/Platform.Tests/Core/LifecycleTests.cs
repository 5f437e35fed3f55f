/*
 * Pins the order in which the engine wakes, starts, updates, disables and destroys behaviours.
 * Most tests build a small scene through EngineFixture, run a number of frames and compare the
 * journal that Recorder behaviours share. Since the journal is one flat list, it shows order
 * across objects as well as within one. Tests often clear it between phases, so an expected list
 * covers only what came after the last clear.
 */
using System.Numerics;
using Darkrooms.Platform.Core;

namespace Darkrooms.Platform.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void SceneObjectsWakeInSceneOrderAndStartOnceBeforeTheFirstUpdate()
    {
        var journal = new List<string>();
        var engine = EngineFixture.WithScene(scene =>
        {
            var a = scene.CreateObject("A");
            a.AddBehaviour(new Recorder { Journal = journal });
            var b = scene.CreateObject("B", a.Transform);
            b.AddBehaviour(new Recorder { Journal = journal });
            // Written last in the builder yet expected first, which shows that nothing wakes until
            // the whole scene is built. After that each object gets Awake and OnEnable together
            // before the next object wakes, while Start, Update and LateUpdate run as separate
            // passes over both objects.
            journal.Add("built");
        });
        engine.Run(2);
        Assert.Equal(
            new[]
            {
                "built", "A.Awake", "A.OnEnable", "B.Awake", "B.OnEnable",
                "A.Start", "B.Start", "A.Update", "B.Update", "A.LateUpdate", "B.LateUpdate",
                "A.Update", "B.Update", "A.LateUpdate", "B.LateUpdate",
            },
            journal);
    }

    [Fact]
    public void AnObjectDeactivatedBeforeItsTurnWakesOnItsFirstActivation()
    {
        var journal = new List<string>();
        SceneObject? enemy = null;
        var engine = EngineFixture.WithScene(scene =>
        {
            var controller = scene.CreateObject("Controller");
            // The lambda reads enemy when Awake runs, not when it is created, so the assignment on
            // the next line is in time. Controller was created first and wakes first, which makes
            // Enemy inactive before its own turn.
            controller.AddBehaviour(new Recorder { Journal = journal, OnAwake = _ => enemy!.SetActive(false) });
            enemy = scene.CreateObject("Enemy");
            enemy.AddBehaviour(new Recorder { Journal = journal });
        });
        engine.Run(3);
        Assert.DoesNotContain("Enemy.Awake", journal);
        journal.Clear();
        enemy!.SetActive(true);
        engine.Run(1);
        // Both sides are filtered to the Enemy entries, so the Controller names in the expected
        // list take no part in the comparison.
        Assert.Equal(new[] { "Enemy.Awake", "Enemy.OnEnable", "Controller.Update", "Enemy.Start", "Enemy.Update", "Controller.LateUpdate", "Enemy.LateUpdate" }.Where(s => s.StartsWith("Enemy", StringComparison.Ordinal)), journal.Where(s => s.StartsWith("Enemy", StringComparison.Ordinal)));
    }

    [Fact]
    public void ADisabledBehaviourIsNotStartedUntilItIsEnabled()
    {
        var journal = new List<string>();
        Recorder? r = null;
        var engine = EngineFixture.WithScene(scene =>
        {
            // Starting disabled holds back OnEnable and Start but not Awake, which depends on the
            // object being active.
            r = scene.CreateObject("R").AddBehaviour(new Recorder { Journal = journal, Enabled = false }) as Recorder;
        });
        engine.Run(2);
        Assert.Equal(new[] { "R.Awake" }, journal);
        r!.Enabled = true;
        engine.Run(1);
        Assert.Equal(new[] { "R.Awake", "R.OnEnable", "R.Start", "R.Update", "R.LateUpdate" }, journal);
    }

    [Fact]
    public void DestroyTakesEffectAtTheEndOfTheFrame()
    {
        var journal = new List<string>();
        SceneObject? obj = null;
        var engine = EngineFixture.WithScene(scene =>
        {
            obj = scene.CreateObject("X");
            obj.AddBehaviour(new Recorder { Journal = journal });
            scene.CreateObject("Child", obj.Transform);
        });
        engine.Run(1);
        // Destroy only queues the object. It can still be found and gets its Update and LateUpdate
        // in the coming frame, then OnDisable and OnDestroy as that frame ends. Its child goes
        // with it.
        engine.Scene.Destroy(obj);
        Assert.False(obj!.IsDestroyed);
        Assert.NotNull(engine.Scene.Find("X"));
        journal.Clear();
        engine.Run(1);
        Assert.True(obj.IsDestroyed);
        Assert.Null(engine.Scene.Find("X"));
        Assert.Null(engine.Scene.Find("Child"));
        Assert.Equal(new[] { "X.Update", "X.LateUpdate", "X.OnDisable", "X.OnDestroy" }, journal);
    }

    [Fact]
    public void CreatingAndDestroyingDuringUpdateIsSafe()
    {
        var engine = EngineFixture.WithScene(scene =>
        {
            scene.CreateObject("Spawner").AddBehaviour(new Spawner());
        });
        engine.Run(10);
        var found = new List<SceneObject>();
        engine.Scene.FindAllWithTag("Spawned", found);
        // Ten objects are spawned in ten frames, and each one is queued for destruction a frame
        // later, so a count above two would mean that they pile up.
        Assert.InRange(found.Count, 1, 2);
    }

    [Fact]
    public void FindsReturnResultsInSceneOrderAndSkipInactiveByDefault()
    {
        var engine = EngineFixture.WithScene(scene =>
        {
            var a = scene.CreateObject("A");
            a.Tag = "Enemy";
            var b = scene.CreateObject("B", a.Transform);
            b.Tag = "Enemy";
            var c = scene.CreateObject("C");
            c.Tag = "Enemy";
            c.SetActive(false);
            foreach (var o in new[] { a, b, c })
            {
                o.AddBehaviour(new Recorder());
            }
        });
        var tagged = new List<SceneObject>();
        engine.Scene.FindAllWithTag("Enemy", tagged);
        // The tag search leaves out the inactive C, and FindAll returns it only when asked, but
        // Find by name returns it regardless. A parent comes before its child in the results.
        Assert.Equal(new[] { "A", "B" }, tagged.Select(o => o.Name));
        Assert.Equal(new[] { "A", "B", "C" }, engine.Scene.FindAll<Recorder>(includeInactive: true).Select(r => r.Name));
        Assert.NotNull(engine.Scene.Find("C"));
    }

    [Fact]
    public void ReparentingDuringUpdateWakesWhatBecomesActiveAndStopsWhatGoesInactive()
    {
        var journal = new List<string>();
        SceneObject? shelf = null, boxed = null, lamp = null;
        Mover? mover = null;
        Recorder? lampRecorder = null;
        var engine = EngineFixture.WithScene(scene =>
        {
            mover = scene.CreateObject("M").AddBehaviour<Mover>();
            shelf = scene.CreateObject("Shelf");
            shelf.SetActive(false);
            boxed = scene.CreateObject("Boxed", shelf.Transform);
            boxed.AddBehaviour(new Recorder { Journal = journal });
            lamp = scene.CreateObject("Lamp");
            lampRecorder = (Recorder)lamp.AddBehaviour(new Recorder { Journal = journal });
        });
        engine.Run(1);
        // With a wait of zero the routine would tick frame after frame, so a tick after the move
        // would show that deactivation failed to end it.
        lampRecorder!.StartRoutine(lampRecorder.Ticks(0f));
        journal.Clear();
        // M was created first, so this runs in frame 2 before the other objects get their Update.
        // Boxed moves from an inactive parent to an active one and wakes for the first time; Lamp
        // moves the other way and must lose its Update in that same frame.
        mover!.Act = () =>
        {
            boxed!.Transform.SetParent(mover.Transform);
            lamp!.Transform.SetParent(shelf!.Transform);
        };
        engine.Run(3);
        Assert.Equal(new[] { "Boxed.Awake", "Boxed.OnEnable", "Boxed.Start" }, journal.Where(j => j.StartsWith("Boxed.", StringComparison.Ordinal) && !j.EndsWith("Update", StringComparison.Ordinal)));
        Assert.Contains("Lamp.OnDisable", journal);
        // A tick in frame 2, the frame of the move, is tolerated; a later one is not.
        Assert.DoesNotContain(journal, j => j.StartsWith("Lamp.Tick", StringComparison.Ordinal) && j != "Lamp.Tick@2");
        Assert.DoesNotContain(journal, j => j == "Lamp.Update");
    }

    [Fact]
    public void ATemplateIsBuiltWholeUnderItsParentAtTheGivenPoseBeforeAnythingWakes()
    {
        var journal = new List<string>();
        Recorder? seenChild = null;
        var crate = new Template("Crate", root =>
        {
            // The root's Awake reaches for its child's Recorder, which works only if the template
            // has built the Lid before the root wakes.
            root.AddBehaviour(new Recorder
            {
                Journal = journal,
                OnAwake = r => seenChild = r.Transform.GetChild(0).SceneObject.GetBehaviour<Recorder>(),
            });
            // The position is local to the root: one unit above a root at (5, 2, 3) puts the Lid
            // at (5, 3, 3) in the world.
            root.Scene.CreateObject("Lid", new Vector3(0, 1, 0), root.Transform).AddBehaviour(new Recorder { Journal = journal });
        });
        var engine = EngineFixture.WithScene(_ => { });
        var shelf = engine.Scene.CreateObject("Shelf", new Vector3(5, 0, 0));
        shelf.Transform.EulerAngles = new Vector3(0, 90, 0);

        // The pose is given in world space. The shelf is already turned by 90 degrees about y, so
        // a world turn of 90 leaves the new object with no local rotation.
        var made = engine.Scene.Instantiate(crate, new Vector3(5, 2, 3), MathX.Euler(0, 90, 0), shelf.Transform);

        Assert.Same(shelf.Transform, made.Transform.Parent);
        Assert.True(Vector3.Distance(new Vector3(5, 2, 3), made.Transform.Position) < 1e-4f);
        Assert.True(Vector3.Distance(new Vector3(5, 3, 3), made.Transform.GetChild(0).Position) < 1e-4f);
        Assert.True(MathX.Angle(Quaternion.Identity, made.Transform.LocalRotation) < 0.01f);
        Assert.NotNull(seenChild);
        Assert.Equal(new[] { "Crate.Awake", "Crate.OnEnable", "Lid.Awake", "Lid.OnEnable" }, journal);
    }

    [Fact]
    public void SwitchingAHierarchyOffAndOnRunsItsStepsAndAllocatesNothing()
    {
        SceneObject? hand = null;
        Switched? grip = null;
        var engine = EngineFixture.WithScene(scene =>
        {
            hand = scene.CreateObject("Hand");
            var held = scene.CreateObject("Held", hand.Transform);
            grip = scene.CreateObject("Grip", held.Transform).AddBehaviour<Switched>();
            scene.CreateObject("Strap", hand.Transform);
        });
        engine.Run(1);
        // Even turns switch the hand off and odd turns switch it on, so the loop ends with it
        // active. Grip sits two levels down, so the change has to travel through Held, which has
        // no behaviour of its own.
        var bytes = Allocations.InSteadyLoop(200, i => hand!.SetActive(i % 2 != 0));
        Assert.Equal(0, bytes);
        // Loading the scene gave one enable before the loop, hence one more enable than disables.
        Assert.Equal(grip!.Disables, grip.Enables - 1);
        Assert.True(grip.Enables > 100);
    }

    private sealed class Switched : Behaviour
    {
        public int Enables { get; private set; }

        public int Disables { get; private set; }

        protected override void OnEnable() => Enables++;

        protected override void OnDisable() => Disables++;
    }

    private sealed class Mover : Behaviour
    {
        public Action? Act { get; set; }

        protected override void Update()
        {
            Act?.Invoke();
            // Cleared after one call, so the move happens in a single frame although the test runs
            // three.
            Act = null;
        }
    }

    private sealed class Spawner : Behaviour
    {
        private SceneObject? _last;

        protected override void Update()
        {
            // On the first Update _last is still null, so Destroy has to accept null.
            Scene.Destroy(_last);
            _last = Scene.CreateObject("Spawned");
            _last.Tag = "Spawned";
            _last.AddBehaviour(new Recorder());
        }
    }
}
