using Darkrooms.Platform.Animation;
using Darkrooms.Platform.Audio;
using Darkrooms.Platform.Core;

namespace Darkrooms.Game.Scripts.Interact.Doors;

/// <summary>
/// A door the player swings open or shut by tapping it (through the interaction ray). A door that is
/// still swinging ignores the tap, so a swing is never reversed or queued; one whose swing was stopped
/// (its clip no longer plays, as when its leaf is held by the player in its way) takes it.
/// </summary>
public sealed class Door : Behaviour
{
    /// <summary>Plays the door's open and close clips.</summary>
    public ClipPlayer? m_doorAnimation;

    public string m_openDoorAnimationName = "";

    public string m_closeDoorAnimationName = "";

    private bool m_isOpen;

    public AudioClip? openSound;

    public AudioClip? closeSound;

    /// <summary>Kept with the door; a plain door has no lock and never plays it.</summary>
    public AudioClip? unlockSound;

    /// <summary>
    /// When set, the door's sounds play through this source on the door, so that what stops the leaf can stop its
    /// creak too; else each plays once at the door's position through a temporary source.
    /// </summary>
    public AudioSource? soundSource;

    /// <summary>The door stands open (read-only; taps change it).</summary>
    public bool IsOpen => m_isOpen;

    public void Interact()
    {
        if (m_doorAnimation is not null && m_doorAnimation.IsPlaying)
        {
            return;
        }

        AudioClip? sound;
        if (m_isOpen)
        {
            m_isOpen = false;
            m_doorAnimation?.Play(m_closeDoorAnimationName);
            sound = closeSound;
        }
        else
        {
            m_isOpen = true;
            m_doorAnimation?.Play(m_openDoorAnimationName);
            sound = openSound;
        }

        if (soundSource is not null)
        {
            soundSource.Clip = sound;
            soundSource.Play();
        }
        else
        {
            Scene.Audio().PlayClipAtPoint(sound, Transform.Position);
        }
    }
}
