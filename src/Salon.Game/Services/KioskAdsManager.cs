using Salon.Engine.Core;
using Salon.Game.Screens;

namespace Salon.Game.Services;

/// <summary>
/// The game's one entry point for adverts. For interstitials and rewarded videos apart it keeps the adapters in
/// priority order and a queue of those holding a loaded advert: it asks the top adapter to load, falls back to the
/// next when a load fails, and shows the head of the queue when a screen asks. Interstitials show at most once per
/// 0.1 s of game time (the run-wide clock, so a scene load does not reset it); a rewarded video reports through the
/// callbacks the asking screen hands over. Kept for the whole run; a later copy removes itself before it touches the
/// advertising SDK, so the SDK is started once a run.
/// </summary>
public sealed class KioskAdsManager : Component
{
    /// <summary>Game seconds that must pass between two interstitials.</summary>
    public const float InterstitialSpacingSeconds = 0.1f;

    /// <summary>The registered manager.</summary>
    public static KioskAdsManager? Instance;

    /// <summary>Interstitial adapters, highest priority first; absent until start-up fills it.</summary>
    public List<BasicAdNetwork>? interstitialImplementsPrioritized;

    /// <summary>Adapters holding a loaded interstitial, in showing order.</summary>
    public List<BasicAdNetwork> interstitialQueue = new();

    /// <summary>Rewarded-video adapters, highest priority first; absent until start-up fills it.</summary>
    public List<BasicAdNetwork>? videoAdImplementsPrioritized;

    /// <summary>Adapters holding a loaded rewarded video, in showing order.</summary>
    public List<BasicAdNetwork> videoAdQueue = new();

    /// <summary>The banner adapter; absent until start-up fills it.</summary>
    public BasicAdNetwork? bannerImplement;

    /// <summary>The native-ad adapter; nothing fills it.</summary>
    public BasicAdNetwork? nativeAdImplement;

    /// <summary>Scene configuration: inside the authoring editor a rewarded video counts as watched at once.</summary>
    public bool enableEditorTesting;

    /// <summary>When the last interstitial was shown, in game seconds of the run; -1 until the first.</summary>
    public float timeInterstitialShown = -1f;

    /// <summary>Run once when the current rewarded video pays out.</summary>
    public RewardedVideoAction? rewardedVideoCompleteAction;

    /// <summary>Run when a rewarded video was asked for and none was loaded.</summary>
    public RewardedVideoAction? rewardedVideoNotAvailableAction;

    private int interstitialRetryFrame = -1;
    private BasicAdNetwork? deferredInterstitialFailure;
    private int videoRetryFrame = -1;
    private BasicAdNetwork? deferredVideoFailure;

    static KioskAdsManager()
    {
        ServiceRegistry.ClearOnNewRuntime(static () => Instance = null);
    }

    /// <summary>What to do when a rewarded video has paid out, or when none can be shown.</summary>
    public delegate void RewardedVideoAction();

    /// <summary>Rewarded videos that paid their screen's action this run.</summary>
    public int RewardsPaid { get; private set; }

    /// <summary>True when the rewarded-video queue holds an adapter (the adapters are not asked).</summary>
    public bool IsVideoAdAvailable() => videoAdQueue.Count > 0;

    /// <summary>Finds the adapters, starts their networks and, 1 s of real time later, asks for the first adverts.</summary>
    public void StartAdNetwork()
    {
        KioskAdwellImplementation? own = GetComponent<KioskAdwellImplementation>();
        if (bannerImplement == null)
        {
            bannerImplement = own;
        }

        if (interstitialImplementsPrioritized == null)
        {
            interstitialImplementsPrioritized = new List<BasicAdNetwork>();
            if (own != null)
            {
                interstitialImplementsPrioritized.Add(own);
            }
        }

        if (videoAdImplementsPrioritized == null)
        {
            videoAdImplementsPrioritized = new List<BasicAdNetwork>();
            if (own != null)
            {
                videoAdImplementsPrioritized.Add(own);
            }
        }

        var init = new List<BasicAdNetwork>();
        if (bannerImplement != null)
        {
            init.Add(bannerImplement);
        }

        AddDistinct(init, interstitialImplementsPrioritized);
        AddDistinct(init, videoAdImplementsPrioritized);
        foreach (BasicAdNetwork network in init)
        {
            network.InitializeAdNetwork();
        }

        StartSequence(StartRequestingAds());
    }

    /// <summary>
    /// Shows the first queued interstitial unless one was shown less than 0.1 s of game time ago; with none queued,
    /// asks for one. With <paramref name="showGameLoader"/> the game-loader screen opens with the advert and holds
    /// <paramref name="continueAction"/>; when no advert shows, the action runs at once instead.
    /// </summary>
    public void ShowInterstitialAd(bool showGameLoader = false, TapToContinueAction? continueAction = null)
    {
        if (interstitialQueue.Count > 0)
        {
            if (timeInterstitialShown < 0f || Time.GameTime - timeInterstitialShown >= InterstitialSpacingSeconds)
            {
                ShowInterstitialWorker(showGameLoader, continueAction);
                return;
            }
        }
        else
        {
            RequestTopPriorityInterstitial();
        }

        if (continueAction != null && showGameLoader)
        {
            continueAction();
        }
    }

