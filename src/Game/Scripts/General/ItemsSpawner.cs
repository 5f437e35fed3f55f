using Darkrooms.Platform.Core;

namespace Darkrooms.Game.Scripts.General;

/// <summary>
/// Scatters the pictures and the eye pills over the level's spawn places when the level starts. On
/// creation it sorts the places into picture places and pill places; each spawn draws a free place
/// (and, for pictures, an unused template) and takes it off its list, so no place and no picture
/// template serves twice.
/// </summary>
public sealed class ItemsSpawner : Behaviour
{
    public int m_maxPillsCount;

    /// <summary>Picture templates; each is used at most once per level.</summary>
    public List<Template> m_picturesPrefabs = new();

    public Template? m_eyePillsPrefab;

    /// <summary>Places still free for pictures.</summary>
    public List<ItemSpawnPlace> m_picturesSpawnPoints = new();

    /// <summary>Places still free for pills.</summary>
    public List<ItemSpawnPlace> m_eyePillsSpawnPoints = new();

    /// <summary>Index of the place drawn last.</summary>
    public int r_point;

    /// <summary>Index of the picture template drawn last.</summary>
    public int r_pictPref;

    protected override void Awake()
    {
        foreach (var place in Scene.FindAll<ItemSpawnPlace>())
        {
            if (place.m_paperSpawnPoint)
            {
                m_picturesSpawnPoints.Add(place);
            }
            else if (place.m_eyePillsSpawnPoint)
            {
                m_eyePillsSpawnPoints.Add(place);
            }
        }
    }

    /// <summary>Places <paramref name="maxPictCount"/> pictures, each a different template at a different place.</summary>
    public void SpawnPictures(int maxPictCount)
    {
        for (var i = 0; i < maxPictCount; i++)
        {
            if (m_picturesSpawnPoints.Count == 0 || m_picturesPrefabs.Count == 0)
            {
                Log.Warning($"Only {i} of {maxPictCount} pictures spawned: the level has too few picture places or templates.");
                return;
            }
            r_point = Random.Range(0, m_picturesSpawnPoints.Count);
            r_pictPref = Random.Range(0, m_picturesPrefabs.Count);
            var place = m_picturesSpawnPoints[r_point];
            Scene.Instantiate(m_picturesPrefabs[r_pictPref], place.Transform.Position, place.Transform.Rotation, place.Transform);
            m_picturesPrefabs.RemoveAt(r_pictPref);
            m_picturesSpawnPoints.RemoveAt(r_point);
        }
    }

    /// <summary>Places up to <see cref="m_maxPillsCount"/> eye pills, at most one a place.</summary>
    public void SpawnPills()
    {
        for (var i = 0; i < m_maxPillsCount; i++)
        {
            if (m_eyePillsSpawnPoints.Count == 0)
            {
                continue;
            }
            r_point = Random.Range(0, m_eyePillsSpawnPoints.Count);
            var place = m_eyePillsSpawnPoints[r_point];
            if (m_eyePillsPrefab is not null)
            {
                Scene.Instantiate(m_eyePillsPrefab, place.Transform.Position, place.Transform.Rotation, place.Transform);
            }
            m_eyePillsSpawnPoints.RemoveAt(r_point);
        }
    }
}
