namespace Darkrooms.Platform.Adverts;

/// <summary>
/// A build with no adverts at all. Interstitials do nothing. A rewarded request is answered true on the
/// next tick: the player asked for the reward and did everything asked of them, so a game without adverts
/// must not withhold the prize.
/// </summary>
public sealed class NullAdvertService : IAdvertService
{
    private List<Action<bool>> _due = new(2);
    private List<Action<bool>> _delivering = new(2);

    public bool IsShowing => false;

    public void Initialize()
    {
    }

    public void ShowInterstitial()
    {
    }

    public void ShowRewarded(Action<bool> onCompleted) => _due.Add(onCompleted);

    public void Tick(float unscaledDeltaSeconds)
    {
        if (_due.Count == 0)
        {
            return;
        }
        (_due, _delivering) = (_delivering, _due);
        foreach (var callback in _delivering)
        {
            callback?.Invoke(true);
        }
        _delivering.Clear();
    }
}
