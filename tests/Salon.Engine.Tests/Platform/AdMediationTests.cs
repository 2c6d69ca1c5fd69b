/*
 * Tests the advert mediation layer by driving it with simulated frames and comparing the events it
 * raises with its state. Each test configures the shared mediation object, calls Init, asks for a
 * load or show, then steps the runtime, because loads and countdowns advance with frames and the
 * results of shows are reported on a later step. The recorder collects event names with their
 * arguments, and taking them empties the list, so each assertion covers just the stretch since the
 * last take. Delays, fill rate and countdown lengths are set before the step that uses them. Small
 * component classes and one sequence serve as probes for clocks, updates and handlers.
 */
using Salon.Engine.Core;
using Salon.Engine.Platform.Ads;
using Salon.Engine.Rendering;

namespace Salon.Engine.Tests.Platform;

public sealed class AdMediationTests : IDisposable
{
    private readonly Runtime rt;
    private readonly AdMediation sdk;
    private readonly AdEventRecorder heard;

    /// <summary>
    /// The runtime is built before the shared mediation object is fetched, the same order as in the
    /// tests that start a second runtime. The recorder subscribes before any Init, so it also hears
    /// the first events.
    /// </summary>
    public AdMediationTests()
    {
        rt = new Runtime();
        sdk = AdMediation.Shared;
        heard = new AdEventRecorder(sdk);
    }

    public void Dispose() => rt.Dispose();

    /// <summary>
    /// Frames last 1/60 s, so 0.5 s ends on frame 30 and 2 s on frame 120. A zero delay still needs
    /// one step and reports on frame 1, not inside the load call.
    /// </summary>
    [Theory]
    [InlineData(0.0, 1)]
    [InlineData(0.5, 30)]
    [InlineData(2.0, 120)]
    public void A_load_ends_on_the_first_frame_at_which_its_delay_has_passed(float delay, int frame)
    {
        sdk.LoadDelaySeconds = delay;
        sdk.Init("key-1234");
        sdk.LoadInterstitial();
        // Asking again while a load is pending must not start a second one; the Single assertion
        // at the end would catch a second report.
        sdk.LoadInterstitial();
        Assert.Empty(heard.Events);
        // The cap of 500 frames ends the loop if the event never comes. IndexOf then gives -1 and
        // the test fails instead of hanging.
        while (!heard.Events.Contains("InterstitialReady") && Time.FrameCount < 500)
        {
            rt.Step(1 / 60.0);
        }

        Assert.Equal(frame, heard.Frames[heard.Events.IndexOf("InterstitialReady")]);
        // Three seconds exceed the longest delay of 2 s, so a duplicate load would have had time
        // to report.
        rt.RunSeconds(3);
        Assert.Single(heard.Events, "InterstitialReady");
        Assert.True(sdk.IsInterstitialReady());
    }

    /// <summary>
    /// The three cases cover initialised without fill, not initialised despite full fill, and
    /// initialised with fill. Exactly one interstitial event is expected in each.
    /// </summary>
    [Theory]
    [InlineData(true, 0f, "InterstitialLoadFailed(No fill: no advert is available)")]
    [InlineData(false, 1f, "InterstitialLoadFailed(The advertising SDK is not initialised)")]
    [InlineData(true, 1f, "InterstitialReady")]
    public void An_interstitial_load_is_reported_ready_or_failed(bool init, float fill, string expected)
    {
        sdk.FillRate = fill;
        if (init)
        {
            sdk.Init("key-1234");
        }

        sdk.LoadInterstitial();
        rt.RunSeconds(1.1);

        // Init raises its own event and also starts a rewarded video load, so other events are
        // filtered out before the exact comparison.
        Assert.Equal(new[] { expected }, heard.Take().Where(e => e.StartsWith("Interstitial", StringComparison.Ordinal)));
        Assert.Equal(expected == "InterstitialReady", sdk.IsInterstitialReady());
    }

