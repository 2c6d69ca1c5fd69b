/*
 * Plays the menu and a level with simulated taps and keys while adverts come up over them. A
 * typical test builds a GameRun, waits 2.5 s for adverts to load, finds buttons by handler name
 * through TapHandler, and compares the scene, screen stack and clocks before and after an advert.
 * The main rule is that an interstitial stops the game's frames, so the transition, play clock and
 * patience go on from the same values once it is closed. Offline, the same path has to work with
 * no overlay at all.
 */
using Salon.Engine.Core;
using Salon.Engine.Input;
using Salon.Engine.Platform.Ads;
using Salon.Engine.UI;
using Salon.Game.Menu.LevelSelect;
using Salon.Game.Menu.Main;
using Salon.Game.Play;
using Salon.Game.Play.Stories;
using Salon.Game.Scenes;
using Salon.Game.Screens;
using Salon.Game.Services;

namespace Salon.Game.Tests.Services;

/// <summary>Adverts as a player meets them: through the pointer, on the real scenes, online and offline.</summary>
public sealed class AdvertFlowTests
{
    private static AdMediation Sdk => AdMediation.Shared;

    /// <summary>
    /// Goes by the handler's name, whatever argument the button carries, and fails with that name
    /// when no active button has it, which is clearer than a null reference.
    /// </summary>
    private static void TapHandler(GameRun run, string method)
    {
        Button? b = UISystem.Current!.FindButton(method, null);
        Assert.True(b != null, $"no active button for {method}");
        run.Tap(b.SceneObject);
    }

    /// <summary>
    /// Climbs to the topmost ancestor; an object without a parent is its own root.
    /// </summary>
    private static SceneObject RootOf(SceneObject o)
    {
        while (o.Parent != null)
        {
            o = o.Parent;
        }

        return o;
    }

    /// <summary>
    /// A copy of the stack from the bottom up, so later changes in the game do not alter an array
    /// already taken.
    /// </summary>
    private static KioskScreenName[] Screens() => GUIManager.Instance!.StackScreenNames.ToArray();

    [Fact]
    public void Starting_a_level_shows_the_interstitial_over_the_fade_and_the_scene_change_waits_under_it_until_its_close_button_is_tapped()
    {
        using var run = new GameRun();
        run.Run(2.5);
        TapHandler(run, nameof(Salon_Screen_Main.Button_PlayClicked));
        run.Run(0.3);
        TapHandler(run, nameof(Salon_Screen_LevelSelect.Button_LetsGoClicked));

        // The load has begun by the time the advert is up, so the advert has to suspend a
        // transition already under way.
        Assert.True(KioskSceneLoader.IsLoading);
        Assert.Equal(AdOverlay.Interstitial, Sdk.CurrentOverlay);
        Assert.True(AdOverlayView.CanvasSortOrder > SceneLoaderBuilder.CanvasSortOrder);

        // The advert takes every press and key while it shows: the close button is not ready, Esc does nothing.
        run.Tap(Sdk.View!.Close.SceneObject);
        run.PressKey(Key.Escape);
        Assert.True(Sdk.IsOverlayShowing);
        Assert.Equal(new[] { KioskScreenName.Main, KioskScreenName.LevelSelect }, Screens());

        // The advert stops the game's frames, as on a phone: the transition's clock stands still under it.
        float left = run.Rt.Scenes.PendingSecondsLeft;
        // Longer than the transition and the countdown together, so the menu can still be active
        // only if the transition's clock stood still.
        run.Run(KioskSceneLoader.TransitionSeconds + Sdk.InterstitialSeconds);
        Assert.Equal(GameScenes.MainMenu, run.Rt.Scenes.ActiveScene);
        Assert.Equal(left, run.Rt.Scenes.PendingSecondsLeft);
        Assert.True(Sdk.View!.Panel.ActiveInHierarchy);

        // The tap that did nothing above works now: the advert's own countdown ran on while the
        // game's frames were stopped.
        run.Tap(Sdk.View.Close.SceneObject);
        Assert.False(Sdk.IsOverlayShowing);
        Assert.Equal(1, Sdk.InterstitialsShown);
        // What was left before the advert is still to be waited out, with 0.1 s to spare.
        run.Run(left + 0.1);
        Assert.Equal(GameScenes.Gameplay, run.Rt.Scenes.ActiveScene);
        run.Run(0.5);
        Assert.Contains(Screens()[0], new[] { KioskScreenName.Hud, KioskScreenName.SkipTutorial });
    }

