using System.Numerics;
using Darkrooms.Content.Animation;
using Darkrooms.Content.Sounds;
using Darkrooms.Game.Scripts.Items;
using Darkrooms.Platform.Animation;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Physics;
using Darkrooms.Platform.Rendering;
using Darkrooms.Platform.UI;

namespace Darkrooms.Content.Pictures;

/// <summary>
/// Templates of the things the spawner scatters: a framed photograph (a <see cref="PicturePaper"/>
/// whose first child "Picture" holds the frame and the photo, the parts that move to the picture
/// layer when it is taken) and a small bottle of eye pills (an <see cref="Item"/> of id 0). The
/// photographs and their materials are made once per run and shared by every load.
/// </summary>
public static class PictureTemplates
{
    public const string PictureChild = "Picture";
    public const float FrameSize = 0.4f;
    public const float FrameDepth = 0.025f;
    public const float PhotoSize = 0.32f;

    /// <summary>The photo's colour under the lit shader: gentle enough that the flashlight at the examine point does not wash it out.</summary>
    public static readonly Color PhotoTint = new(0.42f, 0.42f, 0.42f);

    private static readonly Lazy<TextureAsset[]> Photos = new(() =>
    {
        var photos = new TextureAsset[PictureArt.Count];
        for (var i = 0; i < photos.Length; i++)
        {
            photos[i] = PictureArt.Make(i);
        }
        return photos;
    });

    private static readonly Lazy<Material[]> PhotoMaterials = new(() =>
    {
        var materials = new Material[PictureArt.Count];
        for (var i = 0; i < materials.Length; i++)
        {
            materials[i] = new Material(Shader.Lit, "Photo " + i) { Texture = Photos.Value[i], Color = PhotoTint };
        }
        return materials;
    });

    private static readonly Lazy<Sprite[]> Icons = new(() =>
    {
        var icons = new Sprite[PictureArt.Count];
        for (var i = 0; i < icons.Length; i++)
        {
            icons[i] = new Sprite(Photos.Value[i], "Picture icon " + i);
        }
        return icons;
    });

    /// <summary>
    /// Old gilt that catches whatever light there is, with a faint glint of its own, so a frame on a dark wall is
    /// spotted a few metres off before the flashlight finds it.
    /// </summary>
    private static readonly Lazy<Material> FrameMaterial = new(() => new Material(Shader.Lit, "Picture frame")
    {
        Texture = TextureGenerator.Generate(TextureKind.Wood, 64, 77u, new Color(0.7f, 0.55f, 0.3f)),
        Emission = new Color(0.06f, 0.045f, 0.02f),
    });

    private static readonly Lazy<Material> BottleMaterial = new(() => new Material(Shader.Lit, "Pill bottle")
    {
        Color = new Color(0.8f, 0.78f, 0.7f),
        Emission = new Color(0.05f, 0.05f, 0.045f),
    });

    private static readonly Lazy<Material> CapMaterial = new(() => new Material(Shader.Lit, "Pill bottle cap")
    {
        Color = new Color(0.7f, 0.08f, 0.06f),
        Emission = new Color(0.35f, 0.02f, 0.02f),
    });

    private static readonly Lazy<Mesh> FrameMesh = new(() => MeshBuilder.Box(new Vector3(FrameSize, FrameSize, FrameDepth), "Picture frame"));
    private static readonly Lazy<Mesh> PhotoMesh = new(() => MeshBuilder.Quad(new Vector2(PhotoSize), "Photo"));
    private static readonly Lazy<Mesh> BottleMesh = new(() => MeshBuilder.Cylinder(0.035f, 0.09f, 12, "Pill bottle"));
    private static readonly Lazy<Mesh> CapMesh = new(() => MeshBuilder.Cylinder(0.038f, 0.025f, 12, "Pill bottle cap"));

    /// <summary>The photograph of picture <paramref name="index"/> (0 up to <see cref="PictureArt.Count"/> − 1).</summary>
    public static TextureAsset Photo(int index) => Photos.Value[index];

