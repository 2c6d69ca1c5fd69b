using System.Globalization;
using Salon.Engine.Core;
using Salon.Engine.Rendering;

namespace Salon.Engine.Platform.Ads;

/// <summary>
/// The advertising mediation SDK, simulated in process with the studio's own house adverts. Loads finish after
/// <see cref="LoadDelaySeconds"/> of real time and are filled with the chance <see cref="FillRate"/>, drawn from a
/// stream seeded by the runtime's seed, so a run repeats under the same seed. Every event is queued and raised
/// in the frame's update stage on the main thread, never from inside the call that caused it.
/// Shown adverts cover the window (<see cref="CurrentOverlay"/>) with a countdown, after which
/// <see cref="CloseOverlay"/> closes them; a rewarded video pays its reward when its countdown ends. While the network
/// is unreachable every load fails. What the adverts show is the game's (<see cref="SetHouseAdverts"/>); until it
/// books its own, the SDK shows a neutral test advert.
/// </summary>
public sealed class AdMediation : EngineSystem
{
    /// <summary>The placement used when a rewarded video is shown without a name, or with an unknown one.</summary>
    public const string DefaultPlacementName = "DefaultRewardedVideo";

    private readonly AdEventQueue queue;
    private readonly AdEventQueue.Dispatcher dispatch;
    private readonly Dictionary<string, AdPlacement> placements = new(StringComparer.Ordinal);
    private readonly BookedAdverts houseAdverts = new(TestAdvert);
    private readonly AdSlot interstitial;
    private readonly AdSlot rewarded;
    private readonly AdSlot banner;

    private System.Random? random;
    private float fillRate = 1f;
    private float loadDelay = 1f;
    private float interstitialSeconds = 3f;
    private float rewardedSeconds = 5f;
    private float rewardedRetrySeconds = 5f;
    private bool initialized;
    private float interstitialFirst;
    private float interstitialGap;
    private long lastInterstitialShownAt = -1;

    private bool bannerHidden;

    private readonly AdCover cover = new();
    private AdOverlayView? view;
    private HouseAdvert? lastOverlayAdvert;

    /// <summary>Makes the SDK; the runtime makes one with every run.</summary>
    public AdMediation()
    {
        placements[DefaultPlacementName] = new AdPlacement(DefaultPlacementName, "Reward", 1);
        queue = new AdEventQueue(this);
        dispatch = Dispatch;
        banner = new AdSlot(LoadFailure, BannerFilled, e => queue.Add(AdEventQueue.Kind.BannerLoadFailed, e));
        interstitial = new AdSlot(
            LoadFailure,
            () => queue.Add(AdEventQueue.Kind.InterstitialReady),
            e => queue.Add(AdEventQueue.Kind.InterstitialLoadFailed, e),
            windowOpens: () => InterstitialWindowOpens);

        // An unfilled video is retried quietly: availability stays false, so there is no change to report.
        rewarded = new AdSlot(
            LoadFailure,
            () => queue.Add(AdEventQueue.Kind.RewardedVideoAvailabilityChanged, true),
            retryTicks: () => Time.ToTicks(rewardedRetrySeconds));
    }

    /// <summary>The advert shown until the game books its own: it names no product.</summary>
    public static HouseAdvert TestAdvert { get; } = new("Test advert", "Adverts booked by the application show here.", new Color(0.25f, 0.3f, 0.38f));

    /// <summary>The current runtime's SDK.</summary>
    public static AdMediation Shared =>
        Runtime.Current.GetSystem<AdMediation>() ?? throw new InvalidOperationException("The advertising SDK is not part of this runtime.");

    /// <summary>Raised after a successful initialisation.</summary>
    public event Action? Initialized;

    /// <summary>A banner has loaded and shows (unless hidden).</summary>
    public event Action? BannerLoaded;

    /// <summary>A banner load failed.</summary>
    public event Action<AdError>? BannerLoadFailed;

    /// <summary>The banner was pressed.</summary>
    public event Action? BannerClicked;

    /// <summary>An interstitial has loaded and can be shown.</summary>
    public event Action? InterstitialReady;

    /// <summary>An interstitial load failed.</summary>
    public event Action<AdError>? InterstitialLoadFailed;

    /// <summary>An interstitial covers the window.</summary>
    public event Action? InterstitialOpened;

    /// <summary>An interstitial show went through.</summary>
    public event Action? InterstitialShowSucceeded;

