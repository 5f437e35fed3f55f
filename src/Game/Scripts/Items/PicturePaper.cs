using Darkrooms.Platform.Audio;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.UI;

namespace Darkrooms.Game.Scripts.Items;

/// <summary>
/// A collectable picture. PLACEHOLDER: the effect enumeration and the members the interaction ray
/// uses are here (show and read only count their calls); layers, clips and read sounds come with the
/// papers' own work.
/// </summary>
public sealed class PicturePaper : Behaviour
{
    /// <summary>What reading a picture does; the values are fixed (scene data stores the int).</summary>
    public enum effectType
    {
        Null = 0,
        EnemyCall = 1,
        EnemyAlwaysSeePlayer = 2,
        UnlimitedStamina = 3,
        AddEyePills = 4,
        Random = 5,
        RandomBad = 6,
    }

    public effectType m_pictureEffectType = effectType.Null;

    public AudioClip? m_pickupSound;

    public Sprite? m_pictureIconUI;

    internal int ShowCalls { get; private set; }

    internal int ReadCalls { get; private set; }

    /// <summary>Moves the picture to the picture layer and plays its show clip.</summary>
    public void ShowPaper() => ShowCalls++;

    /// <summary>Plays the read clip and one of the read sounds.</summary>
    public void ReadPaper() => ReadCalls++;
}
