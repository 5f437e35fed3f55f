/*
 * Supplies the menu tests with a headless engine whose menu scene is wired by hand, plus lookups
 * by object name. The constructor hands Register to the driver, Open loads the menu scene and so
 * runs Build, and Text, Object and Shown then read from the driver's current scene. The object
 * names given in Build are the strings the tests look up, so renaming one means changing both
 * sides.
 */
using Darkrooms.Game.Scripts.General;
using Darkrooms.Game.Scripts.General.LevelsSetup;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Headless;
using Darkrooms.Platform.Storage;
using Darkrooms.Platform.UI;

namespace Darkrooms.Game.Tests.Menu;

/// <summary>
/// A bare menu scene for the menu's rules: two levels ("Cellar" free, "Attic" locked at 200), two enemy modes
/// (id 0 free, id 3 locked at 150), two difficulties (ids 0 and 5), the windows, labels, a volume slider 0–1 and a
/// sensitivity slider 0–10. The loading scene and the two levels are empty scenes that only carry their names.
/// </summary>
public sealed class MenuFixture : IDisposable
{
    public const string MenuScene = "Menu";
    public const string LoadingScene = "Loading";

    /// <summary>
    /// Passing a store lets a test seed preferences before the engine exists; null is handed on to
    /// the driver as it is.
    /// </summary>
    public MenuFixture(PreferenceStore? prefs = null, bool firstLevelLocked = false)
    {
        // Assigned before the driver is created because Build reads it when it sets up the first
        // level.
        FirstLevelLocked = firstLevelLocked;
        Driver = new HeadlessDriver(Register, prefs: prefs);
    }

    public HeadlessDriver Driver { get; }

    public bool FirstLevelLocked { get; }

    public PreferenceStore Prefs => Driver.Engine.Prefs;

    /// <summary>
    /// Searched for on each read, so after another Open this gives the menu of the newly loaded
    /// scene, while a reference kept from an earlier Open does not change.
    /// </summary>
    public MainMenu Menu => Driver.Scene.FindFirst<MainMenu>()!;

    public TextLabel Text(string name) => Driver.Scene.Find(name)!.GetBehaviour<TextLabel>()!;

    public SceneObject Object(string name) => Find(name);

    /// <summary>
    /// Goes through Find, so a misspelt name throws instead of passing for a hidden object.
    /// </summary>
    public bool Shown(string name) => Find(name).ActiveSelf;

    /// <summary>Builds the menu scene at once (its creation step runs) without stepping a frame.</summary>
    public MainMenu Open()
    {
        Driver.Load(MenuScene);
        return Menu;
    }

    public void Dispose() => Driver.Dispose();

    /// <summary>
    /// Compares each root before searching below it and returns the first match, so names should be
    /// unique in the scene. Activity is not checked, which lets hidden objects be found.
    /// </summary>
    private SceneObject Find(string name)
    {
        foreach (var root in Driver.Scene.Roots)
        {
            if (root.Name == name)
            {
                return root;
            }
            var t = Search(root.Transform, name);
            if (t is not null)
            {
                return t.SceneObject;
            }
        }
        throw new InvalidOperationException($"No object named {name}.");
    }

    /// <summary>
    /// Depth first: a child is compared before its own descendants. The starting transform is not
    /// compared, which is why Find tests the root itself; null means the whole branch had no match.
    /// </summary>
    private static Transform? Search(Transform t, string name)
    {
        for (var i = 0; i < t.ChildCount; i++)
        {
            var c = t.GetChild(i);
            if (c.SceneObject.Name == name)
            {
                return c;
            }
            var deeper = Search(c, name);
            if (deeper is not null)
            {
                return deeper;
            }
        }
        return null;
    }

    private void Register(SceneManager scenes)
    {
        scenes.Register(MenuScene, Build);
        scenes.Register(LoadingScene, _ => { });
        scenes.Register("Cellar", _ => { });
        scenes.Register("Attic", _ => { });
    }

