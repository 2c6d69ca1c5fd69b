/*
 * Checks how a play runs and ends: its clock, pause, finish, failure and revive, the stars and
 * coins of the result, the accuracy bar, the first camera flight and the state reported for QA. A
 * test starts a scene with PlayScene or with the Play helper, acts on the manager directly or taps
 * a button, and then advances time before it asserts, since screens open after a delay and the
 * clock ticks once a second. Game and Screens go through static instances, so they are good only
 * while a run is alive. On the real scene the required look opens by itself, and CloseTheLook has
 * to clear it before the HUD can be tapped.
 */
using Salon.Engine.Animation;
using Salon.Engine.Audio;
using Salon.Engine.Core;
using Salon.Engine.Platform;
using Salon.Engine.Rendering;
using Salon.Engine.UI;
using Salon.Game.Audio;
using Salon.Game.Data;
using Salon.Game.Play;
using Salon.Game.Play.Hud;
using Salon.Game.Play.Stories;
using Salon.Game.Qa;
using Salon.Game.Scenes;
using Salon.Game.Screens;

namespace Salon.Game.Tests.Gameplay;

public sealed class GameManagerTests
{
    // The tests on the small hand-built scene read what the controller hands its result screen (the real win screen
    // animates its figures) or need a scene without one; the rest run on the real gameplay scene.

    [Theory]
    [InlineData(76f, 3)]
    [InlineData(77f, 2)]
    [InlineData(121f, 2)]
    [InlineData(122f, 1)]
    public void Finish_opens_the_result_with_the_stars_of_the_play_time(float playTime, int stars)
    {
        // The four times sit on both sides of the two limits: 76 s still earns three stars and 77
        // s two, 121 s still earns two and 122 s one.
        using var play = new PlayScene();
        play.Frames(2);

        // The clock is set by hand right before finish, and the same value must arrive in the
        // result, so no tick may be added between the finish and the result.
        play.Game.timer = playTime;
        play.Hud.Button_FinishClicked(5);
        play.Run(0.25);

        var shown = Assert.Single(play.Result!.Shown);
        Assert.Equal(stars, shown.Stars);
        Assert.Equal(playTime, shown.Time);
        Assert.Same(play.Levels.easyLevels[0], shown.Level);
        Assert.Equal(KioskScreenName.Win, GUIManager.Instance!.CURRENTSCREENNAME);
    }

    /// <summary>
    /// The bounds follow from a random part R of 10 to 49. Three stars on the first level give 100
    /// + 3 × 10 = 130 up to 100 + 3 × 49 = 247; one star on the second gives 200 + 10 = 210 up to
    /// 200 + 49 = 249.
    /// </summary>
    [Theory]
    [InlineData(0, 20f, 130, 247)] // first level, 3 stars: 100 + 3R
    [InlineData(1, 200f, 210, 249)] // second level, 1 star: 200 + R
    public void Coins_grow_with_the_level_and_the_stars_plus_a_random_part(int level, float playTime, int min, int max)
    {
        var seen = new HashSet<int>();
        for (int seed = 1; seed <= 25; seed++)
        {
            // A new scene for each seed, because a play can be completed once and the seed is
            // fixed when the scene is set up.
            using var play = new PlayScene(new PlayScene.Setup { Seed = seed, SelectedLevel = level });
            play.Frames(2);
            play.Game.timer = playTime;
            play.Game.LevelCompleted();
            play.Run(0.25);
            int coins = Assert.Single(play.Result!.Shown).Coins;
            Assert.InRange(coins, min, max);
            seen.Add(coins);
        }

        // The range check alone would pass with a constant amount; more than five different values
        // in 25 seeds rule that out.
        Assert.True(seen.Count > 5, "the random part varies with the seed");
    }

