using Darkrooms.Platform.Core;

namespace Darkrooms.Platform.Adverts;

/// <summary>
/// The adverts of the game itself: a full-screen card with one of the studio's announcements. This class
/// owns the logic and the state the interface draws (<see cref="Kind"/>, <see cref="Title"/>,
/// <see cref="Text"/>, <see cref="SecondsLeft"/>, <see cref="CanClose"/>, <see cref="CanSkip"/>); drawing
/// lives with the interface.
/// <para>
/// Interstitial: closable after <see cref="CloseDelaySeconds"/>; at most one per
/// <see cref="InterstitialCapSeconds"/> of play, counted from the start of the last one shown. A request
/// inside the cap, or while a card is up, is skipped and counted in <see cref="SkippedInterstitials"/>.
/// Rewarded: a countdown of <see cref="RewardedSeconds"/> with a Skip control; skipping answers false, the
/// end answers true. A rewarded request while a card is up answers false. Time comes only from
/// <see cref="Tick"/>, where the answers are delivered.
/// </para>
/// </summary>
public sealed class InGameAdvertService : IAdvertService
{
    public const float CloseDelaySeconds = 2f;
    public const float RewardedSeconds = 5f;
    public const float DefaultInterstitialCapSeconds = 90f;

    private static readonly Announcement[] DefaultAnnouncements =
    [
        new("Darkrooms", "New rooms are being built. Keep your flashlight close."),
        new("From the studio", "Thank you for playing. Every picture you find helps us light the next house."),
        new("Coming soon", "More enemies, more floors, fewer doors that open."),
    ];

    private readonly IReadOnlyList<Announcement> _announcements;
    private readonly Log _log;
    private List<(Action<bool> Callback, bool Watched)> _due = new(4);
    private List<(Action<bool> Callback, bool Watched)> _delivering = new(4);
    private Action<bool>? _rewardedCallback;
    private int _nextAnnouncement;
    private float _cardTime;
    private float _sinceInterstitial = float.PositiveInfinity;
    private float _interstitialIn = -1f;

    public InGameAdvertService(Log log, IReadOnlyList<Announcement>? announcements = null)
    {
        _log = log;
        _announcements = announcements is { Count: > 0 } ? announcements : DefaultAnnouncements;
    }

    /// <summary>Shortest play time between two interstitials, in seconds.</summary>
    public float InterstitialCapSeconds { get; set; } = DefaultInterstitialCapSeconds;

    /// <summary>
    /// Seconds between an interstitial being asked for and its card coming up (0: at once). The game sets a short
    /// wait so that a card asked for at the moment of a catch, a win or a pause appears after the moment has
    /// played, not over it.
    /// </summary>
    public float InterstitialDelaySeconds { get; set; }

    public AdvertKind Kind { get; private set; }

    public bool IsShowing => Kind != AdvertKind.None;

    public string Title { get; private set; } = string.Empty;

    public string Text { get; private set; } = string.Empty;

    /// <summary>Interstitial: seconds until it can be closed. Rewarded: seconds of the countdown left.</summary>
    public float SecondsLeft => Kind switch
    {
        AdvertKind.Interstitial => MathF.Max(0f, CloseDelaySeconds - _cardTime),
        AdvertKind.Rewarded => MathF.Max(0f, RewardedSeconds - _cardTime),
        _ => 0f,
    };

    public bool CanClose => Kind == AdvertKind.Interstitial && _cardTime >= CloseDelaySeconds;

    public bool CanSkip => Kind == AdvertKind.Rewarded;

    public bool IsInitialized { get; private set; }

    public int ShownInterstitials { get; private set; }

    public int SkippedInterstitials { get; private set; }

    public int ShownRewarded { get; private set; }

    public void Initialize() => IsInitialized = true;

    public void ShowInterstitial()
    {
        if (IsShowing || _sinceInterstitial < InterstitialCapSeconds)
        {
            SkippedInterstitials++;
            return;
        }
        _sinceInterstitial = 0f;
        ShownInterstitials++;
        if (InterstitialDelaySeconds > 0f)
        {
            _interstitialIn = InterstitialDelaySeconds;
            return;
        }
        Open(AdvertKind.Interstitial);
    }

    public void ShowRewarded(Action<bool> onCompleted)
    {
        if (IsShowing)
        {
            _log.Info("A rewarded advert was asked for while another was showing; it counts as not watched.");
            _due.Add((onCompleted, false));
            return;
        }
        _rewardedCallback = onCompleted;
        ShownRewarded++;
        Open(AdvertKind.Rewarded);
    }

    /// <summary>Closes the interstitial once it may be closed; false (and nothing changes) before that.</summary>
    public bool Close()
    {
        if (!CanClose)
        {
            return false;
        }
        Shut();
        return true;
    }

    /// <summary>Skips the rewarded advert: the card closes and the next tick answers false.</summary>
    public bool Skip()
    {
        if (Kind != AdvertKind.Rewarded)
        {
            return false;
        }
        FinishRewarded(watched: false);
        return true;
    }

    public void Tick(float unscaledDeltaSeconds)
    {
        var dt = unscaledDeltaSeconds > 0f ? unscaledDeltaSeconds : 0f;
        _sinceInterstitial += dt;
        if (_interstitialIn >= 0f)
        {
            _interstitialIn -= dt;
            if (_interstitialIn <= 0f && !IsShowing)
            {
                _interstitialIn = -1f;
                Open(AdvertKind.Interstitial);
            }
        }
        if (IsShowing)
        {
            _cardTime += dt;
            if (Kind == AdvertKind.Rewarded && _cardTime >= RewardedSeconds)
            {
                FinishRewarded(watched: true);
            }
        }
        Deliver();
    }

    private void Open(AdvertKind kind)
    {
        var card = _announcements[_nextAnnouncement];
        _nextAnnouncement = (_nextAnnouncement + 1) % _announcements.Count;
        Kind = kind;
        Title = card.Title;
        Text = card.Text;
        _cardTime = 0f;
    }

    private void FinishRewarded(bool watched)
    {
        var callback = _rewardedCallback;
        _rewardedCallback = null;
        Shut();
        if (callback is not null)
        {
            _due.Add((callback, watched));
        }
    }

    private void Shut()
    {
        Kind = AdvertKind.None;
        Title = string.Empty;
        Text = string.Empty;
        _cardTime = 0f;
    }

    // Callbacks may ask for another advert; those answers wait for the next tick.
    private void Deliver()
    {
        if (_due.Count == 0)
        {
            return;
        }
        (_due, _delivering) = (_delivering, _due);
        foreach (var (callback, watched) in _delivering)
        {
            callback?.Invoke(watched);
        }
        _delivering.Clear();
    }
}
