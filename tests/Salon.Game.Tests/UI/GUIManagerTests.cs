using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.UI;
using Salon.Game.Scenes;
using Salon.Game.Screens;
using Salon.Game.Theme;

namespace Salon.Game.Tests.UI;

public sealed class GUIManagerTests
{
    private static void MenuLayout(NavigationScene s)
    {
        s.Panel("Main", KioskScreenName.Main, fullScreen: true, firstScreen: true);
        s.Panel("Settings", KioskScreenName.Settings, fullScreen: true);
        s.Panel("Rating", KioskScreenName.RatingPopUp, fullScreen: false);
        s.Panel("Loader", KioskScreenName.GameLoader, fullScreen: false);
    }

    [Fact]
    public void StartUpShowsOnlyTheFirstGatheredFirstScreenAndHidesPanelsLaidOutActive()
    {
        using var s = new NavigationScene(n =>
        {
            n.Panel("Shop", KioskScreenName.Garage).SetActive(true);
            n.Panel("MainA", KioskScreenName.Main, firstScreen: true);
            n.Panel("MainB", KioskScreenName.LevelSelect, firstScreen: true);
        });

        Assert.Equal(new[] { "Shop", "MainA", "MainB" }, s.Manager.panels.Select(p => p.Name));
        Assert.Equal(new[] { "MainA" }, s.Shown());
        Assert.Equal(new[] { "MainA" }, s.Stack());
        Assert.Equal(KioskScreenName.Main, s.Manager.CURRENTSCREENNAME);
        Assert.Same(s.Manager, GUIManager.Instance);
        Assert.Equal(60, AppInfo.Shared.TargetFrameRate);
    }

    [Fact]
    public void OverlaysStackOverTheBaseAndBackClosesThemInReverseWithoutTouchingTheBase()
    {
        using var s = new NavigationScene(MenuLayout);
        int baseActivations = s.Activations("Main");

        s.Manager.OpenScreenExplicitly(KioskScreenName.RatingPopUp);
        s.Manager.OpenScreenExplicitly(KioskScreenName.GameLoader);
        Assert.Equal(new[] { "Main", "Rating", "Loader" }, s.Shown());
        Assert.Equal(new[] { "Main", "Rating", "Loader" }, s.Stack());

        s.Manager.Back();
        Assert.Equal(new[] { "Main", "Rating" }, s.Shown());
        s.Manager.Back();
        Assert.Equal(new[] { "Main" }, s.Shown());
        Assert.Equal(baseActivations, s.Activations("Main"));
        Assert.Equal(0, s["Main"].GetComponent<ActivationProbe>()!.Deactivations);
    }

    [Fact]
    public void AFullScreenPanelHidesTheCurrentOneWhichBackShowsAgainRunningItsActivation()
    {
        using var s = new NavigationScene(MenuLayout);

        s.Manager.OpenScreenExplicitly(KioskScreenName.Settings);
        Assert.Equal(new[] { "Settings" }, s.Shown());

        s.Manager.Back();
        Assert.Equal(new[] { "Main" }, s.Shown());
        Assert.Equal(2, s.Activations("Main"));
    }

    [Fact]
    public void AFullScreenPanelOverAnOverlayHidesOnlyTheOverlay()
    {
        using var s = new NavigationScene(MenuLayout);

        s.Manager.OpenScreenExplicitly(KioskScreenName.RatingPopUp);
        s.Manager.OpenScreenExplicitly(KioskScreenName.Settings);

        Assert.Equal(new[] { "Main", "Settings" }, s.Shown());
        Assert.Equal(new[] { "Main", "Rating", "Settings" }, s.Stack());
    }