    /// <summary>
    /// Runs for each load of the menu scene and creates fresh setups, so a lock state bought in one
    /// visit reaches the next only through the preference store.
    /// </summary>
    private void Build(Scene scene)
    {
        SceneObject Obj(string name, bool active = true)
        {
            var o = scene.CreateObject(name);
            o.SetActive(active);
            return o;
        }

        TextLabel Label(string name) => scene.CreateObject(name).AddBehaviour<TextLabel>();

        var menu = scene.CreateObject("MainMenu").AddBehaviour<MainMenu>();
        menu.volumeSlider = scene.CreateObject("Volume").AddBehaviour<Slider>();
        menu.sensitivitySlider = scene.CreateObject("Sensitivity").AddBehaviour<Slider>();
        // Raised so that the default of 5 and the 8 used in the settings test fit the range.
        menu.sensitivitySlider.MaxValue = 10f;
        menu.m_lockImageGameObject = Obj("Lock", active: false);
        menu.m_playButton = scene.CreateObject("Play").AddBehaviour<Button>();
        // Only the start window begins visible, so a test that sees the setup or returned window
        // knows the menu opened it.
        menu.m_startGameWindow = Obj("StartWindow");
        menu.m_setupGameWindow = Obj("SetupWindow", active: false);
        menu.m_returnedFormGameWindow = Obj("ReturnedWindow", active: false);
        menu.m_plus_Xp_text = Label("PlusXp");
        menu.m_collectedPicturesCountText = Label("Collected");
        // A marker that lets a test tell an untouched label from one the menu has written.
        menu.m_collectedPicturesCountText.Text = "before";
        menu.m_loadingSceneName = LoadingScene;
        // List order sets the index the tests step through. The show objects start hidden, so a
        // visible one was switched on by the menu.
        menu.m_levels =
        [
            new LevelSetup { name = "The Cellar", m_sceneName = "Cellar", m_description = "Cold.", m_levelShowGameobject = Obj("CellarShow", false), m_lockByDefault = FirstLevelLocked, m_price = 0 },
            new LevelSetup { name = "The Attic", m_sceneName = "Attic", m_description = "Dusty.", m_levelShowGameobject = Obj("AtticShow", false), m_lockByDefault = true, m_price = 200 },
        ];
        // The second entry's id, 3, differs from its index, 1, so a mix-up of the two would show;
        // its two objects cover the case of several per enemy.
        menu.m_enemys =
        [
            new EnemySetup { name = "One", m_enemyModeId = 0, m_description = "Alone.", m_enemyShowGameobject = [Obj("OneShow", false)], m_lockByDefault = false, m_price = 0 },
            new EnemySetup { name = "Pair", m_enemyModeId = 3, m_description = "Two.", m_enemyShowGameobject = [Obj("PairShowA", false), Obj("PairShowB", false)], m_lockByDefault = true, m_price = 150 },
        ];
        // Id 5 at index 1 separates the stored id from the position in the same way.
        menu.m_difficults =
        [
            new DifficultSetup { name = "Easy", m_difficultId = 0, m_description = "Soft." },
            new DifficultSetup { name = "Hard", m_difficultId = 5, m_description = "Mean." },
        ];
        menu.m_xp_text = Label("Xp");
        menu.m_levelNameText = Label("LevelName");
        menu.m_levelDescriptionText = Label("LevelDescription");
        menu.m_buyLevelIconGO = Obj("BuyLevel", false);
        menu.m_levelPriceText = Label("LevelPrice");
        menu.m_level_NotEnoughXP = Obj("LevelNotEnough", false);
        menu.m_enemyNameText = Label("EnemyName");
        menu.m_enemyDescriptionText = Label("EnemyDescription");
        menu.m_buyEnemyIconGO = Obj("BuyEnemy", false);
        menu.m_enemyPriceText = Label("EnemyPrice");
        menu.m_enemy_NotEnoughXP = Obj("EnemyNotEnough", false);
        menu.m_difficultNameText = Label("DifficultyName");
        menu.m_difficultDescriptionText = Label("DifficultyDescription");
    }
}