    /// <summary>An interstitial could not be shown.</summary>
    public event Action<AdError>? InterstitialShowFailed;

    /// <summary>The interstitial was pressed.</summary>
    public event Action? InterstitialClicked;

    /// <summary>The interstitial was closed.</summary>
    public event Action? InterstitialClosed;

    /// <summary>A rewarded video became available (true) or stopped being available (false).</summary>
    public event Action<bool>? RewardedVideoAvailabilityChanged;

    /// <summary>A rewarded video covers the window.</summary>
    public event Action? RewardedVideoOpened;

    /// <summary>A rewarded video started playing.</summary>
    public event Action? RewardedVideoStarted;

    /// <summary>A rewarded video played to its end.</summary>
    public event Action? RewardedVideoEnded;

    /// <summary>A rewarded video paid its reward, with the placement that names it.</summary>
    public event Action<AdPlacement>? RewardedVideoRewarded;

    /// <summary>A rewarded video could not be shown.</summary>
    public event Action<AdError>? RewardedVideoShowFailed;

    /// <summary>The rewarded video was pressed.</summary>
    public event Action? RewardedVideoClicked;

    /// <summary>The rewarded video was closed.</summary>
    public event Action? RewardedVideoClosed;

    /// <summary>The chance, 0 to 1, that a load is filled.</summary>
    public float FillRate
    {
        get => fillRate;
        set => fillRate = float.IsNaN(value) ? 0f : MathUtil.Clamp01(value);
    }

    /// <summary>Real seconds a load takes, whether it is filled or not.</summary>
    public float LoadDelaySeconds
    {
        get => loadDelay;
        set => loadDelay = NonNegative(value);
    }

    /// <summary>Real seconds before an interstitial can be closed.</summary>
    public float InterstitialSeconds
    {
        get => interstitialSeconds;
        set => interstitialSeconds = NonNegative(value);
    }

    /// <summary>Real seconds a rewarded video plays before it pays and can be closed.</summary>
    public float RewardedVideoSeconds
    {
        get => rewardedSeconds;
        set => rewardedSeconds = NonNegative(value);
    }

    /// <summary>
    /// Pacing, as a mediation service paces interstitials: seconds from the run's start before the first
    /// interstitial load can end. A load asked for earlier stays under way until then.
    /// </summary>
    public float InterstitialFirstSeconds
    {
        get => interstitialFirst;
        set => interstitialFirst = NonNegative(value);
    }

    /// <summary>Pacing: seconds after an interstitial was shown before the next load can end.</summary>
    public float InterstitialGapSeconds
    {
        get => interstitialGap;
        set => interstitialGap = NonNegative(value);
    }

    /// <summary>True while an interstitial load is held back by the pacing.</summary>
    public bool IsInterstitialHeld => interstitial.IsHeld(Time.DeviceTicks);

    private long InterstitialWindowOpens => Math.Max(
        Time.ToTicks(interstitialFirst),
        lastInterstitialShownAt < 0 ? 0 : lastInterstitialShownAt + Time.ToTicks(interstitialGap));

    /// <inheritdoc/>
    public override bool CoversGame => IsOverlayShowing;

    /// <summary>Real seconds between an unfilled rewarded-video load and the next try.</summary>
    public float RewardedRetrySeconds
    {
        get => rewardedRetrySeconds;
        set => rewardedRetrySeconds = NonNegative(value);
    }

    /// <summary>True once initialised with an application key.</summary>
    public bool IsInitialized => initialized;

    /// <summary>How many times <see cref="Init"/> was called (an application should call it once a run).</summary>
    public int InitCalls { get; private set; }

    /// <summary>Interstitials that opened over the window.</summary>
    public int InterstitialsShown { get; private set; }

    /// <summary>Rewarded videos that opened over the window.</summary>
    public int RewardedVideosShown { get; private set; }

    /// <summary>Rewarded videos that played to their end and paid their reward.</summary>
    public int RewardsEarned { get; private set; }

    /// <summary>True while the application is paused (countdowns hold).</summary>
    public bool IsPaused => cover.IsPaused;

    /// <summary>The studio's adverts that the SDK shows.</summary>
    public IReadOnlyList<HouseAdvert> HouseAdverts => houseAdverts.All;

    /// <summary>Which advert covers the window.</summary>
    public AdOverlay CurrentOverlay => cover.Kind;

    /// <summary>True while an advert covers the window; the game should not take pointer presses then.</summary>
    public bool IsOverlayShowing => cover.IsShowing;

