using Darkrooms.Platform.Core;

namespace Darkrooms.Game.Assets.Scripts;

/// <summary>A button's way out of the hub: <see cref="ChangeMap"/> loads <see cref="teleportToMap"/>, the menu unless set.</summary>
public sealed class ReloadScene : Behaviour
{
    /// <summary>The scene to load.</summary>
    public string teleportToMap = "Menu";

    /// <summary>A spawn point's name no step reads.</summary>
    public string spawnPointName = "PlayerSpawnPointC";

    /// <summary>Seconds no step reads.</summary>
    public float delay = 10f;

    public void ChangeMap() => Engine.Scenes.Load(teleportToMap);
}
