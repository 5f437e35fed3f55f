using Darkrooms.Platform.Core;

namespace Darkrooms.Game.Assets.Scripts;

/// <summary>A button's way to another hub scene: <see cref="ChangeMap"/> loads <see cref="teleportToMap"/>.</summary>
public sealed class ChangeScene : Behaviour
{
    /// <summary>The scene to load.</summary>
    public string teleportToMap = "School";

    /// <summary>A spawn point's name no step reads.</summary>
    public string spawnPointName = "PlayerSpawnPointC";

    /// <summary>Seconds no step reads.</summary>
    public float delay = 10f;

    public void ChangeMap() => Engine.Scenes.Load(teleportToMap);
}
