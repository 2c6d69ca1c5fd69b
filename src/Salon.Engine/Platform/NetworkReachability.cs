namespace Salon.Engine.Platform;

/// <summary>How the device reaches the network.</summary>
public enum NetworkReachability
{
    /// <summary>No network.</summary>
    NotReachable,

    /// <summary>Through a carrier data network.</summary>
    ReachableViaCarrierDataNetwork,

    /// <summary>Through a local area network.</summary>
    ReachableViaLocalAreaNetwork,
}
