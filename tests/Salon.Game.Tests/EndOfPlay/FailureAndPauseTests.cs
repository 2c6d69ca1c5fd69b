/*
 * Drives the gameplay scene through PlayRun to check what happens when a play fails, is paused, is
 * revived or runs out of the customer's patience. Fail calls BabyAttack and waits 2.1 s, because
 * the failed screen opens only after a delay; some tests press buttons inside that delay on
 * purpose. The results are read from the screen stack, whose last entry is the screen in front,
 * and from the game's timer, flags and coins. An advert may open after a press, so CloseAdvert
 * follows where one could cover the next button; it returns at once when none is showing.
 */
using Salon.Engine.Audio;
using Salon.Engine.Core;
using Salon.Game.Levels;
using Salon.Game.Play;
using Salon.Game.Play.EndScreens;
using Salon.Game.Play.Hud;
using Salon.Game.Play.Stories;
using Salon.Game.Scenes;
using Salon.Game.Screens;
using Salon.Game.Services;

namespace Salon.Game.Tests.EndOfPlay;

public sealed class FailureAndPauseTests
{
    /// <summary>
    /// The price is 2000, so the two rows stand on either side of the limit: exactly enough leaves
    /// 0 coins, and one coin short leaves all 1999 untouched.
    /// </summary>
    [Theory]
    [InlineData(2000, true)]
    [InlineData(1999, false)]
    public void Revive_for_2000_coins_takes_them_and_continues_the_play_only_with_enough(int coins, bool revived)
    {
        using var play = new PlayRun(level: 1, coins: coins);
        play.Seconds(3);
        play.Fail();
        Assert.Equal(KioskScreenName.Lose, play.Gui.CURRENTSCREENNAME);
        // The failed screen stops game time; the revive below has to bring it back to 1.
        Assert.Equal(0f, Time.TimeScale);

        play.Tap("ReviveButton");
        Assert.Equal(KioskScreenName.Revive, play.Gui.CURRENTSCREENNAME);
        Assert.Equal("2000", SceneObject.Find("Cost")!.GetComponent<Salon.Engine.UI.Text>()!.Value);
        play.Tap("ReviveCoinsButton");

        if (revived)
        {
            Assert.Equal(0, play.Coins);
            // The whole stack is compared, so both the revive and the failed screen must have
            // closed, not just the front one.
            Assert.Equal(new[] { KioskScreenName.Hud }, play.Screens);
            Assert.False(play.Game.IsLevelFailed);
            Assert.Equal(1f, Time.TimeScale);
            // A revived play goes on from the level's time at least, so the player is not sent
            // back to an earlier moment.
            Assert.True(play.Game.timer >= play.Game.selectedLevel!.levelTime);
        }
        else
        {
            Assert.Equal(1999, play.Coins);
            Assert.Equal(KioskScreenName.Revive, play.Gui.CURRENTSCREENNAME);
            Assert.NotNull(SceneObject.Find("NotEnoughCoins"));
            Assert.True(play.Game.IsLevelFailed);
        }
    }

    [Fact]
    public void Coins_buy_nothing_without_a_failed_play_and_No_Thanks_goes_back_to_the_failed_screen()
    {
        using var play = new PlayRun(level: 1, coins: 5000);
        // The revive screen is opened without a failure while 5000 coins cover the price, so only
        // the play not having failed can explain why nothing is bought.
        play.Gui.OpenScreenExplicitly(KioskScreenName.Revive);
        play.Tap("ReviveCoinsButton");
        Assert.Equal(5000, play.Coins);

        play.Fail();
        play.Tap("ReviveButton");
        play.Tap("NoThanksButton");
        Assert.Equal(KioskScreenName.Lose, play.Gui.CURRENTSCREENNAME);
        Assert.Equal(5000, play.Coins);
    }

    /// <summary>
    /// Continue takes the later of the two times, and the timer then reads one more: a clock of 5
    /// is raised to 40 and reads 41, while 100 is kept and reads 101.
    /// </summary>
    [Theory]
    [InlineData(100f, 100f)] // past the level's time: the clock never goes back
    [InlineData(5f, 40f)] // below it: the level's time, as before
    public void Continue_from_the_failed_screen_goes_on_from_the_level_time_and_never_back(float clock, float after)
    {
        using var play = new PlayRun(level: 1); // levelTime 40
        play.Game.timer = clock;
        play.Fail();
        play.Tap("ContinueButton");
        Assert.Equal(after + 1f, play.Game.timer);
        Assert.Equal(new[] { KioskScreenName.Hud }, play.Screens);
    }

