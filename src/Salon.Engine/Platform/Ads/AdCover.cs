using Salon.Engine.Core;

namespace Salon.Engine.Platform.Ads;

/// <summary>
/// The advert that covers the window: which one, and its countdown to the close button, which holds while the
/// application is paused.
/// </summary>
internal sealed class AdCover
{
    private long due;
    private long pausedAt;

    public AdOverlay Kind { get; private set; }

    public bool IsShowing => Kind != AdOverlay.None;

    public HouseAdvert? Advert { get; private set; }

    public AdPlacement? Placement { get; private set; }

    public bool IsCloseEnabled { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>True when the countdown has run out now and the close button is not yet enabled.</summary>
    public bool CountdownEnds(long now) => IsShowing && !IsCloseEnabled && !IsPaused && now >= due;

    public float SecondsLeft(long now)
    {
        if (!IsShowing || IsCloseEnabled)
        {
            return 0f;
        }

        long at = IsPaused ? pausedAt : now;
        return Math.Max(0f, (float)((due - at) / (double)Time.TicksPerSecond));
    }

    public void SetPaused(bool paused, long now)
    {
        if (paused == IsPaused)
        {
            return;
        }

        if (paused)
        {
            pausedAt = now;
        }
        else if (IsShowing && !IsCloseEnabled)
        {
            due += now - pausedAt;
        }

        IsPaused = paused;
    }

    /// <summary>Covers the window with an advert; true when it has no countdown, so it can close at once.</summary>
    public bool Open(AdOverlay kind, HouseAdvert advert, AdPlacement? placement, long now, float seconds)
    {
        Kind = kind;
        Placement = placement;
        Advert = advert;
        due = now + Time.ToTicks(seconds);
        if (IsPaused)
        {
            pausedAt = now;
        }

        IsCloseEnabled = false;
        return seconds <= 0f;
    }

    public void EnableClose() => IsCloseEnabled = true;

    /// <summary>Uncovers the window; returns the advert that was on show.</summary>
    public AdOverlay Close()
    {
        AdOverlay kind = Kind;
        Kind = AdOverlay.None;
        Advert = null;
        Placement = null;
        IsCloseEnabled = false;
        return kind;
    }
}
