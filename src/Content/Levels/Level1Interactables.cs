/*
 * Builds the bedroom key, the hall cabinet and the storage fuse box, and wires what happens when
 * each is used. The three builders are linked only by item ids: an Item carries an id, and the
 * InteractObject that needs it names the same one. At play time Interact_Event runs the listeners
 * added here, which slide the drawer, show the fuse or light the lamp. Build must run before
 * Level1Doors.Build, which looks the fuse box up by name to power the pantry door and skips that
 * link if it finds none.
 */
using System.Numerics;
using Darkrooms.Content.Levels.Kit;
using Darkrooms.Content.Ui;
using Darkrooms.Game.Scripts.Interact;
using Darkrooms.Game.Scripts.Items;
using Darkrooms.Platform.Audio;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Navigation;
using Darkrooms.Platform.Physics;
using Darkrooms.Platform.Rendering;

namespace Darkrooms.Content.Levels;

/// <summary>
/// What the player can point at in the first level (the ray is the kit's <see cref="InteractionRay"/>).
/// A chain of three uses runs through the level: a key on the bedroom nightstand opens the
/// locked drawer of the hall cabinet, the drawer holds a fuse, and the fuse brings the storage room's
/// fuse box back to life, which lights the storage lamp (through an <see cref="InteractCallEvent"/>
/// relay on the lamp) and turns its indicator green. <see cref="FuseBoxName"/> is the object whose
/// <c>Interact_Event</c> other power users (an unpowered door's <c>SetPower</c>) can join.
/// </summary>
public static class Level1Interactables
{
    /// <summary>
    /// Each id is set on an Item and on the InteractObject that asks for it: 1 joins key and
    /// drawer, 2 joins fuse and fuse box. They must stay different, or one item would fit both.
    /// </summary>
    public const int KeyId = 1;
    public const int FuseId = 2;

    public const string KeyName = "Key";
    public const string DrawerName = "Cabinet drawer";
    public const string FuseName = "Fuse";
    /// <summary>
    /// Level1Doors finds the box by this name, so it must be unique in the scene.
    /// </summary>
    public const string FuseBoxName = "Fuse box";
    public const string StorageLampName = "Storage lamp";

    /// <summary>
    /// Static fields are set in the order they are written, so these points must stay above the
    /// centres and the Furniture array computed from them.
    /// </summary>
    public static readonly Vector3 NightstandTop = Level1Map.Bedroom.At(6f, 0.7f, 5.3f);
    public static readonly Vector3 DrawerFront = Level1Map.Hall.At(12f, 0.65f, 10.93f);
    public static readonly Vector3 FuseBoxFront = Level1Map.Storage.At(7.85f, 1.45f, 3f);

    /// <summary>
    /// 0.35 is half the nightstand's height of 0.7, which makes it stand on the floor with its top
    /// at NightstandTop; change both numbers together.
    /// </summary>
    private static readonly Vector3 NightstandCentre = NightstandTop - new Vector3(0f, 0.35f, 0f);
    private static readonly Vector3 NightstandSize = new(0.7f, 0.7f, 0.5f);
    /// <summary>
    /// With a depth of 1 the front face lies at z 10.95. The drawer, 0.08 thick at z 10.93, reaches
    /// 10.89 and so stands 0.06 proud of it.
    /// </summary>
    private static readonly Vector3 CabinetCentre = Level1Map.Hall.At(12f, 0.5f, 11.45f);
    private static readonly Vector3 CabinetSize = new(1.4f, 1f, 1f);

    /// <summary>The furniture that stands on the floor, for the enemies' nav mesh bake.</summary>
    public static readonly NavSourceBox[] Furniture =
    [
        new(NightstandCentre, NightstandSize * 0.5f),
        new(CabinetCentre, CabinetSize * 0.5f),
    ];

    /// <summary>How far the drawer slides out when it opens.</summary>
    public const float DrawerTravel = 0.4f;

