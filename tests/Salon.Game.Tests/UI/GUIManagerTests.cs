/*
 * Checks the screen navigation of GUIManager: which panels it gathers, which it shows, and what
 * its stack holds after each request. Most tests lay out panels in a NavigationScene, call
 * OpenScreen, OpenScreenExplicitly or Back, and compare Shown, the active panels, with Stack, the
 * opened ones. The two lists differ on purpose, because a full-screen panel hides the current one
 * but leaves it on the stack. Activation counts come from the ActivationProbe on the panels. The
 * last tests cover the lifetime of the static instance and navigation through real button presses.
 */
using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.UI;
using Salon.Game.Scenes;
using Salon.Game.Screens;
using static Salon.Game.Theme.Theme;

namespace Salon.Game.Tests.UI;

public sealed class GUIManagerTests
{
    /// <summary>
    /// The common layout: Main is the only first screen, Main and Settings are full-screen and
    /// replace the current panel, and Rating and Loader are overlays that leave it visible.
    /// </summary>
    private static void MenuLayout(NavigationScene s)
    {
        s.Panel("Main", KioskScreenName.Main, fullScreen: true, firstScreen: true);
        s.Panel("Settings", KioskScreenName.Settings, fullScreen: true);
        s.Panel("Rating", KioskScreenName.RatingPopUp, fullScreen: false);
        s.Panel("Loader", KioskScreenName.GameLoader, fullScreen: false);
    }

    [Fact]
    public void Start_up_shows_only_the_first_gathered_first_screen_and_hides_panels_laid_out_active()
    {
        using var s = new NavigationScene(n =>
        {
            // Left active in the layout, so the manager has to hide it at start-up.
            n.Panel("Shop", KioskScreenName.Garage).SetActive(true);
            n.Panel("MainA", KioskScreenName.Main, firstScreen: true);
            n.Panel("MainB", KioskScreenName.LevelSelect, firstScreen: true);
        });

        Assert.Equal(new[] { "Shop", "MainA", "MainB" }, s.Manager.panels.Select(p => p.Name));
        // MainB is marked as a first screen too, but only the first one gathered is opened.
        Assert.Equal(new[] { "MainA" }, s.Shown());
        Assert.Equal(new[] { "MainA" }, s.Stack());
        Assert.Equal(KioskScreenName.Main, s.Manager.CURRENTSCREENNAME);
        Assert.Same(s.Manager, GUIManager.Instance);
        Assert.Equal(60, AppInfo.Shared.TargetFrameRate);
    }

    [Fact]
    public void Overlays_stack_over_the_base_and_back_closes_them_in_reverse_without_touching_the_base()
    {
        using var s = new NavigationScene(MenuLayout);
        // Start-up has already activated Main, so later counts are compared with this value and
        // not with zero.
        int baseActivations = s.Activations("Main");

        s.Manager.OpenScreenExplicitly(KioskScreenName.RatingPopUp);
        s.Manager.OpenScreenExplicitly(KioskScreenName.GameLoader);
        Assert.Equal(new[] { "Main", "Rating", "Loader" }, s.Shown());
        Assert.Equal(new[] { "Main", "Rating", "Loader" }, s.Stack());

        s.Manager.Back();
        Assert.Equal(new[] { "Main", "Rating" }, s.Shown());
        s.Manager.Back();
        Assert.Equal(new[] { "Main" }, s.Shown());
        // Main stayed active beneath the overlays, so closing them must not run its activation
        // again.
        Assert.Equal(baseActivations, s.Activations("Main"));
        Assert.Equal(0, s["Main"].GetComponent<ActivationProbe>()!.Deactivations);
    }

    [Fact]
    public void A_full_screen_panel_hides_the_current_one_which_back_shows_again_running_its_activation()
    {
        using var s = new NavigationScene(MenuLayout);

        s.Manager.OpenScreenExplicitly(KioskScreenName.Settings);
        Assert.Equal(new[] { "Settings" }, s.Shown());

        s.Manager.Back();
        Assert.Equal(new[] { "Main" }, s.Shown());
        // One activation comes from start-up, the other from Back showing the panel again.
        Assert.Equal(2, s.Activations("Main"));
    }

