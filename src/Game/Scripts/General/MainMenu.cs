using System.Globalization;
using System.Runtime.CompilerServices;
using Darkrooms.Game.Scripts.General.LevelsSetup;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Storage;
using Darkrooms.Platform.UI;

namespace Darkrooms.Game.Scripts.General;

/// <summary>
/// The main menu: steps through the levels, enemy modes and difficulties, shows the name, description,
/// price and lock of the current choice, buys locked levels and enemy modes with experience, keeps the
/// volume and look-sensitivity settings, credits the experience of the last level when the menu is
/// entered from one, and starts a run by storing the choice and loading the loading scene.
/// </summary>
public sealed class MainMenu : Behaviour
{
    /// <summary>
    /// The experience total is class-wide: one value for every menu, kept across scene loads for the life of the
    /// program. It is held per engine (one engine is one run of the program), so engines side by side in tests keep
    /// their own. The first menu of a run starts from the stored "XP", so a return handled before any menu was
    /// shown in this run does not lose the experience already stored.
    /// </summary>
    private static readonly ConditionalWeakTable<Engine, StrongBox<int>> ClassWideXp = new();

    public Slider? volumeSlider;
    public Slider? sensitivitySlider;
    public SceneObject? m_lockImageGameObject;
    public Button? m_playButton;
    public SceneObject? m_startGameWindow;
    public SceneObject? m_setupGameWindow;
    public SceneObject? m_returnedFormGameWindow;
    public TextLabel? m_plus_Xp_text;
    public TextLabel? m_collectedPicturesCountText;
    public string m_loadingSceneName = "";
    public LevelSetup[] m_levels = [];
    public EnemySetup[] m_enemys = [];
    public DifficultSetup[] m_difficults = [];
    private int levelID;
    private int enemyID;
    private int difficultID;
    public TextLabel? m_xp_text;

    /// <summary>The class-wide experience total.</summary>
    private int m_XP
    {
        get => Total.Value;
        set => Total.Value = value;
    }

    public TextLabel? m_levelNameText;
    public TextLabel? m_levelDescriptionText;
    public SceneObject? m_buyLevelIconGO;
    public TextLabel? m_levelPriceText;
    public SceneObject? m_level_NotEnoughXP;
    private bool m_selectedLevelIsLocked;
    public TextLabel? m_enemyNameText;
    public TextLabel? m_enemyDescriptionText;
    public SceneObject? m_buyEnemyIconGO;
    public TextLabel? m_enemyPriceText;
    public SceneObject? m_enemy_NotEnoughXP;
    private bool m_selectedEnemyIsLocked;
    public TextLabel? m_difficultNameText;
    public TextLabel? m_difficultDescriptionText;

    private StrongBox<int>? _total;
    private string _bareXpText = "";
    private int _bareXpValue = int.MinValue;

    private StrongBox<int> Total => _total ??= ClassWideXp.GetValue(Engine, static e => new StrongBox<int>(ExperienceMath.Balance(e.Prefs.GetInt(PrefKeys.Xp))));

    /// <summary>Index of the selected level.</summary>
    public int LevelIndex => levelID;

    /// <summary>Index of the selected enemy mode.</summary>
    public int EnemyIndex => enemyID;

    /// <summary>Index of the selected difficulty.</summary>
    public int DifficultyIndex => difficultID;

    /// <summary>The experience total as the menu holds it.</summary>
    public int Experience => m_XP;

    public bool SelectedLevelIsLocked => m_selectedLevelIsLocked;

    public bool SelectedEnemyIsLocked => m_selectedEnemyIsLocked;

    protected override void Awake()
    {
        // A level left from its pause panel hands over a stopped clock; the menu's fade, its flying pictures and
        // the notes that hide themselves all wait in game time, so the menu starts it again.
        Time.TimeScale = 1f;
        levelID = 0;
        enemyID = 0;
        difficultID = 0;
        if (Prefs.HasKey(PrefKeys.ReturnFromGame) && Prefs.GetInt(PrefKeys.ReturnFromGame) == 1)
        {
            CreditReturn();
        }
        m_XP = ExperienceMath.Balance(Prefs.GetInt(PrefKeys.Xp));
        SetText(m_xp_text, Decimal(m_XP) + " XP");
        ReadSettings();
        GameSetup();
    }