    [Fact]
    public void Without_a_result_screen_finish_completes_the_play_and_the_hud_stays()
    {
        using var play = new PlayScene(new PlayScene.Setup { WithWinPanel = false });
        play.Frames(2);

        play.Tap(play.FinishButton);
        play.Run(0.5);

        // Completion must not depend on the result screen: the play is marked complete and its
        // sound starts once, while the missing screen leads to a log line and leaves the HUD open.
        Assert.True(play.Game.isLevelComplete);
        Assert.Equal(1, play.StartsOf(play.CompleteSound));
        Assert.DoesNotContain(KioskScreenName.Win, play.Screens);
        Assert.True(play.Hud.SceneObject.ActiveInHierarchy);
        Assert.True(play.Logged("No result screen"));
    }


    [Fact]
    public void A_free_pick_with_no_level_object_falls_back_to_the_first_with_a_log_line()
    {
        using var play = new PlayScene(new PlayScene.Setup { SelectFree = true });
        play.Frames(1);
        Assert.True(play.LevelObjects[0].ActiveSelf);
        Assert.False(play.LevelObjects[1].ActiveSelf);
        // The index -1 stands for a pick that matched no level object, and the first object is
        // used in its place.
        Assert.True(play.Logged("level index -1"));
    }

    private static Salon_GameManager Game => Salon_GameManager.Instance!;

    /// <summary>
    /// The whole stack, not just the top screen, so a count finds a screen opened twice and an
    /// absence also covers screens lying under another.
    /// </summary>
    private static IReadOnlyList<KioskScreenName> Screens => GUIManager.Instance!.StackScreenNames;

    /// <summary>
    /// Settings and the audio backend are put in place before the first frame, so startup already
    /// sees them and its sounds are recorded too.
    /// </summary>
    private static GameRun Play(int level = 1, bool flightDone = true, RecordingAudioBackend? audio = null) =>
        new(GameScenes.Gameplay, level, beforeFirstFrame: rt =>
        {
            if (flightDone)
            {
                rt.Settings.SetInt("CanShowFlyingCamera", 1);
            }

            // The value reads against its name: 0 means that the tutorial is over, just as 1 in
            // CanShowFlyingCamera means that the flight has been shown.
            rt.Settings.SetInt("FirstSessionPlayed", 0);
            if (audio != null)
            {
                rt.GetSystem<AudioSystem>()!.Backend = audio;
            }
        });

    /// <summary>
    /// Uses the first clip of the first entry of that type, so the counts made with it cover that
    /// one clip. A type with no entry makes First throw.
    /// </summary>
    private static AudioClip Sound(SoundType type) => KioskSoundManager.Instance!.sounds.First(s => s.type == type).clips[0];

    /// <summary>
    /// Tests compare this with exact counts, so the shared pulse list has to start empty in each
    /// run; two runs inside one test rely on it as well.
    /// </summary>
    private static int Pulses(HapticKind kind) => Haptics.Shared.Pulses.Count(p => p.Kind == kind);

    private static void CloseTheLook(GameRun run)
    {
        // One second is enough for the required look to open by itself; tapping earlier could miss
        // its close button.
        run.Run(1);
        SceneObject panel = SceneObject.Find(HudBuilder.RequiredLookPanel)!;
        run.Tap(panel.GetComponentsInChildren<Button>().Single(b => b.SceneObject.Name == "CloseButton").SceneObject);
    }

