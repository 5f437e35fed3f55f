/*
 * Makes one shared set of box, sphere and cylinder meshes and lit materials, and hands that same
 * set to whoever reads Shared. The first read runs Make, and later reads return the finished
 * object. The cupboard's doll and the gallery's doll therefore draw the same meshes, so changing a
 * mesh or material here changes both.
 */
using System.Numerics;
using Darkrooms.Platform.Rendering;

namespace Darkrooms.Content.Levels.Kit;

/// <summary>The meshes and materials of the noise props and the small furniture round them, made once per run.</summary>
public sealed class PropLooks
{
    /// <summary>
    /// Nothing is built when the class loads, only at the first read of Value. An exception in Make
    /// would be kept and thrown again at each later read.
    /// </summary>
    private static readonly Lazy<PropLooks> Instance = new(Make);

    /// <summary>The one set every level shares.</summary>
    public static PropLooks Shared => Instance.Value;

    /// <summary>
    /// A required field left out of Make's initializer stops the build, so a new mesh must be added
    /// in both places.
    /// </summary>
    public required Mesh Door, Doll, DollHead, DollEye, Can, Chain, Shade, Shelf, Crate, RadioCase, Dial;
    public required Material Wood, Cloth, Skin, Tin, Eye, Bakelite;

    /// <summary>
    /// Sizes must suit where the props are placed: Door is 1.7 long on z and hangs 0.9 from its
    /// hinge, so it spans 0.05 to 1.75 along the cupboard front.
    /// </summary>
    private static PropLooks Make() => new()
    {
        Door = MeshBuilder.Box(new Vector3(0.04f, 2f, 1.7f), "Cupboard door"),
        Doll = MeshBuilder.Box(new Vector3(0.1f, 0.16f, 0.07f), "Doll body"),
        DollHead = MeshBuilder.Sphere(0.055f, 6, 8, "Doll head"),
        DollEye = MeshBuilder.Sphere(0.014f, 4, 6, "Doll eye"),
        Shelf = MeshBuilder.Box(new Vector3(0.6f, 0.04f, 0.3f), "Doll shelf"),
        Crate = MeshBuilder.Box(new Vector3(0.5f, 0.5f, 0.5f), "Radio crate"),
        RadioCase = MeshBuilder.Box(new Vector3(0.36f, 0.22f, 0.16f), "Radio case"),
        Dial = MeshBuilder.Cylinder(0.04f, 0.01f, 10, "Radio dial"),
        Can = MeshBuilder.Cylinder(0.055f, 0.24f, 10, "Can"),
        Chain = MeshBuilder.Cylinder(0.01f, 0.6f, 4, "Chain"),
        Shade = MeshBuilder.Cylinder(0.18f, 0.12f, 12, "Shade"),
        Wood = new Material(Shader.Lit, "Cupboard wood")
        {
            Texture = TextureGenerator.Generate(TextureKind.Wood, 128, 77u, new Color(0.32f, 0.22f, 0.15f)),
        },
        Cloth = new Material(Shader.Lit, "Doll dress") { Color = new Color(0.45f, 0.1f, 0.12f) },
        Skin = new Material(Shader.Lit, "Doll porcelain") { Color = new Color(0.85f, 0.82f, 0.78f) },
        Eye = new Material(Shader.Lit, "Doll glass eye") { Color = new Color(0.02f, 0.02f, 0.03f) },
        Bakelite = new Material(Shader.Lit, "Radio bakelite") { Color = new Color(0.28f, 0.14f, 0.07f) },
        Tin = new Material(Shader.Lit, "Tin")
        {
            Texture = TextureGenerator.Generate(TextureKind.Metal, 64, 78u, new Color(0.55f, 0.55f, 0.58f)),
        },
    };
}
