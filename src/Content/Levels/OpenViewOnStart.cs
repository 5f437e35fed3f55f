using Darkrooms.Game.Scripts.General;
using Darkrooms.Platform.Core;

namespace Darkrooms.Content.Levels;

/// <summary>
/// Development aid: a while after the intro has closed and the enemies are out, opens one of the level's views, so
/// it can be watched (and captured) without walking to what opens it in play.
/// </summary>
public abstract class OpenViewOnStart : Behaviour
{
    /// <summary>Seconds of play before the view opens, so the enemies are under way.</summary>
    public float delay = 6f;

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
        Open(game);
    }

    /// <summary>Opens the view, as play would.</summary>
    protected abstract void Open(GameControll game);
}