    [Fact]
    public void A_full_screen_panel_over_an_overlay_hides_only_the_overlay()
    {
        using var s = new NavigationScene(MenuLayout);

        s.Manager.OpenScreenExplicitly(KioskScreenName.RatingPopUp);
        s.Manager.OpenScreenExplicitly(KioskScreenName.Settings);

        // Settings hides just the panel that was current, which is Rating. Main lies one deeper
        // and stays active, though a full-screen panel is now on top.
        Assert.Equal(new[] { "Main", "Settings" }, s.Shown());
        Assert.Equal(new[] { "Main", "Rating", "Settings" }, s.Stack());
    }

    [Fact]
    public void Current_panel_is_the_opened_screen_right_after_opening_it()
    {
        using var s = new NavigationScene(MenuLayout);

        s.Manager.OpenScreenExplicitly(KioskScreenName.Settings);

        // No frame is stepped in between, so the current panel must change within the call itself.
        Assert.Same(s["Settings"], s.Manager.CURRENTPANEL);
        Assert.NotNull(s.Manager.CURRENTPANEL!.GetComponent<ActivationProbe>());
        Assert.Equal(KioskScreenName.Settings, s.Manager.CURRENTSCREENNAME);
        Assert.Equal(new[] { KioskScreenName.Main, KioskScreenName.Settings }, s.Manager.StackScreenNames);
    }

    [Theory]
    [InlineData("current screen by name")]
    [InlineData("unknown screen name")]
    [InlineData("panel without a screen record")]
    [InlineData("panel no canvas holds")]
    [InlineData("absent panel")]
    public void Requests_that_name_no_openable_screen_leave_stack_and_panels_as_they_were(string request)
    {
        using var s = new NavigationScene(MenuLayout);
        s.Manager.OpenScreenExplicitly(KioskScreenName.Settings);
        // Snapshots are taken with Settings on top, so the first case really names the current
        // screen and a stray push or hide would show in either list.
        string[] shown = s.Shown();
        string[] stack = s.Stack();

        switch (request)
        {
            case "current screen by name":
                s.Manager.OpenScreenExplicitly(KioskScreenName.Settings);
                break;
            case "unknown screen name":
                // Win exists as a name, but no panel in this layout carries it.
                s.Manager.OpenScreenExplicitly(KioskScreenName.Win);
                break;
            case "panel without a screen record":
                // Lies directly under the canvas but has no KioskScreen component, so there is no
                // screen name to open it by.
                s.Manager.OpenScreen(new SceneObject("Plain", s.Canvas));
                break;
            case "panel no canvas holds":
                // Has a complete screen record but no parent, so it is not among the panels
                // gathered from the canvases.
                KioskScreen stray = new SceneObject("Stray").AddComponent<KioskScreen>();
                stray.screenName = KioskScreenName.Pause;
                stray.fullScreen = true;
                s.Manager.OpenScreen(stray.SceneObject);
                break;
            case "absent panel":
                // A binding may pass no panel; the call must return without throwing.
                s.Manager.OpenScreen(null);
                break;
        }

        Assert.Equal(shown, s.Shown());
        Assert.Equal(stack, s.Stack());
    }

    [Fact]
    public void Back_down_to_an_empty_stack_hides_the_last_screen_and_leaves_the_scene_without_screens()
    {
        using var s = new NavigationScene(MenuLayout);

        // Main is the only entry, so this empties the stack instead of stopping at the last
        // screen.
        s.Manager.Back();
        Assert.Empty(s.Shown());
        Assert.Empty(s.Stack());
        Assert.Null(s.Manager.CURRENTPANEL);
        Assert.Null(s.Manager.CURRENTSCREENNAME);

        // On an empty stack, both Back and hideCurrentPanel have to do nothing.
        s.Manager.Back();
        s.Manager.hideCurrentPanel();
        // Opening by name needs a current screen, so it is ignored here even though Settings is a
        // known panel.
        s.Manager.OpenScreenExplicitly(KioskScreenName.Settings);
        Assert.Empty(s.Shown());
        Assert.Empty(s.Stack());
    }

    [Fact]
    public void Without_a_first_screen_nothing_is_shown_and_opening_by_name_does_nothing()
    {
        using var s = new NavigationScene(n =>
        {
            // Active in the layout but not a first screen, so it is hidden and the stack starts
            // empty.
            n.Panel("Main", KioskScreenName.Main).SetActive(true);
            n.Panel("Settings", KioskScreenName.Settings);
        });

        s.Manager.OpenScreenExplicitly(KioskScreenName.Settings);

        Assert.Empty(s.Shown());
        Assert.Empty(s.Stack());
    }