    [Fact]
    public void An_interstitial_opens_counts_down_and_closes_only_when_its_countdown_is_over()
    {
        sdk.InterstitialSeconds = 3f;
        sdk.Init("key-1234");
        sdk.LoadInterstitial();
        rt.RunSeconds(1);
        heard.Take();

        sdk.ShowInterstitial();
        // Showing changes the state at once, but its events wait for the next step. That is why
        // the overlay is already current here while the recorder is still empty.
        Assert.Empty(heard.Events);
        Assert.Equal(AdOverlay.Interstitial, sdk.CurrentOverlay);
        Assert.True(sdk.IsOverlayShowing);
        Assert.False(sdk.IsInterstitialReady());
        Assert.NotNull(sdk.OverlayAdvert);
        rt.Step(1 / 60.0);
        Assert.Equal(new[] { "InterstitialOpened", "InterstitialShowSucceeded" }, heard.Take());

        rt.RunSeconds(1);
        // One frame plus 1 s has passed, leaving about 1.98 s, which equals 2 at one decimal
        // place.
        Assert.Equal(2f, sdk.OverlaySecondsLeft, 1);
        Assert.False(sdk.IsCloseEnabled);
        // Closing early is refused by returning false and leaves the advert up, whereas a click is
        // accepted during the countdown.
        Assert.False(sdk.CloseOverlay());
        Assert.True(sdk.ClickOverlay());
        rt.RunSeconds(2);
        Assert.True(sdk.IsCloseEnabled);
        Assert.Equal(0f, sdk.OverlaySecondsLeft);
        Assert.True(sdk.CloseOverlay());
        Assert.False(sdk.IsOverlayShowing);
        rt.Step(1 / 60.0);
        Assert.Equal(new[] { "InterstitialClicked", "InterstitialClosed" }, heard.Take());
        // With nothing left showing, a further close also returns false.
        Assert.False(sdk.CloseOverlay());
    }

    /// <summary>
    /// Runs the same check for both full-window kinds. A plain component and a sequence stand for
    /// the game, and a component marked to run while covered stands for the advert's side.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_full_window_advert_stops_the_games_clocks_updates_and_sequences_while_its_own_countdown_runs(bool rewarded)
    {
        sdk.InterstitialSeconds = 3f;
        sdk.RewardedVideoSeconds = 3f;
        sdk.Init("key-1234");
        sdk.LoadInterstitial();
        // The 1.5 s lets both the requested interstitial and the rewarded video that Init loads
        // become ready, so either branch below can open its advert.
        rt.RunSeconds(1.5);
        var obj = new SceneObject("Game");
        Ticker game = obj.AddComponent<Ticker>();
        CoveredTicker advert = obj.AddComponent<CoveredTicker>();
        var steps = new List<string>();
        game.StartSequence(Steps(steps));
        rt.StepFrames(2);
        Assert.Equal(new[] { "start" }, steps);

        if (rewarded)
        {
            sdk.ShowRewardedVideo();
        }
        else
        {
            sdk.ShowInterstitial();
        }

        // The cover is given one frame to take hold before the clocks and counters are sampled;
        // sampling earlier could include a frame in which the game still ran.
        rt.StepFrames(1);
        (float gameTime, float realTime, float device, int updates, int covered) = (Time.GameTime, Time.RealTime, Time.DeviceTime, game.Updates, advert.Updates);
        rt.RunSeconds(10);

        Assert.True(Time.IsGameCovered);
        Assert.Equal(gameTime, Time.GameTime);
        Assert.Equal(realTime, Time.RealTime);
        Assert.Equal(0f, Time.UnscaledDeltaTime);
        // Device time is the clock that keeps running under the cover, so it gains the full 10 s
        // while game and real time stand still.
        Assert.Equal(device + 10f, Time.DeviceTime, 2);
        Assert.Equal(updates, game.Updates);
        Assert.Equal(new[] { "start" }, steps);
        // Ten seconds at 60 frames a second give 600 updates for the component that runs while
        // covered.
        Assert.Equal(covered + 600, advert.Updates);
        Assert.True(sdk.IsCloseEnabled, "the advert's own countdown ran");

        Assert.True(sdk.CloseOverlay());
        rt.StepFrames(1);
        Assert.False(Time.IsGameCovered);
        Assert.Equal(updates + 1, game.Updates);
        // At most four uncovered frames plus 0.85 s make about 0.92 s, still short of the
        // sequence's 1 s real wait. Had the 10 covered seconds counted, the wait would have ended
        // already. The next 0.2 s passes the mark.
        rt.RunSeconds(0.85);
        Assert.Equal(new[] { "start" }, steps);
        rt.RunSeconds(0.2);
        Assert.Equal(new[] { "start", "after 1 real s", "after 1 game s" }, steps);
    }

