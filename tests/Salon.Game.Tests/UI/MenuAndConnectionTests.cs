/*
 * Checks the no-connection screen and the Esc key on a running game, with the network state forced
 * by the test. Boot sets that state before the first frame, and the tests then open the screen
 * through GUIManager and act on it by pointer, key or a direct Back call. Results are read from
 * the screen stack, the log and the pause flag of the play.
 */
using Salon.Engine.Core;
using Salon.Engine.Platform;
using Salon.Engine.UI;
using Salon.Game.Play;
using Salon.Game.Scenes;
using Salon.Game.Screens;

namespace Salon.Game.Tests.UI;

public sealed class MenuAndConnectionTests
{
    private static Runtime Boot(string scene, NetworkReachability network)
    {
        Runtime rt = GameBoot.Start(new RuntimeOptions { ExceptionSink = e => Assert.Fail(e.ToString()) }, scene);
        rt.Network.Override = network;
        rt.StepFrames(1);
        return rt;
    }

    [Fact]
    public void Retry_keeps_the_screen_while_offline_and_closes_it_once_the_network_is_back()
    {
        using Runtime rt = Boot(GameScenes.MainMenu, NetworkReachability.NotReachable);
        GUIManager.Instance!.OpenScreenExplicitly(KioskScreenName.InternetCheck);
        Assert.Equal(new[] { KioskScreenName.Main, KioskScreenName.InternetCheck }, GUIManager.Instance!.StackScreenNames);

        // A tap runs two frames, pointer down and then up, so the retry has been handled when the
        // log is read.
        Pointer.Tap(rt, SceneObject.Find(SharedScreensBuilder.RetryButton)!);
        Assert.Contains("Error. Check internet connection!", rt.Log.Lines);
        Assert.Equal(KioskScreenName.InternetCheck, GUIManager.Instance.CURRENTSCREENNAME);

        rt.Network.Override = NetworkReachability.ReachableViaCarrierDataNetwork;
        Pointer.Tap(rt, SceneObject.Find(SharedScreensBuilder.RetryButton)!);
        Assert.Equal(new[] { KioskScreenName.Main }, GUIManager.Instance.StackScreenNames);
    }

    [Fact]
    public void The_screen_holds_the_play_clock_and_closing_it_never_resumes_a_failed_play()
    {
        using Runtime rt = Boot(GameScenes.Gameplay, NetworkReachability.ReachableViaLocalAreaNetwork);
        // A manager already alive in the scene is reused, since a second one could leave gm
        // pointing at a different object from the one the screens pause. The frame after it lets a
        // newly added component start.
        Salon_GameManager gm = Salon_GameManager.Instance.IsAlive() ? Salon_GameManager.Instance : new SceneObject("Play").AddComponent<Salon_GameManager>();
        rt.StepFrames(1);
        GUIManager gui = GUIManager.Instance!;

        gui.OpenScreenExplicitly(KioskScreenName.InternetCheck);
        Assert.Equal(KioskScreenName.InternetCheck, gui.CURRENTSCREENNAME);
        Assert.True(gm.isPaused);
        gui.Back();
        Assert.False(gm.isPaused);

        // The failed play is already paused, so closing the screen must leave that pause in place,
        // unlike the running play above, which resumes.
        gm.LevelFailed();
        gui.OpenScreenExplicitly(KioskScreenName.InternetCheck);
        gui.Back();
        Assert.True(gm.isPaused);
    }

    [Fact]
    public void Esc_presses_the_current_screens_way_back_and_nothing_where_there_is_none()
    {
        using Runtime rt = Boot(GameScenes.MainMenu, NetworkReachability.ReachableViaLocalAreaNetwork);
        GUIManager gui = GUIManager.Instance!;
        SceneObject panel = gui.panels.First(p => p.GetComponent<KioskScreen>()!.screenName == KioskScreenName.InternetCheck);
        // The panel gets a button wired to Back, which gives Esc something to press on this
        // screen.
        var close = new SceneObject("Close", panel);
        UIRect.Of(close).Place(new System.Numerics.Vector2(0.1f, 0.9f), new System.Numerics.Vector2(100, 100), System.Numerics.Vector2.Zero);
        close.AddComponent<Image>();
        close.AddComponent<Button>().OnClick.AddListener(gui.Back);
        gui.OpenScreenExplicitly(KioskScreenName.InternetCheck);

        PressEsc(rt);
        Assert.Equal(new[] { KioskScreenName.Main }, gui.StackScreenNames);

        // Only Main is left on the stack, and this second press must not pop it.
        PressEsc(rt);
        Assert.Equal(new[] { KioskScreenName.Main }, gui.StackScreenNames);
    }

    private static void PressEsc(Runtime rt)
    {
        // Key down and key up each get a frame, so a later call counts as a new press instead of a
        // held key.
        Salon.Engine.Input.Input.Feed.SetKey(Salon.Engine.Input.Key.Escape, true);
        rt.StepFrames(1);
        Salon.Engine.Input.Input.Feed.SetKey(Salon.Engine.Input.Key.Escape, false);
        rt.StepFrames(1);
    }
}
