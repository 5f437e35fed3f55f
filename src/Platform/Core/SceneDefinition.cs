namespace Darkrooms.Platform.Core;

/// <summary>
/// A named scene: an optional heavy preparation (meshes, nav mesh, textures, sounds) that yields its
/// progress from 0 to 1 and may be run in slices across frames, and the builder that creates the
/// scene's objects.
/// </summary>
public sealed class SceneDefinition
{
    public SceneDefinition(string name, Action<Scene> build, Func<Engine, IEnumerable<float>>? prepare = null)
    {
        Name = name;
        Build = build;
        Prepare = prepare;
    }

    public string Name { get; }

    public Action<Scene> Build { get; }

    public Func<Engine, IEnumerable<float>>? Prepare { get; }
}
