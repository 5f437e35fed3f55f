using System.Collections;
using System.Globalization;
using Darkrooms.Game.Scripts.Enemy;
using Darkrooms.Game.Scripts.Interact.Videcam;
using Darkrooms.Game.Scripts.Items;
using Darkrooms.Game.Scripts.Player;
using Darkrooms.Platform.Adverts;
using Darkrooms.Platform.Animation;
using Darkrooms.Platform.Audio;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Input;
using Darkrooms.Platform.Storage;
using Darkrooms.Platform.UI;

namespace Darkrooms.Game.Scripts.General;

/// <summary>
/// The spine of a run of a level. On creation it gathers the player, the enemies and the security
/// cameras, deactivates every enemy, locks the player behind the intro and applies the stored enemy
/// mode and difficulty; every frame it polls pause, runs the enemy-eyes timer, refreshes the pill
/// counter, tells the player whether an enemy sees it and types the intro. It owns pause, game over,
/// win, the tips, the two views and the way back to the menu with the earned experience.
/// </summary>
public sealed class GameControll : Behaviour
{
    public const string WrongEnemyModeMessage = "Wrond enemy mode id, cant find mode in Enemy Modes list";
    public const string WrongDifficultyMessage = "Wrond difficulty mode id, cant find mode in difficulty Modes list";

    /// <summary>Seconds between the catch's kill frame and the fade before the game-over panel.</summary>
    public const float KillAnimTime = 1.2f;
    private const float DefaultMinSensitivity = 0.5f;
    private const float DefaultMaxSensitivity = 10f;

    /// <summary>The tip line's answer to Eyes with no pill to swallow.</summary>
    public const string NoEyePillsMessage = "You have no Eye pills. Pictures and bottles hide them.";

    public bool m_mobileTouchInput;
    public PlayerController? player;
    public ItemsSpawner? m_spawner;
    public Inventory? inventory;
    public bool pause;
    public string m_loadingSceneName = "";
    public string m_mainMenuSceneName = "";
    public string m_sceneName = "";
    public List<DifficultyModes> m_difficultyModes = new();
    public TextLabel? m_eyesPillsCountText;
    public List<Enemy.Enemy> enemy = new();
    public ClipPlayer? m_eyesPillsAnimationUI;
    public string m_addEyesPillsAnimation = "";
    public int m_eyesCount;
    public float m_maxWatchTime;
    public float m_currentWatchTime;
    public bool m_isOnEnemyEyesView;
    public List<EnemyModes> m_enemyModes = new();
    public AudioClip? m_videcamChangeSound;
    public AudioClip? m_videcamOnSound;
    public AudioClip? m_videcamOffSound;
    public bool m_isOnSecurityCamerasView;
    public Videcam[] m_videcams = [];
    public SceneObject? videcamControllPanel;
    public TextLabel? m_videcamRoomNameText;
    public int m_currentVidecam;
    public ClipPlayer? fadeScreen;
    public string fadeOutAnimName = "";
    public string fadeInAnimName = "";
    public SceneObject? enemyEyesControllPanel;
    public SceneObject? gameControllPanel;
    public SceneObject? pausePanel;
    public SceneObject? gameOverPanel;
    public SceneObject? gameWinPanel;
    public Slider? volumeSlider;
    public Slider? sensitivitySlider;

    /// <summary>The options screen over the pause window; while it is shown it takes "Pause" (it goes back to the pause window).</summary>
    public SceneObject? optionsWindow;
    public TextLabel? m_TipText;
    public float m_TipShowTime;
    public Image? m_currentPicture;
    public Sprite? m_nextPicture;
    public TextLabel? m_currentPapersCountText;
    public int m_needPicturesCount;
    public int m_currenPicturestCount;
    public ClipPlayer? m_paperPicturesAnimationUI;
    public string m_addPaperPictureAnimation = "";
    public PicturePaper.effectType m_currentEffect = PicturePaper.effectType.Null;
    public string m_cutsceneText = "";
    public SceneObject? m_cutscenePanel;
    public float m_printSpeed;
    public TextLabel? m_cutsceneTextArea;
    public AudioClip[] m_printSound = [];
    public AudioClip? m_printSpaceSound;
    public float m_gameHadrnesMultip;
    public bool m_cutsceneEnded;
    public int m_charID;
    public int m_charCount;
    public bool m_cantPrint;

