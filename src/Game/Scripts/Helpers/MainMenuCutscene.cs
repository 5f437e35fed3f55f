using System.Collections;
using Darkrooms.Platform.Animation;
using Darkrooms.Platform.Core;

namespace Darkrooms.Game.Scripts.Helpers;

/// <summary>
/// The menu's flying pictures: one picture flies, then a pause of 1 to 5 whole seconds, then the next; after
/// the last picture the first flies again on the next frame.
/// </summary>
public sealed class MainMenuCutscene : Behaviour
{
    public ClipPlayer[] m_pictures = [];
    public string m_flyAnim = "";

    /// <summary>Name of the pictures' resting clip; the scene may play it, this behaviour does not.</summary>
    public string m_idleAnim = "";

    /// <summary>Seconds one flight lasts.</summary>
    public float m_flyTime;

    private int m_pictureID;
    private bool m_playing;

    /// <summary>Index of the next picture to fly.</summary>
    public int PictureIndex => m_pictureID;

    /// <summary>True during a flight and the pause after it.</summary>
    public bool IsPlaying => m_playing;

    protected override void Update()
    {
        if (m_playing)
        {
            return;
        }
        m_playing = true;
        m_pictures[m_pictureID].Play(m_flyAnim);
        StartRoutine(WaitForPictureFly());
    }

    private IEnumerator WaitForPictureFly()
    {
        yield return Wait.Seconds(m_flyTime);
        if (m_pictureID == m_pictures.Length - 1)
        {
            m_pictureID = 0;
            m_playing = false;
        }
        else
        {
            m_pictureID++;
            StartRoutine(WaitRandom(Random.Range(1, 6)));
        }
    }

    private IEnumerator WaitRandom(float time)
    {
        yield return Wait.Seconds(time);
        m_playing = false;
    }
}