    [Fact]
    public void Open_screen_from_a_binding_pushes_even_the_current_panel_and_works_on_an_empty_stack()
    {
        using var s = new NavigationScene(MenuLayout);

        // Opening by object skips the check for the current screen that opening by name makes, so
        // Main goes on the stack a second time.
        s.Manager.OpenScreen(s["Main"]);
        Assert.Equal(new[] { "Main", "Main" }, s.Stack());

        // Main is on the stack twice, so it takes two calls to empty it.
        s.Manager.Back();
        s.Manager.Back();
        // Unlike the request by name, this works without a current screen, and so it can bring
        // back a scene that has run out of screens.
        s.Manager.OpenScreen(s["Settings"]);
        Assert.Equal(new[] { "Settings" }, s.Stack());
        Assert.Equal(new[] { "Settings" }, s.Shown());
    }

    [Fact]
    public void Reopening_a_deeper_screen_pushes_it_twice_and_the_first_back_hides_it_though_it_stays_below()
    {
        using var s = new NavigationScene(MenuLayout);
        s.Manager.OpenScreenExplicitly(KioskScreenName.RatingPopUp);
        s.Manager.OpenScreenExplicitly(KioskScreenName.Settings);

        // Rating is on the stack but not current, so the request is not treated as a repeat and
        // adds a second entry.
        s.Manager.OpenScreenExplicitly(KioskScreenName.RatingPopUp);
        Assert.Equal(new[] { "Main", "Rating", "Settings", "Rating" }, s.Stack());

        s.Manager.Back();
        Assert.Equal(new[] { "Main", "Rating", "Settings" }, s.Stack());
        // Both Rating entries stand for one object. Back hides that object when it removes the
        // upper entry, so the lower one stays on the stack without being visible.
        Assert.Equal(new[] { "Main", "Settings" }, s.Shown());
    }

    [Fact]
    public void Only_direct_children_of_active_canvases_are_gathered()
    {
        using var s = new NavigationScene(n =>
        {
            SceneObject main = n.Panel("Main", KioskScreenName.Main, firstScreen: true);
            var group = new SceneObject("Group", n.Canvas);
            // Sits one level too deep, under a plain group, so it is not gathered.
            n.Panel("Deep", KioskScreenName.Pause, parent: group);
            n.Panel("Inside", KioskScreenName.Win, parent: main);
            SceneObject off = SceneAuthoring.AddScreenCanvas("OffCanvas");
            // The canvas is switched off before the manager gathers, which excludes its panel.
            off.SetActive(false);
            n.Panel("OnOffCanvas", KioskScreenName.Lose, parent: off);
            SceneObject nested = SceneAuthoring.AddScreenCanvas("Nested");
            // The nested object is a canvas in its own right, so its direct child counts although
            // it lies deeper under the outer canvas.
            nested.SetParent(n.Canvas, false);
            n.Panel("NestedPanel", KioskScreenName.Settings, parent: nested);
        });

        Assert.Equal(new[] { "Main", "NestedPanel" }, s.Manager.panels.Select(p => p.Name));
        // Each of these names belongs to a panel that was left out, so opening it must not change
        // the stack.
        foreach (KioskScreenName name in new[] { KioskScreenName.Pause, KioskScreenName.Win, KioskScreenName.Lose })
        {
            s.Manager.OpenScreenExplicitly(name);
        }

        Assert.Equal(new[] { "Main" }, s.Stack());
    }

    [Fact]
    public void Panels_sharing_an_object_name_or_a_screen_name_resolve_to_the_first_gathered()
    {
        using var s = new NavigationScene(n =>
        {
            n.Panel("Main", KioskScreenName.Main, firstScreen: true);
            n.Panel("Pop", KioskScreenName.RatingPopUp, fullScreen: false);
            // Built directly and stored under a key of its own, because it shares the object name
            // Pop with the panel before it.
            SceneObject twin = SceneAuthoring.AddScreenPanel(n.Canvas, "Pop", KioskScreenName.GameLoader, fullScreen: false);
            n.Panels["PopTwin"] = twin;
            n.Panel("WinA", KioskScreenName.Win);
            n.Panel("WinB", KioskScreenName.Win);
        });

        s.Manager.OpenScreenExplicitly(KioskScreenName.RatingPopUp);
        // The panel found for GameLoader is also called Pop, and that name leads to the first Pop,
        // which is already current. Nothing is pushed.
        s.Manager.OpenScreenExplicitly(KioskScreenName.GameLoader);
        Assert.Equal(new[] { "Main", "Pop" }, s.Stack());

        // WinB is passed as an object, but its screen name Win resolves to WinA, which is opened
        // in its place.
        s.Manager.OpenScreen(s["WinB"]);
        Assert.Same(s["WinA"], s.Manager.CURRENTPANEL);
        Assert.False(s["WinB"].ActiveSelf);
    }