    private double _printAt;
    private long _printFrame;
    private bool _printWaiting;

    private TimedRoutine? m_tipRoutine;
    private int m_shownEyesCount = int.MinValue;

    // Whether the player was already held (intro, a view) when the pause began; resuming keeps that hold.
    private bool m_lockedBeforePause;

    // The level's sounds the pause holds (everything playing but the music and room tone), let go on resume.
    private readonly List<AudioSource> m_heldSounds = new();

    // ---- creation, first frame, every frame ------------------------------------------------------

    protected override void Awake()
    {
        enemy.Clear();
        Scene.FindAll(enemy, includeInactive: true);
        player = Scene.FindFirst<PlayerController>(includeInactive: true);
        m_videcams = Scene.FindAll<Videcam>(includeInactive: true).ToArray();
        m_spawner = GetBehaviour<ItemsSpawner>();
        inventory = GetBehaviour<Inventory>();
        if (player is null)
        {
            Log.Warning("The level has no player controller.");
        }
        m_charCount = m_cutsceneText.Length;
        m_cutscenePanel?.SetActive(true);
        SetPlayerLocked(true);
        if (m_TipText is not null)
        {
            m_TipText.Text = "";
            m_TipText.SceneObject.SetActive(false);
        }
        foreach (var e in enemy)
        {
            e.SceneObject.SetActive(false);
        }
        enemy.Clear();
        PrepareGame();
    }

    protected override void Start()
    {
        m_spawner?.SpawnPictures(m_needPicturesCount);
        m_spawner?.SpawnPills();
        Time.TimeScale = 1f;
        pausePanel?.SetActive(false);
        enemyEyesControllPanel?.SetActive(false);
        ShowPapersCount();
    }

    protected override void Update()
    {
        ControllGame();
        UpdateStats();
        Cutscene();
    }

    private void PrepareGame()
    {
        var volume = Prefs.HasKey(PrefKeys.Volume) ? Prefs.GetFloat(PrefKeys.Volume) : 1f;
        SetListenerVolume(volume);
        if (volumeSlider is not null)
        {
            volumeSlider.Value = volume;
        }

        if (Prefs.HasKey(PrefKeys.Sensitivity))
        {
            var sensitivity = Prefs.GetFloat(PrefKeys.Sensitivity);
            SetPlayerSensitivity(sensitivity);
            if (sensitivitySlider is not null)
            {
                sensitivitySlider.Value = sensitivity;
            }
        }
        else if (sensitivitySlider is not null)
        {
            sensitivitySlider.Value = sensitivitySlider.MaxValue / 2f;
            SetPlayerSensitivity(sensitivitySlider.Value);
        }

        var modeId = Prefs.HasKey(PrefKeys.EnemyMode) ? Prefs.GetInt(PrefKeys.EnemyMode) : 0;
        var mode = GetEnemyModeById(modeId);
        if (mode == -1)
        {
            Log.Warning(WrongEnemyModeMessage);
        }
        else
        {
            enemy.AddRange(m_enemyModes[mode].m_enemys);
        }

        int difficulty;
        if (Prefs.HasKey(PrefKeys.GameDifficulty))
        {
            difficulty = GetDifficultyModeById(Prefs.GetInt(PrefKeys.GameDifficulty));
            if (difficulty == -1)
            {
                Log.Warning(WrongDifficultyMessage);
                return;
            }
        }
        else
        {
            difficulty = GetDifficultyModeById(0);
            if (difficulty == -1)
            {
                return;
            }
        }

        var d = m_difficultyModes[difficulty];
        foreach (var e in enemy)
        {
            e.seeDistance = d.m_enemySeeDistance;
            e.enemyFOV = d.m_enemyFOV;
            e.lostTime = d.m_enemyLostTime;
            e.walkSpeed = d.m_enemyMoveSpeed;
            m_gameHadrnesMultip = d.m_XP_Multiplayer;
        }
    }

