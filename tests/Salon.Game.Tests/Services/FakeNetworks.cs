using Salon.Game.Services;

namespace Salon.Game.Tests.Services;

/// <summary>An adapter that records what it is asked and reports what the test says; its class is its identity.</summary>
internal abstract class FakeNetwork : BasicAdNetwork
{
    public int InterstitialRequests { get; private set; }

    public int VideoRequests { get; private set; }

    public int InterstitialShows { get; private set; }

    public bool Busy { get; set; }

    /// <summary>Fails inside the load call itself, as a network with no fill and no delay may.</summary>
    public bool FailsAtOnce { get; set; }

    public override void RequestInterstitial()
    {
        InterstitialRequests++;
        if (FailsAtOnce)
        {
            KioskAdsManager.Instance!.InterstitialLoadFailed(this);
        }
    }

    public override void RequestVideoAd() => VideoRequests++;

    public override void ShowInterstitialAd() => InterstitialShows++;

    public override bool IsInterstitialRequested() => Busy;

    public override bool IsVideoAdRequested() => Busy;
}

internal sealed class NetworkA : FakeNetwork
{
}

internal sealed class NetworkB : FakeNetwork
{
}

internal sealed class NetworkC : FakeNetwork
{
}