    /// <summary>
    /// Pacing applies on top of the load delay: the first advert becomes ready no sooner than 30 s
    /// in, and the next no sooner than 60 s after one was shown.
    /// </summary>
    [Fact]
    public void Interstitial_loads_are_paced_and_an_advert_held_is_never_reported_ready_again()
    {
        sdk.InterstitialFirstSeconds = 30f;
        sdk.InterstitialGapSeconds = 60f;
        sdk.InterstitialSeconds = 0f;
        sdk.Init("key-1234");
        sdk.LoadInterstitial();
        rt.RunSeconds(29.9);
        // The default 1 s load delay is long over, so what keeps the advert back at 29.9 s is the
        // pacing, which this flag exposes.
        Assert.True(sdk.IsInterstitialHeld);
        Assert.DoesNotContain("InterstitialReady", heard.Take());
        rt.RunSeconds(0.2);
        Assert.Equal(new[] { "InterstitialReady" }, heard.Take().Where(e => e.StartsWith("Interstitial", StringComparison.Ordinal)));

        // Asked again while it holds one: no second report, which would queue it twice.
        sdk.LoadInterstitial();
        rt.RunSeconds(2);
        Assert.Empty(heard.Take());

        sdk.ShowInterstitial();
        rt.StepFrames(1);
        Assert.True(sdk.CloseOverlay());
        sdk.LoadInterstitial();
        // Shows that the gap does not run from the ready report. That came at about 30 s, so 60 s
        // from it would be 90 s, yet at about 91.6 s nothing is ready. Another 0.6 s brings the
        // time since the show past 60 s.
        rt.RunSeconds(59.5);
        Assert.DoesNotContain("InterstitialReady", heard.Take());
        rt.RunSeconds(0.6);
        Assert.Contains("InterstitialReady", heard.Take());
    }

    /// <summary>
    /// Waits on the real clock first and the game clock second, so its log shows whether either was
    /// held. The 0.01 s game wait is shorter than one frame.
    /// </summary>
    private static IEnumerator<Wait> Steps(List<string> log)
    {
        log.Add("start");
        yield return Wait.ForRealSeconds(1);
        log.Add("after 1 real s");
        yield return Wait.ForSeconds(0.01);
        log.Add("after 1 game s");
    }

    private sealed class Ticker : Component
    {
        public int Updates { get; private set; }

        protected internal override void Update() => Updates++;
    }

    /// <summary>
    /// Identical to Ticker apart from the attribute, so a difference between the two counts under
    /// an advert comes from the attribute alone.
    /// </summary>
    [RunsWhileCovered]
    private sealed class CoveredTicker : Component
    {
        public int Updates { get; private set; }

        protected internal override void Update() => Updates++;
    }