    private int GetEnemyModeById(int id)
    {
        for (var i = 0; i < m_enemyModes.Count; i++)
        {
            if (m_enemyModes[i].m_enemyModeId == id)
            {
                return i;
            }
        }
        return -1;
    }

    private int GetDifficultyModeById(int id)
    {
        for (var i = 0; i < m_difficultyModes.Count; i++)
        {
            if (m_difficultyModes[i].m_DifficultyModeId == id)
            {
                return i;
            }
        }
        return -1;
    }

    private void ControllGame()
    {
        var optionsShown = optionsWindow is { ActiveSelf: true };
        if (!pause && !optionsShown && (m_isOnEnemyEyesView || m_isOnSecurityCamerasView) && BackPressed())
        {
            // Escape or the pad's B backs out of an open view as out of any window; the next press pauses. The press is
            // used up, so a B held on does not also crouch the player it frees.
            ResetPlayerStates();
            Input.SwallowFrame();
        }
        else if (Input.GetButtonDown(DefaultBindings.Pause) && !optionsShown)
        {
            PauseGame();
        }
        else if (Input.Raw.FocusLost && !pause)
        {
            // An alt-tab away must not leave the player to be caught: the level pauses as the pause key would
            // (PauseGame declines once the kill or the win has the player).
            PauseGame();
        }
        if (m_isOnEnemyEyesView)
        {
            if (m_currentWatchTime >= m_maxWatchTime)
            {
                SetEnemyEyes();
            }
            else
            {
                m_currentWatchTime += Time.DeltaTime;
            }
        }
    }

    private bool BackPressed() => Input.Raw.GetKeyDown(Key.Escape) || Input.Raw.GetGamepadButtonDown(GamepadButton.East);

    private void UpdateStats()
    {
        ShowPillsCount();
        if (player is not null)
        {
            player.m_enemySeePlayer = SomeEnemySeePlayer();
        }
    }

    /// <summary>
    /// Puts the pill count on the counter when it changed. Taking and swallowing a pill call it at once, so the number
    /// changes on the frame the pill arrives or goes (with its pop), whatever ran first that frame; the per-frame step
    /// catches any other change.
    /// </summary>
    private void ShowPillsCount()
    {
        if (m_eyesPillsCountText is not null && m_shownEyesCount != m_eyesCount)
        {
            m_shownEyesCount = m_eyesCount;
            m_eyesPillsCountText.Text = m_eyesCount.ToString(CultureInfo.InvariantCulture);
        }
    }

    private bool SomeEnemySeePlayer()
    {
        foreach (var e in enemy)
        {
            if (e.seePlayer)
            {
                return true;
            }
        }
        return false;
    }

    // ---- pause, game over, win, leaving -----------------------------------------------------------

    public void PauseGame()
    {
        if (!pause)
        {
            if (player is not null && player.lockedByDying)
            {
                return;
            }
            pausePanel?.SetActive(true);
            pause = true;
            Time.TimeScale = 0f;
            HoldSounds();
            m_lockedBeforePause = player is not null && player.locked;
            SetPlayerLocked(true);
            Adverts.ShowInterstitial();
        }
        else
        {
            pause = false;
            pausePanel?.SetActive(false);
            Time.TimeScale = 1f;
            ReleaseSounds();
            // Resuming frees the player only if the pause was what held it: a pause during the intro or a view
            // must not let the player walk behind the intro panel or blind while the view is up.
            SetPlayerLocked(m_lockedBeforePause);
        }
    }

    // The pause stills the level's sounds as it stills its time: a door's creak, a step, a growl stop where they are
    // and go on on resume. The music and room tone play on; a sound started under the pause (a button) plays.
    private void HoldSounds()
    {
        m_heldSounds.Clear();
        foreach (var source in Scene.FindAll<AudioSource>())
        {
            if (source.IsPlaying && source.Channel != AudioChannel.Music)
            {
                source.Pause();
                m_heldSounds.Add(source);
            }
        }
    }

