using Salon.Engine.Core;

namespace Salon.Game.Services;

/// <summary>
/// An ad network adapter: every operation the advert manager may ask of a network, with harmless defaults, so the
/// manager can keep adapters of any kind in its priority lists and queues. An adapter that overrides nothing never
/// loads or shows anything and reports every query false. Adapters sit on the manager's own object.
/// </summary>
public class BasicAdNetwork : Component
{
    /// <summary>Starts the network.</summary>
    public virtual void InitializeAdNetwork()
    {
    }

    /// <summary>Loads a banner.</summary>
    public virtual void RequestBanner()
    {
    }

    /// <summary>Loads a native advert.</summary>
    public virtual void RequestNativeAd()
    {
    }

    /// <summary>Removes the banner.</summary>
    public virtual void DestroyBanner()
    {
    }

    /// <summary>Loads an interstitial.</summary>
    public virtual void RequestInterstitial()
    {
    }

    /// <summary>Asks for a rewarded video.</summary>
    public virtual void RequestVideoAd()
    {
    }

    /// <summary>Shows the native advert.</summary>
    public virtual void ShowNativeAd()
    {
    }

    /// <summary>Hides the native advert.</summary>
    public virtual void HideNativeAd()
    {
    }

    /// <summary>Shows the loaded interstitial.</summary>
    public virtual void ShowInterstitialAd()
    {
    }

    /// <summary>Shows the available rewarded video.</summary>
    public virtual void ShowVideoAd()
    {
    }

    /// <summary>Shows an interstitial whatever the pacing.</summary>
    public virtual void ShowForcedInterstitial()
    {
    }

    /// <summary>Shows a rewarded video whatever the pacing.</summary>
    public virtual void ShowForcedVideoAd()
    {
    }

    /// <summary>True while an interstitial load is under way.</summary>
    public virtual bool IsInterstitialRequested() => false;

    /// <summary>True while an interstitial is loaded and not yet shown.</summary>
    public virtual bool IsInterstitialLoaded() => false;

    /// <summary>True while a rewarded video was asked for and none has become available since.</summary>
    public virtual bool IsVideoAdRequested() => false;

    /// <summary>True while a rewarded video is available and not yet shown.</summary>
    public virtual bool IsVideoAdLoaded() => false;
}
