using Salon.Engine.Core;
using Salon.Engine.Platform.Ads;

namespace Salon.Game.Services;

/// <summary>
/// The ad network adapter of the advertising mediation SDK: it starts the SDK, loads and shows its adverts and turns
/// the SDK's events into calls on the <see cref="KioskAdsManager"/> of its own object. It keeps a small state per
/// format (a load under way, an advert loaded) that the manager reads before it asks for anything. Its handlers are
/// subscribed while it is active and withdrawn when it is deactivated or destroyed; the SDK's pause follows the
/// application's.
/// </summary>
public sealed class KioskAdwellImplementation : BasicAdNetwork
{
    /// <summary>Scene configuration: the key the SDK serves this game under. Never logged, shown or stored.</summary>
    public string appKeyAndroid = "";

    /// <summary>Scene configuration: where the banner sits.</summary>
    public AdBannerPosition bannerPosition = AdBannerPosition.Bottom;

    private string appKey = "";
    private bool interstitialRequested;
    private bool interstitialLoaded;
    private bool videoRequested;
    private bool videoLoaded;
    private AdMediation? subscribed;
    private AppInfo? app;

    private static AdMediation Sdk => AdMediation.Shared;

    /// <inheritdoc/>
    public override void InitializeAdNetwork()
    {
        appKey = appKeyAndroid;
        Sdk.Init(appKey);
        Sdk.ValidateIntegration();
    }

    /// <inheritdoc/>
    public override void RequestBanner() => Sdk.LoadBanner(AdBannerSize.Smart, bannerPosition);

    /// <inheritdoc/>
    public override void DestroyBanner() => Sdk.DestroyBanner();

    /// <summary>Loads an interstitial unless one is loading or loaded already (so a repeat is one SDK load).</summary>
    public override void RequestInterstitial()
    {
        if (interstitialRequested || interstitialLoaded)
        {
            return;
        }

        Log("Adwell Interstitial Requested");
        interstitialRequested = true;
        interstitialLoaded = false;
        Sdk.LoadInterstitial();
    }

    /// <inheritdoc/>
    public override void ShowInterstitialAd()
    {
        Log("Adwell Interstitial Show");
        interstitialRequested = false;
        interstitialLoaded = false;
        Sdk.ShowInterstitial();
    }

    /// <summary>Marks a rewarded video as asked for; the SDK offers one by its availability event, so no SDK call.</summary>
    public override void RequestVideoAd()
    {
        if (videoRequested)
        {
            return;
        }

        Log("Adwell Video Requested");
        videoRequested = true;
        videoLoaded = false;
    }

    /// <inheritdoc/>
    public override void ShowVideoAd()
    {
        Log("Adwell Video Show");
        videoRequested = false;
        videoLoaded = false;
        Sdk.ShowRewardedVideo();
    }

    /// <inheritdoc/>
    public override bool IsInterstitialRequested() => interstitialRequested;

    /// <inheritdoc/>
    public override bool IsInterstitialLoaded() => interstitialLoaded;

    /// <inheritdoc/>
    public override bool IsVideoAdRequested() => videoRequested;

    /// <inheritdoc/>
    public override bool IsVideoAdLoaded() => videoLoaded;

    /// <inheritdoc/>
    protected override void OnActivate()
    {
        AdMediation sdk = Sdk;
        if (subscribed == null)
        {
            subscribed = sdk;
            sdk.InterstitialReady += InterstitialAdReadyEvent;
            sdk.InterstitialLoadFailed += InterstitialAdLoadFailedEvent;
            sdk.InterstitialShowSucceeded += InterstitialAdShowSucceededEvent;
            sdk.InterstitialShowFailed += InterstitialAdShowFailedEvent;
            sdk.InterstitialClicked += InterstitialAdClickedEvent;
            sdk.InterstitialOpened += InterstitialAdOpenedEvent;
            sdk.InterstitialClosed += InterstitialAdClosedEvent;
            sdk.RewardedVideoOpened += RewardedVideoAdOpenedEvent;
            sdk.RewardedVideoClosed += RewardedVideoAdClosedEvent;
            sdk.RewardedVideoAvailabilityChanged += RewardedVideoAvailabilityChangedEvent;
            sdk.RewardedVideoStarted += RewardedVideoAdStartedEvent;
            sdk.RewardedVideoEnded += RewardedVideoAdEndedEvent;
            sdk.RewardedVideoRewarded += RewardedVideoAdRewardedEvent;
            sdk.RewardedVideoShowFailed += RewardedVideoAdShowFailedEvent;
        }

        if (app == null)
        {
            app = SceneObject.Runtime.App;
            app.PauseChanged += OnApplicationPause;
            sdk.SetPaused(app.IsPaused);
        }
    }