    private void ReleaseSounds()
    {
        foreach (var source in m_heldSounds)
        {
            if (!source.IsDestroyed && source.IsPaused)
            {
                source.UnPause();
            }
        }
        m_heldSounds.Clear();
    }

    public void GameOver()
    {
        gameOverPanel?.SetActive(true);
        Adverts.ShowInterstitial();
    }

    public void GameWin()
    {
        gameControllPanel?.SetActive(false);
        gameWinPanel?.SetActive(true);
        if (player is not null)
        {
            player.locked = true;
            player.lockedByDying = true;
        }
        Adverts.ShowInterstitial();
        foreach (var e in enemy)
        {
            e.SceneObject.SetActive(false);
        }
    }

    public void ScreenFade(int state)
    {
        switch (state)
        {
            case 0:
                fadeScreen?.Play(fadeOutAnimName);
                break;
            case 1:
                fadeScreen?.Play(fadeInAnimName);
                break;
            case 2:
                StartRoutine(WaitKillAnim(KillAnimTime));
                break;
        }
    }

    /// <summary>Waits out the kill, then fades in and shows the game-over panel after the fade.</summary>
    public IEnumerator WaitKillAnim(float killTime)
    {
        yield return Wait.Seconds(killTime);
        fadeScreen?.Play(fadeInAnimName);
        StartRoutine(WaitFadeAnim(fadeInAnimName));
    }

    private IEnumerator WaitFadeAnim(string name)
    {
        yield return Wait.Seconds(fadeScreen?.GetClipLength(name) ?? 0f);
        GameOver();
    }

    /// <summary>0 leaves for the menu, 1 and 2 leave with 100 or 250 per picture, 4 restarts; others do nothing.</summary>
    public void MainMenuExit(int type)
    {
        switch (type)
        {
            case 0:
                Prefs.SetString(PrefKeys.GameLevel, m_mainMenuSceneName);
                LoadLoadingScene();
                break;
            case 1:
                LeaveWithReward(100);
                break;
            case 2:
                LeaveWithReward(250);
                break;
            case 4:
                Engine.Scenes.Load(m_sceneName);
                break;
        }
    }

    /// <summary>The experience of a run: pictures × value, scaled in single precision, halves to even.</summary>
    public static int RewardFor(int pictures, int perPicture, float multiplier)
    {
        float scaled = (float)((long)pictures * perPicture) * multiplier;
        return MathX.RoundToInt(scaled);
    }

    private void LeaveWithReward(int perPicture)
    {
        Prefs.SetInt(PrefKeys.ReturnFromGame, 1);
        Prefs.SetInt(PrefKeys.CollectedPictures, m_currenPicturestCount);
        Prefs.SetInt(PrefKeys.PlusXp, RewardFor(m_currenPicturestCount, perPicture, m_gameHadrnesMultip));
        Prefs.SetString(PrefKeys.GameLevel, m_mainMenuSceneName);
        LoadLoadingScene();
    }

    /// <summary>
    /// Leaves for the loading scene at normal speed. The pause window's exit runs at time scale 0, and
    /// the menu's fades and flights run on scaled time: kept at 0 they would leave the menu black for
    /// good. A restart needs nothing of this, since the level's first frame sets the time scale to 1.
    /// </summary>
    private void LoadLoadingScene()
    {
        Time.TimeScale = 1f;
        Engine.Scenes.Load(m_loadingSceneName);
    }

    public void ConfigureApply()
    {
        if (volumeSlider is not null)
        {
            Prefs.SetFloat(PrefKeys.Volume, volumeSlider.Value);
        }
        if (sensitivitySlider is not null)
        {
            Prefs.SetFloat(PrefKeys.Sensitivity, sensitivitySlider.Value);
        }
        SetListenerVolume(Prefs.GetFloat(PrefKeys.Volume));
        SetPlayerSensitivity(Prefs.GetFloat(PrefKeys.Sensitivity));
    }