    /// <summary>
    /// No load is requested anywhere in this test: Init starts the first video load, and closing
    /// the overlay leads to the next.
    /// </summary>
    [Fact]
    public void The_rewarded_flow_raises_its_events_in_order_and_loads_the_next_video_after_closing()
    {
        sdk.RewardedVideoSeconds = 5f;
        sdk.RegisterPlacement(new AdPlacement("DoubleCoins", "Coins", 2));
        sdk.Init("key-1234");
        Assert.False(sdk.IsRewardedVideoAvailable());
        rt.RunSeconds(1);
        Assert.Equal(new[] { "Initialized", "RewardedVideoAvailabilityChanged(True)" }, heard.Take());
        Assert.True(sdk.IsRewardedVideoAvailable());

        sdk.ShowRewardedVideo("DoubleCoins");
        Assert.Equal(AdOverlay.RewardedVideo, sdk.CurrentOverlay);
        Assert.Equal("Coins", sdk.OverlayPlacement!.RewardName);
        // At 4.9 s of 5 the video has started but not ended, so no reward may appear yet. The
        // offer is withdrawn between the opened and started events. The next 0.2 s crosses the
        // end, where ended comes before rewarded.
        rt.RunSeconds(4.9);
        Assert.False(sdk.IsCloseEnabled);
        Assert.Equal(new[] { "RewardedVideoOpened", "RewardedVideoAvailabilityChanged(False)", "RewardedVideoStarted" }, heard.Take());
        rt.RunSeconds(0.2);
        Assert.Equal(new[] { "RewardedVideoEnded", "RewardedVideoRewarded(DoubleCoins: 2 Coins)" }, heard.Take());
        // The reward is already granted when the viewer closes, so closing adds just the closed
        // event.
        Assert.True(sdk.CloseOverlay());
        rt.Step(1 / 60.0);
        Assert.Equal(new[] { "RewardedVideoClosed" }, heard.Take());
        rt.RunSeconds(1);
        Assert.Equal(new[] { "RewardedVideoAvailabilityChanged(True)" }, heard.Take());
    }

    [Fact]
    public void An_unknown_or_missing_placement_pays_the_default_reward()
    {
        // With a zero-length video the reward is earned on the first step after the show, before
        // any close.
        sdk.RewardedVideoSeconds = 0f;
        sdk.Init("key-1234");
        rt.RunSeconds(1);
        sdk.ShowRewardedVideo("NoSuchPlacement");
        rt.Step(1 / 60.0);
        Assert.Contains("RewardedVideoRewarded(DefaultRewardedVideo: 1 Reward)", heard.Take());
    }

    /// <summary>
    /// The wording of each situation steers the setup: "none" sets the fill rate to zero, "before"
    /// skips Init, " over " opens the other kind first, and a leading "rewarded" picks the show
    /// that must fail. A new row has to keep to these words.
    /// </summary>
    [Theory]
    [InlineData("rewarded, none available", "RewardedVideoShowFailed(No rewarded video is available)")]
    [InlineData("interstitial, none loaded", "InterstitialShowFailed(No interstitial is loaded)")]
    [InlineData("rewarded, before initialisation", "RewardedVideoShowFailed(The advertising SDK is not initialised)")]
    [InlineData("interstitial over a rewarded video", "InterstitialShowFailed(Another advert is showing)")]
    [InlineData("rewarded over an interstitial", "RewardedVideoShowFailed(Another advert is showing)")]
    public void A_show_that_cannot_happen_raises_its_failure_and_opens_nothing(string situation, string expected)
    {
        sdk.FillRate = situation.Contains("none", StringComparison.Ordinal) ? 0f : 1f;
        if (!situation.Contains("before", StringComparison.Ordinal))
        {
            sdk.Init("key-1234");
        }

        sdk.LoadInterstitial();
        rt.RunSeconds(1.1);
        bool rewardedFirst = situation == "interstitial over a rewarded video";
        if (situation.Contains(" over ", StringComparison.Ordinal))
        {
            if (rewardedFirst)
            {
                sdk.ShowRewardedVideo();
            }
            else
            {
                sdk.ShowInterstitial();
            }

            rt.Step(1 / 60.0);
        }

        // The overlay is remembered because in the " over " cases the first advert must stay up,
        // while in the others there is none. Taking the events here drops those from loading and
        // from the first show.
        AdOverlay before = sdk.CurrentOverlay;
        heard.Take();
        if (situation.StartsWith("rewarded", StringComparison.Ordinal))
        {
            sdk.ShowRewardedVideo();
        }
        else
        {
            sdk.ShowInterstitial();
        }

        Assert.Empty(heard.Events);
        rt.Step(1 / 60.0);
        // The filter passes failed and successful shows as well as openings, so a wrongly opened
        // advert would break the Single. It leaves out the availability changes that can accompany
        // a failed rewarded show.
        Assert.Equal(expected, Assert.Single(heard.Take(), e => e.Contains("Show", StringComparison.Ordinal) || e.Contains("Opened", StringComparison.Ordinal)));
        Assert.Equal(before, sdk.CurrentOverlay);
    }

