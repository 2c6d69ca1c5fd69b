/*
 * Checks how the advert manager chooses a network, queues and spaces interstitials, holds the
 * continue action and pays rewards, all inside a running game made by GameRun. The priority tests
 * call Fakes, which swaps the manager's adapter lists for three counting fakes; the others let the
 * SDK load and show adverts and read its state, log lines and handler count. Ads is looked up
 * through a static instance, so a GameRun must exist before it is used. Time moves in the steps a
 * test asks for: Run takes seconds, Frames takes frames.
 */
using Salon.Engine.Core;
using Salon.Engine.Platform.Ads;
using Salon.Game.Menu.Main;
using Salon.Game.Scenes;
using Salon.Game.Screens;
using Salon.Game.Services;

namespace Salon.Game.Tests.Services;

/// <summary>The advert manager on the real scenes, with fake adapters where the priority rules are the point.</summary>
public sealed class AdsManagerTests
{
    /// <summary>
    /// Looked up again on each use, so a test that changes scenes sees the current manager and can
    /// compare it with one it kept.
    /// </summary>
    private static KioskAdsManager Ads => KioskAdsManager.Instance!;

    private static AdMediation Sdk => AdMediation.Shared;

    /// <summary>
    /// Call it after the GameRun is made, since the fakes are added to the live manager's object.
    /// List order is priority: a is the top, c the last. The two lists are separate instances, so
    /// removing an adapter from one leaves the other whole. The queues are emptied so that an
    /// advert loaded earlier cannot enter a test's counts.
    /// </summary>
    private static (NetworkA A, NetworkB B, NetworkC C) Fakes()
    {
        SceneObject obj = Ads.SceneObject;
        var a = obj.AddComponent<NetworkA>();
        var b = obj.AddComponent<NetworkB>();
        var c = obj.AddComponent<NetworkC>();
        Ads.interstitialImplementsPrioritized = new List<BasicAdNetwork> { a, b, c };
        Ads.videoAdImplementsPrioritized = new List<BasicAdNetwork> { a, b, c };
        Ads.interstitialQueue.Clear();
        Ads.videoAdQueue.Clear();
        return (a, b, c);
    }

    /// <summary>
    /// Matches whole lines exactly, so a line with anything added to the text is not counted.
    /// </summary>
    private static int Count(Runtime rt, string line) => rt.Log.Lines.Count(l => l == line);

    [Theory]
    [InlineData(0, false, new[] { 0, 1, 0 })] // the top fails: the next one loads
    [InlineData(1, false, new[] { 0, 0, 1 })] // one in the middle fails: the first idle one after it, none before
    [InlineData(1, true, new[] { 0, 0, 0 })] // ... and when the one after it is busy, nothing
    [InlineData(2, false, new[] { 1, 0, 0 })] // the last fails: from the top again
    public void A_failed_load_moves_to_the_next_idle_adapter_and_wraps_after_the_last(int failed, bool nextBusy, int[] requests)
    {
        using var run = new GameRun();
        (NetworkA a, NetworkB b, NetworkC c) = Fakes();
        FakeNetwork[] all = { a, b, c };
        if (nextBusy)
        {
            // Used with failed = 1, which makes c busy; for the last adapter the index failed + 1
            // would be out of range. The expected row of zeros also shows that the search does not
            // wrap round to the idle a.
            all[failed + 1].Busy = true;
        }

        Ads.InterstitialLoadFailed(all[failed]);
        Assert.Equal(requests, all.Select(n => n.InterstitialRequests));

        run.Frames(1);
        // Videos are counted apart from interstitials, so the same expected row serves for both
        // paths.
        Ads.VideoAdLoadFailed(all[failed]);
        Assert.Equal(requests, all.Select(n => n.VideoRequests));
    }