    [Fact]
    public void Each_scene_registers_its_own_manager_and_a_second_manager_in_one_scene_removes_itself()
    {
        using var rt = new Runtime();
        rt.Scenes.Register("A", () =>
        {
            SceneObject canvas = SceneAuthoring.AddScreenCanvas("Canvas");
            SceneAuthoring.AddScreenPanel(canvas, "Main", KioskScreenName.Main, fullScreen: true, firstScreen: true);
            SceneAuthoring.AddScreenManager();
            // Added second and renamed, so the check on the name below can tell which of the two
            // stayed.
            SceneAuthoring.AddScreenManager().SceneObject.Name = "Extra";
        });
        rt.Scenes.LoadNow("A");
        GUIManager first = GUIManager.Instance!;
        // A frame is stepped so that the removal of the extra manager has taken effect before the
        // managers are counted.
        rt.StepFrames(1);
        Assert.Single(SceneObject.FindObjectsOfType<GUIManager>());
        Assert.Equal("GUIManager", first.SceneObject.Name);

        rt.Scenes.LoadNow("A");
        rt.StepFrames(1);
        // The manager does not survive a load: the same scene loaded again registers a new one,
        // which opens its own first screen.
        Assert.NotSame(first, GUIManager.Instance);
        Assert.True(GUIManager.Instance.IsAlive());
        Assert.Equal(KioskScreenName.Main, GUIManager.Instance.CURRENTSCREENNAME);
    }

    [Fact]
    public void A_new_runtime_starts_without_the_old_manager()
    {
        using (var s = new NavigationScene(MenuLayout))
        {
            Assert.NotNull(GUIManager.Instance);
        }

        using var rt = new Runtime();
        // The instance is static, so it must be cleared between runtimes or this one would see a
        // manager from a scene that is gone.
        Assert.Null(GUIManager.Instance);
    }

    [Fact]
    public void Buttons_bound_to_open_screen_and_back_navigate_through_the_real_pointer_path()
    {
        // Assigned inside the layout callback and used after it; the scene is built by the time
        // the constructor returns.
        Button? toSettings = null;
        Button? toRating = null;
        Button? back = null;
        using var s = new NavigationScene(n =>
        {
            SceneObject main = n.Panel("Main", KioskScreenName.Main, firstScreen: true);
            SceneObject settings = n.Panel("Settings", KioskScreenName.Settings);
            SceneObject rating = n.Panel("Rating", KioskScreenName.RatingPopUp, fullScreen: false);
            // The veil blocks the pointer because an overlay leaves the main screen, and its
            // buttons, active beneath it.
            SceneAuthoring.AddBackdrop(rating, "Veil", Veil, blocksPointer: true);
            toSettings = SceneAuthoring.AddButton(main, "SettingsButton", "Settings", Calm, new Vector2(0.5f, 0.5f), new Vector2(300, 100));
            // The panel is bound as a fixed argument, so the press reaches OpenScreen by object
            // and not by screen name.
            toSettings.OnClick.AddListener<SceneObject>(n.Manager.OpenScreen, settings);
            toRating = SceneAuthoring.AddButton(main, "RateButton", "Rate", Calm, new Vector2(0.2f, 0.2f), new Vector2(300, 100));
            toRating.OnClick.AddListener<SceneObject>(n.Manager.OpenScreen, rating);
            back = SceneAuthoring.AddButton(settings, "BackButton", "Back", Accent, new Vector2(0.1f, 0.9f), new Vector2(200, 100));
            back.OnClick.AddListener(n.Manager.Back);
        });

        Pointer.Tap(s.Runtime, toSettings!.SceneObject);
        Assert.Equal(new[] { "Settings" }, s.Shown());
        Pointer.Tap(s.Runtime, back!.SceneObject);
        Assert.Equal(new[] { "Main" }, s.Shown());

        // Over the rating overlay's veil a press never reaches the main screen's buttons beneath.
        Pointer.Tap(s.Runtime, toRating!.SceneObject);
        Pointer.Tap(s.Runtime, toSettings.SceneObject);
        // Had the tap on the covered button come through, Settings would be on top of the stack.
        Assert.Equal(new[] { "Main", "Rating" }, s.Stack());
        Assert.Equal(new[] { "Main", "Rating" }, s.Shown());
    }
}
