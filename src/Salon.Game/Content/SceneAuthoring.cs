using Salon.Engine.Core;
using Salon.Engine.UI;
using Salon.Game.UI;

namespace Salon.Game.Content;

/// <summary>Small building blocks the scene builders lay their objects out with.</summary>
public static class SceneAuthoring
{
    /// <summary>A screen-overlay canvas as a root object.</summary>
    public static SceneObject AddScreenCanvas(string name, int sortOrder = 0)
    {
        var obj = new SceneObject(name);
        Canvas canvas = obj.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.ScreenOverlay;
        canvas.SortOrder = sortOrder;
        return obj;
    }

    /// <summary>
    /// A screen panel directly under a canvas. It starts inactive: the screen manager shows the first screen and
    /// opens the others.
    /// </summary>
    public static SceneObject AddScreenPanel(SceneObject canvas, string objectName, KioskScreenName screenName, bool fullScreen, bool firstScreen = false)
    {
        var panel = new SceneObject(objectName, canvas);
        panel.SetActive(false);
        KioskScreen record = panel.AddComponent<KioskScreen>();
        record.screenName = screenName;
        record.fullScreen = fullScreen;
        record.firstScreen = firstScreen;
        return panel;
    }

    /// <summary>The scene's screen manager on its own root object.</summary>
    public static GUIManager AddScreenManager()
    {
        var obj = new SceneObject("GUIManager");
        return obj.AddComponent<GUIManager>();
    }
}