    /// <summary>
    /// A refused rewarded show withdraws the offer and renews it in the same step, so a listener
    /// that reacts to availability changes sees a fresh True although the loaded video was never
    /// used up.
    /// </summary>
    [Fact]
    public void A_failed_rewarded_show_takes_the_offer_away_and_makes_it_again_while_the_video_is_still_loaded()
    {
        sdk.Init("key-1234");
        sdk.LoadInterstitial();
        rt.RunSeconds(1.1);
        sdk.ShowInterstitial();
        rt.Step(1 / 60.0);
        heard.Take();

        sdk.ShowRewardedVideo();
        rt.Step(1 / 60.0);

        Assert.Equal(
            new[] { "RewardedVideoShowFailed(Another advert is showing)", "RewardedVideoAvailabilityChanged(False)", "RewardedVideoAvailabilityChanged(True)" },
            heard.Take());
        Assert.True(sdk.IsRewardedVideoAvailable());
        // The counters register adverts that opened, so the refused rewarded show leaves its count
        // at zero.
        Assert.Equal(1, sdk.InterstitialsShown);
        Assert.Equal(0, sdk.RewardedVideosShown);
    }

    [Fact]
    public void Offline_every_load_fails_for_want_of_a_connection_and_nothing_shows()
    {
        using var offline = new Runtime(new RuntimeOptions { Offline = true });
        AdMediation s = AdMediation.Shared;
        // The fixture's recorder belongs to the mediation object fetched earlier, so this run gets
        // its own.
        var events = new AdEventRecorder(s);
        s.Init("key-1234");
        s.LoadInterstitial();
        s.LoadBanner(AdBannerSize.Smart, AdBannerPosition.Bottom);
        offline.RunSeconds(6);

        // The order is that of reporting, not of asking: the banner failure comes first although
        // the interstitial was requested earlier. The rewarded load started by Init gives no event
        // when it fails.
        Assert.Equal(
            new[] { "Initialized", "BannerLoadFailed(No connection: the network is unreachable)", "InterstitialLoadFailed(No connection: the network is unreachable)" },
            events.Take());
        s.ShowInterstitial();
        s.ShowRewardedVideo();
        offline.Step(1 / 60.0);
        Assert.False(s.IsOverlayShowing);
        Assert.False(s.IsBannerVisible);
        Assert.Equal(0, s.InterstitialsShown + s.RewardedVideosShown);
    }

    [Fact]
    public void The_booked_adverts_show_and_no_advert_shows_twice_in_a_row()
    {
        var booked = new[]
        {
            new HouseAdvert("One", "1", Color.White),
            new HouseAdvert("Two", "2", Color.White),
            new HouseAdvert("Three", "3", Color.White),
        };
        sdk.SetHouseAdverts(booked);
        sdk.LoadDelaySeconds = 0f;
        sdk.InterstitialSeconds = 0f;
        sdk.Init("key-1234");
        var shown = new List<HouseAdvert>();
        // Zero delay and zero countdown let each round load, show and close within one step. The
        // advert is read between show and close, while the overlay still holds it.
        for (int i = 0; i < 30; i++)
        {
            sdk.LoadInterstitial();
            rt.Step(1 / 60.0);
            sdk.ShowInterstitial();
            shown.Add(sdk.OverlayAdvert!);
            sdk.CloseOverlay();
        }

        Assert.All(shown, a => Assert.Contains(a, booked));
        Assert.Equal(3, shown.Distinct().Count());
        // Pairs each advert with its successor, 29 pairs from 30 shows, and compares references,
        // so the same object may not appear twice running.
        Assert.All(shown.Zip(shown.Skip(1)), pair => Assert.NotSame(pair.First, pair.Second));
        Assert.Throws<ArgumentException>(() => sdk.SetHouseAdverts(Array.Empty<HouseAdvert>()));

        // Pictures are painted once, on first show or ahead of it, one advert a call.
        int painted = 0;
        var later = new[]
        {
            new HouseAdvert("A", "a", Color.White) { PaintArtwork = () => Picture.Solid("a", 2, 2, Color.White) },
            new HouseAdvert("B", "b", Color.White),
            new HouseAdvert("C", "c", Color.White) { PaintArtwork = () => { painted++; return Picture.Solid("c", 2, 2, Color.White); } },
        };
        sdk.SetHouseAdverts(later);
        // The second advert has no painter and does not use up a call: the first call paints A,
        // the second paints C, and the third finds nothing left and returns false.
        Assert.True(sdk.PaintAhead());
        Assert.True(later[0].IsArtworkReady);
        Assert.False(later[2].IsArtworkReady);
        Assert.True(sdk.PaintAhead());
        Assert.False(sdk.PaintAhead());
        Assert.NotNull(later[2].Artwork);
        Assert.Equal(1, painted);
    }

