using Salon.Engine.Core;
using Salon.Engine.Platform;
using Salon.Game.Data;
using Salon.Game.Gameplay;
using Salon.Game.UI;

namespace Salon.Game.Tests.Gameplay;

public sealed class GameManagerTests
{
    [Theory]
    [InlineData(76f, 3)]
    [InlineData(77f, 2)]
    [InlineData(121f, 2)]
    [InlineData(122f, 1)]
    public void FinishOpensTheResultWithTheStarsOfThePlayTime(float playTime, int stars)
    {
        using var play = new PlayScene();
        play.Frames(2);

        play.Game.timer = playTime;
        play.Hud.Button_FinishClicked(5);
        play.Run(0.25);

        var shown = Assert.Single(play.Result!.Shown);
        Assert.Equal(stars, shown.Stars);
        Assert.Equal(playTime, shown.Time);
        Assert.Same(play.Levels.easyLevels[0], shown.Level);
        Assert.Equal(KioskScreenName.Win, GUIManager.Instance!.CURRENTSCREENNAME);
    }

    [Theory]
    [InlineData(0, 20f, 130, 247)] // first level, 3 stars: 100 + 3R
    [InlineData(1, 200f, 210, 249)] // second level, 1 star: 200 + R
    public void CoinsGrowWithTheLevelAndTheStarsPlusARandomPart(int level, float playTime, int min, int max)
    {
        var seen = new HashSet<int>();
        for (int seed = 1; seed <= 25; seed++)
        {
            using var play = new PlayScene(new PlayScene.Setup { Seed = seed, SelectedLevel = level });
            play.Frames(2);
            play.Game.timer = playTime;
            play.Game.LevelCompleted();
            play.Run(0.25);
            int coins = Assert.Single(play.Result!.Shown).Coins;
            Assert.InRange(coins, min, max);
            seen.Add(coins);
        }

        Assert.True(seen.Count > 5, "the random part varies with the seed");
    }

