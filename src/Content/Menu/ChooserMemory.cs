using Darkrooms.Game.Scripts.General;
using Darkrooms.Platform.Core;

namespace Darkrooms.Content.Menu;

/// <summary>
/// Keeps the setup window's last level, enemy mode and difficulty in the store (under "Menu." keys of its own) and
/// chooses them again when the menu opens, by stepping the menu's own choice operations so locks, prices and
/// pictures follow. A stored index past a list's end stops at its last entry.
/// </summary>
public sealed class ChooserMemory : Behaviour
{
    public const string LevelKey = "Menu.Level";
    public const string EnemyModeKey = "Menu.EnemyMode";
    public const string DifficultyKey = "Menu.Difficulty";

    public MainMenu? m_menu;

    private int _level = -1;
    private int _enemy = -1;
    private int _difficulty = -1;

    protected override void Start()
    {
        if (m_menu is null)
        {
            return;
        }
        Step(m_menu.ChangeLevel, Prefs.GetInt(LevelKey));
        Step(m_menu.ChangeEnemy, Prefs.GetInt(EnemyModeKey));
        Step(m_menu.ChangeDifficulty, Prefs.GetInt(DifficultyKey));
        (_level, _enemy, _difficulty) = (m_menu.LevelIndex, m_menu.EnemyIndex, m_menu.DifficultyIndex);
    }

    protected override void LateUpdate()
    {
        if (m_menu is null)
        {
            return;
        }
        Keep(LevelKey, m_menu.LevelIndex, ref _level);
        Keep(EnemyModeKey, m_menu.EnemyIndex, ref _enemy);
        Keep(DifficultyKey, m_menu.DifficultyIndex, ref _difficulty);
    }

    private void Keep(string key, int index, ref int kept)
    {
        if (index != kept)
        {
            kept = index;
            Prefs.SetInt(key, index);
        }
    }

    private static void Step(Action<int> change, int times)
    {
        for (var i = 0; i < Math.Clamp(times, 0, 64); i++)
        {
            change(1);
        }
    }
}