    /// <summary>The house advert on show, or null.</summary>
    public HouseAdvert? OverlayAdvert => cover.Advert;

    /// <summary>The placement of the rewarded video on show, or null.</summary>
    public AdPlacement? OverlayPlacement => cover.Placement;

    /// <summary>Whether the advert on show can be closed (its countdown is over).</summary>
    public bool IsCloseEnabled => cover.IsCloseEnabled;

    /// <summary>Real seconds until the advert on show can be closed; 0 when it can, or when none shows.</summary>
    public float OverlaySecondsLeft => cover.SecondsLeft(Time.DeviceTicks);

    /// <summary>True when a banner has loaded and is not destroyed.</summary>
    public bool IsBannerLoaded => banner.IsReady;

    /// <summary>True when a banner is loaded and not hidden.</summary>
    public bool IsBannerVisible => banner.IsReady && !bannerHidden;

    /// <summary>True while a banner load is under way.</summary>
    public bool IsBannerLoading => banner.IsLoading;

    /// <summary>How many banner loads were asked for this run, failed ones included.</summary>
    public int BannerLoadsAsked { get; private set; }

    /// <summary>Where the last requested banner sits.</summary>
    public AdBannerPosition BannerPosition { get; private set; } = AdBannerPosition.Bottom;

    /// <summary>The size of the last requested banner.</summary>
    public AdBannerSize BannerSize { get; private set; } = AdBannerSize.Smart;

    /// <summary>The house advert the banner shows, or null before one has loaded.</summary>
    public HouseAdvert? BannerAdvert { get; private set; }

    /// <summary>The objects that show the adverts, made when there is first something to show; null until then.</summary>
    public AdOverlayView? View => view.IsAlive() ? view : null;

    /// <summary>Number of events waiting to be raised.</summary>
    public int PendingEvents => queue.Count;

    private System.Random Draws => random ??= new System.Random(unchecked((Runtime.Options.Seed * -1640531535) ^ 0x5AD5));

    /// <summary>
    /// Initialises the SDK with the application key the caller supplies (from its settings; the SDK keeps no key
    /// of its own and only checks that it is not empty). A rewarded video starts loading at once.
    /// </summary>
    public void Init(string? appKey)
    {
        InitCalls++;
        if (initialized)
        {
            Runtime.Log.Write("Ads: already initialised; the new initialisation is ignored");
            return;
        }

        if (string.IsNullOrWhiteSpace(appKey))
        {
            Runtime.Log.Write("Ads: initialisation refused: the application key is empty");
            return;
        }

        initialized = true;
        Runtime.Log.Detail("Ads: initialised with an application key");
        queue.Add(AdEventQueue.Kind.Initialized);
        rewarded.Load(Due(loadDelay));
    }

    /// <summary>Books the adverts the SDK shows from now on (at least one); the first is the banner's until one loads.</summary>
    public void SetHouseAdverts(IReadOnlyList<HouseAdvert> adverts)
    {
        ArgumentNullException.ThrowIfNull(adverts);
        if (adverts.Count == 0)
        {
            throw new ArgumentException("At least one advert is needed.", nameof(adverts));
        }

        houseAdverts.Book(adverts);
    }

    /// <summary>
    /// Paints every booked advert's picture on a worker thread, so that none pauses the window when it first shows
    /// (a picture asked for meanwhile waits for it). The painting must use nothing but its own data.
    /// </summary>
    public Task PaintAheadInBackground() => houseAdverts.PaintAheadInBackground();

    /// <summary>
    /// Paints the picture of one booked advert that has not been painted yet, so that it shows later without a
    /// pause; call it while the window is covered anyway. Returns false when every picture is ready.
    /// </summary>
    public bool PaintAhead() => houseAdverts.PaintAhead();

    /// <summary>Writes the SDK's set-up to the debug log, one line a fact (details for a bug report, off the console).</summary>
    public void ValidateIntegration()
    {
        DebugLog log = Runtime.Log;
        log.Detail("Ads integration check: " + (initialized ? "initialised with an application key" : "not initialised (no application key yet)"));
        log.Detail("Ads integration check: house adverts " + houseAdverts.Count.ToString(CultureInfo.InvariantCulture)
            + ", fill rate " + fillRate.ToString("0.00", CultureInfo.InvariantCulture)
            + ", load delay " + loadDelay.ToString("0.00", CultureInfo.InvariantCulture) + " s");
        log.Detail("Ads integration check: events listened to: interstitial "
            + Heard(InterstitialReady, InterstitialLoadFailed, InterstitialOpened, InterstitialShowSucceeded, InterstitialShowFailed, InterstitialClicked, InterstitialClosed)
            + ", rewarded video "
            + Heard(RewardedVideoAvailabilityChanged, RewardedVideoOpened, RewardedVideoStarted, RewardedVideoEnded, RewardedVideoRewarded, RewardedVideoShowFailed, RewardedVideoClicked, RewardedVideoClosed)
            + ", banner " + Heard(BannerLoaded, BannerLoadFailed, BannerClicked));
    }