    [Fact]
    public void CurrentPanelIsTheOpenedScreenRightAfterOpeningIt()
    {
        using var s = new NavigationScene(MenuLayout);

        s.Manager.OpenScreenExplicitly(KioskScreenName.Settings);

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
    public void RequestsThatNameNoOpenableScreenLeaveStackAndPanelsAsTheyWere(string request)
    {
        using var s = new NavigationScene(MenuLayout);
        s.Manager.OpenScreenExplicitly(KioskScreenName.Settings);
        string[] shown = s.Shown();
        string[] stack = s.Stack();

        switch (request)
        {
            case "current screen by name":
                s.Manager.OpenScreenExplicitly(KioskScreenName.Settings);
                break;
            case "unknown screen name":
                s.Manager.OpenScreenExplicitly(KioskScreenName.Win);
                break;
            case "panel without a screen record":
                s.Manager.OpenScreen(new SceneObject("Plain", s.Canvas));
                break;
            case "panel no canvas holds":
                KioskScreen stray = new SceneObject("Stray").AddComponent<KioskScreen>();
                stray.screenName = KioskScreenName.Pause;
                stray.fullScreen = true;
                s.Manager.OpenScreen(stray.SceneObject);
                break;
            case "absent panel":
                s.Manager.OpenScreen(null);
                break;
        }

        Assert.Equal(shown, s.Shown());
        Assert.Equal(stack, s.Stack());
    }

    [Fact]
    public void BackDownToAnEmptyStackHidesTheLastScreenAndLeavesTheSceneWithoutScreens()
    {
        using var s = new NavigationScene(MenuLayout);

        s.Manager.Back();
        Assert.Empty(s.Shown());
        Assert.Empty(s.Stack());
        Assert.Null(s.Manager.CURRENTPANEL);
        Assert.Null(s.Manager.CURRENTSCREENNAME);

        s.Manager.Back();
        s.Manager.hideCurrentPanel();
        s.Manager.OpenScreenExplicitly(KioskScreenName.Settings);
        Assert.Empty(s.Shown());
        Assert.Empty(s.Stack());
    }

    [Fact]
    public void WithoutAFirstScreenNothingIsShownAndOpeningByNameDoesNothing()
    {
        using var s = new NavigationScene(n =>
        {
            n.Panel("Main", KioskScreenName.Main).SetActive(true);
            n.Panel("Settings", KioskScreenName.Settings);
        });

        s.Manager.OpenScreenExplicitly(KioskScreenName.Settings);

        Assert.Empty(s.Shown());
        Assert.Empty(s.Stack());
    }

    [Fact]
    public void OpenScreenFromABindingPushesEvenTheCurrentPanelAndWorksOnAnEmptyStack()
    {
        using var s = new NavigationScene(MenuLayout);

        s.Manager.OpenScreen(s["Main"]);
        Assert.Equal(new[] { "Main", "Main" }, s.Stack());

        s.Manager.Back();
        s.Manager.Back();
        s.Manager.OpenScreen(s["Settings"]);
        Assert.Equal(new[] { "Settings" }, s.Stack());
        Assert.Equal(new[] { "Settings" }, s.Shown());
    }

    [Fact]
    public void ReopeningADeeperScreenPushesItTwiceAndTheFirstBackHidesItThoughItStaysBelow()
    {
        using var s = new NavigationScene(MenuLayout);
        s.Manager.OpenScreenExplicitly(KioskScreenName.RatingPopUp);
        s.Manager.OpenScreenExplicitly(KioskScreenName.Settings);

        s.Manager.OpenScreenExplicitly(KioskScreenName.RatingPopUp);
        Assert.Equal(new[] { "Main", "Rating", "Settings", "Rating" }, s.Stack());

        s.Manager.Back();
        Assert.Equal(new[] { "Main", "Rating", "Settings" }, s.Stack());
        Assert.Equal(new[] { "Main", "Settings" }, s.Shown());
    }

    [Fact]
    public void OnlyDirectChildrenOfActiveCanvasesAreGathered()
    {
        using var s = new NavigationScene(n =>
        {
            SceneObject main = n.Panel("Main", KioskScreenName.Main, firstScreen: true);
            var group = new SceneObject("Group", n.Canvas);
            n.Panel("Deep", KioskScreenName.Pause, parent: group);
            n.Panel("Inside", KioskScreenName.Win, parent: main);
            SceneObject off = SceneAuthoring.AddScreenCanvas("OffCanvas");
            off.SetActive(false);
            n.Panel("OnOffCanvas", KioskScreenName.Lose, parent: off);
            SceneObject nested = SceneAuthoring.AddScreenCanvas("Nested");
            nested.SetParent(n.Canvas, false);
            n.Panel("NestedPanel", KioskScreenName.Settings, parent: nested);
        });

        Assert.Equal(new[] { "Main", "NestedPanel" }, s.Manager.panels.Select(p => p.Name));
        foreach (KioskScreenName name in new[] { KioskScreenName.Pause, KioskScreenName.Win, KioskScreenName.Lose })
        {
            s.Manager.OpenScreenExplicitly(name);
        }

        Assert.Equal(new[] { "Main" }, s.Stack());
    }

    [Fact]
    public void PanelsSharingAnObjectNameOrAScreenNameResolveToTheFirstGathered()
    {
        using var s = new NavigationScene(n =>
        {
            n.Panel("Main", KioskScreenName.Main, firstScreen: true);
            n.Panel("Pop", KioskScreenName.RatingPopUp, fullScreen: false);
            SceneObject twin = SceneAuthoring.AddScreenPanel(n.Canvas, "Pop", KioskScreenName.GameLoader, fullScreen: false);
            n.Panels["PopTwin"] = twin;
            n.Panel("WinA", KioskScreenName.Win);
            n.Panel("WinB", KioskScreenName.Win);
        });

        s.Manager.OpenScreenExplicitly(KioskScreenName.RatingPopUp);
        s.Manager.OpenScreenExplicitly(KioskScreenName.GameLoader);
        Assert.Equal(new[] { "Main", "Pop" }, s.Stack());

        s.Manager.OpenScreen(s["WinB"]);
        Assert.Same(s["WinA"], s.Manager.CURRENTPANEL);
        Assert.False(s["WinB"].ActiveSelf);
    }

    [Fact]
    public void EachSceneRegistersItsOwnManagerAndASecondManagerInOneSceneRemovesItself()
    {
        using var rt = new Runtime();
        rt.Scenes.Register("A", () =>
        {
            SceneObject canvas = SceneAuthoring.AddScreenCanvas("Canvas");
            SceneAuthoring.AddScreenPanel(canvas, "Main", KioskScreenName.Main, fullScreen: true, firstScreen: true);
            SceneAuthoring.AddScreenManager();
            SceneAuthoring.AddScreenManager().SceneObject.Name = "Extra";
        });
        rt.Scenes.LoadNow("A");
        GUIManager first = GUIManager.Instance!;
        rt.StepFrames(1);
        Assert.Single(SceneObject.FindObjectsOfType<GUIManager>());
        Assert.Equal("GUIManager", first.SceneObject.Name);

        rt.Scenes.LoadNow("A");
        rt.StepFrames(1);
        Assert.NotSame(first, GUIManager.Instance);
        Assert.True(GUIManager.Instance.IsAlive());
        Assert.Equal(KioskScreenName.Main, GUIManager.Instance.CURRENTSCREENNAME);
    }

    [Fact]
    public void ANewRuntimeStartsWithoutTheOldManager()
    {
        using (var s = new NavigationScene(MenuLayout))
        {
            Assert.NotNull(GUIManager.Instance);
        }

        using var rt = new Runtime();
        Assert.Null(GUIManager.Instance);
    }

    [Fact]
    public void ButtonsBoundToOpenScreenAndBackNavigateThroughTheRealPointerPath()
    {
        Button? toSettings = null;
        Button? toRating = null;
        Button? back = null;
        using var s = new NavigationScene(n =>
        {
            SceneObject main = n.Panel("Main", KioskScreenName.Main, firstScreen: true);
            SceneObject settings = n.Panel("Settings", KioskScreenName.Settings);
            SceneObject rating = n.Panel("Rating", KioskScreenName.RatingPopUp, fullScreen: false);
            SceneAuthoring.AddBackdrop(rating, "Veil", ScreenColors.Veil, blocksPointer: true);
            toSettings = SceneAuthoring.AddButton(main, "SettingsButton", "Settings", ScreenColors.Calm, new Vector2(0.5f, 0.5f), new Vector2(300, 100));
            toSettings.OnClick.AddListener<SceneObject>(n.Manager.OpenScreen, settings);
            toRating = SceneAuthoring.AddButton(main, "RateButton", "Rate", ScreenColors.Calm, new Vector2(0.2f, 0.2f), new Vector2(300, 100));
            toRating.OnClick.AddListener<SceneObject>(n.Manager.OpenScreen, rating);
            back = SceneAuthoring.AddButton(settings, "BackButton", "Back", ScreenColors.Accent, new Vector2(0.1f, 0.9f), new Vector2(200, 100));
            back.OnClick.AddListener(n.Manager.Back);
        });

        Pointer.Tap(s.Runtime, toSettings!.SceneObject);
        Assert.Equal(new[] { "Settings" }, s.Shown());
        Pointer.Tap(s.Runtime, back!.SceneObject);
        Assert.Equal(new[] { "Main" }, s.Shown());

        // Over the rating overlay's veil a press never reaches the main screen's buttons beneath.
        Pointer.Tap(s.Runtime, toRating!.SceneObject);
        Pointer.Tap(s.Runtime, toSettings.SceneObject);
        Assert.Equal(new[] { "Main", "Rating" }, s.Stack());
        Assert.Equal(new[] { "Main", "Rating" }, s.Shown());
    }
}