    protected override void Update()
    {
        m_XP = ExperienceMath.Balance(Prefs.GetInt(PrefKeys.Xp));
        if (m_xp_text is null)
        {
            return;
        }
        if (_bareXpValue != m_XP)
        {
            _bareXpValue = m_XP;
            _bareXpText = Decimal(m_XP);
        }
        if (!ReferenceEquals(m_xp_text.Text, _bareXpText))
        {
            m_xp_text.Text = _bareXpText;
        }
    }

    // ---- operations bound to the menu's buttons --------------------------------------------------

    public void ChangeLevel(int value)
    {
        if (value > 0 && levelID < m_levels.Length - 1)
        {
            m_levels[levelID].m_levelShowGameobject?.SetActive(false);
            levelID++;
        }
        else if (value < 0 && levelID > 0)
        {
            m_levels[levelID].m_levelShowGameobject?.SetActive(false);
            levelID--;
        }
        ShowLevel();
        UpdateGameInfo();
    }

    public void ChangeEnemy(int value)
    {
        if (value > 0 && enemyID < m_enemys.Length - 1)
        {
            SetAllActive(m_enemys[enemyID].m_enemyShowGameobject, false);
            enemyID++;
        }
        else if (value < 0 && enemyID > 0)
        {
            SetAllActive(m_enemys[enemyID].m_enemyShowGameobject, false);
            enemyID--;
        }
        ShowEnemy();
        UpdateGameInfo();
    }

    public void ChangeDifficulty(int value)
    {
        if (value > 0 && difficultID < m_difficults.Length - 1)
        {
            difficultID++;
        }
        else if (value < 0 && difficultID > 0)
        {
            difficultID--;
        }
        ShowDifficulty();
    }

    /// <summary>Buys the selected level (1) or enemy mode (2) when it is locked and the experience covers its price.</summary>
    public void BuyMode(int modeID)
    {
        if (modeID == 2)
        {
            var enemy = m_enemys[enemyID];
            if (!m_selectedEnemyIsLocked)
            {
                return;
            }
            if (m_XP < enemy.m_price)
            {
                m_enemy_NotEnoughXP?.SetActive(true);
                return;
            }
            m_XP -= enemy.m_price;
            enemy.m_lockState = 1;
            Prefs.SetInt(PrefKeys.EnemyLockKey(enemy.m_enemyModeId), 1);
        }
        else if (modeID == 1)
        {
            var level = m_levels[levelID];
            if (!m_selectedLevelIsLocked)
            {
                return;
            }
            if (m_XP < level.m_price)
            {
                m_level_NotEnoughXP?.SetActive(true);
                return;
            }
            m_XP -= level.m_price;
            level.m_lockState = 1;
            Prefs.SetInt(PrefKeys.LevelLockKey(level.m_sceneName), 1);
        }
        else
        {
            return;
        }
        Prefs.SetInt(PrefKeys.Xp, m_XP);
        m_setupGameWindow?.SetActive(true);
        UpdateGameInfo();
    }

    /// <summary>Stores the two sliders' settings and gives the stored volume to the listener.</summary>
    public void ApplyConfig()
    {
        Prefs.SetFloat(PrefKeys.Volume, volumeSlider?.Value ?? 1f);
        Prefs.SetFloat(PrefKeys.Sensitivity, sensitivitySlider?.Value ?? 0f);
        Engine.AudioSettings.MasterVolume = Prefs.GetFloat(PrefKeys.Volume);
    }

    /// <summary>Wipes the whole preference store: settings, progress and the hub's keys.</summary>
    public void ClearAllSaves()
    {
        m_XP = 0;
        SetText(m_xp_text, Decimal(0));
        Prefs.DeleteAll();
        UpdateGameInfo();
    }

    /// <summary>Shows an interstitial, then, when the whole choice is unlocked, stores it and loads the loading scene.</summary>
    public void StartGame()
    {
        Adverts.ShowInterstitial();
        if (m_selectedEnemyIsLocked || m_selectedLevelIsLocked)
        {
            return;
        }
        Prefs.SetInt(PrefKeys.EnemyMode, m_enemys[enemyID].m_enemyModeId);
        Prefs.SetString(PrefKeys.GameLevel, m_levels[levelID].m_sceneName);
        Prefs.SetInt(PrefKeys.GameDifficulty, m_difficults[difficultID].m_difficultId);
        Engine.Scenes.Load(m_loadingSceneName);
    }

    public void QuitGame() => Engine.Quit();

    // ---- creation ---------------------------------------------------------------------------------

