/*
 * Plays a level to its end headless and checks what the result screen then shows, stores, pays and
 * opens. Each test builds a PlayRun, ends the play with FinishAt at a chosen accuracy and clock,
 * and reads the outcome from play.Win, the stored settings and the purse, which stands at 500
 * coins before a gain is paid. The level passed to PlayRun counts from 1 while the settings keys
 * and easyLevels count from 0, so level 1 is stored under EASYLevel0. Time passes where a test
 * asks for it, so the order of Seconds, Tap and CloseAdvert decides which credits have fallen due.
 */
using Salon.Engine.Core;
using Salon.Game.Play.EndScreens;
using Salon.Game.Play.Result;
using Salon.Game.Scenes;
using Salon.Game.Screens;
using Salon.Game.Services;

namespace Salon.Game.Tests.EndOfPlay;

public sealed class ResultScreenTests
{
    /// <summary>
    /// Accuracy and requirement are both 80, so the test fails if reaching the requirement is ever
    /// compared with "greater than" instead of "at least".
    /// </summary>
    [Fact]
    public void A_required_80_reached_at_exactly_80_completes_unlocks_stores_and_credits_the_gain_0_75_s_of_real_time_later()
    {
        using var play = new PlayRun(level: 1);
        // Has to be set before FinishAt, which ends the play and has it judged against this value.
        play.Handler.requiredAccuracy = 80;

        play.FinishAt(80, clock: 20f);
        Assert.Equal(KioskScreenName.Win, play.Gui.CURRENTSCREENNAME);
        Salon_Screen_LevelWin win = play.Win;
        Assert.True(win.IsCompleted);
        Assert.True(SceneObject.Find(EndScreensBuilder.CompletePanel)!.ActiveSelf);
        Assert.True(SceneObject.Find(EndScreensBuilder.ResultCameraName)!.ActiveSelf);
        Assert.False(SceneObject.Find("MainCamera").IsAlive());
        // Completing index 0 writes two keys about index 1: one marks it unlocked, the other makes
        // it the next level to play.
        Assert.Equal(1, play.Rt.Settings.GetInt("EASYLevel1Unlocked", 0));
        Assert.Equal(1, play.Rt.Settings.GetInt("NextEASYLevel", 0));
        Assert.Equal(3, play.Rt.Settings.GetInt("EASYLevel0StarsAchieved", 0));
        Assert.Equal(20f, play.Rt.Settings.GetFloat("EASYLevel0TimeCompleted", 0f));

        // The credit waits 0.75 s of real time, also while game time stands still.
        int gain = win.CoinsGained;
        Assert.InRange(gain, 130, 247);
        Time.TimeScale = 0f;
        // 0.65 s is still short of the 0.75 s delay; the further 0.15 s makes 0.80 s and brings
        // the credit.
        play.Seconds(0.65);
        Assert.Equal(500, play.Coins);
        play.Seconds(0.15);
        Assert.Equal(500 + gain, play.Coins);
        // A long wait after the payment shows that the credit does not repeat.
        play.Seconds(2);
        Assert.Equal(500 + gain, play.Coins);

        // The stars come one by one, the accuracy counts up to what was reached.
        Assert.All(win.image_starFill, s => Assert.True(s.SceneObject.ActiveSelf));
        Assert.Equal(80f, win.ShownAccuracy);
    }