    [Fact]
    public void Finish_twice_shows_one_result_with_the_sounds_of_one_and_a_failure_after_it_is_ignored()
    {
        (int Wins, int Completes, int Fails, int Pulses) Finish(int taps)
        {
            var audio = new RecordingAudioBackend();
            using var run = Play(audio: audio);
            CloseTheLook(run);
            // Exactly the required accuracy, the lowest value that wakes the finish button.
            Game.ShowCurrentAccuracy(Salon_LevelHandler.Instance!.requiredAccuracy);
            for (int i = 0; i < taps; i++)
            {
                run.Tap(Game.button_Finish!.SceneObject);
            }

            // Comes after the finish, so it must change nothing: no failed screen, no failure
            // sound, and time still running at normal speed three seconds later.
            Game.LevelFailed();
            run.Run(3);
            Assert.DoesNotContain(KioskScreenName.Lose, Screens);
            Assert.Equal(1f, Time.TimeScale);
            return (Screens.Count(s => s == KioskScreenName.Win), audio.StartsOf(Sound(SoundType.LevelComplete)).Count, audio.StartsOf(Sound(SoundType.Fail)).Count, Pulses(HapticKind.Success));
        }

        var once = Finish(1);
        Assert.Equal((1, 0, 1), (once.Wins, once.Fails, once.Pulses));
        // The completion sound may start more than once for one finish, so its count is only
        // required not to be zero. The comparison with Finish(2) then demands the same count,
        // whatever it is.
        Assert.NotEqual(0, once.Completes);
        Assert.Equal(once, Finish(2));
    }

    [Fact]
    public void The_clock_counts_whole_unpaused_seconds_and_stops_at_finish()
    {
        using var run = Play();
        Assert.Equal(1f, Game.timer); // the first tick runs at once, in the first frame

        run.Run(3);
        Assert.Equal(4f, Game.timer);

        // Three seconds of pause add nothing and are not made up afterwards: the clock goes on
        // from 4 and reaches 6 after two more seconds.
        Game.PauseGame();
        run.Run(3);
        Assert.Equal(4f, Game.timer);

        Game.ResumeGame();
        run.Run(2);
        Assert.Equal(6f, Game.timer);

        Game.LevelCompleted();
        run.Run(3);
        Assert.Equal(6f, Game.timer);
    }

    [Fact]
    public void A_failure_opens_the_failed_screen_after_two_seconds_and_a_revive_puts_the_clock_at_the_level_time_plus_one()
    {
        var audio = new RecordingAudioBackend();
        using var run = Play(audio: audio);
        CloseTheLook(run);
        run.Run(4.5);
        float before = Game.timer;
        float levelTime = Salon_LevelsManager.Instance!.currentSelectedLevel!.levelTime;

        Game.BabyAttack();
        Assert.True(Game.isPaused);
        Assert.Equal(1, Pulses(HapticKind.Failure));
        // 1.9 s and then 0.2 s more bracket the two-second delay: the screen must be absent at 1.9
        // s and open at 2.1 s. The pause and the pulse don't wait for it.
        run.Run(1.9);
        Assert.DoesNotContain(KioskScreenName.Lose, Screens);
        run.Run(0.2);
        Assert.Equal(KioskScreenName.Lose, GUIManager.Instance!.CURRENTSCREENNAME);
        int fails = audio.StartsOf(Sound(SoundType.Fail)).Count;
        Assert.NotEqual(0, fails);
        Assert.Equal(0f, Time.TimeScale);
        run.Run(3);
        Assert.Equal(before, Game.timer); // paused, then its chain ended
        Assert.Equal(fails, audio.StartsOf(Sound(SoundType.Fail)).Count);

        Game.ReviveGame();
        // The restarted clock ticks at once, as at the start of a play, which gives the extra
        // second. With a level time of 60 it shows 61 here and 64 three seconds later.
        Assert.Equal(levelTime + 1f, Game.timer);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(Game.isPaused);
        Assert.DoesNotContain(KioskScreenName.Lose, Screens);

        run.Run(3);
        Assert.Equal(levelTime + 4f, Game.timer); // one clock: one second per second
    }

