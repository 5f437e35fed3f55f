using System.Collections;
using Darkrooms.Platform.Adverts;
using Darkrooms.Platform.Input;
using Darkrooms.Platform.Rendering;
using Darkrooms.Platform.Physics;
using Darkrooms.Platform.Storage;

namespace Darkrooms.Platform.Core;

/// <summary>
/// A script component on a scene object. The engine calls only the steps a type overrides:
/// Awake when its object is first active in the hierarchy, OnEnable/OnDisable, Start once before
/// the first Update, Update, FixedUpdate, LateUpdate, OnDestroy, and the physics and render
/// reports. Timed routines and delayed calls are started from here.
/// </summary>
public abstract class Behaviour
{
    private bool _enabled = true;

    protected Behaviour()
    {
        Steps = BehaviourStepTable.For(GetType());
    }

    /// <summary>The object this behaviour is attached to.</summary>
    public SceneObject SceneObject { get; internal set; } = null!;

    public Transform Transform => SceneObject.Transform;

    public Scene Scene => SceneObject.Scene;

    public Engine Engine => SceneObject.Scene.Engine;

    public GameTime Time => Engine.Time;

    public InputRegistry Input => Engine.Input;

    public PreferenceStore Prefs => Engine.Prefs;

    public IAdvertService Adverts => Engine.Adverts;

    public Log Log => Engine.Log;

    public GameRandom Random => Engine.Random;

    public string Name => SceneObject.Name;

    public string Tag => SceneObject.Tag;

    /// <summary>Enabled behaviours receive per-frame steps while their object is active.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }
            _enabled = value;
            SceneObject?.OnBehaviourEnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && IsAwake && SceneObject.ActiveInHierarchy;

    /// <summary>True once the behaviour has been destroyed (end of the frame it was asked for).</summary>
    public bool IsDestroyed { get; internal set; }

    internal BehaviourSteps Steps { get; }

    internal bool IsAwake { get; set; }

    internal bool IsStarted { get; set; }

    internal bool IsEnabledInScene { get; set; }

    internal int UpdateSlot { get; set; } = -1;

    internal int FixedSlot { get; set; } = -1;

    internal int LateSlot { get; set; } = -1;

    /// <summary>Starts a timed routine; it runs at once up to its first wait.</summary>
    public TimedRoutine? StartRoutine(IEnumerator routine) => Scene.Routines.Start(this, routine);

    public void StopRoutine(TimedRoutine? routine)
    {
        if (routine is not null)
        {
            Scene.Routines.Stop(routine);
        }
    }

    public void StopAllRoutines() => Scene.Routines.StopAll(this);

    /// <summary>
    /// Calls <paramref name="action"/> after the given seconds of game time (0 = a later frame). Waiting allocates
    /// nothing, so a cached delegate can be queued every frame; the call is dropped with the behaviour's routines
    /// (stop-all, deactivation, destruction).
    /// </summary>
    public void Invoke(Action action, float seconds) => Scene.Routines.CallLater(this, action, seconds);

    /// <summary>True while a call of <paramref name="action"/> queued by this behaviour waits for its time.</summary>
    public bool IsInvoking(Action action) => Scene.Routines.IsWaiting(this, action);

    public T? GetBehaviour<T>() where T : class => SceneObject.GetBehaviour<T>();

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void FixedUpdate()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    /// <summary>
    /// After a camera on this object has rendered: <paramref name="source"/> holds its picture and
    /// <paramref name="destination"/> is where the picture goes; copy it across, through a material's
    /// shader if wanted (<see cref="RenderImage.CopyTo"/>). Nothing copied leaves the destination as it was.
    /// </summary>
    protected virtual void OnPostRender(RenderImage source, RenderImage destination)
    {
    }

    /// <summary>Another collider entered a trigger of this object, or this object entered a trigger.</summary>
    protected virtual void OnTriggerEnter(Collider other)
    {
    }

    /// <summary>Every physics step while the two stay overlapped.</summary>
    protected virtual void OnTriggerStay(Collider other)
    {
    }

    /// <summary>The two no longer overlap, or one of them was deactivated or destroyed while inside.</summary>
    protected virtual void OnTriggerExit(Collider other)
    {
    }

    /// <summary>A body of this object met another collider (or met it again at a new point).</summary>
    protected virtual void OnCollisionEnter(Collision collision)
    {
    }

    internal void CallAwake() => Awake();

    internal void CallOnEnable() => OnEnable();

    internal void CallStart() => Start();

    internal void CallUpdate() => Update();

    internal void CallFixedUpdate() => FixedUpdate();

    internal void CallLateUpdate() => LateUpdate();

    internal void CallOnDisable() => OnDisable();

    internal void CallOnDestroy() => OnDestroy();

    internal void CallOnPostRender(RenderImage source, RenderImage destination) => OnPostRender(source, destination);

    internal void CallTriggerEnter(Collider other) => OnTriggerEnter(other);

    internal void CallTriggerStay(Collider other) => OnTriggerStay(other);

    internal void CallTriggerExit(Collider other) => OnTriggerExit(other);

    internal void CallCollisionEnter(in Collision collision) => OnCollisionEnter(collision);
}
