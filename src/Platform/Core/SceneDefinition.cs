namespace Darkrooms.Platform.Core;

/// <summary>
/// A named scene: an optional heavy preparation (meshes, nav mesh, textures, sounds) that yields its
/// progress from 0 to 1 and may be run in slices across frames, and the builder that creates the
/// scene's objects — either at once, or in steps that yield their progress, so that a background load
/// builds the scene a slice a frame behind the loading screen and only wakes it on activation.
/// </summary>
public sealed class SceneDefinition
{
    public SceneDefinition(string name, Action<Scene> build, Func<Engine, IEnumerable<float>>? prepare = null)
    {
        Name = name;
        Build = build;
        Prepare = prepare;
    }

    /// <summary>A scene built in steps: each step creates part of the scene and yields the share done so far (0 to 1).</summary>
    public SceneDefinition(string name, Func<Scene, IEnumerable<float>> buildSteps, Func<Engine, IEnumerable<float>>? prepare = null)
        : this(name, scene => RunAll(buildSteps(scene)), prepare)
    {
        BuildSteps = buildSteps;
    }

    public string Name { get; }

    public Action<Scene> Build { get; }

    /// <summary>The builder in steps, when the scene has one (null: <see cref="Build"/> runs in one go).</summary>
    public Func<Scene, IEnumerable<float>>? BuildSteps { get; }

    public Func<Engine, IEnumerable<float>>? Prepare { get; }

    private static void RunAll(IEnumerable<float> steps)
    {
        foreach (var _ in steps)
        {
        }
    }
}
