using System.Numerics;
using Darkrooms.Content.Animation;
using Darkrooms.Content.Pictures;
using Darkrooms.Game.Scripts.General;
using Darkrooms.Game.Scripts.Items;
using Darkrooms.Platform.Core;

namespace Darkrooms.Content.Levels.Kit;

/// <summary>
/// A level's pictures and pills: marks its picture places (one may take pills too) and pill places, gives the
/// spawner the seven photographs and the eye pills (it puts five photographs and <see cref="PillsCount"/> bottles
/// on the places when the level starts), hangs the overlay <see cref="PictureCamera"/>, and lets the picture counter
/// take the icon of the last picture read at the swell of its pop.
/// </summary>
public static class LevelPictures
{
    public const int PillsCount = 3;

    /// <summary>What reading each photograph does, by photograph number, unless a level gives its own table.</summary>
    public static readonly PicturePaper.effectType[] Effects =
    [
        PicturePaper.effectType.EnemyCall,
        PicturePaper.effectType.EnemyAlwaysSeePlayer,
        PicturePaper.effectType.Random,
        PicturePaper.effectType.UnlimitedStamina,
        PicturePaper.effectType.AddEyePills,
        PicturePaper.effectType.RandomBad,
        PicturePaper.effectType.Null,
    ];

    /// <param name="picturePlaces">A point on a wall's inner face at picture height, and the way the picture faces (degrees about y).</param>
    /// <param name="sharedPlace">The picture place that is marked for pills as well.</param>
    /// <param name="effects">What reading each photograph does in this level (<see cref="Effects"/> when not given).</param>
    public static void Build(Scene scene, GameControll game, IReadOnlyList<(Vector3 At, float Yaw)> picturePlaces, IReadOnlyList<Vector3> pillPlaces,
        int sharedPlace, IReadOnlyList<PicturePaper.effectType>? effects = null)
    {
        effects ??= Effects;
        BuildPlaces(scene, picturePlaces, pillPlaces, sharedPlace);
        PictureTemplates.Paint(scene);
        var spawner = game.SceneObject.GetBehaviour<ItemsSpawner>();
        if (spawner is not null)
        {
            for (var i = 0; i < PictureArt.Count; i++)
            {
                spawner.m_picturesPrefabs.Add(PictureTemplates.Picture(i, effects[i], LevelTags.Interactable));
            }
            spawner.m_eyePillsPrefab = PictureTemplates.EyePills(LevelTags.Interactable, LevelLayers.Pickup);
            spawner.m_maxPillsCount = PillsCount;
        }
        PictureCamera.Build(scene);
        game.m_paperPicturesAnimationUI?.GetClip(LevelClips.CounterPop)?.AddEvent(LevelClips.PopLength * 0.35f, game.ChangePaperPictureIcon);
    }

    private static void BuildPlaces(Scene scene, IReadOnlyList<(Vector3 At, float Yaw)> picturePlaces, IReadOnlyList<Vector3> pillPlaces, int sharedPlace)
    {
        var root = scene.CreateObject("Spawn places");
        for (var i = 0; i < picturePlaces.Count; i++)
        {
            var (at, yaw) = picturePlaces[i];
            var place = scene.CreateObject("Picture place " + i, at, root.Transform);
            place.Transform.Rotation = MathX.Euler(0f, yaw, 0f);
            var mark = place.AddBehaviour<ItemSpawnPlace>();
            mark.m_paperSpawnPoint = true;
            mark.m_eyePillsSpawnPoint = i == sharedPlace;
        }
        for (var i = 0; i < pillPlaces.Count; i++)
        {
            var place = scene.CreateObject("Pill place " + i, pillPlaces[i], root.Transform);
            place.AddBehaviour<ItemSpawnPlace>().m_eyePillsSpawnPoint = true;
        }
    }
}
