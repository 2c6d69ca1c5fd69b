using System.Globalization;
using Salon.Engine.Core;
using Salon.Engine.UI;

namespace Salon.Game.Services;

/// <summary>
/// An on-screen frame-rate read-out written into the text of its own object: the mean rate of each interval of
/// scaled time, a smoothed average and a slowly following median. Frames that take no scaled time (the game's
/// time scale is 0) are not counted: their rate is undefined and would poison the average for good.
/// </summary>
public sealed class FPSDisplay : Component
{
    /// <summary>Scaled seconds between read-out updates.</summary>
    public float updateInterval = 0.5f;

    /// <summary>Show the median instead of the last interval's rate.</summary>
    public bool showMedian;

    /// <summary>The median's step per interval, as a fraction of the average.</summary>
    public float medianLearnrate = 0.05f;

    private float accum;
    private int frames;
    private float timeleft;
    private float currentFPS;
    private float median;
    private float average;
    private Text? readoutText;

    /// <summary>The last interval's mean rate, frames per second.</summary>
    public float CurrentFPS => currentFPS;

    /// <summary>The slowly following median estimate.</summary>
    public float FPSMedian => median;

    /// <summary>The exponentially smoothed rate.</summary>
    public float FPSAverage => average;

    /// <summary>The text the read-out is written into, once taken.</summary>
    public Text? ReadoutText => readoutText;

    /// <summary>Starts the median and the average again from 0.</summary>
    public void ResetMedianAndAverage()
    {
        median = 0f;
        average = 0f;
    }

    /// <summary>The read-out's text for a rate: "60.00 FPS (16.7 ms)"; a rate of 0 or less shows 0 ms.</summary>
    public static string Format(float fps)
    {
        float ms = fps > 0f && float.IsFinite(fps) ? 1000f / fps : 0f;
        return string.Format(CultureInfo.InvariantCulture, "{0:F2} FPS ({1:F1} ms)", fps, ms);
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        AppInfo.Shared.TargetFrameRate = 60;
        readoutText = GetComponent<Text>();
        timeleft = updateInterval;
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        float frameTime = Time.DeltaTime;
        float scale = Time.TimeScale;
        if (!(frameTime > 0f) || !(scale > 0f))
        {
            return;
        }

        timeleft -= frameTime;
        accum += scale / frameTime;
        frames++;
        if (timeleft > 0f)
        {
            return;
        }

        currentFPS = accum / frames;
        average += (MathF.Abs(currentFPS) - average) * 0.1f;
        float gap = currentFPS - median;
        float sign = gap >= 0f ? 1f : -1f;
        median += sign * MathF.Min(average * medianLearnrate, MathF.Abs(gap));
        if (readoutText != null)
        {
            readoutText.Value = Format(showMedian ? median : currentFPS);
        }

        accum = 0f;
        frames = 0;
        timeleft = updateInterval;
    }
}