    /// <summary>
    /// Paints the shared photographs and makes their materials and icons now, and tells the scene's drawing what the
    /// spawner will place at Start (frames, photographs, pill bottles), so a level pays for them in its build and
    /// behind its loading bar, not on its first frame.
    /// </summary>
    public static void Paint(Scene scene)
    {
        _ = Icons.Value;
        var world = scene.Rendering();
        world.Expect(FrameMesh.Value, FrameMaterial.Value);
        foreach (var photo in PhotoMaterials.Value)
        {
            world.Expect(PhotoMesh.Value, photo);
        }

        world.Expect(BottleMesh.Value, BottleMaterial.Value);
        world.Expect(CapMesh.Value, CapMaterial.Value);
    }

    /// <summary>The counter icon of picture <paramref name="index"/>.</summary>
    public static Sprite Icon(int index) => Icons.Value[index];

    /// <summary>
    /// A framed photograph facing −z (the wall behind it at +z), tagged <paramref name="interactTag"/>,
    /// with its clips, its sounds, its icon and the given effect.
    /// </summary>
    public static Template Picture(int index, PicturePaper.effectType effect, string interactTag) =>
        new("Picture " + index + " (" + PictureArt.Titles[index] + ")", root =>
        {
            var scene = root.Scene;
            root.Tag = interactTag;
            root.AddBehaviour<BoxCollider>().Size = new Vector3(FrameSize, FrameSize, FrameDepth * 2f);
            PictureClips.AddTo(root.AddBehaviour<ClipPlayer>(), PictureChild);

            var picture = scene.CreateObject(PictureChild, root.Transform);
            var frame = scene.CreateObject("Frame", picture.Transform).AddBehaviour<MeshRenderer>();
            frame.Mesh = FrameMesh.Value;
            frame.Material = FrameMaterial.Value;
            var photo = scene.CreateObject("Photo", new Vector3(0f, 0f, -FrameDepth * 0.5f - 0.002f), picture.Transform).AddBehaviour<MeshRenderer>();
            photo.Mesh = PhotoMesh.Value;
            photo.Material = PhotoMaterials.Value[index];

            var paper = root.AddBehaviour<PicturePaper>();
            paper.m_pictureEffectType = effect;
            paper.m_idleAnimationName = PictureClips.Idle;
            paper.m_showAnimationName = PictureClips.Show;
            paper.m_readAnimationName = PictureClips.Read;
            paper.m_pickupSound = PickupSounds.PaperPickup;
            paper.m_readSound = PickupSounds.ReadStings;
            paper.m_pictureIconUI = Icons.Value[index];
        });

    /// <summary>A small bottle of eye pills standing on the floor at the template's origin, tagged <paramref name="interactTag"/>, on <paramref name="layer"/>.</summary>
    public static Template EyePills(string interactTag, int layer) => new("Eye pills", root =>
    {
        var scene = root.Scene;
        root.Tag = interactTag;
        root.Layer = layer;
        var box = root.AddBehaviour<BoxCollider>();
        box.Size = new Vector3(0.16f, 0.16f, 0.16f);
        box.Center = new Vector3(0f, 0.08f, 0f);
        var bottle = scene.CreateObject("Bottle", new Vector3(0f, 0.045f, 0f), root.Transform).AddBehaviour<MeshRenderer>();
        bottle.Mesh = BottleMesh.Value;
        bottle.Material = BottleMaterial.Value;
        var cap = scene.CreateObject("Cap", new Vector3(0f, 0.1f, 0f), root.Transform).AddBehaviour<MeshRenderer>();
        cap.Mesh = CapMesh.Value;
        cap.Material = CapMaterial.Value;

        var item = root.AddBehaviour<Item>();
        item.itemID = 0;
        item.itemCount = 1;
        item.itemName = "Eye pill";
        item.pickupSound = PickupSounds.PillPickup;
    });
}
