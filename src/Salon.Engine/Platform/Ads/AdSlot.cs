namespace Salon.Engine.Platform.Ads;

/// <summary>
/// One advert format's load cycle, the same for banners, interstitials and rewarded videos: a load ends at its due
/// time (and not before its window opens, where the format is paced), filled or failed by one draw; a filled load is
/// ready until shown or dropped. A format that retries waits after a failed load and loads again, without a report.
/// </summary>
internal sealed class AdSlot
{
    private readonly Func<AdError?> loadFailure;
    private readonly Action loaded;
    private readonly Action<AdError>? failed;
    private readonly Func<long>? windowOpens;
    private readonly Func<long>? retryTicks;
    private long due;

    /// <param name="loadFailure">Why a load that ends now fails, or null when it is filled (it may draw).</param>
    /// <param name="loaded">Called once a load is filled, after the slot is ready.</param>
    /// <param name="failed">Called once a load failed, after the slot is idle; not used when the slot retries.</param>
    /// <param name="windowOpens">The device tick before which no load can end (pacing), or null.</param>
    /// <param name="retryTicks">Ticks a failed load waits before the next one, or null to report and stop.</param>
    public AdSlot(Func<AdError?> loadFailure, Action loaded, Action<AdError>? failed = null, Func<long>? windowOpens = null, Func<long>? retryTicks = null)
    {
        this.loadFailure = loadFailure;
        this.loaded = loaded;
        this.failed = failed;
        this.windowOpens = windowOpens;
        this.retryTicks = retryTicks;
    }

    public enum Phase
    {
        Idle,
        Loading,
        Ready,
        Showing,
        Waiting,
    }

    public Phase State { get; private set; }

    public bool IsLoading => State == Phase.Loading;

    public bool IsReady => State == Phase.Ready;

    /// <summary>True while a load is due but its window has not opened.</summary>
    public bool IsHeld(long now) => State == Phase.Loading && now >= due && windowOpens != null && now < windowOpens();

    /// <summary>Starts a load (replacing any state) that ends at <paramref name="dueAt"/> at the earliest.</summary>
    public void Load(long dueAt)
    {
        State = Phase.Loading;
        due = dueAt;
    }

    /// <summary>The loaded advert went on show (it stays out of reach until the next load).</summary>
    public void Show() => State = Phase.Showing;

    /// <summary>Drops the advert or the load under way.</summary>
    public void Clear() => State = Phase.Idle;

    /// <summary>Ends a load that is due, or starts the next after a wait; <paramref name="loadTicks"/> is a new load's length.</summary>
    public void Advance(long now, long loadTicks)
    {
        if (State == Phase.Loading && now >= due && (windowOpens == null || now >= windowOpens()))
        {
            AdError? failure = loadFailure();
            if (failure == null)
            {
                State = Phase.Ready;
                loaded();
            }
            else if (retryTicks != null)
            {
                State = Phase.Waiting;
                due = now + retryTicks();
            }
            else
            {
                State = Phase.Idle;
                failed?.Invoke(failure);
            }
        }
        else if (State == Phase.Waiting && now >= due)
        {
            Load(now + loadTicks);
        }
    }
}