    /// <summary>How many handlers of an object are subscribed to the SDK's events, over all of them (for checks).</summary>
    public int HandlersOf(object owner)
    {
        int n = 0;
        foreach (Delegate? d in new Delegate?[]
        {
            Initialized, BannerLoaded, BannerLoadFailed, BannerClicked, InterstitialReady, InterstitialLoadFailed, InterstitialOpened,
            InterstitialShowSucceeded, InterstitialShowFailed, InterstitialClicked, InterstitialClosed, RewardedVideoAvailabilityChanged,
            RewardedVideoOpened, RewardedVideoStarted, RewardedVideoEnded, RewardedVideoRewarded, RewardedVideoShowFailed, RewardedVideoClicked,
            RewardedVideoClosed,
        })
        {
            if (d == null)
            {
                continue;
            }

            foreach (Delegate h in d.GetInvocationList())
            {
                if (ReferenceEquals(h.Target, owner))
                {
                    n++;
                }
            }
        }

        return n;
    }

    /// <summary>Tells the SDK that the application was paused or resumed; an advert's countdown holds while paused.</summary>
    public void SetPaused(bool paused) => cover.SetPaused(paused, Time.DeviceTicks);

    /// <summary>Loads a banner (replacing any other) that shows at the position once loaded.</summary>
    public void LoadBanner(AdBannerSize size, AdBannerPosition position)
    {
        BannerSize = size;
        BannerPosition = position;
        BannerLoadsAsked++;
        if (!initialized)
        {
            queue.Add(AdEventQueue.Kind.BannerLoadFailed, AdError.NotInitialized);
            return;
        }

        banner.Load(Due(loadDelay));
        bannerHidden = false;
    }

    /// <summary>Shows a hidden banner again.</summary>
    public void DisplayBanner() => bannerHidden = false;

    /// <summary>Hides the banner without destroying it.</summary>
    public void HideBanner() => bannerHidden = true;

    /// <summary>Removes the banner (and ends a banner load under way).</summary>
    public void DestroyBanner()
    {
        banner.Clear();
        bannerHidden = false;
    }

    /// <summary>Presses the banner.</summary>
    public void ClickBanner()
    {
        if (IsBannerVisible)
        {
            queue.Add(AdEventQueue.Kind.BannerClicked);
        }
    }

    /// <summary>Starts loading an interstitial; when one is loaded already, nothing happens (it was reported ready once).</summary>
    public void LoadInterstitial()
    {
        if (!initialized)
        {
            queue.Add(AdEventQueue.Kind.InterstitialLoadFailed, AdError.NotInitialized);
            return;
        }

        // Reporting a held advert again would have it queued twice and shown once.
        if (!interstitial.IsLoading && !interstitial.IsReady)
        {
            interstitial.Load(Due(loadDelay));
        }
    }

    /// <summary>True when an interstitial is loaded and not yet shown.</summary>
    public bool IsInterstitialReady() => interstitial.IsReady;

    /// <summary>Shows the loaded interstitial over the window, or reports a show failure.</summary>
    public void ShowInterstitial(string? placementName = null)
    {
        _ = placementName;
        AdError? error = !initialized ? AdError.NotInitialized
            : IsOverlayShowing ? AdError.AlreadyShowing
            : !interstitial.IsReady ? AdError.InterstitialNotReady
            : null;
        if (error != null)
        {
            queue.Add(AdEventQueue.Kind.InterstitialShowFailed, error);
            return;
        }

        interstitial.Clear();
        InterstitialsShown++;
        lastInterstitialShownAt = Time.DeviceTicks;
        OpenOverlay(AdOverlay.Interstitial, interstitialSeconds, null);
        queue.Add(AdEventQueue.Kind.InterstitialOpened);
        queue.Add(AdEventQueue.Kind.InterstitialShowSucceeded);
    }