    [Fact]
    public void The_top_class_is_queued_first_others_last_and_an_unlisted_one_not_at_all()
    {
        using var run = new GameRun();
        (NetworkA a, NetworkB b, NetworkC c) = Fakes();
        // c stays on the object as a component but is no longer listed, so its success report
        // below must leave the queue alone.
        Ads.interstitialImplementsPrioritized!.Remove(c);

        // The queue grows as b, then a b, then a b b, and c changes nothing. One adapter may be
        // queued twice. The four requests expected of a match one for each of the four reports, as
        // a is never busy here.
        Ads.InterstitialLoadSuccess(b);
        Ads.InterstitialLoadSuccess(a);
        Ads.InterstitialLoadSuccess(b);
        Ads.InterstitialLoadSuccess(c);

        Assert.Equal(new BasicAdNetwork[] { a, b, b }, Ads.interstitialQueue);

        // A lower success makes the idle top adapter load again.
        Assert.Equal(4, a.InterstitialRequests);
    }

    [Fact]
    public void A_network_that_fails_inside_its_load_call_retries_once_a_frame_and_never_recurses()
    {
        using var run = new GameRun();
        (NetworkA a, NetworkB b, NetworkC c) = Fakes();
        // With a single adapter the wrap after the last one leads straight back to it, which is
        // the case that could loop.
        Ads.interstitialImplementsPrioritized = new List<BasicAdNetwork> { a };
        // The failure is reported before the load call returns, so a retry made directly from that
        // report would nest deeper each time until the stack overflowed.
        a.FailsAtOnce = true;

        Ads.ShowInterstitialAd();
        run.Frames(30);

        // One retry in each of the 30 frames, with room for up to two more requests around the
        // first call.
        Assert.InRange(a.InterstitialRequests, 30, 32);
    }

    [Fact]
    public void The_sdk_with_no_fill_and_no_delay_asks_once_a_frame_at_most()
    {
        // Set before the first frame so that the very first load already runs with no fill and no
        // delay.
        using var run = new GameRun(beforeFirstFrame: _ =>
        {
            AdMediation.Shared.FillRate = 0f;
            AdMediation.Shared.LoadDelaySeconds = 0f;
        });
        run.Run(1.5);
        int before = Count(run.Rt, "Adwell Interstitial Requested");
        run.Frames(60);
        int asked = Count(run.Rt, "Adwell Interstitial Requested") - before;

        // The lower bound matters as much as the upper one: 0 would mean the manager had given up
        // asking, above 60 that it asked more than once in a frame.
        Assert.InRange(asked, 1, 60);
        Assert.Empty(Ads.interstitialQueue);
        Assert.False(Sdk.IsOverlayShowing);
    }

    [Fact]
    public void Without_an_advert_the_continue_action_runs_once_when_the_loader_screen_was_asked_for_and_never_otherwise()
    {
        using var run = new GameRun(beforeFirstFrame: _ => AdMediation.Shared.FillRate = 0f);
        int ran = 0;

        // No frame passes between this call and the check, so with nothing to show the action has
        // to run inside the call itself.
        Ads.ShowInterstitialAd(true, () => ran++);
        Assert.Equal(1, ran);
        Ads.ShowInterstitialAd(false, () => ran++);
        Ads.ShowInterstitialAd();
        Assert.Equal(1, ran);
        Assert.DoesNotContain(KioskScreenName.GameLoader, GUIManager.Instance!.StackScreenNames);
    }

    [Fact]
    public void With_an_advert_the_loader_screen_holds_the_action_and_its_button_runs_it_once()
    {
        using var run = new GameRun();
        // Long enough for the SDK to start and load one interstitial.
        run.Run(2.2);
        Assert.Single(Ads.interstitialQueue);
        int ran = 0;

        Ads.ShowInterstitialAd(true, () => ran++);
        Assert.Equal(AdOverlay.Interstitial, Sdk.CurrentOverlay);
        Assert.Equal(KioskScreenName.GameLoader, GUIManager.Instance!.CURRENTSCREENNAME);
        Assert.Equal(0, ran);

        // The close button does not work until the countdown is over, so the test runs just past
        // it.
        run.Run(Sdk.InterstitialSeconds + 0.1);
        run.Tap(Sdk.View!.Close.SceneObject);
        Assert.False(Sdk.IsOverlayShowing);
        // This tap spends the held action but leaves the loader screen up, so the same button can
        // be tapped again below.
        run.Tap("ContinueButton");
        Assert.Equal(1, ran);

        // With no action held the button plays its sound and goes back.
        run.Tap("ContinueButton");
        Assert.Equal(1, ran);
        Assert.Equal(KioskScreenName.Main, GUIManager.Instance.CURRENTSCREENNAME);
    }

