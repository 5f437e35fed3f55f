using Darkrooms.Game.Scripts.General;
using Darkrooms.Platform.Core;

namespace Darkrooms.Content.Levels;

/// <summary>
/// Development aid: a while after the intro has closed and the enemies are out, gives the player an eye pill and swallows it,
/// so the enemy-eyes view can be watched (and captured) without finding a pill first.
/// </summary>
public sealed class OpenEnemyEyesOnStart : Behaviour
{
    /// <summary>Seconds of play before the pill, so the enemy is under way.</summary>
    public float delay = 9f;

    private bool _done;
    private GameControll? _game;

    protected override void Start() => _game = Scene.FindFirst<GameControll>();

    protected override void Update()
    {
        var game = _game;
        if (_done || game?.player is null || game.player.locked || game.enemy.Count == 0 || !game.enemy[0].SceneObject.ActiveInHierarchy)
        {
            return;
        }
        delay -= Time.DeltaTime;
        if (delay > 0f)
        {
            return;
        }
        _done = true;
        game.m_eyesCount++;
        game.SetEnemyEyes();
    }
}
