using System.Collections;
using Darkrooms.Game.Scripts.Helpers;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Storage;

namespace Darkrooms.Game.Assets.Scripts;

/// <summary>
/// The reward machine: a press asks for a rewarded advert, and whatever its answer one of five rewards
/// is drawn (a watched advert draws from the better table), shown for <see cref="waktu"/> seconds and
/// recorded as <see cref="setTo"/> under its key. Each reward hides on its own timer.
/// </summary>
public sealed class Gacha : Behaviour
{
    /// <summary>Seconds a won reward stays shown.</summary>
    public int waktu = 2;

    public SceneObject? Exp;

    public SceneObject? Dress;

    public SceneObject? Swimsuit;

    public SceneObject? Bikini;

    public SceneObject? Maid;

    public string ellie = PrefKeys.Ellie;

    public string rose = PrefKeys.Rose;

    public string nadia = PrefKeys.Nadia;

    public string alice = PrefKeys.Alice;

    /// <summary>The value written under a won reward's key.</summary>
    public int setTo = 1;

    /// <summary>Scene-set odds the draw does not read; its bounds are fixed.</summary>
    public int dropPercentMax = 100;

    public int dropRateMin;

    public int dropRateMax;

    private Action<bool>? _completeMethod;

    /// <summary>Draws made since the machine was built; the prize screen reads it to know a new draw came.</summary>
    public int Draws { get; private set; }

    /// <summary>True when the last draw came from the watched table, false from the skipped one.</summary>
    public bool LastDrawWatched { get; private set; }

    protected override void Start()
    {
        SceneFields.Expect(this, Exp, nameof(Exp));
        SceneFields.Expect(this, Dress, nameof(Dress));
        SceneFields.Expect(this, Swimsuit, nameof(Swimsuit));
        SceneFields.Expect(this, Bikini, nameof(Bikini));
        SceneFields.Expect(this, Maid, nameof(Maid));
    }

    /// <summary>Asks for the rewarded advert; the draw waits for its answer.</summary>
    public void Reward()
    {
        _completeMethod ??= CompleteMethod;
        Adverts.ShowRewarded(_completeMethod);
    }

    private void CompleteMethod(bool completed)
    {
        Log.Info(completed ? "Give reward" : "Ad skipped -> no reward for you");
        var r = Random.Range(0, 100);
        Draws++;
        LastDrawWatched = completed;
        if (completed)
        {
            GiveWatched(r);
        }
        else
        {
            GiveSkipped(r);
        }
    }

    private void GiveWatched(int r)
    {
        if (r <= 10)
        {
            Give(Swimsuit, alice, WaitSwimsuit());
        }
        else if (r <= 20)
        {
            Give(Bikini, rose, WaitBikini());
        }
        else if (r <= 60)
        {
            Give(Maid, nadia, WaitMaid());
        }
        else if (r <= 70)
        {
            Give(Dress, alice, WaitDress());
        }
        else
        {
            Give(Exp, ellie, WaitExp());
        }
    }

    private void GiveSkipped(int r)
    {
        if (r <= 5)
        {
            Give(Maid, nadia, WaitMaid());
        }
        else if (r <= 9)
        {
            Give(Bikini, rose, WaitBikini());
        }
        else if (r <= 20)
        {
            Give(Dress, alice, WaitDress());
        }
        else
        {
            Give(Exp, ellie, WaitExp());
        }
    }

    private void Give(SceneObject? display, string key, IEnumerator hide)
    {
        display?.SetActive(true);
        Prefs.SetInt(key, setTo);
        StartRoutine(hide);
    }

    private IEnumerator WaitExp()
    {
        yield return Wait.Seconds(waktu);
        Exp?.SetActive(false);
    }

    private IEnumerator WaitDress()
    {
        yield return Wait.Seconds(waktu);
        Dress?.SetActive(false);
    }

    private IEnumerator WaitSwimsuit()
    {
        yield return Wait.Seconds(waktu);
        Swimsuit?.SetActive(false);
    }

    private IEnumerator WaitBikini()
    {
        yield return Wait.Seconds(waktu);
        Bikini?.SetActive(false);
    }

    private IEnumerator WaitMaid()
    {
        yield return Wait.Seconds(waktu);
        Maid?.SetActive(false);
    }
}
