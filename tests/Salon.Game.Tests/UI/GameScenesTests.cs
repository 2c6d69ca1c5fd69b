/*
 * Boots the whole game through GameBoot and checks what a fresh start and a change of scene leave
 * behind. The cases cover the first screen on the stack, the run services that must exist once,
 * the level chosen at boot, refused arguments and an offline start. Boot prepares an online
 * runtime and runs one frame, and the tests then read static entry points such as
 * GUIManager.Instance. Those belong to the current runtime, so a test disposes its own runtime
 * with a using declaration.
 */
using Salon.Engine.Core;
using Salon.Engine.Platform;
using Salon.Engine.Qa;
using Salon.Engine.UI;
using Salon.Game.Data;
using Salon.Game.Scenes;
using Salon.Game.Screens;

namespace Salon.Game.Tests.UI;

public sealed class GameScenesTests
{
    private static Runtime Boot(string scene, int? level = null)
    {
        // The sink turns an exception reported inside a frame into a test failure.
        Runtime rt = GameBoot.Start(new RuntimeOptions { ExceptionSink = e => Assert.Fail(e.ToString()) }, scene, level);
        rt.Network.Override = NetworkReachability.ReachableViaLocalAreaNetwork;
        rt.StepFrames(1);
        return rt;
    }

    [Theory]
    [InlineData(GameScenes.MainMenu, KioskScreenName.Main)]
    [InlineData(GameScenes.Gameplay, KioskScreenName.Hud)]
    public void Each_scene_shows_its_first_screen_and_carries_the_run_services_once(string scene, KioskScreenName first)
    {
        using Runtime rt = Boot(scene);

        Assert.Equal(new[] { first }, GUIManager.Instance!.StackScreenNames);
        // The connection panel must be among the panels without being on the stack.
        Assert.Contains(GUIManager.Instance.panels, p => p.GetComponent<KioskScreen>()!.screenName == KioskScreenName.InternetCheck);
        Assert.All(GUIManager.Instance.panels.Where(p => p != GUIManager.Instance.CURRENTPANEL), p => Assert.False(p.ActiveSelf));
        Assert.True(Salon_AppDataManager.Instance.IsAlive());
        Assert.True(Salon_LevelsManager.Instance.IsAlive());
        Assert.True(Salon_AppDataManager.Instance.SceneObject.SurvivesSceneLoads);

        string other = scene == GameScenes.MainMenu ? GameScenes.Gameplay : GameScenes.MainMenu;
        Salon_AppDataManager data = Salon_AppDataManager.Instance;
        rt.Scenes.Load(other);
        // The new scene is given two frames before the same service instance, and a single copy of
        // each manager, is looked for.
        rt.StepFrames(2);
        Assert.Same(data, Salon_AppDataManager.Instance);
        Assert.Single(SceneObject.FindObjectsOfType<Salon_AppDataManager>());
        Assert.Single(SceneObject.FindObjectsOfType<Salon_LevelsManager>());
        Assert.Single(SceneObject.FindObjectsOfType<GUIManager>());
        Assert.Equal(other, rt.Scenes.ActiveScene);
    }

    [Fact]
    public void A_run_started_on_a_level_selects_it_once_for_the_whole_run()
    {
        using Runtime rt = Boot(GameScenes.Gameplay, level: 4);
        Salon_LevelsManager levels = Salon_LevelsManager.Instance!;
        // Level numbers start at 1 and the list at 0, so level 4 is easyLevels[3].
        Assert.Same(levels.easyLevels[3], levels.currentSelectedLevel);

        // Choosing another level before the reload tells the two outcomes apart: if the boot level
        // were applied at each scene load, easyLevels[3] would come back.
        levels.currentSelectedLevel = levels.easyLevels[4];
        rt.Scenes.Load(GameScenes.Gameplay);
        rt.StepFrames(2);
        Assert.Same(levels.easyLevels[4], Salon_LevelsManager.Instance!.currentSelectedLevel);
    }

    [Theory]
    [InlineData("OPTIONS", null, "Unknown scene 'OPTIONS'; the scenes are MAINMENU, GAMEPLAY.")]
    [InlineData(GameScenes.Gameplay, 41, "Unknown level 41; the levels are numbered 1 to 40.")]
    [InlineData(GameScenes.Gameplay, 0, "Unknown level 0; the levels are numbered 1 to 40.")]
    public void A_bad_start_is_refused_with_one_message_and_starts_no_runtime(string scene, int? level, string message)
    {
        // This runtime is current before the refused start, so finding it still current afterwards
        // shows that validation came before any runtime was created.
        using var previous = new Runtime();
        var e = Assert.Throws<ArgumentException>(() => GameBoot.Start(new RuntimeOptions(), scene, level));
        // The comparison is exact: an ArgumentException given a parameter name would append it to
        // Message and fail here.
        Assert.Equal(message, e.Message);
        Assert.Same(previous, Runtime.CurrentOrNull);
    }

    [Fact]
    public void Offline_the_no_connection_screen_is_shown_over_the_menu_and_the_dump_lists_both_screens()
    {
        using Runtime rt = GameBoot.Start(new RuntimeOptions { Offline = true });
        rt.RunSeconds(0.1);
        Salon.Game.Screens.GUIManager.Instance!.OpenScreenExplicitly(Salon.Game.Screens.KioskScreenName.InternetCheck);
        rt.RunSeconds(0.1);

        Assert.Equal(new[] { "Main", "InternetCheck" }, QaHooks.Screens!());
        List<string> texts = UISystem.Current!.VisibleTexts();
        Assert.Contains("Salon", texts);
        Assert.Contains("No internet connection", texts);
        Assert.True(UISystem.Current.IsOverUI(new System.Numerics.Vector2(20, 20)));
    }
}
