using Darkrooms.Platform.Core;

namespace Darkrooms.Game.Scripts.General;

/// <summary>
/// A place in the level where a picture or an eye pill may appear when the level starts; its position
/// and rotation are the spawned object's, and the spawned object hangs under it. A place marked for
/// both serves pictures only.
/// </summary>
public sealed class ItemSpawnPlace : Behaviour
{
    public bool m_paperSpawnPoint;

    public bool m_eyePillsSpawnPoint;
}
