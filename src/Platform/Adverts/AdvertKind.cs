namespace Darkrooms.Platform.Adverts;

/// <summary>What an advert service shows, or was asked to show.</summary>
public enum AdvertKind
{
    None,
    Interstitial,
    Rewarded,
}
