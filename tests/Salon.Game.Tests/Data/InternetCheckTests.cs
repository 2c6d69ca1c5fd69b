/*
 * Exercises the no-network screen: it must not appear unasked, a started check must open it at
 * five-second intervals while offline, and over the pause screen it must hand back to the pause
 * when closed. The tests set the reachability through the run, advance time by frames or seconds
 * and compare the screen stack.
 */
using Salon.Engine.Core;
using Salon.Engine.Platform;
using Salon.Game.Data;
using Salon.Game.Play;
using Salon.Game.Scenes;
using Salon.Game.Screens;

namespace Salon.Game.Tests.Data;

public sealed class InternetCheckTests
{
    /// <summary>
    /// Copies the names from the bottom of the stack up, so Main comes before a screen opened over
    /// it.
    /// </summary>
    private static KioskScreenName[] Screens() => GUIManager.Instance!.StackScreenNames.ToArray();

    [Theory]
    [InlineData(GameScenes.MainMenu)]
    [InlineData(GameScenes.Gameplay)]
    public void Offline_nothing_opens_by_itself(string scene)
    {
        using var run = new GameRun(scene, level: scene == GameScenes.Gameplay ? 1 : null, offline: true, beforeFirstFrame: rt => rt.Settings.SetInt("CanShowFlyingCamera", 1));
        // Long enough for four five-second checks to fall due, had one been started.
        run.Run(21);
        Assert.DoesNotContain(KioskScreenName.InternetCheck, Screens());
    }

    [Fact]
    public void A_started_check_opens_the_screen_every_five_seconds_of_real_time_while_offline()
    {
        using var run = new GameRun(network: NetworkReachability.NotReachable);
        Runtime rt = run.Rt;
        Salon_AppDataManager data = Salon_AppDataManager.Instance!;
        // The check is a sequence that does nothing until it is started, as here.
        data.StartSequence(data.CheckInternetConnection());
        // With game time stopped, the screen can open only if the wait counts real time.
        Time.TimeScale = 0f;

        // At 60 frames a second, 299 frames stop one short of five seconds and the next frame
        // completes them.
        rt.StepFrames(299);
        Assert.Equal(new[] { KioskScreenName.Main }, Screens());
        rt.StepFrames(1);
        Assert.Equal(new[] { KioskScreenName.Main, KioskScreenName.InternetCheck }, Screens());

        GUIManager.Instance!.Back();
        // The next period is bracketed the same way: nothing at 4.9 seconds, the screen again by
        // 5.1.
        rt.RunSeconds(4.9);
        Assert.Equal(new[] { KioskScreenName.Main }, Screens());
        rt.RunSeconds(0.2);
        Assert.Equal(new[] { KioskScreenName.Main, KioskScreenName.InternetCheck }, Screens());

        // Mobile data counts as connected: the screen is not opened again.
        rt.Network.Override = NetworkReachability.ReachableViaCarrierDataNetwork;
        GUIManager.Instance.Back();
        // Eleven seconds cover two more periods.
        rt.RunSeconds(11);
        Assert.Equal(new[] { KioskScreenName.Main }, Screens());
    }

    [Fact]
    public void Over_the_pause_screen_retry_gives_the_pause_back_and_close_leaves_without_network()
    {
        using var run = new GameRun(GameScenes.Gameplay, level: 1, network: NetworkReachability.NotReachable, beforeFirstFrame: rt => rt.Settings.SetInt("CanShowFlyingCamera", 1));
        run.Run(1);
        GUIManager gui = GUIManager.Instance!;
        Salon_GameManager gm = Salon_GameManager.Instance!;
        gui.Back(); // the required look
        run.Tap("PauseButton");
        Assert.True(gm.isPaused);

        gui.OpenScreenExplicitly(KioskScreenName.InternetCheck);
        // Still offline, so retry leaves the check on top; close then uncovers the pause screen.
        run.Tap(SharedScreensBuilder.RetryButton);
        Assert.Equal(KioskScreenName.InternetCheck, gui.CURRENTSCREENNAME);
        run.Tap(SharedScreensBuilder.CloseButton);
        Assert.Equal(KioskScreenName.Pause, gui.CURRENTSCREENNAME);
        Assert.True(gm.isPaused, "the pause screen still holds the clock");
        // An unchanged timer after three seconds shows that closing the check did not resume play.
        float t = gm.timer;
        run.Run(3);
        Assert.Equal(t, gm.timer);
    }
}
