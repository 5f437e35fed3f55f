using Darkrooms.Platform.Core;

namespace Darkrooms.Game.Scripts.Items;

/// <summary>
/// A collectable picture. PLACEHOLDER: only the effect enumeration is here; showing, reading and
/// putting the picture away come with the papers' own work.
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
}
