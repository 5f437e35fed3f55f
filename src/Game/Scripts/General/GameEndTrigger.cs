using Darkrooms.Platform.Core;
using Darkrooms.Platform.Physics;

namespace Darkrooms.Game.Scripts.General;

/// <summary>
/// The level's exit: a trigger volume that wins the level when the player walks in with every
/// picture, and otherwise reminds the player (tip type 3) on every entry. Other colliders are ignored.
/// </summary>
public sealed class GameEndTrigger : Behaviour
{
    public const string PlayerTag = "Player";

    /// <summary>Tip shown when the player reaches the exit too early.</summary>
    public const int NotAllPicturesTip = 3;

    public GameControll? m_gameControll;

    protected override void Awake()
    {
        m_gameControll = Scene.FindFirst<GameControll>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (m_gameControll is null || !other.SceneObject.CompareTag(PlayerTag))
        {
            return;
        }
        if (m_gameControll.m_currenPicturestCount != m_gameControll.m_needPicturesCount)
        {
            m_gameControll.ShowTip(-1, NotAllPicturesTip);
            return;
        }
        m_gameControll.GameWin();
        Adverts.ShowInterstitial();
    }
}
