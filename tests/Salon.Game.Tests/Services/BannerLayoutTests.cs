/*
 * Checks how much of the window the kiosk screens give up to the advert banner, and when that
 * amount may change. Each test builds a GameRun, drives it by frames, seconds and taps, and
 * compares the KioskBannerSpace insets or the screen rectangles with what the banner should allow.
 * PressCloseThrough is the shared core of the press tests: it writes raw pointer state so that a
 * change can happen between press and release. The lookups go through static members, so they read
 * the scene of the run that is alive, and a test must have its run started before it calls them.
 */
using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Platform;
using Salon.Engine.Platform.Ads;
using Salon.Engine.Rendering;
using Salon.Engine.UI;
using Input = Salon.Engine.Input.Input;
using Salon.Game.Play;
using Salon.Game.Play.Hud;
using Salon.Game.Scenes;
using Salon.Game.Screens;
using Salon.Game.Services;

namespace Salon.Game.Tests.Services;

/// <summary>The strip the screens give up to the advert banner: where it is kept, and that it never moves a button under a press.</summary>
public sealed class BannerLayoutTests
{
    private static AdMediation Sdk => AdMediation.Shared;

    /// <summary>
    /// Both settings are written in the callback, so they are in place before any frame runs. The
    /// network defaults to reachable, and a test has to pass NotReachable or offline to start
    /// without the strip.
    /// </summary>
    private static GameRun Play(int level, NetworkReachability network = NetworkReachability.ReachableViaLocalAreaNetwork, bool offline = false) =>
        new(GameScenes.Gameplay, level, offline: offline, network: network, beforeFirstFrame: rt =>
        {
            rt.Settings.SetInt("CanShowFlyingCamera", 1);
            rt.Settings.SetInt("FirstSessionPlayed", 0);
        });

    /// <summary>
    /// Looked up again on each access, so it needs a loaded scene that holds the panel. Keep the
    /// result in a local when the same object must be compared before and after a change.
    /// </summary>
    private static SceneObject LookPanel => SceneObject.Find(HudBuilder.RequiredLookPanel)!;

    private static SceneObject LookClose => Below(LookPanel, "CloseButton")!;

