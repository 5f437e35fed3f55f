namespace Darkrooms.Platform.Core;

/// <summary>
/// A per-scene engine service (physics world, navigation, animation, audio, interface) ticked by
/// the frame loop at fixed points. Created on first use through <see cref="Scene.GetSystem{T}"/>
/// and dropped with its scene.
/// </summary>
public abstract class SceneSystem
{
    public Scene Scene { get; internal set; } = null!;

    /// <summary>
    /// False while the system still prepares something on a worker (a nav bake): a background load does not wake
    /// the scene until every system is ready (<see cref="SceneManager.AwaitWorkersAcrossFrames"/>).
    /// </summary>
    public virtual bool IsReady => true;

    /// <summary>Finishes at once, on this thread, whatever the system still prepares (waits for its worker).</summary>
    public virtual void CompleteNow()
    {
    }

    /// <summary>Systems are ticked in ascending order within each point of the frame.</summary>
    public virtual int Order => 0;

    /// <summary>Once, right after the system is created for its scene.</summary>
    protected internal virtual void OnCreated()
    {
    }

    /// <summary>After input is polled, before physics (pointer routing of the interface).</summary>
    protected internal virtual void EarlyUpdate()
    {
    }

    /// <summary>One physics step, after the behaviours' FixedUpdate.</summary>
    protected internal virtual void FixedStep(float fixedDelta)
    {
    }

    /// <summary>After Update and the timed routines: animation and nav agents.</summary>
    protected internal virtual void Animate(float deltaTime)
    {
    }

    /// <summary>After LateUpdate, before drawing (listener, sound attenuation).</summary>
    protected internal virtual void AfterLateUpdate()
    {
    }

    /// <summary>When an object is destroyed, so systems can drop what they hold of it.</summary>
    protected internal virtual void OnObjectDestroyed(SceneObject obj)
    {
    }

    /// <summary>When the scene is unloaded.</summary>
    protected internal virtual void OnUnload()
    {
    }
}