    /// <summary>
    /// Covers three rules of background painting: it happens off the calling thread, a reader
    /// arriving meanwhile shares the result, and a painter that throws does not fail the background
    /// task.
    /// </summary>
    [Fact]
    public async Task Pictures_painted_in_the_background_are_painted_once_off_the_game_thread_and_a_fault_is_left_for_the_show()
    {
        int callerThread = Environment.CurrentManagedThreadId;
        // Starts as the caller's thread, so the final NotEqual fails if the painter never ran.
        int paintedOn = callerThread;
        int painted = 0;
        int faults = 0;
        // Holds the painter until the reading task has been queued, so the picture cannot be
        // finished beforehand. The 10 s limits stop a lost signal from hanging the run.
        using var release = new ManualResetEventSlim(false);
        var ads = new[]
        {
            new HouseAdvert("A", "a", Color.White)
            {
                PaintArtwork = () =>
                {
                    release.Wait(TimeSpan.FromSeconds(10));
                    paintedOn = Environment.CurrentManagedThreadId;
                    Interlocked.Increment(ref painted);
                    return Picture.Solid("a", 2, 2, Color.White);
                },
            },
            new HouseAdvert("B", "b", Color.White) { PaintArtwork = () => { faults++; throw new InvalidOperationException("brush broke"); } },
        };
        sdk.SetHouseAdverts(ads);

        Task painting = sdk.PaintAheadInBackground();

        // Asked for while the worker paints it, the picture waits for that painting instead of making a second.
        Task<Picture?> shown = Task.Run(() => ads[0].Artwork);
        release.Set();
        // Awaiting would rethrow a faulted task, so passing this line also shows that B's
        // exception stayed inside the worker.
        await painting.WaitAsync(TimeSpan.FromSeconds(10));
        Picture? picture = await shown.WaitAsync(TimeSpan.FromSeconds(10));
        Assert.NotNull(picture);
        Assert.Same(picture, ads[0].Artwork);
        Assert.Equal(1, painted);
        Assert.NotEqual(callerThread, paintedOn);

        // The worker's fault is not swallowed for good: the first show paints again and meets it.
        Assert.False(ads[1].IsArtworkReady);
        Assert.Throws<InvalidOperationException>(() => ads[1].Artwork);
        // One fault came from the worker and one from the read just above. The next read returns
        // null without throwing, so the painter is not run a third time.
        Assert.Equal(2, faults);
        Assert.Null(ads[1].Artwork);
    }

    [Fact]
    public void An_unfilled_rewarded_video_tries_again_quietly_and_becomes_available_when_filled()
    {
        sdk.FillRate = 0f;
        sdk.RewardedRetrySeconds = 3f;
        sdk.Init("key-1234");
        rt.RunSeconds(5);
        Assert.Equal(new[] { "Initialized" }, heard.Take());
        sdk.FillRate = 1f;
        // Four seconds cover the 3 s retry wait plus the default 1 s load, so an attempt made with
        // the new fill rate finishes in this stretch.
        rt.RunSeconds(4);
        Assert.Equal(new[] { "RewardedVideoAvailabilityChanged(True)" }, heard.Take());
    }

