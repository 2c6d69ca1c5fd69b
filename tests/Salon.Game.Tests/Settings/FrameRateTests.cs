/*
 * Feeds FPSDisplay frames of known length and checks the text, average and median that it derives
 * from them. The constructor puts a Text and the display on one object in a bare Runtime, and the
 * tests step that runtime by hand, so no real time is involved. At the default interval a reading
 * closes after each half second of scaled time. The last test swaps the bare runtime for a whole
 * GameRun to check the overlay and its key.
 */
using Salon.Engine.Core;
using Salon.Engine.Input;
using Salon.Engine.UI;
using Salon.Game.Scenes;
using Salon.Game.Services;

namespace Salon.Game.Tests.Settings;

public sealed class FrameRateTests : IDisposable
{
    /// <summary>
    /// Created by a field initialiser and so before the constructor body, which needs a runtime for
    /// its scene object. An exception that reaches the sink fails the test.
    /// </summary>
    private readonly Runtime rt = new(new RuntimeOptions { ExceptionSink = e => Assert.Fail(e.ToString()) });
    private readonly FPSDisplay fps;
    private readonly Text text;

    public FrameRateTests()
    {
        var obj = new SceneObject("Readout");
        text = obj.AddComponent<Text>();
        fps = obj.AddComponent<FPSDisplay>();
    }

    public void Dispose() => rt.Dispose();

    /// <summary>
    /// Advances n frames of the given length; 30 frames of 1/60 s close one half-second interval.
    /// </summary>
    private void Frames(int n, double seconds)
    {
        for (int i = 0; i < n; i++)
        {
            rt.Step(seconds);
        }
    }

    [Fact]
    public void A_steady_sixty_frames_a_second_reads_sixty_every_half_second_and_sets_the_target()
    {
        // The text is cleared after each read-out, so every write shows.
        var changes = new List<int>();
        for (int frame = 1; frame <= 90; frame++)
        {
            rt.Step(1.0 / 60.0);
            if (text.Value.Length > 0)
            {
                Assert.Equal("60.00 FPS (16.7 ms)", text.Value);
                changes.Add(frame);
                text.Value = "";
            }
        }

        Assert.Equal(60, rt.App.TargetFrameRate);
        Assert.Equal(60f, fps.CurrentFPS, 3);
        // 90 frames last 1.5 s, which holds three intervals of 30 frames.
        Assert.Equal(new[] { 30, 60, 90 }, changes);
    }

    [Fact]
    public void Alternating_fast_and_slow_frames_read_their_mean_rate()
    {
        // An interval that holds whole pairs of a 1/30 s and a 1/90 s frame.
        fps.updateInterval = 0.4f;
        var readings = new List<string>();
        // A pair lasts 4/90 s, so nine pairs fill 0.4 s and 45 pairs give five readings. The
        // expected 60 is the mean of the rates 30 and 90; frames divided by time would give 18 /
        // 0.4 = 45.
        for (int i = 0; i < 45; i++)
        {
            rt.Step(1.0 / 30.0);
            rt.Step(1.0 / 90.0);
            if (text.Value.Length > 0)
            {
                readings.Add(text.Value);
                text.Value = "";
            }
        }

        Assert.Equal(Enumerable.Repeat("60.00 FPS (16.7 ms)", 5), readings);
    }

    [Fact]
    public void Frames_at_time_scale_zero_are_not_counted_so_the_reading_stays_finite()
    {
        // 40 frames close one interval and leave 10 frames in the next, so time stops in the
        // middle of an interval.
        Frames(40, 1.0 / 60.0);
        Time.TimeScale = 0f;
        Frames(100, 1.0 / 60.0);
        Assert.True(float.IsFinite(fps.FPSAverage) && float.IsFinite(fps.FPSMedian) && float.IsFinite(fps.CurrentFPS));
        Time.TimeScale = 1f;
        Frames(120, 1.0 / 60.0);

        Assert.Equal(60f, fps.CurrentFPS, 3);
        Assert.True(float.IsFinite(fps.FPSAverage) && fps.FPSAverage > 0f);
        Assert.True(float.IsFinite(fps.FPSMedian) && fps.FPSMedian > 0f);
        Assert.Equal("60.00 FPS (16.7 ms)", text.Value);
    }

    [Fact]
    public void The_median_climbs_by_at_most_its_share_of_the_average_and_a_drop_moves_the_average_by_a_tenth_of_the_gap()
    {
        fps.showMedian = true;
        float median = 0f;
        for (int interval = 0; interval < 5; interval++)
        {
            Frames(30, 1.0 / 60.0);
            float step = fps.FPSMedian - median;
            // The small extra allows for float rounding; the lower bound of zero says that the
            // median does not fall while the rate is steady.
            Assert.InRange(step, 0f, (fps.FPSAverage * fps.medianLearnrate) + 1e-4f);
            median = fps.FPSMedian;
        }

        // With showMedian set, the text carries the median instead of the current rate.
        Assert.Equal(FPSDisplay.Format(fps.FPSMedian), text.Value);
        Assert.True(fps.FPSMedian < 20f, "the median climbs slowly");

        // Half a second of 1/30 s frames closes one interval of 30 frames a second.
        float average = fps.FPSAverage;
        median = fps.FPSMedian;
        // 16 frames of 1/30 s last about 0.53 s: enough to close one interval, too short for a
        // second.
        Frames(16, 1.0 / 30.0);
        Assert.Equal(30f, fps.CurrentFPS, 2);
        // An average of 60, for example, would drop to 60 + (30 - 60) * 0.1 = 57.
        Assert.Equal(average + ((30f - average) * 0.1f), fps.FPSAverage, 3);
        Assert.InRange(fps.FPSMedian - median, 0f, (fps.FPSAverage * fps.medianLearnrate) + 1e-4f);

        fps.ResetMedianAndAverage();
        Assert.Equal((0f, 0f), (fps.FPSMedian, fps.FPSAverage));
    }

    [Fact]
    public void F3_shows_and_hides_the_read_out_in_both_scenes_and_it_stays_as_left_across_a_load()
    {
        // GameRun brings its own runtime, so the fixture's is disposed of first. The test
        // framework calls Dispose again afterwards, so Runtime.Dispose has to accept a second
        // call.
        rt.Dispose();
        using var run = new GameRun();
        FrameRateOverlay overlay = FrameRateOverlay.Instance!;
        Assert.False(overlay.IsShown);

        run.PressKey(Key.F3);
        Assert.True(overlay.IsShown);
        run.Run(1);
        Assert.Contains(UISystem.Current!.VisibleTexts(), t => t.EndsWith(" ms)", StringComparison.Ordinal));

        run.Rt.Scenes.Load(GameScenes.Gameplay);
        run.Frames(2);
        // The overlay outlives the load, and the loaded scene must not leave a second one beside
        // it.
        Assert.Same(overlay, FrameRateOverlay.Instance);
        Assert.Single(SceneObject.FindObjectsOfType<FrameRateOverlay>());
        Assert.True(overlay.IsShown);
        run.PressKey(Key.F3);
        Assert.False(overlay.IsShown);
    }
}
