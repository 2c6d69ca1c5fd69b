/*
 * Plays through advert situations by tapping buttons and pressing keys, then checks the overlay,
 * the screen stack and the active scene. TapHandler finds a button by the name of its click
 * handler and taps its object, so the tests do not depend on object names. The tests start with a
 * run of 2.5 s, which lets adverts load online or fail offline before the player acts. The last
 * test checks the layout instead: no screen button may reach into the banner.
 */
using Salon.Engine.Core;
using Salon.Engine.Input;
using Salon.Engine.Platform.Ads;
using Salon.Engine.UI;
using Salon.Game.Content;
using Salon.Game.Services;
using Salon.Game.UI;

namespace Salon.Game.Tests.Services;

/// <summary>Adverts as a player meets them: through the pointer, on the real scenes, online and offline.</summary>
public sealed class AdvertFlowTests
{
    private static AdMediation Sdk => AdMediation.Shared;

    /// <summary>
    /// Looks up an active button through its handler name, with null for the argument, and fails
    /// with that name when there is none. Otherwise a missing button would end in a null error.
    /// </summary>
    private static void TapHandler(GameRun run, string method)
    {
        Button? b = UISystem.Current!.FindButton(method, null);
        Assert.True(b != null, $"no active button for {method}");
        run.Tap(b.SceneObject);
    }

    /// <summary>
    /// Climbs to the topmost parent; an object without a parent is its own root.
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
    /// Copies the stack with the bottom screen first, so index 0 is Main in the menu and Hud in a
    /// level.
    /// </summary>
    private static KioskScreenName[] Screens() => GUIManager.Instance!.StackScreenNames.ToArray();

    [Fact]
    public void StartingALevelShowsTheInterstitialOverTheFadeAndTheNewSceneUntilItsCloseButtonIsTapped()
    {
        using var run = new GameRun();
        run.Run(2.5);
        TapHandler(run, nameof(Salon_Screen_Main.Button_PlayClicked));
        run.Run(0.3);
        TapHandler(run, nameof(Salon_Screen_LevelSelect.Button_LetsGoClicked));

        Assert.True(KioskSceneLoader.IsLoading);
        Assert.Equal(AdOverlay.Interstitial, Sdk.CurrentOverlay);
        Assert.True(AdOverlayView.CanvasSortOrder > SceneLoaderLayout.CanvasSortOrder);

        // The advert takes every press and key while it shows: the close button is not ready, Esc does nothing.
        run.Tap(Sdk.View!.Close.SceneObject);
        run.PressKey(Key.Escape);
        Assert.True(Sdk.IsOverlayShowing);
        Assert.Equal(new[] { KioskScreenName.Main, KioskScreenName.LevelSelect }, Screens());

        // Goes on until the new scene is active while the advert is still open, which shows that
        // its view outlives the scene change.
        run.Run(KioskSceneLoader.TransitionSeconds);
        Assert.Equal(GameScenes.Gameplay, run.Rt.Scenes.ActiveScene);
        Assert.True(Sdk.View!.Panel.ActiveInHierarchy);

        run.Run(Sdk.InterstitialSeconds);
        run.Tap(Sdk.View.Close.SceneObject);
        Assert.False(Sdk.IsOverlayShowing);
        Assert.Equal(1, Sdk.InterstitialsShown);
        Assert.Equal(KioskScreenName.Hud, Screens()[0]);
    }

    [Fact]
    public void EscClosesAnAdvertOnceItsCountdownIsOverAndNeverReachesTheScreenBehind()
    {
        using var run = new GameRun();
        run.Run(2.5);
        TapHandler(run, nameof(Salon_Screen_Main.Button_PlayClicked));
        run.Run(0.3);
        KioskAdsManager.Instance!.ShowInterstitialAd();
        run.Run(Sdk.InterstitialSeconds + 0.1);

        run.PressKey(Key.Escape);

        Assert.False(Sdk.IsOverlayShowing);
        // If Esc had also reached the level list, LevelSelect would be missing from the stack.
        Assert.Equal(new[] { KioskScreenName.Main, KioskScreenName.LevelSelect }, Screens());
    }

    [Fact]
    public void OfflineTheAdvertsFailAndTheGameGoesOnAsWithoutThem()
    {
        using var run = new GameRun(offline: true);
        run.Run(2.5);
        TapHandler(run, nameof(Salon_Screen_Main.Button_PlayClicked));
        run.Run(0.3);
        TapHandler(run, nameof(Salon_Screen_LevelSelect.Button_LetsGoClicked));
        Assert.False(Sdk.IsOverlayShowing);
        run.Run(KioskSceneLoader.TransitionSeconds);

        Assert.Equal(GameScenes.Gameplay, run.Rt.Scenes.ActiveScene);
        Assert.False(Sdk.IsOverlayShowing);
        Assert.False(Sdk.IsBannerVisible);
        KioskAdsManager ads = KioskAdsManager.Instance!;
        Assert.False(ads.IsVideoAdAvailable());
        int paid = 0;
        int missed = 0;
        ads.ShowVideoAd(() => paid++, () => missed++);
        // Without a video the not-available action runs at once, and the paid action does not run.
        Assert.Equal((0, 1), (paid, missed));
        Assert.Contains(run.Rt.Log.Lines, l => l == "Adwell Interstitial Failed");
    }

    [Theory]
    [InlineData(GameScenes.MainMenu)]
    [InlineData(GameScenes.Gameplay)]
    public void TheBannerCoversNoButtonOfAScreen(string scene)
    {
        // Only the gameplay scene gets a level number; the menu is started with null.
        using var run = new GameRun(scene, level: scene == GameScenes.Gameplay ? 1 : null, beforeFirstFrame: rt =>
        {
            rt.Settings.SetInt("CanShowFlyingCamera", 1);
            rt.Settings.SetInt("FirstSessionPlayed", 0);
        });
        run.Run(2.5);
        Assert.True(Sdk.IsBannerVisible);
        Rect banner = Sdk.View!.Banner.GetComponent<UIRect>()!.ScreenRect;

        // Buttons under the advert view's own root are left out, since the rule is about the
        // game's screens.
        List<Button> buttons = SceneObject.FindObjectsOfType<Button>()
            .Where(b => b.IsActiveAndEnabled && RootOf(b.SceneObject).Name != AdOverlayView.RootName)
            .ToList();
        // Assert.All passes on an empty list, so this keeps the check below from passing with
        // nothing tested.
        Assert.NotEmpty(buttons);
        // Screen Y grows upwards, so a button's lower edge must be at or above the banner's top,
        // with half a pixel for rounding: with a top of 100, 99.6 passes and 99.4 fails.
        Assert.All(buttons, b => Assert.True(
            b.GetComponent<UIRect>()!.ScreenRect.Y >= banner.YMax - 0.5f,
            $"{b.SceneObject.Name} at {b.GetComponent<UIRect>()!.ScreenRect} reaches into the banner {banner}"));
    }
}
