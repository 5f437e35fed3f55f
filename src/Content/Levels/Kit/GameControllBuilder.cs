using System.Numerics;
using Darkrooms.Content.Catalog;
using Darkrooms.Content.Flow;
using Darkrooms.Content.Sounds;
using Darkrooms.Content.Ui;
using Darkrooms.Game.Scripts.Enemy;
using Darkrooms.Game.Scripts.General;
using Darkrooms.Game.Scripts.Items;
using Darkrooms.Platform.Core;

namespace Darkrooms.Content.Levels.Kit;

/// <summary>
/// The level controller with its helpers on one object: the items database (eye pill, key, fuse), the
/// inventory, the spawner and <see cref="GameControll"/> itself, with every enemy mode and difficulty of the
/// catalog. Levels differ only in the scene's name and the intro; their enemies join the modes later
/// (<see cref="LevelEnemies"/>).
/// </summary>
public static class GameControllBuilder
{
    /// <summary>Pictures a level needs before its exit lets the player out.</summary>
    public const int NeedPicturesCount = 5;

    public static GameControll Build(Scene scene, bool touchInput, string sceneName, string introText)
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
        game.m_loadingSceneName = GameSceneNames.Loading;
        game.m_mainMenuSceneName = GameSceneNames.MainMenu;
        game.m_sceneName = sceneName;
        foreach (var mode in EnemyModeCatalog.All)
        {
            game.m_enemyModes.Add(new EnemyModes { name = mode.SceneName, m_enemyModeId = mode.Id });
        }
        foreach (var d in DifficultyCatalog.All)
        {
            game.m_difficultyModes.Add(new DifficultyModes
            {
                name = d.Name,
                m_DifficultyModeId = d.Id,
                m_XP_Multiplayer = d.XpMultiplier,
                m_enemySeeDistance = d.SeeDistance,
                m_enemyMoveSpeed = d.MoveSpeed,
                m_enemyLostTime = d.LostTime,
                m_enemyFOV = new Vector2(0f, d.Fov),
            });
        }
        game.m_maxWatchTime = 6f;
        game.m_needPicturesCount = NeedPicturesCount;
        game.m_TipShowTime = 3f;
        game.m_cutsceneText = introText;
        game.m_printSpeed = 0.045f;
        game.m_printSound = LevelSounds.KeyClicks;
        game.m_printSpaceSound = LevelSounds.SpaceClick;
        return game;
    }
}