    /// <summary>
    /// Shows the first queued rewarded video; its complete action runs once it has paid out. With none queued, asks
    /// for one and runs the not-available action.
    /// </summary>
    public void ShowVideoAd(RewardedVideoAction? p_rewardedVideoCompleteAction, RewardedVideoAction? p_rewardedVideoNotAvailableAction)
    {
        rewardedVideoCompleteAction = p_rewardedVideoCompleteAction;
        rewardedVideoNotAvailableAction = p_rewardedVideoNotAvailableAction;

        // The desktop has no authoring editor, so the editor's pay-at-once path never runs here.
        if (enableEditorTesting && InAuthoringEditor)
        {
            rewardedVideoCompleteAction?.Invoke();
            return;
        }

        if (videoAdQueue.Count > 0)
        {
            BasicAdNetwork first = videoAdQueue[0];
            first.ShowVideoAd();
            videoAdQueue.RemoveAt(0);
            RequestTopPriorityVideoAd();
            return;
        }

        RequestTopPriorityVideoAd();
        rewardedVideoNotAvailableAction?.Invoke();
    }

    /// <summary>Asks the banner adapter, if any, to remove its banner.</summary>
    public void DestroyBannerAd()
    {
        if (bannerImplement != null)
        {
            bannerImplement.DestroyBanner();
        }
    }

    /// <summary>Shows the native advert; no native adapter is ever set.</summary>
    public void ShowNativeAd() => nativeAdImplement?.ShowNativeAd();

    /// <summary>Hides the native advert; no native adapter is ever set.</summary>
    public void HideNativeAd() => nativeAdImplement?.HideNativeAd();

    /// <summary>An adapter has a loaded interstitial: the top-priority class goes first in the queue, others last.</summary>
    public void InterstitialLoadSuccess(BasicAdNetwork p_adNetworkImplement) =>
        LoadSucceeded(p_adNetworkImplement, interstitialImplementsPrioritized, interstitialQueue, RequestTopPriorityInterstitial);

    /// <summary>An adapter's interstitial load failed: the next idle adapter after it loads (from the top after the last).</summary>
    public void InterstitialLoadFailed(BasicAdNetwork p_adNetworkImplement)
    {
        // A network that fails inside its load call would otherwise retry without end on one stack: a second
        // failure in the same frame waits for the next one.
        if (interstitialRetryFrame == Time.FrameCount)
        {
            deferredInterstitialFailure = p_adNetworkImplement;
            return;
        }

        interstitialRetryFrame = Time.FrameCount;
        RequestAfterFailure(p_adNetworkImplement, interstitialImplementsPrioritized, static n => n.IsInterstitialRequested() || n.IsInterstitialLoaded(), static n => n.RequestInterstitial());
    }

    /// <summary>An interstitial was closed: the top adapter loads the next one if it is idle.</summary>
    public void InterstitialCompleted() => RequestTopPriorityInterstitial();

    /// <summary>An adapter has a rewarded video available.</summary>
    public void VideoAdLoadSuccess(BasicAdNetwork p_adNetworkImplement) =>
        LoadSucceeded(p_adNetworkImplement, videoAdImplementsPrioritized, videoAdQueue, RequestTopPriorityVideoAd);

    /// <summary>An adapter's rewarded video became unavailable.</summary>
    public void VideoAdLoadFailed(BasicAdNetwork p_adNetworkImplement)
    {
        if (videoRetryFrame == Time.FrameCount)
        {
            deferredVideoFailure = p_adNetworkImplement;
            return;
        }

        videoRetryFrame = Time.FrameCount;
        RequestAfterFailure(p_adNetworkImplement, videoAdImplementsPrioritized, static n => n.IsVideoAdRequested() || n.IsVideoAdLoaded(), static n => n.RequestVideoAd());
    }

    /// <summary>
    /// The watched rewarded video paid out: asks for the next one and runs the stored complete action once. An
    /// action of a screen that is gone by now (its scene was left during the video) is dropped with a log line.
    /// </summary>
    public void VideoAdCompleted(BasicAdNetwork? p_adNetworkImplement)
    {
        _ = p_adNetworkImplement;
        RequestTopPriorityVideoAd();
        RewardedVideoAction? action = rewardedVideoCompleteAction;
        if (action == null)
        {
            return;
        }

        // Cleared before it runs, so a second report (or one from inside the action) cannot pay again.
        rewardedVideoCompleteAction = null;
        bool reached = false;
        foreach (Delegate d in action.GetInvocationList())
        {
            if (d.Target is Component owner && !owner.IsAlive())
            {
                SceneObject.Runtime.Log.Write($"KioskAdsManager: the reward's {owner.GetType().Name} is gone; its action is dropped");
                continue;
            }

            reached = true;
            ((RewardedVideoAction)d)();
        }

        // Counted only when a screen took it: a reward whose screen had gone was not paid.
        if (reached)
        {
            RewardsPaid++;
        }
    }

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        // A later copy goes at the end of the frame and must not start the SDK again on its way out.
        if (!ServiceRegistry.RegisterFirstWins(ref Instance, this))
        {
            return;
        }