    [Fact]
    public void Adverts_left_open_ten_seconds_take_no_play_time_no_patience_and_none_of_the_flight()
    {
        // A first play of level 34, whose customer tells a story and has a patience; the list opens on its page.
        using var run = new GameRun(beforeFirstFrame: rt =>
        {
            // Keys count levels from 0, so 33 stands for the level whose button reads 34.
            rt.Settings.SetInt("EASYLevel33Unlocked", 1);
            rt.Settings.SetInt("NextEASYLevel", 33);
        });
        run.Run(2.5);
        TapHandler(run, nameof(Salon_Screen_Main.Button_PlayClicked));
        run.Run(0.5);
        Button level = UISystem.Current!.FindButton("Button_LevelClicked", "34")!;
        run.Tap(level.SceneObject);
        Assert.Equal(AdOverlay.Interstitial, Sdk.CurrentOverlay);

        // The level-start advert, left open: the scene change waits under it.
        run.Run(10);
        Assert.Equal(GameScenes.MainMenu, run.Rt.Scenes.ActiveScene);
        run.Tap(Sdk.View!.Close.SceneObject);
        run.Run(KioskSceneLoader.TransitionSeconds + 0.3);
        Assert.Equal(GameScenes.Gameplay, run.Rt.Scenes.ActiveScene);
        Salon_GameManager game = Salon_GameManager.Instance!;
        Assert.True(game.flythroughManager!.SceneObject.ActiveInHierarchy);
        Assert.False(game.flythroughManager.IsFinished);
        // Had the ten seconds under the advert counted, the clock would be past 10 here.
        Assert.True(game.timer <= 1f, $"clock {game.timer}");

        // The flight, the look and the story: the clock runs, the patience waits for the HUD.
        CustomerPatience patience = SceneObject.FindObjectOfType<CustomerPatience>()!;
        // The value before any of it is spent, which the checks below compare with.
        float full = patience.patience;
        run.Run(0.5);
        TapHandler(run, nameof(Salon_Screen_SkipTutorial.Button_SkipClicked));
        run.Run(1);
        TapHandler(run, nameof(Salon_Screen_RequiredLook.Button_CloseClicked));
        run.Run(3);
        // 4.5 s of waits have passed since the value was read, yet it is unchanged, because the
        // story is still open and the HUD is not yet in front.
        Assert.Equal(full, patience.Left);
        TapHandler(run, nameof(Salon_Screen_PersonCutScene.Button_LetsGoClicked));
        run.Run(1);
        Assert.Equal(KioskScreenName.Hud, GUIManager.Instance!.CURRENTSCREENNAME);
        Assert.True(patience.Left < full);

        // An advert over the play, left open.
        float clock = game.timer;
        float left = patience.Left;
        KioskAdsManager.Instance!.ShowInterstitialAd();
        run.Run(10);
        // Exact equality, here and for the patience: ten seconds under the advert may not cost
        // even one frame.
        Assert.Equal(clock, game.timer);
        Assert.Equal(left, patience.Left);
        run.Tap(Sdk.View.Close.SceneObject);
        run.Run(1);
        // The last argument is the number of decimals compared, which allows for the frame or so
        // that the tap itself may take.
        Assert.Equal(clock + 1f, game.timer, 1);
        Assert.Equal(left - 1f, patience.Left, 1);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void Esc_closes_an_advert_once_its_countdown_is_over_and_never_reaches_the_screen_behind()
    {
        using var run = new GameRun();
        run.Run(2.5);
        TapHandler(run, nameof(Salon_Screen_Main.Button_PlayClicked));
        run.Run(0.3);
        KioskAdsManager.Instance!.ShowInterstitialAd();
        // Just past the countdown, so that Esc is allowed to close the advert.
        run.Run(Sdk.InterstitialSeconds + 0.1);

        run.PressKey(Key.Escape);

        Assert.False(Sdk.IsOverlayShowing);
        // The level list is still on top: the one key press was used up by the advert and did not
        // also go back a screen.
        Assert.Equal(new[] { KioskScreenName.Main, KioskScreenName.LevelSelect }, Screens());
    }

    [Fact]
    public void Offline_the_adverts_fail_and_the_game_goes_on_as_without_them()
    {
        using var run = new GameRun(offline: true);
        run.Run(2.5);
        TapHandler(run, nameof(Salon_Screen_Main.Button_PlayClicked));
        run.Run(0.3);
        TapHandler(run, nameof(Salon_Screen_LevelSelect.Button_LetsGoClicked));
        Assert.False(Sdk.IsOverlayShowing);
        // No margin for an advert is added: with none to wait for, the transition's own length has
        // to be enough.
        run.Run(KioskSceneLoader.TransitionSeconds);

        Assert.Equal(GameScenes.Gameplay, run.Rt.Scenes.ActiveScene);
        Assert.False(Sdk.IsOverlayShowing);
        Assert.False(Sdk.IsBannerVisible);
        KioskAdsManager ads = KioskAdsManager.Instance!;
        Assert.False(ads.IsVideoAdAvailable());
        int paid = 0;
        int missed = 0;
        ads.ShowVideoAd(() => paid++, () => missed++);
        // Nothing paid and one miss: the not-available action runs within the call.
        Assert.Equal((0, 1), (paid, missed));
        Assert.Contains(run.Rt.Log.Lines, l => l == "Adwell Interstitial Failed");
    }

    [Theory]
    [InlineData(GameScenes.MainMenu)]
    [InlineData(GameScenes.Gameplay)]
    public void The_banner_covers_no_button_of_a_screen(string scene)
    {
        using var run = new GameRun(scene, level: scene == GameScenes.Gameplay ? 1 : null, beforeFirstFrame: rt =>
        {
            // Both settings get the values they hold after a first play, so the play scene is not
            // opened as a first session.
            rt.Settings.SetInt("CanShowFlyingCamera", 1);
            rt.Settings.SetInt("FirstSessionPlayed", 0);
        });
        run.Run(2.5);
        Assert.True(Sdk.IsBannerVisible);
        Rect banner = Sdk.View!.Banner.GetComponent<UIRect>()!.ScreenRect;

        // The advert's own buttons are left out by their root, as the rule concerns the game's
        // screens.
        List<Button> buttons = SceneObject.FindObjectsOfType<Button>()
            .Where(b => b.IsActiveAndEnabled && RootOf(b.SceneObject).Name != AdOverlayView.RootName)
            .ToList();
        // Assert.All passes on an empty list, so without this check a screen with no buttons found
        // would count as a success.
        Assert.NotEmpty(buttons);
        // Y grows downwards and the banner lies above the buttons, so each top edge must be at or
        // below the banner's lower edge. Half a unit is allowed for rounding: with YMax at 100, a
        // button at 99.6 passes and one at 99.4 fails.
        Assert.All(buttons, b => Assert.True(
            b.GetComponent<UIRect>()!.ScreenRect.Y >= banner.YMax - 0.5f,
            $"{b.SceneObject.Name} at {b.GetComponent<UIRect>()!.ScreenRect} reaches into the banner {banner}"));
    }
}