    // ---- the views ----------------------------------------------------------------------------------

    /// <summary>Closes whichever view is open: the enemy-eyes view first, then the camera view.</summary>
    public void ResetPlayerStates()
    {
        if (m_isOnEnemyEyesView)
        {
            CloseEnemyEyesView();
        }
        if (m_isOnSecurityCamerasView)
        {
            CloseSecurityCamerasView();
        }
    }

    /// <summary>
    /// Opens the nearest enemy's eyes for one pill, or closes the view. While something else holds the
    /// player (the intro, pause, the camera view, the catch, the win) the control does nothing: closing
    /// a view that is not open would free the player in the middle of the intro, a pause or the kill.
    /// </summary>
    public void SetEnemyEyes()
    {
        if (m_isOnEnemyEyesView)
        {
            CloseEnemyEyesView();
            return;
        }
        if (player?.locked ?? false)
        {
            return;
        }
        // A run without enemies has no eyes to look through: the pill is kept and nothing opens.
        if (m_eyesCount <= 0 || enemy.Count == 0)
        {
            if (m_eyesCount <= 0)
            {
                ShowMessage(NoEyePillsMessage);
            }
            return;
        }
        m_eyesCount--;
        ShowPillsCount();
        gameControllPanel?.SetActive(false);
        enemyEyesControllPanel?.SetActive(true);
        m_currentWatchTime = 0f;
        m_isOnEnemyEyesView = true;
        SetPlayerLocked(true);
        player?.cameraTransform?.SceneObject.SetActive(false);
        enemy[GetNearestEnemy()].m_enemyHeadCamera?.SetActive(true);
    }

    private int GetNearestEnemy()
    {
        var best = 90000f;
        var result = 0;
        if (player is null)
        {
            return result;
        }
        var at = player.Transform.Position;
        for (var i = 0; i < enemy.Count; i++)
        {
            // One of the night's enemies that is not in the level yet (it comes in later) has no eyes to look through.
            if (!enemy[i].SceneObject.ActiveSelf)
            {
                continue;
            }
            var distance = System.Numerics.Vector3.Distance(enemy[i].Transform.Position, at);
            if (distance < best)
            {
                best = distance;
                result = i;
            }
        }
        return result;
    }

    /// <summary>Opens the camera view on the first camera, or closes it.</summary>
    public void SetSecurityCameras()
    {
        if (m_isOnSecurityCamerasView)
        {
            CloseSecurityCamerasView();
            return;
        }
        if (m_videcams.Length == 0 || (player?.locked ?? false))
        {
            return;
        }
        gameControllPanel?.SetActive(false);
        videcamControllPanel?.SetActive(true);
        m_currentVidecam = 0;
        m_isOnSecurityCamerasView = true;
        SetPlayerLocked(true);
        player?.cameraTransform?.SceneObject.SetActive(false);
        var first = m_videcams[0];
        first.m_camera?.SetActive(true);
        PlayAt(m_videcamOnSound, first.Transform.Position);
        ShowRoomName(first);
    }

    /// <summary>Next camera for id 1 or more, previous for 0 or less; always plays the change sound.</summary>
    public void SetSecurityCamerasChange(int id)
    {
        if (m_videcams.Length == 0)
        {
            return;
        }
        if (m_videcams.Length >= 2)
        {
            m_videcams[m_currentVidecam].m_camera?.SetActive(false);
            var n = m_videcams.Length;
            m_currentVidecam = id >= 1 ? (m_currentVidecam + 1) % n : (m_currentVidecam - 1 + n) % n;
            var now = m_videcams[m_currentVidecam];
            now.m_camera?.SetActive(true);
            ShowRoomName(now);
        }
        PlayAt(m_videcamChangeSound, m_videcams[m_currentVidecam].Transform.Position);
    }

