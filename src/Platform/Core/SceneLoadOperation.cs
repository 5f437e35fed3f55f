namespace Darkrooms.Platform.Core;

/// <summary>
/// A background scene load: progress runs from 0 to 0.9 while the scene is prepared (and, when it has
/// build steps, built) in slices, holds at 0.9, and the scene then activates at the end of a frame.
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(SceneDefinition definition)
    {
        Definition = definition;
    }

    public string SceneName => Definition.Name;

    /// <summary>0 to 0.9 while preparing; 0.9 until activation; 1 once the scene is active.</summary>
    public float Progress { get; internal set; }

    /// <summary>True once the new scene is active.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>When false, the prepared scene waits at 0.9 until this is set.</summary>
    public bool AllowActivation { get; set; } = true;

    internal SceneDefinition Definition { get; }

    internal IEnumerator<float>? Steps { get; set; }

    /// <summary>The scene being built in steps (not yet awake), for a definition with build steps.</summary>
    internal Scene? Scene { get; set; }

    internal IEnumerator<float>? BuildSteps { get; set; }

    internal bool PrepareDone { get; set; }

    /// <summary>Every build step has run; the renderer's preparation of the scene is what is left.</summary>
    internal bool BuildDone { get; set; }

    /// <summary>Share of the bar the wait for the engine's warm-up took (0 when there was none).</summary>
    internal float WaitShare { get; set; }

    internal bool Prepared { get; set; }
}
