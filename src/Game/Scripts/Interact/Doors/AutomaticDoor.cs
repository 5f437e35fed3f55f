using System.Collections;
using Darkrooms.Platform.Animation;
using Darkrooms.Platform.Audio;
using Darkrooms.Platform.Core;

namespace Darkrooms.Game.Scripts.Interact.Doors;

/// <summary>
/// A door that opens by itself when the player or an enemy walks into one of the two trigger volumes
/// on its sides, with the clip for the side the actor came from, and closes with the matching clip
/// when both volumes are empty. It can be locked (its key unlocks it), jammed (only a scripted unlock
/// clears it) or without power until a scripted switch powers it; while any of these holds from the
/// start its volumes are off, so nobody opens it by walking up to it.
/// </summary>
public sealed class AutomaticDoor : Behaviour
{
    /// <summary>Seconds between <see cref="Unlock"/> and the door being usable.</summary>
    public const float UnlockWait = 1f;

    public ClipPlayer? m_doorAnimation;
    public DoorTrigger? m_triggerA;
    public DoorTrigger? m_triggerB;

    /// <summary>Parent of both trigger volumes; while it is inactive nobody opens the door by walking up.</summary>
    public SceneObject? m_triggersParent;

    public string m_open_A_Name = "";
    public string m_open_B_Name = "";
    public string m_close_A_Name = "";
    public string m_close_B_Name = "";
    public bool m_locked;
    public bool m_jamned;
    public bool m_needPower;

    /// <summary>
    /// Item id of the key that unlocks the door; -1 (no item, the default) lets a plain tap unlock a
    /// locked door. Never 0: that is the eye pill, which no slot holds, so such a door could not be opened.
    /// </summary>
    public int m_keyId = -1;

    /// <summary>0 closed, 1 open from side A, 2 open from side B.</summary>
    private int m_state;

    public AudioClip? m_openSound;
    public AudioClip? m_closeSound;

    /// <summary>Played on unlocking; may be left empty.</summary>
    public AudioClip? m_unlockSound;

    /// <summary>0 closed, 1 open from side A, 2 open from side B (read-only).</summary>
    public int State => m_state;

    protected override void Awake()
    {
        m_triggersParent?.SetActive(!m_locked && !m_jamned && !m_needPower);
    }

    /// <summary>Plays the unlock sound; a second later the lock and the jam are gone and the volumes are on.</summary>
    public void Unlock()
    {
        if (m_unlockSound is not null)
        {
            PlayHere(m_unlockSound);
        }
        StartRoutine(WaitForUnlock());
    }

    /// <summary>Powers the door and switches its volumes on; the lock and the jam are left as they are.</summary>
    public void SetPower()
    {
        m_needPower = false;
        m_triggersParent?.SetActive(true);
    }

    public void ActorEnterOnTrigger(int triggerID)
    {
        if (m_locked || m_state != 0)
        {
            return;
        }
        if (triggerID == 0)
        {
            Open(m_open_A_Name, 1);
        }
        else if (triggerID == 1)
        {
            Open(m_open_B_Name, 2);
        }
    }

    public void ActorExitTrigger(int triggerID)
    {
        _ = triggerID; // either volume emptying is the same event
        if (m_locked || Occupied(m_triggerA) || Occupied(m_triggerB))
        {
            return;
        }
        if (m_state is 1 or 2)
        {
            PlayHere(m_closeSound);
            m_doorAnimation?.Play(m_state == 2 ? m_close_B_Name : m_close_A_Name);
            m_state = 0;
        }
    }

    private IEnumerator WaitForUnlock()
    {
        yield return Wait.Seconds(UnlockWait);
        m_locked = false;
        m_jamned = false;
        m_triggersParent?.SetActive(true);
    }

    private void Open(string clip, int state)
    {
        PlayHere(m_openSound);
        m_doorAnimation?.Play(clip);
        m_state = state;
    }

    private static bool Occupied(DoorTrigger? trigger) => trigger is not null && trigger.m_actorOnTrigger;

    private void PlayHere(AudioClip? clip) => Scene.Audio().PlayClipAtPoint(clip, Transform.Position);
}
