namespace Darkrooms.Platform.Core;

/// <summary>
/// An entity of the loaded scene: name, tag, layer, active flag (its own and in the hierarchy),
/// transform and behaviours. Owns activation: waking, enabling and disabling its behaviours as it
/// becomes active or inactive in the hierarchy.
/// </summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    private readonly List<Behaviour> _behaviours = new();
    private int _layer;

    internal SceneObject(Scene scene, string name)
    {
        Scene = scene;
        Name = name;
        Transform = new Transform(this);
    }

    public string Name { get; set; }

    public string Tag { get; set; } = Untagged;

    /// <summary>Physics and camera layer, 0 to 31.</summary>
    public int Layer
    {
        get => _layer;
        set => _layer = Math.Clamp(value, 0, 31);
    }

    public Transform Transform { get; }

    public Scene Scene { get; }

    public bool ActiveSelf { get; private set; } = true;

    public bool ActiveInHierarchy { get; private set; }

    /// <summary>True from the end of the frame in which the object was destroyed.</summary>
    public bool IsDestroyed { get; internal set; }

    internal bool DestroyPending { get; set; }

    public IReadOnlyList<Behaviour> Behaviours => _behaviours;

    public bool CompareTag(string tag) => Tag == tag;

    public T AddBehaviour<T>() where T : Behaviour, new() => (T)AddBehaviour(new T());

    /// <summary>Adds a behaviour and, when this object is active and not being built, wakes it at once.</summary>
    public Behaviour AddBehaviour(Behaviour behaviour)
    {
        behaviour.SceneObject = this;
        _behaviours.Add(behaviour);
        if (ActiveInHierarchy && !Scene.WakeSuspended)
        {
            Wake(behaviour);
        }
        return behaviour;
    }

    public T? GetBehaviour<T>() where T : class
    {
        foreach (var b in _behaviours)
        {
            if (b is T t && !b.IsDestroyed)
            {
                return t;
            }
        }
        return null;
    }

    public bool TryGetBehaviour<T>(out T behaviour) where T : class
    {
        behaviour = GetBehaviour<T>()!;
        return behaviour is not null;
    }

    public void GetBehaviours<T>(List<T> results) where T : class
    {
        foreach (var b in _behaviours)
        {
            if (b is T t && !b.IsDestroyed)
            {
                results.Add(t);
            }
        }
    }

    /// <summary>This object's behaviour of the kind, else the first in its children, depth first.</summary>
    public T? GetBehaviourInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }
        var own = GetBehaviour<T>();
        if (own is not null)
        {
            return own;
        }
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).SceneObject.GetBehaviourInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    public void GetBehavioursInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }
        GetBehaviours(results);
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).SceneObject.GetBehavioursInChildren(results, includeInactive);
        }
    }

    public T? GetBehaviourInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.SceneObject.GetBehaviour<T>();
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Activates or deactivates this object; children follow in the hierarchy.</summary>
    public void SetActive(bool active)
    {
        if (ActiveSelf == active || IsDestroyed)
        {
            return;
        }
        ActiveSelf = active;
        Propagate(Transform.Parent?.SceneObject.ActiveInHierarchy ?? true);
    }

    /// <summary>Destroys the object at the end of this frame.</summary>
    public void Destroy() => Scene.Destroy(this);

    public override string ToString() => Name;

    internal void OnHierarchyChanged()
    {
        Propagate(Transform.Parent?.SceneObject.ActiveInHierarchy ?? true);
    }

    internal void Propagate(bool parentActive)
    {
        var now = ActiveSelf && parentActive && !IsDestroyed;
        if (now == ActiveInHierarchy)
        {
            return;
        }
        ActiveInHierarchy = now;

        // The children as they stand before any step runs: the steps may re-parent them or switch this object again.
        var children = Scene.RentTransforms();
        Transform.CopyChildren(children);
        try
        {
            if (now)
            {
                if (!Scene.WakeSuspended)
                {
                    WakeAll();
                }
                foreach (var child in children)
                {
                    child.SceneObject.Propagate(ActiveInHierarchy);
                }
            }
            else
            {
                foreach (var child in children)
                {
                    child.SceneObject.Propagate(false);
                }
                DisableAll();
            }
        }
        finally
        {
            Scene.ReturnTransforms(children);
        }
    }

    /// <summary>Wakes every behaviour of this object that has not been woken, in order.</summary>
    internal void WakeAll()
    {
        for (var i = 0; i < _behaviours.Count && ActiveInHierarchy; i++)
        {
            Wake(_behaviours[i]);
        }
    }

    internal void OnBehaviourEnabledChanged(Behaviour b)
    {
        if (!b.IsAwake || !ActiveInHierarchy)
        {
            return;
        }
        if (b.Enabled)
        {
            Scene.EnableBehaviour(b);
        }
        else
        {
            Scene.DisableBehaviour(b);
        }
    }

    internal void RemoveBehaviour(Behaviour b) => _behaviours.Remove(b);

    private void Wake(Behaviour b)
    {
        if (b.IsDestroyed)
        {
            return;
        }
        if (!b.IsAwake)
        {
            b.IsAwake = true;
            if ((b.Steps & BehaviourSteps.Awake) != 0)
            {
                Scene.Guard(b, "Awake", static x => x.CallAwake());
            }
        }
        if (b.Enabled && ActiveInHierarchy)
        {
            Scene.EnableBehaviour(b);
        }
    }

    private void DisableAll()
    {
        foreach (var b in _behaviours)
        {
            Scene.DisableBehaviour(b);
        }
        Scene.Routines.StopAll(this);
    }
}