        StartAdNetwork();
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        int frame = Time.FrameCount;
        if (deferredInterstitialFailure != null && interstitialRetryFrame != frame)
        {
            BasicAdNetwork failed = deferredInterstitialFailure;
            deferredInterstitialFailure = null;
            InterstitialLoadFailed(failed);
        }

        if (deferredVideoFailure != null && videoRetryFrame != frame)
        {
            BasicAdNetwork failed = deferredVideoFailure;
            deferredVideoFailure = null;
            VideoAdLoadFailed(failed);
        }
    }

    // The game runs as a desktop program; there is no authoring editor to detect.
    private static bool InAuthoringEditor => false;

    private static bool SameClass(BasicAdNetwork a, BasicAdNetwork b) => a.GetType() == b.GetType();

    private static int IndexOfClass(List<BasicAdNetwork>? list, BasicAdNetwork network)
    {
        if (list == null)
        {
            return -1;
        }

        for (int i = 0; i < list.Count; i++)
        {
            if (SameClass(list[i], network))
            {
                return i;
            }
        }

        return -1;
    }

    private static void AddDistinct(List<BasicAdNetwork> into, List<BasicAdNetwork>? from)
    {
        if (from == null)
        {
            return;
        }

        foreach (BasicAdNetwork n in from)
        {
            if (IndexOfClass(into, n) < 0)
            {
                into.Add(n);
            }
        }
    }

    private static void LoadSucceeded(BasicAdNetwork network, List<BasicAdNetwork>? prioritized, List<BasicAdNetwork> queue, Action requestTop)
    {
        int at = IndexOfClass(prioritized, network);
        if (at >= 0)
        {
            if (at == 0)
            {
                queue.Insert(0, network);
            }
            else
            {
                queue.Add(network);
            }
        }

        requestTop();
    }

    private static void RequestAfterFailure(BasicAdNetwork failed, List<BasicAdNetwork>? prioritized, Func<BasicAdNetwork, bool> busy, Action<BasicAdNetwork> request)
    {
        if (prioritized == null || prioritized.Count == 0)
        {
            return;
        }

        int at = IndexOfClass(prioritized, failed);
        int start = at + 1 < prioritized.Count ? at + 1 : 0;
        for (int i = start; i < prioritized.Count; i++)
        {
            if (!busy(prioritized[i]))
            {
                request(prioritized[i]);
                return;
            }
        }
    }

    private IEnumerator<Wait> StartRequestingAds()
    {
        yield return Wait.ForRealSeconds(1);
        if (bannerImplement != null)
        {
            bannerImplement.RequestBanner();
        }

        RequestTopPriorityInterstitial();
        RequestTopPriorityVideoAd();
    }

    private void RequestTopPriorityInterstitial()
    {
        if (interstitialImplementsPrioritized is { Count: > 0 } list && !list[0].IsInterstitialRequested() && !list[0].IsInterstitialLoaded())
        {
            list[0].RequestInterstitial();
        }
    }

    private void RequestTopPriorityVideoAd()
    {
        if (videoAdImplementsPrioritized is { Count: > 0 } list && !list[0].IsVideoAdRequested() && !list[0].IsVideoAdLoaded())
        {
            list[0].RequestVideoAd();
        }
    }

    private void ShowInterstitialWorker(bool showGameLoader, TapToContinueAction? continueAction)
    {
        if (showGameLoader)
        {
            ShowGameLoader(continueAction);
        }

        BasicAdNetwork first = interstitialQueue[0];
        first.ShowInterstitialAd();
        interstitialQueue.RemoveAt(0);
        RequestTopPriorityInterstitial();
        timeInterstitialShown = Time.GameTime;
    }

    private void ShowGameLoader(TapToContinueAction? continueAction)
    {
        // The screen clears its callback when it opens, so the callback is handed over after opening. A scene
        // without the screen still has a way on: the action runs at once.
        GUIManager? gui = GUIManager.Instance;
        if (gui.IsAlive() && gui.HasScreen(KioskScreenName.GameLoader))
        {
            gui.OpenScreenExplicitly(KioskScreenName.GameLoader);
            Salon_Screen_GameLoader? loader = gui.CURRENTPANEL?.GetComponent<Salon_Screen_GameLoader>();
            if (loader != null)
            {
                loader.Show(continueAction);
                return;
            }
        }

        continueAction?.Invoke();
    }
}