    [Fact]
    public void Two_requests_in_one_frame_show_one_interstitial_and_the_spacing_reads_the_runs_clock_across_a_scene_load()
    {
        using var run = new GameRun();
        (NetworkA a, NetworkB b, _) = Fakes();
        // Three adverts are queued so that the second request cannot be refused for lack of one;
        // the spacing has to refuse it.
        Ads.interstitialQueue.AddRange(new BasicAdNetwork[] { a, b, a });

        Ads.ShowInterstitialAd();
        Ads.ShowInterstitialAd();
        Assert.Equal(1, a.InterstitialShows + b.InterstitialShows);

        // Game time stands still at time scale 0.
        Time.TimeScale = 0f;
        // A second of frames passes, yet the next request is still refused, because the spacing is
        // measured on the scaled clock.
        run.Run(1);
        Ads.ShowInterstitialAd();
        Assert.Equal(1, a.InterstitialShows + b.InterstitialShows);
        // The time scale is static, so it has to be put back or the clock would stay still through
        // the next wait.
        Time.TimeScale = 1f;

        // A scene load does not restart the clock the spacing reads.
        run.Rt.Scenes.LoadNow(GameScenes.Gameplay);
        // The fakes and the queue sit on the manager, which outlives the scene load, so the counts
        // carry on; 0.15 s of moving clock is enough to allow the next show.
        run.Run(0.15);
        Ads.ShowInterstitialAd();
        Assert.Equal(2, a.InterstitialShows + b.InterstitialShows);
    }

    [Fact]
    public void A_reward_pays_once_only_when_watched_to_the_end_and_not_for_a_screen_that_is_gone()
    {
        using var run = new GameRun();
        run.Run(2.2);
        Assert.True(Ads.IsVideoAdAvailable());
        int paid = 0;
        Ads.ShowVideoAd(() => paid++, null);
        Assert.Equal(AdOverlay.RewardedVideo, Sdk.CurrentOverlay);
        // The video being shown no longer counts as available, and no other has loaded yet.
        Assert.False(Ads.IsVideoAdAvailable());

        // Stops half a second short of the end, where nothing may be paid; the 0.6 s after it ends
        // 0.1 s past the full length.
        run.Run(Sdk.RewardedVideoSeconds - 0.5);
        Assert.Equal(0, paid);
        run.Run(0.6);
        Assert.Equal(1, paid);
        // A repeated report finds the action already spent, so neither paid nor RewardsPaid goes
        // up.
        Ads.VideoAdCompleted(null);
        Assert.Equal(1, paid);
        Assert.Equal(1, Ads.RewardsPaid);
        run.Tap(Sdk.View!.Close.SceneObject);

        // The next video: its screen leaves the scene while it plays, so its action is dropped, not run on it.
        run.Run(Sdk.LoadDelaySeconds + 0.1);
        Assert.True(Ads.IsVideoAdAvailable());
        // The probe is a component in the menu scene. Passing its method makes the probe the
        // delegate's target, which ties the action to an object that the scene load destroys.
        RewardProbe probe = new SceneObject("ResultScreen").AddComponent<RewardProbe>();
        Ads.ShowVideoAd(probe.Rewarded, null);
        run.Rt.Scenes.LoadNow(GameScenes.Gameplay);
        run.Run(Sdk.RewardedVideoSeconds + 0.1);
        Assert.Equal(0, probe.Count);
        Assert.Contains(run.Rt.Log.Lines, l => l.Contains("RewardProbe is gone", StringComparison.Ordinal));
        // The SDK counts rewards earned and the manager those paid, so the dropped action leaves 2
        // against 1.
        Assert.Equal(2, Sdk.RewardsEarned);

        // Earned but never paid: the screen that asked had gone.
        Assert.Equal(1, Ads.RewardsPaid);
    }

