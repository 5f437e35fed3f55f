using System.Numerics;
using Darkrooms.Content.Player;
using Darkrooms.Content.Sounds;
using Darkrooms.Content.Ui;
using Darkrooms.Game.Scripts.Enemy;
using Darkrooms.Game.Scripts.General;
using Darkrooms.Game.Scripts.Items;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Rendering;

namespace Darkrooms.Content.Levels;

/// <summary>
/// The first level, built in code: the rooms of <see cref="Level1Map"/> with their lamps and their air
/// (<see cref="Level1Ambience"/>), the level
/// controller (with the inventory, the items database and the spawner on its object), the player at
/// the bedroom and the in-game interface. Enemies and way points go in
/// <see cref="BuildEnemies"/>; pictures, doors and the exit follow as those kinds arrive.
/// </summary>
public static class Level1Scene
{
    public const string Name = "Level1";
    public const string LoadingSceneName = "Loading";
    public const string MainMenuSceneName = "MainMenu";

    public const string IntroText =
        "The last bus left without me.\n" +
        "The only light on the street was in this house, and the door closed behind me on its own.\n\n" +
        "Something walks these rooms at night. Find the pictures it hid, then find the way out.\n" +
        "Keep to the dark. Do not let it see you.";

    /// <summary>Enemy modes the menu can choose, by id.</summary>
    public const int ModeOne = 0;
    public const int ModeTwo = 1;

    public static void Build(Scene scene, bool touchInput)
    {
        LevelGeometry.Build(scene, Level1Map.Build());
        BuildLamps(scene, Level1Map.Lamps);
        Level1Ambience.Build(scene);
        Level1Dressing.Build(scene);
        var player = PlayerBuilder.Build(scene, Level1Map.PlayerStart, Quaternion.Identity);
        var game = BuildGameControll(scene, touchInput, Name, IntroText);
        player.gameControll = game;
        BuildEnemies(scene, game);
        LevelHud.Build(scene, game, player, touchInput);
        Level1Interactables.Build(scene, player);
        Level1Pictures.Build(scene, game, player);
        Level1Doors.Build(scene, game);
    }

    /// <summary>The level's warm ceiling lamps, "Lamp 0", "Lamp 1", ... under a "Lamps" root (other levels share it).</summary>
    internal static void BuildLamps(Scene scene, Vector3[] spots)
    {
        var root = scene.CreateObject("Lamps");
        for (var i = 0; i < spots.Length; i++)
        {
            var lamp = scene.CreateObject("Lamp " + i, spots[i], root.Transform).AddBehaviour<LightSource>();
            lamp.Kind = LightKind.Point;
            lamp.Color = new Color(1f, 0.78f, 0.5f);
            lamp.Intensity = 0.9f;
            lamp.Range = 7f;
        }
    }

    /// <summary>The level controller with its helpers, shared by the levels: only the scene's name and the intro differ.</summary>
    internal static GameControll BuildGameControll(Scene scene, bool touchInput, string sceneName, string introText)
    {
        var obj = scene.CreateObject("GameControll");
        var database = obj.AddBehaviour<ItemsDatabase>();
        database.Items.Add(new Database { name = "single Eye pill", id = 0, m_description = "Lets you see through its eyes for a while.", m_itemIcon = ItemIcons.EyePill });
        database.Items.Add(new Database { name = "Key", id = 1, m_description = "An old iron key.", m_itemIcon = ItemIcons.Key });
        database.Items.Add(new Database { name = "Fuse", id = 2, m_description = "A fuse for the fuse box.", m_itemIcon = ItemIcons.Fuse });
        obj.AddBehaviour<Inventory>();
        obj.AddBehaviour<ItemsSpawner>();
        var game = obj.AddBehaviour<GameControll>();

        game.m_mobileTouchInput = touchInput;
        game.m_loadingSceneName = LoadingSceneName;
        game.m_mainMenuSceneName = MainMenuSceneName;
        game.m_sceneName = sceneName;
        game.m_enemyModes.Add(new EnemyModes { name = "One", m_enemyModeId = ModeOne });
        game.m_enemyModes.Add(new EnemyModes { name = "Two", m_enemyModeId = ModeTwo });
        game.m_difficultyModes.Add(Difficulty("Easy", 0, 0.75f, 9f, 1.6f, 3f, 50f));
        game.m_difficultyModes.Add(Difficulty("Normal", 1, 1f, 13f, 2f, 5f, 60f));
        game.m_difficultyModes.Add(Difficulty("Hard", 2, 1.5f, 18f, 2.6f, 8f, 75f));
        game.m_maxWatchTime = 6f;
        game.m_needPicturesCount = 5;
        game.m_TipShowTime = 3f;
        game.m_cutsceneText = introText;
        game.m_printSpeed = 0.045f;
        game.m_printSound = LevelSounds.KeyClicks;
        game.m_printSpaceSound = LevelSounds.SpaceClick;
        return game;
    }

    /// <summary>
    /// Where the level's enemies and their way points go: each enemy object tagged "Enemy" with its
    /// behaviour, added to the modes of <paramref name="game"/> (<c>m_enemyModes[ModeOne].m_enemys</c>, ...).
    /// The level controller hides them all on creation and shows the chosen mode's after the intro.
    /// </summary>
    private static void BuildEnemies(Scene scene, GameControll game) => Level1Enemies.Build(scene, game);

    private static DifficultyModes Difficulty(string name, int id, float xp, float see, float speed, float lost, float fov) => new()
    {
        name = name,
        m_DifficultyModeId = id,
        m_XP_Multiplayer = xp,
        m_enemySeeDistance = see,
        m_enemyMoveSpeed = speed,
        m_enemyLostTime = lost,
        m_enemyFOV = new Vector2(0f, fov),
    };
}
