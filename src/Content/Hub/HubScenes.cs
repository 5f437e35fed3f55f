using Darkrooms.Content.Flow;
using Darkrooms.Game.Assets.Scripts;
using Darkrooms.Platform.Core;

namespace Darkrooms.Content.Hub;

/// <summary>
/// The hub's two scenes and their names. The hall is named "Event", the scene a <see cref="LoadGame"/> goes
/// to when nothing is saved; the classroom is "School", where a <see cref="ChangeScene"/> goes unless told.
/// The hub is left for the main menu.
/// </summary>
public static class HubScenes
{
    public const string Entry = "Event";
    public const string School = "School";
    public const string MainMenu = GameSceneNames.MainMenu;

    public static void Register(SceneManager scenes, bool touchInput)
    {
        scenes.Register(Entry, scene => HubHallScene.Build(scene, touchInput));
        scenes.Register(School, scene => HubSchoolScene.Build(scene, touchInput));
    }

    /// <summary>
    /// The way into the hub from another scene: an object with a <see cref="LoadGame"/> whose <c>Load</c> a
    /// button calls; it returns to the hub scene last saved, or to the hall.
    /// </summary>
    public static LoadGame Entrance(Scene scene)
    {
        var load = scene.CreateObject("Hub Entrance").AddBehaviour<LoadGame>();
        load.sceneNew = Entry;
        return load;
    }
}
