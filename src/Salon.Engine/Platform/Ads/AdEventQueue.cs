using Salon.Engine.Core;

namespace Salon.Engine.Platform.Ads;

/// <summary>
/// The SDK's events waiting for the frame's update stage. They wait as plain values, not closures: an offline
/// player's failing loads make no garbage. Handlers run one by one; one that throws is reported and the rest still
/// hear the event, and a handler of a destroyed component is dropped unheard.
/// </summary>
internal sealed class AdEventQueue
{
    private readonly List<Pending> queue = new();
    private readonly EngineSystem owner;

    /// <summary>Makes the queue of a system, whose runtime hears the faults of handlers.</summary>
    public AdEventQueue(EngineSystem owner) => this.owner = owner;

    /// <summary>Raises one waiting event.</summary>
    public delegate void Dispatcher(in Pending e);

    public enum Kind
    {
        BannerClicked,
        BannerLoadFailed,
        BannerLoaded,
        Initialized,
        InterstitialClicked,
        InterstitialClosed,
        InterstitialLoadFailed,
        InterstitialOpened,
        InterstitialReady,
        InterstitialShowFailed,
        InterstitialShowSucceeded,
        RewardedVideoAvailabilityChanged,
        RewardedVideoClicked,
        RewardedVideoClosed,
        RewardedVideoEnded,
        RewardedVideoOpened,
        RewardedVideoRewarded,
        RewardedVideoShowFailed,
        RewardedVideoStarted,
    }

    public int Count => queue.Count;

    public void Add(Kind kind) => queue.Add(new Pending(kind, null, false, null));

    public void Add(Kind kind, AdError error) => queue.Add(new Pending(kind, error, false, null));

    public void Add(Kind kind, bool flag) => queue.Add(new Pending(kind, null, flag, null));

    public void Add(Kind kind, AdPlacement placement) => queue.Add(new Pending(kind, null, false, placement));

    public void Clear() => queue.Clear();

    /// <summary>Raises the events waiting now; events queued by the handlers themselves wait for the next call.</summary>
    public void Flush(Dispatcher dispatch)
    {
        int n = queue.Count;
        if (n == 0)
        {
            return;
        }

        try
        {
            for (int i = 0; i < n; i++)
            {
                dispatch(queue[i]);
            }
        }
        finally
        {
            queue.RemoveRange(0, n);
        }
    }

    public void Raise(ref Action? handlers, string name)
    {
        Action? all = handlers;
        if (all == null)
        {
            return;
        }

        foreach (Action d in Delegate.EnumerateInvocationList(all))
        {
            if (Dead(d))
            {
                handlers -= d;
                continue;
            }

            try
            {
                d();
            }
            catch (Exception e)
            {
                Report(d, name, e);
            }
        }
    }

    public void Raise<T>(ref Action<T>? handlers, T arg, string name)
    {
        Action<T>? all = handlers;
        if (all == null)
        {
            return;
        }

        foreach (Action<T> d in Delegate.EnumerateInvocationList(all))
        {
            if (Dead(d))
            {
                handlers -= d;
                continue;
            }

            try
            {
                d(arg);
            }
            catch (Exception e)
            {
                Report(d, name, e);
            }
        }
    }

    // A handler of a destroyed component never hears another event: its object's scene is gone.
    private static bool Dead(Delegate d) => d.Target is Component c && !c.IsAlive();

    private void Report(Delegate d, string name, Exception e)
    {
        if (d.Target is Component c)
        {
            owner.Runtime.Report(c, name + " handler", e);
        }
        else
        {
            owner.Runtime.Log.Write($"Exception in {name} handler: {e.GetType().Name}: {e.Message}");
        }
    }

    public readonly record struct Pending(Kind Kind, AdError? Error, bool Flag, AdPlacement? Placement);
}