    [Fact]
    public void Draws_repeat_under_a_seed_and_leave_the_games_random_stream_alone()
    {
        // Plays 40 load rounds in a runtime of its own and returns one result per load, true for
        // ready and false for failed. The out value is the game's first random draw after all
        // those rounds.
        List<bool> Outcomes(int seed, out int gameDraw)
        {
            using var run = new Runtime(new RuntimeOptions { Seed = seed });
            AdMediation s = AdMediation.Shared;
            s.FillRate = 0.5f;
            s.LoadDelaySeconds = 0f;
            s.InterstitialSeconds = 0f;
            s.Init("key-1234");
            var got = new List<bool>();
            s.InterstitialReady += () => got.Add(true);
            s.InterstitialLoadFailed += _ => got.Add(false);
            for (int i = 0; i < 40; i++)
            {
                s.LoadInterstitial();
                run.Step(1 / 60.0);
                // The advert must be used up each round, because one still held is not reported
                // ready again and the round would yield no result.
                s.ShowInterstitial();
                s.CloseOverlay();
            }

            gameDraw = run.Random.Range(0, 1_000_000);
            return got;
        }

        List<bool> a = Outcomes(7, out int drawA);
        List<bool> b = Outcomes(7, out int drawB);
        List<bool> c = Outcomes(8, out _);
        Assert.Equal(40, a.Count);
        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
        // A fill rate of 0.5 gives about 20 of 40; the wide band checks that both outcomes really
        // occur without demanding an exact share.
        Assert.InRange(a.Count(x => x), 8, 32);
        using var plain = new Runtime(new RuntimeOptions { Seed = 7 });
        // A fresh runtime with the same seed gives the same first number, so the adverts' 40
        // rounds took nothing from the game's stream.
        Assert.Equal(plain.Random.Range(0, 1_000_000), drawA);
        Assert.Equal(drawA, drawB);
    }

    [Fact]
    public void Initialisation_needs_a_key_happens_once_and_never_logs_the_key()
    {
        // A key of blanks is treated as empty: the refusal is logged, no Initialized event
        // follows, and a later Init with a real key still works.
        sdk.Init("   ");
        sdk.LoadInterstitial();
        rt.Step(1 / 60.0);
        Assert.False(sdk.IsInitialized);
        Assert.Contains("Ads: initialisation refused: the application key is empty", rt.Log.Lines);
        Assert.Equal(new[] { "InterstitialLoadFailed(The advertising SDK is not initialised)" }, heard.Take());

        sdk.Init("s3cret-app-key");
        sdk.Init("another-key");
        rt.Step(1 / 60.0);
        Assert.True(sdk.IsInitialized);
        Assert.Equal(new[] { "Initialized" }, heard.Take());
        Assert.Contains("Ads: already initialised; the new initialisation is ignored", rt.Log.Lines);
        Assert.DoesNotContain(rt.Log.Lines, l => l.Contains("s3cret", StringComparison.Ordinal) || l.Contains("another-key", StringComparison.Ordinal));

        sdk.ValidateIntegration();
        Assert.Contains("Ads integration check: initialised with an application key", rt.Log.Lines);
        Assert.Contains("Ads integration check: house adverts 1, fill rate 1.00, load delay 1.00 s", rt.Log.Lines);
        // Refused and ignored calls count too: the blank key, the accepted key and the second key
        // make 3.
        Assert.Equal(3, sdk.InitCalls);
        // This test adds no handlers, so the full counts come from the recorder. A new event needs
        // a handler there as well as new totals here.
        Assert.Contains("Ads integration check: events listened to: interstitial 7 of 7, rewarded video 8 of 8, banner 3 of 3", rt.Log.Lines);
    }

