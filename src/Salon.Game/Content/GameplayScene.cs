using Salon.Engine.Core;
using Salon.Game.UI;

namespace Salon.Game.Content;

/// <summary>The gameplay scene as laid out: services, the screen manager and the play canvas with its screens.</summary>
public static class GameplayScene
{
    /// <summary>Object name of the gameplay scene's screen canvas.</summary>
    public const string CanvasName = "GameplayCanvas";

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
        SceneAuthoring.AddScreenPanel(canvas, "HudPanel", KioskScreenName.Hud, fullScreen: true, firstScreen: true);
        SharedScreens.AddInternetCheck(canvas);
    }
}