    /// <summary>
    /// Clips and materials held this way are made at first use and then shared by later builds, so
    /// they must not be altered for one object.
    /// </summary>
    private static readonly Lazy<AudioClip> PickupClip = new(MakePickup);
    private static readonly Lazy<AudioClip> ClunkClip = new(MakeClunk);
    private static readonly Lazy<Material> DarkWood = new(() => new Material(Shader.Lit, "Cabinet wood")
    {
        Texture = TextureGenerator.Generate(TextureKind.Wood, 128, 71u, new Color(0.3f, 0.2f, 0.13f)),
    });
    private static readonly Lazy<Material> Metal = new(() => new Material(Shader.Lit, "Fuse box metal")
    {
        Texture = TextureGenerator.Generate(TextureKind.Metal, 128, 72u, new Color(0.45f, 0.47f, 0.45f)),
    });
    private static readonly Lazy<Material> Brass = new(() => new Material(Shader.Lit, "Brass") { Color = new Color(0.85f, 0.65f, 0.25f) });

    public static void Build(Scene scene)
    {
        BuildKey(scene);
        BuildDrawer(scene);
        BuildFuseBox(scene);
    }

    private static void BuildKey(Scene scene)
    {
        Solid(scene, "Nightstand", NightstandCentre, NightstandSize, DarkWood.Value);
        // The key is 0.05 high and centred 0.03 above the top, leaving a gap of 0.005 so that the
        // faces don't coincide.
        TakeableItem(scene, KeyName, NightstandTop + new Vector3(0f, 0.03f, 0f), new Vector3(0.22f, 0.05f, 0.1f), Brass.Value, KeyId, null);
    }

    /// <summary>The hall cabinet with its locked drawer; the fuse inside shows when the drawer opens.</summary>
    private static void BuildDrawer(Scene scene)
    {
        Solid(scene, "Cabinet", CabinetCentre, CabinetSize, DarkWood.Value);
        var drawer = Solid(scene, DrawerName, DrawerFront, new Vector3(1.1f, 0.28f, 0.08f), DarkWood.Value);
        drawer.Tag = LevelTags.Interactable;
        // As a child of the drawer the handle slides with it. Its back meets the drawer's front
        // face at -0.04.
        var handle = scene.CreateObject("Drawer handle", new Vector3(0f, 0f, -0.06f), drawer.Transform);
        Mesh(handle, new Vector3(0.25f, 0.04f, 0.04f), Brass.Value);

        // The fuse has no parent and doesn't move with the drawer, so it is placed where the open
        // drawer will be: 0.4 of travel plus 0.05 forward, its underside 0.02 above the drawer's
        // top edge.
        var fuse = TakeableItem(scene, FuseName, DrawerFront + new Vector3(0f, 0.2f, -DrawerTravel - 0.05f), new Vector3(0.2f, 0.08f, 0.08f),
            Metal.Value, FuseId, null);
        // Hidden until the drawer opens, so it can't be picked up through the closed front.
        fuse.SetActive(false);

        var use = drawer.AddBehaviour<InteractObject>();
        use.m_itemToInteractId = KeyId;
        // The listener below moves the drawer by a relative step, so a second use would push it
        // out another 0.4.
        use.m_useOneTime = true;
        use.m_removeItemAfterUse = true;
        use.Interact_Event.AddListener(() =>
        {
            drawer.Transform.Position += new Vector3(0f, 0f, -DrawerTravel);
            fuse.SetActive(true);
            scene.Audio().PlayClipAtPoint(ClunkClip.Value, drawer.Transform.Position);
        });
    }