    [Fact]
    public void The_editors_pay_at_once_path_never_runs_on_the_desktop()
    {
        using var run = new GameRun(beforeFirstFrame: _ => AdMediation.Shared.FillRate = 0f);
        // With the flag on and no video to be had, a path that paid at once would raise paid
        // inside ShowVideoAd.
        Ads.enableEditorTesting = true;
        int paid = 0;
        int missed = 0;

        Ads.ShowVideoAd(() => paid++, () => missed++);
        // Reported twice by hand: the first report takes the stored action and clears it, the
        // second finds none.
        Ads.VideoAdCompleted(null);
        Ads.VideoAdCompleted(null);

        // Without a video the not-available action runs; the stored action pays once at most, when reported.
        Assert.Equal(1, missed);
        Assert.Equal(1, paid);
        Assert.Null(Ads.rewardedVideoCompleteAction);
    }

    [Fact]
    public void A_failed_show_offers_the_video_again_so_rewarded_videos_do_not_vanish()
    {
        using var run = new GameRun();
        run.Run(2.2);
        Assert.True(Ads.IsVideoAdAvailable());
        Assert.Single(Ads.interstitialQueue);

        // An interstitial covers the window: the video cannot show, and is offered again.
        Ads.ShowInterstitialAd();
        int missed = 0;
        Ads.ShowVideoAd(null, () => missed++);
        // A video was available, so the not-available action must stay silent even though the show
        // fails under the interstitial.
        Assert.Equal(0, missed);
        run.Frames(3);
        Assert.True(Ads.IsVideoAdAvailable());
        Assert.Equal(AdOverlay.Interstitial, Sdk.CurrentOverlay);

        run.Run(Sdk.InterstitialSeconds);
        Sdk.CloseOverlay();
        run.Frames(1);
        // With the window free again the video must really appear, which proves that the renewed
        // offer was more than a flag.
        Ads.ShowVideoAd(null, () => missed++);
        Assert.Equal(AdOverlay.RewardedVideo, Sdk.CurrentOverlay);
        Assert.Equal(0, missed);
    }

    [Fact]
    public void Five_returns_to_the_menu_start_the_sdk_once_and_interstitials_still_load()
    {
        using var run = new GameRun();
        run.Run(0.5);
        // Kept to compare with the instance after ten scene loads; the menu must not bring in a
        // second manager.
        KioskAdsManager first = Ads;
        for (int i = 0; i < 5; i++)
        {
            run.Rt.Scenes.LoadNow(GameScenes.Gameplay);
            run.Run(0.3);
            run.Rt.Scenes.LoadNow(GameScenes.MainMenu);
            run.Run(0.3);
        }

        Assert.Equal(1, Sdk.InitCalls);
        Assert.Same(first, Ads);
        Assert.Single(SceneObject.FindObjectsOfType<KioskAdsManager>());
        // The advert loaded at the start stays queued through all the scene loads, so one request
        // and one load are the totals for the whole run.
        Assert.Single(Ads.interstitialQueue);
        Assert.Equal(1, Count(run.Rt, "Adwell Interstitial Requested"));
        Assert.Equal(1, Count(run.Rt, "Adwell Interstitial Loaded"));
    }

    [Fact]
    public void The_adapter_asks_the_sdk_once_for_repeated_requests_and_its_handlers_neither_double_nor_outlive_it()
    {
        using var run = new GameRun();
        run.Run(2.2);
        var adapter = Ads.GetComponent<KioskAdwellImplementation>()!;
        Assert.True(adapter.IsInterstitialLoaded());
        // Videos may have been requested during start-up, so the check below is made against this
        // baseline. Of the two video requests that follow, one reaches the SDK; the interstitial
        // is already loaded, so its request adds none.
        int videoAsks = Count(run.Rt, "Adwell Video Requested");
        adapter.RequestInterstitial();
        adapter.RequestVideoAd();
        adapter.RequestVideoAd();
        Assert.Equal(1, Count(run.Rt, "Adwell Interstitial Requested"));
        Assert.Equal(videoAsks + 1, Count(run.Rt, "Adwell Video Requested"));

        // Switched off and on again: one handler per event (the fourteen of the adapter's table).
        int handlers = Sdk.HandlersOf(adapter);
        Assert.Equal(14, handlers);
        // Switching off must drop every handler and switching on must restore the same 14;
        // subscribing twice would give 28.
        Ads.SceneObject.SetActive(false);
        Assert.Equal(0, Sdk.HandlersOf(adapter));
        Ads.SceneObject.SetActive(true);
        Assert.Equal(handlers, Sdk.HandlersOf(adapter));
        Ads.ShowInterstitialAd();
        run.Run(Sdk.LoadDelaySeconds + 0.1);
        // One load from the start and one after this show. A doubled handler would log the second
        // load twice.
        Assert.Equal(2, Count(run.Rt, "Adwell Interstitial Loaded"));

        // Destroyed, the adapter takes its handlers back itself: the SDK holds none of them.
        SceneObject.Destroy(Ads.SceneObject);
        run.Frames(1);
        Assert.Equal(0, Sdk.HandlersOf(adapter));
        // The advert is closed and time runs on so that the SDK can raise events with the adapter
        // gone; the count of 2 shows that none was handled.
        Sdk.CloseOverlay();
        run.Run(Sdk.InterstitialSeconds + 0.1);
        Sdk.CloseOverlay();
        run.Frames(2);
        Assert.Equal(2, Count(run.Rt, "Adwell Interstitial Loaded"));
    }