    [Fact]
    public void A_play_ends_once_finish_during_the_failure_delay_and_a_second_failure_are_ignored()
    {
        var audio = new RecordingAudioBackend();
        using var run = Play(audio: audio);
        CloseTheLook(run);

        Game.LevelFailed();
        run.Run(0.5);
        // Falls inside the delay of the first failure, as does the finish tap after it. The first
        // ending wins, so one pulse and one failed screen remain.
        Game.LevelFailed();
        run.Tap(Game.button_Finish!.SceneObject);
        run.Run(2);

        Assert.False(Game.isLevelComplete);
        Assert.DoesNotContain(KioskScreenName.Win, Screens);
        Assert.Equal(1, Pulses(HapticKind.Failure));
        Assert.Equal(1, Screens.Count(s => s == KioskScreenName.Lose));

        // The failed screen sounds as it opens; nothing of the ignored failure sounds later.
        int fails = audio.StartsOf(Sound(SoundType.Fail)).Count;
        Assert.NotEqual(0, fails);
        Game.LevelFailed();
        run.Run(2.5);
        Assert.Equal(fails, audio.StartsOf(Sound(SoundType.Fail)).Count);

        // Revived twice over, the play still runs one clock.
        Game.ReviveGame();
        Game.ReviveGame();
        float t = Game.timer;
        run.Run(2);
        // If each revive started a clock of its own, two seconds would add 4 instead of 2.
        Assert.Equal(t + 2f, Game.timer);
    }

    [Fact]
    public void The_selected_levels_object_is_activated()
    {
        using var run = Play(2);
        run.Frames(1);
        // Levels are numbered from 1 and their objects from 0, so level 2 switches on the object
        // at index 1.
        Assert.False(Game.levelObjects[0].ActiveSelf);
        Assert.True(Game.levelObjects[1].ActiveSelf);
        Assert.Same(Game.levelObjects[1].GetComponent<Salon_LevelHandler>(), Salon_LevelHandler.Instance);
    }

    [Fact]
    public void The_first_play_flies_the_tutorial_camera_and_skip_opens_the_hud_for_good()
    {
        using var run = Play(flightDone: false);
        Camera main = Game.camera_Main!;
        // The HUD is hidden during the flight and may not have set its Instance yet, so the panel
        // is looked up by name in that case.
        SceneObject hud = Salon_Screen_GameplayHUD.Instance.IsAlive() ? Salon_Screen_GameplayHUD.Instance.SceneObject : SceneObject.Find(HudBuilder.HudPanel)!;
        Assert.True(Game.camera_Tutorial!.SceneObject.ActiveSelf);
        Assert.True(Game.flythroughManager!.SceneObject.ActiveSelf);
        Assert.False(main.Enabled);
        Assert.False(hud.ActiveSelf); // hidden during the flight

        // 0.45 s and then 0.1 s more bracket the half second after which the skip screen opens.
        run.Run(0.45);
        Assert.NotEqual(KioskScreenName.SkipTutorial, GUIManager.Instance!.CURRENTSCREENNAME);
        run.Run(0.1);
        Assert.Equal(KioskScreenName.SkipTutorial, GUIManager.Instance!.CURRENTSCREENNAME);
        Assert.True(Game.timer >= 1f); // the clock counts during the flight

        Button skip = UISystem.Current!.FindButton(nameof(Salon_Screen_SkipTutorial.Button_SkipClicked), null)!;
        run.Tap(skip.SceneObject);
        // Reading with a default of 0 proves that the skip stored the 1, which keeps the flight
        // from running in later plays.
        Assert.Equal(1, run.Rt.Settings.GetInt("CanShowFlyingCamera", 0));
        Assert.True(main.Enabled);
        Assert.False(Game.camera_Tutorial.SceneObject.ActiveSelf);
        Assert.False(Game.flythroughManager.SceneObject.ActiveSelf);
        Assert.Equal(KioskScreenName.Hud, GUIManager.Instance!.CURRENTSCREENNAME);
        Assert.True(hud.ActiveSelf);
        Assert.True(Game.isRequiredLookEnabled);
    }

