using System.Diagnostics;
using System.Net.NetworkInformation;
using Salon.Engine.Core;

namespace Salon.Engine.Platform;

/// <summary>
/// Network reachability: from the system, forced off when offline, or set by a test. Asking the system walks every
/// network interface (tens of kilobytes of garbage and a fraction of a millisecond), so the answer is kept and
/// asked again on a worker thread at most every <see cref="RefreshSeconds"/>; the frame only reads the last answer.
/// </summary>
public sealed class NetworkStatus : IThreadPoolWorkItem
{
    /// <summary>How old the system's last answer may be before it is asked again.</summary>
    public const double RefreshSeconds = 2.0;

    private static readonly long RefreshTicks = (long)(RefreshSeconds * Stopwatch.Frequency);
    private readonly bool offline;
    private volatile int systemAnswer = -1;
    private long askedAt;
    private int asking;

    internal NetworkStatus(bool offline)
    {
        this.offline = offline;
    }

    /// <summary>When set, this value is reported instead of the system's.</summary>
    public NetworkReachability? Override { get; set; }

    /// <summary>The current reachability.</summary>
    public NetworkReachability Reachability
    {
        get
        {
            if (offline)
            {
                return NetworkReachability.NotReachable;
            }

            if (Override is { } o)
            {
                return o;
            }

            int answer = systemAnswer;
            long now = Stopwatch.GetTimestamp();
            if (answer < 0)
            {
                // The first question is answered at once; later ones from the kept answer.
                answer = (int)AskSystem();
                systemAnswer = answer;
                askedAt = now;
            }
            else if (now - askedAt >= RefreshTicks && Interlocked.Exchange(ref asking, 1) == 0)
            {
                askedAt = now;
                ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
            }

            return (NetworkReachability)answer;
        }
    }

    /// <summary>The current runtime's network status.</summary>
    public static NetworkStatus Shared => Runtime.Current.Network;

    /// <inheritdoc/>
    void IThreadPoolWorkItem.Execute()
    {
        try
        {
            systemAnswer = (int)AskSystem();
        }
        catch (Exception)
        {
            // Off the main thread nothing would catch it and the process would end; the last answer stands.
        }
        finally
        {
            Volatile.Write(ref asking, 0);
        }
    }

    private static NetworkReachability AskSystem()
    {
        try
        {
            return NetworkInterface.GetIsNetworkAvailable() ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
        }
        catch (NetworkInformationException)
        {
            return NetworkReachability.NotReachable;
        }
    }
}