    [Fact]
    public void A_closed_interstitial_has_the_top_adapter_load_the_next_one_unless_it_is_loading_already()
    {
        using var run = new GameRun();
        (NetworkA a, NetworkB b, NetworkC c) = Fakes();
        // Reported directly, with no advert shown: the request goes to the top adapter and not to
        // the two below it.
        Ads.InterstitialCompleted();
        Assert.Equal(new[] { 1, 0, 0 }, new[] { a.InterstitialRequests, b.InterstitialRequests, c.InterstitialRequests });

        a.Busy = true;
        Ads.InterstitialCompleted();
        Assert.Equal(1, a.InterstitialRequests);
    }

    [Fact]
    public void Opening_the_settings_asks_for_an_interstitial_showing_the_one_loaded_or_loading_one()
    {
        using var run = new GameRun();
        (NetworkA a, _, _) = Fakes();
        // Fakes emptied the queue, so this first visit has nothing to show and asks for a load
        // instead.
        TapSettings(run);
        Assert.Equal(1, a.InterstitialRequests);
        // Leaves the settings so that their button on the main screen can be tapped a second time.
        run.PressKey(Engine.Input.Key.Escape);

        Ads.InterstitialLoadSuccess(a);
        a.Busy = true;
        TapSettings(run);
        Assert.Equal(1, a.InterstitialShows);
        Assert.Empty(Ads.interstitialQueue);
    }

    /// <summary>
    /// Finds the button by the name of its handler, so renaming that method breaks the build here
    /// and not the lookup at run time. The closing check also shows that the advert request did not
    /// put another screen over the settings.
    /// </summary>
    private static void TapSettings(GameRun run)
    {
        Engine.UI.Button settings = Engine.UI.UISystem.Current!.FindButton(nameof(Salon_Screen_Main.Button_SettingClicked), null)!;
        run.Tap(settings.SceneObject);
        Assert.Equal(KioskScreenName.Settings, GUIManager.Instance!.CURRENTSCREENNAME);
    }

    [Fact]
    public void The_sdks_pause_follows_the_application()
    {
        using var run = new GameRun();
        run.Rt.App.SetPaused(true);
        Assert.True(Sdk.IsPaused);
        run.Rt.App.SetPaused(false);
        Assert.False(Sdk.IsPaused);
    }

    [Fact]
    public void The_application_key_is_neither_logged_nor_stored()
    {
        using var run = new GameRun();
        run.Run(2.2);
        string key = Ads.GetComponent<KioskAdwellImplementation>()!.appKeyAndroid;
        // Without this the two checks below could pass merely because the key had not been used
        // yet.
        Assert.True(Sdk.IsInitialized);
        Assert.DoesNotContain(run.Rt.Log.Lines, l => l.Contains(key, StringComparison.Ordinal));
        Assert.DoesNotContain(key, System.Text.Encoding.UTF8.GetString(run.Rt.Settings.Serialize()), StringComparison.Ordinal);
    }

    /// <summary>
    /// Counts calls to an action owned by a component. The count stays readable after the scene
    /// load because the test still holds the object.
    /// </summary>
    private sealed class RewardProbe : Component
    {
        public int Count { get; private set; }

        public void Rewarded() => Count++;
    }
}