    /// <summary>The menu is entered from a finished level: credit its experience once and show what it brought.</summary>
    private void CreditReturn()
    {
        m_returnedFormGameWindow?.SetActive(true);
        m_startGameWindow?.SetActive(false);
        if (Prefs.HasKey(PrefKeys.PlusXp))
        {
            var plus = Math.Max(0, Prefs.GetInt(PrefKeys.PlusXp));
            m_XP = ExperienceMath.Credit(m_XP, plus);
            Prefs.SetInt(PrefKeys.Xp, m_XP);
            SetText(m_plus_Xp_text, "+ " + Decimal(plus));
        }
        else
        {
            Prefs.SetInt(PrefKeys.Xp, m_XP);
            SetText(m_plus_Xp_text, "+ " + Decimal(0));
        }
        if (Prefs.HasKey(PrefKeys.CollectedPictures))
        {
            SetText(m_collectedPicturesCountText, "You Collect " + Decimal(Prefs.GetInt(PrefKeys.CollectedPictures)) + " Pictures!");
        }
        Prefs.SetInt(PrefKeys.ReturnFromGame, 0);
        Prefs.SetInt(PrefKeys.CollectedPictures, 0);
    }

    private void ReadSettings()
    {
        var volume = Prefs.HasKey(PrefKeys.Volume) ? Prefs.GetFloat(PrefKeys.Volume) : 1f;
        Engine.AudioSettings.MasterVolume = volume;
        if (volumeSlider is not null)
        {
            volumeSlider.Value = volume;
        }
        if (sensitivitySlider is not null)
        {
            sensitivitySlider.Value = Prefs.HasKey(PrefKeys.Sensitivity)
                ? Prefs.GetFloat(PrefKeys.Sensitivity)
                : sensitivitySlider.MaxValue / 2f;
        }
    }

    /// <summary>First display: the texts and decorations of the first level, enemy mode and difficulty.</summary>
    private void GameSetup()
    {
        ShowLevel();
        ShowEnemy();
        ShowDifficulty();
        UpdateGameInfo();
    }

    // ---- display ----------------------------------------------------------------------------------

    /// <summary>Refreshes the experience text, both locks, the lock overlay, the start button and both prices.</summary>
    private void UpdateGameInfo()
    {
        SetText(m_xp_text, Decimal(m_XP) + " XP");

        var level = m_levels[levelID];
        m_selectedLevelIsLocked = ReadLock(PrefKeys.LevelLockKey(level.m_sceneName), level.m_lockByDefault, ref level.m_lockState);
        m_buyLevelIconGO?.SetActive(m_selectedLevelIsLocked);

        var enemy = m_enemys[enemyID];
        m_selectedEnemyIsLocked = ReadLock(PrefKeys.EnemyLockKey(enemy.m_enemyModeId), enemy.m_lockByDefault, ref enemy.m_lockState);
        m_buyEnemyIconGO?.SetActive(m_selectedEnemyIsLocked);

        var locked = m_selectedLevelIsLocked || m_selectedEnemyIsLocked;
        m_lockImageGameObject?.SetActive(locked);
        if (m_playButton is not null)
        {
            m_playButton.Interactable = !locked;
        }

        SetText(m_levelPriceText, Decimal(level.m_price));
        SetText(m_enemyPriceText, Decimal(enemy.m_price));
    }

    /// <summary>
    /// A stored lock value decides when present (1 unlocked; the game writes nothing else, and any other value
    /// reads as locked) and is copied into the record; without one the record's default decides.
    /// </summary>
    private bool ReadLock(string key, bool lockByDefault, ref int lockState)
    {
        if (!Prefs.HasKey(key))
        {
            return lockByDefault;
        }
        lockState = Prefs.GetInt(key);
        return lockState != 1;
    }

    private void ShowLevel()
    {
        var level = m_levels[levelID];
        SetText(m_levelNameText, level.name);
        SetText(m_levelDescriptionText, level.m_description);
        level.m_levelShowGameobject?.SetActive(true);
    }

    private void ShowEnemy()
    {
        var enemy = m_enemys[enemyID];
        SetText(m_enemyNameText, enemy.name);
        SetText(m_enemyDescriptionText, enemy.m_description);
        SetAllActive(enemy.m_enemyShowGameobject, true);
    }

    private void ShowDifficulty()
    {
        var difficult = m_difficults[difficultID];
        SetText(m_difficultNameText, difficult.name);
        SetText(m_difficultDescriptionText, difficult.m_description);
    }

    private static void SetAllActive(SceneObject[] objects, bool active)
    {
        foreach (var obj in objects)
        {
            obj?.SetActive(active);
        }
    }

    private static void SetText(TextLabel? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
