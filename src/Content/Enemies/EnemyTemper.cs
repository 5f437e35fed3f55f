using Darkrooms.Game.Scripts.Enemy;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Storage;

namespace Darkrooms.Content.Enemies;

/// <summary>
/// What sets one enemy apart from the others of its mode: once it is shown, after the difficulty has been written
/// into it, it scales its speed, its sight (distance and field of view) and how long it searches — only when the
/// night was started in <see cref="ModeId"/>, since the same enemy also walks the gentler modes as an ordinary one.
/// </summary>
public sealed class EnemyTemper : Behaviour
{
    /// <summary>The enemy mode (stored under "EnemyMode") this temper belongs to.</summary>
    public int ModeId;

    public float SpeedFactor = 1f;

    public float SightFactor = 1f;

    public float SearchFactor = 1f;

    /// <summary>The enemy mode the night was started in, as the level controller reads it (0 when none was chosen).</summary>
    public static int ChosenMode(PreferenceStore prefs) => prefs.HasKey(PrefKeys.EnemyMode) ? prefs.GetInt(PrefKeys.EnemyMode) : 0;

    protected override void Start()
    {
        if (ChosenMode(Prefs) != ModeId || GetBehaviour<Enemy>() is not { } enemy)
        {
            return;
        }
        enemy.walkSpeed *= SpeedFactor;
        if (enemy.agent is not null)
        {
            enemy.agent.Speed = enemy.walkSpeed;
        }
        enemy.seeDistance *= SightFactor;
        enemy.enemyFOV *= SightFactor;
        enemy.lostTime *= SearchFactor;
    }
}