    private void CloseEnemyEyesView()
    {
        gameControllPanel?.SetActive(true);
        enemyEyesControllPanel?.SetActive(false);
        m_currentWatchTime = 0f;
        m_isOnEnemyEyesView = false;
        SetPlayerLocked(false);
        player?.cameraTransform?.SceneObject.SetActive(true);
        foreach (var e in enemy)
        {
            e.m_enemyHeadCamera?.SetActive(false);
        }
    }

    private void CloseSecurityCamerasView()
    {
        if (player is not null)
        {
            PlayAt(m_videcamOffSound, player.Transform.Position);
        }
        gameControllPanel?.SetActive(true);
        videcamControllPanel?.SetActive(false);
        m_isOnSecurityCamerasView = false;
        SetPlayerLocked(false);
        player?.cameraTransform?.SceneObject.SetActive(true);
        if ((uint)m_currentVidecam < (uint)m_videcams.Length)
        {
            m_videcams[m_currentVidecam].m_camera?.SetActive(false);
        }
    }

    private void ShowRoomName(Videcam cam)
    {
        if (m_videcamRoomNameText is not null)
        {
            m_videcamRoomNameText.Text = "Camera " + cam.m_cameraRoonName;
        }
    }

    // ---- pictures, pills and effects -----------------------------------------------------------------

    public void AddPaperPicture()
    {
        m_currenPicturestCount++;
        m_paperPicturesAnimationUI?.Play(m_addPaperPictureAnimation);
        ShowPapersCount();
    }

    public void ChangePaperPictureIcon()
    {
        if (m_currentPicture is not null)
        {
            m_currentPicture.Sprite = m_nextPicture;
        }
    }

    public void AddEyePills(int cnt)
    {
        m_eyesCount += cnt;
        ShowPillsCount();
        m_eyesPillsAnimationUI?.Play(m_addEyesPillsAnimation);
    }

    public void SetEffect(PicturePaper.effectType effectType)
    {
        var ended = m_currentEffect;
        if (m_currentEffect != PicturePaper.effectType.Null)
        {
            DisableCurrentEffect(m_currentEffect);
        }
        m_currentEffect = effectType;
        switch (effectType)
        {
            case PicturePaper.effectType.EnemyCall:
                CallEveryEnemy();
                break;
            case PicturePaper.effectType.EnemyAlwaysSeePlayer:
                SetAlwaysSeePlayer(true);
                break;
            case PicturePaper.effectType.UnlimitedStamina:
                SetUnlimitedStamina(true);
                break;
            case PicturePaper.effectType.AddEyePills:
                AddEyePills(1);
                break;
            case PicturePaper.effectType.Random:
                ApplyRandomEffect(Random.Range(0, 4));
                break;
            case PicturePaper.effectType.RandomBad:
                ApplyRandomEffect(Random.Range(0, 2) == 0 ? 1 : 2);
                break;
        }
        EffectsStarted++;
        var told = m_currentEffect == PicturePaper.effectType.Null ? EffectTexts.Quiet(ended) : EffectTexts.Started(m_currentEffect);
        if (told.Length > 0)
        {
            ShowMessage(told);
        }
    }

    /// <summary>Pictures whose effect has started in this run; the HUD's effect mark watches it.</summary>
    public int EffectsStarted { get; private set; }

    private void ApplyRandomEffect(int draw)
    {
        switch (draw)
        {
            case 0:
                AddEyePills(1);
                m_currentEffect = PicturePaper.effectType.AddEyePills;
                break;
            case 1:
                SetAlwaysSeePlayer(true);
                m_currentEffect = PicturePaper.effectType.EnemyAlwaysSeePlayer;
                break;
            case 2:
                CallEveryEnemy();
                m_currentEffect = PicturePaper.effectType.EnemyCall;
                break;
            default:
                SetUnlimitedStamina(true);
                m_currentEffect = PicturePaper.effectType.UnlimitedStamina;
                break;
        }
    }

    private void DisableCurrentEffect(PicturePaper.effectType effectType)
    {
        if (effectType == PicturePaper.effectType.UnlimitedStamina)
        {
            SetUnlimitedStamina(false);
        }
        else if (effectType == PicturePaper.effectType.EnemyAlwaysSeePlayer)
        {
            foreach (var e in enemy)
            {
                e.alwaysSeePlayer = false;
                e.ResetPatrol();
            }
        }
    }

