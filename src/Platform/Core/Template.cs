namespace Darkrooms.Platform.Core;

/// <summary>
/// A template (prefab): a builder that fills a fresh root object with children and behaviours.
/// Instantiating builds a new tree each time; its behaviours wake once the whole tree exists.
/// </summary>
public sealed class Template
{
    private readonly Action<SceneObject> _build;

    public Template(string name, Action<SceneObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    internal void BuildInto(SceneObject root) => _build(root);
}