    /// <summary>True when a rewarded video is available to show.</summary>
    public bool IsRewardedVideoAvailable() => rewarded.IsReady;

    /// <summary>Shows a rewarded video over the window for a placement (the default one when null or unknown), or reports a show failure.</summary>
    public void ShowRewardedVideo(string? placementName = null)
    {
        AdError? error = !initialized ? AdError.NotInitialized
            : IsOverlayShowing ? AdError.AlreadyShowing
            : !rewarded.IsReady ? AdError.RewardedVideoNotAvailable
            : null;
        if (error != null)
        {
            // A failed show takes the offer away like a started one; a video still loaded is offered again.
            queue.Add(AdEventQueue.Kind.RewardedVideoShowFailed, error);
            queue.Add(AdEventQueue.Kind.RewardedVideoAvailabilityChanged, false);
            if (rewarded.IsReady)
            {
                queue.Add(AdEventQueue.Kind.RewardedVideoAvailabilityChanged, true);
            }

            return;
        }

        RewardedVideosShown++;
        rewarded.Show();
        OpenOverlay(AdOverlay.RewardedVideo, rewardedSeconds, GetPlacement(placementName));
        queue.Add(AdEventQueue.Kind.RewardedVideoOpened);
        queue.Add(AdEventQueue.Kind.RewardedVideoAvailabilityChanged, false);
        queue.Add(AdEventQueue.Kind.RewardedVideoStarted);
    }

    /// <summary>Adds or replaces a rewarded-video placement.</summary>
    public void RegisterPlacement(AdPlacement placement)
    {
        ArgumentNullException.ThrowIfNull(placement);
        placements[placement.Name] = placement;
    }

    /// <summary>The placement of that name, or the default one.</summary>
    public AdPlacement GetPlacement(string? placementName) =>
        placementName != null && placements.TryGetValue(placementName, out AdPlacement? p) ? p : placements[DefaultPlacementName];

    /// <summary>Closes the advert on show once its countdown is over; false when none shows or it cannot close yet.</summary>
    public bool CloseOverlay()
    {
        if (!IsOverlayShowing || !IsCloseEnabled)
        {
            return false;
        }

        if (cover.Close() == AdOverlay.Interstitial)
        {
            queue.Add(AdEventQueue.Kind.InterstitialClosed);
        }
        else
        {
            queue.Add(AdEventQueue.Kind.RewardedVideoClosed);
            rewarded.Load(Due(loadDelay));
        }

        return true;
    }

    /// <summary>Presses the advert on show; false when none shows.</summary>
    public bool ClickOverlay()
    {
        switch (CurrentOverlay)
        {
            case AdOverlay.Interstitial:
                queue.Add(AdEventQueue.Kind.InterstitialClicked);
                return true;
            case AdOverlay.RewardedVideo:
                queue.Add(AdEventQueue.Kind.RewardedVideoClicked);
                return true;
            default:
                return false;
        }
    }

    /// <inheritdoc/>
    public override void OnUpdate()
    {
        long now = Time.DeviceTicks;
        Advance(now);
        if ((IsOverlayShowing || IsBannerVisible) && !view.IsAlive())
        {
            view = AdOverlayView.Create(this);
        }

        // Events queued by the handlers themselves wait for the next frame.
        queue.Flush(dispatch);
    }

    /// <inheritdoc/>
    public override void OnShutdown() => queue.Clear();

    private static float NonNegative(float v) => float.IsFinite(v) && v > 0f ? v : 0f;

    // "n of m": how many of a format's events have at least one listener.
    private static string Heard(params Delegate?[] events)
    {
        int n = 0;
        foreach (Delegate? d in events)
        {
            if (d != null)
            {
                n++;
            }
        }

        return n.ToString(CultureInfo.InvariantCulture) + " of " + events.Length.ToString(CultureInfo.InvariantCulture);
    }

    private static long Due(float seconds) => Time.DeviceTicks + Time.ToTicks(seconds);

    // Why a load that ends now fails, or null when it is filled. Nothing loads without a network.
    private AdError? LoadFailure() =>
        Runtime.Network.Reachability == NetworkReachability.NotReachable ? AdError.NoConnection
        : Draws.NextDouble() < fillRate ? null
        : AdError.NoFill;

    private void BannerFilled()
    {
        BannerAdvert = houseAdverts.Next(BannerAdvert, Draws);
        queue.Add(AdEventQueue.Kind.BannerLoaded);
    }

