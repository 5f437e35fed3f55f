using Darkrooms.Platform.Animation;
using Darkrooms.Platform.Audio;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.UI;

namespace Darkrooms.Game.Scripts.Items;

/// <summary>
/// A collectable picture. The interaction ray picks it up (<see cref="ShowPaper"/>: its picture parts
/// move to the picture layer and the show clip plays); on arrival at the examine point it is read
/// (<see cref="ReadPaper"/>: the read clip and one of its read sounds), and its effect is applied by
/// the level controller. Its icon goes to the picture counter when it is put away.
/// <para>The object must have a first child; that child's direct children are the picture's parts.</para>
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

    private ClipPlayer? m_paperAnimation;

    /// <summary>Layer given to the picture's parts at pick-up: the one the overlay camera draws.</summary>
    public int pictureLayer = Platform.Physics.PhysicsLayers.Picture;

    /// <summary>Kept with the picture; nothing plays it.</summary>
    public string m_idleAnimationName = "";

    public string m_showAnimationName = "";

    public string m_readAnimationName = "";

    public AudioClip? m_pickupSound;

    public AudioClip[] m_readSound = [];

    public Sprite? m_pictureIconUI;

    /// <summary>The paper's own clip player, taken on creation (none when the picture has no clips).</summary>
    public ClipPlayer? PaperAnimation => m_paperAnimation;

    protected override void Awake()
    {
        m_paperAnimation = GetBehaviour<ClipPlayer>();
    }

    /// <summary>At pick-up: the first child's direct children go to the picture layer, then the show clip plays.</summary>
    public void ShowPaper()
    {
        if (Transform.ChildCount == 0)
        {
            Log.Warning($"Picture {Name} has no child to show.");
        }
        else
        {
            var parts = Transform.GetChild(0);
            for (var i = 0; i < parts.ChildCount; i++)
            {
                parts.GetChild(i).SceneObject.Layer = pictureLayer;
            }
        }
        m_paperAnimation?.Play(m_showAnimationName);
    }

    /// <summary>On arrival at the examine point: the read clip, and one read sound at random at the paper.</summary>
    public void ReadPaper()
    {
        m_paperAnimation?.Play(m_readAnimationName);
        if (m_readSound.Length == 0)
        {
            Log.Warning($"Picture {Name} has no read sound.");
            return;
        }
        var clip = m_readSound[Random.Range(0, m_readSound.Length)];
        Scene.Audio().PlayClipAtPoint(clip, Transform.Position);
    }
}
