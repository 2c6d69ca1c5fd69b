namespace Salon.Engine.Platform.Ads;

/// <summary>Why a load or a show failed: a code and a description.</summary>
/// <param name="Code">A number that names the kind of failure.</param>
/// <param name="Description">A sentence for the log.</param>
public sealed record AdError(int Code, string Description)
{
    /// <summary>The SDK was asked for something before it was initialised.</summary>
    public static readonly AdError NotInitialized = new(501, "The advertising SDK is not initialised");

    /// <summary>No advert was available for the request.</summary>
    public static readonly AdError NoFill = new(509, "No fill: no advert is available");

    /// <summary>The network is unreachable, so nothing could load.</summary>
    public static readonly AdError NoConnection = new(510, "No connection: the network is unreachable");

    /// <summary>An interstitial show was asked for with none loaded.</summary>
    public static readonly AdError InterstitialNotReady = new(520, "No interstitial is loaded");

    /// <summary>A rewarded video show was asked for with none available.</summary>
    public static readonly AdError RewardedVideoNotAvailable = new(521, "No rewarded video is available");

    /// <summary>A show was asked for while another advert covers the window.</summary>
    public static readonly AdError AlreadyShowing = new(522, "Another advert is showing");

    /// <summary>The request was ended by a newer one (a destroyed banner, for example).</summary>
    public static readonly AdError Cancelled = new(523, "The request was cancelled");
}