    /// <inheritdoc/>
    protected override void OnDeactivate()
    {
        AdMediation? sdk = subscribed;
        if (sdk != null)
        {
            subscribed = null;
            sdk.InterstitialReady -= InterstitialAdReadyEvent;
            sdk.InterstitialLoadFailed -= InterstitialAdLoadFailedEvent;
            sdk.InterstitialShowSucceeded -= InterstitialAdShowSucceededEvent;
            sdk.InterstitialShowFailed -= InterstitialAdShowFailedEvent;
            sdk.InterstitialClicked -= InterstitialAdClickedEvent;
            sdk.InterstitialOpened -= InterstitialAdOpenedEvent;
            sdk.InterstitialClosed -= InterstitialAdClosedEvent;
            sdk.RewardedVideoOpened -= RewardedVideoAdOpenedEvent;
            sdk.RewardedVideoClosed -= RewardedVideoAdClosedEvent;
            sdk.RewardedVideoAvailabilityChanged -= RewardedVideoAvailabilityChangedEvent;
            sdk.RewardedVideoStarted -= RewardedVideoAdStartedEvent;
            sdk.RewardedVideoEnded -= RewardedVideoAdEndedEvent;
            sdk.RewardedVideoRewarded -= RewardedVideoAdRewardedEvent;
            sdk.RewardedVideoShowFailed -= RewardedVideoAdShowFailedEvent;
        }

        if (app != null)
        {
            app.PauseChanged -= OnApplicationPause;
            app = null;
        }
    }

    /// <inheritdoc/>
    protected override void OnDestroyed() => OnDeactivate();

    private static void Log(string line) => DebugLog.Info(line);

    private static void Nothing()
    {
    }

    // The manager of this object, when it is the run's registered one (a doomed second copy's adapter reports nowhere).
    private KioskAdsManager? Manager()
    {
        KioskAdsManager? m = GetComponent<KioskAdsManager>();
        return m.IsAlive() && ReferenceEquals(m, KioskAdsManager.Instance) ? m : null;
    }

    private void OnApplicationPause(bool paused) => Sdk.SetPaused(paused);

    private void InterstitialAdReadyEvent()
    {
        Log("Adwell Interstitial Loaded");
        interstitialRequested = false;
        interstitialLoaded = true;
        Manager()?.InterstitialLoadSuccess(this);
    }

    private void InterstitialAdLoadFailedEvent(AdError error)
    {
        Log("Adwell Interstitial Failed");
        interstitialRequested = false;
        interstitialLoaded = false;
        Manager()?.InterstitialLoadFailed(this);
    }

    private void InterstitialAdShowSucceededEvent() => Nothing();

    private void InterstitialAdShowFailedEvent(AdError error) => Nothing();

    private void InterstitialAdClickedEvent() => Nothing();

    private void InterstitialAdOpenedEvent() => Nothing();

    private void InterstitialAdClosedEvent()
    {
        interstitialRequested = false;
        interstitialLoaded = false;
        Manager()?.InterstitialCompleted();
    }

    private void RewardedVideoAdOpenedEvent() => Nothing();

    private void RewardedVideoAdClosedEvent() => Nothing();

    private void RewardedVideoAvailabilityChangedEvent(bool available)
    {
        if (available)
        {
            Log("Adwell Video Loaded");
            videoRequested = false;
            videoLoaded = true;
            Manager()?.VideoAdLoadSuccess(this);
        }
        else
        {
            Log("Adwell Video Failed");
            videoRequested = false;
            videoLoaded = false;
            Manager()?.VideoAdLoadFailed(this);
        }
    }

    private void RewardedVideoAdStartedEvent() => Nothing();

    private void RewardedVideoAdEndedEvent() => Nothing();

    private void RewardedVideoAdRewardedEvent(AdPlacement placement) => Manager()?.VideoAdCompleted(this);

    private void RewardedVideoAdShowFailedEvent(AdError error) => Nothing();
}