    [Theory]
    [InlineData("LoseHomeButton")]
    [InlineData("LoseRestartButton")]
    [InlineData("ContinueButton")]
    public void Pause_pressed_during_the_failure_delay_leaves_the_failed_screen_in_front_and_each_of_its_buttons_leads_on(string button)
    {
        using var play = new PlayRun(level: 1);
        play.Seconds(1);
        play.Game.BabyAttack();
        // Pause is pressed half a second into the failure delay, and the 2.1 s further down carry
        // the play past its end, so the failed screen arrives on top of an open pause card.
        play.Seconds(0.5);
        play.Tap("PauseButton");
        play.CloseAdvert();
        play.Seconds(2.1);
        Assert.Equal(new[] { KioskScreenName.Hud, KioskScreenName.Pause, KioskScreenName.Lose }, play.Screens);

        // The failed card is drawn over the pause card, so a press on its button is its button's.
        SceneObject lose = SceneObject.Find(EndScreensBuilder.LosePanel)!;
        SceneObject pause = SceneObject.Find(EndScreensBuilder.PausePanel)!;
        Assert.True(lose.SiblingIndex > pause.SiblingIndex);
        // The button is looked up under the failed panel, so a button of the same name elsewhere
        // cannot take its place.
        play.Run.Tap(lose.FindDescendant(button)!);
        play.CloseAdvert();

        switch (button)
        {
            case "LoseHomeButton":
                // Waits a little longer than the loader's transition, so the new scene is active
                // when it is checked.
                play.Seconds(KioskSceneLoader.TransitionSeconds + 0.2);
                Assert.Equal(GameScenes.MainMenu, play.Rt.Scenes.ActiveScene);
                break;
            case "LoseRestartButton":
                play.Seconds(KioskSceneLoader.TransitionSeconds + 0.2);
                Assert.Equal(GameScenes.Gameplay, play.Rt.Scenes.ActiveScene);
                Assert.False(play.Game.IsLevelFailed);
                // Only the bottom of the stack is compared, so a screen that the restarted scene
                // opens over the HUD does not matter here.
                Assert.Equal(new[] { KioskScreenName.Hud }, play.Screens.Take(1));
                break;
            default:
                // Back where the player was: paused, until Resume lets the clock go on.
                Assert.Equal(new[] { KioskScreenName.Hud, KioskScreenName.Pause }, play.Screens);
                Assert.True(play.Game.isPaused);
                Assert.False(play.Game.IsLevelFailed);
                Assert.Equal(1f, Time.TimeScale);
                // The time scale is back at 1, yet the timer must stand still for two seconds: the
                // pause holds it, not stopped time.
                float clock = play.Game.timer;
                play.Seconds(2);
                Assert.Equal(clock, play.Game.timer);
                play.Run.Tap(pause.FindDescendant("ResumeButton")!);
                // The timer moves in whole seconds, so 2.05 s of play adds exactly 2; the extra
                // 0.05 s makes sure the second step has happened.
                play.Seconds(2.05);
                Assert.Equal(new[] { KioskScreenName.Hud }, play.Screens);
                Assert.Equal(clock + 2f, play.Game.timer);
                break;
        }
    }

    [Fact]
    public void Finish_during_the_failure_delay_records_nothing_and_the_failed_screen_follows()
    {
        using var play = new PlayRun(level: 1);
        // Full accuracy is reported first, so a poor haircut cannot be the reason why Finish
        // records nothing.
        play.Game.ShowCurrentAccuracy(100);
        play.Game.BabyAttack();
        play.Tap("FinishButton");
        play.Seconds(2.2);

        Assert.Equal(KioskScreenName.Lose, play.Gui.CURRENTSCREENNAME);
        Assert.DoesNotContain(KioskScreenName.Win, play.Screens);
        Assert.False(play.Game.isLevelComplete);
        // 500 is the balance PlayRun starts with by default, so no reward was paid.
        Assert.Equal(500, play.Coins);
        Assert.False(play.Rt.Settings.HasKey("EASYLevel1Unlocked"));
    }

