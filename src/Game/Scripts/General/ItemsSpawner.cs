using Darkrooms.Platform.Core;

namespace Darkrooms.Game.Scripts.General;

/// <summary>
/// Places the pictures and eye pills at random spawn places when the level starts. PLACEHOLDER:
/// the two operations the level controller calls are here and do nothing yet; the spawning itself
/// comes with the pictures' own work.
/// </summary>
public sealed class ItemsSpawner : Behaviour
{
    public int m_maxPillsCount;

    public void SpawnPictures(int maxPictCount)
    {
        _ = maxPictCount;
    }

    public void SpawnPills()
    {
    }
}