    [Fact]
    public void FinishTwiceShowsOneResultWithOneSoundAndAFailureAfterItIsIgnored()
    {
        using var play = new PlayScene();
        play.Frames(2);

        play.Tap(play.FinishButton);
        play.Tap(play.FinishButton);
        play.Game.LevelFailed();
        play.Run(3);

        Assert.Single(play.Result!.Shown);
        Assert.Equal(1, play.StartsOf(play.CompleteSound));
        Assert.Equal(0, play.StartsOf(play.FailSound));
        Assert.Equal(1, play.PulseCount(HapticKind.Success));
        Assert.DoesNotContain(KioskScreenName.Lose, play.Screens);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void WithoutAResultScreenFinishCompletesThePlayAndTheHudStays()
    {
        using var play = new PlayScene(new PlayScene.Setup { WithWinPanel = false });
        play.Frames(2);

        play.Tap(play.FinishButton);
        play.Run(0.5);

        Assert.True(play.Game.isLevelComplete);
        Assert.Equal(1, play.StartsOf(play.CompleteSound));
        Assert.DoesNotContain(KioskScreenName.Win, play.Screens);
        Assert.True(play.Hud.SceneObject.ActiveInHierarchy);
        Assert.True(play.Logged("No result screen"));
    }

    [Fact]
    public void TheClockCountsWholeUnpausedSecondsAndStopsAtFinish()
    {
        using var play = new PlayScene();
        play.Frames(1);
        Assert.Equal(1f, play.Game.timer); // the first tick runs at once

        play.Run(3);
        Assert.Equal(4f, play.Game.timer);

        play.Game.PauseGame();
        play.Run(3);
        Assert.Equal(4f, play.Game.timer);

        play.Game.ResumeGame();
        play.Run(2);
        Assert.Equal(6f, play.Game.timer);

        play.Game.LevelCompleted();
        play.Run(3);
        Assert.Equal(6f, play.Game.timer);
    }

    [Fact]
    public void AFailureOpensTheFailedScreenAfterTwoSecondsAndARevivePutsTheClockAtTheLevelTimePlusOne()
    {
        using var play = new PlayScene(new PlayScene.Setup { LevelTime = 45f });
        play.Run(5.5);
        float before = play.Game.timer;

        play.Game.BabyAttack();
        Assert.True(play.Game.isPaused);
        Assert.Equal(1, play.PulseCount(HapticKind.Failure));
        play.Run(1.9);
        Assert.DoesNotContain(KioskScreenName.Lose, play.Screens);
        play.Run(0.2);
        Assert.Equal(KioskScreenName.Lose, GUIManager.Instance!.CURRENTSCREENNAME);
        Assert.Equal(1, play.StartsOf(play.FailSound));
        Assert.Equal(0f, Time.TimeScale);
        play.Run(3);
        Assert.Equal(before, play.Game.timer); // paused, then its chain ended

        play.Game.ReviveGame();
        Assert.Equal(46f, play.Game.timer);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(play.Game.isPaused);
        Assert.DoesNotContain(KioskScreenName.Lose, play.Screens);

        play.Run(3);
        Assert.Equal(49f, play.Game.timer); // one clock: one second per second
    }

    [Fact]
    public void APlayEndsOnceFinishDuringTheFailureDelayAndASecondFailureAreIgnored()
    {
        using var play = new PlayScene();
        play.Run(1.5);

        play.Game.LevelFailed();
        play.Run(0.5);
        play.Game.LevelFailed();
        play.Tap(play.FinishButton);
        play.Run(2);

        Assert.False(play.Game.isLevelComplete);
        Assert.Empty(play.Result!.Shown);
        Assert.Equal(1, play.StartsOf(play.FailSound));
        Assert.Equal(1, play.PulseCount(HapticKind.Failure));
        Assert.Equal(1, play.Screens.Count(s => s == KioskScreenName.Lose));

        // Revived twice over, the play still runs one clock.
        play.Game.ReviveGame();
        play.Game.ReviveGame();
        float t = play.Game.timer;
        play.Run(2);
        Assert.Equal(t + 2f, play.Game.timer);
    }

    [Fact]
    public void TheSelectedLevelsObjectIsActivatedAndAFreePickFallsBackToTheFirstWithALogLine()
    {
        using (var play = new PlayScene(new PlayScene.Setup { SelectedLevel = 1 }))
        {
            play.Frames(2);
            Assert.False(play.LevelObjects[0].ActiveSelf);
            Assert.True(play.LevelObjects[1].ActiveSelf);
            Assert.Same(play.Handlers[1], Salon_LevelHandler.Instance);
        }

        using (var play = new PlayScene(new PlayScene.Setup { SelectFree = true }))
        {
            play.Frames(1);
            Assert.True(play.LevelObjects[0].ActiveSelf);
            Assert.False(play.LevelObjects[1].ActiveSelf);
            Assert.True(play.Logged("level index -1"));
        }
    }

    [Fact]
    public void TheFirstPlayFliesTheTutorialCameraAndSkipOpensTheHudForGood()
    {
        using var play = new PlayScene(new PlayScene.Setup { FlightDone = false });
        play.Frames(1);
        Assert.True(play.TutorialCamera.SceneObject.ActiveSelf);
        Assert.True(play.Flight.SceneObject.ActiveSelf);
        Assert.False(play.MainCamera.Enabled);
        Assert.False(play.Hud.SceneObject.ActiveSelf); // hidden during the flight

        play.Run(0.45);
        Assert.NotEqual(KioskScreenName.SkipTutorial, GUIManager.Instance!.CURRENTSCREENNAME);
        play.Run(0.1);
        Assert.Equal(KioskScreenName.SkipTutorial, GUIManager.Instance!.CURRENTSCREENNAME);
        Assert.True(play.Game.timer >= 1f); // the clock counts during the flight

        play.Skip.Button_SkipClicked();
        Assert.Equal(1, play.Rt.Settings.GetInt("CanShowFlyingCamera", 0));
        Assert.True(play.MainCamera.Enabled);
        Assert.False(play.TutorialCamera.SceneObject.ActiveSelf);
        Assert.False(play.Flight.SceneObject.ActiveSelf);
        Assert.Equal(KioskScreenName.Hud, GUIManager.Instance!.CURRENTSCREENNAME);
        Assert.True(play.Hud.SceneObject.ActiveSelf);
        Assert.True(play.Game.isRequiredLookEnabled);
    }

    [Fact]
    public void AShownAccuracyFillsTheBarAsAFractionAndWakesFinishAtTheRequiredAccuracy()
    {
        using var play = new PlayScene(new PlayScene.Setup { RequiredAccuracy = 60 });
        play.Frames(2);

        play.Game.ShowCurrentAccuracy(37);
        Assert.Equal(" 37 %", play.AccuracyText.Value);
        Assert.Equal(0.37f, play.AccuracyBar.FillAmount, 5);
        Assert.False(play.FinishAnimator.Enabled);
        Assert.Equal(37f, play.Game.totalAccuracy);

        play.Game.ShowCurrentAccuracy(60);
        Assert.True(play.FinishAnimator.Enabled);

        play.Game.ShowCurrentAccuracy(150);
        Assert.Equal(" 150 %", play.AccuracyText.Value);
        Assert.Equal(1f, play.AccuracyBar.FillAmount);

        play.Game.ShowCurrentAccuracy(0);
        Assert.Equal(0f, play.AccuracyBar.FillAmount);
        Assert.True(play.FinishAnimator.Enabled); // nothing puts it to sleep again
    }

    [Theory]
    [InlineData(0f, "00:00:00")]
    [InlineData(75f, "00:01:15")]
    [InlineData(3725f, "01:02:05")]
    [InlineData(59.9996f, "00:01:00")] // rounded to whole milliseconds first
    [InlineData(59.4f, "00:00:59")] // fractions of a second are dropped
    [InlineData(90000f, "01:00:00")] // whole days are dropped
    [InlineData(float.NaN, "00:00:00")]
    public void TheClockTextIsHoursMinutesAndSecondsOfTwoDigits(float seconds, string text)
    {
        Assert.Equal(text, Salon_GameManager.FormatTime(seconds));
    }

    [Fact]
    public void AnInstrumentButtonShowsOnlyItsInstrument()
    {
        using var play = new PlayScene();
        play.Frames(2);
        Assert.True(play.TrimmerButton.Interactable); // the level uses it

        play.Tap(play.TrimmerButton);
        Assert.True(play.Trimmer.Root.ActiveSelf);
        Assert.False(play.Razor.Root.ActiveSelf);

        play.Tap(play.RazorButton);
        Assert.True(play.Razor.Root.ActiveSelf);
        Assert.False(play.Trimmer.Root.ActiveSelf);
        Assert.Equal(2, play.StartsOf(play.ButtonSound));
    }

    [Fact]
    public void TheQaStateReportsThePlayAndNothingOutsideIt()
    {
        using (var play = new PlayScene(new PlayScene.Setup { SelectedLevel = 1, RequiredAccuracy = 70 }))
        {
            play.Run(2.5);
            play.Game.ShowCurrentAccuracy(40);
            play.Game.PauseGame();

            QaGameplayState? state = Salon_GameManager.CurrentQaState();

            Assert.Equal(new QaGameplayState(3f, 40f, 70f, true, false, 1), state);
        }

        using var empty = new Runtime();
        Assert.Null(Salon_GameManager.CurrentQaState());
    }
}
