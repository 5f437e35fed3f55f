namespace Darkrooms.Platform.Adverts;

/// <summary>
/// The advert service of tests: records every request in order and shows nothing. A rewarded request is
/// answered with <see cref="RewardedAnswer"/> (true unless the test says otherwise) on the next
/// <see cref="Tick"/>; with <see cref="RewardedAnswer"/> set to null it waits until the test calls
/// <see cref="Answer"/>, and is still delivered in a tick. Answers arrive in request order.
/// </summary>
public sealed class RecordingAdvertService : IAdvertService
{
    private readonly List<AdvertKind> _requests = new();
    private readonly List<(Action<bool> Callback, bool? Watched)> _pending = new();

    public IReadOnlyList<AdvertKind> Requests => _requests;

    /// <summary>The answer given to each new rewarded request; null holds it for <see cref="Answer"/>.</summary>
    public bool? RewardedAnswer { get; set; } = true;

    public int InitializeCount { get; private set; }

    /// <summary>Rewarded requests not yet delivered.</summary>
    public int PendingRewarded => _pending.Count;

    /// <summary>True while a rewarded request waits for its answer.</summary>
    public bool IsShowing => _pending.Count > 0;

    public int InterstitialCount => CountOf(AdvertKind.Interstitial);

    public int RewardedCount => CountOf(AdvertKind.Rewarded);

    public void Initialize() => InitializeCount++;

    public void ShowInterstitial() => _requests.Add(AdvertKind.Interstitial);

    public void ShowRewarded(Action<bool> onCompleted)
    {
        _requests.Add(AdvertKind.Rewarded);
        _pending.Add((onCompleted, RewardedAnswer));
    }

    /// <summary>Answers the oldest unanswered rewarded request; it is delivered on the next tick.</summary>
    public bool Answer(bool watched)
    {
        for (var i = 0; i < _pending.Count; i++)
        {
            if (_pending[i].Watched is null)
            {
                _pending[i] = (_pending[i].Callback, watched);
                return true;
            }
        }
        return false;
    }

    /// <summary>Forgets the recorded requests (pending answers stay).</summary>
    public void ClearRequests() => _requests.Clear();

    public void Tick(float unscaledDeltaSeconds)
    {
        // Deliver answered requests in order, stopping at the first one still waiting.
        var ready = 0;
        while (ready < _pending.Count && _pending[ready].Watched is not null)
        {
            ready++;
        }
        if (ready == 0)
        {
            return;
        }
        var batch = _pending.GetRange(0, ready);
        _pending.RemoveRange(0, ready);
        foreach (var (callback, watched) in batch)
        {
            callback?.Invoke(watched!.Value);
        }
    }

    private int CountOf(AdvertKind kind)
    {
        var n = 0;
        foreach (var request in _requests)
        {
            if (request == kind)
            {
                n++;
            }
        }
        return n;
    }
}
