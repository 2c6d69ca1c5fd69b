using System.Net.NetworkInformation;
using Salon.Engine.Core;

namespace Salon.Engine.Platform;

/// <summary>Network reachability: from the system, forced off when offline, or set by a test.</summary>
public sealed class NetworkStatus
{
    private readonly bool offline;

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

    /// <summary>The current runtime's network status.</summary>
    public static NetworkStatus Shared => Runtime.Current.Network;
}
