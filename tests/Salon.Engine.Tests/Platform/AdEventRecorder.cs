/*
 * Turns the advert SDK's callbacks into plain strings that tests can compare with an expected
 * sequence. The constructor hooks the handlers, and each one passes through Add, which stores the
 * text and the frame number side by side. Take hands over the texts and empties both lists, so a
 * test can check one stage at a time.
 */
using Salon.Engine.Core;
using Salon.Engine.Platform.Ads;

namespace Salon.Engine.Tests.Platform;

/// <summary>Listens to every event of the SDK and writes "Name" or "Name(detail)" with the frame it came in.</summary>
internal sealed class AdEventRecorder
{
    public AdEventRecorder(AdMediation sdk)
    {
        sdk.Initialized += () => Add("Initialized");
        sdk.BannerLoaded += () => Add("BannerLoaded");
        sdk.BannerLoadFailed += e => Add($"BannerLoadFailed({e.Description})");
        sdk.BannerClicked += () => Add("BannerClicked");
        sdk.InterstitialReady += () => Add("InterstitialReady");
        sdk.InterstitialLoadFailed += e => Add($"InterstitialLoadFailed({e.Description})");
        sdk.InterstitialOpened += () => Add("InterstitialOpened");
        sdk.InterstitialShowSucceeded += () => Add("InterstitialShowSucceeded");
        sdk.InterstitialShowFailed += e => Add($"InterstitialShowFailed({e.Description})");
        sdk.InterstitialClicked += () => Add("InterstitialClicked");
        sdk.InterstitialClosed += () => Add("InterstitialClosed");
        sdk.RewardedVideoAvailabilityChanged += a => Add($"RewardedVideoAvailabilityChanged({a})");
        sdk.RewardedVideoOpened += () => Add("RewardedVideoOpened");
        sdk.RewardedVideoStarted += () => Add("RewardedVideoStarted");
        sdk.RewardedVideoEnded += () => Add("RewardedVideoEnded");
        sdk.RewardedVideoRewarded += p => Add($"RewardedVideoRewarded({p.Name}: {p.RewardAmount} {p.RewardName})");
        sdk.RewardedVideoShowFailed += e => Add($"RewardedVideoShowFailed({e.Description})");
        sdk.RewardedVideoClicked += () => Add("RewardedVideoClicked");
        sdk.RewardedVideoClosed += () => Add("RewardedVideoClosed");
    }

    public List<string> Events { get; } = new();

    /// <summary>
    /// Runs parallel to Events: the frame at index i belongs to the event at index i, so both lists
    /// must grow and empty together.
    /// </summary>
    public List<int> Frames { get; } = new();

    /// <summary>The events heard since the last call.</summary>
    public List<string> Take()
    {
        // Copied first, because the next line empties the very list that Events exposes and would
        // empty the caller's result with it.
        var got = new List<string>(Events);
        Events.Clear();
        Frames.Clear();
        return got;
    }

    private void Add(string e)
    {
        Events.Add(e);
        // Reads the frame while the handler runs, so it is the frame of delivery and not that of
        // the request that led to it.
        Frames.Add(Time.FrameCount);
    }
}
