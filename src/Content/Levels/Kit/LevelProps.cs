using System.Numerics;
using Darkrooms.Content.Sounds;
using Darkrooms.Content.Ui;
using Darkrooms.Game.Scripts.General;
using Darkrooms.Game.Scripts.Items;
using Darkrooms.Platform.Audio;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Physics;
using Darkrooms.Platform.Rendering;

namespace Darkrooms.Content.Levels.Kit;

/// <summary>
/// The small things the levels' door builders put round their doors: keys that join the items database, items
/// lying ready to be taken, solid crates and shelves to set them on, and a root to hang the door frames under.
/// </summary>
public static class LevelProps
{
    /// <summary>The red box an eye pill lies in.</summary>
    public static readonly Lazy<Material> PillBox = new(() => new Material(Shader.Lit, "Pill box")
    {
        Color = new Color(0.7f, 0.12f, 0.1f),
        Emission = new Color(0.12f, 0.01f, 0.01f),
    });

    /// <summary>Puts a door's frame under <paramref name="root"/>, so the level's hierarchy stays readable.</summary>
    public static void Place(Behaviour door, Transform root) => door.Transform.Parent!.SetParent(root, true);

    /// <summary>A key that joins the items database as its next entry (so entry N keeps id N); -1 without a database.</summary>
    public static int AddKey(GameControll game, string name, string description)
    {
        var database = game.SceneObject.GetBehaviour<ItemsDatabase>();
        if (database is null)
        {
            return -1;
        }
        var id = database.Items.Count;
        database.Items.Add(new Database { name = name, id = id, m_description = description, m_itemIcon = ItemIcons.Key });
        return id;
    }

    /// <summary>A small box of eye pills lying at a point: named for its place in the level, taken as an "Eye pill".</summary>
    public static void Pill(Scene scene, string name, Vector3 at) =>
        Item(scene, name, at, new Vector3(0.12f, 0.05f, 0.08f), PillBox.Value, 0, 1, PickupSounds.PillPickup, "Eye pill");

    /// <summary>An item of the given id lying at a point, ready to be taken; the prompt names it <paramref name="shownAs"/> (else its name).</summary>
    public static void Item(Scene scene, string name, Vector3 at, Vector3 size, Material material, int id, int count, AudioClip sound, string? shownAs = null)
    {
        var obj = scene.CreateObject(name, at);
        obj.Tag = LevelTags.Interactable;
        obj.Layer = LevelLayers.Pickup;
        obj.AddBehaviour(new BoxCollider { Size = size });
        var r = obj.AddBehaviour<MeshRenderer>();
        r.Mesh = MeshBuilder.Box(size, name);
        r.Material = material;
        var item = obj.AddBehaviour<Item>();
        item.itemID = id;
        item.itemCount = count;
        item.itemName = shownAs ?? name;
        item.pickupSound = sound;
    }

    /// <summary>A solid static box (a crate, a shelf) of one material.</summary>
    public static void Solid(Scene scene, string name, Vector3 at, Vector3 size, Material material)
    {
        var obj = scene.CreateObject(name, at);
        obj.AddBehaviour(new BoxCollider { Size = size });
        var r = obj.AddBehaviour<MeshRenderer>();
        r.Mesh = MeshBuilder.Box(size, name);
        r.Material = material;
        r.IsStatic = true;
    }
}