    [Fact]
    public void A_paused_application_holds_the_countdown()
    {
        var changes = new List<bool>();
        rt.App.PauseChanged += changes.Add;
        // The test itself connects the application's pause signal to the adverts. The repeated
        // SetPaused(true) below raises no second change, as the list of true and false shows.
        rt.App.PauseChanged += sdk.SetPaused;
        sdk.InterstitialSeconds = 2f;
        sdk.Init("key-1234");
        sdk.LoadInterstitial();
        rt.RunSeconds(1);
        sdk.ShowInterstitial();
        rt.RunSeconds(1);
        rt.App.SetPaused(true);
        rt.App.SetPaused(true);
        Assert.True(sdk.IsPaused);
        rt.RunSeconds(5);
        Assert.False(sdk.IsCloseEnabled);
        Assert.Equal(1f, sdk.OverlaySecondsLeft, 1);
        rt.App.SetPaused(false);
        Assert.Equal(new[] { true, false }, changes);
        // One second ran before the pause and the 5 s in between did not count, so this reaches
        // about 1.9 s of 2. The following 0.2 s ends the countdown.
        rt.RunSeconds(0.9);
        Assert.False(sdk.IsCloseEnabled);
        rt.RunSeconds(0.2);
        Assert.True(sdk.IsCloseEnabled);
    }

    [Fact]
    public void A_banner_loads_at_its_edge_hides_shows_and_goes()
    {
        sdk.Init("key-1234");
        sdk.LoadBanner(AdBannerSize.Smart, AdBannerPosition.Top);
        Assert.False(sdk.IsBannerVisible);
        rt.RunSeconds(1);
        Assert.Contains("BannerLoaded", heard.Take());
        Assert.True(sdk.IsBannerVisible);
        Assert.Equal(AdBannerPosition.Top, sdk.BannerPosition);
        // Hiding keeps the banner loaded, so it can be displayed again without a new load;
        // destroying drops it.
        sdk.HideBanner();
        Assert.False(sdk.IsBannerVisible);
        Assert.True(sdk.IsBannerLoaded);
        sdk.DisplayBanner();
        Assert.True(sdk.IsBannerVisible);
        sdk.DestroyBanner();
        Assert.False(sdk.IsBannerLoaded);

        sdk.FillRate = 0f;
        sdk.LoadBanner(AdBannerSize.Smart, AdBannerPosition.Bottom);
        // Destroying also cancels a load in progress. With a zero fill rate the load would have
        // reported a failure within the 2 s, yet nothing is heard.
        sdk.DestroyBanner();
        rt.RunSeconds(2);
        Assert.Empty(heard.Take());
        sdk.LoadBanner(AdBannerSize.Smart, AdBannerPosition.Bottom);
        rt.RunSeconds(1);
        Assert.Equal(new[] { "BannerLoadFailed(No fill: no advert is available)" }, heard.Take());
        Assert.False(sdk.IsBannerVisible);
    }

    [Fact]
    public void Handlers_of_destroyed_components_hear_nothing_and_a_faulty_handler_stops_no_other()
    {
        var gone = new SceneObject("old adapter").AddComponent<Listener>();
        var kept = new SceneObject("adapter").AddComponent<Listener>();
        sdk.InterstitialReady += gone.Heard;
        sdk.InterstitialReady += () => throw new InvalidOperationException("boom");
        // Subscribed after the throwing handler on purpose: an ordinary multicast call would stop
        // at the exception and never get here.
        sdk.InterstitialReady += kept.Heard;
        var faults = new List<Exception>();
        rt.ExceptionReported += faults.Add;
        SceneObject.Destroy(gone.SceneObject);
        rt.Step(1 / 60.0);

        sdk.Init("key-1234");
        sdk.LoadInterstitial();
        rt.RunSeconds(1);
        Assert.Equal(0, gone.Count);
        Assert.Equal(1, kept.Count);
        Assert.Contains(rt.Log.Lines, l => l == "Exception in InterstitialReady handler: InvalidOperationException: boom");
        // The handler's exception ends up in the log and is not passed on through the runtime's
        // exception event.
        Assert.Empty(faults);
    }

    /// <summary>
    /// Its handler is an instance method, which ties the subscription to a component that can be
    /// destroyed.
    /// </summary>
    private sealed class Listener : Component
    {
        public int Count { get; private set; }

        public void Heard() => Count++;
    }
}
