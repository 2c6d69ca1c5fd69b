using Salon.Engine.Core;
using Salon.Game.UI;

namespace Salon.Game.Content;

/// <summary>The menu scene as laid out: services, the screen manager and the menu canvas with its screens.</summary>
public static class MainMenuScene
{
    /// <summary>Object name of the menu scene's screen canvas.</summary>
    public const string CanvasName = "MenuCanvas";

    /// <summary>Builds the scene's objects (called inside a scene load).</summary>
    public static void Build(SceneBootOptions boot)
    {
        RunServices.Add(boot);
        SceneServices.Add();
        SceneObject canvas = SceneAuthoring.AddScreenCanvas(CanvasName);
        AddScreens(canvas);
    }

    private static void AddScreens(SceneObject canvas)
    {
        SceneAuthoring.AddScreenPanel(canvas, "MainPanel", KioskScreenName.Main, fullScreen: true, firstScreen: true);
        SharedScreens.AddInternetCheck(canvas);
    }
}
