namespace Salon.Engine.Platform.Ads;

/// <summary>Which full-window advert is showing.</summary>
public enum AdOverlay
{
    /// <summary>None.</summary>
    None,

    /// <summary>An interstitial.</summary>
    Interstitial,

    /// <summary>A rewarded video.</summary>
    RewardedVideo,
}
