using System.Numerics;
using Darkrooms.Content.Levels;
using Darkrooms.Content.Levels.Kit;
using Darkrooms.Content.Sounds;
using Darkrooms.Game.Assets.Scripts;
using Darkrooms.Game.Scripts.General;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Rendering;
using Darkrooms.Platform.Storage;
using Darkrooms.Platform.UI;

namespace Darkrooms.Content.Hub;

/// <summary>
/// The hub's hall ("Event"): a dim lounge with Akane by her wardrobe on the west side (she wears the outfit
/// stored under "Outfit"; the outfits won from the machine join the wardrobe on the next entry), the reward
/// machine on the east side, the lantern save point in the south-east corner and, through the north doorway,
/// the way to the school.
/// </summary>
public static class HubHallScene
{
    public const string Name = HubScenes.Entry;

    public static readonly Vector3 PlayerStart = new(0f, 1.05f, -4.5f);
    public static readonly Vector3 AkaneFloor = new(-3.6f, 0f, 1.5f);
    public static readonly Vector3 MachineFloor = new(4.3f, 0f, 1.5f);
    public static readonly Vector3 SavePointFloor = new(3.5f, 0f, -5f);

    /// <summary>The trigger in the passage behind the north doorway.</summary>
    public static readonly Vector3 DoorCenter = new(0f, 1.2f, 8.4f);

    public static void Build(Scene scene, bool touchInput)
    {
        HubRoom.Air(scene);
        LevelAmbience.AddRoomTone(scene, null, RoomTones.HallTone, HubRoom.RoomToneVolume);
        var map = new MapBuilder();
        map.Room(new MapRoom("Hall", -5f, -7f, 5f, 7f, 3.2f, [WallSide.South, WallSide.North, WallSide.West, WallSide.East],
            new Doorway(WallSide.North, 4.2f, 5.8f)));
        map.Room(new MapRoom("Hall passage", -1f, 7f, 1f, 9.5f, 2.6f, [WallSide.North, WallSide.West, WallSide.East]));
        HubRoom.Rooms(scene, map);
        HubRoom.Lamp(scene, "Hall lamp", new Vector3(0f, 2.9f, 0f), new Color(1f, 0.78f, 0.55f));
        HubRoom.Lamp(scene, "Wardrobe lamp", new Vector3(-3.2f, 2.9f, 3.5f), new Color(1f, 0.7f, 0.75f), 0.45f);
        HubRoom.Furniture(scene, "Sofa", new Vector3(-4.3f, 0f, -3f), new Vector3(0.8f, 0.45f, 2.2f), new Color(0.3f, 0.1f, 0.12f));
        HubRoom.Furniture(scene, "Sofa back", new Vector3(-4.7f, 0f, -3f), new Vector3(0.2f, 0.9f, 2.2f), new Color(0.3f, 0.1f, 0.12f));
        HubRoom.Furniture(scene, "Wardrobe", new Vector3(-4.5f, 0f, 3.4f), new Vector3(0.8f, 2.1f, 1.4f), new Color(0.28f, 0.18f, 0.12f));
        scene.CreateObject("Adverts").AddBehaviour<GDPRS>();

        var player = HubRoom.Player(scene, PlayerStart, 0f);
        var hud = HubHud.Build(scene, player, touchInput, HubScenes.School, "Go to the school");

        BuildAkane(scene, hud);
        HubMachine.Build(scene, hud, MachineFloor, -90f);
        HubSavePoint.Build(scene, hud, SavePointFloor);
        HubDoor.Build(scene, "Door to the school", DoorCenter, new Vector3(1.6f, 2.4f, 1.4f), HubScenes.School, new Vector3(0f, 2.75f, 6.75f), 0f);
    }

    /// <summary>
    /// Akane and her wardrobe window: one <see cref="SetPrefButton"/> per outfit. The summer dress, the maid outfit
    /// and the beach clothes are hidden until their prize key holds 1 or more when the hall is entered.
    /// </summary>
    private static void BuildAkane(Scene scene, HubHud hud)
    {
        HubFigure.WithCostume(scene, "Akane", AkaneFloor, 90f, new Color(0.12f, 0.06f, 0.05f));
        var window = hud.Window(scene, "Wardrobe Window", "AKANE'S WARDROBE", new Vector2(420f, 290f));
        HubHud.Note(scene, window, "Wardrobe Note", "\"Pick something for me to wear.\"", new Vector2(0f, 80f), 400f);
        OutfitButton(scene, window, "Uniform", 0, new Vector2(-95f, 30f), null);
        OutfitButton(scene, window, "Casual", 1, new Vector2(95f, 30f), null);
        OutfitButton(scene, window, "Summer dress", 2, new Vector2(-95f, -30f), PrefKeys.Alice);
        OutfitButton(scene, window, "Maid", 3, new Vector2(95f, -30f), PrefKeys.Nadia);
        OutfitButton(scene, window, "Beach clothes", 4, new Vector2(-95f, -90f), PrefKeys.Rose);
        OutfitButton(scene, window, "Sleepwear", 5, new Vector2(95f, -90f), null);
        HubStation.Volume(scene, "Wardrobe Volume", AkaneFloor + new Vector3(1.1f, 1f, 0f), new Vector3(2.6f, 2f, 3f), window);
    }

    /// <summary>A wardrobe button storing <paramref name="outfit"/> under "Outfit"; with a prize key it waits behind a locked slot.</summary>
    private static void OutfitButton(Scene scene, SceneObject window, string caption, int outfit, Vector2 position, string? prizeKey)
    {
        if (prizeKey is not null)
        {
            var slot = Ui.UiFactory.Box(scene, caption + " Locked", window, new Vector2(0.5f), new Vector2(170f, 48f), position, new Color(0.08f, 0.07f, 0.09f));
            Ui.UiFactory.Label(scene, caption + " Locked caption", slot.SceneObject, new Vector2(0.5f), new Vector2(170f, 48f), Vector2.Zero,
                "? ? ?", 20f).Color = new Color(0.4f, 0.36f, 0.42f);
        }
        var setter = window.AddBehaviour<SetPrefButton>();
        setter.prefs = PrefKeys.Outfit;
        setter.setTo = outfit;
        var button = HubHud.Button(scene, window, caption, position, setter.SetPref);
        if (prizeKey is null)
        {
            return;
        }
        button.SceneObject.SetActive(false);
        var unlock = scene.CreateObject(caption + " unlock").AddBehaviour<SetActivePref>();
        unlock.prefs = prizeKey;
        unlock.muncul = button.SceneObject;
    }
}