    [Fact]
    public void Pause_opens_over_the_HUD_and_blocks_the_play_and_Resume_lifts_the_audio_pause()
    {
        using var play = new PlayRun(level: 1);
        play.Tap("PauseButton");
        play.CloseAdvert();
        Assert.Equal(new[] { KioskScreenName.Hud, KioskScreenName.Pause }, play.Screens);
        Assert.True(play.Game.isPaused);
        Assert.True(SceneObject.Find("HudPanel")!.ActiveSelf, "the HUD stays beneath");
        SceneObject taskPill = SceneObject.FindObjectOfType<TaskPillVisibility>(includeInactive: true)!.pill!;
        // The pill gets a moment to react to the pause before its visibility is read.
        play.Seconds(0.1);
        Assert.False(taskPill.ActiveInHierarchy, "the level's task is not drawn over the pause card");
        float clock = play.Game.timer;

        // Nothing beneath can be reached: no tool comes out, no hair is cut.
        play.Tap("TrimmerButton");
        // The tap goes to the place of a button that lies under the pause card, and the tool must
        // stay switched off.
        Assert.False(play.Game.cutting_Instruments[(int)Instrument.Trimmer].ActiveSelf);
        play.Seconds(3);
        Assert.Equal(clock, play.Game.timer);

        // Set by hand, so the check after Resume proves that Resume itself clears the audio pause.
        AudioListener.Pause = true;
        play.Tap("ResumeButton");
        Assert.False(AudioListener.Pause);
        Assert.False(play.Game.isPaused);
        Assert.Equal(new[] { KioskScreenName.Hud }, play.Screens);
        play.Seconds(2.1);
        Assert.True(play.Game.timer > clock);
        Assert.True(taskPill.ActiveInHierarchy, "the task is back with the play");

        // Esc pauses, and Esc again resumes.
        play.Run.PressKey(Salon.Engine.Input.Key.Escape);
        Assert.Equal(KioskScreenName.Pause, play.Gui.CURRENTSCREENNAME);
        // The advert goes first, so the second Esc is meant for the pause card.
        play.CloseAdvert();
        play.Run.PressKey(Salon.Engine.Input.Key.Escape);
        Assert.Equal(KioskScreenName.Hud, play.Gui.CURRENTSCREENNAME);
    }

    [Fact]
    public void A_customer_whose_patience_runs_out_fails_the_play_and_reaching_the_goal_first_keeps_them_happy()
    {
        using (var play = new PlayRun(level: 6))
        {
            // This level opens with a story, which is skipped to get to the play.
            play.Tap("StorySkipButton");
            CustomerPatience patience = play.Game.CurrentLevelObject!.GetComponent<CustomerPatience>()!;
            Assert.True(SceneObject.Find(StoriesBuilder.MeterName)!.ActiveSelf, "the player sees it coming");
            // Stops 5 s before patience ends, when the play must still be running. The next wait
            // covers those 5 s and then 2.2 s for the failed screen's delay.
            play.Seconds(patience.patience - 5);
            Assert.False(play.Game.IsLevelFailed);
            play.Seconds(5 + 2.2);
            Assert.Equal(KioskScreenName.Lose, play.Gui.CURRENTSCREENNAME);

            // Continued: patience is back, full.
            play.Tap("ContinueButton");
            play.Seconds(1);
            // One second after Continue about one second of patience may be used up; the limit of
            // 2 leaves room for that but not for a meter that was only partly refilled.
            Assert.True(patience.Left > patience.patience - 2);
        }

        using (var play = new PlayRun(level: 6))
        {
            play.Tap("StorySkipButton");
            CustomerPatience patience = play.Game.CurrentLevelObject!.GetComponent<CustomerPatience>()!;
            play.Seconds(10);
            // Exactly the required accuracy is reported, the lowest value that should count as
            // reaching the goal.
            play.Game.ShowCurrentAccuracy(play.Handler.requiredAccuracy);
            // Together with the first 10 s this runs well past the full patience, so a customer
            // who was still counting down would have failed the play.
            play.Seconds(patience.patience + 5);
            Assert.True(patience.IsHappy);
            Assert.False(play.Game.IsLevelFailed);
        }
    }
}