    [Fact]
    public void A_shown_accuracy_fills_the_bar_as_a_fraction_and_wakes_finish_at_the_required_accuracy()
    {
        using var run = Play();
        CloseTheLook(run);
        int goal = Salon_LevelHandler.Instance!.requiredAccuracy;
        Animator finish = Game.button_Finish!.SceneObject.GetComponent<Animator>()!;
        Image bar = Game.image_AccuracyFillBar!;

        // One below the goal checks the limit from underneath: the text and the bar follow the
        // value, yet finish stays asleep until the goal itself is shown.
        Game.ShowCurrentAccuracy(goal - 1);
        Assert.Contains($"{goal - 1} %", Game.text_AccuracyPercantage!.Value, StringComparison.Ordinal);
        Assert.Equal((goal - 1) / 100f, bar.FillAmount, 5);
        Assert.False(finish.Enabled);
        Assert.Equal(goal - 1, Game.totalAccuracy);

        Game.ShowCurrentAccuracy(goal);
        Assert.True(finish.Enabled);

        // Values above 100 are cut off at a full bar, so 150 gives 1 and not 1.5.
        Game.ShowCurrentAccuracy(150);
        Assert.Equal(1f, bar.FillAmount);

        Game.ShowCurrentAccuracy(0);
        Assert.Equal(0f, bar.FillAmount);
        Assert.True(finish.Enabled); // nothing puts it to sleep again
    }

    [Fact]
    public void An_instrument_button_shows_only_its_instrument()
    {
        var audio = new RecordingAudioBackend();
        using var run = Play(16, audio: audio); // trimmer and razor
        CloseTheLook(run);
        SceneObject razor = Game.cutting_Instruments[(int)Salon.Game.Levels.Instrument.Razor];
        SceneObject trimmer = Game.cutting_Instruments[(int)Salon.Game.Levels.Instrument.Trimmer];
        Assert.True(Game.button_Trimmer!.Interactable);
        // Taken before the two taps, so that earlier clicks, such as closing the look, don't
        // count; each instrument button must then add one.
        int clicks = audio.StartsOf(Sound(SoundType.BUTTON)).Count;

        run.Tap(Game.button_Trimmer.SceneObject);
        Assert.True(trimmer.ActiveSelf);
        Assert.False(razor.ActiveSelf);

        run.Tap(Game.button_Razor!.SceneObject);
        Assert.True(razor.ActiveSelf);
        Assert.False(trimmer.ActiveSelf);
        Assert.Equal(clicks + 2, audio.StartsOf(Sound(SoundType.BUTTON)).Count);
    }

    [Fact]
    public void The_qa_state_reports_the_play_and_nothing_outside_it()
    {
        // The block form ends this run before the empty runtime is made, so the null below shows
        // that no state of the finished play is left behind.
        using (var run = Play(2))
        {
            CloseTheLook(run);
            run.Run(1.5);
            Game.ShowCurrentAccuracy(40);
            Game.PauseGame();
            int goal = Salon_LevelHandler.Instance!.requiredAccuracy;

            QaGameplayState? state = Salon_GameManager.CurrentQaState();

            Assert.Equal(new QaGameplayState(Game.timer, 40f, goal, true, false, 1), state);
            Assert.True(Game.timer >= 3f);
        }

        using var empty = new Runtime();
        Assert.Null(Salon_GameManager.CurrentQaState());
    }
    /// <summary>
    /// No scene is needed, since FormatTime is static. 3725 s is one hour, two minutes and five
    /// seconds; 90000 s is 25 hours, of which one remains after the whole day is dropped; NaN reads
    /// as zero instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(0f, "00:00:00")]
    [InlineData(75f, "00:01:15")]
    [InlineData(3725f, "01:02:05")]
    [InlineData(59.9996f, "00:01:00")] // rounded to whole milliseconds first
    [InlineData(59.4f, "00:00:59")] // fractions of a second are dropped
    [InlineData(90000f, "01:00:00")] // whole days are dropped
    [InlineData(float.NaN, "00:00:00")]
    public void The_clock_text_is_hours_minutes_and_seconds_of_two_digits(float seconds, string text)
    {
        Assert.Equal(text, Salon_GameManager.FormatTime(seconds));
    }
}
