using Darkrooms.Platform.Core;

namespace Darkrooms.Game.Scripts.Enemy;

/// <summary>A noise relay: sends every enemy that was active when it was created to its own position.</summary>
public sealed class EnemyCall : Behaviour
{
    private SceneObject[] enemy = [];

    internal IReadOnlyList<SceneObject> Enemies => enemy;

    protected override void Awake()
    {
        var found = new List<SceneObject>();
        Scene.FindAllWithTag("Enemy", found);
        enemy = found.ToArray();
    }

    /// <summary>Calls each known enemy to this relay's position.</summary>
    public void CallEnemy()
    {
        var at = Transform.Position;
        foreach (var obj in enemy)
        {
            if (obj.TryGetBehaviour<Enemy>(out var e))
            {
                e.CallEnemy(at);
            }
        }
    }
}