    [Fact]
    public void A_miss_pays_nothing_unlocks_nothing_and_stores_no_stars_nor_time()
    {
        using var play = new PlayRun(level: 1);

        play.FinishAt(0, clock: 1f);
        Salon_Screen_LevelWin win = play.Win;
        Assert.False(win.IsCompleted);
        Assert.True(SceneObject.Find(EndScreensBuilder.MissPanel)!.ActiveSelf);
        // A missed level offers no way on and no doubling, so neither button may be found at all.
        Assert.Null(SceneObject.Find("NextButton"));
        Assert.Null(SceneObject.Find("DoubleCoinsButton"));
        Assert.Equal("0", win.text_coinsGained!.Value);
        // The search includes inactive objects because the pill may already be hidden, and
        // ActiveInHierarchy also counts a hidden parent as hidden.
        Assert.False(
            SceneObject.FindObjectOfType<Salon.Game.Play.Hud.TaskPillVisibility>(includeInactive: true)!.pill!.ActiveInHierarchy,
            "the level's task leaves with the play");

        win.RewardStep(); // a video watched anyway pays nothing either
        play.Seconds(2);
        Assert.Equal(500, play.Coins);
        // HasKey is asked because reading with a default of 0 could not tell a stored zero from a
        // key that was never written.
        Assert.False(play.Rt.Settings.HasKey("EASYLevel0StarsAchieved"));
        Assert.False(play.Rt.Settings.HasKey("EASYLevel0TimeCompleted"));
        Assert.False(play.Rt.Settings.HasKey("EASYLevel1Unlocked"));
        Assert.False(play.Rt.Settings.HasKey("NextEASYLevel"));
    }

    /// <summary>
    /// The screen keeps the lower of the stored and the played time, and an absent record counts as
    /// no record: 30 stored and 40 played leaves 30, while nothing stored and 40 played gives 40.
    /// </summary>
    [Theory]
    [InlineData(0f, 40f, 40f)] // nothing stored yet: any time is the best
    [InlineData(30f, 40f, 30f)] // slower: kept
    [InlineData(30f, 20f, 20f)] // faster: improved
    [InlineData(30f, 30f, 30f)] // equal: kept
    public void The_best_time_is_stored_improved_and_kept(float stored, float played, float best)
    {
        using var play = new PlayRun(level: 1, setup: rt =>
        {
            // For the 0 row the key stays absent instead of holding a zero, as on a first
            // completion.
            if (stored > 0f)
            {
                rt.Settings.SetFloat("EASYLevel0TimeCompleted", stored);
            }
        });

        play.FinishAt(100, clock: played);
        Assert.Equal(best, play.Rt.Settings.GetFloat("EASYLevel0TimeCompleted", 0f));
        // The label has to show the record, not the time just played: in the slower row it reads
        // 30 s although the play took 40.
        Assert.Equal(Salon.Game.Play.Salon_GameManager.FormatTime(best), play.Win.text_bestTime!.Value);
    }

    [Fact]
    public void A_credit_pending_when_the_panel_goes_is_paid_at_once_and_once_and_double_coins_pay_the_gain_twice()
    {
        using var play = new PlayRun(level: 2);
        play.FinishAt(100, clock: 30f);
        Salon_Screen_LevelWin win = play.Win;
        int gain = win.CoinsGained;

        // The reward step runs when the advert service reports the video watched to the end.
        win.RewardStep();
        // The second call must add nothing: two credits stay pending, the gain itself and one
        // reward, where a counted repeat would make three.
        win.RewardStep();
        Assert.Equal((2 * gain).ToString(System.Globalization.CultureInfo.InvariantCulture), win.text_coinsGained!.Value);
        Assert.False(SceneObject.Find("DoubleCoinsButton").IsAlive());
        Assert.Equal(2, win.PendingCredits);

        // A full-screen panel over the result hides it before the credits are due: both are paid, once.
        play.Gui.OpenScreenExplicitly(KioskScreenName.Hud);
        Assert.False(win.SceneObject.ActiveSelf);
        Assert.Equal(500 + (2 * gain), play.Coins);
        // Runs past the moment when the credits would have fallen due, to show that paying early
        // also cancelled the delayed payment.
        play.Seconds(2);
        Assert.Equal(500 + (2 * gain), play.Coins);
        Assert.Equal(0, win.PendingCredits);
    }

