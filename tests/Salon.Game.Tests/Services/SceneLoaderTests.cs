/*
 * Checks the delayed scene change behind KioskSceneLoader: a request covers the window, waits two
 * real seconds and then loads once. The tests start a GameRun, ask for a scene through the menu
 * button, the loader instance or the static Load, and step to just before and just after the
 * moment of the load. The active scene, the load count and the log lines show which requests were
 * carried out. A loader belongs to its scene, so the instance seen after a load is a different
 * one.
 */
using Salon.Engine.Core;
using Salon.Engine.Input;
using Salon.Game.Data;
using Salon.Game.Menu;
using Salon.Game.Scenes;
using Salon.Game.Screens;
using Salon.Game.Services;

namespace Salon.Game.Tests.Services;

public sealed class SceneLoaderTests
{
    /// <summary>
    /// Read again on each access, so after a load it gives the new scene's loader. A test that
    /// needs the old one must keep its own reference.
    /// </summary>
    private static KioskSceneLoader Loader => KioskSceneLoader.Instance!;

    private static KioskSceneFade Fade => KioskSceneLoader.Instance!.GetComponent<KioskSceneFade>()!;

    [Fact]
    public void Lets_go_covers_the_window_at_once_holds_every_press_and_key_and_loads_two_real_seconds_later()
    {
        using var run = new GameRun();
        Runtime rt = run.Rt;
        int loads = rt.Scenes.LoadCount;
        int clicks = 0;
        run.Tap(SceneObject.Find(MainMenuSceneBuilder.PlayButton)!);
        SceneObject play = SceneObject.Find("LetsGoButton")!;
        play.GetComponent<Engine.UI.Button>()!.OnClick.AddListener(() => clicks++);

        run.Tap(play);
        Assert.Equal(1, clicks);
        Assert.True(Fade.IsCovering);
        Assert.True(SceneObject.Find(SceneLoaderBuilder.CoverName)!.ActiveInHierarchy);
        Assert.True(KioskSceneLoader.IsLoading);

        // The fade takes the press on Let's Go and the Esc key: the menu hears neither.
        run.Tap(play);
        run.PressKey(Key.Escape);
        Assert.Equal(1, clicks);
        // Esc would have closed the level selection, so an unchanged stack shows that the key was
        // held back too.
        Assert.Equal(new[] { KioskScreenName.Main, KioskScreenName.LevelSelect }, GUIManager.Instance!.StackScreenNames);

        // Clicked in the input stage of the release frame, which reads the time the frame before left: the load
        // comes at the end of the 119th frame after it, 2 s later. Four frames of presses have run since.
        rt.StepFrames(119 - 4 - 1);
        // The 4 frames of presses and the 114 stepped here make 118, one short of the load; the
        // next step is the 119th.
        Assert.Equal(GameScenes.MainMenu, rt.Scenes.ActiveScene);
        rt.StepFrames(1);
        Assert.Equal(GameScenes.Gameplay, rt.Scenes.ActiveScene);
        // Exactly one load more: the second tap on the button started nothing.
        Assert.Equal(loads + 1, rt.Scenes.LoadCount);

        // The incoming scene has its own loader, and opens under the cover, which fades away without holding presses.
        Assert.True(Loader.IsAlive());
        Assert.False(Fade.IsCovering);
        Assert.False(Fade.blocker!.BlocksPointer);
        run.Run(KioskSceneFade.OutSeconds + 0.05);
        Assert.False(Fade.cover!.ActiveSelf);
    }

    [Fact]
    public void The_wait_is_real_time_and_the_load_survives_the_loader_being_switched_off()
    {
        using var run = new GameRun();
        Runtime rt = run.Rt;
        // Scaled time stands still from here on, so a wait measured in it would never end.
        Time.TimeScale = 0f;
        KioskSceneLoader first = Loader;

        first.LoadScene(GameScenes.Gameplay);
        // Either sign will do: the start trigger is still set, or the fade is already covering.
        Assert.True(first.transition!.IsTriggerSet(KioskSceneLoader.StartTrigger) || Fade.IsCovering);

        // Whatever switches the loader's object off, the load still happens.
        first.SceneObject.SetActive(false);
        // Checked on both sides of the two seconds: 1.9 s is too early, and the next 0.15 s bring
        // the total to 2.05 s.
        run.Run(1.9);
        Assert.Equal(GameScenes.MainMenu, rt.Scenes.ActiveScene);
        run.Run(0.15);
        Assert.Equal(GameScenes.Gameplay, rt.Scenes.ActiveScene);
        Assert.NotSame(first, KioskSceneLoader.Instance);
        Assert.True(Loader.IsAlive());
    }

    [Fact]
    public void A_second_request_while_one_waits_is_logged_and_only_the_first_scene_loads_once()
    {
        using var run = new GameRun();
        Runtime rt = run.Rt;
        int loads = rt.Scenes.LoadCount;

        Loader.LoadScene(GameScenes.Gameplay);
        run.Run(1);
        Loader.LoadScene(GameScenes.MainMenu);
        Assert.Contains(rt.Log.Lines, l => l.Contains("'MAINMENU' ignored", StringComparison.Ordinal));
        // The total is now 2.05 s since the first request. Had the second one restarted the wait,
        // the load would come only at 3 s.
        run.Run(1.05);

        Assert.Equal(GameScenes.Gameplay, rt.Scenes.ActiveScene);
        Assert.Equal(loads + 1, rt.Scenes.LoadCount);
        // Runs well past 3 s, when a wait begun by the second request would have ended, to show
        // that it was dropped and not queued.
        run.Run(2.5);
        Assert.Equal(loads + 1, rt.Scenes.LoadCount);
    }

    [Fact]
    public void An_unknown_scene_is_logged_and_the_scene_stays_without_a_fade()
    {
        using var run = new GameRun();

        Loader.LoadScene("NOWHERE");
        // Longer than the two-second wait, so a load that was merely delayed would show.
        run.Run(2.5);

        Assert.Equal(GameScenes.MainMenu, run.Rt.Scenes.ActiveScene);
        Assert.False(Fade.IsCovering);
        Assert.False(KioskSceneLoader.IsLoading);
        Assert.Contains(run.Rt.Log.Lines, l => l.Contains("no scene 'NOWHERE'", StringComparison.Ordinal));
    }

    [Fact]
    public void A_caller_in_a_scene_without_a_loader_still_changes_the_scene()
    {
        using var run = new GameRun(GameScenes.Gameplay, level: 1);
        SceneObject.Destroy(Loader.SceneObject);
        // The destroyed loader is gone after one frame; only then does the static Load meet a
        // scene without one.
        run.Frames(1);
        Assert.False(KioskSceneLoader.Instance.IsAlive());

        KioskSceneLoader.Load(Salon_AppDataManager.Instance!.SCENE_MAIN);
        // Without a loader there is neither fade nor wait, so a single frame is enough for the
        // change.
        run.Frames(1);

        Assert.Equal(GameScenes.MainMenu, run.Rt.Scenes.ActiveScene);
        Assert.Contains(run.Rt.Log.Lines, l => l.Contains("no loader in this scene", StringComparison.Ordinal));
    }
}
