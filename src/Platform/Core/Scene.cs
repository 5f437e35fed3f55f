using System.Numerics;

namespace Darkrooms.Platform.Core;

/// <summary>
/// A loaded scene: its root objects in scene order, the per-step behaviour lists, pending starts,
/// timed routines, deferred destruction and per-scene systems. Finding by kind, tag and name walks
/// the hierarchy depth first, in scene order.
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();
    private readonly List<Behaviour> _pendingStart = new();
    private readonly List<SceneObject> _pendingDestroy = new();
    private readonly List<(SceneObject Target, double At)> _delayedDestroy = new();
    private readonly List<Behaviour> _pendingBehaviourDestroy = new();
    private readonly List<SceneSystem> _systems = new();
    private readonly Stack<List<Transform>> _transformLists = new();
    private readonly Dictionary<Type, SceneSystem> _systemByType = new();
    private int _wakeSuspended;

    internal Scene(Engine engine, string name)
    {
        Engine = engine;
        Name = name;
        Routines = new RoutineScheduler(this);
        Updates = new BehaviourList(static b => b.UpdateSlot, static (b, s) => b.UpdateSlot = s);
        FixedUpdates = new BehaviourList(static b => b.FixedSlot, static (b, s) => b.FixedSlot = s);
        LateUpdates = new BehaviourList(static b => b.LateSlot, static (b, s) => b.LateSlot = s);
    }

    public string Name { get; }

    public Engine Engine { get; }

    public RoutineScheduler Routines { get; }

    public IReadOnlyList<SceneObject> Roots => _roots;

    public IReadOnlyList<SceneSystem> Systems => _systems;

    /// <summary>True while the scene has been unloaded; its objects are all destroyed.</summary>
    public bool IsUnloaded { get; private set; }

    internal bool WakeSuspended => _wakeSuspended > 0;

    internal BehaviourList Updates { get; }

    internal BehaviourList FixedUpdates { get; }

    internal BehaviourList LateUpdates { get; }

    /// <summary>Creates an empty object, active, at the parent's origin (or the world origin).</summary>
    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        var obj = new SceneObject(this, name);
        if (parent is null)
        {
            _roots.Add(obj);
            obj.Propagate(true);
        }
        else
        {
            obj.Transform.SetParent(parent, worldPositionStays: false);
        }
        return obj;
    }

    public SceneObject CreateObject(string name, Vector3 localPosition, Transform? parent = null)
    {
        var obj = CreateObject(name, parent);
        obj.Transform.LocalPosition = localPosition;
        return obj;
    }

    /// <summary>Builds a fresh copy of a template at a pose under a parent; its behaviours wake once it is whole.</summary>
    public SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        _wakeSuspended++;
        SceneObject root;
        try
        {
            root = CreateObject(template.Name, parent);
            root.Transform.Position = position;
            root.Transform.Rotation = rotation;
            template.BuildInto(root);
        }
        finally
        {
            _wakeSuspended--;
        }
        if (!WakeSuspended)
        {
            WakeTree(root);
        }
        return root;
    }

    public SceneObject Instantiate(Template template, Transform? parent = null) =>
        Instantiate(template, parent?.Position ?? Vector3.Zero, parent?.Rotation ?? Quaternion.Identity, parent);

    /// <summary>Destroys an object and its children at the end of the frame (or after a delay of game time).</summary>
    public void Destroy(SceneObject? obj, float delay = 0f)
    {
        if (obj is null || obj.IsDestroyed || obj.DestroyPending)
        {
            return;
        }
        if (delay > 0f)
        {
            _delayedDestroy.Add((obj, Engine.Time.Time + delay));
            return;
        }
        obj.DestroyPending = true;
        _pendingDestroy.Add(obj);
    }

    /// <summary>Removes one behaviour from its object at the end of the frame.</summary>
    public void Destroy(Behaviour? behaviour)
    {
        if (behaviour is null || behaviour.IsDestroyed || _pendingBehaviourDestroy.Contains(behaviour))
        {
            return;
        }
        _pendingBehaviourDestroy.Add(behaviour);
    }

    /// <summary>The system of the given kind, created for this scene on first use.</summary>
    public T GetSystem<T>() where T : SceneSystem, new()
    {
        if (_systemByType.TryGetValue(typeof(T), out var existing))
        {
            return (T)existing;
        }
        var system = new T { Scene = this };
        _systemByType.Add(typeof(T), system);
        var index = 0;
        while (index < _systems.Count && _systems[index].Order <= system.Order)
        {
            index++;
        }
        _systems.Insert(index, system);
        system.OnCreated();
        return system;
    }

    public bool TryGetSystem<T>(out T system) where T : SceneSystem
    {
        if (_systemByType.TryGetValue(typeof(T), out var s))
        {
            system = (T)s;
            return true;
        }
        system = null!;
        return false;
    }

    // ---- finding, in scene order -------------------------------------------------------------

    /// <summary>The first behaviour of the kind in scene order (active objects only unless asked).</summary>
    public T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        foreach (var root in _roots)
        {
            var found = root.GetBehaviourInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Every behaviour of the kind in scene order, appended to <paramref name="results"/>.</summary>
    public void FindAll<T>(List<T> results, bool includeInactive = false) where T : class
    {
        foreach (var root in _roots)
        {
            root.GetBehavioursInChildren(results, includeInactive);
        }
    }

    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        FindAll(list, includeInactive);
        return list;
    }

    /// <summary>The first active object with the tag, or null.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        foreach (var root in _roots)
        {
            var found = FindTagged(root, tag);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Every active object with the tag, in scene order.</summary>
    public void FindAllWithTag(string tag, List<SceneObject> results)
    {
        foreach (var root in _roots)
        {
            CollectTagged(root, tag, results);
        }
    }

    /// <summary>The first object (active or not) with the name, or null.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var root in _roots)
        {
            var found = FindNamed(root, name);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Every object of the scene, active or not, in scene order.</summary>
    public void CollectObjects(List<SceneObject> results)
    {
        foreach (var root in _roots)
        {
            CollectAll(root, results);
        }
    }

    // ---- engine side ---------------------------------------------------------------------------

    internal int RootIndexOf(SceneObject obj) => _roots.IndexOf(obj);

    internal void AddRoot(SceneObject obj) => _roots.Add(obj);

    internal void RemoveRoot(SceneObject obj) => _roots.Remove(obj);

    internal void MoveRoot(SceneObject obj, int index)
    {
        _roots.Remove(obj);
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), obj);
    }

    internal void SuspendWake() => _wakeSuspended++;

    internal void ResumeWake() => _wakeSuspended--;

    /// <summary>Wakes every object of the scene in scene order; ones deactivated meanwhile wait for their activation.</summary>
    internal void WakeAll()
    {
        var all = new List<SceneObject>();
        CollectObjects(all);
        foreach (var obj in all)
        {
            if (obj.ActiveInHierarchy && !obj.IsDestroyed)
            {
                obj.WakeAll();
            }
        }
    }

    internal void WakeTree(SceneObject root)
    {
        var all = new List<SceneObject>();
        CollectAll(root, all);
        foreach (var obj in all)
        {
            if (obj.ActiveInHierarchy && !obj.IsDestroyed)
            {
                obj.WakeAll();
            }
        }
    }

    internal void EnableBehaviour(Behaviour b)
    {
        if (b.IsEnabledInScene)
        {
            return;
        }
        b.IsEnabledInScene = true;
        if ((b.Steps & BehaviourSteps.Update) != 0)
        {
            Updates.Add(b);
        }
        if ((b.Steps & BehaviourSteps.FixedUpdate) != 0)
        {
            FixedUpdates.Add(b);
        }
        if ((b.Steps & BehaviourSteps.LateUpdate) != 0)
        {
            LateUpdates.Add(b);
        }
        if (!b.IsStarted && (b.Steps & BehaviourSteps.Start) != 0)
        {
            _pendingStart.Add(b);
        }
        if ((b.Steps & BehaviourSteps.OnEnable) != 0)
        {
            Guard(b, "OnEnable", static x => x.CallOnEnable());
        }
    }

    internal void DisableBehaviour(Behaviour b)
    {
        if (!b.IsEnabledInScene)
        {
            return;
        }
        b.IsEnabledInScene = false;
        Updates.Remove(b);
        FixedUpdates.Remove(b);
        LateUpdates.Remove(b);
        if ((b.Steps & BehaviourSteps.OnDisable) != 0)
        {
            Guard(b, "OnDisable", static x => x.CallOnDisable());
        }
    }

    /// <summary>Calls Start on behaviours enabled since the last frame (only while active and enabled).</summary>
    internal void RunPendingStarts()
    {
        var count = _pendingStart.Count;
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            var b = _pendingStart[i];
            if (b.IsStarted || b.IsDestroyed)
            {
                continue;
            }
            if (!b.IsEnabledInScene)
            {
                _pendingStart[kept++] = b;
                continue;
            }
            b.IsStarted = true;
            Guard(b, "Start", static x => x.CallStart());
        }
        // Starts queued by the Starts above stay for the next frame.
        for (var i = count; i < _pendingStart.Count; i++)
        {
            _pendingStart[kept++] = _pendingStart[i];
        }
        _pendingStart.RemoveRange(kept, _pendingStart.Count - kept);
    }

    internal void RunUpdates() => RunStep(Updates, "Update", static b => b.CallUpdate());

    internal void RunFixedUpdates() => RunStep(FixedUpdates, "FixedUpdate", static b => b.CallFixedUpdate());

    internal void RunLateUpdates() => RunStep(LateUpdates, "LateUpdate", static b => b.CallLateUpdate());

    /// <summary>
    /// One pass of a frame step over the behaviours that take it, in the order they were enabled: a behaviour that
    /// waits for its Start is skipped, one that throws is reported and the rest go on, and the slots of behaviours
    /// disabled during the pass are closed up after it.
    /// </summary>
    private void RunStep(BehaviourList list, string step, Action<Behaviour> call)
    {
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var b = list[i];
            if (b is null || !b.IsStarted && (b.Steps & BehaviourSteps.Start) != 0)
            {
                continue;
            }
            if (StepProfile.Active is { } profile)
            {
                var since = System.Diagnostics.Stopwatch.GetTimestamp();
                Guard(b, step, call);
                profile.Add(b, step, since);
                continue;
            }
            Guard(b, step, call);
        }
        list.Compact();
    }

    /// <summary>Moves due delayed destructions into this frame's list, then destroys everything pending.</summary>
    internal void FlushDestroyed()
    {
        if (_delayedDestroy.Count > 0)
        {
            var now = Engine.Time.Time;
            for (var i = _delayedDestroy.Count - 1; i >= 0; i--)
            {
                if (_delayedDestroy[i].At <= now)
                {
                    Destroy(_delayedDestroy[i].Target);
                    _delayedDestroy.RemoveAt(i);
                }
            }
        }
        while (_pendingBehaviourDestroy.Count > 0)
        {
            var b = _pendingBehaviourDestroy[^1];
            _pendingBehaviourDestroy.RemoveAt(_pendingBehaviourDestroy.Count - 1);
            DestroyBehaviourNow(b);
        }
        while (_pendingDestroy.Count > 0)
        {
            var obj = _pendingDestroy[^1];
            _pendingDestroy.RemoveAt(_pendingDestroy.Count - 1);
            DestroyNow(obj);
        }
    }

    /// <summary>Destroys every object of the scene (a scene switch).</summary>
    internal void Unload()
    {
        foreach (var root in _roots.ToArray())
        {
            DestroyNow(root);
        }
        _pendingDestroy.Clear();
        _delayedDestroy.Clear();
        Routines.Clear();
        foreach (var s in _systems)
        {
            s.OnUnload();
        }
        IsUnloaded = true;
    }

    internal void Guard(Behaviour b, string step, Action<Behaviour> call)
    {
        try
        {
            call(b);
        }
        catch (Exception e)
        {
            Fail(b, step, e);
        }
    }

    private void Fail(Behaviour b, string step, Exception e) =>
        Engine.Log.Error($"{step} of {b.GetType().Name} on {b.SceneObject.Name} failed: {e}");

    /// <summary>
    /// A list to copy an object's children into while steps run over them (they may re-parent them), from a pool:
    /// switching objects on and off and destroying them allocates nothing once the pool is as deep as the hierarchy.
    /// </summary>
    internal List<Transform> RentTransforms() => _transformLists.Count > 0 ? _transformLists.Pop() : new List<Transform>();

    internal void ReturnTransforms(List<Transform> list)
    {
        list.Clear();
        _transformLists.Push(list);
    }

    private void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }
        obj.SetActive(false);
        var children = RentTransforms();
        obj.Transform.CopyChildren(children);
        foreach (var child in children)
        {
            DestroyNow(child.SceneObject);
        }
        ReturnTransforms(children);
        foreach (var b in obj.Behaviours)
        {
            if (!b.IsDestroyed && b.IsAwake && (b.Steps & BehaviourSteps.OnDestroy) != 0)
            {
                Guard(b, "OnDestroy", static x => x.CallOnDestroy());
            }
            b.IsDestroyed = true;
        }
        foreach (var s in _systems)
        {
            s.OnObjectDestroyed(obj);
        }
        obj.Transform.DetachFromParent();
        obj.IsDestroyed = true;
    }

    private void DestroyBehaviourNow(Behaviour b)
    {
        if (b.IsDestroyed)
        {
            return;
        }
        DisableBehaviour(b);
        Routines.StopAll(b);
        if (b.IsAwake && (b.Steps & BehaviourSteps.OnDestroy) != 0)
        {
            Guard(b, "OnDestroy", static x => x.CallOnDestroy());
        }
        b.IsDestroyed = true;
        b.SceneObject.RemoveBehaviour(b);
    }

    private static SceneObject? FindTagged(SceneObject obj, string tag)
    {
        if (!obj.ActiveInHierarchy)
        {
            return null;
        }
        if (obj.Tag == tag)
        {
            return obj;
        }
        for (var i = 0; i < obj.Transform.ChildCount; i++)
        {
            var found = FindTagged(obj.Transform.GetChild(i).SceneObject, tag);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    private static void CollectTagged(SceneObject obj, string tag, List<SceneObject> results)
    {
        if (!obj.ActiveInHierarchy)
        {
            return;
        }
        if (obj.Tag == tag)
        {
            results.Add(obj);
        }
        for (var i = 0; i < obj.Transform.ChildCount; i++)
        {
            CollectTagged(obj.Transform.GetChild(i).SceneObject, tag, results);
        }
    }

    private static SceneObject? FindNamed(SceneObject obj, string name)
    {
        if (obj.Name == name)
        {
            return obj;
        }
        for (var i = 0; i < obj.Transform.ChildCount; i++)
        {
            var found = FindNamed(obj.Transform.GetChild(i).SceneObject, name);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    private static void CollectAll(SceneObject obj, List<SceneObject> results)
    {
        results.Add(obj);
        for (var i = 0; i < obj.Transform.ChildCount; i++)
        {
            CollectAll(obj.Transform.GetChild(i).SceneObject, results);
        }
    }
}