    [Fact]
    public void Double_coins_plays_a_rewarded_video_whose_end_pays_the_gain_again_and_offline_opens_the_no_connection_screen()
    {
        using var play = new PlayRun(level: 1);
        play.Seconds(2); // a video is ready by now
        play.FinishAt(100, clock: 20f);
        int gain = play.Win.CoinsGained;
        // Lets the first credit be paid before the video starts, so the two payments are seen
        // apart: 500 + gain now, 500 + 2 * gain later.
        play.Seconds(1);
        Assert.Equal(500 + gain, play.Coins);

        play.Tap("DoubleCoinsButton");
        Salon.Engine.Platform.Ads.AdMediation sdk = Salon.Engine.Platform.Ads.AdMediation.Shared;
        Assert.Equal(Salon.Engine.Platform.Ads.AdOverlay.RewardedVideo, sdk.CurrentOverlay);
        play.CloseAdvert();
        // The reward waits for its delay like the first gain, so a second has to pass after the
        // advert is closed.
        play.Seconds(1);
        Assert.Equal(500 + (2 * gain), play.Coins);
        Assert.False(SceneObject.Find("DoubleCoinsButton").IsAlive());

        play.Rt.Network.Override = Salon.Engine.Platform.NetworkReachability.NotReachable;
        // The handler is called directly because its button went away with the first reward. With
        // the network unreachable it opens the connection screen instead of a video, and closing
        // that leads back to the result.
        play.Win.Button_DoubleCoinsClicked();
        Assert.Equal(KioskScreenName.InternetCheck, play.Gui.CURRENTSCREENNAME);
        play.Tap(SharedScreensBuilder.CloseButton);
        Assert.Equal(KioskScreenName.Win, play.Gui.CURRENTSCREENNAME);
    }

    /// <summary>
    /// Finishing a play adds one to LEVEL_SESSIONS, and the question hangs on that one step: 1
    /// before gives 2 and asks, while 0 to 1, 2 to 3 and 5 to 6 do not.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(5, false)]
    public void The_rating_pop_up_opens_over_the_result_only_when_the_sessions_go_from_1_to_2(int before, bool asked)
    {
        using var play = new PlayRun(level: 1, sessions: before);
        play.FinishAt(100, clock: 20f);

        Assert.Equal(before + 1, play.Rt.Settings.GetInt("LEVEL_SESSIONS", 0));
        Assert.Equal(asked, play.Gui.CURRENTSCREENNAME == KioskScreenName.RatingPopUp);
        Assert.True(play.Win.SceneObject.ActiveSelf, "the pop-up is an overlay; the result stays");
    }

    /// <summary>
    /// The last value is the expected index in easyLevels after leaving index 0: Next moves on to
    /// 1, Restart and Home stay on 0.
    /// </summary>
    [Theory]
    [InlineData("NextButton", GameScenes.Gameplay, 1)]
    [InlineData("RestartButton", GameScenes.Gameplay, 0)]
    [InlineData("HomeButton", GameScenes.MainMenu, 0)]
    public void Next_restart_and_home_leave_behind_the_transition_and_a_second_press_changes_nothing(string button, string scene, int level)
    {
        using var play = new PlayRun(level: 1);
        play.FinishAt(100, clock: 20f);
        // The delayed credit is paid within this second, so the balance read next is final and any
        // later change would come from the button presses.
        play.Seconds(1);
        int coins = play.Coins;

        play.Tap(button);
        Assert.True(KioskSceneLoader.IsLoading);
        Assert.True(Salon.Engine.Platform.Ads.AdMediation.Shared.IsOverlayShowing, "an interstitial goes with the scene change");
        play.Run.TapAt(new System.Numerics.Vector2(1500, 300)); // where Home and the others sit: the fade takes it

        // The scene changes once the advert, which stops the game's frames, is closed.
        play.CloseAdvert();
        play.Seconds(KioskSceneLoader.TransitionSeconds + 0.2);

        Assert.Equal(scene, play.Rt.Scenes.ActiveScene);
        Salon.Game.Data.Salon_LevelsManager levels = Salon.Game.Data.Salon_LevelsManager.Instance!;
        // Compares references: the selection must be the very entry of the level list, not an
        // equal copy.
        Assert.Same(levels.easyLevels[level], levels.currentSelectedLevel);
        Assert.Equal(coins, play.Coins);
        Assert.Equal(1f, Time.TimeScale);
    }
}