    private static void BuildFuseBox(Scene scene)
    {
        var box = Solid(scene, FuseBoxName, FuseBoxFront, new Vector3(0.15f, 0.6f, 0.45f), Metal.Value);
        box.Tag = LevelTags.Interactable;
        // Made anew for each build, unlike the shared materials, because the listener below
        // recolours it; a shared one would still be green in the next build.
        var indicatorMaterial = new Material(Shader.Lit, "Fuse box indicator") { Color = new Color(0.3f, 0.02f, 0.02f), Emission = new Color(0.8f, 0.05f, 0.03f) };
        // The box is 0.15 thick, so its front is at -0.075, exactly where the back of this 0.03
        // thick indicator lies.
        var indicator = scene.CreateObject("Fuse box indicator", new Vector3(-0.09f, 0.2f, 0f), box.Transform);
        Mesh(indicator, new Vector3(0.03f, 0.05f, 0.05f), indicatorMaterial);

        var lamp = scene.CreateObject(StorageLampName, Level1Map.Storage.At(4f, 2.7f, 10f)).AddBehaviour<LightSource>();
        lamp.Kind = LightKind.Point;
        lamp.Color = new Color(0.75f, 0.85f, 1f);
        lamp.Intensity = 1.1f;
        lamp.Range = 8f;
        // The lamp stays dark until the relay's listener enables it.
        lamp.Enabled = false;
        var relay = lamp.SceneObject.AddBehaviour<InteractCallEvent>();
        relay.interactEvent.AddListener(() => lamp.Enabled = true);

        var use = box.AddBehaviour<InteractObject>();
        use.m_itemToInteractId = FuseId;
        use.m_useOneTime = true;
        use.m_removeItemAfterUse = true;
        // Two listeners share the event: this one lights the lamp through its relay, the next
        // changes the indicator and plays the sound. Level1Doors adds a third for the pantry door.
        use.Interact_Event.AddListener(relay.InteractCall);
        use.Interact_Event.AddListener(() =>
        {
            indicatorMaterial.Color = new Color(0.02f, 0.3f, 0.05f);
            indicatorMaterial.Emission = new Color(0.05f, 0.9f, 0.2f);
            scene.Audio().PlayClipAtPoint(ClunkClip.Value, box.Transform.Position);
        });
    }

    // ---- small builders ---------------------------------------------------------------------------

    private static SceneObject TakeableItem(Scene scene, string name, Vector3 position, Vector3 size, Material material, int id, Transform? parent)
    {
        // Both callers pass a null parent, so position is in world space.
        var obj = scene.CreateObject(name, position, parent);
        obj.Tag = LevelTags.Interactable;
        obj.Layer = LevelLayers.Pickup;
        Mesh(obj, size, material);
        // The collider has the mesh's size, so what the player aims at matches what is drawn.
        obj.AddBehaviour<BoxCollider>().Size = size;
        var item = obj.AddBehaviour<Item>();
        item.itemID = id;
        item.itemCount = 1;
        item.itemName = name;
        item.pickupSound = PickupClip.Value;
        return obj;
    }

    /// <summary>
    /// Leaves the tag alone: furniture stays plain, and callers tag the drawer and the fuse box as
    /// interactable themselves.
    /// </summary>
    private static SceneObject Solid(Scene scene, string name, Vector3 position, Vector3 size, Material material)
    {
        var obj = scene.CreateObject(name, position);
        Mesh(obj, size, material);
        obj.AddBehaviour<BoxCollider>().Size = size;
        return obj;
    }

    private static void Mesh(SceneObject obj, Vector3 size, Material material)
    {
        var renderer = obj.AddBehaviour<MeshRenderer>();
        // The size goes into the mesh rather than the object's scale, so children such as the
        // drawer handle aren't stretched.
        renderer.Mesh = MeshBuilder.Box(size, obj.Name);
        renderer.Material = material;
    }

    private static AudioClip MakePickup()
    {
        var b = ToneSynth.Buffer(0.18f);
        // The tone rises from 520 to 780 over a little noise. The envelope comes after both so
        // that it shapes the whole mix, and normalizing comes last so that 0.6 sets the final
        // level.
        ToneSynth.AddSine(b, 520f, 0.5f, endFrequency: 780f);
        ToneSynth.AddNoise(b, 0.08f, 5);
        ToneSynth.Envelope(b, 0.005f, 0.16f);
        return ToneSynth.ToClip("Pick up", ToneSynth.Normalize(ToneSynth.SoftEdges(b), 0.6f));
    }

    private static AudioClip MakeClunk()
    {
        var b = ToneSynth.Buffer(0.3f);
        ToneSynth.AddNoise(b, 0.7f, 9);
        // Filters only the noise, because the falling 110 to 70 tone is added afterwards; moving
        // this step down would filter the tone too.
        ToneSynth.LowPass(b, 900f);
        ToneSynth.AddSine(b, 110f, 0.4f, endFrequency: 70f);
        ToneSynth.Envelope(b, 0.002f, 0.26f);
        return ToneSynth.ToClip("Clunk", ToneSynth.Normalize(ToneSynth.SoftEdges(b), 0.7f));
    }
}