    private void Dispatch(in AdEventQueue.Pending e)
    {
        switch (e.Kind)
        {
            case AdEventQueue.Kind.BannerClicked:
                queue.Raise(ref BannerClicked, nameof(BannerClicked));
                break;
            case AdEventQueue.Kind.BannerLoadFailed:
                queue.Raise(ref BannerLoadFailed, e.Error!, nameof(BannerLoadFailed));
                break;
            case AdEventQueue.Kind.BannerLoaded:
                queue.Raise(ref BannerLoaded, nameof(BannerLoaded));
                break;
            case AdEventQueue.Kind.Initialized:
                queue.Raise(ref Initialized, nameof(Initialized));
                break;
            case AdEventQueue.Kind.InterstitialClicked:
                queue.Raise(ref InterstitialClicked, nameof(InterstitialClicked));
                break;
            case AdEventQueue.Kind.InterstitialClosed:
                queue.Raise(ref InterstitialClosed, nameof(InterstitialClosed));
                break;
            case AdEventQueue.Kind.InterstitialLoadFailed:
                queue.Raise(ref InterstitialLoadFailed, e.Error!, nameof(InterstitialLoadFailed));
                break;
            case AdEventQueue.Kind.InterstitialOpened:
                queue.Raise(ref InterstitialOpened, nameof(InterstitialOpened));
                break;
            case AdEventQueue.Kind.InterstitialReady:
                queue.Raise(ref InterstitialReady, nameof(InterstitialReady));
                break;
            case AdEventQueue.Kind.InterstitialShowFailed:
                queue.Raise(ref InterstitialShowFailed, e.Error!, nameof(InterstitialShowFailed));
                break;
            case AdEventQueue.Kind.InterstitialShowSucceeded:
                queue.Raise(ref InterstitialShowSucceeded, nameof(InterstitialShowSucceeded));
                break;
            case AdEventQueue.Kind.RewardedVideoAvailabilityChanged:
                queue.Raise(ref RewardedVideoAvailabilityChanged, e.Flag, nameof(RewardedVideoAvailabilityChanged));
                break;
            case AdEventQueue.Kind.RewardedVideoClicked:
                queue.Raise(ref RewardedVideoClicked, nameof(RewardedVideoClicked));
                break;
            case AdEventQueue.Kind.RewardedVideoClosed:
                queue.Raise(ref RewardedVideoClosed, nameof(RewardedVideoClosed));
                break;
            case AdEventQueue.Kind.RewardedVideoEnded:
                queue.Raise(ref RewardedVideoEnded, nameof(RewardedVideoEnded));
                break;
            case AdEventQueue.Kind.RewardedVideoOpened:
                queue.Raise(ref RewardedVideoOpened, nameof(RewardedVideoOpened));
                break;
            case AdEventQueue.Kind.RewardedVideoRewarded:
                queue.Raise(ref RewardedVideoRewarded, e.Placement!, nameof(RewardedVideoRewarded));
                break;
            case AdEventQueue.Kind.RewardedVideoShowFailed:
                queue.Raise(ref RewardedVideoShowFailed, e.Error!, nameof(RewardedVideoShowFailed));
                break;
            case AdEventQueue.Kind.RewardedVideoStarted:
                queue.Raise(ref RewardedVideoStarted, nameof(RewardedVideoStarted));
                break;
        }
    }

    private void OpenOverlay(AdOverlay kind, float seconds, AdPlacement? placement)
    {
        HouseAdvert advert = houseAdverts.Next(lastOverlayAdvert, Draws);
        lastOverlayAdvert = advert;
        if (cover.Open(kind, advert, placement, Time.DeviceTicks, seconds))
        {
            CountdownOver();
        }
    }

    private void CountdownOver()
    {
        cover.EnableClose();
        if (CurrentOverlay == AdOverlay.RewardedVideo)
        {
            AdPlacement placement = OverlayPlacement!;
            RewardsEarned++;
            queue.Add(AdEventQueue.Kind.RewardedVideoEnded);
            queue.Add(AdEventQueue.Kind.RewardedVideoRewarded, placement);
        }
    }

    private void Advance(long now)
    {
        long loadTicks = Time.ToTicks(loadDelay);
        banner.Advance(now, loadTicks);
        interstitial.Advance(now, loadTicks);
        rewarded.Advance(now, loadTicks);
        if (cover.CountdownEnds(now))
        {
            CountdownOver();
        }
    }
}