    private void CallEveryEnemy()
    {
        if (player is null)
        {
            return;
        }
        var at = player.Transform.Position;
        foreach (var e in enemy)
        {
            e.CallEnemy(at, AlertCause.Picture);
        }
    }

    private void SetAlwaysSeePlayer(bool on)
    {
        foreach (var e in enemy)
        {
            e.alwaysSeePlayer = on;
        }
    }

    private void SetUnlimitedStamina(bool on)
    {
        if (player is not null)
        {
            player.m_unlimitedStamina = on;
        }
    }

    private void ShowPapersCount()
    {
        if (m_currentPapersCountText is not null)
        {
            m_currentPapersCountText.Text = m_currenPicturestCount.ToString(CultureInfo.InvariantCulture) + "/"
                + m_needPicturesCount.ToString(CultureInfo.InvariantCulture);
        }
    }

    // ---- intro typewriter and tips ---------------------------------------------------------------------

    private void Cutscene()
    {
        if (m_cutsceneEnded || m_cantPrint)
        {
            return;
        }
        if (m_charID >= m_charCount)
        {
            // An empty intro has nothing to type: it stands typed out at once.
            m_cutsceneEnded = true;
            return;
        }
        var c = m_cutsceneText[m_charID];
        if (m_cutsceneTextArea is not null)
        {
            // The whole intro sits in the label from the first letter; the typewriter only shows more of it.
            m_cutsceneTextArea.Text = m_cutsceneText;
            m_cutsceneTextArea.VisibleCharacters = m_charID + 1;
        }
        if (char.IsWhiteSpace(c))
        {
            PlayKey(m_printSpaceSound);
        }
        else if (m_printSound.Length > 0)
        {
            PlayKey(m_printSound[Random.Range(0, m_printSound.Length)]);
        }
        m_cantPrint = true;
        m_charID++;
        if (m_charID >= m_charCount)
        {
            m_cutsceneEnded = true;
            return;
        }
        if (m_mobileTouchInput)
        {
            var raw = Input.Raw;
            var wait = m_printSpeed;
            for (var i = 0; i < raw.TouchCount; i++)
            {
                if (raw.GetTouch(i).Phase == TouchPhase.Began)
                {
                    wait = 0f;
                }
            }
            WaitCharPrintTime(wait);
        }
        else if (Input.GetButton(DefaultBindings.Interact))
        {
            WaitCharPrintTime(0f);
        }
        else
        {
            WaitCharPrintTime(m_printSpeed);
        }
    }

    // The next letter may come once this much time has passed, checked after the updates from the next frame
    // on (as a timed wait would be); a field instead of a routine per letter.
    private void WaitCharPrintTime(float speed)
    {
        _printAt = Time.Time + speed;
        _printFrame = Time.FrameCount + 1;
        _printWaiting = true;
    }

    protected override void LateUpdate()
    {
        if (_printWaiting && Time.FrameCount >= _printFrame && Time.Time >= _printAt - 1e-5)
        {
            _printWaiting = false;
            m_cantPrint = false;
        }
    }

    /// <summary>
    /// Types the rest of the intro out at once, as if the typewriter had reached its end: the whole text stands on
    /// the panel and waits for <see cref="SkipCutscene"/>. False, doing nothing, when the text is typed out already.
    /// </summary>
    public bool TypeOutCutscene()
    {
        if (m_cutsceneEnded)
        {
            return false;
        }
        _printWaiting = false;
        m_cantPrint = false;
        m_charID = m_charCount;
        m_cutsceneEnded = true;
        if (m_cutsceneTextArea is not null)
        {
            m_cutsceneTextArea.Text = m_cutsceneText;
            m_cutsceneTextArea.VisibleCharacters = -1;
        }
        return true;
    }

