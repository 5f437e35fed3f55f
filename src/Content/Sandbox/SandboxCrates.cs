using System.Numerics;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Physics;
using Darkrooms.Platform.Rendering;

namespace Darkrooms.Content.Sandbox;

/// <summary>
/// The Sandbox's crates: a template for one wooden crate, the few placed when the room is built (some in the air,
/// turned, so that they fall and topple) and the one the panel's button drops in front of the walker.
/// </summary>
public sealed class SandboxCrates
{
    public const float Size = 0.6f;
    public const float Mass = 8f;

    private readonly Template _template;
    private int _dropped;

    public SandboxCrates(SandboxMaterials materials)
    {
        var mesh = MeshBuilder.Box(new Vector3(Size));
        _template = new Template("Crate", root =>
        {
            root.Tag = "Crate";
            var renderer = root.AddBehaviour<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.Material = materials.Crate;
            root.AddBehaviour<BoxCollider>().Size = new Vector3(Size);
            root.AddBehaviour<Rigidbody>().Mass = Mass;
        });
    }

    /// <summary>Where the room's crates start and how they are turned (degrees about x, y, z).</summary>
    public static IReadOnlyList<(Vector3 Position, Vector3 Euler)> StartPoses { get; } =
    [
        (new(2.9f, Size * 0.5f, 0.6f), new(0f, 8f, 0f)),
        (new(2.95f, Size * 1.5f + 0.02f, 0.65f), new(0f, 31f, 0f)),
        (new(2.2f, Size * 0.5f, -0.5f), new(0f, -14f, 0f)),
        (new(2.7f, 2.4f, 1.2f), new(24f, 40f, 18f)),
        (new(0.9f, 1.8f, 5.2f), new(0f, 20f, 35f)),
    ];

    public void PlaceStart(Scene scene)
    {
        foreach (var (position, euler) in StartPoses)
        {
            scene.Instantiate(_template, position, MathX.Euler(euler));
        }
    }

    /// <summary>Drops a crate from near the ceiling a little ahead of <paramref name="walker"/>.</summary>
    public SceneObject DropInFrontOf(Scene scene, Transform walker)
    {
        _dropped++;
        var ahead = walker.Position + MathX.Flat(walker.Forward) * 1.6f;
        var at = new Vector3(ahead.X, 2.4f, ahead.Z);
        return scene.Instantiate(_template, at, MathX.Euler(17f * _dropped, 37f * _dropped, 11f));
    }
}
