namespace Darkrooms.Platform.Adverts;

/// <summary>
/// The game's adverts: a full-screen interstitial between runs and a rewarded video that decides a prize.
/// Requests return at once. <see cref="Tick"/> is called by the engine once per frame on the main thread
/// with the unscaled frame time; every rewarded completion is delivered from there, never from inside the
/// request, so a caller may finish its own frame before the answer arrives.
/// </summary>
public interface IAdvertService
{
    /// <summary>True while an advert covers the game.</summary>
    bool IsShowing { get; }

    void Initialize();

    /// <summary>Shows an interstitial if the service allows one now; there is no result.</summary>
    void ShowInterstitial();

    /// <summary>Shows a rewarded advert; <paramref name="onCompleted"/> gets true when it was watched to the end.</summary>
    void ShowRewarded(Action<bool> onCompleted);

    void Tick(float unscaledDeltaSeconds);
}