    /// <summary>Shows the whole intro at once; a second later the panel closes and play begins.</summary>
    public void SkipCutscene()
    {
        StopAllRoutines();
        _printWaiting = false;
        m_cutsceneEnded = true;
        if (m_cutsceneTextArea is not null)
        {
            m_cutsceneTextArea.Text = m_cutsceneText;
            m_cutsceneTextArea.VisibleCharacters = -1;
        }
        StartRoutine(WaitCutscene());
    }

    private IEnumerator WaitCutscene()
    {
        yield return Wait.Seconds(1f);
        fadeScreen?.Play(fadeOutAnimName);
        m_cutscenePanel?.SetActive(false);
        SetPlayerLocked(false);
        foreach (var e in enemy)
        {
            e.SceneObject.SetActive(true);
        }
    }

    /// <summary>Shows the tip of the given type (table in the game's design); other types do nothing.</summary>
    public void ShowTip(int itemId, int type)
    {
        string text;
        switch (type)
        {
            case 0:
            case 4:
            case 6:
                if (!TryGetItemName(itemId, out var itemName))
                {
                    return;
                }
                text = (type == 0 ? "You need a " : type == 4 ? "Used a " : "You take a ") + itemName;
                break;
            case 1:
                text = "Door is jamned!";
                break;
            case 3:
                text = "I need to find the key before I leave this place!";
                break;
            case 5:
                text = "No Power!";
                break;
            default:
                return;
        }
        ShowMessage(text);
    }

    /// <summary>Puts a line on the tip line for <see cref="m_TipShowTime"/> seconds, replacing any tip shown.</summary>
    public void ShowMessage(string text)
    {
        StopRoutine(m_tipRoutine);
        if (m_TipText is not null)
        {
            m_TipText.SceneObject.SetActive(true);
            m_TipText.Text = text;
        }
        m_tipRoutine = StartRoutine(WaitForTip());
    }

    private bool TryGetItemName(int itemId, out string itemName)
    {
        var items = inventory?.m_itemsDatabase?.Items;
        if (items is null || (uint)itemId >= (uint)items.Count)
        {
            Log.Info($"Item id {itemId} is not in the items database; no tip is shown.");
            itemName = "";
            return false;
        }
        itemName = items[itemId].name;
        return true;
    }

    private IEnumerator WaitForTip()
    {
        yield return Wait.Seconds(m_TipShowTime);
        if (m_TipText is not null)
        {
            m_TipText.Text = "";
            m_TipText.SceneObject.SetActive(false);
        }
    }

    // ---- small helpers --------------------------------------------------------------------------------

    private void SetPlayerLocked(bool locked)
    {
        if (player is not null)
        {
            player.locked = locked;
        }
    }

    /// <summary>
    /// Gives the player a look sensitivity inside the sensitivity slider's range (or 0.5 to 10 without one); a
    /// value that is not a number gives the middle of it, so a stored 3e38 or NaN never spins the view.
    /// </summary>
    private void SetPlayerSensitivity(float sensitivity)
    {
        if (player is null)
        {
            return;
        }
        var lo = sensitivitySlider?.MinValue ?? DefaultMinSensitivity;
        var hi = sensitivitySlider?.MaxValue ?? DefaultMaxSensitivity;
        if (!(hi > lo) || !float.IsFinite(lo) || !float.IsFinite(hi))
        {
            (lo, hi) = (DefaultMinSensitivity, DefaultMaxSensitivity);
        }
        player.mouseSensetivity = float.IsFinite(sensitivity) ? Math.Clamp(sensitivity, lo, hi) : (lo + hi) / 2f;
    }

    private void SetListenerVolume(float volume) => Scene.Audio().ListenerVolume = volume;

    private void PlayAt(AudioClip? clip, System.Numerics.Vector3 position)
    {
        if (clip is not null)
        {
            Scene.Audio().PlayClipAtPoint(clip, position);
        }
    }

    private void PlayKey(AudioClip? clip)
    {
        if (clip is not null)
        {
            player?.AS?.PlayOneShot(clip);
        }
    }
}