    /// <summary>
    /// Searches depth first and returns the first match: a child is compared before its own
    /// descendants, and its whole subtree before the next sibling. The root itself is not compared,
    /// and null means that no descendant has the name.
    /// </summary>
    private static SceneObject? Below(SceneObject root, string name)
    {
        foreach (SceneObject child in root.Children)
        {
            if (child.Name == name)
            {
                return child;
            }

            if (Below(child, name) is SceneObject found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// Climbs the parents to the topmost object; an object without a parent is its own root.
    /// </summary>
    private static SceneObject RootOf(SceneObject o)
    {
        while (o.Parent != null)
        {
            o = o.Parent;
        }

        return o;
    }

    private static float[] Insets() => SceneObject.FindObjectsOfType<KioskBannerSpace>().Select(s => s.Inset).ToArray();

    private static void AssertScreensFillTheWindow()
    {
        List<SceneObject> shown = SceneObject.FindObjectsOfType<KioskScreen>().Select(k => k.SceneObject).Where(o => o.ActiveInHierarchy).ToList();
        // Assert.All passes on an empty list, so this makes sure that there is a shown screen to
        // measure.
        Assert.NotEmpty(shown);
        Assert.All(shown, o => Assert.Equal(Screen.Height, ScreenRect(o).Height, 1));
    }

    private static Rect ScreenRect(SceneObject o) => UIRect.Of(o).ScreenRect;

    /// <summary>Holds a press on the required look's Close while <paramref name="change"/> happens, then lets go there.</summary>
    private static void PressCloseThrough(GameRun run, Action change)
    {
        // Panel, button and card rectangle are taken before the press, so the later checks compare
        // the same objects with their place at the time of the press.
        SceneObject panel = LookPanel;
        SceneObject close = LookClose;
        Rect card = ScreenRect(panel);
        Assert.True(UISystem.TryGetScreenCenter(close, out Vector2 at));
        Input.Feed.PointerPosition = at;
        Input.Feed.PointerDown = true;
        // One frame with the pointer down lets the UI register the press on Close before the
        // change begins.
        run.Frames(1);

        change();
        // Compared without tolerance: a shift of a fraction of a pixel under the held pointer
        // fails.
        Assert.Equal(card, ScreenRect(panel));
        // The pointer position is not updated, so the release lands where Close was pressed. It
        // closes the panel only if the button is still there.
        Input.Feed.PointerDown = false;
        run.Frames(1);
        Assert.False(panel.ActiveInHierarchy, "the release did not click the Close button that was pressed");
        // The release frame must not move the card either; a pending inset may be applied only
        // after it.
        Assert.Equal(card, ScreenRect(panel));
    }

    [Fact]
    public void A_banner_that_arrives_or_goes_during_a_press_moves_nothing_and_the_release_clicks_the_pressed_button()
    {
        using var run = Play(2);
        // The strip is reserved from the start of a scene that can ask for a banner, before one is
        // visible, so a later arrival has nothing to push aside.
        Assert.All(Insets(), i => Assert.Equal(AdOverlayView.BannerHeight, i));
        run.Run(1.0);
        // The banner must still be absent here, or it could not arrive during the hold: 1 s has
        // run, and the 1.5 s inside the press bring the total to about 2.5 s.
        Assert.False(Sdk.IsBannerVisible);

        // The banner loads while the pointer is down on the card's Close.
        PressCloseThrough(run, () =>
        {
            run.Run(1.5);
            Assert.True(Sdk.IsBannerVisible);
        });

        // Opened again from the LOOK card; the banner goes while Close is held; the strip stays for this scene.
        run.Tap(Salon.Game.Play.Hud.Salon_Screen_GameplayHUD.Instance!.panel_ReuiredLook!.SceneObject);
        // Gives the reopened card time to appear before its rectangle and the centre of Close are
        // read.
        run.Run(0.5);
        PressCloseThrough(run, () =>
        {
            Sdk.DestroyBanner();
            run.Run(0.5);
            Assert.False(Sdk.IsBannerVisible);
        });
        // The banner is gone and the pointer is up, yet the inset keeps its full height until the
        // scene changes.
        Assert.All(Insets(), i => Assert.Equal(AdOverlayView.BannerHeight, i));
    }

    [Fact]
    public void A_banner_that_comes_to_a_scene_without_the_strip_takes_it_only_once_the_pointer_is_up()
    {
        using var run = Play(2, NetworkReachability.NotReachable);
        Assert.All(Insets(), i => Assert.Equal(0f, i));
        // The network comes back only after the scene has settled on an inset of zero, which is
        // how a banner can reach a scene that kept no strip for it.
        run.Rt.Network.Override = NetworkReachability.ReachableViaLocalAreaNetwork;
        run.Run(1.0);

        PressCloseThrough(run, () =>
        {
            run.Run(1.5);
            Assert.True(Sdk.IsBannerVisible);
            // The banner is already visible, but the inset waits because the pointer is still
            // down.
            Assert.All(Insets(), i => Assert.Equal(0f, i));
        });
        // The release frame has run inside the helper with the card in its old place; the frame
        // after it applies the strip.
        run.Frames(1);
        Assert.All(Insets(), i => Assert.Equal(AdOverlayView.BannerHeight, i));
    }

    [Fact]
    public void Offline_the_screens_fill_the_window_and_after_a_failed_banner_the_next_scene_does_too()
    {
        // The braces dispose of the offline run before the second one starts, so the two are not
        // alive together.
        using (var offline = Play(2, offline: true))
        {
            offline.Run(3);
            Assert.False(Sdk.IsBannerVisible);
            Assert.All(Insets(), i => Assert.Equal(0f, i));
            AssertScreensFillTheWindow();
        }

        // Online with no fill: the strip is kept for the scene the banner was asked in, then given back.
        using var run = new GameRun(beforeFirstFrame: rt =>
        {
            rt.Settings.SetInt("CanShowFlyingCamera", 1);
            rt.Settings.SetInt("FirstSessionPlayed", 0);
            AdMediation.Shared.FillRate = 0f;
        });
        Assert.All(Insets(), i => Assert.Equal(AdOverlayView.BannerHeight, i));
        run.Run(3);
        Assert.False(Sdk.IsBannerVisible);
        // The failed request does not hand the strip back in the middle of the scene; only the
        // load below does.
        Assert.All(Insets(), i => Assert.Equal(AdOverlayView.BannerHeight, i));
        KioskSceneLoader.Load(GameScenes.Gameplay);
        // Runs one second past the transition, so the new scene is active and laid out when it is
        // measured.
        run.Run(KioskSceneLoader.TransitionSeconds + 1);
        Assert.Equal(GameScenes.Gameplay, run.Rt.Scenes.ActiveScene);
        AssertScreensFillTheWindow();
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1440, 1080)]
    [InlineData(2520, 1080)]
    [InlineData(600, 900)]
    [InlineData(1080, 1920)]
    public void Finish_the_instruments_and_every_button_keep_clear_of_the_banner_in_any_window_shape(int width, int height)
    {
        using var run = Play(10);
        // The window takes its shape before the first seconds run, so the layout and the banner
        // are both measured at this size.
        Screen.Width = width;
        Screen.Height = height;
        run.Run(1.0);
        // The required look is closed first, so that the buttons of the HUD behind it can be
        // tapped.
        run.Tap(LookClose);
        run.Run(1.5);
        Assert.True(Sdk.IsBannerVisible);
        run.Tap(SceneObject.Find("TrimmerButton")!);
        run.Run(0.3);
        // Read once, after the banner has become visible, and used as the limit for the HUD, the
        // instruments and the pause screen.
        Rect banner = UIRect.Of(Sdk.View!.Banner).ScreenRect;

        void AllClear(string where)
        {
            // Buttons under the advert overlay's own root are left out, since they belong to the
            // advert and may lie inside its rectangle.
            List<Button> buttons = SceneObject.FindObjectsOfType<Button>()
                .Where(b => b.IsActiveAndEnabled && RootOf(b.SceneObject).Name != AdOverlayView.RootName)
                .ToList();
            Assert.NotEmpty(buttons);
            // Screen Y grows upwards here, so a button is clear when its lower edge is at or above
            // the banner's top. Half a pixel is allowed for rounding: with the top at 100, a
            // button at 99.5 passes and one at 99.4 fails.
            Assert.All(buttons, b => Assert.True(ScreenRect(b.SceneObject).Y >= banner.YMax - 0.5f, $"{where}: {b.SceneObject.Name} at {ScreenRect(b.SceneObject)} reaches into the banner {banner}"));
        }

        Assert.True(SceneObject.Find("FinishButton")!.ActiveInHierarchy);
        AllClear("hud");
        Camera cam = Camera.Main!;
        foreach (SceneObject tool in Salon_GameManager.Instance!.cutting_Instruments.Where(t => t.ActiveInHierarchy))
        {
            // Instruments live in the world, so their position is projected to the screen first.
            // The check covers that one point, not the extent of the drawn model.
            Vector3 s = cam.WorldToScreenPoint(tool.Transform.Position);
            Assert.True(s.Y >= banner.YMax, $"{tool.Name} rests at {s} under the banner {banner}");
        }

        run.Tap(SceneObject.Find("PauseButton")!);
        run.Run(0.3);
        AllClear("pause");
    }
}
